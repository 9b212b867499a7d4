using Game.Character.Modes;

namespace Game.Character.CharacterController;

/// <summary>A dead hero lies as a ragdoll with its own object switched off: the reset input is read here for it.</summary>
public partial class PlayerManager
{
    protected override void FixedUpdate()
    {
        var hero = Player;
        if (hero == null || !hero!.Dead || hero.gameObject.activeInHierarchy || hero.Remote)
            return;
        var input = InputManager.Current;
        if (input != null && input!.GetInput(InputType.Reset, false))
            hero.ResetFromInput();
    }
}

/*
 * Switches the rope, or with UseInFly just its use during flight, on the current animation
 * controller; Enable and Disable differ only in the value they pass to Set.
 */
using Game.Character.CharacterController;

namespace Game.Items;

/// <summary>The rope, or its use while flying.</summary>
public class GameItemRope : GameItemAbility
{
    public GameObject? ShotRopeButton;
    public bool UseInFly;

    public override AbilityType GetAbilityType() => AbilityType.Active;

    public override void Enable() => Set(true);

    public override void Disable() => Set(false);

    private void Set(bool on)
    {
        var manager = PlayerManager.Current;
        var ac = manager != null ? manager.AnimationController : null;
        if (UseInFly)
        {
            if (ac != null)
                ac.UseRopeWhileFlying = on;
            // Leaves before the lines below, so toggling the flight option changes neither useRope
            // nor the button.
            return;
        }
        if (ac != null)
            ac.useRope = on;
        AbilityButton.Show(ShotRopeButton, on);
    }
}

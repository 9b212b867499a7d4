/*
 * Switches the hero's kick component and its button together, Enable and Disable both going
 * through Set. With no manager or hero the component is left alone, but the button call is still
 * made.
 */
using Game.Character.CharacterController;

namespace Game.Items;

/// <summary>The super kick: the kick component among the hero's children and its button.</summary>
public class GameItemSuperKick : GameItemAbility
{
    public GameObject? KickButton;

    public override AbilityType GetAbilityType() => AbilityType.Active;

    public override void Enable() => Set(true);

    public override void Disable() => Set(false);

    private void Set(bool on)
    {
        var manager = PlayerManager.Current;
        var hero = manager != null ? manager.Player : null;
        // Passing true searches inactive children too, so a kick on a switched-off object is still
        // found.
        var kick = hero != null ? hero.GetComponentInChildren<SuperKick>(true) : null;
        if (kick != null)
            kick.enabled = on;
        AbilityButton.Show(KickButton, on);
    }
}

/*
 * Switches one flight feature on the hero's animation controller, picked by the two flags. Enable
 * and Disable both go through Set; Disable then also resets the controller and the hero's move
 * state, whichever feature the item stands for.
 */
using Game.Character.CharacterController;

namespace Game.Items;

/// <summary>Super flight, or one of its invulnerability options.</summary>
public class GameItemFly : GameItemAbility
{
    public GameObject? FlyButton;
    public bool ExplosionInvulnerInFly;
    public bool CollisionInvulnerInFly;

    public override AbilityType GetAbilityType() => AbilityType.Active;

    public override void Enable() => Set(true);

    public override void Disable()
    {
        Set(false);
        var manager = PlayerManager.Current;
        if (manager == null)
            return;
        if (manager.AnimationController != null)
            manager.AnimationController.Reset();
        if (manager.Player != null)
            manager.Player.ResetMoveState();
    }

    private void Set(bool on)
    {
        var manager = PlayerManager.Current;
        var ac = manager != null ? manager.AnimationController : null;
        // The explosion flag wins when both are set, leaving the collision option untouched; with
        // neither set the item is flight itself, the one case that also drives the button.
        if (ExplosionInvulnerInFly)
        {
            if (ac != null)
                ac.RDExpInvulOnFly = on;
        }
        else if (CollisionInvulnerInFly)
        {
            if (ac != null)
                ac.RDCollInvulOnFly = on;
        }
        else
        {
            if (ac != null)
                ac.UseSuperFly = on;
            AbilityButton.Show(FlyButton, on);
        }
    }
}

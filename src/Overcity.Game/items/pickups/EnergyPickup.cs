/*
 * Passes its amount to the current hero's stamina when taken; with no hero the amount is still
 * logged, and the base consumes the pickup either way.
 */
using System.Globalization;
using Game.Character.CharacterController;
using Game.GlobalComponent;

namespace Game.PickUps;

/// <summary>Stamina.</summary>
public class EnergyPickup : PickUp
{
    public float enegryCountInPickUp = 35f;

    public override void TakePickUp()
    {
        PickUpManager.Log(MessageType.Enegry, enegryCountInPickUp.ToString(CultureInfo.InvariantCulture));
        var manager = PlayerManager.Current;
        var hero = manager != null ? manager.Player : null;
        if (hero != null)
            hero.stats.stamina.SetAmount(enegryCountInPickUp);
        base.TakePickUp();
    }
}

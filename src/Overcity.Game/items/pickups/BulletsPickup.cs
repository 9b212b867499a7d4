/*
 * Adds ammunition of its kind through the ammo manager when taken; without a manager it is still
 * logged and consumed by the base.
 */
using Game.GlobalComponent;
using Game.Weapons;

namespace Game.PickUps;

/// <summary>One pack of one ammunition kind.</summary>
public class BulletsPickup : PickUp
{
    public AmmoTypes BulletType = AmmoTypes.None;

    public override void TakePickUp()
    {
        var ammo = AmmoManager.Instance;
        if (ammo != null)
            ammo.AddAmmo(BulletType);
        PickUpManager.Log(MessageType.Bullets, BulletType.ToString());
        base.TakePickUp();
    }
}

/*
 * Looks up its weapon item by id when taken, then either gives ammunition for an owned weapon or
 * grants the weapon, and equips it in both cases. The shop changes run inside one commit scope,
 * and the log line and sound follow it. The collection manager and the base are told last, even
 * when no item was found.
 */
using Game.GlobalComponent;
using Game.Items;
using Game.Shop;
using Game.UI;
using Game.Weapons;
using Overcity.Engine.Audio;

namespace Game.PickUps;

/// <summary>A weapon standing at a collection point: owned already, it gives a pack of its ammunition; else the weapon itself, put in a slot.</summary>
public class WeaponPickup : PickUp
{
    public int GameItemWeaponId;
    public GameItemWeapon? WeaponItem;

    public override void TakePickUp()
    {
        var items = ItemsManager.Current;
        // An unknown id or an item of another class gives null, which skips the shop, log and
        // sound steps.
        WeaponItem = items != null ? items.GetItem(GameItemWeaponId) as GameItemWeapon : null;
        if (WeaponItem != null)
        {
            var shop = ShopManager.Instance;
            using (ShopManager.Commit())
            {
                // Ownership is tested before Give, so a newly granted weapon doesn't also bring
                // the ammunition pack.
                if (ShopManager.BoughtAlredy(WeaponItem))
                {
                    var ammo = AmmoManager.Instance;
                    if (ammo != null && WeaponItem.Weapon != null)
                        ammo.AddAmmo(WeaponItem.Weapon.AmmoType);
                }
                else
                {
                    shop.Give(WeaponItem, false);
                }
                shop.Equip(WeaponItem, true);
            }
            PickUpManager.Log(MessageType.Item, WeaponItem.ShopVariables.Name);
            var manager = PickUpManager.Instance;
            var sounds = PointSoundManager.Instance;
            if (sounds != null && manager.WeaponItemPickupSound != null)
                sounds.PlayCustomClipAtPoint(transform.position, manager.WeaponItemPickupSound);
        }
        var collections = CollectionPickUpsManager.Instance;
        if (collections != null)
            collections.ElementWasTaken(gameObject);
        base.TakePickUp();
    }
}

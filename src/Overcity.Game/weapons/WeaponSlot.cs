using Game.Items;
using Game.Shop;

namespace Game.Weapons;

/// <summary>One slot of a weapon set: its kind, the template chosen for it and the pooled instance.</summary>
[Serializable]
public class WeaponSlot
{
    public WeaponSlotTypes WeaponSlotType = WeaponSlotTypes.None;
    public Weapon? WeaponTemplate;
    public Weapon? WeaponInstance;
    public Transform? Placeholder;
    public GameItem? BuyToUnlock;

    public bool Available => BuyToUnlock == null || ShopManager.BoughtAlredy(BuyToUnlock);
}

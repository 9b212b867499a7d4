/*
 * Sends each item to the handler for its type and answers what is equipped and which slots are
 * free. Init must run the load before EquipAll, which replays the stored ids; the handlers then
 * write to the same loadout that the queries read. Throughout, equipOnly means applying an item
 * without toggling it off, and mostly without saving. Between calls, Update runs the clocks of the
 * active power-ups, a static list emptied when the registered instance is destroyed.
 */
using Game.Character.CharacterController;
using Game.GlobalComponent;
using Game.GlobalComponent.Qwest;
using Game.Shop;
using Game.Vehicle;
using Game.Weapons;

namespace Game.Items;

/// <summary>
/// Applies items to the hero: weapons into slots, clothes and accessories onto the body,
/// abilities, ammunition, packs, bonuses, power-ups and the garage vehicle. What is worn and
/// carried is the loadout, re-applied at start.
/// </summary>
public partial class StuffManager : Behaviour
{
    public static readonly List<GameItemPowerUp> ActivePowerUps = new();

    private static StuffManager? instance;

    /// <summary>
    /// Equipping writes to the loadout, so EquipAll walks copies of its weapons and skins instead
    /// of the collections being changed.
    /// </summary>
    private readonly List<KeyValuePair<string, int>> weaponCopy = new();
    private readonly List<int> skinCopy = new();
    private readonly List<GameItem> conflicts = new();

    /// <summary>
    /// Searches the scene when no instance is registered yet, and can still return null.
    /// </summary>
    public static StuffManager? Instance
    {
        get
        {
            if (instance == null)
                instance = FindObjectOfType<StuffManager>();
            return instance;
        }
    }

    /// <summary>
    /// Gives only an instance already registered, without the scene search, so callers must expect
    /// null.
    /// </summary>
    public static StuffManager? Current => instance != null ? instance : null;

    public StuffHelper? CurrentHelper
    {
        get
        {
            var manager = PlayerManager.Current;
            return manager != null ? manager.DefaultStuffHelper : null;
        }
    }

    public StuffHelper? CurrentHelperRagdoll
    {
        get
        {
            var manager = PlayerManager.Current;
            return manager != null ? manager.DefaultRagdollStuffHelper : null;
        }
    }

    public void Init()
    {
        instance = this;
        PlayerStoreProfile.LoadLoadout();
        EquipAll();
        var id = PlayerStoreProfile.LoadPlayerChangerID();
        var items = ItemsManager.Current;
        // An id of 0, or one that gives no item, leaves the hero as EquipAll dressed it.
        var changer = id != 0 && items != null ? items.GetItem(id) : null;
        if (changer != null)
            EquipItem(changer, false);
    }

    /// <summary>Puts the stored weapons back in their slots and dresses the stored skins, without saving.</summary>
    public void EquipAll()
    {
        var items = ItemsManager.Current;
        // Stops only without a player manager. With a manager but no helper, the weapons are still
        // put back and the redraw skips the missing body.
        if (CurrentHelper == null && PlayerManager.Current == null)
            return;
        weaponCopy.Clear();
        weaponCopy.AddRange(PlayerStoreProfile.CurrentLoadout.Weapons);
        foreach (var (key, id) in weaponCopy)
            EquipWeapon(items != null ? items.GetItem(id) as GameItemWeapon : null, Loadout.WeaponSlotFromKey(key), true);
        skinCopy.Clear();
        skinCopy.AddRange(PlayerStoreProfile.CurrentLoadout.Skin.Values);
        foreach (var id in skinCopy)
        {
            // A skin over two slots is stored under two keys and comes up twice here. Passing true
            // matters: with false, the second visit would toggle the skin off again.
            if (id != 0 && items != null)
                EquipItem(items.GetItem(id), true);
        }
        // Skins equipped with equipOnly do not redraw themselves, so one redraw here covers them
        // all.
        RedrawAll();
    }

    public void EquipItem(GameItem? item, bool equipOnly)
    {
        if (item == null)
            return;
        // The event goes out before the item is handled, whatever comes of it.
        var events = GameEventManager.Current;
        if (events != null)
            events.Event.EquipItemEvent(item.ID);
        // The weapon, skin and ability cases return and so skip the save at the end; the others
        // break and reach it. An item whose class does not match its type is logged and not
        // applied.
        switch (item.Type)
        {
            case ItemsTypes.Weapon:
                if (item is GameItemWeapon weapon)
                    ProceedWeapon(weapon, equipOnly);
                else
                    Debug.LogWarning("Trying to proceed unknown item as weapon.");
                return;
            case ItemsTypes.PatronContainer:
                if (item is GameItemAmmo ammo)
                {
                    var manager = AmmoManager.Instance;
                    if (manager != null)
                    {
                        // An ammunition type without a container gets one first, so that
                        // UpdateAmmo has something to work on.
                        if (manager.GetContainer(ammo.AmmoType) == null)
                            manager.CreateContainer(ammo);
                        manager.UpdateAmmo(ammo.AmmoType);
                    }
                }
                else
                {
                    Debug.LogWarning("Trying to proceed unknown item as ammo.");
                }
                break;
            case ItemsTypes.Clothes:
            case ItemsTypes.Accessory:
                if (item is GameItemSkin skin)
                    ProceedSkin(skin, equipOnly);
                else
                    Debug.LogWarning("Trying to proceed unknown item as skin.");
                return;
            case ItemsTypes.Ability:
                if (item is GameItemAbility ability)
                    ProceedAbility(ability);
                else
                    Debug.LogWarning("Trying to proceed unknown item as ability.");
                return;
            case ItemsTypes.Pack:
                if (item is GameItemPack pack)
                {
                    foreach (var packed in pack.PackedItems)
                    {
                        if (packed != null)
                            ShopManager.Instance.Give(packed, false);
                    }
                }
                else
                {
                    Debug.LogWarning("Trying to proceed unknown item as ItemPack.");
                }
                break;
            case ItemsTypes.Bonus:
                if (item is GameItemBonus bonus)
                    ProceedBonus(bonus);
                else
                    Debug.LogWarning("Trying to proceed unknown item as bonus.");
                break;
            case ItemsTypes.PowerUp:
                // False is passed whatever equipOnly says, so using an active power-up again
                // switches it off.
                if (item is GameItemPowerUp powerUp)
                    ProceedPowerUp(powerUp, false);
                else
                    Debug.LogWarning("Trying to proceed unknown item as PowerUp.");
                break;
            case ItemsTypes.Vehicle:
                if (item is GameItemVehicle vehicle)
                    ProceedVehicle(vehicle);
                else
                    Debug.LogWarning("Trying to proceed unknown item as vehicle.");
                break;
            case ItemsTypes.Medicine:
                break;
            default:
                Debug.LogError("Unknown item type");
                break;
        }
        if (!equipOnly)
            PlayerStoreProfile.SaveLoadout();
    }

    public void ProceedPowerUp(GameItemPowerUp item, bool equipOnly)
    {
        var stats = StatisticsManager.Instance;
        if (stats != null)
            stats.UpdateLovelyTransformers();
        if (item.isActive && !equipOnly)
            item.Deactivate();
        else
            item.Activate();
    }

    public bool AlredyEquiped(GameItem item) => AlredyEquiped(item, out _);

    /// <summary>
    /// Finds the item and, for weapons and skins, the loadout key it sits under. Weapons are
    /// searched before skins and the first match wins, so a skin over several slots reports just
    /// one of its keys. The key stays "" for power-ups, vehicles, abilities and items not found.
    /// </summary>
    public bool AlredyEquiped(GameItem item, out string key)
    {
        key = "";
        switch (item)
        {
            case GameItemPowerUp p:
                return p.isActive;
            case GameItemVehicle v:
                // The garage's choice: stored at once, in the garage as soon as it is free.
                var garage = GarageManager.Instance;
                if (garage == null || v.VehicleTemplate == null)
                    return false;
                // The vehicle standing in the garage counts unless a different choice is stored.
                // With 7 standing and 9 stored, 7 gives false here and 9 gives true below; with
                // nothing stored, 7 counts.
                if (garage.MainRespawner != null && ReferenceEquals(garage.MainRespawner.ObjectPrefab, v.VehicleTemplate))
                    return !BaseProfile.HasKey(GarageManager.VehicleKey) || BaseProfile.ResolveValue(GarageManager.VehicleKey, 0) == v.ID;
                return BaseProfile.ResolveValue(GarageManager.VehicleKey, 0) == v.ID;
            case GameItemAbility a:
                return PlayerAbilityManager.IsAbilityAdded(a);
        }
        foreach (var pair in PlayerStoreProfile.CurrentLoadout.Weapons)
        {
            if (pair.Value == item.ID)
            {
                key = pair.Key;
                return true;
            }
        }
        foreach (var pair in PlayerStoreProfile.CurrentLoadout.Skin)
        {
            if (pair.Value == item.ID)
            {
                key = pair.Key;
                return true;
            }
        }
        return false;
    }

    /// <summary>
    /// Tells whether an item can go on without asking for a slot. A weapon passes at purchase in
    /// any case, and otherwise only when the hero has a free slot of its kind.
    /// </summary>
    public bool CanEquipInstantly(GameItem item, bool onBuy)
    {
        switch (item.Type)
        {
            case ItemsTypes.Clothes:
            case ItemsTypes.Accessory:
            case ItemsTypes.Vehicle:
                return true;
            case ItemsTypes.Weapon:
                if (onBuy)
                    return true;
                var wc = HeroWeapons();
                return item is GameItemWeapon w && w.Weapon != null && wc != null
                    && wc.WeaponSet.GetEmptySlotOfTypeInt(WeaponController.GetTargetSlot(w.Weapon)) >= 0;
            default:
                return false;
        }
    }

    public bool SkinSlotIsEmpty(SkinSlot slot) => IDInSkinSlot(slot) == 0;

    /// <summary>
    /// A slot without a key, or a key missing from the loadout, reads as 0, which counts as empty.
    /// </summary>
    public int IDInSkinSlot(SkinSlot slot) =>
        Loadout.KeyFromSkinSlot.TryGetValue(slot, out var key) && PlayerStoreProfile.CurrentLoadout.Skin.TryGetValue(key, out var id) ? id : 0;

    public GameItem? ItemInSkinSlot(SkinSlot slot)
    {
        var id = IDInSkinSlot(slot);
        var items = ItemsManager.Current;
        return id == 0 || items == null ? null : items.GetItem(id);
    }

    public bool WeaponSlotIsEmpty(int slotIndex)
    {
        var wc = HeroWeapons();
        // Without a weapon controller every slot is reported empty.
        return wc == null || wc.WeaponSet.SlotIsEmpty(slotIndex);
    }

    /// <summary>
    /// Lists the other items in the slots this skin would take, each once even if it covers several
    /// of them. The result is a fresh list, so a caller may keep it while the scratch list is
    /// reused.
    /// </summary>
    public List<GameItem> GetSkinConflicts(GameItem item)
    {
        conflicts.Clear();
        if (item is not GameItemSkin skin)
        {
            Debug.LogWarning("Trying to proceed unknown item as skin or accessory.");
            return new List<GameItem>();
        }
        foreach (var slot in skin.OccupiedSlots)
        {
            var other = ItemInSkinSlot(slot);
            if (other != null && !ReferenceEquals(other, skin) && !conflicts.Contains(other))
                conflicts.Add(other);
        }
        return new List<GameItem>(conflicts);
    }

    /// <summary>Runs the clocks of the power-ups in use; a power-up whose seconds ran out stops.</summary>
    protected override void Update()
    {
        var dt = Time.deltaTime;
        // Going backwards lets a power-up leave the list during its own tick. The inner check
        // covers a tick that removes several: if three entries shrink to one at index 2, index 1
        // is skipped and index 0 still ticks.
        for (var i = ActivePowerUps.Count - 1; i >= 0; i--)
        {
            if (i < ActivePowerUps.Count)
                ActivePowerUps[i].Tick(dt);
        }
    }

    protected override void Awake()
    {
        // The first instance to register stays; a later one does not replace it here.
        if (instance == null)
            instance = this;
    }

    protected override void OnDestroy()
    {
        // Destroying a spare copy must not unregister the live instance or empty its power-ups.
        if (!ReferenceEquals(instance, this))
            return;
        instance = null;
        ActivePowerUps.Clear();
    }

    /// <summary>
    /// Prefers the manager's default controller and falls back to its current one; null without a
    /// manager, which callers must check.
    /// </summary>
    private static WeaponController? HeroWeapons()
    {
        var manager = PlayerManager.Current;
        if (manager == null)
            return null;
        return manager.DefaultWeaponController != null ? manager.DefaultWeaponController : manager.WeaponController;
    }

    private static void ProceedBonus(GameItemBonus bonus)
    {
        if (PlayerInfoManager.Instance == null)
            return;
        switch (bonus.BonusType)
        {
            case BonusTypes.VIP:
                // A VIP bonus can only raise the level: a bonus of 2 at level 3 changes nothing.
                // Money is added to the balance instead.
                if (bonus.BonusValue > PlayerInfoManager.VipLevel)
                    PlayerInfoManager.VipLevel = bonus.BonusValue;
                break;
            case BonusTypes.Money:
                PlayerInfoManager.Money += bonus.BonusValue;
                break;
        }
    }

    private static void ProceedVehicle(GameItemVehicle item)
    {
        var garage = GarageManager.Instance;
        // Without a garage or a vehicle template nothing is set, matching AlredyEquiped, which
        // answers false in the same cases.
        if (garage == null || item.VehicleTemplate == null)
            return;
        garage.SetVehicle(new GarageVehicleItem { Id = item.ID, VehiclePrefab = item.VehicleTemplate });
    }
}

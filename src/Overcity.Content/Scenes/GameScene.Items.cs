using Game.Character.CharacterController;
using Game.Items;
using Game.PickUps;
using Game.Shop;
using Overcity.Content.City;
using Overcity.Content.Items;
using Overcity.Engine.UI;

namespace Overcity.Content.Scenes;

/// <summary>
/// The city's items: the item table under "Game", the shop's core with the day's sales, the
/// hero dressed and armed from the stored loadout, pickup templates, the collection points and
/// a row of pickups ahead of the start.
/// </summary>
public static partial class GameScene
{
    /// <summary>The weapon the case in the start row holds: one the starter set lacks.</summary>
    public const Game.Weapons.WeaponNameList StartRowWeapon = Game.Weapons.WeaponNameList.Shotgun;

    public static ShopManager PlaceItems(CityPlan plan)
    {
        var built = ItemsBuilder.Build(ItemTable.Rows);
        // Found by search with the inactive: the city's objects wake only once it is built.
        var manager = Object.FindObjectOfType<PlayerManager>(true);
        var hero = manager != null ? manager.DefaulPlayer : null;
        if (hero != null)
        {
            HeroWardrobe.Fit(hero.gameObject, built.DefaultClothes);
            UnlockSlotsThrough(hero, built);
        }

        var shopObject = new GameObject("Shop");
        shopObject.AddComponent<StuffManager>();
        shopObject.AddComponent<SalesManager>();
        var shop = shopObject.AddComponent<ShopManager>();
        shop.ExchangeItem = built.ExchangeItem;
        ShopLook.Icons(shop.ShopIcons);

        var weapons = new List<GameItemWeapon>();
        foreach (var item in built.Items.Values)
        {
            if (item is GameItemWeapon w)
                weapons.Add(w);
        }
        var templates = PickupTemplates.Build(weapons);
        var pickups = new GameObject("PickUpManager");
        pickups.SetActive(false);
        var pickupManager = pickups.AddComponent<PickUpManager>();
        pickupManager.Pickups = templates.All.ToArray();
        pickupManager.MoneyPickupSound = PickupSounds.Money;
        pickupManager.BulletsPickupSound = PickupSounds.Bullets;
        pickupManager.HealthPackPickupSound = PickupSounds.Health;
        pickupManager.QuestItemPickupSound = PickupSounds.QuestItem;
        pickupManager.WeaponItemPickupSound = PickupSounds.Weapon;
        pickups.SetActive(true);

        var collections = new GameObject("CollectionPickUpsManager").AddComponent<CollectionPickUpsManager>();
        collections.InstallServices();
        // Found by search: the city being built is not yet a scene that a lookup by name sees.
        var points = Object.FindObjectsOfType<Game.GlobalComponent.ObjectRespawner>(true);
        Array.Sort(points, (a, b) => string.CompareOrdinal(a.name, b.name));
        collections.collectionRespauners = CityPickups.Place(points, templates, weapons);
        var start = plan.Landmarks.Find(l => l.Kind == LandmarkKind.PlayerStart);
        if (start != null)
        {
            var caseWeapon = weapons.Find(w => w.Weapon != null && w.Weapon.WeaponNameInList == StartRowWeapon);
            CityPickups.PlaceStartRow(start.Position + new Vector3(0f, plan.Settings.KerbHeight, 0f), Quaternion.Euler(0f, start.Yaw, 0f), templates, caseWeapon);
        }

        // The shop starts when its object wakes, after the hero, the weapons and the garage.
        PlaceShopScreen(shop);
        PlaceWeaponCounter(plan);
        return shop;
    }

    // The slot sold in the shop is unlocked by the table's slot bonus.
    private static void UnlockSlotsThrough(Player hero, ItemsBuilder built)
    {
        if (hero.WeaponController == null || !built.Items.TryGetValue(Weapons.WeaponRig.SlotUnlockItemId, out var unlock))
            return;
        foreach (var slot in hero.WeaponController.WeaponSet.Slots)
        {
            if (slot.BuyToUnlock != null)
                slot.BuyToUnlock = unlock;
        }
    }
}

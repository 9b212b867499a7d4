/*
 * Turns the rows of the item table into game objects with item components and finishes by adding
 * the ItemsManager. Build runs BuildAll, which first gathers the weapon and ammunition items
 * already in the scene, then makes the headings, then the items through Make, with Common writing
 * the shared fields. References between items are collected in packs and related along the way and
 * resolved only when byId is complete. Models and default clothes go under a separate inactive
 * root. Bad data, such as an unknown type or a reference to a missing id, ends the build with an
 * exception.
 */
using Game.Character.CharacterController;
using Game.Items;
using Game.Shop;
using Game.Vehicle;
using Game.Weapons;
using Overcity.Content.Characters;

namespace Overcity.Content.Items;

/// <summary>
/// Makes the item table into item objects under the items manager's object "Game": a heading
/// object per category with its items below it. The weapon and ammunition items the weapon
/// services made are taken over (an ammunition count kept under an older id moves with it).
/// </summary>
public sealed class ItemsBuilder
{
    public const string RootName = "Game";

    /// <summary>
    /// Headings and items share these ids. A repeated id replaces the earlier entry here, though
    /// the earlier object stays in the scene.
    /// </summary>
    private readonly Dictionary<int, GameItem> byId = new();
    private readonly Dictionary<int, Transform> headings = new();
    /// <summary>
    /// Ids waiting for their items, since a row may name one that comes later in the table.
    /// </summary>
    private readonly List<(GameItemPack Pack, int[] Ids)> packs = new();
    private readonly List<(GameItemClothes Clothes, int[] Ids)> related = new();
    private Transform templates = null!;
    // Looked up once a build: a scene search per vehicle row cost a tenth of the city's load.
    private GarageManager? garage;
    /// <summary>
    /// Kept apart from the field above so that a search that found nothing is remembered too and
    /// isn't repeated.
    /// </summary>
    private bool garageLooked;
    private Dictionary<string, GameObject>? vehicleTemplates;

    public ItemsManager Manager { get; private set; } = null!;

    /// <summary>
    /// Null when no Bonus or Money row is marked as exchange; with several marked, the last one
    /// counts.
    /// </summary>
    public GameItemBonus? ExchangeItem { get; private set; }

    public IReadOnlyDictionary<int, GameItem> Items => byId;

    /// <summary>The default clothes every hero model wears where nothing is bought: none drawn over the body.</summary>
    public GameItemClothes[] DefaultClothes { get; private set; } = [];

    public static ItemsBuilder Build(IReadOnlyList<ItemRecord> rows)
    {
        var b = new ItemsBuilder();
        b.BuildAll(rows);
        return b;
    }

    private void BuildAll(IReadOnlyList<ItemRecord> rows)
    {
        var root = new GameObject(RootName);
        var templateRoot = new GameObject("ItemTemplates");
        // Objects parented here are inactive in the hierarchy, so the models under it neither show
        // nor run in the city.
        templateRoot.SetActive(false);
        templates = templateRoot.transform;
        var weaponItems = new Dictionary<WeaponNameList, GameItemWeapon>();
        var ammoItems = new Dictionary<AmmoTypes, GameItemAmmo>();
        // Found by search: while the city builds, its managers have not woken yet.
        var weapons = Object.FindObjectOfType<WeaponManager>(true);
        if (weapons != null)
        {
            // Named after their kind by the weapon services ("Item" + the kind's name).
            foreach (var w in weapons.WeaponItems)
            {
                // Names that don't parse as a weapon kind are skipped. Common later renames these
                // objects after their rows, so this lookup has to come before the items are made.
                if (w.Weapon != null && Enum.TryParse<WeaponNameList>(w.gameObject.name.Replace("Item", "", StringComparison.Ordinal), out var kind))
                    weaponItems[kind] = w;
            }
            foreach (var a in Object.FindObjectsOfType<GameItemAmmo>(true))
                ammoItems[a.AmmoType] = a;
        }
        // Headings get a pass of their own, so an item finds its category wherever the heading
        // stands in the table.
        foreach (var row in rows)
        {
            if (!row.Heading)
                continue;
            var go = new GameObject(row.Name);
            go.transform.SetParent(root.transform, false);
            var heading = go.AddComponent<GameItem>();
            heading.ID = row.Id;
            heading.Type = Enum.Parse<ItemsTypes>(row.Type);
            heading.ShopVariables.isDivision = true;
            Common(heading, row);
            headings[row.Id] = go.transform;
            byId[row.Id] = heading;
        }
        foreach (var row in rows)
        {
            if (row.Heading)
                continue;
            var item = Make(row, weaponItems, ammoItems);
            if (item == null)
                continue;
            // An unknown category isn't an error: the item is still made and stands beside the
            // headings.
            if (headings.TryGetValue(row.Category, out var parent))
                item.transform.SetParent(parent, false);
            else
                item.transform.SetParent(root.transform, false);
            // Has to follow Make, because Common reads the item's type and, for weapons, the
            // weapon's image.
            Common(item, row);
            byId[row.Id] = item;
        }
        // Only now does byId hold every row, so packs and clothes can name items from anywhere in
        // the table.
        foreach (var (pack, ids) in packs)
            pack.PackedItems = Resolve<GameItem>(ids);
        foreach (var (clothes, ids) in related)
            clothes.RelatedAccesories = Resolve<GameItemAccessory>(ids);
        DefaultClothes = MakeDefaults(templates);
        // The reserves read their counts again under the ids the table gave their items.
        foreach (var container in Object.FindObjectsOfType<JointAmmoContainer>(true))
        {
            if (container.GameItemAmmo != null)
                container.UpdateAmmo();
        }
        // Added last: every item is in place when the manager gathers them.
        Manager = root.AddComponent<ItemsManager>();
    }

    /// <summary>
    /// Makes or takes over the component for a row and fills what is particular to its type; the
    /// caller sets the parent and the shared fields. Enum names are parsed by exact case and throw
    /// when unknown.
    /// </summary>
    private GameItem? Make(ItemRecord row, Dictionary<WeaponNameList, GameItemWeapon> weaponItems, Dictionary<AmmoTypes, GameItemAmmo> ammoItems)
    {
        var type = Enum.Parse<ItemsTypes>(row.Type);
        switch (type)
        {
            case ItemsTypes.Weapon:
                {
                    var name = Enum.Parse<WeaponNameList>(row.Weapon!);
                    if (!weaponItems.TryGetValue(name, out var w))
                        throw new InvalidOperationException("Item " + row.Id + " names the weapon " + name + ", which has no template");
                    // The existing object is taken over, not copied, so a weapon should be named
                    // by one row only: a second row would overwrite the first one's id, name and
                    // price.
                    w.ID = row.Id;
                    return w;
                }
            case ItemsTypes.PatronContainer:
            case ItemsTypes.Medicine:
                {
                    var kind = Enum.Parse<AmmoTypes>(row.Ammo!);
                    GameItemAmmo a;
                    // Only ammunition containers take over an existing item. Medicine always gets
                    // a new one, even if an item with the same ammunition type exists.
                    if (type == ItemsTypes.PatronContainer && ammoItems.TryGetValue(kind, out var existing))
                    {
                        a = existing;
                        Adopt(a, row.Id, row.LegacyId);
                    }
                    else
                    {
                        a = New<GameItemAmmo>(row);
                        a.AmmoType = kind;
                    }
                    // Set by hand because the same component serves both ammunition and medicine.
                    a.Type = type;
                    return a;
                }
            case ItemsTypes.Clothes:
                {
                    var c = New<GameItemClothes>(row);
                    c.OccupiedSlots = Slots(row);
                    c.SkinMaterials = [AccessoryModels.MaterialOf(Colour(row.Colour))];
                    // Only "cape" brings a model of its own; for other clothes the model name is
                    // ignored and just the tinted material is set.
                    if (row.Model == "cape")
                        c.ModelTemplate = CapeModel.Build(Colour(row.Colour), templates);
                    if (row.Related.Length > 0)
                        related.Add((c, row.Related));
                    return c;
                }
            case ItemsTypes.Accessory:
                {
                    var a = New<GameItemAccessory>(row);
                    a.OccupiedSlots = Slots(row);
                    // The length test guards the index and applies to all four slots, as the "or"
                    // belongs to the pattern. Accessories without slots count as not right-sided.
                    var right = a.OccupiedSlots.Length > 0 && a.OccupiedSlots[0] is SkinSlot.RightBracelet or SkinSlot.RightHuckle or SkinSlot.RightPalm or SkinSlot.RightToe;
                    a.ModelTemplate = AccessoryModels.Build(row.Model ?? "", Colour(row.Colour), templates, right);
                    return a;
                }
            case ItemsTypes.Ability:
                return MakeAbility(row);
            case ItemsTypes.Pack:
                {
                    var p = New<GameItemPack>(row);
                    packs.Add((p, row.Packed));
                    return p;
                }
            case ItemsTypes.Bonus:
            case ItemsTypes.Money:
                {
                    var b = New<GameItemBonus>(row);
                    b.Type = type;
                    // A row without a bonus kind is treated as money.
                    b.BonusType = Enum.Parse<BonusTypes>(row.Bonus ?? "Money");
                    b.BonusValue = row.Value;
                    if (row.Exchange)
                        ExchangeItem = b;
                    return b;
                }
            case ItemsTypes.PowerUp:
                {
                    GameItemPowerUp p;
                    if (row.Class == "PlayerChanger")
                    {
                        var changer = New<GameItemPlayerChanger>(row);
                        // Any other length leaves the component's own size vector in place.
                        if (row.Size is { Length: 3 } size)
                            changer.ModelSizeVector = new Vector3(size[0], size[1], size[2]);
                        // The hero name only labels the template object; what makes it differ is
                        // the scale and the tint.
                        changer.NewPlayerTemplate = HeroChangers.Template(row.Hero ?? row.Name, row.HeroScale, Colour(row.Colour), templates);
                        p = changer;
                    }
                    else
                    {
                        p = New<GameItemPowerUp>(row);
                    }
                    p.Duration = row.Duration;
                    p.Cooldawn = row.Cooldown;
                    p.OffCD = row.OffCd;
                    return p;
                }
            case ItemsTypes.Vehicle:
                {
                    var v = New<GameItemVehicle>(row);
                    if (!garageLooked)
                    {
                        garage = Object.FindObjectOfType<GarageManager>(true);
                        garageLooked = true;
                    }
                    // The garage's own entry for this id wins, and the model name is the fallback.
                    // If neither gives a template it stays null without an exception.
                    var entry = garage != null ? garage.FindItem(row.Id) : null;
                    v.VehicleTemplate = entry != null ? entry.VehiclePrefab : null;
                    if (v.VehicleTemplate == null)
                        v.VehicleTemplate = VehicleTemplateNamed(row.Vehicle ?? "");
                    return v;
                }
            case ItemsTypes.ColorChanger:
                {
                    var c = New<GameItemColorChanger>(row);
                    var colours = row.Colors ?? [];
                    c.Colors = new Color[colours.Length];
                    for (var i = 0; i < colours.Length; i++)
                        c.Colors[i] = Colour(colours[i]);
                    // Starts out in the first colour of the list, or white when the list is empty.
                    c.SkinMaterial = AccessoryModels.MaterialOf(c.Colors.Length > 0 ? c.Colors[0] : Color.white);
                    return c;
                }
            default:
                throw new InvalidOperationException("Item " + row.Id + " has the kind " + row.Type + ", which the table cannot make");
        }
    }

    // The templates stand under the vehicle templates' root, named after their model (the first one of a name counts).
    private GameObject? VehicleTemplateNamed(string name)
    {
        // Gathered at the first vehicle that needs it and kept, so templates added after that are
        // not found. Inactive bodies are searched too, but only direct children of "Vehicle
        // templates" count.
        if (vehicleTemplates == null)
        {
            vehicleTemplates = new Dictionary<string, GameObject>(StringComparer.Ordinal);
            foreach (var body in Object.FindObjectsOfType<DrivableVehicle>(true))
            {
                var parent = body.transform.parent;
                if (parent != null && parent.name == "Vehicle templates")
                    vehicleTemplates.TryAdd(body.name, body.gameObject);
            }
        }
        return vehicleTemplates.TryGetValue(name, out var template) ? template : null;
    }

    /// <summary>
    /// The class in the row picks the component, by exact case; a missing class ends in the
    /// exception like an unknown one.
    /// </summary>
    private static GameItem MakeAbility(ItemRecord row)
    {
        GameItemAbility a = row.Class switch
        {
            "Fly" => New<GameItemFly>(row),
            "Rope" => New<GameItemRope>(row),
            "WallClimb" => New<GameItemWallClimb>(row),
            "SuperKick" => New<GameItemSuperKick>(row),
            "SuperLanding" => New<GameItemSuperLanding>(row),
            "SelfHomingRocket" => New<GameItemSelfHomingRocket>(row),
            "PowerShield" => New<GameItemPowerShield>(row),
            _ => throw new InvalidOperationException("Item " + row.Id + " is the unknown ability " + row.Class),
        };
        // Taken from the ability's own type, so the table has no key for it.
        a.IsActive = a.GetAbilityType() == AbilityType.Active;
        return a;
    }

    /// <summary>
    /// The object starts at the top of the scene, and BuildAll moves it under its heading
    /// afterwards.
    /// </summary>
    private static T New<T>(ItemRecord row) where T : GameItem => new GameObject(row.Name).AddComponent<T>();

    /// <summary>
    /// Writes the fields that every row has, for headings as well as items, including the
    /// taken-over weapons and ammunition.
    /// </summary>
    private static void Common(GameItem item, ItemRecord row)
    {
        item.gameObject.name = row.Name;
        item.ID = row.Id;
        var v = item.ShopVariables;
        v.Name = row.Name;
        v.Description = row.Description;
        v.price = row.Price;
        v.gemPrice = row.Gems;
        v.MaxAmount = row.MaxAmount;
        v.PerStackAmount = row.PerStack;
        v.playerLvl = row.Level;
        v.VipLvl = row.Vip;
        v.InstantEquip = row.InstantEquip;
        v.HideInShop = row.Hidden;
        // A weapon with an image of its own shows that; everything else gets a drawn icon by name.
        v.ItemIcon = item is GameItemWeapon { Weapon: { } w } && w.image != null ? w.image : ItemIcons.For(row.Icon);
        item.PreviewVariables.CameraPosition = item.Type switch
        {
            ItemsTypes.Clothes => PreviewCameraPositions.Wardrobe,
            ItemsTypes.Accessory => PreviewCameraPositions.WardrobeHead,
            ItemsTypes.Vehicle => PreviewCameraPositions.Garage,
            ItemsTypes.Weapon => PreviewCameraPositions.Weaponry,
            _ => PreviewCameraPositions.Сounter,
        };
    }

    // The older id's count (in the table or under its own key) moves to the new id once.
    private static void Adopt(GameItemAmmo item, int id, int legacyId)
    {
        // The id is set even when no count is moved.
        item.ID = id;
        // Stops when there is no older id or when the new id already has a count, so an existing
        // count is never overwritten.
        if (legacyId == 0 || legacyId == id || ShopManager.BoughtItemsCoins.ContainsKey(id))
            return;
        // If 40 rounds are stored under the older id, the new id receives 40 and the older entry
        // is removed.
        var old = ShopManager.GetBIValue(legacyId, false);
        // Zero alone doesn't tell a stored zero from a missing entry, hence the second test; a
        // stored zero is moved as well.
        if (old == 0 && !ShopManager.BoughtItemsCoins.ContainsKey(legacyId))
            return;
        ShopManager.BoughtItemsCoins.Remove(legacyId);
        ShopManager.SetBIValue(id, old);
    }

    /// <summary>
    /// Looks up the ids in the order given. One that is missing or of the wrong type throws, so a
    /// typing error in the table shows up at build time and doesn't shorten the list silently.
    /// </summary>
    private T[] Resolve<T>(int[] ids) where T : GameItem
    {
        var list = new List<T>();
        foreach (var id in ids)
        {
            if (byId.TryGetValue(id, out var item) && item is T t)
                list.Add(t);
            else
                throw new InvalidOperationException("Item " + id + " is named by another item but is not a " + typeof(T).Name);
        }
        return list.ToArray();
    }

    /// <summary>
    /// Keeps the order of the row, which matters because Make looks at an accessory's first slot.
    /// </summary>
    private static SkinSlot[] Slots(ItemRecord row)
    {
        var slots = new SkinSlot[row.Slots.Length];
        for (var i = 0; i < slots.Length; i++)
            slots[i] = Enum.Parse<SkinSlot>(row.Slots[i]);
        return slots;
    }

    /// <summary>
    /// Alpha is always 1, and a fourth number is ignored.
    /// </summary>
    private static Color Colour(float[]? c) => c is { Length: >= 3 } ? new Color(c[0], c[1], c[2], 1f) : Color.white;

    /// <summary>
    /// One item per slot that HeroWardrobe gives a renderer. These have no table row, so they are
    /// not in byId and don't pass through Common.
    /// </summary>
    private static GameItemClothes[] MakeDefaults(Transform parent)
    {
        var list = new List<GameItemClothes>();
        foreach (var slot in HeroWardrobe.Slots)
        {
            var go = new GameObject("Default" + slot);
            go.transform.SetParent(parent, false);
            var d = go.AddComponent<GameItemClothes>();
            d.OccupiedSlots = [slot];
            d.HideByDefault = true;
            list.Add(d);
        }
        return list.ToArray();
    }
}

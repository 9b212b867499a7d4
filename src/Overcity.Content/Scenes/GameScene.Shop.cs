/*
 * Puts the shop on the HUD and a gun counter on the street near the player start. PlaceShopScreen
 * builds the shop screen first, then hangs the shop button, medicine button, power-up strip and
 * gift panel on GameHud.Screen, so the HUD has to exist by then; without one, these widgets are
 * skipped and the screen is still returned. PlaceWeaponCounter works apart from that and needs the
 * city plan, losing only its prompt when there is no HUD. Game items are looked up in the scene
 * once, inactive ones included, so they must be placed before these methods run.
 */
using Game.Items;
using Game.Shop;
using Overcity.Content.City;
using Overcity.Content.Items;
using Overcity.Content.Shop;
using Overcity.Engine.Physics;
using Overcity.Engine.Rendering;
using Overcity.Engine.UI;

namespace Overcity.Content.Scenes;

/// <summary>The shop's screen over the city, and the screen button (and the B key) that opens it.</summary>
public static partial class GameScene
{
    /// <summary>
    /// Returns the screen even when there is no HUD to carry a button. The three helpers at the end
    /// stand outside the null check because each one looks the HUD up again and returns by itself.
    /// </summary>
    public static ShopScreen PlaceShopScreen(ShopManager shop)
    {
        var screen = ShopScreen.Build(shop);
        var hud = GameHud.Screen;
        if (hud != null)
        {
            var button = UiKit.Button(hud.transform, "ShopButton", "", UiKit.Accent, Vector2.Zero, new Vector2(64f, 64f), screen.Open);
            var rect = (RectTransform)button.transform;
            // Anchored to the top right corner, so negative offsets move the button left and down
            // whatever the screen's width. The medicine button uses the same height at -140, which
            // leaves 16 units between the two 64-wide buttons.
            rect.anchorMin = rect.anchorMax = new Vector2(1f, 1f);
            // Under the kick buttons, clear of the wallet's "+" buttons and the launch button.
            rect.anchoredPosition = new Vector2(-60f, -228f);
            var icon = UiKit.At(rect, "Icon", new Vector2(0f, 6f), new Vector2(36f, 36f)).gameObject.AddComponent<Image>();
            icon.sprite = ItemIcons.For("box");
            icon.color = UiKit.Ink;
            icon.raycastTarget = false;
            UiKit.Label(rect, "Key", "SHOP B", 12, UiKit.Ink, new Vector2(0f, -22f), new Vector2(64f, 18f)).fontStyle = FontStyle.Bold;
        }
        PlaceMedicineButton(screen);
        PlacePowerUpStrip();
        PlaceGiftPanel();
        return screen;
    }

    // The gift panel at the screen's left, back whenever the free-gift cool-down has run out.
    private static void PlaceGiftPanel()
    {
        var hud = GameHud.Screen;
        if (hud == null)
            return;
        // The panel gets its items by ID. TryAdd keeps the first item found under an ID, where Add
        // would throw on a duplicate.
        var byId = new Dictionary<int, GameItem>();
        foreach (var item in Object.FindObjectsOfType<GameItem>(true))
            byId.TryAdd(item.ID, item);
        GiftPanel.Build(hud.transform, byId);
    }

    // Running power-ups as tiles under the health bars: icon, time left, a ring filling as it runs out.
    private static void PlacePowerUpStrip()
    {
        var hud = GameHud.Screen;
        if (hud == null)
            return;
        // Starts with no width: the height of 60 is fixed and the fitter derives the width from
        // it. The pivot at the left middle makes the strip grow to the right only. One row fills
        // the height exactly: a 52 cell plus 4 padding above and below.
        var strip = UiKit.Rect(hud.transform, "PowerUpStrip", new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(40f, -215f), new Vector2(0f, 60f));
        strip.pivot = new Vector2(0f, 0.5f);
        var back = UiKit.Shape(strip, new Color(0f, 0f, 0f, 0.35f), 14);
        var fitter = strip.gameObject.AddComponent<AspectRatioFitter>();
        fitter.aspectMode = AspectRatioFitter.AspectMode.HeightControlsWidth;
        var grid = strip.gameObject.AddComponent<GridLayoutGroup>();
        grid.cellSize = new Vector2(52f, 52f);
        grid.spacing = new Vector2(6f, 0f);
        grid.padding = new RectOffset(6, 6, 4, 4);
        // The template tile lives under an inactive holder, so it is neither drawn nor woken while
        // its parts are added and wired.
        var holder = new GameObject("PowerUpTileTemplates");
        holder.SetActive(false);
        var tile = UiKit.At(holder.transform, "PowerUpTile", Vector2.Zero, new Vector2(52f, 52f));
        UiKit.Shape(tile, UiKit.Card, 12);
        var ring = UiKit.Fill(tile, "Ring", 2f).gameObject.AddComponent<Image>();
        ring.sprite = SpriteFactory.Ring(64, 6);
        ring.color = UiKit.Accent;
        // The fill method only has effect on an image of type Filled; with another type the ring
        // would be drawn whole and show no time running out.
        ring.type = Image.Type.Filled;
        ring.fillMethod = Image.FillMethod.Radial360;
        ring.raycastTarget = false;
        var icon = UiKit.At(tile, "Icon", new Vector2(0f, 5f), new Vector2(28f, 28f)).gameObject.AddComponent<Image>();
        icon.raycastTarget = false;
        var timer = UiKit.Label(tile, "Timer", "", 14, UiKit.Paper, new Vector2(0f, -16f), new Vector2(50f, 18f));
        timer.fontStyle = FontStyle.Bold;
        var button = tile.gameObject.AddComponent<Button>();
        var item = tile.gameObject.AddComponent<PowerUpTimeStatusItem>();
        item.ShowedImage = icon;
        item.Filler = ring;
        item.TimerText = timer;
        button.onClick.AddListener(item.ShowDescription);
        // Switched off while the panel is added, so that the panel wakes only when the strip is
        // switched on again below, with its container, template, fitter and grid already set.
        strip.gameObject.SetActive(false);
        var panel = strip.gameObject.AddComponent<PowerUpTimeStatusPanel>();
        panel.ContentContainer = strip;
        panel.StatusItemTemplate = item;
        panel.RatioFitter = fitter;
        panel.GridLayoutGroup = grid;
        back.raycastTarget = false;
        strip.gameObject.SetActive(true);
    }

    /// <summary>The weapons the gun counter shows, in counter order.</summary>
    public static readonly Game.Weapons.WeaponNameList[] CounterWeapons =
    [
        Game.Weapons.WeaponNameList.Magnum, Game.Weapons.WeaponNameList.DesertEagle, Game.Weapons.WeaponNameList.Uzi,
        Game.Weapons.WeaponNameList.M4A1, Game.Weapons.WeaponNameList.SPAS,
    ];

    /// <summary>Where the gun counter stands from the start, in the start's frame (right, up, ahead): behind the start on its pavement, its open side toward the start.</summary>
    public static readonly Vector3 CounterOffset = new(0.5f, 0f, -11f);

    // A gun counter by the start: the weapons lie on it, walking up to it shows them.
    public static WeaponCounter? PlaceWeaponCounter(CityPlan plan)
    {
        // Needs a PlayerStart landmark in the plan; without one no counter is built and the result
        // is null.
        var start = plan.Landmarks.Find(l => l.Kind == LandmarkKind.PlayerStart);
        if (start == null)
            return null;
        var yaw = Quaternion.Euler(0f, start.Yaw, 0f);
        var root = new GameObject("GunCounter");
        // Inactive until the end of the method, so AmmoShop and WeaponCounter wake with their
        // weapons, ids, camera mode and prompt in place.
        root.SetActive(false);
        // The offset is turned by the start's yaw, so the counter stays 11 behind and 0.5 to the
        // right whichever way the start faces. The extra quarter turn points the counter's local
        // -X side at the start; the rack stands on +X, and the walk-in zone lies on -X.
        root.transform.SetPositionAndRotation(start.Position + new Vector3(0f, plan.Settings.KerbHeight, 0f) + Vector3.Transform(CounterOffset, yaw), yaw * Quaternion.Euler(0f, 90f, 0f));
        var wood = new Material(Shader.Find("Standard")) { name = "GunCounter", color = new Color(0.42f, 0.27f, 0.16f, 1f) };
        var top = new Material(Shader.Find("Standard")) { name = "GunCounterTop", color = new Color(0.18f, 0.2f, 0.24f, 1f) };
        // Nothing solid: a stall on the pavement must not stop a car or a robot that strays onto it.
        CounterPart(root.transform, "Table", new Vector3(0f, 0.5f, 0f), new Vector3(1.1f, 1f, 4.2f), wood);
        CounterPart(root.transform, "Top", new Vector3(0f, 1.02f, 0f), new Vector3(1.2f, 0.04f, 4.3f), top);
        CounterPart(root.transform, "Rack", new Vector3(0.75f, 1.5f, 0f), new Vector3(0.1f, 1.4f, 4.3f), top);
        var counter = root.AddComponent<AmmoShop>();
        var items = new List<int>();
        var sale = new List<AmmoShop.WeaponInSale>();
        foreach (var item in Object.FindObjectsOfType<GameItemWeapon>(true))
        {
            // The index in CounterWeapons is both the filter and the weapon's slot: -1, for an
            // item without a weapon or with one not listed, skips the item.
            var at = item.Weapon != null ? Array.IndexOf(CounterWeapons, item.Weapon.WeaponNameInList) : -1;
            if (at < 0)
                continue;
            var w = item.Weapon!;
            var model = ShopRoom.VisualCopy(w.gameObject, root.transform, "OnCounter" + w.WeaponNameInList);
            // Slots are 0.8 apart and centred on the table: slot 0 lies at -1.6, slot 2 at 0, slot
            // 4 at 1.6. A listed weapon that no item carries leaves its slot empty instead of
            // shifting the others.
            model.transform.localPosition = new Vector3(0f, 1.09f, -1.6f + at * 0.8f);
            model.transform.localRotation = Quaternion.Euler(0f, 0f, 90f);
            // AttackSpeed is attacks per unit of delay, so a delay of 0.25 gives 4; a delay of
            // zero or less gives 0 rather than a division by zero.
            sale.Add(new AmmoShop.WeaponInSale
            {
                WeaponName = w.WeaponNameInList,
                WeaponArchetype = w is Game.Weapons.MeleeWeapon ? Game.Weapons.WeaponArchetype.Melee : Game.Weapons.WeaponArchetype.Ranged,
                WeaponObject = model,
                Damage = w.Damage,
                AttackSpeed = w.AttackDelay > 0f ? 1f / w.AttackDelay : 0f,
                Price = item.ShopVariables.price,
            });
            // Added in step with the sale list, so the same index in both lists means the same
            // weapon.
            items.Add(item.ID);
        }
        // Counter order, whatever order the search found them in.
        var order = new int[sale.Count];
        for (var i = 0; i < order.Length; i++)
            order[i] = i;
        // Sorts indices, not the entries, so that one order can be applied to both lists. If the
        // search found Uzi (slot 2) and then Magnum (slot 0), order becomes 1, 0, and Weapons and
        // ItemIds both start with the Magnum. Sorting only one list would pair weapons with the
        // wrong item ids.
        Array.Sort(order, (a, b) => Array.IndexOf(CounterWeapons, sale[a].WeaponName).CompareTo(Array.IndexOf(CounterWeapons, sale[b].WeaponName)));
        counter.Weapons = Array.ConvertAll(order, i => sale[i]);
        var ids = Array.ConvertAll(order, i => items[i]);
        var mode = Object.FindObjectOfType<Game.Character.Modes.ShopCameraMode>(true);
        counter.cameraMode = mode;
        // The hero walks into this area, on the side the weapons slide out to.
        var zone = new GameObject("CounterZone") { layer = ProjectLayers.IgnoreRaycast };
        zone.transform.SetParent(root.transform, false);
        // With a width of 2.4 the zone spans -3.0 to -0.6 in local X, beginning right at the edge
        // of the 1.2-deep top. It reaches from the ground to a height of 2.
        zone.transform.localPosition = new Vector3(-1.8f, 1f, 0f);
        var box = zone.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.size = new Vector3(2.4f, 2f, 4.4f);
        var control = zone.AddComponent<WeaponCounter>();
        control.Counter = counter;
        control.ItemIds = ids;
        control.Prompt = CounterPrompt();
        root.SetActive(true);
        return control;
    }

    /// <summary>
    /// Handed over hidden, and null without a HUD. Neither the plate nor the text takes raycasts,
    /// so the prompt cannot swallow clicks meant for what lies beneath it.
    /// </summary>
    private static GameObject? CounterPrompt()
    {
        var hud = GameHud.Screen;
        if (hud == null)
            return null;
        var rect = UiKit.Rect(hud.transform, "CounterPrompt", new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 150f), new Vector2(520f, 56f));
        UiKit.Shape(rect, new Color(0.05f, 0.06f, 0.1f, 0.8f), 16).raycastTarget = false;
        UiKit.Label(rect, "Text", "GUN COUNTER   Left / Right look   Enter buy", 20, UiKit.Accent, Vector2.Zero, new Vector2(500f, 40f)).raycastTarget = false;
        rect.gameObject.SetActive(false);
        return rect.gameObject;
    }

    /// <summary>
    /// The position is the cube's centre in the root's space: the table is 1 high and sits at 0.5,
    /// so it stands on the ground.
    /// </summary>
    private static void CounterPart(Transform root, string name, Vector3 at, Vector3 size, Material material)
    {
        var go = GameObject.CreatePrimitive(PrimitiveType.Cube);
        go.name = name;
        go.layer = ProjectLayers.SimpleStaticObject;
        go.transform.SetParent(root, false);
        go.transform.localPosition = at;
        go.transform.localScale = size;
        go.GetComponent<MeshRenderer>()!.sharedMaterial = material;
        // A cube primitive comes with a collider. DestroyImmediate removes it at once, while
        // Destroy would leave it in place until the end of the frame.
        var collider = go.GetComponent<Collider>();
        if (collider != null)
            Object.DestroyImmediate(collider);
    }

    /// <summary>The medkit the medicine button uses: the table's single kit.</summary>
    public const int MedicineItemId = -501;

    // The kits owned on a red-cross button (M); used, one heals the hero fully.
    private static void PlaceMedicineButton(ShopScreen screen)
    {
        var hud = GameHud.Screen;
        if (hud == null)
            return;
        // The click action is empty here because the UseMedic it should call does not exist yet;
        // the real listener is added once that is set up.
        var button = UiKit.Button(hud.transform, "MedicineButton", "", UiKit.Paper, Vector2.Zero, new Vector2(64f, 64f), () => { });
        var rect = (RectTransform)button.transform;
        rect.anchorMin = rect.anchorMax = new Vector2(1f, 1f);
        rect.anchoredPosition = new Vector2(-140f, -228f);
        var icon = UiKit.At(rect, "Icon", new Vector2(0f, 6f), new Vector2(36f, 36f)).gameObject.AddComponent<Image>();
        icon.sprite = ItemIcons.For("medkit");
        icon.color = UiKit.Coral;
        icon.raycastTarget = false;
        var count = UiKit.Label(rect, "Count", "0", 14, UiKit.Ink, new Vector2(0f, -22f), new Vector2(64f, 18f));
        count.fontStyle = FontStyle.Bold;
        var medic = rect.gameObject.AddComponent<UseMedic>();
        // Packs in the city heal at once; kits are bought in the shop.
        medic.useMedicine = false;
        medic.t_MedicCount = count;
        var items = Object.FindObjectsOfType<Game.Items.GameItemAmmo>(true);
        // MedicineGameItem stays unset if no ammo item has the medkit's ID; if several had it, the
        // last one found would be used.
        foreach (var item in items)
        {
            if (item.ID == MedicineItemId)
                medic.MedicineGameItem = item;
        }
        // Given as a callback, so UseMedic can open the shop at the medkit without knowing the
        // screen.
        medic.OpenShopOnMedicine = () => screen.OpenOn(MedicineItemId);
        button.onClick.AddListener(medic.Use);
        // The key gets the same UseMedic as the click, so both work on one item and one count.
        rect.gameObject.AddComponent<MedicineKey>().Button = medic;
    }
}

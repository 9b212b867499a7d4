/*
 * Builds the item side of the shop in code and hands the finished widgets to the fields that the
 * inherited panel manager and its panels work with. Build is the way in: it makes the stand with
 * the preview room, the badge and the blocked cover, then the shared card and the special panels,
 * which lie on the same spot and start hidden. Panel makes the part common to the panels and Meter
 * makes a bar; the per-kind methods add the rest. Once built, ShowItemInfo runs for a selected
 * item, and buttons that change the selection call RefreshScreen afterwards.
 */
using Game.Items;
using Game.Shop;
using Overcity.Content.Items;
using Overcity.Content.Scenes;
using Overcity.Engine.UI;

namespace Overcity.Content.Shop;

/// <summary>
/// The selected item's side of the screen: the preview room in a frame (with the item's icon in
/// its corner and the blocked panel over it), then the panel of the item's kind: weapons,
/// ammunition, medkits, power-ups and colour changers have their own, the rest share the card.
/// </summary>
public sealed class ShopInfoView : ShopInfoPanelManager
{
    /// <summary>
    /// Shared by the panels, which are stacked at one position, so a layout that needs more room
    /// has to grow this for them all.
    /// </summary>
    private static readonly Vector2 panelSize = new(440f, 176f);

    private Image picture = null!;

    public ShopCardPanel Card { get; private set; } = null!;

    public static ShopInfoView Build(RectTransform column)
    {
        var view = column.gameObject.AddComponent<ShopInfoView>();
        view.ReqSatisfiedColor = UiKit.Paper;
        view.ReqNotSatisfiedColor = UiKit.Coral;
        var stand = UiKit.At(column, "Stand", new Vector2(0f, 162f), new Vector2(440f, 250f));
        UiKit.Shape(stand, UiKit.Dusk, 18);
        // The preview room fills the stand; dragging on it turns the dummy.
        var roomRect = UiKit.Fill(stand, "Room", 4f);
        var room = roomRect.gameObject.AddComponent<RawImage>();
        // Alpha 0 keeps the empty picture from showing as a blank rectangle over the stand.
        room.color = new Color(0f, 0f, 0f, 0f);
        var roomView = roomRect.gameObject.AddComponent<ShopRoomView>();
        roomView.Picture = room;
        // The canvas is looked up through the parents, so the column must already hang under one
        // when Build is called.
        roomView.Canvas = column.GetComponentInParent<Canvas>();
        var badge = UiKit.Rect(stand, "Badge", new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(40f, -40f), new Vector2(64f, 64f));
        // The badge lies over the room and must not take the pointer, or a drag that starts on it
        // would not turn the dummy. The hint and the picture below are set the same way.
        UiKit.Shape(badge, new Color(0.05f, 0.06f, 0.1f, 0.75f), 14).raycastTarget = false;
        UiKit.Label(stand, "DragHint", "drag to turn", 14, UiKit.Soft, new Vector2(160f, -112f), new Vector2(120f, 20f), TextAnchor.MiddleRight).raycastTarget = false;
        view.picture = UiKit.At(badge, "Picture", Vector2.Zero, new Vector2(52f, 52f)).gameObject.AddComponent<Image>();
        view.picture.preserveAspect = true;
        view.picture.raycastTarget = false;
        // Called after the room and the badge so that the cover is a later sibling and is drawn on
        // top of them.
        view.Blocked(stand);

        view.Card = Panel<ShopCardPanel>(column, "CardPanel");
        // Panel only makes the common labels; the card's own label and bars exist after this call,
        // and ShowInfo relies on them.
        view.Card.Build();
        view.DefaultInfoPanel = view.Card;
        view.InfoPanels = [Weapons(column), Ammo(column), Medicine(column), PowerUps(column), Colours(column)];
        return view;
    }

    public override void ShowItemInfo(GameItem item, bool bought)
    {
        // The base call deals with the panels; the badge picture is this class's own addition, so
        // it is set here.
        base.ShowItemInfo(item, bought);
        picture.sprite = item.ShopVariables.ItemIcon;
        picture.color = Tint(item);
    }

    /// <summary>
    /// Listeners run this after their jump, so that the screen redraws with the new selection. It
    /// does nothing while no shop screen exists.
    /// </summary>
    private static void RefreshScreen()
    {
        var screen = ShopScreen.Instance;
        if (screen != null)
            screen.Refresh();
    }

    // Skins and colours show their own colour; the rest are white.
    public static Color Tint(GameItem item) => item switch
    {
        GameItemClothes { SkinMaterials.Length: > 0 } c => c.SkinMaterials[0].color,
        GameItemColorChanger { Colors.Length: > 0 } c => c.Colors[0],
        GameItemAccessory { ModelTemplate: { } } a => AccessoryColour(a),
        _ => Color.white,
    };

    /// <summary>A bar to read, not to drag: a track and its fill, with a caption on the left.</summary>
    public static Slider Meter(Transform parent, string name, string caption, Vector2 position, float width, Color fill)
    {
        // The caption takes the left 100 units and the track the rest. For a width of 400 the
        // caption runs from -200 to -100 and the track, 300 wide and centred on 50, from -100 to
        // 200. A width of 100 or less would leave no track.
        var row = UiKit.At(parent, name, position, new Vector2(width, 24f));
        UiKit.Label(row, "Caption", caption, 16, UiKit.Soft, new Vector2(-width / 2f + 50f, 0f), new Vector2(100f, 22f), TextAnchor.MiddleLeft).raycastTarget = false;
        var track = UiKit.At(row, "Track", new Vector2(50f, 0f), new Vector2(width - 100f, 14f));
        UiKit.Shape(track, UiKit.Ink, 6).raycastTarget = false;
        var area = UiKit.Fill(track, "FillArea", 2f);
        var fillRect = UiKit.Fill(area, "Fill");
        UiKit.Shape(fillRect, fill, 5).raycastTarget = false;
        var slider = track.gameObject.AddComponent<Slider>();
        slider.fillRect = fillRect;
        // The player cannot move the bar, but code can still set its value; the range is left to
        // the panel that owns it.
        slider.interactable = false;
        return slider;
    }

    /// <summary>
    /// Makes a panel with the labels that the kinds have in common: name, description, and the
    /// level and VIP requirements. These end at about y = 4, so a kind's own widgets belong below
    /// that, down to the panel's edge at -88.
    /// </summary>
    private static T Panel<T>(RectTransform column, string name) where T : ShopInfoPanel
    {
        var rect = UiKit.At(column, name, new Vector2(0f, -56f), panelSize);
        var panel = rect.gameObject.AddComponent<T>();
        panel.ItemName = UiKit.Label(rect, "ItemName", "", 28, UiKit.Paper, new Vector2(0f, 70f), new Vector2(430f, 36f));
        panel.ItemName.fontStyle = FontStyle.Bold;
        panel.Description = UiKit.Label(rect, "Description", "", 16, UiKit.Soft, new Vector2(0f, 41f), new Vector2(430f, 26f));
        UiKit.Label(rect, "LevelCaption", "Level", 16, UiKit.Soft, new Vector2(-185f, 15f), new Vector2(60f, 22f), TextAnchor.MiddleLeft);
        panel.LvlRequirement = UiKit.Label(rect, "LvlRequirement", "", 17, UiKit.Paper, new Vector2(-135f, 15f), new Vector2(40f, 22f), TextAnchor.MiddleLeft);
        panel.LvlRequirement.fontStyle = FontStyle.Bold;
        UiKit.Label(rect, "VipCaption", "VIP", 16, UiKit.Soft, new Vector2(-90f, 15f), new Vector2(40f, 22f), TextAnchor.MiddleLeft);
        panel.VipRequirement = UiKit.Label(rect, "VipRequirement", "", 17, UiKit.Paper, new Vector2(-52f, 15f), new Vector2(40f, 22f), TextAnchor.MiddleLeft);
        panel.VipRequirement.fontStyle = FontStyle.Bold;
        // Panels share one place, so each starts hidden and waits to be switched on; otherwise
        // they would be drawn over one another.
        rect.gameObject.SetActive(false);
        return panel;
    }

    private static ShopInfoPanel Weapons(RectTransform column)
    {
        var p = Panel<ShopInfoPanelWeapons>(column, "WeaponPanel");
        var rect = (RectTransform)p.transform;
        // The bars are 320 wide and centred on -50, so they end at 110 and stay clear of the
        // ammunition box, which begins at 125.
        p.DamageSlider = Meter(rect, "Damage", "Damage", new Vector2(-50f, -12f), 320f, UiKit.Coral);
        p.AttackSpeedSlider = Meter(rect, "Rate", "Rate", new Vector2(-50f, -40f), 320f, UiKit.Mint);
        p.DefenceIgnorenceText = UiKit.Label(rect, "DefenceIgnorence", "", 15, UiKit.Soft, new Vector2(-110f, -68f), new Vector2(210f, 22f), TextAnchor.MiddleLeft);
        p.DamageTypeText = UiKit.Label(rect, "DamageType", "", 15, UiKit.Soft, new Vector2(60f, -68f), new Vector2(180f, 22f), TextAnchor.MiddleLeft);
        var ammo = UiKit.At(rect, "Ammo", new Vector2(170f, -26f), new Vector2(90f, 72f));
        UiKit.Shape(ammo, UiKit.Dusk, 12);
        // The jump has to come first, since the refresh shows whatever is selected at that moment.
        var jump = UiKit.Button(ammo, "AmmoButton", "", UiKit.Ink, new Vector2(0f, 10f), new Vector2(44f, 44f), () =>
        {
            p.JumpToAmmoBuying();
            RefreshScreen();
        });
        p.AmmoTypeImage = UiKit.At(jump.transform, "Icon", Vector2.Zero, new Vector2(34f, 34f)).gameObject.AddComponent<Image>();
        p.AmmoTypeImage.preserveAspect = true;
        // The icon covers most of the button, so it lets clicks through to it.
        p.AmmoTypeImage.raycastTarget = false;
        p.AmmoTypeText = UiKit.Label(ammo, "AmmoType", "", 13, UiKit.Paper, new Vector2(0f, -24f), new Vector2(86f, 20f));
        // The box is handed over whole, so hiding this one object hides the button, icon and name
        // together.
        p.AmmoTypeContainer = ammo.gameObject;
        return p;
    }

    private static ShopInfoPanel Ammo(RectTransform column)
    {
        var p = Panel<ShopInfoPanelAmmo>(column, "AmmoPanel");
        var rect = (RectTransform)p.transform;
        p.AmmoTypeText = UiKit.Label(rect, "AmmoType", "", 19, UiKit.Paper, new Vector2(0f, -20f), new Vector2(420f, 28f));
        p.CurrAmmoAmountText = UiKit.Label(rect, "CurrAmmoAmount", "", 19, UiKit.Accent, new Vector2(0f, -52f), new Vector2(420f, 28f));
        return p;
    }

    private static ShopInfoPanel Medicine(RectTransform column)
    {
        var p = Panel<ShopInfoPanelMedicine>(column, "MedicinePanel");
        var rect = (RectTransform)p.transform;
        // The icon is the same for any medkit and is set once here; the amount label is what the
        // panel gets to write to.
        var icon = UiKit.At(rect, "Icon", new Vector2(-120f, -36f), new Vector2(40f, 40f)).gameObject.AddComponent<Image>();
        icon.sprite = ItemIcons.For("medkit");
        icon.color = UiKit.Coral;
        icon.raycastTarget = false;
        p.CurrAmountText = UiKit.Label(rect, "CurrAmount", "", 20, UiKit.Paper, new Vector2(30f, -36f), new Vector2(260f, 30f), TextAnchor.MiddleLeft);
        return p;
    }

    private static ShopInfoPanel PowerUps(RectTransform column)
    {
        var p = Panel<ShopInfoPanelPowerUp>(column, "PowerUpPanel");
        var rect = (RectTransform)p.transform;
        // Both bars are handed over without a range or a value; those are the panel's to set.
        p.RemainingTimeSlider = Meter(rect, "TimeLeft", "Time left", new Vector2(0f, -22f), 400f, UiKit.Sky);
        p.RemainingCooldownSlider = Meter(rect, "CoolDown", "Cool-down", new Vector2(0f, -54f), 400f, UiKit.Accent);
        return p;
    }

    private static ShopInfoPanel Colours(RectTransform column)
    {
        var p = Panel<ColourChangerPanel>(column, "ColourPanel");
        // The colour panel makes its own controls, on top of the common labels that Panel has
        // already put in place.
        p.Build();
        return p;
    }

    // Over the room when the item cannot be had yet: the level it needs and the VIP offer that opens it.
    private void Blocked(RectTransform stand)
    {
        var panel = UiKit.Fill(stand, "BlockedItemPanel", 4f);
        // The tint ignores the pointer, so the dummy can still be turned beneath it.
        UiKit.Shape(panel, new Color(0.03f, 0.04f, 0.08f, 0.72f), 16).raycastTarget = false;
        UiKit.Label(panel, "Locked", "LOCKED", 26, UiKit.Coral, new Vector2(0f, 60f), new Vector2(300f, 36f)).fontStyle = FontStyle.Bold;
        UiKit.Label(panel, "LevelCaption", "needs level", 18, UiKit.Soft, new Vector2(-40f, 14f), new Vector2(150f, 28f), TextAnchor.MiddleRight);
        LvlText = UiKit.Label(panel, "LvlText", "", 30, UiKit.Accent, new Vector2(80f, 14f), new Vector2(60f, 36f), TextAnchor.MiddleLeft);
        LvlText.fontStyle = FontStyle.Bold;
        // The VIP offer's own icon, as a button to it.
        var vip = UiKit.At(panel, "VIP", new Vector2(0f, -40f), new Vector2(58f, 58f));
        VIPImage = vip.gameObject.AddComponent<Image>();
        VIPImage.sprite = SpriteFactory.IconSprite(SpriteFactory.Icon.Star, 64);
        VIPImage.color = UiKit.Sky;
        VIPImage.preserveAspect = true;
        var button = vip.gameObject.AddComponent<Button>();
        button.targetGraphic = VIPImage;
        // Listeners run in the order they were added: the jump changes the selection, then the
        // refresh draws it. Swapping them would redraw the old item.
        button.onClick.AddListener(JumpToVIP);
        button.onClick.AddListener(RefreshScreen);
        UiKit.Label(vip, "Caption", "GET VIP", 16, UiKit.Sky, new Vector2(0f, -42f), new Vector2(120f, 22f)).fontStyle = FontStyle.Bold;
        BlockedItemPanel = panel.gameObject;
        // Starts hidden, since no item has been selected yet.
        panel.gameObject.SetActive(false);
    }

    /// <summary>
    /// Tint calls this after matching a template that is not null, which is what the null-forgiving
    /// mark relies on. Inactive children are searched too, and a model without a renderer or
    /// material comes out white.
    /// </summary>
    private static Color AccessoryColour(GameItemAccessory a)
    {
        var renderer = a.ModelTemplate!.GetComponentInChildren<Overcity.Engine.Rendering.MeshRenderer>(true);
        return renderer != null && renderer.sharedMaterial != null ? renderer.sharedMaterial.color : Color.white;
    }
}

using Game.Character.CharacterController;
using Game.Items;
using Game.Shop;
using Overcity.Content.Scenes;
using Overcity.Engine.Rendering;
using Overcity.Engine.UI;

namespace Overcity.Content.Shop;

/// <summary>
/// The colour changer's panel: a swatch per colour tints the hero's skin at once (and the
/// dummy's, which wears the same material); KEEP stores it. Closing the shop without keeping
/// puts the hero's colour back.
/// </summary>
public sealed class ColourChangerPanel : ShopInfoPanelColorChanger
{
    private ToggleSender sender = null!;
    private Button keep = null!;

    public void Build()
    {
        var rect = (RectTransform)transform;
        var row = UiKit.At(rect, "Colours", new Vector2(-50f, -34f), new Vector2(330f, 44f));
        var layout = row.gameObject.AddComponent<HorizontalLayoutGroup>();
        layout.spacing = 6f;
        layout.childControlWidth = false;
        layout.childControlHeight = false;
        layout.childForceExpandWidth = false;
        var group = row.gameObject.AddComponent<ToggleGroup>();
        group.allowSwitchOff = true;
        ColorsContent = row;
        sender = rect.gameObject.AddComponent<ToggleSender>();
        sender.ColorGroup = group;
        var designs = UiKit.At(rect, "Designs", new Vector2(0f, -80f), new Vector2(10f, 10f));
        designs.gameObject.SetActive(false);
        DisiginsContent = designs;
        ToggleTemplate = Swatch(rect);
        DensityX = ShopInfoView.Meter(designs, "DensityX", "X", Vector2.Zero, 200f, UiKit.Soft);
        DensityY = ShopInfoView.Meter(designs, "DensityY", "Y", Vector2.Zero, 200f, UiKit.Soft);
        keep = UiKit.Button(rect, "Keep", "KEEP", UiKit.Mint, new Vector2(165f, -34f), new Vector2(90f, 40f), SaveChanges, 18);
        // Once however often the city is built.
        EventAdministrator.RemoveWaiting(ColorManager.Instance, ItemsTypes.ColorChanger);
        EventAdministrator.AddWaiting(ColorManager.Instance, ItemsTypes.ColorChanger);
    }

    public override void ShowInfo(GameItem incItem)
    {
        var manager = ColorManager.Instance;
        var skin = HeroSkin();
        manager.SetCurentMatirial(skin);
        manager.Init();
        DressDummy(skin);
        base.ShowInfo(incItem);
        // Any colour may be tried on; only a bought one is kept.
        keep.interactable = ShopManager.BoughtAlredy(incItem);
        foreach (var toggle in colorToggels)
        {
            if (toggle.targetGraphic != null && toggle.graphic != null)
                toggle.targetGraphic.color = toggle.graphic.color;
            toggle.onValueChanged.AddListener(Changed);
        }
    }

    private void Changed(bool on)
    {
        if (on)
            sender.SendParameters();
    }

    private static Toggle Swatch(RectTransform parent)
    {
        var cell = UiKit.At(parent, "SwatchTemplate", Vector2.Zero, new Vector2(34f, 34f));
        var dot = UiKit.At(cell, "Colour", Vector2.Zero, new Vector2(24f, 24f)).gameObject.AddComponent<Image>();
        dot.sprite = SpriteFactory.Circle(64);
        // The ring shows on the chosen swatch; it carries the colour the sender reads.
        var ring = cell.gameObject.AddComponent<Image>();
        ring.sprite = SpriteFactory.Ring(64, 6);
        var toggle = cell.gameObject.AddComponent<Toggle>();
        toggle.targetGraphic = dot;
        toggle.graphic = ring;
        cell.gameObject.SetActive(false);
        return toggle;
    }

    private static Material? HeroSkin()
    {
        var manager = PlayerManager.Current;
        var hero = manager != null ? manager.Player : null;
        var body = hero != null ? hero.transform.Find("Body") : null;
        var renderer = body != null ? body.GetComponent<Renderer>() : null;
        return renderer != null ? renderer.material : null;
    }

    // The hero's skin is its own copy once tinted: the dummy is given the same copy.
    private static void DressDummy(Material? skin)
    {
        var room = PreviewManager.Instance;
        var dummy = room != null ? room.PreviewDummy : null;
        var body = dummy != null ? dummy.transform.Find("Body") : null;
        var renderer = body != null ? body.GetComponent<Renderer>() : null;
        if (renderer != null && skin != null)
            renderer.sharedMaterial = skin;
    }
}

using Game.Character.CharacterController;
using Game.Items;
using Overcity.Content.Scenes;
using Overcity.Engine.Rendering;
using Overcity.Engine.UI;

namespace Overcity.Content.Shop;

/// <summary>
/// The colour changer's palette on the item card: a swatch per colour tints the hero's skin at
/// once, KEEP stores it; closing the shop without keeping puts the hero's colour back.
/// </summary>
public sealed class ColourPalette : Behaviour
{
    public const int MaxSwatches = 8;

    private readonly Toggle[] swatches = new Toggle[MaxSwatches];
    private ToggleGroup group = null!;
    private ToggleSender sender = null!;
    private Button keep = null!;

    public static ColourPalette Build(RectTransform column)
    {
        var row = UiKit.At(column, "Palette", new Vector2(0f, -104f), new Vector2(430f, 64f));
        var palette = row.gameObject.AddComponent<ColourPalette>();
        palette.group = row.gameObject.AddComponent<ToggleGroup>();
        palette.sender = row.gameObject.AddComponent<ToggleSender>();
        palette.sender.ColorGroup = palette.group;
        for (var i = 0; i < MaxSwatches; i++)
        {
            var cell = UiKit.At(row, "Swatch" + i.ToString(System.Globalization.CultureInfo.InvariantCulture), new Vector2(-190f + i * 40f, 0f), new Vector2(34f, 34f));
            var dot = UiKit.At(cell, "Colour", Vector2.Zero, new Vector2(24f, 24f)).gameObject.AddComponent<Image>();
            dot.sprite = SpriteFactory.Circle(64);
            // The ring shows on the chosen swatch; it carries the colour the sender reads.
            var ring = cell.gameObject.AddComponent<Image>();
            ring.sprite = SpriteFactory.Ring(64, 6);
            var toggle = cell.gameObject.AddComponent<Toggle>();
            toggle.targetGraphic = dot;
            toggle.graphic = ring;
            toggle.group = palette.group;
            toggle.onValueChanged.AddListener(palette.Changed);
            palette.swatches[i] = toggle;
        }
        palette.keep = UiKit.Button(row, "Keep", "KEEP", UiKit.Mint, new Vector2(160f, 0f), new Vector2(90f, 40f), ColorManager.SaveTextureParameters, 18);
        // Once however often the city is built.
        EventAdministrator.RemoveWaiting(ColorManager.Instance, ItemsTypes.ColorChanger);
        EventAdministrator.AddWaiting(ColorManager.Instance, ItemsTypes.ColorChanger);
        row.gameObject.SetActive(false);
        return palette;
    }

    /// <summary>Shows the palette for a colour changer (the hero's skin becomes the tinted material), hides it for the rest.</summary>
    public void Show(GameItem item)
    {
        if (item is not GameItemColorChanger changer || changer.Colors.Length == 0)
        {
            gameObject.SetActive(false);
            return;
        }
        gameObject.SetActive(true);
        // Any colour may be tried on; only a bought one is kept.
        keep.interactable = Game.Shop.ShopManager.BoughtAlredy(item);
        var manager = ColorManager.Instance;
        manager.SetCurentMatirial(HeroSkin());
        manager.Init();
        var current = ColorManager.HasCurentParameters ? ColorManager.GetCurentParmeters().color : manager.initialParameters.color;
        group.allowSwitchOff = true;
        group.SetAllTogglesOff(false);
        for (var i = 0; i < MaxSwatches; i++)
        {
            var shown = i < changer.Colors.Length;
            swatches[i].gameObject.SetActive(shown);
            if (!shown)
                continue;
            swatches[i].graphic!.color = changer.Colors[i];
            ((Image)swatches[i].targetGraphic!).color = changer.Colors[i];
            if (changer.Colors[i] == current)
                swatches[i].SetIsOnWithoutNotify(true);
        }
    }

    private void Changed(bool on)
    {
        if (on)
            sender.SendParameters();
    }

    private static Material? HeroSkin()
    {
        var manager = PlayerManager.Current;
        var hero = manager != null ? manager.Player : null;
        var body = hero != null ? hero.transform.Find("Body") : null;
        var renderer = body != null ? body.GetComponent<Renderer>() : null;
        return renderer != null ? renderer.material : null;
    }
}

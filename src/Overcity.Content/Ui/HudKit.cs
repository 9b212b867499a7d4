/*
 * Assembles small HUD widgets from UiKit rectangles and shapes, and hands back the part a caller
 * goes on to use: a slider, an image, a value text, a button or a panel with its card. Pill draws
 * its symbol through Icon, which takes its sprite from HudIcons. Modal only prepares a hidden
 * panel; the caller fills the card, and something else must activate the panel.
 */
using Overcity.Content.Scenes;
using Overcity.Engine.UI;

namespace Overcity.Content.Ui;

/// <summary>The HUD's small pieces in the menu kit's palette: read-only bars, icons, pills and panel roots.</summary>
public static class HudKit
{
    /// <summary>A bar that only shows a value: a rounded track and a coloured fill, no handle.</summary>
    public static Slider Bar(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color fill, float max = 1f)
    {
        var track = UiKit.Rect(parent, name, anchor, anchor, position, size);
        UiKit.Shape(track, new Color(0f, 0f, 0f, 0.55f), (int)(size.Y / 2f) - 1).raycastTarget = false;
        var area = UiKit.Fill(track, "FillArea", 3f);
        var fillRect = UiKit.Fill(area, "Fill");
        // The fill's corner radius is smaller than the track's and never below 1: a bar 16 high
        // gets 7 for the track and 4 for the fill, while one 8 high would reach 0 and is held at
        // 1.
        UiKit.Shape(fillRect, fill, Math.Max(1, (int)(size.Y / 2f) - 4)).raycastTarget = false;
        var slider = track.gameObject.AddComponent<Slider>();
        slider.fillRect = fillRect;
        slider.interactable = false;
        // The maximum goes in before the value so that the value lies within range; the bar
        // therefore starts full until its owner sets it.
        slider.maxValue = max;
        slider.value = max;
        return slider;
    }

    /// <summary>
    /// The sprite is requested at the default 64 pixels whatever the size, so icons of one kind
    /// share a cached sprite and differ only by tint and rectangle.
    /// </summary>
    public static Image Icon(Transform parent, string name, HudIcons.Kind kind, Color color, Vector2 position, float size)
    {
        var rect = UiKit.At(parent, name, position, new Vector2(size, size));
        var image = rect.gameObject.AddComponent<Image>();
        image.sprite = HudIcons.Get(kind);
        image.color = color;
        image.raycastTarget = false;
        return image;
    }

    /// <summary>A dark pill anchored at <paramref name="anchor"/> holding an icon and a value text.</summary>
    public static Text Pill(Transform parent, string name, Vector2 anchor, Vector2 position, float width, HudIcons.Kind icon, Color color)
    {
        var pill = UiKit.Rect(parent, name, anchor, anchor, position, new Vector2(width, 44f));
        UiKit.Shape(pill, new Color(0f, 0f, 0f, 0.5f), 21).raycastTarget = false;
        Icon(pill, "Icon", icon, color, new Vector2(-width / 2f + 24f, 0f), 30f);
        // For a width of 160 the icon spans -71 to -41 and the text -34 to 62, leaving 7 between
        // them and 18 at the right edge. The width must stay above 64, or the text gets no room.
        return UiKit.Label(pill, "Value", "0", 24, UiKit.Paper, new Vector2(14f, 0f), new Vector2(width - 64f, 40f), TextAnchor.MiddleRight);
    }

    /// <summary>A round icon button.</summary>
    public static Button RoundButton(Transform parent, string name, Vector2 anchor, Vector2 position, float size, Color color, Sprite icon, Action onClick)
    {
        var rect = UiKit.Rect(parent, name, anchor, anchor, position, new Vector2(size, size));
        var face = rect.gameObject.AddComponent<Image>();
        face.sprite = SpriteFactory.Circle(128);
        face.color = color;
        var button = rect.gameObject.AddComponent<Button>();
        button.targetGraphic = face;
        button.onClick.AddListener(onClick);
        var glyph = UiKit.Fill(rect, "Glyph", size * 0.22f);
        var image = glyph.gameObject.AddComponent<Image>();
        image.sprite = icon;
        image.color = UiKit.Ink;
        // The glyph lies over the face, so it gives up pointer hits and leaves them to the
        // button's target graphic.
        image.raycastTarget = false;
        return button;
    }

    /// <summary>A full-screen panel with a dark veil and a card, hidden until opened, fading in when it opens.</summary>
    public static (RectTransform Panel, RectTransform Card) Modal(Transform canvas, string name, Vector2 cardSize, string title)
    {
        var panel = UiKit.Fill(canvas, name);
        // The veil is created before the card so that the card is drawn over it.
        UiKit.Shape(UiKit.Fill(panel, "Veil"), new Color(0.02f, 0.03f, 0.07f, 0.72f));
        panel.gameObject.AddComponent<CanvasGroup>();
        var card = UiKit.Panel(panel, "Card", Vector2.Zero, cardSize);
        card.gameObject.AddComponent<CanvasGroup>();
        card.gameObject.AddComponent<Game.UI.PresentationUIComponent>();
        UiKit.Title(card, LocalizedTitle(title), new Vector2(0f, cardSize.Y / 2f - 52f), 40, cardSize.X - 40f);
        var animator = panel.gameObject.AddComponent<UIPanelAnimator>();
        animator.closedScale = 0.96f;
        // Hidden last, once the panel is fully put together; ProfilePanels.Open activates it again
        // before starting the animator.
        panel.gameObject.SetActive(false);
        return (panel, card);
    }

    /// <summary>
    /// The key is the English text itself, so rewording a caption in code also changes which entry
    /// is looked up.
    /// </summary>
    public static string LocalizedTitle(string key) => Game.UI.LocalizationText.GetLocalizeTextByKey(key);
}

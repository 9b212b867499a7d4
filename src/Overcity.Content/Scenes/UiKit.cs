using Game.UI;
using Overcity.Engine.UI;

namespace Overcity.Content.Scenes;

/// <summary>
/// Builds the menus' look in code: a scaled canvas, rounded panels, titles, labels, buttons,
/// sliders and bars in one palette, laid out on a 1280 × 720 reference screen.
/// </summary>
public static partial class UiKit
{
    public static readonly Vector2 ReferenceResolution = new(1280f, 720f);

    public static readonly Color Night = new(0.04f, 0.06f, 0.11f, 1f);
    public static readonly Color Dusk = new(0.1f, 0.13f, 0.24f, 1f);
    public static readonly Color Card = new(0.13f, 0.17f, 0.29f, 0.96f);
    public static readonly Color CardEdge = new(0.3f, 0.38f, 0.62f, 1f);
    public static readonly Color Accent = new(1f, 0.72f, 0.18f, 1f);
    public static readonly Color Sky = new(0.26f, 0.62f, 0.98f, 1f);
    public static readonly Color Mint = new(0.24f, 0.8f, 0.56f, 1f);
    public static readonly Color Coral = new(0.94f, 0.36f, 0.36f, 1f);
    public static readonly Color Muted = new(0.3f, 0.34f, 0.46f, 1f);
    public static readonly Color Ink = new(0.05f, 0.06f, 0.1f, 1f);
    public static readonly Color Paper = new(0.94f, 0.96f, 1f, 1f);
    public static readonly Color Soft = new(0.7f, 0.76f, 0.9f, 1f);

    public static readonly Vector2 Centre = new(0.5f, 0.5f);

    /// <summary>
    /// A screen canvas scaled from the reference resolution, with the pointer router. The
    /// scale keeps the whole reference screen visible (4:3 adds room above and below, 21:9 at
    /// the sides), so centred layouts fit and edge-anchored ones reach the edges.
    /// </summary>
    public static RectTransform Canvas(string name, int sortingOrder = 0)
    {
        var go = new GameObject(name, typeof(RectTransform));
        var canvas = go.AddComponent<Canvas>();
        canvas.sortingOrder = sortingOrder;
        var scaler = go.AddComponent<CanvasScaler>();
        scaler.uiScaleMode = CanvasScaler.ScaleMode.ScaleWithScreenSize;
        scaler.referenceResolution = ReferenceResolution;
        scaler.screenMatchMode = CanvasScaler.ScreenMatchMode.Expand;
        EventSystem.Ensure();
        return (RectTransform)go.transform;
    }

    /// <summary>A child rect anchored at one point (or spanning two anchors) of its parent.</summary>
    public static RectTransform Rect(Transform parent, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 position, Vector2 size) =>
        UiRect.Child(parent, name, anchorMin, anchorMax, position, size);

    public static RectTransform At(Transform parent, string name, Vector2 position, Vector2 size) => Rect(parent, name, Centre, Centre, position, size);

    /// <summary>A child covering its parent, inset by <paramref name="inset"/> pixels.</summary>
    public static RectTransform Fill(Transform parent, string name, float inset = 0f) =>
        Rect(parent, name, Vector2.Zero, Vector2.One, Vector2.Zero, new Vector2(-2f * inset, -2f * inset));

    /// <summary>A plain or rounded coloured shape.</summary>
    public static Image Shape(RectTransform rect, Color color, int radius = 0)
    {
        var image = rect.gameObject.AddComponent<Image>();
        image.color = color;
        if (radius > 0)
        {
            image.sprite = SpriteFactory.RoundedRect(radius);
            image.type = Image.Type.Sliced;
        }
        return image;
    }

    /// <summary>A rounded card with a thin lighter edge, the base of every panel.</summary>
    public static RectTransform Panel(Transform parent, string name, Vector2 position, Vector2 size, Color? color = null)
    {
        var edge = At(parent, name, position, size);
        Shape(edge, CardEdge, 22);
        var body = Fill(edge, "Body", 2f);
        Shape(body, color ?? Card, 20).raycastTarget = false;
        return edge;
    }

    public static Text Label(Transform parent, string name, string text, int size, Color color, Vector2 position, Vector2 box, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var rect = At(parent, name, position, box);
        var label = rect.gameObject.AddComponent<Text>();
        label.text = text;
        label.fontSize = size;
        label.color = color;
        label.alignment = alignment;
        label.raycastTarget = false;
        return label;
    }

    /// <summary>A large heading with a soft shadow.</summary>
    public static Text Title(Transform parent, string text, Vector2 position, int size = 48, float width = 900f)
    {
        Label(parent, "TitleShadow", text, size, new Color(0f, 0f, 0f, 0.45f), position + new Vector2(3f, -3f), new Vector2(width, size * 1.5f)).fontStyle = FontStyle.Bold;
        var title = Label(parent, "Title", text, size, Paper, position, new Vector2(width, size * 1.5f));
        title.fontStyle = FontStyle.Bold;
        return title;
    }
}

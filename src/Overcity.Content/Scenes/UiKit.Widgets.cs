/*
 * Builds the menus' buttons, sliders, bars and night backdrop on top of the class's At, Rect,
 * Fill, Shape and Label helpers. Button, Slider and Bar each return the component the caller goes
 * on to drive, while Backdrop returns nothing and lays its pieces straight onto the canvas through
 * Orb and Skyline. Images laid over others for looks alone turn raycasts off, so they don't take
 * the pointer from what lies beneath. Nothing is remembered between calls: the result lives in the
 * objects created under the given parent.
 */
using Overcity.Engine.UI;

namespace Overcity.Content.Scenes;

public static partial class UiKit
{
    /// <summary>A rounded button with a centred label; <paramref name="onClick"/> runs on a click.</summary>
    public static Button Button(Transform parent, string name, string label, Color color, Vector2 position, Vector2 size, Action onClick, int fontSize = 28)
    {
        var rect = At(parent, name, position, size);
        // The radius stays below half the height and stops at 20: a height of 40 gives 18, a
        // height of 58 gives 20. Below a height of 6 it is zero or less, and Shape then draws a
        // plain rectangle.
        var image = Shape(rect, color, Math.Min(20, (int)(size.Y / 2f) - 2));
        var button = rect.gameObject.AddComponent<Button>();
        button.targetGraphic = image;
        var colors = button.colors;
        colors.highlightedColor = new Color(1.12f, 1.12f, 1.12f, 1f);
        colors.pressedColor = new Color(0.8f, 0.8f, 0.8f, 1f);
        colors.disabledColor = new Color(0.45f, 0.45f, 0.5f, 0.6f);
        button.colors = colors;
        button.onClick.AddListener(onClick);
        // A light fill gets dark text and a dark fill gets light text. Label turns raycasts off,
        // so clicks on the words still reach the button's image.
        var text = Label(rect, "Label", label, fontSize, color.grayscale > 0.6f ? Ink : Paper, Vector2.Zero, size);
        text.fontStyle = FontStyle.Bold;
        return button;
    }

    /// <summary>A slider with a rounded track, a coloured fill and a round handle, plus a caption on its left.</summary>
    public static Slider Slider(Transform parent, string name, string caption, Vector2 position, float width, Color fill)
    {
        var row = At(parent, name, position, new Vector2(width, 44f));
        Label(row, "Caption", caption, 24, Soft, new Vector2(-width / 2f + 130f, 0f), new Vector2(260f, 40f), TextAnchor.MiddleLeft);
        // The caption takes the left 260 units; the track starts 20 after it and ends 20 short of
        // the row's right edge. With a width of 600 the caption spans -300 to -40 and the track
        // -20 to 280. The width must exceed 300, or no track is left.
        var trackWidth = width - 300f;
        var track = At(row, "Track", new Vector2(width / 2f - trackWidth / 2f - 20f, 0f), new Vector2(trackWidth, 14f));
        Shape(track, Ink, 7);
        var fillArea = Fill(track, "FillArea");
        var fillRect = Fill(fillArea, "Fill");
        Shape(fillRect, fill, 7).raycastTarget = false;
        var handleArea = Fill(track, "HandleArea");
        var handle = At(handleArea, "Handle", Vector2.Zero, new Vector2(30f, 30f));
        var knob = handle.gameObject.AddComponent<Image>();
        knob.sprite = SpriteFactory.Circle(64);
        knob.color = Paper;
        // The component sits on the track, not the row, so hiding the returned slider's own object
        // leaves the caption showing.
        var slider = track.gameObject.AddComponent<Slider>();
        slider.fillRect = fillRect;
        slider.handleRect = handle;
        slider.targetGraphic = knob;
        return slider;
    }

    /// <summary>A bar filled left to right by its image's fill amount.</summary>
    public static Image Bar(Transform parent, string name, Vector2 position, Vector2 size, Color fill)
    {
        var track = At(parent, name, position, size);
        Shape(track, Ink, (int)(size.Y / 2f) - 1);
        var bar = Fill(track, "Fill", 3f);
        // Radius 0 keeps Shape from choosing the sliced type, as the image has to be of the filled
        // type for fillAmount to crop it. The 3-unit inset on each side means the bar must be
        // taller than 6.
        var image = Shape(bar, fill, 0);
        image.type = Image.Type.Filled;
        image.fillMethod = Image.FillMethod.Horizontal;
        image.fillAmount = 0f;
        image.raycastTarget = false;
        return image;
    }

    /// <summary>The night-city backdrop: a dark screen, soft glows and a row of lit towers.</summary>
    public static void Backdrop(Transform canvas)
    {
        // The pieces are siblings added from back to front, so call this before adding the menu's
        // own content to the canvas.
        Shape(Fill(canvas, "Backdrop"), Night);
        var glow = Rect(canvas, "Glow", new Vector2(0f, 0f), new Vector2(1f, 0.55f), Vector2.Zero, Vector2.Zero);
        Shape(glow, Dusk).raycastTarget = false;
        Orb(canvas, "MoonGlow", new Vector2(0.82f, 0.78f), 260f, new Color(0.4f, 0.5f, 0.9f, 0.12f));
        Orb(canvas, "Moon", new Vector2(0.82f, 0.78f), 110f, new Color(0.92f, 0.9f, 0.78f, 0.9f));
        Skyline(canvas);
    }

    /// <summary>
    /// Both anchors are the same point, so the disc keeps its size in canvas units while its centre
    /// follows a fraction of the screen.
    /// </summary>
    private static void Orb(Transform canvas, string name, Vector2 anchor, float size, Color color)
    {
        var rect = Rect(canvas, name, anchor, anchor, Vector2.Zero, new Vector2(size, size));
        var image = rect.gameObject.AddComponent<Image>();
        image.sprite = SpriteFactory.Circle(128);
        image.color = color;
        image.raycastTarget = false;
    }

    private static void Skyline(Transform canvas)
    {
        // The fixed seed gives the same skyline on every build. The towers and windows share this
        // one sequence, so an extra or reordered draw changes everything after it.
        var random = new System.Random(7);
        var x = 0f;
        var i = 0;
        // Towers are 0.03 to 0.08 of the canvas wide, so at least 13 are needed to cross it. The
        // last may run past the right edge, which leaves no gap there.
        while (x < 1f)
        {
            var w = 0.03f + (float)random.NextDouble() * 0.05f;
            var h = 0.12f + (float)random.NextDouble() * 0.3f;
            // The anchors set the tower's span, and the -4 width leaves a thin gap between
            // neighbours.
            var tower = Rect(canvas, "Tower" + i++, new Vector2(x, 0f), new Vector2(x + w, h), Vector2.Zero, new Vector2(-4f, 0f));
            Shape(tower, new Color(0.07f, 0.09f, 0.16f, 1f)).raycastTarget = false;
            for (var lit = 0; lit < 3; lit++)
            {
                var wy = 0.2f + (float)random.NextDouble() * 0.7f;
                var wx = 0.2f + (float)random.NextDouble() * 0.6f;
                var window = Rect(tower, "Window", new Vector2(wx, wy), new Vector2(wx, wy), Vector2.Zero, new Vector2(6f, 8f));
                Shape(window, new Color(1f, 0.82f, 0.4f, 0.8f)).raycastTarget = false;
            }
            x += w;
        }
    }
}

using Overcity.Engine.Rendering;

namespace Overcity.Engine.UI;

/// <summary>
/// Text at a point of the world (labels over characters): after all Updates it is projected
/// through the main camera and drawn centred on that point in the overlay, at a pixel size that
/// shrinks with distance. Hidden behind the camera or beyond <see cref="maxDistance"/>.
/// </summary>
public sealed class TextMesh : Behaviour
{
    public string text = "";

    /// <summary>Pixel height at a distance of <see cref="referenceDistance"/> world units.</summary>
    public int fontSize = 20;

    public float referenceDistance = 10f;
    public float maxDistance = 80f;
    public Color color = Color.white;

    /// <summary>Where the text was drawn last frame, pixels from the bottom-left; false when hidden.</summary>
    public bool visible { get; private set; }

    public Vector2 screenPosition { get; private set; }

    public int drawnSize { get; private set; }

    protected override void LateUpdate()
    {
        visible = false;
        var camera = Camera.main;
        if (camera == null || string.IsNullOrEmpty(text))
            return;
        var p = camera.WorldToScreenPoint(transform.position);
        if (p.Z <= 0f || p.Z > maxDistance)
            return;
        var size = (int)MathF.Round(fontSize * Math.Clamp(referenceDistance / p.Z, 0.4f, 2f));
        if (size < 6)
            return;
        // The overlay font is about half as wide as high per character; centre on the point.
        var width = text.Length * size * 0.5f;
        drawnSize = size;
        screenPosition = new Vector2(p.X, p.Y);
        visible = true;
        ScreenText.Draw(text, new Vector2(p.X - width * 0.5f, p.Y + size * 0.5f), size, color);
    }
}

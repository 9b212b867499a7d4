namespace Overcity.Engine.UI;

/// <summary>
/// Sets its canvas's scale factor: constant (scaleFactor), or scaling with the screen against
/// a reference resolution, matching width (0), height (1) or a blend (log-average), or
/// expanding / shrinking to fit.
/// </summary>
public sealed class CanvasScaler : UIBehaviour
{
    public enum ScaleMode
    {
        ConstantPixelSize,
        ScaleWithScreenSize,
        ConstantPhysicalSize,
    }

    public enum ScreenMatchMode
    {
        MatchWidthOrHeight,
        Expand,
        Shrink,
    }

    public ScaleMode uiScaleMode = ScaleMode.ConstantPixelSize;
    public Vector2 referenceResolution = new(800f, 600f);
    public ScreenMatchMode screenMatchMode = ScreenMatchMode.MatchWidthOrHeight;

    /// <summary>0 matches width, 1 matches height.</summary>
    public float matchWidthOrHeight;

    /// <summary>Used by <see cref="ScaleMode.ConstantPixelSize"/>.</summary>
    public float scaleFactor = 1f;

    public float referencePixelsPerUnit = 100f;

    /// <summary>Screen pixels per canvas pixel for a screen of <paramref name="screen"/> pixels.</summary>
    public float ComputeScale(Vector2 screen)
    {
        switch (uiScaleMode)
        {
            case ScaleMode.ScaleWithScreenSize:
                if (referenceResolution.X <= 0f || referenceResolution.Y <= 0f)
                    return 1f;
                var w = screen.X / referenceResolution.X;
                var h = screen.Y / referenceResolution.Y;
                switch (screenMatchMode)
                {
                    case ScreenMatchMode.Expand:
                        return MathF.Min(w, h);
                    case ScreenMatchMode.Shrink:
                        return MathF.Max(w, h);
                    default:
                        var m = Math.Clamp(matchWidthOrHeight, 0f, 1f);
                        var log = MathF.Log2(w) * (1f - m) + MathF.Log2(h) * m;
                        return MathF.Pow(2f, log);
                }
            case ScaleMode.ConstantPhysicalSize:
                return Screen.dpi / 96f;
            default:
                return scaleFactor > 0f ? scaleFactor : 1f;
        }
    }
}

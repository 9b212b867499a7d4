namespace Game.GlobalComponent;

public static class ScreenUtils
{
    /// <summary>(width + height in pixels) / 3000.</summary>
    public static float ScaleRatio() => (Screen.width + Screen.height) / 3000f;

    /// <summary>Dots per inch / 160, or 1 when the screen reports none.</summary>
    public static float DpxRatio() => Screen.dpi == 0f ? 1f : Screen.dpi / 160f;
}

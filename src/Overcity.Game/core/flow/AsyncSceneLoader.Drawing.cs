/*
 * Draws the loading screen: a backdrop, a progress bar and a turning spinner. PrepareTextures
 * copies each sprite out of its atlas, and OnGUI draws the copies while loading is set, with
 * rectangles from Layout and the turn from angle. A texture that is null is drawn as tinted white.
 */
using Overcity.Engine.UI;

namespace Game.Managers;

public partial class AsyncSceneLoader
{
    public Sprite? Spinner;
    public Sprite? Back;
    public Sprite? Bar;
    public Color SpinnerColor = Color.white;
    public Color BackColor = new(0.08f, 0.1f, 0.16f, 0.9f);
    public Color BarColor = new(1f, 0.72f, 0.18f, 1f);

    private UiTexture? spinner;
    private UiTexture? back;
    private UiTexture? bar;

    /// <summary>A texture of the sprite's own size holding the pixels of its rectangle in the atlas.</summary>
    public static UiTexture? CutOut(Sprite? sprite)
    {
        if (sprite == null)
            return null;
        var atlas = sprite.texture;
        var r = sprite.rect;
        int x0 = (int)r.x, y0 = (int)r.y, w = Math.Max(1, (int)r.width), h = Math.Max(1, (int)r.height);
        var cut = new UiTexture(w, h) { name = sprite.name };
        // An atlas without pixel data yields a texture of the right size with nothing copied in.
        if (atlas.pixels.Length == 0)
            return cut;
        for (var y = 0; y < h; y++)
        {
            // Rows are stored top first; sprite rectangles count y from the bottom.
            var from = ((atlas.height - 1 - (y0 + y)) * atlas.width + x0) * 4;
            // With an atlas 8 high, y0 = 2 and h = 3, y = 0 reads atlas row 5 and writes row 2,
            // the bottom of the cut.
            var to = (h - 1 - y) * w * 4;
            Array.Copy(atlas.pixels, from, cut.pixels, to, w * 4);
        }
        cut.Apply();
        return cut;
    }

    protected override void OnGUI()
    {
        if (!loading || Game.Ads.SponsorBreak.AnyShowing)
            return;
        var (backRect, barRect, spinnerRect) = Layout(Screen.width, Screen.height, progress);
        var tint = GUI.color;
        GUI.color = BackColor;
        GUI.DrawTexture(backRect, back ?? UiTexture.white);
        GUI.color = BarColor;
        GUI.DrawTexture(barRect, bar ?? UiTexture.white);
        GUI.color = SpinnerColor;
        // The matrix and colour are shared GUI state, so both are put back after the rotated draw.
        var matrix = GUI.matrix;
        GUIUtility.RotateAroundPivot(angle, spinnerRect.center);
        GUI.DrawTexture(spinnerRect, spinner ?? UiTexture.white);
        GUI.matrix = matrix;
        GUI.color = tint;
    }

    private void PrepareTextures()
    {
        spinner = CutOut(Spinner);
        back = CutOut(Back);
        bar = CutOut(Bar);
    }
}

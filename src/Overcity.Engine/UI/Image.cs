/*
 * Turns a sprite or a plain colour into screen-space quads and triangles. Populate works out the
 * final colour, the local rect and the matrix, then picks a path by type: PopulateSliced for
 * bordered sprites, PopulateFilled for partial fills, and PopulateRect for the rest. Each path
 * builds its shape in the rect's local space and passes the points through P just before adding
 * them to the draw list. The fields are read afresh on every Populate, so changing one needs no
 * dirty mark.
 */
namespace Overcity.Engine.UI;

/// <summary>
/// Draws a sprite (or plain colour) over its rect: simple (optionally keeping the sprite's
/// aspect), nine-sliced by the sprite border, or filled horizontally, vertically or radially
/// by <see cref="fillAmount"/> from <see cref="fillOrigin"/>.
/// </summary>
public sealed partial class Image : Graphic
{
    public enum Type
    {
        Simple,
        Sliced,
        /// <summary>
        /// Shares the Sliced path in Populate: with a border it is drawn as nine stretched parts,
        /// without one as a single stretched quad. Nothing is repeated.
        /// </summary>
        Tiled,
        Filled,
    }

    public enum FillMethod
    {
        Horizontal,
        Vertical,
        Radial90,
        Radial180,
        Radial360,
    }

    public enum OriginHorizontal
    {
        Left,
        Right,
    }

    public enum OriginVertical
    {
        Bottom,
        Top,
    }

    public enum Origin90
    {
        BottomLeft,
        TopLeft,
        TopRight,
        BottomRight,
    }

    /// <summary>
    /// The order differs from Origin360: a fillOrigin of 1 means Left here but Right there. Because
    /// fillOrigin is a bare int, changing fillMethod gives the same number a new meaning, and
    /// reordering members changes what stored numbers select.
    /// </summary>
    public enum Origin180
    {
        Bottom,
        Left,
        Top,
        Right,
    }

    public enum Origin360
    {
        Bottom,
        Right,
        Top,
        Left,
    }

    public Sprite? sprite;

    /// <summary>Drawn instead of <see cref="sprite"/> when set.</summary>
    public Sprite? overrideSprite;

    public Type type = Type.Simple;
    public bool preserveAspect;
    public bool fillCenter = true;
    public FillMethod fillMethod = FillMethod.Radial360;
    public bool fillClockwise = true;

    /// <summary>An Origin* value matching <see cref="fillMethod"/>, as an int.</summary>
    public int fillOrigin;

    /// <summary>Scales the sprite border in sliced mode (larger: thinner borders).</summary>
    public float pixelsPerUnitMultiplier = 1f;

    [SerializeField]
    private float fillAmountValue = 1f;

    /// <summary>0..1; clamped.</summary>
    public float fillAmount
    {
        get => fillAmountValue;
        set => fillAmountValue = Math.Clamp(value, 0f, 1f);
    }

    public Sprite? activeSprite => overrideSprite ?? sprite;

    public override UiTexture mainTexture => activeSprite?.texture ?? UiTexture.white;

    internal override Vector2 preferredSize => activeSprite is { } s ? s.rect.size : Vector2.Zero;

    /// <summary>Sizes the rect to the sprite's pixel size.</summary>
    public override void SetNativeSize()
    {
        if (activeSprite is not { } s)
            return;
        var rt = rectTransform;
        // Anchors that lie apart would make the size depend on the parent as well, so they are
        // brought together before sizeDelta is set.
        rt.anchorMax = rt.anchorMin;
        rt.sizeDelta = s.rect.size;
    }

    internal override void Populate(UiDrawList list, float groupAlpha)
    {
        var c = DrawColor(groupAlpha);
        // Nothing visible to draw once tint and group alpha are multiplied in. Raycast doesn't
        // look at the colour, so a fully transparent image can still be hit.
        if (c.a == 0)
            return;
        var rt = rectTransform;
        var r = rt.rect;
        var m = rt.localToWorldMatrix;
        var s = activeSprite;
        switch (type)
        {
            case Type.Sliced:
            case Type.Tiled:
                // Bordered sprites get the whole rect, so preserveAspect has no effect on them; a
                // sprite without a border falls through to the plain quad.
                if (s is not null && s.border != Vector4.Zero)
                {
                    PopulateSliced(list, s, r, m, c);
                    return;
                }
                break;
            case Type.Filled:
                PopulateFilled(list, s, Aspect(r, s), m, c);
                return;
        }
        PopulateRect(list, s, Aspect(r, s), 0f, 0f, 1f, 1f, m, c);
    }

    private Rect Aspect(Rect r, Sprite? s)
    {
        // Returns the rect unchanged when there is no aspect to keep or a height would be divided
        // by zero.
        if (!preserveAspect || s is null || s.rect.height <= 0f || r.height <= 0f)
            return r;
        var want = s.rect.width / s.rect.height;
        var have = r.width / r.height;
        // The rect is too wide, so the width shrinks and the pivot shares out the slack: a square
        // sprite in a 200 by 100 rect with pivot 0.5 is drawn 100 wide, 50 in from the left. The
        // case below does the same for height.
        if (have > want)
        {
            var w = r.height * want;
            return new Rect(r.x + (r.width - w) * rectTransform.pivot.X, r.y, w, r.height);
        }
        var h = r.width / want;
        return new Rect(r.x, r.y + (r.height - h) * rectTransform.pivot.Y, r.width, h);
    }

    /// <summary>The part of <paramref name="r"/> from fractions (fx0, fy0) to (fx1, fy1), textured by the same fractions of the sprite.</summary>
    private static void PopulateRect(UiDrawList list, Sprite? s, Rect r, float fx0, float fy0, float fx1, float fy1, Matrix4x4 m, Color32Bytes c)
    {
        var x0 = r.x + r.width * fx0;
        var x1 = r.x + r.width * fx1;
        var y0 = r.y + r.height * fy0;
        var y1 = r.y + r.height * fy1;
        var tex = s?.texture ?? UiTexture.white;
        Vector2 uvBl, uvTl, uvTr, uvBr;
        if (s is null)
        {
            // Without a sprite the corners of the white texture are used whatever the fractions,
            // with V at 1 along the bottom.
            uvBl = new Vector2(0f, 1f);
            uvTl = Vector2.Zero;
            uvTr = new Vector2(1f, 0f);
            uvBr = Vector2.One;
        }
        else
        {
            uvBl = s.Uv(fx0, fy0);
            uvTl = s.Uv(fx0, fy1);
            uvTr = s.Uv(fx1, fy1);
            uvBr = s.Uv(fx1, fy0);
        }
        list.AddQuad(tex, P(m, x0, y0), P(m, x0, y1), P(m, x1, y1), P(m, x1, y0), uvBl, uvTl, uvTr, uvBr, c);
    }

    private void PopulateSliced(UiDrawList list, Sprite s, Rect r, Matrix4x4 m, Color32Bytes c)
    {
        // A multiplier of zero or less counts as 1. Otherwise it divides the border: 10 pixels at
        // a multiplier of 2 are drawn as 5.
        var ppu = pixelsPerUnitMultiplier > 0f ? pixelsPerUnitMultiplier : 1f;
        var b = s.border / ppu;
        // Borders larger than the rect shrink in proportion.
        var sx = b.X + b.Z > r.width && b.X + b.Z > 0f ? r.width / (b.X + b.Z) : 1f;
        // With bottom and top borders of 30 each on a height of 40, the scale is 40 / 60, so each
        // is drawn 20 high and the middle row vanishes.
        var sy = b.Y + b.W > r.height && b.Y + b.W > 0f ? r.height / (b.Y + b.W) : 1f;
        Span<float> xs = [r.xMin, r.xMin + b.X * sx, r.xMax - b.Z * sx, r.xMax];
        Span<float> ys = [r.yMin, r.yMin + b.Y * sy, r.yMax - b.W * sy, r.yMax];
        var sr = s.rect;
        // Texture cuts use the sprite's own border, not the scaled one, so shrunken borders still
        // show their full artwork.
        Span<float> us = [0f, s.border.X / sr.width, 1f - s.border.Z / sr.width, 1f];
        Span<float> vs = [0f, s.border.Y / sr.height, 1f - s.border.W / sr.height, 1f];
        for (var iy = 0; iy < 3; iy++)
        {
            for (var ix = 0; ix < 3; ix++)
            {
                if (ix == 1 && iy == 1 && !fillCenter)
                    continue;
                // Drops cells with no area, such as the middle when the borders fill the rect or
                // the side whose border is 0.
                if (xs[ix + 1] <= xs[ix] || ys[iy + 1] <= ys[iy])
                    continue;
                list.AddQuad(s.texture,
                    P(m, xs[ix], ys[iy]), P(m, xs[ix], ys[iy + 1]), P(m, xs[ix + 1], ys[iy + 1]), P(m, xs[ix + 1], ys[iy]),
                    s.Uv(us[ix], vs[iy]), s.Uv(us[ix], vs[iy + 1]), s.Uv(us[ix + 1], vs[iy + 1]), s.Uv(us[ix + 1], vs[iy]), c);
            }
        }
    }

    internal static Vector2 P(Matrix4x4 m, float x, float y)
    {
        // The z left after the transform is dropped, as the draw list takes flat points.
        var v = Vector3.Transform(new Vector3(x, y, 0f), m);
        return new Vector2(v.X, v.Y);
    }
}

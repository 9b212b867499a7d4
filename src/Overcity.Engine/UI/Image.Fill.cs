/*
 * Builds the triangles of a partly filled image. PopulateFilled is the entry, called by Populate
 * with a rect that already has the aspect fit applied: straight fills become one cropped quad
 * through PopulateRect, while radial fills take their centre, start angle and span from
 * RadialCentre and are drawn as a triangle fan by PopulateRadial. Points travel as fractions of
 * the rect, (0, 0) at the bottom-left and (1, 1) at the top-right, and become pixels and texture
 * coordinates only when triangles are added. Nothing is kept between calls.
 */
namespace Overcity.Engine.UI;

public sealed partial class Image
{
    private void PopulateFilled(UiDrawList list, Sprite? s, Rect r, Matrix4x4 m, Color32Bytes c)
    {
        var amount = fillAmountValue;
        if (amount <= 0f)
            return;
        switch (fillMethod)
        {
            // Geometry and texture take the same fractions, so the sprite is cut off and not
            // squeezed: an amount of 0.3 from the right covers x fractions 0.7 to 1.
            case FillMethod.Horizontal:
                if (fillOrigin == (int)OriginHorizontal.Right)
                    PopulateRect(list, s, r, 1f - amount, 0f, 1f, 1f, m, c);
                else
                    PopulateRect(list, s, r, 0f, 0f, amount, 1f, m, c);
                return;
            case FillMethod.Vertical:
                if (fillOrigin == (int)OriginVertical.Top)
                    PopulateRect(list, s, r, 0f, 1f - amount, 1f, 1f, m, c);
                else
                    PopulateRect(list, s, r, 0f, 0f, 1f, amount, m, c);
                return;
        }
        // A full radial fill is the whole rect, so one quad replaces the fan. The straight fills
        // above need no such case, since an amount of 1 already gives them the full quad.
        if (amount >= 1f)
        {
            PopulateRect(list, s, r, 0f, 0f, 1f, 1f, m, c);
            return;
        }
        RadialCentre(out var centre, out var startDeg, out var spanDeg);
        PopulateRadial(list, s, r, centre, startDeg, spanDeg * amount, fillClockwise, m, c);
    }

    /// <summary>The fill's centre (fraction of the rect), start angle (degrees, counter-clockwise from +X) and full sweep.</summary>
    private void RadialCentre(out Vector2 centre, out float startDeg, out float spanDeg)
    {
        switch (fillMethod)
        {
            case FillMethod.Radial90:
                spanDeg = 90f;
                // The mask keeps the origin within 0 to 3, so an out-of-range fillOrigin still
                // picks one of the four corners.
                centre = (Origin90)(fillOrigin & 3) switch
                {
                    Origin90.BottomLeft => new Vector2(0f, 0f),
                    Origin90.TopLeft => new Vector2(0f, 1f),
                    Origin90.TopRight => new Vector2(1f, 1f),
                    _ => new Vector2(1f, 0f),
                };
                // Clockwise from a corner starts along the edge that leads clockwise.
                startDeg = (Origin90)(fillOrigin & 3) switch
                {
                    Origin90.BottomLeft => fillClockwise ? 90f : 0f,
                    Origin90.TopLeft => fillClockwise ? 0f : 270f,
                    Origin90.TopRight => fillClockwise ? 270f : 180f,
                    _ => fillClockwise ? 180f : 90f,
                };
                return;
            case FillMethod.Radial180:
                // The centre is the middle of the origin's side, and the sweep runs from one end
                // of that side to the other: Bottom, clockwise, starts at 180 (left) and passes 90
                // (up) on its way to 0.
                spanDeg = 180f;
                (centre, startDeg) = (Origin180)(fillOrigin & 3) switch
                {
                    Origin180.Bottom => (new Vector2(0.5f, 0f), fillClockwise ? 180f : 0f),
                    Origin180.Left => (new Vector2(0f, 0.5f), fillClockwise ? 90f : 270f),
                    Origin180.Top => (new Vector2(0.5f, 1f), fillClockwise ? 0f : 180f),
                    _ => (new Vector2(1f, 0.5f), fillClockwise ? 270f : 90f),
                };
                return;
            default:
                spanDeg = 360f;
                centre = new Vector2(0.5f, 0.5f);
                startDeg = (Origin360)(fillOrigin & 3) switch
                {
                    Origin360.Bottom => 270f,
                    Origin360.Right => 0f,
                    Origin360.Top => 90f,
                    _ => 180f,
                };
                return;
        }
    }

    /// <summary>A fan from the centre over the swept part of the rect: the start ray, the corners inside the sweep, the end ray.</summary>
    private static void PopulateRadial(UiDrawList list, Sprite? s, Rect r, Vector2 centreFrac, float startDeg, float sweepDeg, bool clockwise, Matrix4x4 m, Color32Bytes c)
    {
        // Six is the most the outline can hold: the start point, up to four corners and the end
        // point.
        Span<Vector2> pts = stackalloc Vector2[6];
        Span<float> angles = stackalloc float[4];
        var n = 0;
        pts[n++] = Edge(centreFrac, startDeg);
        var cornerCount = 0;
        Span<Vector2> corners = [new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(1f, 1f), new Vector2(0f, 1f)];
        Span<Vector2> picked = stackalloc Vector2[4];
        for (var i = 0; i < 4; i++)
        {
            var d = corners[i] - centreFrac;
            // In Radial90 one corner is the centre itself; it has no direction and is already the
            // hub of the fan.
            if (d.LengthSquared() < 1e-8f)
                continue;
            // Measured in pixels, as in Edge, so that corners and rays compare correctly on a rect
            // that isn't square.
            var a = MathF.Atan2(d.Y * r.height, d.X * r.width) * 180f / MathF.PI;
            var rel = clockwise ? startDeg - a : a - startDeg;
            // The C# remainder keeps its sign, so 360 is added to bring the angle into 0 to 360:
            // -45 becomes 315.
            rel = ((rel % 360f) + 360f) % 360f;
            // Corners lying on the start or end ray are left out, because Edge supplies those
            // points.
            if (rel <= 0f || rel >= sweepDeg)
                continue;
            // Insertion by sweep angle.
            var k = cornerCount++;
            while (k > 0 && angles[k - 1] > rel)
            {
                angles[k] = angles[k - 1];
                picked[k] = picked[k - 1];
                k--;
            }
            angles[k] = rel;
            picked[k] = corners[i];
        }
        // Radial360 from Top, clockwise, half full on a square: start 90, sweep 180. Bottom-right
        // is found first at 135, then top-right at 45 is inserted before it, giving top middle,
        // top-right, bottom-right, bottom middle, so three triangles.
        for (var i = 0; i < cornerCount; i++)
            pts[n++] = picked[i];
        pts[n++] = Edge(centreFrac, clockwise ? startDeg - sweepDeg : startDeg + sweepDeg);
        var tex = s?.texture ?? UiTexture.white;
        var cp = Frac(r, centreFrac);
        var cuv = Uv(s, centreFrac);
        for (var i = 0; i + 1 < n; i++)
        {
            list.AddTriangle(tex, P(m, cp.X, cp.Y), PF(m, r, pts[i]), PF(m, r, pts[i + 1]), cuv, Uv(s, pts[i]), Uv(s, pts[i + 1]), c);
        }

        // Where a ray from the centre leaves the unit square; angles are measured in rect pixels.
        Vector2 Edge(Vector2 from, float deg)
        {
            // The direction is divided by the rect's size to work in fractions; t is then the
            // distance in pixels to each side the ray heads for, and the smallest one is where it
            // leaves.
            var rad = deg * MathF.PI / 180f;
            var dx = MathF.Cos(rad) / MathF.Max(r.width, 1e-6f);
            var dy = MathF.Sin(rad) / MathF.Max(r.height, 1e-6f);
            var t = float.MaxValue;
            if (dx > 1e-9f)
                t = MathF.Min(t, (1f - from.X) / dx);
            else if (dx < -1e-9f)
                t = MathF.Min(t, -from.X / dx);
            if (dy > 1e-9f)
                t = MathF.Min(t, (1f - from.Y) / dy);
            else if (dy < -1e-9f)
                t = MathF.Min(t, -from.Y / dy);
            if (t == float.MaxValue)
                t = 0f;
            return new Vector2(Math.Clamp(from.X + dx * t, 0f, 1f), Math.Clamp(from.Y + dy * t, 0f, 1f));
        }
    }

    private static Vector2 Frac(Rect r, Vector2 f) => new(r.x + r.width * f.X, r.y + r.height * f.Y);

    private static Vector2 PF(Matrix4x4 m, Rect r, Vector2 f)
    {
        var p = Frac(r, f);
        return P(m, p.X, p.Y);
    }

    /// <summary>
    /// Texture V runs down from the top while rect fractions run up, hence the flip when there is
    /// no sprite to map them.
    /// </summary>
    private static Vector2 Uv(Sprite? s, Vector2 f) => s is null ? new Vector2(f.X, 1f - f.Y) : s.Uv(f.X, f.Y);
}

namespace Game.UI;

/// <summary>
/// Where a mark sits in viewport coordinates (0..1 from the lower left, z the depth): over its
/// target inside the central rectangle, else on that rectangle's border toward the target.
/// </summary>
public static class MarkPlacement
{
    /// <summary>The viewport centre, the start of every border search.</summary>
    public static readonly Vector3 CenterViewPort = new(0.5f, 0.5f, 0f);

    /// <summary>
    /// <paramref name="viewportPos"/> is the projection of target + offset, <paramref name="plainViewport"/>
    /// of the target alone (used for targets behind the camera, whose projection is mirrored).
    /// </summary>
    public static Vector3 Place(Vector3 viewportPos, Vector3 plainViewport, Rect view)
    {
        if (viewportPos.Z >= 0f && viewportPos.X >= view.xMin && viewportPos.X <= view.xMax && viewportPos.Y >= view.yMin && viewportPos.Y <= view.yMax)
            return new Vector3(viewportPos.X, viewportPos.Y, 0f);
        Vector2 far;
        if (viewportPos.Z >= 0f)
        {
            far = new Vector2(viewportPos.X, viewportPos.Y);
        }
        else
        {
            var direction = new Vector2(CenterViewPort.X - plainViewport.X, CenterViewPort.Y - plainViewport.Y);
            var length = direction.Length();
            direction = length > 0f ? direction * (20f / length) : Vector2.Zero;
            far = new Vector2(CenterViewPort.X, CenterViewPort.Y) + direction;
        }
        return BorderCrossing(new Vector2(CenterViewPort.X, CenterViewPort.Y), far, view);
    }

    /// <summary>The first crossing of the segment with the right, left, top, then bottom edge; (0, 0, 0) when none.</summary>
    public static Vector3 BorderCrossing(Vector2 from, Vector2 to, Rect view)
    {
        if (Cross(from, to, new Vector2(view.xMax, view.yMin), new Vector2(view.xMax, view.yMax), out var hit)
            || Cross(from, to, new Vector2(view.xMin, view.yMin), new Vector2(view.xMin, view.yMax), out hit)
            || Cross(from, to, new Vector2(view.xMin, view.yMax), new Vector2(view.xMax, view.yMax), out hit)
            || Cross(from, to, new Vector2(view.xMin, view.yMin), new Vector2(view.xMax, view.yMin), out hit))
            return new Vector3(hit, 0f);
        return Vector3.Zero;
    }

    /// <summary>The ordinary segment test: both parameters in 0..1 inclusive (within float rounding); parallel segments never cross.</summary>
    public static bool Cross(Vector2 a, Vector2 b, Vector2 c, Vector2 d, out Vector2 hit)
    {
        hit = Vector2.Zero;
        var r = b - a;
        var s = d - c;
        var denominator = r.X * s.Y - r.Y * s.X;
        if (denominator == 0f)
            return false;
        var ac = c - a;
        var t = (ac.X * s.Y - ac.Y * s.X) / denominator;
        var u = (ac.X * r.Y - ac.Y * r.X) / denominator;
        // A hair of tolerance, so a line through a corner still meets the edges there.
        const float slack = 1e-5f;
        if (t < -slack || t > 1f + slack || u < -slack || u > 1f + slack)
            return false;
        hit = a + t * r;
        return true;
    }
}

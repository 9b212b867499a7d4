namespace Game.GlobalComponent;

/// <summary>Flat segment geometry for marks at the screen border.</summary>
public static class FastMath
{
    /// <summary>Intersection of segments a1-a2 and b1-b2 in x and y; the intersection's z follows the first segment.</summary>
    public static bool Intersects(Vector3 a1, Vector3 a2, Vector3 b1, Vector3 b2, out Vector3 intersection)
    {
        intersection = Vector3.Zero;
        var r = a2 - a1;
        var s = b2 - b1;
        var d = r.X * s.Y - r.Y * s.X;
        if (d == 0f)
            return false;
        var c = b1 - a1;
        var t = (c.X * s.Y - c.Y * s.X) / d;
        var u = (c.X * r.Y - c.Y * r.X) / d;
        if (t < 0f || t > 1f || u < 0f || u > 1f)
            return false;
        intersection = a1 + r * t;
        return true;
    }

    /// <summary>Where the segment leaves the rectangle (right, left, top, bottom edge first), or zero.</summary>
    public static Vector3 LineIntersectionRect(Vector3 start, Vector3 end, Rect rect)
    {
        if (Intersects(start, end, new Vector3(rect.xMax, rect.yMin, 0f), new Vector3(rect.xMax, rect.yMax, 0f), out var hit))
            return hit;
        if (Intersects(start, end, new Vector3(rect.xMin, rect.yMin, 0f), new Vector3(rect.xMin, rect.yMax, 0f), out hit))
            return hit;
        if (Intersects(start, end, new Vector3(rect.xMin, rect.yMax, 0f), new Vector3(rect.xMax, rect.yMax, 0f), out hit))
            return hit;
        if (Intersects(start, end, new Vector3(rect.xMin, rect.yMin, 0f), new Vector3(rect.xMax, rect.yMin, 0f), out hit))
            return hit;
        return Vector3.Zero;
    }

    public static bool PointInRect(Vector3 position, Rect rect) =>
        rect.xMin <= position.X && position.X <= rect.xMax && rect.yMin <= position.Y && position.Y <= rect.yMax;

    /// <summary>The vector scaled to <paramref name="length"/>; a zero vector stays zero.</summary>
    public static Vector3 SetVectorLength(Vector3 vector, float length)
    {
        var l = vector.Length();
        return l > 0f ? vector / l * length : Vector3.Zero;
    }
}

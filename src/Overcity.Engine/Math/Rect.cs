using System.Globalization;

namespace Overcity.Engine;

/// <summary>
/// A 2D rectangle: position (x, y) of its minimum corner and its size. Screen and UI space are y up,
/// so <c>yMin</c> is the bottom edge. The max edges are exclusive for <see cref="Contains(Vector2)"/>.
/// </summary>
public struct Rect : IEquatable<Rect>
{
    public float x;
    public float y;
    public float width;
    public float height;

    public Rect(float x, float y, float width, float height)
    {
        this.x = x;
        this.y = y;
        this.width = width;
        this.height = height;
    }

    public Rect(Vector2 position, Vector2 size)
        : this(position.X, position.Y, size.X, size.Y)
    {
    }

    public static Rect zero => default;

    /// <summary>Rectangle from its edges.</summary>
    public static Rect MinMaxRect(float xmin, float ymin, float xmax, float ymax) => new(xmin, ymin, xmax - xmin, ymax - ymin);

    /// <summary>Left edge; setting it keeps the right edge.</summary>
    public float xMin
    {
        readonly get => x;
        set
        {
            float right = xMax;
            x = value;
            width = right - x;
        }
    }

    /// <summary>Bottom edge (y up); setting it keeps the top edge.</summary>
    public float yMin
    {
        readonly get => y;
        set
        {
            float top = yMax;
            y = value;
            height = top - y;
        }
    }

    /// <summary>Right edge; setting it keeps the left edge.</summary>
    public float xMax
    {
        readonly get => x + width;
        set => width = value - x;
    }

    /// <summary>Top edge (y up); setting it keeps the bottom edge.</summary>
    public float yMax
    {
        readonly get => y + height;
        set => height = value - y;
    }

    public Vector2 position
    {
        readonly get => new(x, y);
        set
        {
            x = value.X;
            y = value.Y;
        }
    }

    public Vector2 size
    {
        readonly get => new(width, height);
        set
        {
            width = value.X;
            height = value.Y;
        }
    }

    /// <summary>Centre point; setting it moves the rectangle and keeps its size.</summary>
    public Vector2 center
    {
        readonly get => new(x + width * 0.5f, y + height * 0.5f);
        set
        {
            x = value.X - width * 0.5f;
            y = value.Y - height * 0.5f;
        }
    }

    /// <summary>The (xMin, yMin) corner; setting it keeps the max corner.</summary>
    public Vector2 min
    {
        readonly get => new(xMin, yMin);
        set
        {
            xMin = value.X;
            yMin = value.Y;
        }
    }

    /// <summary>The (xMax, yMax) corner; setting it keeps the min corner.</summary>
    public Vector2 max
    {
        readonly get => new(xMax, yMax);
        set
        {
            xMax = value.X;
            yMax = value.Y;
        }
    }

    /// <summary>True when the point lies inside: min edges inclusive, max edges exclusive.</summary>
    public readonly bool Contains(Vector2 point) =>
        point.X >= xMin && point.X < xMax && point.Y >= yMin && point.Y < yMax;

    /// <summary>As <see cref="Contains(Vector2)"/>; with <paramref name="allowInverse"/> a negative width or height counts too.</summary>
    public readonly bool Contains(Vector2 point, bool allowInverse) =>
        allowInverse ? Normalized().Contains(point) : Contains(point);

    /// <summary>True when the rectangles share some area (touching edges do not count).</summary>
    public readonly bool Overlaps(Rect other) =>
        other.xMax > xMin && other.xMin < xMax && other.yMax > yMin && other.yMin < yMax;

    /// <summary>As <see cref="Overlaps(Rect)"/>; with <paramref name="allowInverse"/> negative sizes are made positive first.</summary>
    public readonly bool Overlaps(Rect other, bool allowInverse) =>
        allowInverse ? Normalized().Overlaps(other.Normalized()) : Overlaps(other);

    /// <summary>The point at normalised coordinates (0..1 per axis, clamped) inside the rectangle.</summary>
    public static Vector2 NormalizedToPoint(Rect rectangle, Vector2 normalizedRectCoordinates) => new(
        Mathf.Lerp(rectangle.x, rectangle.xMax, normalizedRectCoordinates.X),
        Mathf.Lerp(rectangle.y, rectangle.yMax, normalizedRectCoordinates.Y));

    /// <summary>Normalised coordinates (clamped to 0..1) of a point relative to the rectangle.</summary>
    public static Vector2 PointToNormalized(Rect rectangle, Vector2 point) => new(
        Mathf.InverseLerp(rectangle.x, rectangle.xMax, point.X),
        Mathf.InverseLerp(rectangle.y, rectangle.yMax, point.Y));

    private readonly Rect Normalized()
    {
        Rect r = this;
        if (r.width < 0f)
        {
            r.x += r.width;
            r.width = -r.width;
        }
        if (r.height < 0f)
        {
            r.y += r.height;
            r.height = -r.height;
        }
        return r;
    }

    public readonly bool Equals(Rect other) => x == other.x && y == other.y && width == other.width && height == other.height;

    public override readonly bool Equals(object? obj) => obj is Rect r && Equals(r);

    public override readonly int GetHashCode() => HashCode.Combine(x, y, width, height);

    public static bool operator ==(Rect a, Rect b) => a.Equals(b);

    public static bool operator !=(Rect a, Rect b) => !a.Equals(b);

    public override readonly string ToString() =>
        string.Format(CultureInfo.InvariantCulture, "(x:{0:F2}, y:{1:F2}, width:{2:F2}, height:{3:F2})", x, y, width, height);
}

namespace Overcity.Engine.UI;

/// <summary>
/// A region of a texture (a whole picture or one cell of an atlas) with a pivot and a border
/// for nine-slicing. Rects and borders are texture pixels, y from the bottom.
/// </summary>
public sealed class Sprite : Object
{
    private Sprite(UiTexture texture, Rect rect, Vector2 pivot, float pixelsPerUnit, Vector4 border)
    {
        this.texture = texture;
        this.rect = rect;
        this.pivot = pivot;
        this.pixelsPerUnit = pixelsPerUnit;
        this.border = border;
    }


    public UiTexture texture { get; }

    /// <summary>The region in texture pixels (x, y from the bottom-left).</summary>
    public Rect rect { get; }

    /// <summary>Pivot as a fraction of the rect.</summary>
    public Vector2 pivot { get; }

    public float pixelsPerUnit { get; }

    /// <summary>Left, bottom, right, top border in pixels (nine-slice).</summary>
    public Vector4 border { get; }

    public Rect textureRect => rect;

    /// <summary>A sprite over <paramref name="rect"/> of <paramref name="texture"/>; the pivot is a fraction of the rect.</summary>
    public static Sprite Create(UiTexture texture, Rect rect, Vector2 pivot, float pixelsPerUnit = 100f, Vector4 border = default)
    {
        if (rect.x < 0 || rect.y < 0 || rect.xMax > texture.width || rect.yMax > texture.height || rect.width <= 0 || rect.height <= 0)
            throw new ArgumentException("Sprite rect " + rect + " lies outside the " + texture.width + "x" + texture.height + " texture");
        return new Sprite(texture, rect, pivot, pixelsPerUnit, border);
    }

    /// <summary>The whole texture as one sprite, pivot in the middle.</summary>
    public static Sprite Create(UiTexture texture, Vector4 border = default) =>
        Create(texture, new Rect(0, 0, texture.width, texture.height), new Vector2(0.5f, 0.5f), 100f, border);

    /// <summary>Texture coordinates (0..1, origin top-left) of a point given as a fraction of the rect (y up).</summary>
    internal Vector2 Uv(float fx, float fy)
    {
        var w = (float)texture.width;
        var h = (float)texture.height;
        var px = rect.x + rect.width * fx;
        var py = rect.y + rect.height * fy;
        return new Vector2(px / w, 1f - py / h);
    }
}

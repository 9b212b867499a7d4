using System.Runtime.CompilerServices;
using Overcity.Engine.UI;

namespace Overcity.Engine.Rendering;

/// <summary>
/// A sprite drawn in the world: a quad one unit wide (its height keeps the sprite's aspect)
/// in the local XY plane facing -Z, around the sprite's pivot, tinted by <see cref="color"/>
/// and blended in <see cref="Renderer.sortingOrder"/> among other blended renderers. Each
/// renderer has its own material; the sprite's picture is turned into a world texture once.
/// </summary>
public sealed class SpriteRenderer : Renderer
{
    private static readonly ConditionalWeakTable<UiTexture, Texture2D> pictures = new();

    private Sprite? spriteValue;
    private Color colorValue = Color.white;
    private Mesh? quad;
    private Material? own;

    public Sprite? sprite
    {
        get => spriteValue;
        set
        {
            if (ReferenceEquals(spriteValue, value))
                return;
            spriteValue = value;
            Rebuild();
        }
    }

    public Color color
    {
        get => colorValue;
        set
        {
            if (colorValue == value)
                return;
            colorValue = value;
            if (own != null)
                own.color = value;
        }
    }

    /// <summary>The quad's size in local units (width 1).</summary>
    public Vector2 size => spriteValue == null ? Vector2.Zero : new Vector2(1f, spriteValue.rect.height / MathF.Max(1f, spriteValue.rect.width));

    internal override bool TryGetDrawMesh(out Mesh mesh, out Matrix4x4 localToWorld)
    {
        if (quad == null || spriteValue == null)
        {
            mesh = null!;
            localToWorld = default;
            return false;
        }
        mesh = quad;
        localToWorld = transform.localToWorldMatrix;
        return true;
    }

    private void Rebuild()
    {
        if (spriteValue == null)
        {
            quad = null;
            return;
        }
        var s = spriteValue;
        var texture = Picture(s.texture);
        if (own == null)
        {
            own = new Material(Shader.Find("Sprites/Default")) { name = "Sprite", color = colorValue };
            sharedMaterial = own;
        }
        own.mainTexture = texture;
        var w = 1f;
        var h = size.Y;
        var x0 = -s.pivot.X * w;
        var y0 = -s.pivot.Y * h;
        float tw = s.texture.width, th = s.texture.height;
        var u0 = s.rect.x / tw;
        var u1 = s.rect.xMax / tw;
        var v0 = s.rect.y / th;
        var v1 = s.rect.yMax / th;
        var b = new MeshBuilder();
        var n = -Vector3.UnitZ;
        var a = b.AddVertex(new Vector3(x0, y0, 0f), n, new Vector2(u0, v0), Color.white);
        b.AddVertex(new Vector3(x0 + w, y0, 0f), n, new Vector2(u1, v0), Color.white);
        b.AddVertex(new Vector3(x0 + w, y0 + h, 0f), n, new Vector2(u1, v1), Color.white);
        b.AddVertex(new Vector3(x0, y0 + h, 0f), n, new Vector2(u0, v1), Color.white);
        b.AddQuad(a, a + 1, a + 2, a + 3, n);
        quad = b.ToMesh();
        quad.name = "Sprite " + s.name;
    }

    /// <summary>The world texture of a UI picture (rows turned so pixel (0, 0) is bottom-left), made once per picture.</summary>
    internal static Texture2D Picture(UiTexture source)
    {
        if (pictures.TryGetValue(source, out var made))
            return made;
        made = new Texture2D(source.width, source.height) { name = source.name };
        if (source.pixels.Length == source.width * source.height * 4)
        {
            var px = new Color32[source.width * source.height];
            var p = source.pixels;
            for (var row = 0; row < source.height; row++)
            {
                var y = source.height - 1 - row;
                for (var x = 0; x < source.width; x++)
                {
                    var i = (row * source.width + x) * 4;
                    px[y * source.width + x] = new Color32(p[i], p[i + 1], p[i + 2], p[i + 3]);
                }
            }
            made.SetPixels32(px);
            made.Apply();
        }
        pictures.AddOrUpdate(source, made);
        return made;
    }
}

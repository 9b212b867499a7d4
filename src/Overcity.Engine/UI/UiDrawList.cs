namespace Overcity.Engine.UI;

/// <summary>
/// The frame's UI geometry in drawing order: triangles in screen pixels, batched by texture
/// and clip. Buffers grow and are reused, so a steady UI adds nothing per frame.
/// </summary>
public sealed class UiDrawList
{
    private UiVertex[] vertexBuffer = new UiVertex[4096];
    private UiDrawCommand[] commandBuffer = new UiDrawCommand[256];
    private Rect clipNow;
    private bool clippedNow;
    private UiMaterial materialNow = UiMaterial.Default;

    public int vertexCount { get; private set; }

    public int commandCount { get; private set; }

    public UiVertex[] vertices => vertexBuffer;

    public UiDrawCommand[] commands => commandBuffer;

    public void Clear()
    {
        vertexCount = 0;
        commandCount = 0;
        clippedNow = false;
        materialNow = UiMaterial.Default;
    }

    /// <summary>Later geometry draws with <paramref name="material"/> until it changes.</summary>
    public void SetMaterial(UiMaterial material) => materialNow = material;

    /// <summary>Later geometry is clipped to <paramref name="clip"/> (screen pixels) until <see cref="SetClip"/> changes it.</summary>
    public void SetClip(bool clipped, Rect clip)
    {
        clippedNow = clipped;
        clipNow = clip;
    }

    /// <summary>One quad: corners bottom-left, top-left, top-right, bottom-right with matching texture coordinates.</summary>
    public void AddQuad(UiTexture texture, Vector2 bl, Vector2 tl, Vector2 tr, Vector2 br, Vector2 uvBl, Vector2 uvTl, Vector2 uvTr, Vector2 uvBr, Color32Bytes c)
    {
        Begin(texture, 6);
        Put(bl, uvBl, c);
        Put(tl, uvTl, c);
        Put(tr, uvTr, c);
        Put(bl, uvBl, c);
        Put(tr, uvTr, c);
        Put(br, uvBr, c);
    }

    /// <summary>An axis-aligned quad from <paramref name="min"/> to <paramref name="max"/> with texture coordinates from uvMin (top-left) to uvMax.</summary>
    public void AddRect(UiTexture texture, Vector2 min, Vector2 max, Vector2 uvMin, Vector2 uvMax, Color32Bytes c) =>
        AddQuad(texture, min, new Vector2(min.X, max.Y), max, new Vector2(max.X, min.Y),
            new Vector2(uvMin.X, uvMax.Y), uvMin, new Vector2(uvMax.X, uvMin.Y), uvMax, c);

    public void AddTriangle(UiTexture texture, Vector2 a, Vector2 b, Vector2 cc, Vector2 uvA, Vector2 uvB, Vector2 uvC, Color32Bytes c)
    {
        Begin(texture, 3);
        Put(a, uvA, c);
        Put(b, uvB, c);
        Put(cc, uvC, c);
    }

    private void Begin(UiTexture texture, int count)
    {
        if (vertexCount + count > vertexBuffer.Length)
            Array.Resize(ref vertexBuffer, vertexBuffer.Length * 2);
        if (commandCount > 0)
        {
            ref var last = ref commandBuffer[commandCount - 1];
            if (ReferenceEquals(last.texture, texture) && ReferenceEquals(last.material, materialNow) && last.clipped == clippedNow && (!clippedNow || last.clip == clipNow))
            {
                last.vertexCount += count;
                return;
            }
        }
        if (commandCount == commandBuffer.Length)
            Array.Resize(ref commandBuffer, commandBuffer.Length * 2);
        commandBuffer[commandCount++] = new UiDrawCommand
        {
            texture = texture,
            material = materialNow,
            firstVertex = vertexCount,
            vertexCount = count,
            clip = clipNow,
            clipped = clippedNow,
        };
    }

    private void Put(Vector2 p, Vector2 uv, Color32Bytes c)
    {
        ref var v = ref vertexBuffer[vertexCount++];
        v.position = p;
        v.uv = uv;
        v.r = c.r;
        v.g = c.g;
        v.b = c.b;
        v.a = c.a;
    }
}

/*
 * Pairs engine textures with raylib ones: Sample sends render textures to Target and pixel
 * textures to Picture. Both return the cached GPU object while its stored version and size match
 * the engine object. On a mismatch a render target is made anew, while a picture of unchanged size
 * gets its pixels replaced in place. The cache owns what it returns, so callers must not unload
 * it, and a later lookup may free it.
 */
using Raylib_cs;
using static Raylib_cs.Raylib;
using EngineRenderTexture = Overcity.Engine.Rendering.RenderTexture;
using EngineTexture = Overcity.Engine.Rendering.Texture;
using EngineTexture2D = Overcity.Engine.Rendering.Texture2D;

namespace Overcity.Engine.Raylib.Rendering;

/// <summary>GPU sides of engine textures and render targets, made on first use and refreshed by version.</summary>
internal sealed unsafe class TextureCache : IDisposable
{
    /// <summary>
    /// Keyed by object identity, so two textures with equal contents keep separate GPU copies.
    /// </summary>
    private readonly Dictionary<EngineTexture2D, (Texture2D Texture, int Version)> pictures = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<EngineRenderTexture, (RenderTexture2D Target, int Version)> targets = new(ReferenceEqualityComparer.Instance);

    /// <summary>The texture to sample for <paramref name="texture"/> (raylib's white one for null).</summary>
    public Texture2D Sample(EngineTexture? texture)
    {
        switch (texture)
        {
            case EngineRenderTexture rt:
                return Target(rt).Texture;
            case EngineTexture2D t:
                return Picture(t);
            default:
                return new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        }
    }

    public RenderTexture2D Target(EngineRenderTexture rt)
    {
        if (targets.TryGetValue(rt, out var e) && e.Version == rt.version && e.Target.Texture.Width == rt.width && e.Target.Texture.Height == rt.height)
            return e.Target;
        // The old target is freed first, since this entry holds the handle needed to unload it.
        if (targets.TryGetValue(rt, out e))
            UnloadRenderTexture(e.Target);
        var made = LoadRenderTexture(rt.width, rt.height);
        // A new image holds nothing yet: a camera holding its picture draws it once more.
        rt.hasPicture = false;
        SetTextureFilter(made.Texture, rt.filterMode == Overcity.Engine.Rendering.FilterMode.Point ? TextureFilter.Point : TextureFilter.Bilinear);
        rt.Create();
        // The version is read after Create has run, so the next lookup compares with whatever
        // value Create left.
        targets[rt] = (made, rt.version);
        return made;
    }

    public void Dispose()
    {
        foreach (var e in pictures.Values)
            UnloadTexture(e.Texture);
        foreach (var e in targets.Values)
            UnloadRenderTexture(e.Target);
        pictures.Clear();
        targets.Clear();
    }

    private Texture2D Picture(EngineTexture2D t)
    {
        if (pictures.TryGetValue(t, out var e) && e.Version == t.version && e.Texture.Width == t.width && e.Texture.Height == t.height)
            return e.Texture;
        // The pixel array stays pinned through either upload, as raylib reads it by raw pointer.
        fixed (Color32* px = t.pixelData)
        {
            // Same size, newer version: a 64 x 64 picture going from version 3 to 4 keeps its
            // texture id, while a resize to 128 x 64 falls through to a new texture.
            if (pictures.TryGetValue(t, out e) && e.Texture.Width == t.width && e.Texture.Height == t.height)
            {
                UpdateTexture(e.Texture, px);
                pictures[t] = (e.Texture, t.version);
                return e.Texture;
            }
            if (pictures.TryGetValue(t, out e))
                UnloadTexture(e.Texture);
            // Row 0 is the bottom row: GL samples v = 0 there too, so no flip is needed.
            var image = new Image { Data = px, Width = t.width, Height = t.height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            // The image only borrows the managed pixels, so it must not be passed to UnloadImage.
            var tex = LoadTextureFromImage(image);
            SetTextureFilter(tex, t.filterMode == Overcity.Engine.Rendering.FilterMode.Point ? TextureFilter.Point : TextureFilter.Bilinear);
            SetTextureWrap(tex, t.wrapMode == Overcity.Engine.Rendering.TextureWrapMode.Clamp ? TextureWrap.Clamp : TextureWrap.Repeat);
            pictures[t] = (tex, t.version);
            return tex;
        }
    }
}

using Overcity.Engine.UI;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Overcity.Engine.Raylib.UI;

/// <summary>
/// Draws a <see cref="UiDrawList"/> with rlgl (triangles as degenerate quads): uploads pixel textures on first use
/// (and again after Apply), flips y to raylib's top-left screen space, applies clip rects as
/// scissors. Allocates nothing per frame once textures are uploaded.
/// </summary>
internal sealed class RaylibUiRenderer
{
    private readonly List<Texture2D> owned = new();
    private readonly Dictionary<uint, int> ownedIndex = new();
    private readonly List<UiTexture> uploaded = new();
    private readonly RaylibUiShaders shaders = new();

    public void Draw(UiDrawList list)
    {
        if (list.commandCount == 0)
            return;
        var h = GetScreenHeight();
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        var verts = list.vertices;
        var scissor = false;
        for (var c = 0; c < list.commandCount; c++)
        {
            ref var cmd = ref list.commands[c];
            var id = Upload(cmd.texture);
            if (cmd.clipped)
            {
                if (scissor)
                    EndScissorMode();
                var r = cmd.clip;
                BeginScissorMode((int)MathF.Floor(r.x), (int)MathF.Floor(h - r.yMax), (int)MathF.Ceiling(r.width), (int)MathF.Ceiling(r.height));
                scissor = true;
            }
            else if (scissor)
            {
                EndScissorMode();
                scissor = false;
            }
            var shaded = shaders.Begin(cmd.material);
            // Quads mode keeps the texture (a mode switch would reset it); a triangle is a quad with its last corner twice.
            Rlgl.SetTexture(id);
            Rlgl.Begin((int)DrawMode.Quads);
            var end = cmd.firstVertex + cmd.vertexCount;
            for (var i = cmd.firstVertex; i < end; i += 3)
            {
                Rlgl.CheckRenderBatchLimit(4);
                for (var k = 0; k < 4; k++)
                {
                    ref var v = ref verts[i + (k < 3 ? k : 2)];
                    Rlgl.Color4ub(v.r, v.g, v.b, v.a);
                    Rlgl.TexCoord2f(v.uv.X, v.uv.Y);
                    Rlgl.Vertex2f(v.position.X, h - v.position.Y);
                }
            }
            Rlgl.End();
            Rlgl.SetTexture(0);
            if (shaded)
                EndShaderMode();
        }
        if (scissor)
            EndScissorMode();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    private unsafe uint Upload(UiTexture t)
    {
        if (t.backendOwned || (t.backendId != 0 && t.backendVersion == t.version))
            return t.backendId;
        fixed (byte* p = t.pixels)
        {
            if (t.backendId != 0 && ownedIndex.TryGetValue(t.backendId, out var idx))
            {
                UpdateTexture(owned[idx], p);
            }
            else
            {
                var img = new Raylib_cs.Image { Data = p, Width = t.width, Height = t.height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
                var tex = LoadTextureFromImage(img);
                SetTextureFilter(tex, TextureFilter.Bilinear);
                ownedIndex[tex.Id] = owned.Count;
                owned.Add(tex);
                t.backendId = tex.Id;
                uploaded.Add(t);
            }
        }
        t.backendVersion = t.version;
        return t.backendId;
    }

    /// <summary>Frees the uploaded textures; the UI textures forget their handles so a new window uploads again.</summary>
    public void Unload()
    {
        foreach (var tex in owned)
            UnloadTexture(tex);
        owned.Clear();
        ownedIndex.Clear();
        foreach (var t in uploaded)
        {
            t.backendId = 0;
            t.backendVersion = -1;
        }
        uploaded.Clear();
        shaders.Unload();
    }
}

/*
 * Supplies what the renderer's post passes need: a pair of equally sized render targets, a
 * compiled program for a material's shader, and that material's values as uniforms. Programs and
 * uniform locations are built on first use and then looked up. The renderer asks for Targets once
 * per camera with passes, then for Program and SetUniforms on each enabled pass. Dispose unloads
 * the programs and targets held here.
 */
using Overcity.Engine.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;
using EngineShader = Overcity.Engine.Rendering.Shader;

namespace Overcity.Engine.Raylib.Rendering;

/// <summary>Compiled post-pass programs by engine shader, their uniform locations, and two ping-pong targets.</summary>
internal sealed class PostChain : IDisposable
{
    private readonly Dictionary<EngineShader, Raylib_cs.Shader> programs = new(ReferenceEqualityComparer.Instance);
    /// <summary>
    /// Keyed by program id and property id, because the same property can sit at a different
    /// location in each program.
    /// </summary>
    private readonly Dictionary<(uint, int), int> locations = new();
    private RenderTexture2D a;
    private RenderTexture2D b;

    public (RenderTexture2D A, RenderTexture2D B) Targets(int w, int h)
    {
        // Both targets are made together, so checking one size is enough. Cameras of different
        // sizes in one frame make the pair reload at each change.
        if (a.Texture.Width != w || a.Texture.Height != h)
        {
            if (a.Id != 0)
            {
                UnloadRenderTexture(a);
                UnloadRenderTexture(b);
            }
            a = LoadRenderTexture(w, h);
            b = LoadRenderTexture(w, h);
        }
        return (a, b);
    }

    public Raylib_cs.Shader Program(Overcity.Engine.Rendering.Material material)
    {
        var s = material.shader;
        if (programs.TryGetValue(s, out var p))
            return p;
        var source = s.fragmentSource;
        // Source that brings its own #version line is compiled as written; other source gets the
        // shared prefix in front.
        if (source != null && !source.TrimStart().StartsWith("#version", StringComparison.Ordinal))
            source = ShaderSources.PostPrefix + source;
        // With no source at all, raylib returns its default shader, which draws the texture
        // unchanged.
        p = source == null ? LoadShaderFromMemory((string?)null, null) : LoadShaderFromMemory((string?)null, source);
        if (!IsShaderValid(p))
        {
            Debug.LogError("The post-pass shader \"" + s.name + "\" did not compile; the pass copies the image.");
            p = LoadShaderFromMemory((string?)null, null);
        }
        // The fallback is stored too, so a broken shader is compiled and reported once, not on
        // each frame.
        programs[s] = p;
        return p;
    }

    /// <summary>Sends the material's floats and vectors as uniforms of the same names.</summary>
    public void SetUniforms(Raylib_cs.Shader program, Overcity.Engine.Rendering.Material material)
    {
        foreach (var kv in material.properties.floats)
        {
            var loc = Location(program, kv.Key);
            // GetShaderLocation gives -1 for a name the program does not use; such properties are
            // skipped.
            if (loc >= 0)
                SetShaderValue(program, loc, kv.Value, ShaderUniformDataType.Float);
        }
        foreach (var kv in material.properties.vectors)
        {
            var loc = Location(program, kv.Key);
            if (loc >= 0)
                SetShaderValue(program, loc, kv.Value, ShaderUniformDataType.Vec4);
        }
    }

    public void Dispose()
    {
        foreach (var p in programs.Values)
            UnloadShader(p);
        programs.Clear();
        if (a.Id != 0)
        {
            UnloadRenderTexture(a);
            UnloadRenderTexture(b);
        }
    }

    private int Location(Raylib_cs.Shader program, int id)
    {
        if (!locations.TryGetValue((program.Id, id), out var loc))
        {
            loc = GetShaderLocation(program, EngineShader.PropertyName(id));
            locations[(program.Id, id)] = loc;
        }
        return loc;
    }
}

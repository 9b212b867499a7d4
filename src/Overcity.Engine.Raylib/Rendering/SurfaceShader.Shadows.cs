using Overcity.Engine.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Overcity.Engine.Raylib.Rendering;

/// <summary>The sun's shadow map as the surface program reads it.</summary>
internal sealed unsafe partial class SurfaceShader
{
    // raylib binds a material's second map to this slot on every draw.
    private const int ShadowSlot = (int)MaterialMapIndex.Metalness;

    private int shadowMatrix;
    private int shadowNormalOffset;
    private int shadowReceive;
    private int shadowParams;
    private int shadowFade;
    private int shadowRect;
    private int shadowSampler;
    private bool shadowsOn;
    private Raylib_cs.Texture2D map;
    private float lastReceive = float.NaN;

    /// <summary>True when the program reads the map by depth compare (the map must be set up for it).</summary>
    public bool compareShadows { get; }

    private void FindShadowLocations()
    {
        shadowMatrix = GetShaderLocation(shader, "shadowMatrix");
        shadowNormalOffset = GetShaderLocation(shader, "shadowNormalOffset");
        shadowReceive = GetShaderLocation(shader, "shadowReceive");
        shadowParams = GetShaderLocation(shader, "shadowParams");
        shadowFade = GetShaderLocation(shader, "shadowFade");
        shadowRect = GetShaderLocation(shader, "shadowRect");
        shadowSampler = GetShaderLocation(shader, "shadowMap");
        shader.Locs[(int)ShaderLocationIndex.MapDiffuse + ShadowSlot] = shadowSampler;
        SetReceive(false);
    }

    /// <summary>Once a frame before the cameras: the map to read, or none.</summary>
    public void SetShadows(SunShadow sun, uint depthTexture)
    {
        shadowsOn = sun.active && depthTexture != 0;
        map = shadowsOn ? new Raylib_cs.Texture2D { Id = depthTexture, Width = sun.resolution, Height = sun.resolution, Mipmaps = 1 } : default;
        material.Maps[ShadowSlot].Texture = default;
        lastReceive = float.NaN;
        SetReceive(false);
        if (!shadowsOn)
        {
            PointSamplerAtAlbedo();
            return;
        }
        var box = sun.box;
        var size = box.max - box.min;
        var texel = 1f / sun.resolution;
        // The map area under the casters, a filter's reach wider, and the depth of their sunward side.
        var under = sun.casterBounds;
        var rect = new Vector4(
            (under.min.X - box.min.X) / size.X - 2f * texel,
            (under.min.Y - box.min.Y) / size.Y - 2f * texel,
            (under.max.X - box.min.X) / size.X + 2f * texel,
            (under.max.Y - box.min.Y) / size.Y + 2f * texel);
        SetShaderValueMatrix(shader, shadowMatrix, Matrix4x4.Transpose(box.worldToShadow));
        SetShaderValue(shader, shadowNormalOffset, box.texelSize * SunShadow.NormalOffsetTexels, ShaderUniformDataType.Float);
        SetShaderValue(shader, shadowParams, new Vector4(texel, SunShadow.DepthBias / size.Z, sun.strength, sun.soft ? 1f : 0f), ShaderUniformDataType.Vec4);
        SetShaderValue(shader, shadowRect, rect, ShaderUniformDataType.Vec4);
        SetShaderValue(shader, shadowFade, new Vector3(sun.distance, MathF.Max(1f, sun.distance * 0.1f), (under.min.Z - box.min.Z) / size.Z), ShaderUniformDataType.Vec3);
    }

    /// <summary>After the cameras: later draws (benchmark replays) read no map.</summary>
    public void ClearShadows()
    {
        shadowsOn = false;
        map = default;
        material.Maps[ShadowSlot].Texture = default;
        PointSamplerAtAlbedo();
        SetReceive(false);
    }

    // raylib points the sampler at the map's slot only while a map is bound; between maps it
    // shares the albedo's slot rather than naming an empty one (it is not read then).
    private void PointSamplerAtAlbedo()
    {
        if (shadowSampler >= 0)
            SetShaderValue(shader, shadowSampler, 0, ShaderUniformDataType.Sampler2D);
    }

    /// <summary>Per draw: whether this surface is darkened by the map (only while one is bound).</summary>
    public void SetReceive(bool receive)
    {
        var r = receive && shadowsOn ? 1f : 0f;
        if (r == lastReceive)
            return;
        lastReceive = r;
        SetShaderValue(shader, shadowReceive, r, ShaderUniformDataType.Float);
        // Only receiving draws bind the map: the others leave the software rasteriser one texture fewer to set up.
        material.Maps[ShadowSlot].Texture = r > 0f ? map : default;
        if (r == 0f)
            PointSamplerAtAlbedo();
    }
}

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
    private bool shadowsOn;
    private float lastReceive = float.NaN;

    private void FindShadowLocations()
    {
        shadowMatrix = GetShaderLocation(shader, "shadowMatrix");
        shadowNormalOffset = GetShaderLocation(shader, "shadowNormalOffset");
        shadowReceive = GetShaderLocation(shader, "shadowReceive");
        shadowParams = GetShaderLocation(shader, "shadowParams");
        shadowFade = GetShaderLocation(shader, "shadowFade");
        shader.Locs[(int)ShaderLocationIndex.MapDiffuse + ShadowSlot] = GetShaderLocation(shader, "shadowMap");
        SetReceive(false);
    }

    /// <summary>Once a frame before the cameras: the map to read, or none.</summary>
    public void SetShadows(SunShadow sun, uint depthTexture)
    {
        shadowsOn = sun.active && depthTexture != 0;
        material.Maps[ShadowSlot].Texture = shadowsOn ? new Raylib_cs.Texture2D { Id = depthTexture, Width = sun.resolution, Height = sun.resolution, Mipmaps = 1 } : default;
        lastReceive = float.NaN;
        SetReceive(false);
        if (!shadowsOn)
            return;
        var box = sun.box;
        var depth = box.max.Z - box.min.Z;
        SetShaderValueMatrix(shader, shadowMatrix, Matrix4x4.Transpose(box.worldToShadow));
        SetShaderValue(shader, shadowNormalOffset, box.texelSize * SunShadow.NormalOffsetTexels, ShaderUniformDataType.Float);
        SetShaderValue(shader, shadowParams, new Vector4(1f / sun.resolution, SunShadow.DepthBias / depth, sun.strength, sun.soft ? 1f : 0f), ShaderUniformDataType.Vec4);
        SetShaderValue(shader, shadowFade, new Vector2(sun.distance, MathF.Max(1f, sun.distance * 0.1f)), ShaderUniformDataType.Vec2);
    }

    /// <summary>After the cameras: later draws (benchmark replays) read no map.</summary>
    public void ClearShadows()
    {
        shadowsOn = false;
        material.Maps[ShadowSlot].Texture = default;
        SetReceive(false);
    }

    /// <summary>Per draw: whether this surface is darkened by the map (only while one is bound).</summary>
    public void SetReceive(bool receive)
    {
        var r = receive && shadowsOn ? 1f : 0f;
        if (r == lastReceive)
            return;
        lastReceive = r;
        SetShaderValue(shader, shadowReceive, r, ShaderUniformDataType.Float);
    }
}

using Overcity.Engine.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Overcity.Engine.Raylib.Rendering;

/// <summary>
/// The sky: a sphere around the camera, drawn on the far plane between the opaque and blended
/// passes, coloured from "_Color" (zenith) down to "_GroundColor", or textured by "_MainTex"
/// turned "_Rotation" degrees about Y.
/// </summary>
internal sealed class SkyDrawer : IDisposable
{
    private static readonly int groundId = Overcity.Engine.Rendering.Shader.PropertyToID("_GroundColor");
    private readonly Raylib_cs.Shader shader;
    private readonly int groundLoc;
    private readonly int textureLoc;
    private Raylib_cs.Material material;

    public SkyDrawer()
    {
        shader = LoadShaderFromMemory(ShaderSources.SkyVertex, ShaderSources.SkyFragment);
        groundLoc = GetShaderLocation(shader, "groundColor");
        textureLoc = GetShaderLocation(shader, "useTexture");
        material = LoadMaterialDefault();
        material.Shader = shader;
    }

    public unsafe void Draw(Camera cam, Overcity.Engine.Rendering.Material sky, MeshCache meshes, TextureCache textures)
    {
        if (!meshes.TryGet(PrimitiveMeshes.Get(PrimitiveType.Sphere), out var sphere))
            return;
        var ground = sky.HasProperty(groundId) ? sky.GetColor(groundId) : new Color(0.37f, 0.35f, 0.33f, 1f);
        SetShaderValue(shader, groundLoc, RaylibColors.ToVector(ground), ShaderUniformDataType.Vec4);
        SetShaderValue(shader, textureLoc, sky.mainTexture != null ? 1f : 0f, ShaderUniformDataType.Float);
        material.Maps[(int)MaterialMapIndex.Albedo].Color = RaylibColors.From(sky.color);
        material.Maps[(int)MaterialMapIndex.Albedo].Texture = textures.Sample(sky.mainTexture);
        var radius = (cam.nearClipPlane + cam.farClipPlane) * 0.5f;
        var turn = Matrix4x4.CreateRotationY(sky.GetFloat(Overcity.Engine.Rendering.Material.RotationId) * MathF.PI / 180f);
        var model = Matrix4x4.CreateScale(radius * 2f) * turn * Matrix4x4.CreateTranslation(cam.transform.position);
        // Depth-tested at the far plane after the opaque scene, so covered pixels are never
        // shaded; it writes no depth, so the blended pass still sees the scene's depth.
        Rlgl.EnableDepthTest();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        DrawMesh(sphere, material, Matrix4x4.Transpose(model));
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    public void Dispose() => UnloadShader(shader);
}

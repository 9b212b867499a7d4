/*
 * Compiles the surface program, looks up its uniforms once and feeds them at three rates:
 * SetShadows per frame, SetScene and SetPointLights per camera, and SetDraw, SetReceive and
 * ShowPointLights per draw. The per-draw setters compare with the last value sent and skip equal
 * ones, so a uniform written past them would leave those records stale. Shadow and point light
 * code works on the same shader and material made in the constructor.
 */
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Overcity.Engine.Raylib.Rendering;

/// <summary>The surface program and its uniform locations; per-draw values are set only when they change.</summary>
internal sealed unsafe partial class SurfaceShader : IDisposable
{
    private readonly int texSt;
    private readonly int useLight;
    private readonly int progress;
    private readonly int lightDir;
    private readonly int lightColor;
    private readonly int ambient;
    private readonly int fogColor;
    private readonly int fogRange;
    /// <summary>
    /// NaN is unequal to every value, so the first SetDraw uploads all three uniforms whatever it
    /// is given.
    /// </summary>
    private Vector4 lastSt = new(float.NaN);
    private float lastLight = float.NaN;
    private float lastProgress = float.NaN;

    public SurfaceShader()
    {
        // Decided before the source is built, because it picks the sampler type the program is
        // compiled with.
        compareShadows = GlTextureCompare.available;
        shader = LoadShaderFromMemory(ShaderSources.SurfaceVertex, ShaderSources.SurfaceFragmentFor(compareShadows));
        if (!IsShaderValid(shader))
            throw new InvalidOperationException("The surface shader did not compile");
        texSt = GetShaderLocation(shader, "texST");
        useLight = GetShaderLocation(shader, "useLight");
        progress = GetShaderLocation(shader, "progress");
        lightDir = GetShaderLocation(shader, "lightDir");
        lightColor = GetShaderLocation(shader, "lightColor");
        ambient = GetShaderLocation(shader, "ambient");
        fogColor = GetShaderLocation(shader, "fogColor");
        fogRange = GetShaderLocation(shader, "fogRange");
        material = LoadMaterialDefault();
        material.Shader = shader;
        // Comes last because it writes into the shader's location table and, through SetReceive,
        // into the material's maps.
        FindShadowLocations();
    }

    public Raylib_cs.Shader shader { get; }

    public Raylib_cs.Material material;

    /// <summary>Once per camera: the light, ambient and fog.</summary>
    public void SetScene(Vector3 direction, Vector3 light, Vector3 ambientLight, Vector4 fog, Vector3 fogStartEndOn)
    {
        SetShaderValue(shader, lightDir, direction, ShaderUniformDataType.Vec3);
        SetShaderValue(shader, lightColor, light, ShaderUniformDataType.Vec3);
        SetShaderValue(shader, ambient, ambientLight, ShaderUniformDataType.Vec3);
        SetShaderValue(shader, fogColor, fog, ShaderUniformDataType.Vec4);
        SetShaderValue(shader, fogRange, fogStartEndOn, ShaderUniformDataType.Vec3);
    }

    /// <summary>
    /// st.xy scales the texture coordinates and st.zw shifts them; pixels whose raw u exceeds cut
    /// are dropped, so 0.25 keeps the first quarter.
    /// </summary>
    public void SetDraw(Vector4 st, bool lit, float cut)
    {
        if (st != lastSt)
        {
            lastSt = st;
            SetShaderValue(shader, texSt, st, ShaderUniformDataType.Vec4);
        }
        var l = lit ? 1f : 0f;
        if (l != lastLight)
        {
            lastLight = l;
            SetShaderValue(shader, useLight, l, ShaderUniformDataType.Float);
        }
        if (cut != lastProgress)
        {
            lastProgress = cut;
            SetShaderValue(shader, progress, cut, ShaderUniformDataType.Float);
        }
    }

    public void Dispose()
    {
        UnloadShader(shader);
    }
}

/*
 * Switches raylib to a UI material's program and uploads its floats before the renderer emits that
 * command's triangles. Begin compiles a program the first time its UiShader is seen, then reuses
 * it. When Begin returns true the caller must end shader mode after the run, which also flushes
 * the batch before the next run changes any uniform. Unload empties both caches, so a later Begin
 * compiles afresh.
 */
using Overcity.Engine.UI;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Overcity.Engine.Raylib.UI;

/// <summary>
/// The GLSL programs of the UI shaders, compiled on first use, and the upload of a material's
/// float uniforms before its run is drawn. Uniform locations are cached per shader and name.
/// </summary>
internal sealed class RaylibUiShaders
{
    /// <summary>
    /// The attribute names and mvp are the ones raylib binds by default; renaming them here would
    /// leave the vertex data or matrix unconnected.
    /// </summary>
    private const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // A diagonal band of added light centred at _ShineLocation (0..1 across the element).
    private const string Shine = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform float _ShineLocation;
        uniform float _ShineWidth;
        uniform float _EmissionGain;
        out vec4 finalColor;
        void main()
        {
            vec4 c = texture(texture0, fragTexCoord) * fragColor * colDiffuse;
            float along = fragTexCoord.x + (1.0 - fragTexCoord.y) * 0.25;
            float w = max(_ShineWidth, 0.0001);
            float band = clamp(1.0 - abs(along - _ShineLocation) / w, 0.0, 1.0);
            c.rgb += vec3(band * _EmissionGain * 3.0) * c.a;
            finalColor = c;
        }
        """;

    /// <summary>
    /// The weights sum to 1, so greys keep their brightness. Pure red at _MixFactor 0.5 becomes
    /// about (0.65, 0.15, 0.15); alpha is unchanged.
    /// </summary>
    private const string GreyScale = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform float _MixFactor;
        out vec4 finalColor;
        void main()
        {
            vec4 c = texture(texture0, fragTexCoord) * fragColor * colDiffuse;
            float grey = dot(c.rgb, vec3(0.299, 0.587, 0.114));
            finalColor = vec4(mix(c.rgb, vec3(grey), clamp(_MixFactor, 0.0, 1.0)), c.a);
        }
        """;

    private readonly Dictionary<UiShader, Shader> compiled = new();
    /// <summary>
    /// Keyed by GL program id as well, since the same property can have a different location in
    /// each program.
    /// </summary>
    private readonly Dictionary<(uint Shader, int Property), int> locations = new();

    /// <summary>Starts drawing with the material's shader and uniforms; false for the default material.</summary>
    public bool Begin(UiMaterial? material)
    {
        if (material is null || material.shader.name == UiShader.DefaultName)
            return false;
        if (!compiled.TryGetValue(material.shader, out var shader))
        {
            var fragment = material.shader.name switch
            {
                UiShader.ShineName => Shine,
                UiShader.GreyScaleName => GreyScale,
                _ => null,
            };
            // An unknown name is cached as a shader with Id 0, so it is resolved once and its runs
            // are drawn without a custom shader.
            shader = fragment is null ? default : LoadShaderFromMemory(Vertex, fragment);
            compiled[material.shader] = shader;
        }
        if (shader.Id == 0)
            return false;
        BeginShaderMode(shader);
        // Uniform values stay in the program between runs, so they are sent on every Begin: two
        // materials can share one shader with different values.
        for (var i = 0; i < material.propertyCount; i++)
        {
            material.GetProperty(i, out var id, out var value);
            if (!locations.TryGetValue((shader.Id, id), out var location))
            {
                location = GetShaderLocation(shader, UiMaterial.PropertyName(id));
                locations[(shader.Id, id)] = location;
            }
            // A property the program does not use has location -1, which is cached too and skipped
            // here.
            if (location >= 0)
                SetShaderValue(shader, location, value, ShaderUniformDataType.Float);
        }
        return true;
    }

    /// <summary>
    /// Needs the GL context alive, so it runs before the window closes. Locations go too, because a
    /// new context can hand out the same program ids again.
    /// </summary>
    public void Unload()
    {
        foreach (var shader in compiled.Values)
        {
            if (shader.Id != 0)
                UnloadShader(shader);
        }
        compiled.Clear();
        locations.Clear();
    }
}

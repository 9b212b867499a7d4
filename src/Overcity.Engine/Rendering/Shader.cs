namespace Overcity.Engine.Rendering;

/// <summary>
/// A shader known by name. The built-in names are "Standard" (lit), "Unlit/Color",
/// "Unlit/Texture", "Transparent/Diffuse", "Particles/Additive", "Skybox/Procedural" and
/// "Hidden/Blit"; content registers more (post passes with GLSL) through <see cref="Register"/>.
/// Names compare exactly; aliases of the same look are registered as their own names.
/// </summary>
public sealed class Shader : Object
{
    private static readonly Dictionary<string, Shader> byName = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, int> propertyIds = new(StringComparer.Ordinal);
    private static readonly List<string> propertyNames = new();
    private static int globalDetail = 600;

    static Shader()
    {
        Register("Standard", ShaderKind.Lit);
        Register("Legacy Shaders/Diffuse", ShaderKind.Lit);
        Register("Unlit/Color", ShaderKind.Unlit);
        Register("Unlit/Texture", ShaderKind.Unlit);
        Register("Sprites/Default", ShaderKind.Transparent, renderQueue: 3000, lit: false);
        Register("Transparent/Diffuse", ShaderKind.Transparent, renderQueue: 3000);
        Register("Unlit/Transparent", ShaderKind.Transparent, renderQueue: 3000, lit: false);
        Register("Particles/Additive", ShaderKind.Additive, renderQueue: 3000);
        Register("Particles/Alpha Blended", ShaderKind.Transparent, renderQueue: 3000, lit: false);
        Register("Skybox/Procedural", ShaderKind.Sky, renderQueue: 1000);
        Register("Hidden/Blit", ShaderKind.Post, fragmentSource: null);
        Register(PulseRingName, ShaderKind.Transparent, renderQueue: 3000, lit: false);
    }

    /// <summary>
    /// A pulsing ring: unlit and blended; "_Progress" (0..1) grows the drawn object to
    /// 1 + progress of its size and fades it out as it grows, "_Color" tints it.
    /// </summary>
    public const string PulseRingName = "Overcity/PulseRing";

    private Shader(string shaderName, ShaderKind kind, int queue, bool lit, string? fragmentSource)
    {
        name = shaderName;
        this.kind = kind;
        renderQueue = queue;
        isLit = lit;
        this.fragmentSource = fragmentSource;
    }

    public ShaderKind kind { get; }

    /// <summary>The queue materials of this shader start with (2000 opaque, 3000 transparent).</summary>
    public int renderQueue { get; }

    /// <summary>Whether the light, ambient and fog apply.</summary>
    public bool isLit { get; }

    /// <summary>GLSL 330 fragment source for post passes (null: copy the image).</summary>
    public string? fragmentSource { get; }

    public bool isSupported => true;

    /// <summary>The quality knob shaders may read; kept, not used by the built-ins.</summary>
    public static int globalMaximumLOD
    {
        get => globalDetail;
        set => globalDetail = value;
    }

    /// <summary>The shader called <paramref name="shaderName"/>, or null (with a warning) when none is.</summary>
    public static Shader? Find(string shaderName)
    {
        if (byName.TryGetValue(shaderName, out var s))
            return s;
        Debug.LogWarning("Shader \"" + shaderName + "\" was not found.");
        return null;
    }

    /// <summary>
    /// Registers (or replaces) a shader name. Post passes give their GLSL 330 fragment source:
    /// inputs fragTexCoord and fragColor, uniform sampler2D texture0 (the image), uniforms named
    /// after the material's float, vector and colour properties; output finalColor.
    /// </summary>
    public static Shader Register(string shaderName, ShaderKind kind, int renderQueue = 2000, bool lit = true, string? fragmentSource = null)
    {
        var s = new Shader(shaderName, kind, renderQueue, lit && kind != ShaderKind.Unlit && kind != ShaderKind.Additive, fragmentSource);
        byName[shaderName] = s;
        return s;
    }

    /// <summary>A stable id for a property name (cheaper lookups than strings).</summary>
    public static int PropertyToID(string propertyName)
    {
        if (!propertyIds.TryGetValue(propertyName, out var id))
        {
            id = propertyIds.Count + 1;
            propertyIds[propertyName] = id;
            propertyNames.Add(propertyName);
        }
        return id;
    }

    /// <summary>The name of a property id from <see cref="PropertyToID"/>.</summary>
    internal static string PropertyName(int id) => propertyNames[id - 1];
}

namespace Overcity.Engine.Rendering;

/// <summary>How the backend draws with a shader.</summary>
public enum ShaderKind
{
    /// <summary>Directional light, ambient and linear fog; opaque.</summary>
    Lit,

    /// <summary>Colour and texture only; opaque.</summary>
    Unlit,

    /// <summary>Lit, alpha-blended, sorted back to front, no depth writes.</summary>
    Transparent,

    /// <summary>Unlit, added onto what is behind, no depth writes (effects).</summary>
    Additive,

    /// <summary>The sky drawn behind everything (uses "_Rotation" in degrees about Y).</summary>
    Sky,

    /// <summary>A full-screen pass over a camera's image (GLSL fragment source).</summary>
    Post,
}

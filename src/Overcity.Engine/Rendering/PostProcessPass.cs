namespace Overcity.Engine.Rendering;

/// <summary>
/// A full-screen pass over a camera's image through a shader found by name (kind Post). The
/// material's float, vector and colour properties reach the shader as uniforms of the same names.
/// </summary>
public sealed class PostProcessPass
{
    public PostProcessPass(string shaderName)
    {
        var shader = Shader.Find(shaderName);
        material = new Material(shader ?? Shader.Find("Hidden/Blit"));
        if (shader != null && shader.kind != ShaderKind.Post)
            Debug.LogWarning("Shader \"" + shaderName + "\" is not a post-pass shader; the pass copies the image.");
    }

    public Material material { get; }

    public bool enabled { get; set; } = true;
}

namespace Overcity.Engine.Rendering;

/// <summary>What a camera clears its viewport to before drawing.</summary>
public enum CameraClearFlags
{
    /// <summary>The sky of <see cref="RenderSettings.skybox"/> (solid background colour when none).</summary>
    Skybox = 1,

    SolidColor = 2,

    /// <summary>Only the depth: draws over what earlier cameras drew.</summary>
    Depth = 3,

    Nothing = 4,
}

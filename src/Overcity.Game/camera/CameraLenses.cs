namespace Game.Character.Modes;

/// <summary>
/// How the rig finds cameras. The renderer replaces both lookups with ones that wrap its own
/// camera component; until then the headless <see cref="CameraLens"/> is used.
/// </summary>
public static class CameraLenses
{
    /// <summary>The camera on an object, or null. Set-up time only.</summary>
    public static Func<GameObject, ICameraLens?> FindOnObject { get; set; } = go =>
        go.GetComponent<Overcity.Engine.Rendering.Camera>() is { } c && c != null ? EngineCameraLens.Of(c) : go.GetComponent<CameraLens>();

    /// <summary>The scene's main camera, or null. Set-up time only (may search the scene).</summary>
    public static Func<ICameraLens?> FindMain { get; set; } = () =>
        Overcity.Engine.Rendering.Camera.main is { } c && c != null ? EngineCameraLens.Of(c) : Object.FindObjectOfType<CameraLens>();

    /// <summary>Null-or-destroyed test that honours engine objects behind the interface.</summary>
    public static bool IsAlive(ICameraLens? lens) => lens switch
    {
        Object o => o != null,
        EngineCameraLens e => e.camera != null,
        _ => lens is not null,
    };
}

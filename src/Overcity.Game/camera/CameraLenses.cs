namespace Game.Character.Modes;

/// <summary>
/// How the rig finds cameras. The renderer replaces both lookups with ones that wrap its own
/// camera component; until then the headless <see cref="CameraLens"/> is used.
/// </summary>
public static class CameraLenses
{
    /// <summary>The camera on an object, or null. Set-up time only.</summary>
    public static Func<GameObject, ICameraLens?> FindOnObject { get; set; } = go => go.GetComponent<CameraLens>();

    /// <summary>The scene's main camera, or null. Set-up time only (may search the scene).</summary>
    public static Func<ICameraLens?> FindMain { get; set; } = () => Object.FindObjectOfType<CameraLens>();

    /// <summary>Null-or-destroyed test that honours engine objects behind the interface.</summary>
    public static bool IsAlive(ICameraLens? lens) => lens is Object o ? o != null : lens is not null;
}

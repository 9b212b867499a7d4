namespace Game.Character.Modes;

/// <summary>
/// Where the rig finds the input manager: the input manager sets <see cref="Current"/> when it is
/// created. Without one the rig runs without input.
/// </summary>
public static class CameraInputs
{
    public static ICameraInput? Current { get; set; }

    /// <summary>The input manager when it is set and not destroyed, else null.</summary>
    public static ICameraInput? Live => IsAlive(Current) ? Current : null;

    /// <summary>Null-or-destroyed test that honours engine objects behind the interface.</summary>
    public static bool IsAlive(ICameraInput? input) => input is Object o ? o != null : input != null;
}

namespace Game.Character.Modes;

/// <summary>
/// Where the rig finds the input manager: the input manager sets <see cref="Current"/> when it is
/// created. Without one the rig runs without input.
/// </summary>
public static class CameraInputs
{
    public static ICameraInput? Current { get; set; }

    /// <summary>The input manager when it is set and not destroyed, else null.</summary>
    public static ICameraInput? Live => Current is Object o ? (o != null ? Current : null) : Current;
}

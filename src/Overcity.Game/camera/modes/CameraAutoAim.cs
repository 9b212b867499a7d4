namespace Game.Character.Modes;

/// <summary>
/// Where the third-person camera learns of the aiming helper's target: the target manager
/// sets <see cref="Current"/> when it is created. Without one the camera never turns to aim.
/// </summary>
public static class CameraAutoAim
{
    public static ICameraAutoAim? Current { get; set; }
}

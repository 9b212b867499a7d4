/*
 * Defines the vehicle camera's modes and keys and loads them through LoadModes, which calls the
 * builder once per mode; the builder ignores the mode name, so all start from the same defaults.
 */
namespace Game.Character.Config;

/// <summary>Tuning of the vehicle camera; the vehicle kinds differ only through the document.</summary>
public class CarConfig : Config
{
    /// <summary>
    /// "Default" must stay in the list: the live set is copied from that mode and would be empty
    /// without it.
    /// </summary>
    internal static readonly string[] Modes = ["Default", "Bike", "Tank", "Helicopter", "Truck"];

    internal static readonly string[] Keys =
    [
        "FOV", "Distance", "RotationSpeedX", "RotationSpeedY", "RotationYMax", "RotationYMin", "TargetOffset",
        "FollowCoef", "Spring", "DefaultYRotation", "AutoYRotation", "DeadZone", "WhenRotateSpeed", "SpeedRollback",
        "AutoResetTimeout", "AutoTurnMinSpeed", "AutoTurnMaxSpeed", "AutoTurnAcceleration", "AutoReset", "Orthographic",
    ];

    public override void LoadDefault() => LoadModes(Modes, _ => new ConfigKeys().Follow(Keys));
}

/*
 * Builds the flying modes from one shared key list, then adds or overrides keys according to the
 * mode name.
 */
namespace Game.Character.Config;

/// <summary>Tuning of the flying camera (rope flight, gliding, aircraft, shark).</summary>
public class FlyConfig : Config
{
    internal static readonly string[] Modes = ["Default", "Glide", "Aircraft", "Shark"];

    /// <summary>
    /// SharkConfig builds from this list too, so a key added or removed here changes both
    /// configurations.
    /// </summary>
    internal static readonly string[] Keys =
    [
        "FOV", "Distance", "RotationSpeedX", "RotationSpeedY", "RotationYMax", "RotationYMin", "TargetOffset",
        "FollowCoef", "Spring", "AutoYRotation", "DeadZone", "WhenRotateSpeed", "SpeedRollback",
        "AutoResetTimeout", "AutoTurnMinSpeed", "AutoTurnMaxSpeed", "AutoTurnAcceleration", "AutoReset", "Orthographic",
    ];

    public override void LoadDefault() => LoadModes(Modes, Build);

    private static ConfigKeys Build(string mode)
    {
        var keys = new ConfigKeys().Follow(Keys);
        if (mode is "Aircraft" or "Shark")
            keys.Bool("FixingCameraInBack", false);
        // Must follow Follow, since the later write wins: Distance goes from 2 to 5 and
        // WhenRotateSpeed from 20 to 100.
        if (mode == "Shark")
            keys.Range("Distance", 5f, 0f, 10f).Range("WhenRotateSpeed", 100f, 0f, 300f);
        return keys;
    }
}

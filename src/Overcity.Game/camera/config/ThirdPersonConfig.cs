/*
 * Builds each on-foot mode from the shared follow-camera defaults, then overrides a few values by
 * mode name.
 */
namespace Game.Character.Config;

/// <summary>Tuning of the on-foot third-person camera.</summary>
public class ThirdPersonConfig : Config
{
    internal static readonly string[] Modes =
    [
        "Default", "Crouch", "Aim", "Sprint", "Ragdoll", "MeleeAim", "WallClimb", "BigFoot", "MechSpider",
        "Transformer", "SuperFly", "SuperFlySprint", "SuperFlyNearWalls",
    ];

    /// <summary>
    /// ThirdPersonConfigBIG uses this list as well, so an edit here reaches both.
    /// </summary>
    internal static readonly string[] Keys =
    [
        "FOV", "Distance", "RotationSpeedX", "RotationSpeedY", "RotationYMax", "RotationYMin", "TargetOffset",
        "FollowCoef", "Spring", "DefaultYRotation", "AutoYRotation", "DeadZone", "Orthographic",
    ];

    public override void LoadDefault() => LoadModes(Modes, Build);

    private static ConfigKeys Build(string mode)
    {
        var keys = new ConfigKeys().Follow(Keys);
        if (mode is "Aim" or "MeleeAim")
            keys.Range("FOV", 40f, 20f, 100f);
        // The test names the exceptions, so a mode added to Modes gets a FollowCoef of 0 unless
        // listed here: "Aim" gets 0, "Sprint" keeps 1.
        if (mode is not ("Default" or "Crouch" or "Sprint" or "Ragdoll"))
            keys.Range("FollowCoef", 0f, 0f, 10f);
        if (mode is "Transformer" or "SuperFlyNearWalls")
            keys.Range("RotationYMax", 50f, 0f, 80f).Range("RotationYMin", -50f, -80f, 0f);
        return keys;
    }
}

/*
 * Builds its modes from ThirdPersonConfig's key list, with a longer distance range and its own
 * overrides by mode name.
 */
namespace Game.Character.Config;

/// <summary>Tuning of the third-person camera of the big heroes and robots.</summary>
public class ThirdPersonConfigBIG : Config
{
    internal static readonly string[] Modes =
    [
        "Default", "Crouch", "Aim", "Sprint", "Ragdoll", "MeleeAim", "WallClimb", "BigFoot", "MechSpider",
        "SuperFly", "SuperFlySprint", "SuperFlyNearWalls", "TransformerBig", "Transformer",
    ];

    public override void LoadDefault() => LoadModes(Modes, Build);

    private static ConfigKeys Build(string mode)
    {
        // Distance still starts at 2, but its upper bound rises from Follow's 10 to 50 in each
        // mode.
        var keys = new ConfigKeys().Follow(ThirdPersonConfig.Keys).Range("Distance", 2f, 0f, 50f);
        if (mode is "Aim" or "MeleeAim")
            keys.Range("FOV", 40f, 20f, 100f);
        if (mode is not ("Default" or "Crouch" or "Sprint" or "Ragdoll"))
            keys.Range("FollowCoef", 0f, 0f, 10f);
        // Narrows the vertical range from Follow's -80..80 to -50..50; the slider bounds stay as
        // they were.
        if (mode is "SuperFlyNearWalls" or "TransformerBig" or "Transformer")
            keys.Range("RotationYMax", 50f, 0f, 80f).Range("RotationYMin", -50f, -80f, 0f);
        return keys;
    }
}

/*
 * Starts both modes from FlyConfig's key list, then lets each override some values and add keys of
 * its own.
 */
namespace Game.Character.Config;

/// <summary>Tuning of the shark camera.</summary>
public class SharkConfig : Config
{
    internal static readonly string[] Modes = ["Default", "Shark"];

    public override void LoadDefault() => LoadModes(Modes, Build);

    private static ConfigKeys Build(string mode)
    {
        var keys = new ConfigKeys().Follow(FlyConfig.Keys);
        if (mode == "Shark")
        {
            return keys.Range("Distance", 5f, 2f, 15f).Range("RotationYMax", 20f, 0f, 50f).Range("RotationYMin", 0f, 0f, 0f)
                .Vector3("TargetOffset", 0f, 0f, -1f).Range("Spring", 0f, 0f, 3f).Range("WhenRotateSpeed", 100f, 0f, 300f)
                .Range("OffsetCameraFollow", 4f, 0f, 10f).Range("SphereCastRadius", 0.5f, 0f, 5f);
        }
        // Reached by each mode other than "Shark". TargetOffset replaces Follow's zero vector in
        // place, while the two keys after it are new and join the end.
        return keys.Vector3("TargetOffset", 0f, 5f, -15f)
            .Range("OffsetCameraFollow", -10f, 4f, 10f).Range("SphereCastRadius", 0.5f, 0f, 5f);
    }
}

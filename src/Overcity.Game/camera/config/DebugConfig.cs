/*
 * Gives LoadModes one "Default" mode whose values stand wherever no document replaces them.
 */
namespace Game.Character.Config;

/// <summary>Tuning of the free-flying developer camera.</summary>
public class DebugConfig : Config
{
    /// <summary>
    /// The builder can ignore its mode name, since only one is listed.
    /// </summary>
    public override void LoadDefault() => LoadModes(["Default"], _ => new ConfigKeys()
        .Range("FOV", 60f, 20f, 100f)
        .Bool("Orthographic", false)
        .Range("RotationSpeedX", 8f, 0f, 10f)
        .Range("RotationSpeedY", 5f, 0f, 10f)
        .Range("MoveSpeed", 0.5f, 0f, 1f));
}

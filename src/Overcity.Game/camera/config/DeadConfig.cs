/*
 * Builds one "Default" mode in code, over which LoadModes lays the document named after the class.
 */
namespace Game.Character.Config;

/// <summary>Tuning of the camera that circles the fallen hero.</summary>
public class DeadConfig : Config
{
    /// <summary>
    /// Range numbers run start value, minimum, maximum.
    /// </summary>
    public override void LoadDefault() => LoadModes(["Default"], _ => new ConfigKeys()
        .Range("FOV", 60f, 20f, 100f)
        .Range("Distance", 2f, 0f, 10f)
        .Range("RotationSpeed", 0.5f, -10f, 10f)
        .Range("Angle", 50f, 0f, 80f)
        .Vector3("TargetOffset", 0f, 0f, 0f)
        .Bool("Collision", true)
        .Bool("Orthographic", false));
}

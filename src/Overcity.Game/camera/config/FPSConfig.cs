/*
 * Gives both modes the same values, the shared follow-camera defaults plus HideTarget, so the mode
 * name passed to the lambda is unused.
 */
namespace Game.Character.Config;

/// <summary>Tuning of the first-person camera.</summary>
public class FPSConfig : Config
{
    internal static readonly string[] Modes = ["Default", "Crouch"];

    public override void LoadDefault() => LoadModes(Modes, _ => new ConfigKeys()
        .Follow("FOV", "RotationSpeedX", "RotationSpeedY", "RotationYMax", "RotationYMin", "TargetOffset", "Orthographic")
        .Bool("HideTarget", true));
}

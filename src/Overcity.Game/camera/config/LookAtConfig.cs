/*
 * Defines a single mode with three keys, so the mode name given to the lambda is unused.
 */
namespace Game.Character.Config;

/// <summary>Tuning of the look-at camera.</summary>
public class LookAtConfig : Config
{
    public override void LoadDefault() => LoadModes(["Default"], _ => new ConfigKeys()
        .Range("FOV", 60f, 20f, 100f)
        .Bool("InterpolateTarget", true)
        .Bool("Orthographic", false));
}

namespace Game.Character.Config;

/// <summary>Configuration of the camera mode that leaves the camera where it is.</summary>
public class EmptyConfig : Config
{
    public override void LoadDefault() => LoadModes(["Default"], _ => new ConfigKeys().Bool("Orthographic", false));
}

namespace Game.Character.Modes;

/// <summary>Routes device queries of the general-purpose presets to the on-screen controls or the platform.</summary>
public static partial class InputWrapper
{
    /// <summary>Copied from the manager's mobile flag at the start of every input step.</summary>
    public static bool Mobile;
}

namespace Game.Tools;

/// <summary>
/// Whether developer tools show: in a debug build, or when the game was started with --dev.
/// A release start without the flag creates none of them, kill key included.
/// </summary>
public static class DeveloperMode
{
    /// <summary>Set from the command line (--dev) before the first scene loads.</summary>
    public static bool Requested { get; set; }

    public static bool Enabled => Requested || Debug.isDebugBuild;
}

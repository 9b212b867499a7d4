namespace Game.Managers;

/// <summary>Application state that survives scene loads.</summary>
public static class MApplication
{
    static MApplication() => Screen.sleepTimeout = SleepTimeout.NeverSleep;

    /// <summary>The selected level, 1 at start.</summary>
    public static int CurrentLevel { get; set; } = 1;

    /// <summary><see cref="Constants.MenuState.Levels"/> asks the next menu to open on the level list.</summary>
    public static Constants.MenuState MenuState { get; set; }
}

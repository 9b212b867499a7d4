namespace Game.Managers;

/// <summary>Scene names (loaded by member name) and the menu's opening state.</summary>
public static class Constants
{
    public enum Scenes
    {
        Menu = 0,
        Game = 1,
        PerformanceDetecting = 2,
    }

    public enum MenuState
    {
        None = 0,
        Levels = 1,
    }
}

namespace Game.Managers;

/// <summary>The city scene's game manager; for now only the developers' debug switch.</summary>
public class GameManager : Behaviour
{
    /// <summary>When on, lines that only matter to developers are written to the log.</summary>
    public static bool ShowDebugs;
}

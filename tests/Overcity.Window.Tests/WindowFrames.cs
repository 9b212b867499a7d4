namespace Overcity.Window.Tests;

/// <summary>Runs the real window's frames at a fixed 60 a second, for tests that drive it.</summary>
internal static class WindowFrames
{
    public static void Run(Overcity.Engine.Raylib.WindowHost host, EngineLoop loop, int n)
    {
        for (var i = 0; i < n; i++)
            host.Frame(loop, 1.0 / 60.0);
    }

    /// <summary>Frames until the condition holds, at most two seconds of them.</summary>
    public static bool Until(Overcity.Engine.Raylib.WindowHost host, EngineLoop loop, Func<bool> condition)
    {
        for (var i = 0; i < 120; i++)
        {
            host.Frame(loop, 1.0 / 60.0);
            if (condition())
                return true;
        }
        return false;
    }
}

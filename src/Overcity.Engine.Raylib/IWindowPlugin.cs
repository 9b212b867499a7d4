namespace Overcity.Engine.Raylib;

/// <summary>
/// A raylib-backed module (input, UI drawing, audio) that the window host starts once the
/// window is open and stops before it closes.
/// </summary>
public interface IWindowPlugin
{
    /// <summary>The window and GL context exist; register stage handlers here.</summary>
    void OnWindowOpened(EngineLoop loop);

    /// <summary>Before the window closes; free native resources here.</summary>
    void OnWindowClosing();
}

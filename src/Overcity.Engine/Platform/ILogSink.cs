namespace Overcity.Engine;

/// <summary>Receives every line written through <see cref="Debug"/>. Called on the thread that logged.</summary>
public interface ILogSink
{
    void Write(LogType type, string message, Exception? exception);
}

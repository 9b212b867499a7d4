namespace Overcity.Engine;

/// <summary>
/// The game's log. Lines go to every registered sink (the console by default).
/// Safe to call from any thread; sinks are called under a lock.
/// </summary>
public static class Debug
{
    private static readonly List<ILogSink> sinks = new() { new ConsoleLogSink() };
    private static readonly object gate = new();

    /// <summary>True in debug builds; debug-only checks and tools key off it.</summary>
#if DEBUG
    public static bool isDebugBuild => true;
#else
    public static bool isDebugBuild => false;
#endif

    public static void AddSink(ILogSink sink)
    {
        lock (gate) sinks.Add(sink);
    }

    public static void RemoveSink(ILogSink sink)
    {
        lock (gate) sinks.Remove(sink);
    }

    /// <summary>Removes every sink, including the console one.</summary>
    public static void ClearSinks()
    {
        lock (gate) sinks.Clear();
    }

    public static void Log(object? message) => Write(LogType.Log, message, null);

    public static void Log(object? message, Object? context) => Write(LogType.Log, message, context);

    public static void LogWarning(object? message) => Write(LogType.Warning, message, null);

    public static void LogWarning(object? message, Object? context) => Write(LogType.Warning, message, context);

    public static void LogError(object? message) => Write(LogType.Error, message, null);

    public static void LogError(object? message, Object? context) => Write(LogType.Error, message, context);

    public static void LogFormat(string format, params object?[] args) => Write(LogType.Log, string.Format(format, args), null);

    public static void LogWarningFormat(string format, params object?[] args) => Write(LogType.Warning, string.Format(format, args), null);

    public static void LogErrorFormat(string format, params object?[] args) => Write(LogType.Error, string.Format(format, args), null);

    public static void LogException(Exception exception) => LogException(exception, null);

    public static void LogException(Exception exception, Object? context)
    {
        var text = context is null ? exception.Message : exception.Message + " (" + context.name + ")";
        Dispatch(LogType.Exception, text, exception);
    }

    /// <summary>Draws a world-space line in the developer overlay for <paramref name="duration"/> seconds (0: this frame).</summary>
    public static void DrawLine(Vector3 start, Vector3 end, Color? color = null, float duration = 0f, bool depthTest = true) =>
        Rendering.DebugLines.DrawLine(start, end, color ?? Color.white, duration, depthTest);

    /// <summary>Draws a world-space ray (start plus direction) in the developer overlay.</summary>
    public static void DrawRay(Vector3 start, Vector3 direction, Color? color = null, float duration = 0f, bool depthTest = true) =>
        Rendering.DebugLines.DrawLine(start, start + direction, color ?? Color.white, duration, depthTest);

    public static void Assert(bool condition, string? message = null)
    {
        if (!condition)
            Dispatch(LogType.Assert, message ?? "Assertion failed", null);
    }

    private static void Write(LogType type, object? message, Object? context)
    {
        var text = message?.ToString() ?? "Null";
        if (context is not null)
            text += " (" + context.name + ")";
        Dispatch(type, text, null);
    }

    private static void Dispatch(LogType type, string text, Exception? exception)
    {
        lock (gate)
        {
            foreach (var sink in sinks)
                sink.Write(type, text, exception);
        }
    }
}

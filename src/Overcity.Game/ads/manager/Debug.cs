using Overcity.Engine.UI;

namespace UITemplate;

/// <summary>The ad route's own debug output: only <see cref="LogMessage"/> shows, on an on-screen text when one is set.</summary>
public static class Debug
{
    /// <summary>The on-screen text that collects messages, or null.</summary>
    public static Text? Output { get; set; }

    public static void LogMessage(string message)
    {
        var output = Output;
        if (output != null)
            output.text += "\n" + message;
    }

    public static void Log(object? message)
    {
    }

    public static void InitLog()
    {
    }

    public static void LogFormat(string format, params object?[] args)
    {
    }
}

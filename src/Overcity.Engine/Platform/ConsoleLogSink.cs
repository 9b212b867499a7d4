namespace Overcity.Engine;

/// <summary>Writes log lines to standard error; warnings and errors are prefixed so they stand out.</summary>
public sealed class ConsoleLogSink : ILogSink
{
    public LogType MinimumLevel = LogType.Log;

    public void Write(LogType type, string message, Exception? exception)
    {
        if (type == LogType.Log && MinimumLevel != LogType.Log)
            return;
        var prefix = type switch
        {
            LogType.Error => "error: ",
            LogType.Exception => "exception: ",
            LogType.Assert => "assert: ",
            LogType.Warning => "warning: ",
            _ => "",
        };
        Console.Error.WriteLine(exception == null ? prefix + message : prefix + message + Environment.NewLine + exception);
    }
}

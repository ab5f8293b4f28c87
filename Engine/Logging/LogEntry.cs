namespace Engine.Logging;

/// <summary>One log line as the sinks receive it. <see cref="Exception"/> is set for
/// <see cref="LogLevel.Exception"/> lines; <see cref="Context"/> is the optional object the line is tied to.</summary>
public readonly record struct LogEntry(LogLevel Level, string Message, object? Context, System.Exception? Exception)
{
    /// <summary>The line as a sink writes it: level, message, context name, then the stack trace of an exception.</summary>
    public string Format()
    {
        string level = Level switch
        {
            LogLevel.Info => "info",
            LogLevel.Warning => "warning",
            LogLevel.Error => "error",
            _ => "exception",
        };
        string context = Context switch
        {
            null => "",
            Core.EngineObject o => " (" + o.Name + ")",
            _ => " (" + Context + ")",
        };
        return Exception is null
            ? "[" + level + "] " + Message + context
            : "[" + level + "] " + Message + context + "\n" + Exception;
    }
}

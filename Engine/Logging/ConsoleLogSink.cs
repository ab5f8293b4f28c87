namespace Engine.Logging;

/// <summary>Writes info lines to standard output and the rest to standard error.</summary>
public sealed class ConsoleLogSink : ILogSink
{
    /// <summary>Lines below this level are dropped.</summary>
    public LogLevel MinimumLevel { get; set; } = LogLevel.Info;

    public void Write(in LogEntry entry)
    {
        if (entry.Level < MinimumLevel) return;
        if (entry.Level == LogLevel.Info) System.Console.Out.WriteLine(entry.Format());
        else System.Console.Error.WriteLine(entry.Format());
    }
}

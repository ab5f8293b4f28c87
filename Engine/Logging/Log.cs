using System.Collections.Generic;

namespace Engine.Logging;

/// <summary>The engine log. Every line goes to every sink; with no sink added, lines go to the console.
/// Safe to call from any thread.</summary>
public static class Log
{
    private static readonly object Gate = new();
    private static ILogSink[] _sinks = System.Array.Empty<ILogSink>();
    private static readonly ConsoleLogSink Fallback = new();

    public static void Info(string message, object? context = null) => Write(new LogEntry(LogLevel.Info, message, context, null));

    public static void Warning(string message, object? context = null) => Write(new LogEntry(LogLevel.Warning, message, context, null));

    public static void Error(string message, object? context = null) => Write(new LogEntry(LogLevel.Error, message, context, null));

    /// <summary>Logs a failure with its stack trace.</summary>
    public static void Exception(System.Exception exception, object? context = null) =>
        Write(new LogEntry(LogLevel.Exception, exception.GetType().Name + ": " + exception.Message, context, exception));

    public static void AddSink(ILogSink sink)
    {
        lock (Gate)
        {
            var list = new List<ILogSink>(_sinks) { sink };
            _sinks = list.ToArray();
        }
    }

    public static void RemoveSink(ILogSink sink)
    {
        lock (Gate)
        {
            var list = new List<ILogSink>(_sinks);
            list.Remove(sink);
            _sinks = list.ToArray();
        }
    }

    public static void ClearSinks()
    {
        lock (Gate) _sinks = System.Array.Empty<ILogSink>();
    }

    private static void Write(in LogEntry entry)
    {
        var sinks = _sinks;
        if (sinks.Length == 0)
        {
            Fallback.Write(entry);
            return;
        }
        foreach (var sink in sinks)
        {
            try { sink.Write(entry); }
            catch (System.Exception) { /* a broken sink must not take the game down */ }
        }
    }
}

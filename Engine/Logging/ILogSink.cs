namespace Engine.Logging;

/// <summary>Receives every log line. Sinks are called on the thread that logged.</summary>
public interface ILogSink
{
    void Write(in LogEntry entry);
}

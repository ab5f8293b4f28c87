using System.IO;
using System.Text;

namespace Engine.Logging;

/// <summary>Appends every line to a text file (the log in the data folder). The file is
/// started anew each run; a write failure disables the sink instead of throwing into the game.</summary>
public sealed class FileLogSink : ILogSink, System.IDisposable
{
    private readonly object _gate = new();
    private StreamWriter? _writer;

    public FileLogSink(string path)
    {
        Path = path;
        try
        {
            string? dir = System.IO.Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            _writer = new StreamWriter(path, append: false, new UTF8Encoding(false)) { AutoFlush = true };
        }
        catch (System.Exception e) when (e is IOException or System.UnauthorizedAccessException)
        {
            System.Console.Error.WriteLine("[warning] the log file " + path + " cannot be written: " + e.Message);
        }
    }

    public string Path { get; }

    public void Write(in LogEntry entry)
    {
        lock (_gate)
        {
            if (_writer is null) return;
            try { _writer.WriteLine(entry.Format()); }
            catch (IOException) { _writer = null; }
        }
    }

    public void Dispose()
    {
        lock (_gate)
        {
            _writer?.Dispose();
            _writer = null;
        }
    }
}

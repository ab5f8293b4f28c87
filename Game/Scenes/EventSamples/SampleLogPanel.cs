using System.Collections.Generic;
using System.Text;
using Engine.Core;
using Engine.Logging;
using Engine.UI;

namespace SimmerLine.Scenes;

/// <summary>Shows the last lines logged by the components of a sample (the level race writes all it does to the log),
/// for as long as the panel lives; errors in red.</summary>
public sealed class SampleLogPanel : Component, ILogSink
{
    public Text? label;
    public int maxLines = 15;
    /// <summary>Lines whose context is one of these types are shown.</summary>
    public List<System.Type> sources = new();

    private readonly Queue<string> _lines = new();
    private readonly StringBuilder _text = new();

    /// <summary>The lines shown, oldest first.</summary>
    public IReadOnlyCollection<string> Lines => _lines;

    protected override void OnCreate() => Log.AddSink(this);

    protected override void OnDestroy() => Log.RemoveSink(this);

    public void Write(in LogEntry entry)
    {
        if (entry.Context is null || !sources.Contains(entry.Context.GetType())) return;
        string line = entry.Level is LogLevel.Error or LogLevel.Exception ? "<color=#C23B22>" + entry.Message + "</color>" : entry.Message;
        _lines.Enqueue(line);
        while (_lines.Count > maxLines) _lines.Dequeue();
        if (label is null || !label.IsAlive) return;
        _text.Clear();
        foreach (string l in _lines) _text.Append(l).Append('\n');
        label.Value = _text.ToString();
    }
}

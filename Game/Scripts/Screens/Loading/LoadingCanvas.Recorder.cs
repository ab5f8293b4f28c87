using System;
using System.Collections.Generic;
using Engine.Timing;
using Platform.Clock;

namespace SimmerLine;

// The play recorder (developer mode only): a timed list of gameplay events from the first pick on, saved as a CSV
// file in the data folder when the back key (escape) is pressed. Entries are never cleared, so every save holds the
// whole run.
public sealed partial class LoadingCanvas
{
    /// <summary>Whether gameplay events are recorded: set while the developer tools' <see cref="PlayRecorderKey"/>
    /// is on this object, so outside developer mode nothing is kept.</summary>
    public bool recorderOn;

    private bool isRecording;
    private float timeStart;
    private readonly List<ClickData> recordedClicks = new();

    /// <summary>Whether a recording is running.</summary>
    public bool IsRecording => isRecording;

    /// <summary>The recorder's entries since the program started, in arrival order.</summary>
    public IReadOnlyList<ClickData> RecordedClicks => recordedClicks;

    /// <inheritdoc/>
    public void RecordCurrentClick(EventRecord record)
    {
        if (!recorderOn) return;
        if (!isRecording)
        {
            isRecording = true;
            timeStart = Time.GameTime;
            recordedClicks.Add(new ClickData(0f, EventRecord.Start));
        }
        if (record == EventRecord.None) return;
        recordedClicks.Add(new ClickData(Time.GameTime - timeStart, record));
    }

    /// <summary>Ends the recording and writes every entry so far; returns the file's path, or null when there was
    /// nothing to write or the write failed (the entries stay in memory either way).</summary>
    public string? StopAndSaveRecording()
    {
        isRecording = false;
        if (recordedClicks.Count == 0) return null;
        try
        {
            return PlayRecording.Write(recordedClicks, DeviceClock.LocalNow);
        }
        catch (Exception e) when (e is System.IO.IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            // A developer aid: a device that cannot write there keeps playing.
            return null;
        }
    }
}

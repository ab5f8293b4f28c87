using System;
using System.Collections.Generic;
using Engine.Logging;

namespace Engine.Animation;

/// <summary>The animation tracks of one rig: each track plays one entry and holds a queue behind it. Set an
/// animation to replace what a track plays, add one to queue it. Later tracks win where they drive the same part.
/// Callbacks that throw are logged and the tracks go on.</summary>
public sealed class RigTracks
{
    private readonly RigData _data;
    private readonly List<RigTrack?> _tracks = new();

    internal RigTracks(RigData data) => _data = data;

    /// <summary>Raised when an entry of any track completes a cycle.</summary>
    public event Action<RigTrack>? Complete;

    /// <summary>Raised for every animation event passed, with the event's name.</summary>
    public event Action<RigTrack, string>? Event;

    /// <summary>Multiplies every entry's speed.</summary>
    public float TimeScale { get; set; } = 1f;

    public int TrackCount => _tracks.Count;

    /// <summary>What <paramref name="track"/> plays now, or null.</summary>
    public RigTrack? GetCurrent(int track) => (uint)track < (uint)_tracks.Count ? _tracks[track] : null;

    /// <summary>Plays <paramref name="animation"/> on <paramref name="track"/> from its start, dropping the queue. Null,
    /// with a warning, for an animation the rig does not have.</summary>
    public RigTrack? SetAnimation(int track, string animation, bool loop)
    {
        var found = Find(animation);
        if (found is null) return null;
        Ensure(track);
        var old = _tracks[track];
        for (var e = old; e is not null; e = e.Next) Safe(e, static t => t.RaiseEnd());
        var entry = new RigTrack(track, found, loop, 0f);
        _tracks[track] = entry;
        return entry;
    }

    /// <summary>Queues <paramref name="animation"/> on <paramref name="track"/> to start <paramref name="delay"/> seconds
    /// after the last queued entry ends (at once when the track is empty).</summary>
    public RigTrack? AddAnimation(int track, string animation, bool loop, float delay = 0f)
    {
        var found = Find(animation);
        if (found is null) return null;
        Ensure(track);
        var entry = new RigTrack(track, found, loop, Math.Max(0f, delay));
        var last = _tracks[track];
        if (last is null)
        {
            _tracks[track] = entry;
            return entry;
        }
        while (last.Next is not null) last = last.Next;
        last.Next = entry;
        return entry;
    }

    /// <summary>Stops <paramref name="track"/> and drops its queue.</summary>
    public void ClearTrack(int track)
    {
        if ((uint)track >= (uint)_tracks.Count) return;
        for (var e = _tracks[track]; e is not null; e = e.Next) Safe(e, static t => t.RaiseEnd());
        _tracks[track] = null;
    }

    public void ClearTracks()
    {
        for (int i = 0; i < _tracks.Count; i++) ClearTrack(i);
    }

    /// <summary>Advances every track by <paramref name="seconds"/>.</summary>
    public void Update(float seconds)
    {
        for (int i = 0; i < _tracks.Count; i++)
        {
            var entry = _tracks[i];
            if (entry is null) continue;
            float before = entry.TrackTime;
            float step = seconds * TimeScale * entry.TimeScale;
            entry.TrackTime += step;
            float duration = entry.Animation.Duration;
            RaiseEvents(entry, before, entry.TrackTime);
            if (duration <= 0f)
            {
                if (before == 0f && step > 0f) Completed(entry);
            }
            else if (entry.Loop)
            {
                int cycles = (int)(entry.TrackTime / duration) - (int)(before / duration);
                for (int c = 0; c < cycles; c++) Completed(entry);
            }
            else if (before < duration && entry.TrackTime >= duration)
            {
                Completed(entry);
            }
            // The next entry takes over once this one ran its length (a loop at a cycle's end) and the delay passed.
            var next = entry.Next;
            if (next is not null && _tracks[i] == entry)
            {
                // A looping entry hands over at the end of the cycle it was in when the next one was first seen.
                if (float.IsNaN(next.SwitchAt))
                {
                    float end = duration <= 0f ? 0f : entry.Loop ? MathF.Ceiling(Math.Max(before, 1e-6f) / duration) * duration : duration;
                    next.SwitchAt = end + next.Delay;
                }
                if (entry.TrackTime >= next.SwitchAt)
                {
                    float over = entry.TrackTime - next.SwitchAt;
                    Safe(entry, static t => t.RaiseEnd());
                    _tracks[i] = next;
                    next.TrackTime = Math.Max(0f, over);
                }
            }
        }
    }

    private void Completed(RigTrack entry)
    {
        Safe(entry, static t => t.RaiseComplete());
        try { Complete?.Invoke(entry); }
        catch (Exception e) { Log.Exception(e); }
    }

    private void RaiseEvents(RigTrack entry, float before, float after)
    {
        var events = entry.Animation.Events;
        if (events.Count == 0 || Event is null) return;
        float d = entry.Animation.Duration;
        foreach (var (time, name) in events)
        {
            bool passed = entry.Loop && d > 0f
                ? MathF.Floor((after - time) / d) > MathF.Floor((before - time) / d) || (before == 0f && time == 0f)
                : (time > before && time <= after) || (before == 0f && time == 0f && after > 0f);
            if (!passed) continue;
            try { Event(entry, name); }
            catch (Exception e) { Log.Exception(e); }
        }
    }

    private RigAnimation? Find(string name)
    {
        var a = _data.FindAnimation(name);
        if (a is null) Log.Warning("Rig " + _data.Name + " has no animation \"" + name + "\"; the track is left as it was.");
        return a;
    }

    private void Ensure(int track)
    {
        if (track < 0) throw new ArgumentOutOfRangeException(nameof(track), "Track numbers start at 0, not " + track + ".");
        while (_tracks.Count <= track) _tracks.Add(null);
    }

    private static void Safe(RigTrack entry, Action<RigTrack> call)
    {
        try { call(entry); }
        catch (Exception e) { Log.Exception(e); }
    }
}

using System;

namespace Engine.Animation;

/// <summary>One animation playing (or waiting) on a rig track. <see cref="Complete"/> is raised each time it reaches
/// its end (every loop when looping); <see cref="End"/> once, when it is replaced, cleared or finished and
/// followed by the next entry.</summary>
public sealed class RigTrack
{
    internal RigTrack(int track, RigAnimation animation, bool loop, float delay)
    {
        TrackIndex = track;
        Animation = animation;
        Loop = loop;
        Delay = delay;
    }

    public int TrackIndex { get; }

    public RigAnimation Animation { get; }

    public bool Loop { get; set; }

    /// <summary>Multiplies the rig's time scale for this entry.</summary>
    public float TimeScale { get; set; } = 1f;

    /// <summary>Seconds after the previous entry's end before this one starts (queued entries only).</summary>
    public float Delay { get; internal set; }

    /// <summary>Seconds played.</summary>
    public float TrackTime { get; internal set; }

    /// <summary>True once a non-looping entry reached its end.</summary>
    public bool IsComplete => !Loop && TrackTime >= Animation.Duration;

    /// <summary>The entry queued after this one, or null.</summary>
    public RigTrack? Next { get; internal set; }

    internal bool Ended;

    /// <summary>Track time of the previous entry at which this one takes over; fixed when first needed.</summary>
    internal float SwitchAt = float.NaN;

    /// <summary>Raised at each end of the animation.</summary>
    public event Action<RigTrack>? Complete;

    /// <summary>Raised once when this entry stops playing for good.</summary>
    public event Action<RigTrack>? End;

    internal void RaiseComplete() => Complete?.Invoke(this);

    internal void RaiseEnd()
    {
        if (Ended) return;
        Ended = true;
        End?.Invoke(this);
    }

    public override string ToString() => Animation.Name + (Loop ? " (loop)" : "");
}

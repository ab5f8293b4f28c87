using System;

namespace Engine.Routines;

/// <summary>Waits to yield from routines. The seconds waits may be cached and yielded again: the wait starts
/// when yielded.</summary>
public static class Wait
{
    /// <summary>Resumes after the frame's late updates, before destroys and drawing.</summary>
    public static readonly EndOfFrameWait EndOfFrame = new();

    public static SecondsWait Seconds(float seconds) => new(seconds, false);

    public static SecondsWait Realtime(float seconds) => new(seconds, true);

    public static ConditionWait Until(Func<bool> condition) => new(condition, true);

    public static ConditionWait While(Func<bool> condition) => new(condition, false);
}

public sealed class EndOfFrameWait
{
    internal EndOfFrameWait() { }
}

/// <summary>Waits a number of seconds of scaled time, or of real time when <see cref="Realtime"/>.</summary>
public sealed class SecondsWait
{
    public SecondsWait(float seconds, bool realtime = false)
    {
        Seconds = seconds;
        Realtime = realtime;
    }

    public float Seconds { get; }

    public bool Realtime { get; }
}

/// <summary>Waits until a condition is true (or while it is true), checked once per frame.</summary>
public sealed class ConditionWait : IYieldWait
{
    private readonly Func<bool> _condition;
    private readonly bool _until;

    public ConditionWait(Func<bool> condition, bool until)
    {
        _condition = condition;
        _until = until;
    }

    public bool KeepWaiting => _until ? !_condition() : _condition();
}

using System;
using Orvex;

namespace Orvex.Advertisement.Max;

/// <summary>The retry chain of one ad unit after failed loads: the next try waits 2, 4, 8, 16, 32, then 64 seconds of
/// game time. At most one retry waits at a time: a failure while one waits (a periodic reload's, say) only counts,
/// so a network without fill is asked at the same pace however long it stays empty.</summary>
internal sealed class LoadBackoff
{
    public const int MaxExponent = 6;

    private readonly Action _retry;

    public LoadBackoff(Action retry) => _retry = retry;

    /// <summary>Failures since the last success.</summary>
    public int Failures { get; private set; }

    /// <summary>A retry is waiting.</summary>
    public bool Pending { get; private set; }

    public void Succeeded() => Failures = 0;

    public void Failed()
    {
        Failures++;
        if (Pending) return;
        Pending = true;
        OrvexGo.Instance.InvokeDelay(Retry, 1 << Math.Min(MaxExponent, Failures));
    }

    private void Retry()
    {
        Pending = false;
        _retry();
    }
}

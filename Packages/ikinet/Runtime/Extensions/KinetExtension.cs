using System;

namespace IKinet.Runtime;

/// <summary>Timeline queries on actions.</summary>
public static class KinetExtension
{
    /// <summary>True when <paramref name="currentTime"/> lies within the action's planned span: from its delay to
    /// its delay plus all iterations and gaps. The previous time is not used.</summary>
    public static bool IsProcessing(this IKinetAction action, float previousTime, float currentTime)
    {
        var timing = action.Timing;
        float end = timing.delay + action.TotalDuration * timing.loop + timing.delayBetweenLoops * Math.Max(timing.loop - 1, 0);
        return timing.delay <= currentTime && currentTime <= end;
    }
}

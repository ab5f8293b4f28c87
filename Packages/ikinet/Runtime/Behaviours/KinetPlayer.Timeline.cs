using System;
using System.Collections.Generic;
using Engine.Maths;
using IKinet.Utility;

namespace IKinet.Runtime;

public sealed partial class KinetPlayer
{
    /// <summary>Planned seconds of frame time of one play: the longest previewable action (with its delay,
    /// iterations and gaps) times <see cref="loopCount"/>, plus the gaps between cycles. 0 for a loop count of 0;
    /// not above 0 for a negative one.</summary>
    public float TotalDuration
    {
        get
        {
            float s = timeScale > 0f ? timeScale : 1f;
            float longest = 0f;
            for (int i = 0; i < _kinetSelectors.Count; i++)
            {
                var a = _kinetSelectors[i]?.kinetAction;
                if (a is null || !IsPreviewable(a)) continue;
                longest = MathF.Max(longest, GetDuration(a, s));
            }
            return longest * loopCount + delayBetweenLoop / s * Math.Max(loopCount - 1, 0);
        }
    }

    /// <summary>The last time set; setting another value samples every previewable action at that time.</summary>
    public float SampleTime
    {
        get => sampleTime;
        set
        {
            if (Mathf.Approximately(value, sampleTime)) return;
            for (int i = 0; i < _kinetSelectors.Count; i++)
            {
                var a = _kinetSelectors[i]?.kinetAction;
                if (a is not null && IsPreviewable(a)) Sample(a, value, sampleTime);
            }
            sampleTime = value;
        }
    }

    /// <summary>Completes every action (its callback, then its end state) in order of planned end time.</summary>
    public void CompleteKinet()
    {
        var sorted = new List<KinetSelector>(_kinetSelectors);
        sorted.Sort(SortKinetSelectors);
        foreach (var s in sorted)
            if (s?.kinetAction is { } a) KinetCallbacks.Complete(a, this);
    }

    /// <summary>Puts <paramref name="action"/> into its state at <paramref name="time"/> of the player's timeline
    /// (its delay, iterations and clamp flags applied); nothing unless it is previewable.</summary>
    public static void Sample(IKinetAction action, float time, float previousTime)
    {
        if (action is not IPreviewEditorAction preview || !action.IsAblePreviewAnimationSample) return;
        var timing = action.Timing;
        float d = timing.delay;
        float duration = action.TotalDuration;
        float g = timing.delayBetweenLoops;
        int n = timing.loop;
        float end = d + duration * n + g * Math.Max(n - 1, 0);
        float t = time, q = previousTime;
        if (timing.clampStart || timing.clampEnd)
        {
            if (timing.clampStart && t < d)
            {
                if (q >= d) preview.Sample(0f, 0f);
                return;
            }
            if (timing.clampEnd && t > end)
            {
                if (q <= end) preview.Sample(duration, duration);
                return;
            }
            if (timing.clampStart && q < d && d <= t) q = d;
            if (timing.clampEnd && q > end && end >= t) q = end;
        }
        float u = t - d, v = q - d;
        float cycle = duration + g;
        if (cycle <= 0f || n <= 1 || u < 0f)
        {
            preview.Sample(u, v);
            return;
        }
        int k = (int)(u / cycle);
        if (k < n)
        {
            float local = u - k * cycle;
            preview.Sample(local, local - (t - q));
        }
        else
        {
            preview.Sample(u, v);
        }
    }

    internal static bool IsPreviewable(IKinetAction a) => a is IPreviewEditorAction && a.IsAblePreviewAnimationSample;

    // An action's planned length: its own duration per iteration, plus its gaps and delay in player time.
    private static float GetDuration(IKinetAction a, float s)
    {
        var timing = a.Timing;
        return a.TotalDuration * timing.loop + (timing.delayBetweenLoops * Math.Max(timing.loop - 1, 0) + timing.delay) / s;
    }

    private static float PlannedEnd(IKinetAction a)
    {
        var timing = a.Timing;
        return a.TotalDuration * timing.loop + timing.delayBetweenLoops * Math.Max(timing.loop - 1, 0) + timing.delay;
    }

    // Empty entries sort after every action.
    private static int SortKinetSelectors(KinetSelector? x, KinetSelector? y)
    {
        var a = x?.kinetAction;
        var b = y?.kinetAction;
        if (a is null) return b is null ? 0 : 1;
        if (b is null) return -1;
        return PlannedEnd(a).CompareTo(PlannedEnd(b));
    }
}

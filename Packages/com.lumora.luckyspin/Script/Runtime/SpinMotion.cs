using System;
using System.Collections;
using Engine.Maths;
using Engine.Timing;

namespace Lumora.LuckySpin.Runtime;

/// <summary>The highlight's run around a path of cells, shared by the controller's spin and the board's local one:
/// from the start cell, full laps and then on to the target, the distance following the curve over the duration.</summary>
public static class SpinMotion
{
    /// <summary>The steps from <paramref name="start"/> to <paramref name="target"/> on a path of
    /// <paramref name="count"/> cells, plus <paramref name="loops"/> full laps.</summary>
    public static int TotalSteps(int start, int target, int count, int loops) => Wrap(target - start, count) + count * loops;

    /// <summary><paramref name="index"/> on a path of <paramref name="count"/> cells, which wraps both ways.</summary>
    public static int Wrap(int index, int count) => count <= 0 ? 0 : ((index % count) + count) % count;

    /// <summary>A routine that, each frame while less than <paramref name="duration"/> has passed (the first step at
    /// once), adds the frame's scaled time and calls <paramref name="onHighlight"/> with each new cell; it ends
    /// before the stop on the target, which is the caller's.</summary>
    public static IEnumerator Run(float duration, Curve? curve, int start, int total, int count, Action<int> onHighlight)
    {
        float elapsed = 0f;
        int shown = int.MinValue;
        while (elapsed < duration)
        {
            elapsed += Time.DeltaTime;
            float t = Mathf.Clamp01(elapsed / duration);
            float p = curve?.Evaluate(t) ?? t;
            int index = Wrap(start + Math.Min((int)MathF.Floor(p * total), total - 1), count);
            if (index != shown)
            {
                shown = index;
                onHighlight(index);
            }
            yield return null;
        }
    }
}

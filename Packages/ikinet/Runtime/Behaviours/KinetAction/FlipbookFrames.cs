using System;

namespace IKinet.Actions;

/// <summary>Which frame of a flipbook shows at a time: spread evenly over a duration, or cycling at a frame
/// rate. Any time gives an existing frame.</summary>
internal static class FlipbookFrames
{
    public static int OverLifeTime(float time, float duration, int count)
    {
        float index = time / (duration / count);
        return Clamp(float.IsNaN(index) ? 0 : (int)Math.Clamp(index, -1f, count), count);
    }

    public static int Fps(float time, float frameRate, int count)
    {
        float u = time % (count / frameRate);
        float frame = MathF.Floor(frameRate * u);
        int index = float.IsNaN(frame) ? 0 : (int)Math.Clamp(frame, -count, count) % count;
        return Clamp(index, count);
    }

    private static int Clamp(int index, int count) => index < 0 ? 0 : index > count - 1 ? count - 1 : index;
}

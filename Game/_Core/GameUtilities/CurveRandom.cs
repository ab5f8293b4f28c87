using System;
using Engine.Maths;

namespace GameUtilities;

/// <summary>Random values in [0, 1] shaped by a curve read as a cumulative distribution: steep parts of the
/// curve are drawn often. The curve is sampled once, on the first draw.</summary>
public sealed class CurveRandom
{
    public Curve curve = Curve.Linear(0f, 0f, 1f, 1f);

    /// <summary>Samples of the curve; at least 2 are used.</summary>
    public int sampleCount = 128;

    public float[] xSamples = Array.Empty<float>();
    public float[] ySamples = Array.Empty<float>();
    public float max;

    private int Count => Math.Max(sampleCount, 2);

    public void Samples()
    {
        int n = Count;
        if (xSamples.Length == n || ySamples.Length == n) return;
        xSamples = new float[n];
        ySamples = new float[n];
        max = float.MinValue;
        for (int i = 0; i < n; i++)
        {
            float x = i / (float)(n - 1);
            float y = curve.Evaluate(x);
            xSamples[i] = x;
            ySamples[i] = y;
            if (y > max) max = y;
        }
    }

    /// <summary>A value in [0, 1]: the inverse of the sampled curve at a uniform draw in [0, max].</summary>
    public float Random()
    {
        Samples();
        int n = Math.Min(xSamples.Length, ySamples.Length);
        float r = SharedRandom.Range(0f, max);
        int lo = 0, hi = n;
        while (lo < hi)
        {
            int mid = (lo + hi) >> 1;
            if (ySamples[mid] < r) lo = mid + 1;
            else hi = mid;
        }
        int i = Math.Clamp(lo - 1, 0, n - 2);
        float y0 = ySamples[i], y1 = ySamples[i + 1];
        float dy = y1 - y0;
        float t = MathF.Abs(dy) <= float.Epsilon ? 0f : Math.Clamp((r - y0) / dy, 0f, 1f);
        return xSamples[i] + (xSamples[i + 1] - xSamples[i]) * t;
    }

    /// <summary>The best of <paramref name="fastCount"/> uniform draws by curve value (the first on ties; 0 when
    /// no draw has a curve value above 0).</summary>
    public float FastRandom(int fastCount)
    {
        float best = 0f;
        float bestValue = 0f;
        for (int i = 0; i < fastCount; i++)
        {
            float t = SharedRandom.Value;
            float v = curve.Evaluate(t);
            if (v > bestValue)
            {
                bestValue = v;
                best = t;
            }
        }
        return best;
    }
}

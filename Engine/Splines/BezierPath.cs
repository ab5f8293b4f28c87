using System;
using System.Numerics;
using Engine.Maths;

namespace Engine.Splines;

/// <summary>A chain of cubic Bezier segments with an arc-length table, so a parameter in [0, 1] can be read as a
/// fraction of the length. Buffers are kept and reused across rebuilds; evaluation allocates nothing.</summary>
internal sealed class BezierPath
{
    // Three-point Gauss-Legendre nodes and weights on [-1, 1]: exact for the arc length of polynomials of
    // degree 5, so the table is accurate with few samples.
    private static readonly float GaussNode = MathF.Sqrt(3f / 5f);
    private const float GaussOuter = 5f / 9f, GaussInner = 8f / 9f;

    private Vector3[] _controls = new Vector3[16];
    private float[] _cumulative = new float[64];
    private int _segments;
    private int _samples = 16;

    public int SegmentCount => _segments;

    public int SamplesPerSegment => _samples;

    /// <summary>Arc length of the whole path.</summary>
    public float Length { get; private set; }

    /// <summary>Starts a path of <paramref name="segments"/> segments (0: a single point at control 0).</summary>
    public void Begin(int segments)
    {
        _segments = Math.Max(0, segments);
        int need = _segments * 3 + 1;
        if (_controls.Length < need) Array.Resize(ref _controls, Math.Max(need, _controls.Length * 2));
        Length = 0f;
    }

    public void SetSinglePoint(Vector3 p)
    {
        Begin(0);
        _controls[0] = p;
        _cumulative[0] = 0f;
    }

    public void SetSegment(int i, Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3)
    {
        int b = i * 3;
        _controls[b] = p0;
        _controls[b + 1] = p1;
        _controls[b + 2] = p2;
        _controls[b + 3] = p3;
    }

    /// <summary>Moves the whole path by <paramref name="delta"/> (the table stays valid).</summary>
    public void Offset(Vector3 delta)
    {
        for (int i = 0, n = _segments * 3 + 1; i < n; i++) _controls[i] += delta;
    }

    /// <summary>Fills the arc-length table with <paramref name="samplesPerSegment"/> entries per segment.</summary>
    public void Build(int samplesPerSegment)
    {
        _samples = Math.Max(1, samplesPerSegment);
        int n = _segments * _samples;
        if (_cumulative.Length < n + 1) Array.Resize(ref _cumulative, Math.Max(n + 1, _cumulative.Length * 2));
        _cumulative[0] = 0f;
        float total = 0f;
        float step = 1f / _samples;
        for (int s = 0; s < _segments; s++)
        {
            for (int j = 0; j < _samples; j++)
            {
                total += SpanLength(s, j * step, (j + 1) * step);
                _cumulative[s * _samples + j + 1] = total;
            }
        }
        Length = total;
    }

    private float SpanLength(int segment, float a, float b)
    {
        float half = (b - a) * 0.5f, mid = (a + b) * 0.5f;
        return half * (GaussOuter * Derivative(segment, mid - half * GaussNode).Length()
                     + GaussInner * Derivative(segment, mid).Length()
                     + GaussOuter * Derivative(segment, mid + half * GaussNode).Length());
    }

    public Vector3 Point(int segment, float u)
    {
        if (_segments == 0) return _controls[0];
        int b = segment * 3;
        float v = 1f - u;
        return _controls[b] * (v * v * v) + _controls[b + 1] * (3f * v * v * u)
             + _controls[b + 2] * (3f * v * u * u) + _controls[b + 3] * (u * u * u);
    }

    /// <summary>dP/du on one segment.</summary>
    public Vector3 Derivative(int segment, float u)
    {
        if (_segments == 0) return Vector3.Zero;
        int b = segment * 3;
        float v = 1f - u;
        return (_controls[b + 1] - _controls[b]) * (3f * v * v)
             + (_controls[b + 2] - _controls[b + 1]) * (6f * v * u)
             + (_controls[b + 3] - _controls[b + 2]) * (3f * u * u);
    }

    /// <summary>The segment and its own parameter at fraction <paramref name="t"/> (clamped to [0, 1]) of the length.</summary>
    public void Locate(float t, out int segment, out float u)
    {
        if (_segments == 0) { segment = 0; u = 0f; return; }
        int n = _segments * _samples;
        if (!(t > 0f) || Length <= 0f) { segment = 0; u = 0f; return; }
        if (t >= 1f) { segment = _segments - 1; u = 1f; return; }
        float target = t * Length;
        int lo = 0, hi = n - 1; // find the last entry at or below target
        while (lo < hi)
        {
            int mid = (lo + hi + 1) >> 1;
            if (_cumulative[mid] <= target) lo = mid;
            else hi = mid - 1;
        }
        float span = _cumulative[lo + 1] - _cumulative[lo];
        float frac = span > 0f ? (target - _cumulative[lo]) / span : 0f;
        if (frac > 1f) frac = 1f;
        segment = lo / _samples;
        int j = lo - segment * _samples;
        float ua = (float)j / _samples, ub = (float)(j + 1) / _samples;
        u = ua + frac / _samples;
        // The speed changes within a sample, so the linear guess is refined by Newton steps on the arc length
        // from the sample's start: two steps bring it to float precision on smooth curves.
        float want = target - _cumulative[lo];
        for (int step = 0; step < 2 && span > 0f; step++)
        {
            float speed = Derivative(segment, u).Length();
            if (speed < 1e-12f) break;
            u -= (SpanLength(segment, ua, u) - want) / speed;
            if (u < ua) u = ua;
            else if (u > ub) u = ub;
        }
    }

    /// <summary>The fraction of the length at which (segment, u) lies; the inverse of <see cref="Locate"/>.</summary>
    public float FractionAt(int segment, float u)
    {
        if (_segments == 0 || Length <= 0f) return 0f;
        float g = u * _samples;
        int j = Math.Min((int)g, _samples - 1);
        int idx = segment * _samples + j;
        float arc = _cumulative[idx] + SpanLength(segment, (float)j / _samples, u);
        return Math.Clamp(arc / Length, 0f, 1f);
    }

    /// <summary>The fraction of the length of the point nearest to <paramref name="p"/>: the nearest table sample,
    /// refined by a bracketed search around it.</summary>
    public float Nearest(Vector3 p, out Vector3 nearest)
    {
        if (_segments == 0) { nearest = _controls[0]; return 0f; }
        int n = _segments * _samples;
        int best = 0;
        float bestD = float.PositiveInfinity;
        for (int i = 0; i <= n; i++)
        {
            float d = Vector3.DistanceSquared(AtGlobal(i / (float)_samples), p);
            if (d < bestD) { bestD = d; best = i; }
        }
        float lo = Math.Max(0, best - 1) / (float)_samples;
        float hi = Math.Min(n, best + 1) / (float)_samples;
        for (int iter = 0; iter < 24; iter++)
        {
            float a = lo + (hi - lo) / 3f, b = hi - (hi - lo) / 3f;
            if (Vector3.DistanceSquared(AtGlobal(a), p) <= Vector3.DistanceSquared(AtGlobal(b), p)) hi = b;
            else lo = a;
        }
        float g = (lo + hi) * 0.5f;
        Split(g, out int seg, out float u);
        nearest = Point(seg, u);
        return FractionAt(seg, u);
    }

    private Vector3 AtGlobal(float g)
    {
        Split(g, out int seg, out float u);
        return Point(seg, u);
    }

    private void Split(float g, out int seg, out float u)
    {
        seg = Math.Clamp((int)g, 0, _segments - 1);
        u = Math.Clamp(g - seg, 0f, 1f);
    }

    /// <summary>The tight box around the curve: end points plus each axis's turning points.</summary>
    public Bounds Bounds()
    {
        var min = _controls[0];
        var max = min;
        for (int s = 0; s < _segments; s++)
        {
            int b = s * 3;
            Vector3 p0 = _controls[b], p1 = _controls[b + 1], p2 = _controls[b + 2], p3 = _controls[b + 3];
            min = Vector3.Min(min, p3);
            max = Vector3.Max(max, p3);
            Vector3 d0 = p1 - p0, d1 = p2 - p1, d2 = p3 - p2;
            var qa = d0 - 2f * d1 + d2;
            var qb = 2f * (d1 - d0);
            for (int axis = 0; axis < 3; axis++)
            {
                float a = qa[axis], bq = qb[axis], c = d0[axis];
                Extremum(s, a, bq, c, ref min, ref max);
            }
        }
        return Maths.Bounds.FromMinMax(min, max);
    }

    // Roots in (0, 1) of a u² + b u + c, the derivative of one axis, widen the box.
    private void Extremum(int segment, float a, float b, float c, ref Vector3 min, ref Vector3 max)
    {
        if (MathF.Abs(a) < 1e-12f)
        {
            if (MathF.Abs(b) > 1e-12f) Include(segment, -c / b, ref min, ref max);
            return;
        }
        float disc = b * b - 4f * a * c;
        if (disc < 0f) return;
        float root = MathF.Sqrt(disc);
        Include(segment, (-b + root) / (2f * a), ref min, ref max);
        Include(segment, (-b - root) / (2f * a), ref min, ref max);
    }

    private void Include(int segment, float u, ref Vector3 min, ref Vector3 max)
    {
        if (!(u > 0f && u < 1f)) return;
        var p = Point(segment, u);
        min = Vector3.Min(min, p);
        max = Vector3.Max(max, p);
    }
}

using System;
using System.Collections.Generic;
using System.Numerics;
using Engine.Core;
using Engine.Maths;

namespace Engine.Splines;

/// <summary>A Bezier spline in the object's own space, open or closed. <see cref="Evaluate"/> reads it by arc
/// length: t = 0.5 is half way along, whatever the knot spacing. The arc-length table is built on first use after
/// a change and reused, so evaluation is a binary search and a cubic; nothing allocates. A spline with one knot
/// is a point; with none, the origin.</summary>
/// <example><code>
/// belt.Evaluate(rider.Position, out var point, out var tangent, out var up);
/// rider.Transform.SetPositionAndRotation(point, Transform.LookRotation(tangent, up));
/// </code></example>
public sealed class Spline : Component
{
    private readonly List<SplineKnot> _knots = new();
    private readonly BezierPath _path = new();
    private bool _closed;
    private int _resolution = 32;
    private bool _dirty = true;
    private Bounds _bounds;

    /// <summary>True joins the last knot back to the first.</summary>
    public bool Closed
    {
        get => _closed;
        set { if (_closed != value) { _closed = value; _dirty = true; } }
    }

    /// <summary>Arc-length samples per segment (at least 4); more gives evenly spaced points on tight curves.</summary>
    public int Resolution
    {
        get => _resolution;
        set { int v = Math.Max(4, value); if (v != _resolution) { _resolution = v; _dirty = true; } }
    }

    /// <summary>How many knots the spline has.</summary>
    public int KnotCount => _knots.Count;

    /// <summary>The knots in order, in the spline's own space.</summary>
    public IReadOnlyList<SplineKnot> Knots => _knots;

    /// <summary>The knot at <paramref name="index"/>.</summary>
    public SplineKnot GetKnot(int index) => _knots[index];

    /// <summary>Replaces the knot at <paramref name="index"/>; the length table is rebuilt on next use.</summary>
    public void SetKnot(int index, SplineKnot knot)
    {
        _knots[index] = knot;
        _dirty = true;
    }

    /// <summary>Adds a knot at the end.</summary>
    public void AddKnot(SplineKnot knot)
    {
        _knots.Add(knot);
        _dirty = true;
    }

    /// <summary>Inserts a knot before <paramref name="index"/>.</summary>
    public void InsertKnot(int index, SplineKnot knot)
    {
        _knots.Insert(index, knot);
        _dirty = true;
    }

    /// <summary>Removes the knot at <paramref name="index"/>.</summary>
    public void RemoveKnot(int index)
    {
        _knots.RemoveAt(index);
        _dirty = true;
    }

    /// <summary>Replaces every knot.</summary>
    public void SetKnots(ReadOnlySpan<SplineKnot> knots, bool closed)
    {
        _knots.Clear();
        for (int i = 0; i < knots.Length; i++) _knots.Add(knots[i]);
        _closed = closed;
        _dirty = true;
    }

    /// <summary>Replaces the knots with a smooth Catmull-Rom curve through <paramref name="points"/> (in the
    /// spline's own space), every knot with <paramref name="up"/> (zero: +Y).</summary>
    public void SetCatmullRom(ReadOnlySpan<Vector3> points, bool closed, Vector3 up = default)
    {
        _knots.Clear();
        for (int i = 0; i < points.Length; i++)
        {
            var tangent = CatmullRom.Tangent(points, i, closed);
            _knots.Add(new SplineKnot(points[i], -tangent, tangent, up));
        }
        _closed = closed;
        _dirty = true;
    }

    /// <summary>The length in the spline's own units.</summary>
    public float Length
    {
        get { Refresh(); return _path.Length; }
    }

    /// <summary>The tight box around the curve, in the spline's own space.</summary>
    public Bounds LocalBounds
    {
        get { Refresh(); return _bounds; }
    }

    /// <summary>The world point, unit tangent and unit up vector at fraction <paramref name="t"/> of the length.
    /// Closed splines wrap t (1.25 is 0.25); open ones clamp it to [0, 1].</summary>
    public void Evaluate(float t, out Vector3 position, out Vector3 tangent, out Vector3 up)
    {
        EvaluateLocal(t, out position, out tangent, out up);
        var transform = Transform;
        position = transform.TransformPoint(position);
        var worldTangent = transform.TransformVector(tangent);
        tangent = worldTangent.LengthSquared() > 1e-20f ? Vector3.Normalize(worldTangent) : transform.Forward;
        up = transform.TransformDirection(up);
    }

    /// <summary>As <see cref="Evaluate"/>, in the spline's own space.</summary>
    public void EvaluateLocal(float t, out Vector3 position, out Vector3 tangent, out Vector3 up)
    {
        Refresh();
        if (_path.SegmentCount == 0)
        {
            position = _knots.Count > 0 ? _knots[0].Position : Vector3.Zero;
            tangent = Vector3.UnitZ;
            up = UpOf(0);
            return;
        }
        _path.Locate(Wrap(t), out int segment, out float u);
        position = _path.Point(segment, u);
        var d = _path.Derivative(segment, u);
        if (d.LengthSquared() < 1e-20f) d = _path.Point(segment, Math.Min(1f, u + 1e-3f)) - _path.Point(segment, Math.Max(0f, u - 1e-3f));
        tangent = d.LengthSquared() > 1e-20f ? Vector3.Normalize(d) : Vector3.UnitZ;
        var blended = Vector3.Lerp(UpOf(segment), UpOf((segment + 1) % _knots.Count), u);
        var square = blended - Vector3.Dot(blended, tangent) * tangent;
        up = square.LengthSquared() > 1e-12f ? Vector3.Normalize(square) : Perpendicular(tangent);
    }

    /// <summary>The world point at fraction <paramref name="t"/> of the length.</summary>
    public Vector3 EvaluatePosition(float t)
    {
        Evaluate(t, out var p, out _, out _);
        return p;
    }

    /// <summary>The world unit tangent at fraction <paramref name="t"/> of the length.</summary>
    public Vector3 EvaluateTangent(float t)
    {
        Evaluate(t, out _, out var tangent, out _);
        return tangent;
    }

    /// <summary>The world unit up vector at fraction <paramref name="t"/> of the length.</summary>
    public Vector3 EvaluateUp(float t)
    {
        Evaluate(t, out _, out _, out var up);
        return up;
    }

    /// <summary>The fraction of the length (0..1) of the curve point nearest to world point
    /// <paramref name="point"/>, measured in the spline's own space; <paramref name="nearest"/> is that curve
    /// point in world space.</summary>
    public float NearestT(Vector3 point, out Vector3 nearest)
    {
        Refresh();
        var transform = Transform;
        float t = _path.Nearest(transform.InverseTransformPoint(point), out var local);
        nearest = transform.TransformPoint(local);
        return t;
    }

    /// <inheritdoc cref="NearestT(Vector3, out Vector3)"/>
    public float NearestT(Vector3 point) => NearestT(point, out _);

    private float Wrap(float t)
    {
        if (float.IsNaN(t)) return 0f;
        if (!_closed) return t < 0f ? 0f : t > 1f ? 1f : t;
        if (t >= 0f && t <= 1f) return t;
        return t - MathF.Floor(t);
    }

    private Vector3 UpOf(int knot)
    {
        if (_knots.Count == 0) return Vector3.UnitY;
        var up = _knots[knot].Up;
        return up.LengthSquared() > 1e-12f ? Vector3.Normalize(up) : Vector3.UnitY;
    }

    private static Vector3 Perpendicular(Vector3 tangent)
    {
        var side = Vector3.Cross(MathF.Abs(tangent.Y) < 0.99f ? Vector3.UnitY : Vector3.UnitX, tangent);
        return Vector3.Normalize(Vector3.Cross(tangent, side));
    }

    private void Refresh()
    {
        if (!_dirty) return;
        _dirty = false;
        int n = _knots.Count;
        if (n < 2)
        {
            _path.SetSinglePoint(n == 1 ? _knots[0].Position : Vector3.Zero);
            _path.Build(_resolution);
            _bounds = new Bounds(n == 1 ? _knots[0].Position : Vector3.Zero, Vector3.Zero);
            return;
        }
        int segments = _closed ? n : n - 1;
        _path.Begin(segments);
        for (int i = 0; i < segments; i++)
        {
            var a = _knots[i];
            var b = _knots[(i + 1) % n];
            _path.SetSegment(i, a.Position, a.Position + a.TangentOut, b.Position + b.TangentIn, b.Position);
        }
        _path.Build(_resolution);
        _bounds = _path.Bounds();
    }

    protected override void CopyTo(Component copy, CloneMap map)
    {
        var spline = (Spline)copy;
        spline._knots.Clear();
        spline._knots.AddRange(_knots);
        spline._closed = _closed;
        spline._resolution = _resolution;
        spline._dirty = true;
    }
}

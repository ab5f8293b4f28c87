/*
 * Turns waypoints into a curve that can be sampled by progress. Call SetWaypoints first, then
 * Offset if the points are relative, then Build, which copies the points; Length and Evaluate read
 * the curve made by the last Build. Clear readies the object for reuse by another tween.
 */
using System.Collections.Generic;
using System.Numerics;
using System.Runtime.InteropServices;
using Engine.Splines;

namespace Engine.Tweening;

/// <summary>The waypoints and arc-length table of a path tween; pooled with the tweens.</summary>
internal sealed class TweenPath
{
    private readonly List<Vector3> _waypoints = new();
    private readonly List<Vector3> _points = new();
    private readonly BezierPath _curve = new();

    public PathType Type;
    public bool Closed;
    public int Resolution = 10;

    public float Length => _curve.Length;

    public void SetWaypoints(System.ReadOnlySpan<Vector3> waypoints)
    {
        _waypoints.Clear();
        for (int i = 0; i < waypoints.Length; i++) _waypoints.Add(waypoints[i]);
    }

    /// <summary>Makes relative waypoints absolute.</summary>
    public void Offset(Vector3 start)
    {
        for (int i = 0; i < _waypoints.Count; i++) _waypoints[i] += start;
    }

    /// <summary>Builds the curve from <paramref name="start"/> through the waypoints (a repeated point is skipped).</summary>
    public void Build(Vector3 start)
    {
        _points.Clear();
        _points.Add(start);
        // Each waypoint is compared with the last point kept, so start A with waypoints A, B gives
        // A, B and no segment of zero length.
        for (int i = 0; i < _waypoints.Count; i++)
            if (_waypoints[i] != _points[^1]) _points.Add(_waypoints[i]);
        // A closed path that ends on its start would hold that point twice; a list of two points
        // is left alone.
        if (Closed && _points.Count > 2 && _points[^1] == _points[0]) _points.RemoveAt(_points.Count - 1);
        var span = CollectionsMarshal.AsSpan(_points);
        CatmullRom.Fill(_curve, span, Closed, Type == PathType.Linear);
        _curve.Build(Resolution);
    }

    public Vector3 Evaluate(float t)
    {
        _curve.Locate(t, out int segment, out float u);
        return _curve.Point(segment, u);
    }

    public void Clear()
    {
        // The curve is not emptied here, so it holds the old shape until the next Build.
        _waypoints.Clear();
        _points.Clear();
        Type = PathType.CatmullRom;
        Closed = false;
        Resolution = 10;
    }
}

using System;
using System.Collections.Generic;
using System.Numerics;
using Engine.Core;

namespace Lumora.Utilities;

/// <summary>A Catmull-Rom path through designer-placed nodes (missing ones are passed over): it passes through every
/// node, each node-to-node segment takes an equal share of t whatever its length, and the ends use the end node
/// twice. The gizmo fields are for editors; nothing draws them at run time.</summary>
public class SplinePath2D : Component
{
    public List<Transform?> controlPoints = new();
    public bool drawGizmos = true;
    public int samplesPerSegment = 16;
    public float gizmoPointSize = 0.05f;

    private readonly List<Vector3> _points = new();

    /// <summary>The path's point at <paramref name="t"/> clamped to 0..1.</summary>
    public Vector3 Evaluate(float t) => SampleCatmullRom(GetPointPositions(), Math.Clamp(t, 0f, 1f));

    /// <summary>The world positions of the nodes that exist, in order (a list reused by the next call).</summary>
    public IReadOnlyList<Vector3> GetPointPositions()
    {
        _points.Clear();
        foreach (var node in controlPoints)
            if (node is { IsAlive: true }) _points.Add(node.Position);
        return _points;
    }

    /// <summary>The path through <paramref name="points"/> at <paramref name="t"/>: none gives zero, one its point, two
    /// the straight line.</summary>
    public static Vector3 SampleCatmullRom(IReadOnlyList<Vector3> points, float t)
    {
        int n = points.Count;
        if (n == 0) return Vector3.Zero;
        if (n == 1) return points[0];
        if (n == 2) return Vector3.Lerp(points[0], points[1], Math.Clamp(t, 0f, 1f));
        float u = (n - 1) * t;
        int i = Math.Min((int)MathF.Floor(u), n - 2);
        if (i < 0) i = 0;
        float local = u - i;
        return CatmullRom(points[Math.Max(i - 1, 0)], points[i], points[Math.Min(i + 1, n - 1)], points[Math.Min(i + 2, n - 1)], local);
    }

    /// <summary>One Catmull-Rom segment from <paramref name="p1"/> to <paramref name="p2"/>.</summary>
    public static Vector3 CatmullRom(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float t)
    {
        float t2 = t * t, t3 = t2 * t;
        return 0.5f * (2f * p1 + (p2 - p0) * t + (2f * p0 - 5f * p1 + 4f * p2 - p3) * t2 + (-p0 + 3f * p1 - 3f * p2 + p3) * t3);
    }
}

using System;
using System.Numerics;

namespace Engine.Splines;

/// <summary>Uniform Catmull-Rom curves as Bezier tangents: the curve passes through every point, leaving each
/// one along the line from its previous to its next neighbour.</summary>
public static class CatmullRom
{
    /// <summary>The outgoing Bezier tangent (relative to point <paramref name="index"/>) of a Catmull-Rom curve
    /// through <paramref name="points"/>; open curves mirror their end points, closed ones wrap. The incoming
    /// tangent is its negative.</summary>
    public static Vector3 Tangent(ReadOnlySpan<Vector3> points, int index, bool closed)
    {
        int n = points.Length;
        if (n < 2) return Vector3.Zero;
        return (Neighbour(points, index + 1, closed) - Neighbour(points, index - 1, closed)) / 6f;
    }

    /// <summary>Point <paramref name="index"/>, wrapping for closed curves and mirroring the end points past the
    /// ends of open ones.</summary>
    internal static Vector3 Neighbour(ReadOnlySpan<Vector3> points, int index, bool closed)
    {
        int n = points.Length;
        if (closed) return points[((index % n) + n) % n];
        if (index < 0) return 2f * points[0] - points[1];
        if (index >= n) return 2f * points[n - 1] - points[n - 2];
        return points[index];
    }

    /// <summary>Fills <paramref name="path"/> with the Catmull-Rom (or straight, when <paramref name="linear"/>)
    /// segments through <paramref name="points"/>.</summary>
    internal static void Fill(BezierPath path, ReadOnlySpan<Vector3> points, bool closed, bool linear)
    {
        int n = points.Length;
        if (n == 0) { path.SetSinglePoint(Vector3.Zero); return; }
        if (n == 1) { path.SetSinglePoint(points[0]); return; }
        int segments = closed ? n : n - 1;
        path.Begin(segments);
        for (int i = 0; i < segments; i++)
        {
            var p1 = points[i];
            var p2 = points[(i + 1) % n];
            if (linear)
            {
                var d = (p2 - p1) / 3f;
                path.SetSegment(i, p1, p1 + d, p2 - d, p2);
            }
            else
            {
                var p0 = Neighbour(points, i - 1, closed);
                var p3 = Neighbour(points, i + 2, closed);
                path.SetSegment(i, p1, p1 + (p2 - p0) / 6f, p2 - (p3 - p1) / 6f, p2);
            }
        }
    }
}

using System;
using System.Numerics;
using Engine.Rendering;
using Engine.Splines;

namespace SimmerLine.Prefabs;

/// <summary>The belt's closed path, a rounded rectangle in the XZ plane, and the meshes that draw it. The path starts
/// at the middle of the near (bottom) side, where the pick lines hand riders over, and runs anticlockwise seen from
/// above.</summary>
public static class BeltShape
{
    public const float HalfWidth = 5.3f;
    public const float HalfDepth = 3.1f;
    public const float CornerRadius = 1.5f;

    /// <summary>Depth of the path under the belt's surface: the belt carries riders and arrows this far above its
    /// path (<see cref="ConveyorManager.RiderLift"/>).</summary>
    public const float PathDepth = ConveyorManager.RiderLift;

    /// <summary>Width of the running surface.</summary>
    public const float TrackWidth = 1.25f;

    /// <summary>Knots for the spline, about evenly spaced (uneven spacing makes a Catmull-Rom path kink), so the
    /// rounded corners stay round.</summary>
    public static Vector3[] Knots()
    {
        const int cornerSteps = 6;
        float step = CornerRadius * MathF.PI / 2f / cornerSteps;
        var points = new System.Collections.Generic.List<Vector3>(96);
        float sx = HalfWidth - CornerRadius;
        float sz = HalfDepth - CornerRadius;
        // Corner centres in path order: near right, far right, far left, near left.
        ReadOnlySpan<Vector2> centres = [new(sx, -sz), new(sx, sz), new(-sx, sz), new(-sx, -sz)];
        var from = new Vector3(0f, 0f, -HalfDepth);
        for (int c = 0; c < 4; c++)
        {
            float start = -MathF.PI / 2f + c * MathF.PI / 2f;
            var arcStart = new Vector3(centres[c].X + MathF.Cos(start) * CornerRadius, 0f, centres[c].Y + MathF.Sin(start) * CornerRadius);
            Straight(points, from, arcStart, step);
            for (int i = 0; i < cornerSteps; i++)
            {
                float a = start + i / (float)cornerSteps * (MathF.PI / 2f);
                points.Add(new Vector3(centres[c].X + MathF.Cos(a) * CornerRadius, 0f, centres[c].Y + MathF.Sin(a) * CornerRadius));
            }
            float end = start + MathF.PI / 2f;
            from = new Vector3(centres[c].X + MathF.Cos(end) * CornerRadius, 0f, centres[c].Y + MathF.Sin(end) * CornerRadius);
        }
        Straight(points, from, new Vector3(0f, 0f, -HalfDepth), step);
        var knots = points.ToArray();
        for (int i = 0; i < knots.Length; i++) knots[i].Y = -PathDepth;
        return knots;
    }

    // The points from a (included) toward b (left out), about step apart.
    private static void Straight(System.Collections.Generic.List<Vector3> points, Vector3 a, Vector3 b, float step)
    {
        int n = Math.Max(1, (int)MathF.Round(Vector3.Distance(a, b) / step));
        for (int i = 0; i < n; i++) points.Add(Vector3.Lerp(a, b, i / (float)n));
    }

    /// <summary>A flat ribbon along <paramref name="spline"/>'s local path, <paramref name="width"/> wide, at
    /// <paramref name="offset"/> sideways (positive: outward) and <paramref name="height"/> up.</summary>
    public static Mesh Ribbon(Spline spline, int samples, float width, float offset, float height, string name)
    {
        var b = new MeshBuilder();
        int first = -1;
        int previousLeft = -1, previousRight = -1;
        for (int i = 0; i <= samples; i++)
        {
            spline.EvaluateLocal(i / (float)samples % 1f, out var p, out var tangent, out _);
            var side = Vector3.Normalize(new Vector3(tangent.Z, 0f, -tangent.X));
            var centre = p + side * offset + new Vector3(0f, height + PathDepth, 0f);
            float u = i / (float)samples * 40f;
            int left = b.Vertex(centre - side * (width * 0.5f), Vector3.UnitY, new Vector2(u, 0f));
            int right = b.Vertex(centre + side * (width * 0.5f), Vector3.UnitY, new Vector2(u, 1f));
            if (first < 0) first = left;
            if (previousLeft >= 0) b.Quad(previousLeft, left, right, previousRight);
            previousLeft = left;
            previousRight = right;
        }
        return b.Build(name);
    }

    /// <summary>The belt parameter nearest to a point of the XZ plane, measured along the knots.</summary>
    public static float NearestT(Vector3[] knots, Vector3 point)
    {
        point.Y = knots.Length > 0 ? knots[0].Y : point.Y;
        float total = 0f;
        for (int i = 0; i < knots.Length; i++) total += Vector3.Distance(knots[i], knots[(i + 1) % knots.Length]);
        float run = 0f, best = float.MaxValue, bestT = 0f;
        for (int i = 0; i < knots.Length; i++)
        {
            var a = knots[i];
            var b = knots[(i + 1) % knots.Length];
            float length = Vector3.Distance(a, b);
            for (int k = 0; k < 8; k++)
            {
                var q = Vector3.Lerp(a, b, k / 8f);
                float d = Vector3.DistanceSquared(q, point);
                if (d < best)
                {
                    best = d;
                    bestT = (run + length * k / 8f) / total;
                }
            }
            run += length;
        }
        return bestT;
    }
}

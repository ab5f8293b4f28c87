/*
 * Measures a scene object and its children in world space, in two independent ways. CalcAABB
 * merges the boxes that colliders or renderers already report. CalcOBBTopDown flattens mesh
 * vertices onto the X/Z plane, reduces them to a hull with ConvexHull, lets MinAreaRect turn a
 * rectangle to fit, then adds the height range back. It falls back on CalcAABB when no vertices
 * turn up. No state is kept between calls, and 2D points here hold world X in X and world Z in Y.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Engine.Core;
using Engine.Maths;
using Engine.Physics;
using Engine.Rendering;

/// <summary>Bounds of a model hierarchy: an axis-aligned box from colliders or renderers, and a top-down oriented
/// box from the mesh vertices through a convex hull and a minimum-area rectangle.</summary>
public static class BoundsUtil
{
    /// <summary>The top-down box: centre, size, rotation about the vertical axis (degrees), the four corners at
    /// the centre height and the axis-aligned box around them from the lowest to the highest point.</summary>
    public struct OBB
    {
        public Vector3 center;
        /// <summary>
        /// X runs along the hull edge the rectangle was fitted to and Z across it, so X is not
        /// necessarily the longer side.
        /// </summary>
        public Vector3 size;
        public float yawDeg;
        public Vector3[] corners;
        /// <summary>
        /// Encloses the turned rectangle, so for a rotated footprint it can be wider than the box
        /// CalcAABB gives.
        /// </summary>
        public Bounds aabb;
    }

    /// <summary>True when <paramref name="mask"/> is 0 (every layer) or has bit <paramref name="layer"/>.</summary>
    public static bool IsInLayerMask(int layer, int mask) => mask == 0 || (layer >= 0 && layer < 32 && (mask & (1 << layer)) != 0);

    public static Bounds CalcAABB(SceneObject root, bool useColliders, int includeLayers, bool includeInactive)
    {
        bool found = false;
        // With no matching part the caller gets this zero-size box at the root's position.
        var result = new Bounds(root.Transform.Position, Vector3.Zero);
        if (useColliders)
        {
            foreach (var c in root.GetComponentsInChildren<Collider>(includeInactive))
                Grow(ref result, ref found, c.SceneObject.Layer, c.Bounds, includeLayers);
        }
        else
        {
            foreach (var r in root.GetComponentsInChildren<Renderer>(includeInactive))
                Grow(ref result, ref found, r.SceneObject.Layer, r.Bounds, includeLayers);
        }
        return result;
    }

    private static void Grow(ref Bounds result, ref bool found, int layer, Bounds bounds, int mask)
    {
        if (!IsInLayerMask(layer, mask)) return;
        // The first accepted box replaces the seed instead of joining it; otherwise the root's
        // position would stretch the result even when it lies outside the model.
        if (!found) result = bounds;
        else result.Encapsulate(bounds);
        found = true;
    }

    public static OBB CalcOBBTopDown(SceneObject root, int includeLayers, bool includeInactive)
    {
        var points = new List<Vector2>(4096);
        float lowest = float.PositiveInfinity, highest = float.NegativeInfinity;
        foreach (var renderer in root.GetComponentsInChildren<MeshRenderer>(includeInactive))
        {
            if (renderer.Mesh is not { } mesh || !IsInLayerMask(renderer.SceneObject.Layer, includeLayers)) continue;
            var vertices = mesh.Vertices;
            var transform = renderer.Transform;
            for (int i = 0; i < mesh.VertexCount; i++)
            {
                // Vertices are taken to world space one by one, so the footprint follows the real
                // shape rather than the corners of a rotated box.
                var world = transform.TransformPoint(vertices[i]);
                points.Add(new Vector2(world.X, world.Z));
                lowest = MathF.Min(lowest, world.Y);
                highest = MathF.Max(highest, world.Y);
            }
        }
        // Without vertices the infinite height limits would survive, so the four ground corners
        // and the heights come from the renderer boxes. If those are missing too, all four points
        // coincide at the root and the rectangle has zero size.
        if (points.Count == 0)
        {
            var box = CalcAABB(root, false, includeLayers, includeInactive);
            var c = box.Center;
            var e = box.Extents;
            points.Add(new Vector2(c.X - e.X, c.Z - e.Z));
            points.Add(new Vector2(c.X + e.X, c.Z - e.Z));
            points.Add(new Vector2(c.X + e.X, c.Z + e.Z));
            points.Add(new Vector2(c.X - e.X, c.Z + e.Z));
            lowest = box.Min.Y;
            highest = box.Max.Y;
        }
        var hull = ConvexHull(points);
        MinAreaRect(hull, out var centre2, out var size2, out float angle, out var corners2);
        float height = (lowest + highest) / 2f;
        // The angle goes from radians to degrees, measured from world X towards world Z. The
        // height has a floor of 0.0001, so a flat model still gets a non-zero size.Y.
        var obb = new OBB
        {
            center = new Vector3(centre2.X, height, centre2.Y),
            size = new Vector3(size2.X, MathF.Max(highest - lowest, 0.0001f), size2.Y),
            yawDeg = angle * 57.29578f,
            corners = new Vector3[4],
        };
        for (int i = 0; i < 4; i++) obb.corners[i] = new Vector3(corners2[i].X, height, corners2[i].Y);
        // Starts at a real corner so that the world origin is not drawn into the box.
        var aabb = new Bounds(obb.corners[0], Vector3.Zero);
        for (int i = 1; i < 4; i++) aabb.Encapsulate(obb.corners[i]);
        // The corners all lie at mid-height; these two points at the box's own centre stretch it
        // vertically without widening its footprint.
        aabb.Encapsulate(new Vector3(aabb.Center.X, lowest, aabb.Center.Z));
        aabb.Encapsulate(new Vector3(aabb.Center.X, highest, aabb.Center.Z));
        obb.aabb = aabb;
        return obb;
    }

    /// <summary>The counter-clockwise convex hull without collinear points (monotone chain); fewer than four
    /// points come back as a copy. Sorts <paramref name="pts"/> in place.</summary>
    public static List<Vector2> ConvexHull(List<Vector2> pts)
    {
        if (pts.Count < 4) return new List<Vector2>(pts);
        // The chains need points ordered by X, then Y: one pass forward builds the lower side, one
        // backward the upper.
        pts.Sort(static (a, b) => a.X != b.X ? a.X.CompareTo(b.X) : a.Y.CompareTo(b.Y));
        var lower = new List<Vector2>();
        foreach (var p in pts) Push(lower, p);
        var upper = new List<Vector2>();
        for (int i = pts.Count - 1; i >= 0; i--) Push(upper, pts[i]);
        // Each chain ends on the point where the other starts, so both last points go. A unit
        // square gives lower (0,0),(1,0),(1,1) and upper (1,1),(0,1),(0,0), joined as four
        // distinct corners.
        lower.RemoveAt(lower.Count - 1);
        upper.RemoveAt(upper.Count - 1);
        lower.AddRange(upper);
        return lower;
    }

    /// <summary>
    /// Drops earlier points until the last two and p make a strict left turn; a zero cross product
    /// also removes collinear and repeated points.
    /// </summary>
    private static void Push(List<Vector2> chain, Vector2 p)
    {
        while (chain.Count >= 2 && Cross(chain[^2], chain[^1], p) <= 0f) chain.RemoveAt(chain.Count - 1);
        chain.Add(p);
    }

    /// <summary>
    /// Positive when o, a, b turn counter-clockwise, negative when clockwise, zero when they lie on
    /// one line.
    /// </summary>
    private static float Cross(Vector2 o, Vector2 a, Vector2 b) => (a.X - o.X) * (b.Y - o.Y) - (a.Y - o.Y) * (b.X - o.X);

    /// <summary>The smallest-area rectangle around <paramref name="hull"/>, aligned with one of its edges.</summary>
    public static void MinAreaRect(List<Vector2> hull, out Vector2 center, out Vector2 size, out float angleRad, out Vector2[] corners)
    {
        corners = new Vector2[4];
        center = Vector2.Zero;
        size = Vector2.Zero;
        angleRad = 0f;
        if (hull.Count == 0) return;
        if (hull.Count == 1)
        {
            center = hull[0];
            for (int i = 0; i < 4; i++) corners[i] = hull[0];
            return;
        }
        float bestArea = float.PositiveInfinity;
        for (int i = 0; i < hull.Count; i++)
        {
            // The modulo closes the outline by pairing the last point with the first.
            var edge = hull[(i + 1) % hull.Count] - hull[i];
            float length = edge.Length();
            // Coinciding points have no direction; the zero vector makes Atan2 return 0, so an
            // axis-aligned rectangle is tried instead of dividing by zero.
            var dir = length < 0.00001f ? Vector2.Zero : edge / length;
            float angle = MathF.Atan2(dir.Y, dir.X);
            float cos = MathF.Cos(angle), sin = MathF.Sin(angle);
            float minU = float.PositiveInfinity, maxU = float.NegativeInfinity, minV = float.PositiveInfinity, maxV = float.NegativeInfinity;
            foreach (var p in hull)
            {
                // Coordinates in a frame turned by the edge's angle, u along the edge and v across
                // it. For (0,0),(2,0),(2,1),(0,1) the first edge has angle 0 and gives size (2,1)
                // and centre (1,0.5).
                float u = p.X * cos + p.Y * sin;
                float v = -p.X * sin + p.Y * cos;
                minU = MathF.Min(minU, u);
                maxU = MathF.Max(maxU, u);
                minV = MathF.Min(minV, v);
                maxV = MathF.Max(maxV, v);
            }
            float area = (maxU - minU) * (maxV - minV);
            // On equal areas the earlier edge stays, and the negated test also rejects a NaN area.
            if (!(area < bestArea)) continue;
            bestArea = area;
            angleRad = angle;
            size = new Vector2(maxU - minU, maxV - minV);
            center = Rotate(new Vector2((minU + maxU) / 2f, (minV + maxV) / 2f), cos, sin);
            corners[0] = Rotate(new Vector2(maxU, maxV), cos, sin);
            corners[1] = Rotate(new Vector2(maxU, minV), cos, sin);
            corners[2] = Rotate(new Vector2(minU, minV), cos, sin);
            corners[3] = Rotate(new Vector2(minU, maxV), cos, sin);
        }
    }

    /// <summary>
    /// Undoes the u/v projection, taking a point from the edge's frame back to the hull's
    /// coordinates.
    /// </summary>
    private static Vector2 Rotate(Vector2 local, float cos, float sin) =>
        new(local.X * cos - local.Y * sin, local.X * sin + local.Y * cos);
}

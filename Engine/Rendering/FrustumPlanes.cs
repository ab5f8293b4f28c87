/*
 * Takes six planes from a matrix, then tests boxes given in the space that matrix maps from; a box
 * just outside a frustum corner can still pass.
 */
using System.Numerics;
using Engine.Maths;

namespace Engine.Rendering;

/// <summary>The six planes of a view-projection (row-vector convention), for culling boxes.</summary>
internal struct FrustumPlanes
{
    private Vector4 _left, _right, _bottom, _top, _near, _far;

    public static FrustumPlanes From(in Matrix4x4 m)
    {
        // With row vectors each clip coordinate is a dot product with a column, so -w <= x <= w
        // becomes c4 + c1 >= 0 and c4 - c1 >= 0.
        var c1 = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var c2 = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var c3 = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var c4 = new Vector4(m.M14, m.M24, m.M34, m.M44);
        return new FrustumPlanes
        {
            _left = c4 + c1, _right = c4 - c1, _bottom = c4 + c2, _top = c4 - c2, _near = c4 + c3, _far = c4 - c3,
        };
    }

    /// <summary>False only when the box lies wholly outside one plane.</summary>
    public readonly bool Intersects(in Bounds box) =>
        Inside(_left, box) && Inside(_right, box) && Inside(_bottom, box) && Inside(_top, box) && Inside(_near, box) && Inside(_far, box);

    private static bool Inside(Vector4 p, in Bounds box)
    {
        var c = box.Center;
        var e = box.Extents;
        float distance = p.X * c.X + p.Y * c.Y + p.Z * c.Z + p.W;
        // Plane (1, 0, 0, 1) with centre x -3 and extent 1 gives -2 + 1 = -1, outside; only the
        // sign matters, so planes need no normalizing.
        float radius = System.MathF.Abs(p.X) * e.X + System.MathF.Abs(p.Y) * e.Y + System.MathF.Abs(p.Z) * e.Z;
        return distance + radius >= 0f;
    }
}

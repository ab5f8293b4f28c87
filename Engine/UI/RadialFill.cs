using System;
using System.Numerics;
using Engine.Maths;

namespace Engine.UI;

/// <summary>Builds a radial fill: the part of a rect swept from a centre (a corner, an edge's middle or the rect's
/// centre) through an angle, as a fan of triangles from the centre to the rect's outline.</summary>
internal static class RadialFill
{
    public static void Build(UiMeshBuilder mesh, Rect r, Vector2 uvMin, Vector2 uvMax, Color32 color, FillMethod method, int origin, bool clockwise, float amount)
    {
        origin &= 3;
        Vector2 centre;
        float rangeMin, total;
        switch (method)
        {
            case FillMethod.Radial90:
                // Corner: 0 bottom left, 1 top left, 2 top right, 3 bottom right.
                centre = origin switch { 0 => new(r.XMin, r.YMin), 1 => new(r.XMin, r.YMax), 2 => new(r.XMax, r.YMax), _ => new(r.XMax, r.YMin) };
                rangeMin = origin switch { 0 => 0f, 1 => -90f, 2 => 180f, _ => 90f };
                total = 90f;
                break;
            case FillMethod.Radial180:
                // Edge: 0 bottom, 1 left, 2 top, 3 right.
                centre = origin switch { 0 => new(r.Center.X, r.YMin), 1 => new(r.XMin, r.Center.Y), 2 => new(r.Center.X, r.YMax), _ => new(r.XMax, r.Center.Y) };
                rangeMin = origin switch { 0 => 0f, 1 => -90f, 2 => 180f, _ => 90f };
                total = 180f;
                break;
            default:
                centre = r.Center;
                // Start direction: 0 bottom, 1 right, 2 top, 3 left; both ways start there.
                float start = origin switch { 0 => -90f, 1 => 0f, 2 => 90f, _ => 180f };
                rangeMin = clockwise ? start - 360f : start;
                total = 360f;
                break;
        }
        float sweep = total * amount;
        // Clockwise sweeps from the top of the range downward; counter-clockwise from the bottom upward.
        float a0, a1;
        if (clockwise) { a1 = rangeMin + total; a0 = a1 - sweep; }
        else { a0 = rangeMin; a1 = a0 + sweep; }
        if (method == FillMethod.Radial360 && clockwise) { a1 = rangeMin + 360f; a0 = a1 - sweep; }

        Span<float> angles = stackalloc float[8];
        int count = 0;
        angles[count++] = a0;
        // Corners strictly inside the swept range become fan points.
        Span<Vector2> corners = stackalloc Vector2[] { new(r.XMin, r.YMin), new(r.XMin, r.YMax), new(r.XMax, r.YMax), new(r.XMax, r.YMin) };
        for (int k = 0; k < 4; k++)
        {
            var d = corners[k] - centre;
            if (d.LengthSquared() < 1e-8f) continue;
            float ang = MathF.Atan2(d.Y, d.X) * (180f / MathF.PI);
            while (ang < a0) ang += 360f;
            while (ang >= a0 + 360f) ang -= 360f;
            if (ang > a0 + 1e-3f && ang < a1 - 1e-3f) angles[count++] = ang;
        }
        angles[count++] = a1;
        angles[1..(count - 1)].Sort();

        int c = mesh.VertexCount;
        mesh.AddVertex(new Vector3(centre, 0f), color, Uv(centre, r, uvMin, uvMax));
        for (int i = 0; i < count; i++)
        {
            var p = RayToEdge(centre, angles[i], r);
            mesh.AddVertex(new Vector3(p, 0f), color, Uv(p, r, uvMin, uvMax));
        }
        for (int i = 0; i + 1 < count; i++) mesh.AddTriangle(c, c + 1 + i, c + 2 + i);
    }

    private static Vector2 Uv(Vector2 p, Rect r, Vector2 uvMin, Vector2 uvMax)
    {
        float tx = r.Width != 0f ? (p.X - r.XMin) / r.Width : 0f;
        float ty = r.Height != 0f ? (p.Y - r.YMin) / r.Height : 0f;
        return new Vector2(uvMin.X + (uvMax.X - uvMin.X) * tx, uvMin.Y + (uvMax.Y - uvMin.Y) * ty);
    }

    /// <summary>Where the ray from <paramref name="c"/> at <paramref name="degrees"/> leaves the rect.</summary>
    private static Vector2 RayToEdge(Vector2 c, float degrees, Rect r)
    {
        float rad = degrees * (MathF.PI / 180f);
        float dx = MathF.Cos(rad), dy = MathF.Sin(rad);
        float t = float.MaxValue;
        if (dx > 1e-6f) t = MathF.Min(t, (r.XMax - c.X) / dx);
        else if (dx < -1e-6f) t = MathF.Min(t, (r.XMin - c.X) / dx);
        if (dy > 1e-6f) t = MathF.Min(t, (r.YMax - c.Y) / dy);
        else if (dy < -1e-6f) t = MathF.Min(t, (r.YMin - c.Y) / dy);
        if (t == float.MaxValue || t < 0f) t = 0f;
        return new Vector2(Math.Clamp(c.X + dx * t, r.XMin, r.XMax), Math.Clamp(c.Y + dy * t, r.YMin, r.YMax));
    }
}

using System;
using System.Numerics;

namespace Engine.Rendering;

/// <summary>The built-in meshes (<see cref="PrimitiveType"/>): shared instances from <see cref="Get"/> (never edit
/// them) or fresh ones from <see cref="Create"/>. The shared round ones (sphere, capsule, cylinder, torus) carry
/// simpler detail levels, each used while its facets stay within <see cref="DetailErrorPixels"/> of the true outline
/// on screen, so a small food on a phone-sized window costs a fraction of the triangles of a large one.</summary>
public static class Primitives
{
    private const int Segments = 24;

    /// <summary>How far, in pixels, a detail level's outline may fall inside the round shape it stands for.</summary>
    public const float DetailErrorPixels = 0.5f;

    // Segments around the main circle of each simpler level; the full meshes have Segments.
    private static readonly int[] LevelSegments = [6, 8, 10, 12, 16, 20];

    private static readonly Mesh?[] Shared = new Mesh?[7];

    /// <summary>The shared mesh of <paramref name="type"/> with its detail levels, made on first use.</summary>
    public static Mesh Get(PrimitiveType type)
    {
        if (Shared[(int)type] is { } mesh) return mesh;
        mesh = Create(type);
        AddDetailLevels(type, mesh);
        Shared[(int)type] = mesh;
        return mesh;
    }

    /// <summary>The largest pixels per local unit at which a circle of <paramref name="radius"/> local units drawn
    /// with <paramref name="segments"/> sides stays within <see cref="DetailErrorPixels"/> of the true circle.</summary>
    public static float MaxPixelsPerUnit(int segments, float radius) =>
        DetailErrorPixels / ((1f - MathF.Cos(MathF.PI / segments)) * radius);

    private static void AddDetailLevels(PrimitiveType type, Mesh full)
    {
        if (type is PrimitiveType.Cube or PrimitiveType.Plane or PrimitiveType.Quad) return;
        var levels = new MeshDetail[LevelSegments.Length];
        for (int i = 0; i < LevelSegments.Length; i++)
        {
            int n = LevelSegments[i];
            var (mesh, limit) = type switch
            {
                PrimitiveType.Sphere => (Sphere(0.5f, n, Math.Max(3, n * 2 / 3)), MaxPixelsPerUnit(n, 0.5f)),
                PrimitiveType.Capsule => (Capsule(0.5f, 2f, n, Math.Max(2, n / 3)), MaxPixelsPerUnit(n, 0.5f)),
                PrimitiveType.Cylinder => (Cylinder(0.5f, 2f, n), MaxPixelsPerUnit(n, 0.5f)),
                // Around the ring by the outer edge, around the tube by its own radius.
                _ => (Torus(0.5f, 0.2f, n * 2, Math.Max(4, n * 2 / 3)),
                    MathF.Min(MaxPixelsPerUnit(n * 2, 0.7f), MaxPixelsPerUnit(Math.Max(4, n * 2 / 3), 0.2f))),
            };
            mesh.Name = full.Name + " " + n.ToString(System.Globalization.CultureInfo.InvariantCulture);
            levels[i] = new MeshDetail(mesh, limit);
        }
        full.SetDetailLevels(levels);
    }

    /// <summary>A new mesh of <paramref name="type"/>.</summary>
    public static Mesh Create(PrimitiveType type) => type switch
    {
        PrimitiveType.Cube => Cube(),
        PrimitiveType.Sphere => Sphere(0.5f, Segments, 16),
        PrimitiveType.Capsule => Capsule(0.5f, 2f, Segments, 8),
        PrimitiveType.Cylinder => Cylinder(0.5f, 2f, Segments),
        PrimitiveType.Plane => Plane(10f, 10),
        PrimitiveType.Quad => Quad(),
        PrimitiveType.Torus => Torus(0.5f, 0.2f, Segments * 2, 16),
        _ => throw new ArgumentOutOfRangeException(nameof(type), "No primitive " + type + "."),
    };

    private static Mesh Cube()
    {
        var b = new MeshBuilder();
        Span<Vector3> normals = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];
        foreach (var n in normals)
        {
            // Two axes across the face, chosen so "up" on a side face is world up.
            var up = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitZ : Vector3.UnitY;
            var right = Vector3.Cross(up, n);
            var c = n * 0.5f;
            int v0 = b.Vertex(c - right * 0.5f - up * 0.5f, n, new Vector2(0f, 1f));
            int v1 = b.Vertex(c + right * 0.5f - up * 0.5f, n, new Vector2(1f, 1f));
            int v2 = b.Vertex(c + right * 0.5f + up * 0.5f, n, new Vector2(1f, 0f));
            int v3 = b.Vertex(c - right * 0.5f + up * 0.5f, n, new Vector2(0f, 0f));
            b.Quad(v0, v1, v2, v3);
        }
        return b.Build("Cube");
    }

    private static Mesh Quad()
    {
        var b = new MeshBuilder();
        var n = -Vector3.UnitZ;
        int v0 = b.Vertex(new Vector3(-0.5f, -0.5f, 0f), n, new Vector2(0f, 1f));
        int v1 = b.Vertex(new Vector3(0.5f, -0.5f, 0f), n, new Vector2(1f, 1f));
        int v2 = b.Vertex(new Vector3(0.5f, 0.5f, 0f), n, new Vector2(1f, 0f));
        int v3 = b.Vertex(new Vector3(-0.5f, 0.5f, 0f), n, new Vector2(0f, 0f));
        b.Quad(v0, v1, v2, v3);
        return b.Build("Quad");
    }

    private static Mesh Plane(float size, int cells)
    {
        var b = new MeshBuilder();
        int row = cells + 1;
        for (int z = 0; z <= cells; z++)
        for (int x = 0; x <= cells; x++)
        {
            float u = x / (float)cells, v = z / (float)cells;
            b.Vertex(new Vector3((u - 0.5f) * size, 0f, (v - 0.5f) * size), Vector3.UnitY, new Vector2(u, 1f - v));
        }
        for (int z = 0; z < cells; z++)
        for (int x = 0; x < cells; x++)
        {
            int i = z * row + x;
            b.Quad(i, i + 1, i + row + 1, i + row);
        }
        return b.Build("Plane");
    }

    private static Mesh Sphere(float radius, int segments, int rings)
    {
        var b = new MeshBuilder();
        for (int r = 0; r <= rings; r++)
        {
            float polar = MathF.PI * r / rings;
            for (int s = 0; s <= segments; s++)
            {
                float azimuth = 2f * MathF.PI * s / segments;
                var n = new Vector3(MathF.Sin(polar) * MathF.Cos(azimuth), MathF.Cos(polar), MathF.Sin(polar) * MathF.Sin(azimuth));
                b.Vertex(n * radius, n, new Vector2(s / (float)segments, r / (float)rings));
            }
        }
        Grid(b, 0, segments, rings);
        return b.Build("Sphere");
    }

    private static Mesh Cylinder(float radius, float height, int segments)
    {
        var b = new MeshBuilder();
        float half = height * 0.5f;
        int start = b.VertexCount;
        for (int y = 0; y <= 1; y++)
        for (int s = 0; s <= segments; s++)
        {
            float a = 2f * MathF.PI * s / segments;
            var n = new Vector3(MathF.Cos(a), 0f, MathF.Sin(a));
            b.Vertex(n * radius + new Vector3(0f, y == 0 ? half : -half, 0f), n, new Vector2(s / (float)segments, y));
        }
        Grid(b, start, segments, 1);
        Cap(b, radius, half, Vector3.UnitY, segments);
        Cap(b, radius, -half, -Vector3.UnitY, segments);
        return b.Build("Cylinder");
    }

    private static Mesh Capsule(float radius, float height, int segments, int capRings)
    {
        var b = new MeshBuilder();
        float straight = MathF.Max(0f, height * 0.5f - radius);
        int rings = capRings * 2 + 1;
        for (int r = 0; r <= rings; r++)
        {
            // The first half of the rings make the top cap, the rest the bottom cap; the ring between them is the side.
            bool top = r <= capRings;
            float polar = MathF.PI * 0.5f * (top ? r : r - 1) / capRings;
            var ringCenter = new Vector3(0f, top ? straight : -straight, 0f);
            for (int s = 0; s <= segments; s++)
            {
                float azimuth = 2f * MathF.PI * s / segments;
                var n = new Vector3(MathF.Sin(polar) * MathF.Cos(azimuth), MathF.Cos(polar), MathF.Sin(polar) * MathF.Sin(azimuth));
                b.Vertex(ringCenter + n * radius, n, new Vector2(s / (float)segments, r / (float)rings));
            }
        }
        Grid(b, 0, segments, rings);
        return b.Build("Capsule");
    }

    private static Mesh Torus(float ringRadius, float tubeRadius, int segments, int sides)
    {
        var b = new MeshBuilder();
        for (int s = 0; s <= segments; s++)
        {
            float a = 2f * MathF.PI * s / segments;
            var center = new Vector3(MathF.Cos(a), 0f, MathF.Sin(a)) * ringRadius;
            var outward = Vector3.Normalize(center);
            for (int t = 0; t <= sides; t++)
            {
                float c = 2f * MathF.PI * t / sides;
                var n = outward * MathF.Cos(c) + Vector3.UnitY * MathF.Sin(c);
                b.Vertex(center + n * tubeRadius, n, new Vector2(s / (float)segments, t / (float)sides));
            }
        }
        Grid(b, 0, sides, segments);
        return b.Build("Torus");
    }

    // Quads between consecutive rows of (columns + 1) vertices.
    private static void Grid(MeshBuilder b, int start, int columns, int rows)
    {
        int row = columns + 1;
        for (int r = 0; r < rows; r++)
        for (int c = 0; c < columns; c++)
        {
            int i = start + r * row + c;
            b.Quad(i, i + 1, i + row + 1, i + row);
        }
    }

    private static void Cap(MeshBuilder b, float radius, float y, Vector3 normal, int segments)
    {
        int center = b.Vertex(new Vector3(0f, y, 0f), normal, new Vector2(0.5f, 0.5f));
        int first = b.VertexCount;
        for (int s = 0; s <= segments; s++)
        {
            float a = 2f * MathF.PI * s / segments;
            var p = new Vector3(MathF.Cos(a), 0f, MathF.Sin(a));
            b.Vertex(p * radius + new Vector3(0f, y, 0f), normal, new Vector2(0.5f + p.X * 0.5f, 0.5f - p.Z * 0.5f));
        }
        for (int s = 0; s < segments; s++) b.Triangle(center, first + s, first + s + 1);
    }
}

/*
 * Gives a line of points a visible width by placing two vertices per point, one to each side,
 * along a direction perpendicular to both the line and the view. Build sizes the arrays once,
 * fills a column of two vertices per point, joins neighbouring columns with two triangles and
 * hands everything to the mesh. The result depends on the camera's position or direction, so it
 * has to be rebuilt when the view changes; TrailRenderer does so in each Collect that has points.
 */
using System;
using System.Numerics;

namespace Engine.Rendering;

/// <summary>Builds a camera-facing ribbon through a list of world points, into reused arrays: lines and trails.</summary>
internal sealed class StripBuilder
{
    private Vector3[] _positions = new Vector3[16];
    private Vector2[] _uvs = new Vector2[16];
    private Maths.Color[] _colors = new Maths.Color[16];
    private Vector3[] _normals = new Vector3[16];
    private int[] _indices = new int[24];

    /// <summary>Fills <paramref name="mesh"/> with a ribbon through <paramref name="count"/> world points; width and
    /// colour go from start to end along the point index. Fewer than two points make an empty mesh.</summary>
    public void Build(Mesh mesh, ReadOnlySpan<Vector3> points, bool loop, Camera camera,
        float startWidth, float endWidth, Maths.Color startColor, Maths.Color endColor)
    {
        int count = points.Length;
        int segments = count < 2 ? 0 : loop ? count : count - 1;
        // A loop repeats its first point as an extra column, so the end can have t = 1 while the
        // start keeps t = 0. Four points make 10 vertices and 4 segments looped, 8 and 3 open.
        int vertexCount = segments == 0 ? 0 : (loop ? count + 1 : count) * 2;
        Grow(vertexCount, segments * 6);
        var eye = camera.Transform.Position;
        var viewDirection = camera.Transform.Forward;
        int columns = vertexCount / 2;
        for (int i = 0; i < columns; i++)
        {
            int index = i % count;
            var p = points[index];
            // Loops wrap around; open ends use the point itself as the missing neighbour, giving a
            // one-sided tangent.
            var prev = points[loop ? (index - 1 + count) % count : Math.Max(0, index - 1)];
            var next = points[loop ? (index + 1) % count : Math.Min(count - 1, index + 1)];
            var tangent = next - prev;
            // Coinciding neighbours give no direction, so a fixed axis stands in.
            if (tangent.LengthSquared() < 1e-12f) tangent = Vector3.UnitX;
            var toEye = camera.Orthographic ? -viewDirection : eye - p;
            var side = Vector3.Cross(tangent, toEye);
            // The cross product vanishes where the line runs straight towards the eye, and
            // normalizing it would then give NaN.
            side = side.LengthSquared() < 1e-12f ? Vector3.UnitY : Vector3.Normalize(side);
            float t = columns > 1 ? i / (float)(columns - 1) : 0f;
            // Half the width goes to each side: from 0.2 to 0 at t = 0.5 the width is 0.1, so half
            // is 0.05.
            float half = (startWidth + (endWidth - startWidth) * t) * 0.5f;
            var color = Maths.Color.LerpUnclamped(startColor, endColor, t);
            var normal = toEye.LengthSquared() > 0f ? Vector3.Normalize(toEye) : -Vector3.UnitZ;
            int v = i * 2;
            _positions[v] = p + side * half;
            _positions[v + 1] = p - side * half;
            _uvs[v] = new Vector2(t, 0f);
            _uvs[v + 1] = new Vector2(t, 1f);
            _colors[v] = color;
            _colors[v + 1] = color;
            _normals[v] = normal;
            _normals[v + 1] = normal;
        }
        int k = 0;
        for (int s = 0; s < segments; s++)
        {
            int v = s * 2;
            // Segment s joins columns s and s + 1, which share their vertices with the adjoining
            // segments.
            _indices[k++] = v;
            _indices[k++] = v + 1;
            _indices[k++] = v + 2;
            _indices[k++] = v + 1;
            _indices[k++] = v + 3;
            _indices[k++] = v + 2;
        }
        mesh.SetVertexCount(_positions, vertexCount);
        mesh.Uv = _uvs;
        mesh.Colors = _colors;
        mesh.Normals = _normals;
        mesh.SetTriangles(_indices, k, 0);
        mesh.RecalculateBounds();
    }

    private void Grow(int vertices, int indices)
    {
        if (vertices > _positions.Length)
        {
            int n = Math.Max(vertices, _positions.Length * 2);
            Array.Resize(ref _positions, n);
            Array.Resize(ref _uvs, n);
            Array.Resize(ref _colors, n);
            Array.Resize(ref _normals, n);
        }
        if (indices > _indices.Length) Array.Resize(ref _indices, Math.Max(indices, _indices.Length * 2));
    }
}

using System.Collections.Generic;
using System.Numerics;

namespace Engine.Rendering;

/// <summary>Collects vertices and triangles for generated meshes. <see cref="Triangle"/> orders each triangle so
/// its front faces the way its vertex normals point, so generators need not track winding.</summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> _positions = new();
    private readonly List<Vector3> _normals = new();
    private readonly List<Vector2> _uvs = new();
    private readonly List<Maths.Color> _colors = new();
    private readonly List<int> _indices = new();
    private bool _hasColors;

    public int VertexCount => _positions.Count;

    /// <summary>Adds a vertex and returns its index.</summary>
    public int Vertex(Vector3 position, Vector3 normal, Vector2 uv)
    {
        _positions.Add(position);
        _normals.Add(normal);
        _uvs.Add(uv);
        _colors.Add(Maths.Color.White);
        return _positions.Count - 1;
    }

    /// <summary>Adds a coloured vertex and returns its index.</summary>
    public int Vertex(Vector3 position, Vector3 normal, Vector2 uv, Maths.Color color)
    {
        _hasColors = true;
        int i = Vertex(position, normal, uv);
        _colors[i] = color;
        return i;
    }

    /// <summary>Adds a triangle whose front faces along its vertices' normals; degenerate ones are skipped.</summary>
    public void Triangle(int a, int b, int c)
    {
        var face = Vector3.Cross(_positions[b] - _positions[a], _positions[c] - _positions[a]);
        if (face.LengthSquared() < 1e-14f) return;
        var normal = _normals[a] + _normals[b] + _normals[c];
        _indices.Add(a);
        if (Vector3.Dot(face, normal) >= 0f)
        {
            _indices.Add(b);
            _indices.Add(c);
        }
        else
        {
            _indices.Add(c);
            _indices.Add(b);
        }
    }

    /// <summary>Two triangles over a quad given in order around its edge.</summary>
    public void Quad(int a, int b, int c, int d)
    {
        Triangle(a, b, c);
        Triangle(a, c, d);
    }

    /// <summary>Makes the mesh, with bounds.</summary>
    public Mesh Build(string name)
    {
        var mesh = new Mesh(name) { Vertices = _positions.ToArray() };
        mesh.Normals = _normals.ToArray();
        mesh.Uv = _uvs.ToArray();
        if (_hasColors) mesh.Colors = _colors.ToArray();
        mesh.SetTriangles(_indices.ToArray(), 0);
        mesh.RecalculateBounds();
        return mesh;
    }
}

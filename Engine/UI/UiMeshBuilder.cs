using System;
using System.Collections.Generic;
using System.Numerics;
using System.Runtime.InteropServices;

namespace Engine.UI;

/// <summary>Builds a graphic's mesh: vertices and triangles in local units. Graphics fill it in
/// <c>OnPopulateMesh</c>; mesh modifiers (shadows, gradients, curved text) then edit it. Quads are given
/// bottom left, top left, top right, bottom right, as triangles (0, 1, 2) and (2, 3, 0). Its lists are
/// reused from build to build, so a steady rebuild does not allocate.</summary>
public sealed class UiMeshBuilder
{
    private readonly List<MeshVertex> _vertices = new(64);
    private readonly List<int> _indices = new(96);

    public int VertexCount => _vertices.Count;

    public int IndexCount => _indices.Count;

    /// <summary>The vertices, editable in place.</summary>
    public Span<MeshVertex> Vertices => CollectionsMarshal.AsSpan(_vertices);

    public ReadOnlySpan<int> Indices => CollectionsMarshal.AsSpan(_indices);

    public void Clear()
    {
        _vertices.Clear();
        _indices.Clear();
    }

    public void AddVertex(Vector3 position, Color32 color, Vector2 uv) => _vertices.Add(new MeshVertex(position, color, uv));

    public void AddVertex(MeshVertex vertex) => _vertices.Add(vertex);

    /// <summary>Adds a triangle of three vertex indices; an index past the vertices is refused with an error.</summary>
    public void AddTriangle(int a, int b, int c)
    {
        int n = _vertices.Count;
        if ((uint)a >= (uint)n || (uint)b >= (uint)n || (uint)c >= (uint)n)
            throw new ArgumentOutOfRangeException(nameof(a), "AddTriangle(" + a + ", " + b + ", " + c + ") names a vertex past the " + n + " added; add the vertices first.");
        _indices.Add(a);
        _indices.Add(b);
        _indices.Add(c);
    }

    /// <summary>Adds an axis-aligned quad from <paramref name="min"/> to <paramref name="max"/> with texture
    /// coordinates from <paramref name="uvMin"/> to <paramref name="uvMax"/>.</summary>
    public void AddQuad(Vector2 min, Vector2 max, Color32 color, Vector2 uvMin, Vector2 uvMax)
    {
        int i = _vertices.Count;
        _vertices.Add(new MeshVertex(new Vector3(min.X, min.Y, 0), color, new Vector2(uvMin.X, uvMin.Y)));
        _vertices.Add(new MeshVertex(new Vector3(min.X, max.Y, 0), color, new Vector2(uvMin.X, uvMax.Y)));
        _vertices.Add(new MeshVertex(new Vector3(max.X, max.Y, 0), color, new Vector2(uvMax.X, uvMax.Y)));
        _vertices.Add(new MeshVertex(new Vector3(max.X, min.Y, 0), color, new Vector2(uvMax.X, uvMin.Y)));
        AddQuadIndices(i);
    }

    /// <summary>Adds four vertices given bottom left, top left, top right, bottom right, and their two triangles.</summary>
    public void AddQuad(in MeshVertex bottomLeft, in MeshVertex topLeft, in MeshVertex topRight, in MeshVertex bottomRight)
    {
        int i = _vertices.Count;
        _vertices.Add(bottomLeft);
        _vertices.Add(topLeft);
        _vertices.Add(topRight);
        _vertices.Add(bottomRight);
        AddQuadIndices(i);
    }

    private void AddQuadIndices(int i)
    {
        _indices.Add(i);
        _indices.Add(i + 1);
        _indices.Add(i + 2);
        _indices.Add(i + 2);
        _indices.Add(i + 3);
        _indices.Add(i);
    }

    /// <summary>Appends a copy of the vertices [<paramref name="start"/>, <paramref name="end"/>) and of the
    /// triangles that use only them, moved by <paramref name="offset"/> and recoloured: what shadows and outlines
    /// draw. Returns the index of the first copied vertex.</summary>
    public int AppendCopy(int start, int end, int indexStart, int indexEnd, Vector2 offset, Color32 color, bool multiplyAlpha)
    {
        int first = _vertices.Count;
        for (int i = start; i < end; i++)
        {
            var v = _vertices[i];
            v.Position = new Vector3(v.Position.X + offset.X, v.Position.Y + offset.Y, v.Position.Z);
            var c = color;
            if (multiplyAlpha) c.A = (byte)((c.A * v.Color.A + 127) / 255);
            v.Color = c;
            _vertices.Add(v);
        }
        int shift = first - start;
        for (int i = indexStart; i < indexEnd; i++) _indices.Add(_indices[i] + shift);
        return first;
    }

    /// <summary>Moves the first <paramref name="vertexCount"/> vertices and the first <paramref name="indexCount"/>
    /// indices behind the rest, fixing the indices up, so what was added first draws last (over effect copies).</summary>
    public void MoveFrontToEnd(int vertexCount, int indexCount)
    {
        int n = _vertices.Count;
        if (vertexCount <= 0 || vertexCount >= n) return;
        RotateLeft(CollectionsMarshal.AsSpan(_vertices), vertexCount);
        RotateLeft(CollectionsMarshal.AsSpan(_indices), Math.Clamp(indexCount, 0, _indices.Count));
        var idx = CollectionsMarshal.AsSpan(_indices);
        for (int i = 0; i < idx.Length; i++)
            idx[i] = idx[i] >= vertexCount ? idx[i] - vertexCount : idx[i] + (n - vertexCount);
    }

    private static void RotateLeft<T>(Span<T> span, int k)
    {
        if (k <= 0 || k >= span.Length) return;
        span[..k].Reverse();
        span[k..].Reverse();
        span.Reverse();
    }

    /// <summary>Copies the mesh into <paramref name="stream"/> as a list of triangles (three vertices each).</summary>
    public void GetTriangleStream(List<MeshVertex> stream)
    {
        stream.Clear();
        for (int i = 0; i < _indices.Count; i++) stream.Add(_vertices[_indices[i]]);
    }

    /// <summary>Replaces the mesh with a list of triangles (three vertices each).</summary>
    public void SetTriangleStream(List<MeshVertex> stream)
    {
        Clear();
        for (int i = 0; i + 2 < stream.Count; i += 3)
        {
            _vertices.Add(stream[i]);
            _vertices.Add(stream[i + 1]);
            _vertices.Add(stream[i + 2]);
            _indices.Add(i);
            _indices.Add(i + 1);
            _indices.Add(i + 2);
        }
    }
}

using System;
using System.Collections.Generic;
using System.Numerics;
using Engine.Core;
using Engine.Maths;

namespace Engine.Rendering;

/// <summary>Triangles over shared vertices (positions, normals, texture coordinates, colours), split into
/// sub-meshes that each draw with their own material. The mesh keeps the arrays it is given; after changing one
/// in place call <see cref="MarkChanged"/> so backends upload it again. Texture coordinates address texture rows
/// from the top (v = 0 is the first row), the way textures are stored. Front faces wind clockwise seen from the
/// front.</summary>
public sealed class Mesh : EngineObject
{
    private readonly List<int[]> _subMeshes = new() { Array.Empty<int>() };
    private readonly List<int> _subMeshCounts = new() { 0 };
    private Vector3[] _vertices = Array.Empty<Vector3>();
    private int _vertexCount;
    private MeshDetail[] _details = Array.Empty<MeshDetail>();

    public Mesh(string name = "Mesh") => Name = name;

    public override string Name { get; set; }

    /// <summary>Positions in the mesh's local space. Setting it takes the whole array as the vertex list.</summary>
    public Vector3[] Vertices
    {
        get => _vertices;
        set
        {
            _vertices = value ?? Array.Empty<Vector3>();
            _vertexCount = _vertices.Length;
            MarkChanged();
        }
    }

    /// <summary>How many entries of the vertex arrays are in use (at most the arrays' length).</summary>
    public int VertexCount => _vertexCount;

    /// <summary>One normal per vertex, or null (lit shaders then see (0, 1, 0)).</summary>
    public Vector3[]? Normals { get; set; }

    /// <summary>One texture coordinate per vertex, or null.</summary>
    public Vector2[]? Uv { get; set; }

    /// <summary>One colour per vertex, or null (white).</summary>
    public Maths.Color[]? Colors { get; set; }

    /// <summary>Local bounds, kept by <see cref="RecalculateBounds"/>.</summary>
    public Bounds Bounds { get; set; }

    /// <summary>Moves on every change; backends re-upload when it differs from what they hold.</summary>
    public int Version { get; private set; } = 1;

    /// <summary>A hint that the mesh changes often (particles, lines): backends keep it in a streaming buffer.</summary>
    public bool IsDynamic { get; set; }

    public int SubMeshCount
    {
        get => _subMeshes.Count;
        set
        {
            if (value < 1) value = 1;
            while (_subMeshes.Count < value) { _subMeshes.Add(Array.Empty<int>()); _subMeshCounts.Add(0); }
            if (_subMeshes.Count > value)
            {
                _subMeshes.RemoveRange(value, _subMeshes.Count - value);
                _subMeshCounts.RemoveRange(value, _subMeshCounts.Count - value);
            }
            MarkChanged();
        }
    }

    /// <summary>The triangles of sub-mesh 0 (three vertex indices each).</summary>
    public int[] Triangles
    {
        get => GetTriangles(0);
        set => SetTriangles(value, 0);
    }

    /// <summary>Sets the triangles of <paramref name="subMesh"/>, growing the sub-mesh count when needed. Throws
    /// for a length that is not a multiple of 3 or an index past the vertices.</summary>
    public void SetTriangles(int[] triangles, int subMesh) => SetTriangles(triangles, triangles?.Length ?? 0, subMesh);

    /// <summary>Sets the first <paramref name="count"/> entries of <paramref name="triangles"/> as the triangles of
    /// <paramref name="subMesh"/>, keeping the array (for meshes rebuilt every frame).</summary>
    public void SetTriangles(int[] triangles, int count, int subMesh)
    {
        ArgumentNullException.ThrowIfNull(triangles);
        if (count % 3 != 0 || count > triangles.Length)
            throw new ArgumentException("Mesh " + Name + ": a triangle list needs a multiple of 3 indices, not " + count + ".", nameof(triangles));
        for (int i = 0; i < count; i++)
            if ((uint)triangles[i] >= (uint)_vertexCount)
                throw new ArgumentException("Mesh " + Name + ": triangle index " + triangles[i] + " is past the " + _vertexCount + " vertices; set the vertices first.", nameof(triangles));
        if (subMesh >= _subMeshes.Count) SubMeshCount = subMesh + 1;
        _subMeshes[subMesh] = triangles;
        _subMeshCounts[subMesh] = count;
        MarkChanged();
    }

    /// <summary>The triangle array of <paramref name="subMesh"/> (only the first <see cref="GetIndexCount"/> entries count).</summary>
    public int[] GetTriangles(int subMesh) => (uint)subMesh < (uint)_subMeshes.Count ? _subMeshes[subMesh] : Array.Empty<int>();

    /// <summary>How many indices of <paramref name="subMesh"/> are in use.</summary>
    public int GetIndexCount(int subMesh) => (uint)subMesh < (uint)_subMeshCounts.Count ? _subMeshCounts[subMesh] : 0;

    /// <summary>Uses the first <paramref name="count"/> entries of the vertex arrays, keeping them (for meshes
    /// rebuilt every frame). The other arrays must be at least as long when set.</summary>
    public void SetVertexCount(Vector3[] vertices, int count)
    {
        if ((uint)count > (uint)vertices.Length) throw new ArgumentOutOfRangeException(nameof(count), "Mesh " + Name + ": " + count + " vertices do not fit an array of " + vertices.Length + ".");
        _vertices = vertices;
        _vertexCount = count;
        MarkChanged();
    }

    /// <summary>Simpler stand-ins for small sizes on screen, from the simplest up; empty for a mesh always drawn as
    /// it is. Renderers pick one per view from how many pixels a local unit of the mesh covers there (the view's
    /// pixels per world unit at the object's distance times the object's largest scale), so a mesh is drawn at the
    /// detail its size on screen needs, and a low-resolution view (a shadow map) draws simpler ones.</summary>
    public IReadOnlyList<MeshDetail> DetailLevels => _details;

    /// <summary>Sets <see cref="DetailLevels"/>, in any order. Throws for a level that is this mesh, has no mesh or
    /// a limit that is not positive.</summary>
    public void SetDetailLevels(params MeshDetail[] levels)
    {
        ArgumentNullException.ThrowIfNull(levels);
        var copy = (MeshDetail[])levels.Clone();
        foreach (var level in copy)
        {
            if (level.Mesh is null || ReferenceEquals(level.Mesh, this))
                throw new ArgumentException("Mesh " + Name + ": a detail level needs another mesh.", nameof(levels));
            if (!(level.MaxPixelsPerUnit > 0f))
                throw new ArgumentException("Mesh " + Name + ": a detail level's pixel limit must be positive, not " + level.MaxPixelsPerUnit + ".", nameof(levels));
        }
        Array.Sort(copy, static (a, b) => a.MaxPixelsPerUnit.CompareTo(b.MaxPixelsPerUnit));
        _details = copy;
    }

    /// <summary>The mesh to draw where one local unit covers <paramref name="pixelsPerUnit"/> pixels: the simplest
    /// level whose limit is not below it, else this mesh.</summary>
    public Mesh ForPixelsPerUnit(float pixelsPerUnit)
    {
        var details = _details;
        for (int i = 0; i < details.Length; i++)
            if (pixelsPerUnit <= details[i].MaxPixelsPerUnit && details[i].Mesh.IsAlive) return details[i].Mesh;
        return this;
    }

    /// <summary>Empties the mesh.</summary>
    public void Clear()
    {
        _vertices = Array.Empty<Vector3>();
        _vertexCount = 0;
        Normals = null;
        Uv = null;
        Colors = null;
        _subMeshes.Clear();
        _subMeshCounts.Clear();
        _subMeshes.Add(Array.Empty<int>());
        _subMeshCounts.Add(0);
        Bounds = default;
        MarkChanged();
    }

    /// <summary>Tells backends the arrays changed.</summary>
    public void MarkChanged() => Version++;

    public void RecalculateBounds()
    {
        if (_vertexCount == 0) { Bounds = default; return; }
        Vector3 min = _vertices[0], max = _vertices[0];
        for (int i = 1; i < _vertexCount; i++)
        {
            min = Vector3.Min(min, _vertices[i]);
            max = Vector3.Max(max, _vertices[i]);
        }
        Bounds = Bounds.FromMinMax(min, max);
    }

    /// <summary>Smooth normals from the triangles of every sub-mesh, weighted by face area.</summary>
    public void RecalculateNormals()
    {
        var normals = Normals is { } n && n.Length >= _vertexCount ? n : new Vector3[_vertexCount];
        Array.Clear(normals, 0, _vertexCount);
        for (int s = 0; s < _subMeshes.Count; s++)
        {
            var tris = _subMeshes[s];
            for (int i = 0; i + 2 < _subMeshCounts[s]; i += 3)
            {
                int a = tris[i], b = tris[i + 1], c = tris[i + 2];
                var face = Vector3.Cross(_vertices[b] - _vertices[a], _vertices[c] - _vertices[a]);
                normals[a] += face;
                normals[b] += face;
                normals[c] += face;
            }
        }
        for (int i = 0; i < _vertexCount; i++)
            normals[i] = normals[i].LengthSquared() > 0f ? Vector3.Normalize(normals[i]) : Vector3.UnitY;
        Normals = normals;
        MarkChanged();
    }

    public override string ToString() => "Mesh " + Name + " (" + _vertexCount + " vertices)";
}

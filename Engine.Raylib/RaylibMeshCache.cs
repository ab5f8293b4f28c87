using System;
using System.Collections.Generic;
using System.Numerics;
using Engine.Logging;
using Raylib_cs;
using EngineMesh = Engine.Rendering.Mesh;
using Native = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>The GPU copies of engine meshes, one raylib mesh per sub-mesh (each with the full vertex list).
/// Uploaded on first draw, updated in place when <see cref="EngineMesh.Version"/> moves and the data still fits,
/// re-uploaded with room to grow when it does not; freed when the engine mesh is destroyed or collected.</summary>
internal sealed unsafe class RaylibMeshCache
{
    // raylib's index buffers hold 16-bit indices.
    private const int MaxVertices = 65535;
    private const int IndexBuffer = 6;

    private readonly Dictionary<int, Entry> _entries = new();
    private readonly List<int> _dead = new();
    private readonly HashSet<int> _tooBig = new();

    public int Count => _entries.Count;

    /// <summary>Uploads and in-place updates since the cache was made.</summary>
    public int Uploads { get; private set; }

    /// <summary>The raylib mesh for <paramref name="subMesh"/> of <paramref name="mesh"/>, its triangle count set to
    /// what is in use; false when there is nothing to draw.</summary>
    public bool TryGet(EngineMesh mesh, int subMesh, out Raylib_cs.Mesh native)
    {
        native = default;
        int vertices = mesh.VertexCount;
        if (vertices == 0 || (uint)subMesh >= (uint)mesh.SubMeshCount || mesh.GetIndexCount(subMesh) == 0) return false;
        if (vertices > MaxVertices)
        {
            if (_tooBig.Add(mesh.InstanceId))
                Log.Error("Mesh " + mesh.Name + " has " + vertices + " vertices; the window can draw at most " + MaxVertices + " per mesh. Split it into smaller meshes.");
            return false;
        }
        if (!_entries.TryGetValue(mesh.InstanceId, out var entry) || entry.Parts.Length != mesh.SubMeshCount)
        {
            if (entry.Parts is not null) Free(entry);
            entry = Upload(mesh, null);
            Uploads++;
        }
        else if (entry.Version != mesh.Version)
        {
            entry = Refresh(mesh, entry);
            Uploads++;
        }
        _entries[mesh.InstanceId] = entry;
        native = entry.Parts[subMesh];
        native.TriangleCount = mesh.GetIndexCount(subMesh) / 3;
        return native.TriangleCount > 0;
    }

    /// <summary>Frees meshes whose engine mesh was destroyed or collected.</summary>
    public void Sweep()
    {
        _dead.Clear();
        foreach (var (id, e) in _entries)
            if (!e.Owner.TryGetTarget(out var m) || !m.IsAlive) _dead.Add(id);
        foreach (int id in _dead)
        {
            Free(_entries[id]);
            _entries.Remove(id);
        }
    }

    public void Unload()
    {
        foreach (var e in _entries.Values) Free(e);
        _entries.Clear();
    }

    private static Entry Refresh(EngineMesh mesh, Entry entry)
    {
        int vertices = mesh.VertexCount;
        bool fits = vertices <= entry.VertexCapacity;
        for (int s = 0; s < mesh.SubMeshCount && fits; s++) fits = mesh.GetIndexCount(s) <= entry.IndexCapacity[s];
        if (!fits)
        {
            Free(entry);
            return Upload(mesh, entry);
        }
        for (int s = 0; s < entry.Parts.Length; s++)
        {
            var part = entry.Parts[s];
            Fill(mesh, s, ref part, entry.VertexCapacity, entry.IndexCapacity[s]);
            int v = entry.VertexCapacity;
            Native.UpdateMeshBuffer(part, 0, part.Vertices, v * 3 * sizeof(float), 0);
            Native.UpdateMeshBuffer(part, 1, part.TexCoords, v * 2 * sizeof(float), 0);
            Native.UpdateMeshBuffer(part, 2, part.Normals, v * 3 * sizeof(float), 0);
            Native.UpdateMeshBuffer(part, 3, part.Colors, v * 4, 0);
            Native.UpdateMeshBuffer(part, IndexBuffer, part.Indices, entry.IndexCapacity[s] * sizeof(ushort), 0);
            entry.Parts[s] = part;
        }
        entry.Version = mesh.Version;
        return entry;
    }

    private static Entry Upload(EngineMesh mesh, Entry? previous)
    {
        bool dynamic = mesh.IsDynamic || previous is not null;
        int vertexCapacity = dynamic ? GrowVertices(mesh.VertexCount, previous?.VertexCapacity ?? 0) : mesh.VertexCount;
        var entry = new Entry
        {
            Parts = new Raylib_cs.Mesh[mesh.SubMeshCount],
            IndexCapacity = new int[mesh.SubMeshCount],
            VertexCapacity = vertexCapacity,
            Version = mesh.Version,
            Owner = new WeakReference<EngineMesh>(mesh),
        };
        for (int s = 0; s < mesh.SubMeshCount; s++)
        {
            int count = mesh.GetIndexCount(s);
            int indexCapacity = dynamic ? GrowIndices(count, previous?.IndexCapacity.Length > s ? previous.Value.IndexCapacity[s] : 0) : count;
            indexCapacity = Math.Max(3, indexCapacity);
            var part = new Raylib_cs.Mesh
            {
                VertexCount = vertexCapacity,
                TriangleCount = indexCapacity / 3,
                Vertices = (float*)Native.MemAlloc((uint)(vertexCapacity * 3 * sizeof(float))),
                TexCoords = (float*)Native.MemAlloc((uint)(vertexCapacity * 2 * sizeof(float))),
                Normals = (float*)Native.MemAlloc((uint)(vertexCapacity * 3 * sizeof(float))),
                Colors = (byte*)Native.MemAlloc((uint)(vertexCapacity * 4)),
                Indices = (ushort*)Native.MemAlloc((uint)(indexCapacity * sizeof(ushort))),
            };
            Fill(mesh, s, ref part, vertexCapacity, indexCapacity);
            Native.UploadMesh(ref part, dynamic);
            entry.Parts[s] = part;
            entry.IndexCapacity[s] = indexCapacity;
        }
        return entry;
    }

    /// <summary>The vertex room of a streamed mesh: doubling, within the 16-bit limit (larger meshes are refused).</summary>
    internal static int GrowVertices(int needed, int had) => Math.Min(MaxVertices, Math.Max(16, Math.Max(needed, had * 2)));

    /// <summary>The index room of a streamed sub-mesh: doubling, always at least what is needed and whole
    /// triangles. The 16-bit limit is on the vertices the indices name, not on how many there are: capping the
    /// room there wrote a large mesh's indices past the end of its buffer.</summary>
    internal static int GrowIndices(int needed, int had)
    {
        int room = Math.Max(18, Math.Max(needed, had * 2));
        return room + (3 - room % 3) % 3;
    }

    // Copies the engine arrays into the native ones; unused room is zeroed (degenerate triangles).
    private static void Fill(EngineMesh mesh, int subMesh, ref Raylib_cs.Mesh part, int vertexCapacity, int indexCapacity)
    {
        int n = mesh.VertexCount;
        var positions = mesh.Vertices;
        var normals = mesh.Normals;
        var uvs = mesh.Uv;
        var colors = mesh.Colors;
        for (int i = 0; i < n; i++)
        {
            var p = positions[i];
            part.Vertices[i * 3] = p.X;
            part.Vertices[i * 3 + 1] = p.Y;
            part.Vertices[i * 3 + 2] = p.Z;
            var normal = normals is not null && i < normals.Length ? normals[i] : Vector3.UnitY;
            part.Normals[i * 3] = normal.X;
            part.Normals[i * 3 + 1] = normal.Y;
            part.Normals[i * 3 + 2] = normal.Z;
            var uv = uvs is not null && i < uvs.Length ? uvs[i] : Vector2.Zero;
            part.TexCoords[i * 2] = uv.X;
            part.TexCoords[i * 2 + 1] = uv.Y;
            var c = colors is not null && i < colors.Length ? colors[i] : Maths.Color.White;
            var b = RaylibColor.From(c);
            part.Colors[i * 4] = b.R;
            part.Colors[i * 4 + 1] = b.G;
            part.Colors[i * 4 + 2] = b.B;
            part.Colors[i * 4 + 3] = b.A;
        }
        if (vertexCapacity > n)
        {
            new Span<float>(part.Vertices + n * 3, (vertexCapacity - n) * 3).Clear();
            new Span<float>(part.Normals + n * 3, (vertexCapacity - n) * 3).Clear();
            new Span<float>(part.TexCoords + n * 2, (vertexCapacity - n) * 2).Clear();
            new Span<byte>(part.Colors + n * 4, (vertexCapacity - n) * 4).Clear();
        }
        var triangles = mesh.GetTriangles(subMesh);
        int count = mesh.GetIndexCount(subMesh);
        for (int i = 0; i < count; i++) part.Indices[i] = (ushort)triangles[i];
        if (indexCapacity > count) new Span<ushort>(part.Indices + count, indexCapacity - count).Clear();
    }

    private static void Free(Entry e)
    {
        if (e.Parts is null) return;
        // UnloadMesh frees the native arrays too (they came from raylib's allocator).
        foreach (var part in e.Parts) Native.UnloadMesh(part);
    }

    private struct Entry
    {
        public Raylib_cs.Mesh[] Parts;
        public int[] IndexCapacity;
        public int VertexCapacity;
        public int Version;
        public WeakReference<EngineMesh> Owner;
    }
}

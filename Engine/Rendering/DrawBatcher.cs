using System;
using System.Collections.Generic;
using System.Numerics;

namespace Engine.Rendering;

/// <summary>Joins runs of small draws that follow each other in a view's sorted list and would draw alike (same
/// material, shader, per-object values and shadow flag) into one mesh in world space, drawn once. A software
/// rasterizer pays for every draw call, so a board of hundreds of small foods in a dozen colours costs a dozen
/// draws. A run is joined only once it stood still for a frame (the same meshes, detail levels and placements as
/// the frame before): while anything in it moves, its draws go one by one, since building and uploading the joined
/// mesh every frame costs more than the calls it saves. The joined meshes are kept per view, so a still board
/// uploads nothing.</summary>
internal sealed class DrawBatcher
{
    /// <summary>Meshes with more vertices than this draw on their own.</summary>
    public const int MaxSourceVertices = 1024;

    /// <summary>A joined mesh holds at most this many vertices; longer runs are split.</summary>
    public const int MaxBatchVertices = 16384;

    // Views not drawn for this many frames give their joined meshes back.
    private const int IdleFrames = 120;

    private readonly Dictionary<(int Camera, int Shader), ViewBatches> _views = new();
    private readonly List<(int, int)> _idle = new();
    private ViewBatches? _current;
    private int _frame;

    private sealed class ViewBatches
    {
        public readonly List<Batch> Batches = new();
        public int Next;
        public int LastFrame;
    }

    private struct Part
    {
        public int Mesh, Version, SubMesh;
        public Matrix4x4 World;
    }

    private sealed class Batch
    {
        public readonly Mesh Mesh = new("Batch") { IsDynamic = true };
        public readonly List<Part> Parts = new();
        public bool Built;
        public Vector3[] Positions = new Vector3[256];
        public Vector3[] Normals = new Vector3[256];
        public Vector2[] Uv = new Vector2[256];
        public Maths.Color[] Colors = new Maths.Color[256];
        public int[] Indices = new int[768];
    }

    /// <summary>Starts a new frame: views idle for a while let their meshes go.</summary>
    public void BeginFrame()
    {
        _frame++;
        if (_frame % IdleFrames != 0) return;
        _idle.Clear();
        foreach (var (key, view) in _views)
            if (_frame - view.LastFrame > IdleFrames) _idle.Add(key);
        foreach (var key in _idle)
        {
            foreach (var b in _views[key].Batches) Core.EngineObject.DestroyImmediate(b.Mesh);
            _views.Remove(key);
        }
    }

    /// <summary>Starts the draws of <paramref name="camera"/> drawing with <paramref name="replacement"/> (or its
    /// materials' shaders).</summary>
    public void BeginView(Camera camera, Shader? replacement)
    {
        var key = (camera.InstanceId, replacement?.InstanceId ?? 0);
        if (!_views.TryGetValue(key, out var view)) _views[key] = view = new ViewBatches();
        view.Next = 0;
        view.LastFrame = _frame;
        _current = view;
    }

    /// <summary>True when <paramref name="item"/> may be joined with others at all.</summary>
    public static bool IsSmall(in DrawItem item) => item.Mesh.VertexCount <= MaxSourceVertices && item.Mesh.IsAlive;

    /// <summary>True when <paramref name="next"/> draws exactly as <paramref name="first"/> does, apart from its mesh
    /// and placement.</summary>
    public static bool DrawsAlike(in DrawItem first, in DrawItem next) =>
        ReferenceEquals(first.Material, next.Material)
        && (first.Renderer?.ReceiveShadows ?? true) == (next.Renderer?.ReceiveShadows ?? true)
        && SameValues(first.Block, next.Block);

    /// <summary>The joined mesh of items <paramref name="from"/> to <paramref name="to"/> (excluded) of
    /// <paramref name="list"/>, in world space, when the run stood still since the last frame; false (and the run
    /// noted) while it changes.</summary>
    public bool TryJoin(DrawList list, int from, int to, out Mesh joined)
    {
        var view = _current ?? throw new InvalidOperationException("BeginView first.");
        if (view.Next == view.Batches.Count) view.Batches.Add(new Batch());
        var batch = view.Batches[view.Next++];
        joined = batch.Mesh;
        if (Changed(batch, list, from, to))
        {
            batch.Parts.Clear();
            for (int i = from; i < to; i++)
            {
                ref var item = ref list[i];
                batch.Parts.Add(new Part { Mesh = item.Mesh.InstanceId, Version = item.Mesh.Version, SubMesh = item.SubMesh, World = item.World });
            }
            batch.Built = false;
            return false;
        }
        if (!batch.Built) Build(batch, list, from, to);
        return true;
    }

    private static void Build(Batch batch, DrawList list, int from, int to)
    {
        batch.Built = true;
        int vertices = 0, indices = 0;
        for (int i = from; i < to; i++)
        {
            ref var item = ref list[i];
            vertices += item.Mesh.VertexCount;
            indices += item.Mesh.GetIndexCount(item.SubMesh);
        }
        Reserve(batch, vertices, indices);

        int v = 0, k = 0;
        for (int i = from; i < to; i++)
        {
            ref var item = ref list[i];
            var mesh = item.Mesh;
            var world = item.World;
            var normalMatrix = Matrix4x4.Invert(world, out var inverse) ? Matrix4x4.Transpose(inverse) : world;
            int n = mesh.VertexCount;
            var positions = mesh.Vertices;
            var normals = mesh.Normals;
            var uvs = mesh.Uv;
            var colors = mesh.Colors;
            for (int j = 0; j < n; j++)
            {
                batch.Positions[v + j] = Vector3.Transform(positions[j], world);
                var normal = Vector3.TransformNormal(normals is not null && j < normals.Length ? normals[j] : Vector3.UnitY, normalMatrix);
                float length = normal.Length();
                batch.Normals[v + j] = length > 1e-12f ? normal / length : Vector3.UnitY;
                batch.Uv[v + j] = uvs is not null && j < uvs.Length ? uvs[j] : Vector2.Zero;
                batch.Colors[v + j] = colors is not null && j < colors.Length ? colors[j] : Maths.Color.White;
            }
            var triangles = mesh.GetTriangles(item.SubMesh);
            int count = mesh.GetIndexCount(item.SubMesh);
            for (int j = 0; j < count; j++) batch.Indices[k + j] = triangles[j] + v;
            v += n;
            k += count;
        }
        var joined = batch.Mesh;
        joined.Normals = batch.Normals;
        joined.Uv = batch.Uv;
        joined.Colors = batch.Colors;
        joined.SetVertexCount(batch.Positions, v);
        joined.SetTriangles(batch.Indices, k, 0);
    }

    // The last frame's mesh of this slot stands while every part is the same mesh, version and placement.
    private static bool Changed(Batch batch, DrawList list, int from, int to)
    {
        if (batch.Parts.Count != to - from) return true;
        for (int i = from; i < to; i++)
        {
            ref var item = ref list[i];
            var part = batch.Parts[i - from];
            if (part.Mesh != item.Mesh.InstanceId || part.Version != item.Mesh.Version || part.SubMesh != item.SubMesh || part.World != item.World)
                return true;
        }
        return false;
    }

    private static void Reserve(Batch batch, int vertices, int indices)
    {
        if (batch.Positions.Length < vertices)
        {
            int size = Math.Max(vertices, batch.Positions.Length * 2);
            batch.Positions = new Vector3[size];
            batch.Normals = new Vector3[size];
            batch.Uv = new Vector2[size];
            batch.Colors = new Maths.Color[size];
        }
        if (batch.Indices.Length < indices) batch.Indices = new int[Math.Max(indices, batch.Indices.Length * 2)];
    }

    private static bool SameValues(MaterialPropertyBlock? a, MaterialPropertyBlock? b)
    {
        if (ReferenceEquals(a, b)) return true;
        if (a is null || b is null) return false;
        return a.Values.SameAs(b.Values);
    }
}

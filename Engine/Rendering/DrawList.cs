using System;
using System.Numerics;

namespace Engine.Rendering;

/// <summary>The draws of one camera view, reused from frame to frame. Sorted opaque first (by queue, then
/// material, then front to back), then transparent (by sorting layer, sorting order, queue, then back to
/// front).</summary>
internal sealed class DrawList
{
    private DrawItem[] _items = new DrawItem[256];
    // The draws are sorted through this index: moving ints, not the large items.
    private int[] _order = new int[256];
    private Vector3 _eye;
    private Vector3 _forward;
    private bool _orthographic;
    private float _pixelScale;

    public int Count { get; private set; }

    /// <summary>The draw at <paramref name="index"/> in drawing order (the order added until <see cref="Sort"/>).</summary>
    public ref DrawItem this[int index] => ref _items[_order[index]];

    /// <summary>Starts a view seen from <paramref name="eye"/> looking along <paramref name="forward"/>; meshes
    /// are drawn at full detail until <see cref="SetPixelScale"/>.</summary>
    public void Begin(Vector3 eye, Vector3 forward)
    {
        Array.Clear(_items, 0, Count);
        Count = 0;
        _eye = eye;
        _forward = forward;
        _pixelScale = 0f;
    }

    /// <summary>How many pixels a world unit covers in this view: <paramref name="scale"/> everywhere for an
    /// orthographic view, <paramref name="scale"/> / distance for a perspective one; 0 keeps full detail.</summary>
    public void SetPixelScale(bool orthographic, float scale)
    {
        _orthographic = orthographic;
        _pixelScale = scale;
    }

    /// <summary>The detail level of <paramref name="mesh"/> its size in this view needs, placed by
    /// <paramref name="world"/>.</summary>
    public Mesh Detail(Mesh mesh, in Matrix4x4 world)
    {
        if (mesh.DetailLevels.Count == 0 || _pixelScale <= 0f) return mesh;
        float scale = MathF.Sqrt(MathF.Max(
            world.M11 * world.M11 + world.M12 * world.M12 + world.M13 * world.M13, MathF.Max(
            world.M21 * world.M21 + world.M22 * world.M22 + world.M23 * world.M23,
            world.M31 * world.M31 + world.M32 * world.M32 + world.M33 * world.M33)));
        float perUnit = _pixelScale;
        if (!_orthographic)
        {
            float depth = Vector3.Dot(new Vector3(world.M41, world.M42, world.M43) - _eye, _forward);
            perUnit /= MathF.Max(depth, 0.01f);
        }
        return mesh.ForPixelsPerUnit(perUnit * scale);
    }

    /// <summary>Adds a draw whose per-object values are the renderer's property block.</summary>
    public void Add(Renderer? renderer, Mesh mesh, int subMesh, Material material, in Matrix4x4 world) =>
        Add(renderer, mesh, subMesh, material, world, renderer?.PropertyBlock);

    public void Add(Renderer? renderer, Mesh mesh, int subMesh, Material material, in Matrix4x4 world, MaterialPropertyBlock? block)
    {
        if (Count == _items.Length)
        {
            Array.Resize(ref _items, _items.Length * 2);
            Array.Resize(ref _order, _items.Length);
        }
        _order[Count] = Count;
        ref var item = ref _items[Count];
        item.Renderer = renderer;
        item.Mesh = mesh;
        item.SubMesh = subMesh;
        item.Material = material;
        item.Block = block;
        item.World = world;
        item.Queue = material.RenderQueue;
        item.MaterialId = material.InstanceId;
        item.SortingLayer = renderer?.SortingLayer ?? 0;
        item.SortingOrder = renderer?.SortingOrder ?? 0;
        var center = Vector3.Transform(mesh.Bounds.Center, world);
        item.Depth = Vector3.Dot(center - _eye, _forward);
        item.Sequence = Count;
        Count++;
    }

    public void Sort()
    {
        _comparer.Items = _items;
        _order.AsSpan(0, Count).Sort(_comparison);
    }

    /// <summary>The index of the first transparent draw after <see cref="Sort"/>.</summary>
    public int FirstTransparent()
    {
        for (int i = 0; i < Count; i++)
            if (_items[_order[i]].Queue >= RenderQueue.TransparentStart) return i;
        return Count;
    }

    // One comparer and its delegate per list, kept: sorting allocates nothing.
    private readonly Order _comparer = new();
    private readonly Comparison<int> _comparison;

    public DrawList() => _comparison = _comparer.Compare;

    private sealed class Order : System.Collections.Generic.IComparer<int>
    {
        public DrawItem[] Items = [];

        public int Compare(int x, int y)
        {
            var items = Items;
            ref var a = ref items[x];
            ref var b = ref items[y];
            bool at = a.Queue >= RenderQueue.TransparentStart, bt = b.Queue >= RenderQueue.TransparentStart;
            if (at != bt) return at ? 1 : -1;
            int c;
            if (!at)
            {
                if ((c = a.Queue.CompareTo(b.Queue)) != 0) return c;
                if ((c = a.MaterialId.CompareTo(b.MaterialId)) != 0) return c;
                if ((c = a.Depth.CompareTo(b.Depth)) != 0) return c;
                return a.Sequence.CompareTo(b.Sequence);
            }
            if ((c = a.SortingLayer.CompareTo(b.SortingLayer)) != 0) return c;
            if ((c = a.SortingOrder.CompareTo(b.SortingOrder)) != 0) return c;
            if ((c = a.Queue.CompareTo(b.Queue)) != 0) return c;
            if ((c = b.Depth.CompareTo(a.Depth)) != 0) return c;
            return a.Sequence.CompareTo(b.Sequence);
        }
    }
}

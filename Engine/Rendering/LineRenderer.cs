using System;
using System.Numerics;
using Engine.Core;
using Engine.Maths;

namespace Engine.Rendering;

/// <summary>A ribbon through a list of points that always faces the camera, its width and colour going from start
/// to end. Points are world positions unless <see cref="UseWorldSpace"/> is false (then local to the object).</summary>
public sealed class LineRenderer : Renderer
{
    private static Material? _defaultMaterial;
    private readonly StripBuilder _builder = new();
    private Vector3[] _points = new Vector3[2];
    private Vector3[] _world = new Vector3[2];
    private Mesh? _mesh;

    /// <summary>The material lines draw with when none is set.</summary>
    public static Material DefaultMaterial => _defaultMaterial is { IsAlive: true } m ? m
        : _defaultMaterial = new Material(Shader.Find(BuiltinShaders.ParticleAlpha)!) { Name = "Default-Line" };

    public int PositionCount
    {
        get => _count;
        set
        {
            value = Math.Max(0, value);
            if (value > _points.Length) Array.Resize(ref _points, value);
            _count = value;
        }
    }

    private int _count = 2;

    public bool UseWorldSpace { get; set; } = true;

    /// <summary>Joins the last point back to the first.</summary>
    public bool Loop { get; set; }

    /// <summary>Width at the first point, in world units.</summary>
    public float StartWidth { get; set; } = 0.1f;

    /// <summary>Width at the last point, in world units.</summary>
    public float EndWidth { get; set; } = 0.1f;

    /// <summary>Sets both widths.</summary>
    public float Width
    {
        get => StartWidth;
        set { StartWidth = value; EndWidth = value; }
    }

    public Color StartColor { get; set; } = Color.White;

    public Color EndColor { get; set; } = Color.White;

    /// <summary>Sets point <paramref name="index"/>; an index past <see cref="PositionCount"/> is ignored.</summary>
    public void SetPosition(int index, Vector3 position)
    {
        if ((uint)index < (uint)_count) _points[index] = position;
    }

    public Vector3 GetPosition(int index) => (uint)index < (uint)_count ? _points[index] : Vector3.Zero;

    /// <summary>Takes all of <paramref name="positions"/> as the points.</summary>
    public void SetPositions(ReadOnlySpan<Vector3> positions)
    {
        PositionCount = positions.Length;
        positions.CopyTo(_points);
    }

    public override Bounds Bounds
    {
        get
        {
            if (_count == 0) return new Bounds(Transform.Position, default);
            var b = new Bounds(ToWorld(_points[0]), default);
            for (int i = 1; i < _count; i++) b.Encapsulate(ToWorld(_points[i]));
            b.Expand(MathF.Max(StartWidth, EndWidth));
            return b;
        }
    }

    internal override void Collect(DrawList list, Camera camera)
    {
        if (_count < 2) return;
        if (_world.Length < _count) Array.Resize(ref _world, _points.Length);
        for (int i = 0; i < _count; i++) _world[i] = ToWorld(_points[i]);
        _mesh ??= new Mesh("Line " + Name) { IsDynamic = true };
        _builder.Build(_mesh, _world.AsSpan(0, _count), Loop, camera, StartWidth, EndWidth, StartColor, EndColor);
        var material = SharedMaterial ?? DefaultMaterial;
        if (material.IsAlive) list.Add(this, _mesh, 0, material, Matrix4x4.Identity);
    }

    private Vector3 ToWorld(Vector3 p) => UseWorldSpace ? p : Transform.TransformPoint(p);

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (_mesh is not null) Destroy(_mesh);
    }

    protected override void CopyTo(Component copy, CloneMap map)
    {
        base.CopyTo(copy, map);
        var l = (LineRenderer)copy;
        l.SetPositions(_points.AsSpan(0, _count));
        l.UseWorldSpace = UseWorldSpace;
        l.Loop = Loop;
        l.StartWidth = StartWidth;
        l.EndWidth = EndWidth;
        l.StartColor = StartColor;
        l.EndColor = EndColor;
    }
}

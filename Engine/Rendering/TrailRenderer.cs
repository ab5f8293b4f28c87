using System;
using System.Numerics;
using Engine.Core;
using Engine.Maths;

namespace Engine.Rendering;

/// <summary>A camera-facing ribbon behind a moving object: a point is dropped every <see cref="MinVertexDistance"/>
/// of movement and fades out after <see cref="Time"/> seconds of scaled time. Width and colour go from the object
/// (start) to the oldest point (end).</summary>
public sealed class TrailRenderer : Renderer
{
    private readonly StripBuilder _builder = new();
    private Vector3[] _points = new Vector3[32];
    private float[] _ages = new float[32];
    private Vector3[] _ordered = new Vector3[33];
    private int _count;
    private Mesh? _mesh;

    /// <summary>Seconds a point lives.</summary>
    public float Time { get; set; } = 1f;

    /// <summary>How far the object moves before a new point is dropped, in world units.</summary>
    public float MinVertexDistance { get; set; } = 0.1f;

    public float StartWidth { get; set; } = 0.2f;

    public float EndWidth { get; set; } = 0f;

    public Color StartColor { get; set; } = Color.White;

    public Color EndColor { get; set; } = new(1f, 1f, 1f, 0f);

    /// <summary>False stops dropping new points; the trail left behind still fades.</summary>
    public bool Emitting { get; set; } = true;

    /// <summary>How many points the trail holds now.</summary>
    public int PositionCount => _count;

    /// <summary>Drops every point (after a teleport, say).</summary>
    public void Clear() => _count = 0;

    public override Bounds Bounds
    {
        get
        {
            var b = new Bounds(Transform.Position, default);
            for (int i = 0; i < _count; i++) b.Encapsulate(_points[i]);
            b.Expand(MathF.Max(StartWidth, EndWidth));
            return b;
        }
    }

    protected override void OnLateUpdate()
    {
        float dt = Timing.Time.DeltaTime;
        // Age and drop the oldest points (they sit at the front).
        int keep = 0;
        for (int i = 0; i < _count; i++)
        {
            _ages[i] += dt;
            if (_ages[i] < Time)
            {
                _points[keep] = _points[i];
                _ages[keep] = _ages[i];
                keep++;
            }
        }
        _count = keep;
        if (!Emitting) return;
        var here = Transform.Position;
        if (_count > 0 && Vector3.DistanceSquared(_points[_count - 1], here) < MinVertexDistance * MinVertexDistance) return;
        if (_count == _points.Length)
        {
            Array.Resize(ref _points, _count * 2);
            Array.Resize(ref _ages, _count * 2);
        }
        _points[_count] = here;
        _ages[_count] = 0f;
        _count++;
    }

    internal override void Collect(DrawList list, Camera camera)
    {
        if (_count < 1) return;
        if (_ordered.Length < _count + 1) Array.Resize(ref _ordered, _points.Length + 1);
        // Newest first, starting at the object itself so the trail stays attached between drops.
        int n = 0;
        _ordered[n++] = Transform.Position;
        for (int i = _count - 1; i >= 0; i--) _ordered[n++] = _points[i];
        _mesh ??= new Mesh("Trail " + Name) { IsDynamic = true };
        _builder.Build(_mesh, _ordered.AsSpan(0, n), false, camera, StartWidth, EndWidth, StartColor, EndColor);
        var material = SharedMaterial ?? LineRenderer.DefaultMaterial;
        if (material.IsAlive) list.Add(this, _mesh, 0, material, Matrix4x4.Identity);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        _count = 0;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (_mesh is not null) Destroy(_mesh);
    }

    protected override void CopyTo(Component copy, CloneMap map)
    {
        base.CopyTo(copy, map);
        var t = (TrailRenderer)copy;
        t.Time = Time;
        t.MinVertexDistance = MinVertexDistance;
        t.StartWidth = StartWidth;
        t.EndWidth = EndWidth;
        t.StartColor = StartColor;
        t.EndColor = EndColor;
        t.Emitting = Emitting;
    }
}

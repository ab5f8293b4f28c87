using System;
using System.Numerics;
using Engine.Core;
using Engine.Maths;

namespace Engine.Rendering;

/// <summary>Base of everything that draws in the world: materials (shared or its own copies), a property block,
/// sorting layer and order (which order transparent things, sprites included), shadow flags and world bounds.
/// A renderer draws while it is enabled on an active object whose layer its camera renders.</summary>
public abstract class Renderer : Component
{
    private static readonly Material[] NoMaterials = Array.Empty<Material>();
    private Material[] _materials = NoMaterials;
    private bool[] _owned = Array.Empty<bool>();
    private MaterialPropertyBlock? _block;

    /// <summary>Index in the list of drawing renderers, -1 when not drawing.</summary>
    internal int RegistryIndex = -1;

    /// <summary>The first material, shared with other renderers; null when none is set.</summary>
    public Material? SharedMaterial
    {
        get => _materials.Length > 0 ? _materials[0] : null;
        set
        {
            if (value is null) { SharedMaterials = NoMaterials; return; }
            if (_materials.Length == 0) { SharedMaterials = [value]; return; }
            _materials[0] = value;
            _owned[0] = false;
        }
    }

    /// <summary>All materials, one per sub-mesh (the last one repeats for extra sub-meshes).</summary>
    public Material[] SharedMaterials
    {
        get => _materials;
        set
        {
            _materials = value ?? NoMaterials;
            _owned = new bool[_materials.Length];
        }
    }

    /// <summary>This renderer's own copy of the first material, made on first access (named "... (Instance)"), so
    /// changes touch no other renderer. Setting it assigns the material as this renderer's own.</summary>
    public Material? Material
    {
        get
        {
            if (_materials.Length == 0) return null;
            if (!_owned[0]) MakeOwn(0);
            return _materials[0];
        }
        set
        {
            SharedMaterial = value;
            if (_owned.Length > 0 && value is not null) _owned[0] = true;
        }
    }

    /// <summary>Own copies of every material (see <see cref="Material"/>).</summary>
    public Material[] Materials
    {
        get
        {
            for (int i = 0; i < _materials.Length; i++)
                if (!_owned[i]) MakeOwn(i);
            return _materials;
        }
        set
        {
            SharedMaterials = value;
            for (int i = 0; i < _owned.Length; i++) _owned[i] = true;
        }
    }

    /// <summary>Orders transparent renderers within a sorting layer; higher draws later (on top).</summary>
    public int SortingOrder { get; set; }

    /// <summary>Orders transparent renderers before <see cref="SortingOrder"/>; higher draws later.</summary>
    public int SortingLayer { get; set; }

    public ShadowCastingMode ShadowCasting { get; set; } = ShadowCastingMode.On;

    public bool ReceiveShadows { get; set; } = true;

    /// <summary>True when some camera drew this renderer in the last rendered frame.</summary>
    public bool IsVisible { get; internal set; }

    /// <summary>The world-space box around what this renderer draws.</summary>
    public abstract Bounds Bounds { get; }

    /// <summary>Copies <paramref name="block"/> in as this renderer's per-object values; null or an empty block
    /// removes them.</summary>
    public void SetPropertyBlock(MaterialPropertyBlock? block)
    {
        if (block is null || block.IsEmpty) { _block = null; return; }
        _block ??= new MaterialPropertyBlock();
        _block.CopyFrom(block);
    }

    /// <summary>Fills <paramref name="into"/> with this renderer's per-object values (empties it when none).</summary>
    public void GetPropertyBlock(MaterialPropertyBlock into)
    {
        if (_block is null) into.Clear();
        else into.CopyFrom(_block);
    }

    public bool HasPropertyBlock => _block is not null;

    /// <summary>The per-object values the renderer draws with, for the render pass.</summary>
    internal MaterialPropertyBlock? PropertyBlock => _block;

    /// <summary>The material for sub-mesh <paramref name="subMesh"/>: its own or the last one.</summary>
    internal Material? MaterialFor(int subMesh)
    {
        if (_materials.Length == 0) return null;
        return _materials[Math.Min(subMesh, _materials.Length - 1)];
    }

    /// <summary>Adds what this renderer draws for <paramref name="camera"/>.</summary>
    internal abstract void Collect(DrawList list, Camera camera);

    protected override void OnEnable() => RendererRegistry.Add(this);

    protected override void OnDisable()
    {
        RendererRegistry.Remove(this);
        IsVisible = false;
    }

    protected override void OnDestroy()
    {
        for (int i = 0; i < _materials.Length; i++)
            if (_owned[i]) Destroy(_materials[i]);
    }

    protected override void CopyTo(Component copy, CloneMap map)
    {
        var r = (Renderer)copy;
        r._materials = (Material[])_materials.Clone();
        r._owned = new bool[_materials.Length];
        // Own copies stay own: the clone gets copies of its own.
        for (int i = 0; i < _materials.Length; i++)
            if (_owned[i]) { r._materials[i] = new Material(_materials[i]) { Name = _materials[i].Name }; r._owned[i] = true; }
        if (_block is not null) r.SetPropertyBlock(_block);
        r.SortingOrder = SortingOrder;
        r.SortingLayer = SortingLayer;
        r.ShadowCasting = ShadowCasting;
        r.ReceiveShadows = ReceiveShadows;
    }

    /// <summary>The world box of local <paramref name="local"/> bounds under this object's transform.</summary>
    protected Bounds WorldBounds(Bounds local)
    {
        var m = Transform.LocalToWorldMatrix;
        var center = Vector3.Transform(local.Center, m);
        var e = local.Extents;
        // Each world extent is the sum of the absolute columns times the local extents.
        var extents = new Vector3(
            MathF.Abs(m.M11) * e.X + MathF.Abs(m.M21) * e.Y + MathF.Abs(m.M31) * e.Z,
            MathF.Abs(m.M12) * e.X + MathF.Abs(m.M22) * e.Y + MathF.Abs(m.M32) * e.Z,
            MathF.Abs(m.M13) * e.X + MathF.Abs(m.M23) * e.Y + MathF.Abs(m.M33) * e.Z);
        return new Bounds(center, extents * 2f);
    }

    private void MakeOwn(int index)
    {
        var source = _materials[index];
        _materials[index] = new Material(source) { Name = source.Name + " (Instance)" };
        _owned[index] = true;
    }
}

/*
 * Reads and writes one named float, colour or vector on a renderer, through a property block, the
 * shared material or a material copy. Setup picks the route and must have returned true before any
 * get or set, since block mode uses the block it creates. The struct holds that state itself, so
 * callers must keep it in a mutable field; Setup on a copy leaves the field uninitialised. Release
 * comes last.
 */
using System.Numerics;
using Engine.Core;
using Engine.Maths;
using Engine.Rendering;

namespace IKinet.Actions;

/// <summary>The set-up of a material property tween: made once per action instance, on the first read that finds
/// the renderer (or at <c>Init</c>). The property block is reused for every write.</summary>
internal struct MaterialTarget
{
    public MaterialPropertyBlock? _materialPropertyBlock;
    public Material? _material;
    public bool _isInitialized;
    public TypeSetMaterial _mode;

    /// <summary>Sets the mode up on <paramref name="renderer"/>; false (and still uninitialised) without one.</summary>
    public bool Setup(Renderer? renderer, TypeSetMaterial mode)
    {
        // The first successful call fixes the mode: after SharedMaterial, a later call passing
        // MaterialPropertyBlock returns true and changes nothing.
        if (_isInitialized) return true;
        if (renderer is null) return false;
        _mode = mode;
        switch (mode)
        {
            case TypeSetMaterial.MaterialPropertyBlock:
                _materialPropertyBlock = new MaterialPropertyBlock();
                renderer.GetPropertyBlock(_materialPropertyBlock);
                break;
            case TypeSetMaterial.SharedMaterial:
                _material = renderer.SharedMaterial;
                break;
            default:
                if (renderer.SharedMaterial is { } shared)
                {
                    // The copy is assigned to the renderer so that later writes to it show there
                    // and leave the shared material unchanged.
                    _material = new Material(shared);
                    renderer.Material = _material;
                }
                break;
        }
        // Set even when the renderer had no shared material; reads then give zero and writes do
        // nothing.
        _isInitialized = true;
        return true;
    }

    public float GetFloat(Renderer r, string name) =>
        _mode == TypeSetMaterial.MaterialPropertyBlock ? Block(r).GetFloat(name) : _material.OrNull()?.GetFloat(name) ?? 0f;

    public Color GetColor(Renderer r, string name) =>
        _mode == TypeSetMaterial.MaterialPropertyBlock ? Block(r).GetColor(name) : _material.OrNull()?.GetColor(name) ?? new Color(0f, 0f, 0f, 0f);

    public Vector4 GetVector(Renderer r, string name) =>
        _mode == TypeSetMaterial.MaterialPropertyBlock ? Block(r).GetVector(name) : _material.OrNull()?.GetVector(name) ?? Vector4.Zero;

    public void SetFloat(Renderer r, string name, float value)
    {
        // Material modes write straight to the material; only block mode must hand its block back
        // to the renderer.
        if (_mode != TypeSetMaterial.MaterialPropertyBlock) { _material.OrNull()?.SetFloat(name, value); return; }
        _materialPropertyBlock!.SetFloat(name, value);
        r.SetPropertyBlock(_materialPropertyBlock);
    }

    public void SetColor(Renderer r, string name, Color value)
    {
        if (_mode != TypeSetMaterial.MaterialPropertyBlock) { _material.OrNull()?.SetColor(name, value); return; }
        _materialPropertyBlock!.SetColor(name, value);
        r.SetPropertyBlock(_materialPropertyBlock);
    }

    public void SetVector(Renderer r, string name, Vector4 value)
    {
        if (_mode != TypeSetMaterial.MaterialPropertyBlock) { _material.OrNull()?.SetVector(name, value); return; }
        _materialPropertyBlock!.SetVector(name, value);
        r.SetPropertyBlock(_materialPropertyBlock);
    }

    /// <summary>Releases the copy of the instance mode.</summary>
    public void Release()
    {
        // A shared material is left alone because this struct did not create it, and a copy
        // already destroyed is skipped.
        if (_mode == TypeSetMaterial.InstanceMaterial && _material is { IsAlive: true } m) EngineObject.Destroy(m);
    }

    // Block mode reads refresh the block from the renderer first.
    private MaterialPropertyBlock Block(Renderer r)
    {
        r.GetPropertyBlock(_materialPropertyBlock!);
        return _materialPropertyBlock!;
    }
}

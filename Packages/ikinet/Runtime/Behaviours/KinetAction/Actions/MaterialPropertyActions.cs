using System;
using System.Numerics;
using Engine.Core;
using Engine.Maths;
using Engine.Rendering;
using IKinet.Runtime;
using IKinet.Utility;

namespace IKinet.Actions;


/// <summary>Tweens a colour shader property of a renderer's material, reached as <see cref="typeSetMaterial"/>
/// says. Without a renderer it reads its neutral value and writes nothing, and sets up once it finds one.</summary>
[Serializable, IKinetPath("Rendering/Set Color Material Property")]
public sealed class MaterialColorKinet : KinetActionColor
{
    public RendererReference rendererTarget = new();

    public string propertyName = "";

    public TypeSetMaterial typeSetMaterial = TypeSetMaterial.MaterialPropertyBlock;

    [NonSerialized] private MaterialTarget _target;

    public override Color CurrentValue => Renderer is { } r && _target.Setup(r, typeSetMaterial) ? _target.GetColor(r, propertyName) : new Color(0f, 0f, 0f, 0f);

    public override void ExecuteValue(Color value)
    {
        if (Renderer is { } r && _target.Setup(r, typeSetMaterial)) _target.SetColor(r, propertyName, value);
    }

    private Renderer? Renderer => rendererTarget?.Get(EffectiveRoot);

    /// <summary>Sets the material mode up on the renderer, once per action instance.</summary>
    public void Init() => _target.Setup(Renderer, typeSetMaterial);

    public override void Init(KinetPlayer? player)
    {
        base.Init(player);
        Init();
    }

    public override void OnDestroy() => _target.Release();

    protected override void CopyFrom(KinetBaseAction source, Transform? root)
    {
        base.CopyFrom(source, root);
        _target = default;
    }

}

/// <summary>Tweens a float shader property of a renderer's material, reached as <see cref="typeSetMaterial"/>
/// says. Without a renderer it reads its neutral value and writes nothing, and sets up once it finds one.</summary>
[Serializable, IKinetPath("Rendering/Set Float Material Property")]
public sealed class MaterialFloatKinet : KinetActionFloat
{
    public RendererReference rendererTarget = new();

    public string propertyName = "";

    public TypeSetMaterial typeSetMaterial = TypeSetMaterial.MaterialPropertyBlock;

    [NonSerialized] private MaterialTarget _target;

    public override float CurrentValue => Renderer is { } r && _target.Setup(r, typeSetMaterial) ? _target.GetFloat(r, propertyName) : 0f;

    public override void ExecuteValue(float value)
    {
        if (Renderer is { } r && _target.Setup(r, typeSetMaterial)) _target.SetFloat(r, propertyName, value);
    }

    private Renderer? Renderer => rendererTarget?.Get(EffectiveRoot);

    /// <summary>Sets the material mode up on the renderer, once per action instance.</summary>
    public void Init() => _target.Setup(Renderer, typeSetMaterial);

    public override void Init(KinetPlayer? player)
    {
        base.Init(player);
        Init();
    }

    public override void OnDestroy() => _target.Release();

    protected override void CopyFrom(KinetBaseAction source, Transform? root)
    {
        base.CopyFrom(source, root);
        _target = default;
    }

}

/// <summary>Tweens the first two components of a vector (written as (x, y, 0, 0)) shader property of a renderer's material, reached as <see cref="typeSetMaterial"/>
/// says. Without a renderer it reads its neutral value and writes nothing, and sets up once it finds one.</summary>
[Serializable, IKinetPath("Rendering/Set Vector2 Material Property")]
public sealed class MaterialVector2Kinet : KinetActionVector2
{
    public RendererReference rendererTarget = new();

    public string propertyName = "";

    public TypeSetMaterial typeSetMaterial = TypeSetMaterial.MaterialPropertyBlock;

    [NonSerialized] private MaterialTarget _target;

    public override Vector2 CurrentValue => Renderer is { } r && _target.Setup(r, typeSetMaterial) ? Xy(_target.GetVector(r, propertyName)) : Vector2.Zero;

    public override void ExecuteValue(Vector2 value)
    {
        if (Renderer is { } r && _target.Setup(r, typeSetMaterial)) _target.SetVector(r, propertyName, new Vector4(value.X, value.Y, 0f, 0f));
    }

    private Renderer? Renderer => rendererTarget?.Get(EffectiveRoot);

    /// <summary>Sets the material mode up on the renderer, once per action instance.</summary>
    public void Init() => _target.Setup(Renderer, typeSetMaterial);

    public override void Init(KinetPlayer? player)
    {
        base.Init(player);
        Init();
    }

    public override void OnDestroy() => _target.Release();

    protected override void CopyFrom(KinetBaseAction source, Transform? root)
    {
        base.CopyFrom(source, root);
        _target = default;
    }

    private static Vector2 Xy(Vector4 v) => new(v.X, v.Y);
}

/// <summary>Tweens the first three components of a vector (written as (x, y, z, 0)) shader property of a renderer's material, reached as <see cref="typeSetMaterial"/>
/// says. Without a renderer it reads its neutral value and writes nothing, and sets up once it finds one.</summary>
[Serializable, IKinetPath("Rendering/Set Vector3 Material Property")]
public sealed class MaterialVector3 : KinetActionVector3
{
    public RendererReference rendererTarget = new();

    public string propertyName = "";

    public TypeSetMaterial typeSetMaterial = TypeSetMaterial.MaterialPropertyBlock;

    [NonSerialized] private MaterialTarget _target;

    public override Vector3 CurrentValue => Renderer is { } r && _target.Setup(r, typeSetMaterial) ? Xyz(_target.GetVector(r, propertyName)) : Vector3.Zero;

    public override void ExecuteValue(Vector3 value)
    {
        if (Renderer is { } r && _target.Setup(r, typeSetMaterial)) _target.SetVector(r, propertyName, new Vector4(value.X, value.Y, value.Z, 0f));
    }

    private Renderer? Renderer => rendererTarget?.Get(EffectiveRoot);

    /// <summary>Sets the material mode up on the renderer, once per action instance.</summary>
    public void Init() => _target.Setup(Renderer, typeSetMaterial);

    public override void Init(KinetPlayer? player)
    {
        base.Init(player);
        Init();
    }

    public override void OnDestroy() => _target.Release();

    protected override void CopyFrom(KinetBaseAction source, Transform? root)
    {
        base.CopyFrom(source, root);
        _target = default;
    }

    private static Vector3 Xyz(Vector4 v) => new(v.X, v.Y, v.Z);
}

/*
 * Three vector tweens that read and write a transform's Euler angles, position or scale.
 * CurrentValue and ExecuteValue both go through a private Target property; the angle action keeps
 * the transform it finds, while the other two resolve theirs on each access. Without a target,
 * reads give zero and writes do nothing.
 */
using System;
using System.Numerics;
using Engine.Core;
using IKinet.Runtime;
using IKinet.Utility;

namespace IKinet.Actions;

/// <summary>Tweens the target's Euler angles, local by default. The resolved transform is kept until its object
/// is gone.</summary>
[Serializable, IKinetPath("Transform/Euler Angles")]
public sealed class TransformEulerAngleKinet : KinetActionVector3
{
    public SceneObjectReference targetReference = new();

    public bool isLocal = true;

    /// <summary>
    /// Public, so outside code can set it; a live transform placed here is used instead of whatever
    /// targetReference names.
    /// </summary>
    [NonSerialized] public Transform? targetTransform;

    private Transform? Target
    {
        get
        {
            // The pattern matches both null and a transform no longer alive. While the kept one
            // lives, changes to targetReference or EffectiveRoot have no effect.
            if (targetTransform is not { IsAlive: true }) targetTransform = targetReference?.GetTransform(EffectiveRoot);
            return targetTransform;
        }
    }

    public override Vector3 CurrentValue => Target is { } t ? (isLocal ? t.LocalEulerAngles : t.EulerAngles) : Vector3.Zero;

    public override void ExecuteValue(Vector3 value)
    {
        if (Target is not { } t) return;
        if (isLocal) t.LocalEulerAngles = value;
        else t.EulerAngles = value;
    }

    protected override void CopyFrom(KinetBaseAction source, Transform? root)
    {
        base.CopyFrom(source, root);
        targetReference = ((TransformEulerAngleKinet)source).targetReference?.Clone(root) ?? new();
        // Forces a fresh lookup through the cloned reference; a transform kept from before the
        // copy would otherwise still be driven.
        targetTransform = null;
    }
}

/// <summary>Tweens the target's position, world by default.</summary>
[Serializable, IKinetPath("Transform/Position")]
public sealed class TransformPositionKinet : KinetActionVector3
{
    public SceneObjectReference targetObjectReference = new();

    /// <summary>
    /// False means world space, the opposite default to isLocal on the angle action.
    /// </summary>
    public bool localSpace;

    private Transform? Target => targetObjectReference?.GetTransform(EffectiveRoot);

    /// <summary>
    /// Must branch on the same flag as ExecuteValue, or a parented target would jump by its
    /// parent's offset.
    /// </summary>
    public override Vector3 CurrentValue => Target is { } t ? (localSpace ? t.LocalPosition : t.Position) : Vector3.Zero;

    public override void ExecuteValue(Vector3 value)
    {
        if (Target is not { } t) return;
        if (localSpace) t.LocalPosition = value;
        else t.Position = value;
    }

    protected override void CopyFrom(KinetBaseAction source, Transform? root)
    {
        base.CopyFrom(source, root);
        targetObjectReference = ((TransformPositionKinet)source).targetObjectReference?.Clone(root) ?? new();
    }
}

/// <summary>Tweens the target's local scale.</summary>
[Serializable, IKinetPath("Transform/Scale")]
public sealed class TransformScaleKinet : KinetActionVector3
{
    public SceneObjectReference targetObjectReference = new();

    private Transform? Target => targetObjectReference?.GetTransform(EffectiveRoot);

    public override Vector3 CurrentValue => Target?.LocalScale ?? Vector3.Zero;

    public override void ExecuteValue(Vector3 value)
    {
        if (Target is { } t) t.LocalScale = value;
    }

    protected override void CopyFrom(KinetBaseAction source, Transform? root)
    {
        base.CopyFrom(source, root);
        // The clone is made for the new root, and a null source reference becomes an empty one.
        targetObjectReference = ((TransformScaleKinet)source).targetObjectReference?.Clone(root) ?? new();
    }
}

/*
 * Shake, punch and spring actions for a transform's local position, scale and Euler angles. The
 * classes hold no timing or motion maths: each is an adapter that hands its generic base a way to
 * read the value (GetCurrentValue), a way to write it (ApplyValue) and the Vector3 arithmetic
 * (CreateOps). Reads and writes both pass through the private Target property, which resolves the
 * scene reference against EffectiveRoot on each access. Within a class the two must address the
 * same property in the same space, since what is read can serve as the basis for what is written.
 */
using System;
using System.Numerics;
using Engine.Core;
using IKinet.Runtime;
using IKinet.Utility;

namespace IKinet.Actions;

/// <summary>Shakes the target's local position along the amplitude's direction. Without a target it reads zero and writes nothing.</summary>
[Serializable, IKinetPath("Transform/Shake/Position Object")]
public sealed class TransformShakePositionKinet : KinetShake<Vector3>
{
    public SceneObjectReference target = new();

    /// <summary>
    /// Nothing is cached here, so a changed reference or EffectiveRoot is taken up at the next read
    /// or write.
    /// </summary>
    private Transform? Target => target?.GetTransform(EffectiveRoot);

    /// <summary>
    /// Parent-relative, to match ApplyValue. With an unrotated, unscaled parent at x = 10 and the
    /// child at local x = 1, reading the world position would give 11, and writing that back as
    /// local would put the child at world x = 21.
    /// </summary>
    protected override Vector3 GetCurrentValue() => Target?.LocalPosition ?? Vector3.Zero;

    protected override void ApplyValue(Vector3 value)
    {
        if (Target is { } t) t.LocalPosition = value;
    }

    /// <summary>
    /// The same Instance goes to the shake, punch and spring actions alike, so any state added to
    /// it would be shared between them.
    /// </summary>
    protected override IKinetValueOps<Vector3> CreateOps() => Vector3Ops.Instance;

    protected override void CopyFrom(KinetBaseAction source, Transform? root)
    {
        base.CopyFrom(source, root);
        // Comes after the base copy so that the field ends as this action's own clone, made for
        // the given root, whatever the base did with it. The cast requires the source to be of
        // this same class.
        target = ((TransformShakePositionKinet)source).target?.Clone(root) ?? new();
    }
}

/// <summary>Shakes the target's local scale. Without a target it reads zero and writes nothing.</summary>
[Serializable, IKinetPath("Transform/Shake/Scale Object")]
public sealed class TransformShakeScaleKinet : KinetShake<Vector3>
{
    public SceneObjectReference targetObjectReference = new();

    private Transform? Target => targetObjectReference?.GetTransform(EffectiveRoot);

    /// <summary>
    /// The fallback is zero rather than the neutral scale of one, so a zero read does not prove
    /// that the object is scaled to nothing.
    /// </summary>
    protected override Vector3 GetCurrentValue() => Target?.LocalScale ?? Vector3.Zero;

    protected override void ApplyValue(Vector3 value)
    {
        if (Target is { } t) t.LocalScale = value;
    }

    protected override IKinetValueOps<Vector3> CreateOps() => Vector3Ops.Instance;

    protected override void CopyFrom(KinetBaseAction source, Transform? root)
    {
        base.CopyFrom(source, root);
        targetObjectReference = ((TransformShakeScaleKinet)source).targetObjectReference?.Clone(root) ?? new();
    }
}

/// <summary>Shakes the target's local Euler angles. Without a target it reads zero and writes nothing.</summary>
[Serializable, IKinetPath("Transform/Shake/Rotation Object")]
public sealed class TransformShakeRotationKinet : KinetShake<Vector3>
{
    public SceneObjectReference target = new();

    private Transform? Target => target?.GetTransform(EffectiveRoot);

    /// <summary>
    /// Angles travel as a plain Vector3 through the same Vector3Ops as positions and scales, so
    /// nothing here marks 350 and -10 as the same heading.
    /// </summary>
    protected override Vector3 GetCurrentValue() => Target?.LocalEulerAngles ?? Vector3.Zero;

    protected override void ApplyValue(Vector3 value)
    {
        if (Target is { } t) t.LocalEulerAngles = value;
    }

    protected override IKinetValueOps<Vector3> CreateOps() => Vector3Ops.Instance;

    protected override void CopyFrom(KinetBaseAction source, Transform? root)
    {
        base.CopyFrom(source, root);
        target = ((TransformShakeRotationKinet)source).target?.Clone(root) ?? new();
    }
}

/// <summary>Punches the target's local scale around its rest scale. Without a target it reads zero and writes nothing.</summary>
[Serializable, IKinetPath("Transform/Punch/Scale")]
public sealed class TransformPunchScaleKinet : KinetPunch<Vector3>
{
    public SceneObjectReference target = new();

    private Transform? Target => target?.GetTransform(EffectiveRoot);

    protected override Vector3 GetCurrentValue() => Target?.LocalScale ?? Vector3.Zero;

    protected override void ApplyValue(Vector3 value)
    {
        // The pattern resolves the target once and tests it for null in one step, so the write
        // uses the transform that was checked.
        if (Target is { } t) t.LocalScale = value;
    }

    protected override IKinetValueOps<Vector3> CreateOps() => Vector3Ops.Instance;

    protected override void CopyFrom(KinetBaseAction source, Transform? root)
    {
        base.CopyFrom(source, root);
        // A null source reference is replaced by an empty one, so the copy starts with a non-null
        // field even if the source had none.
        target = ((TransformPunchScaleKinet)source).target?.Clone(root) ?? new();
    }
}

/// <summary>Punches the target's local position. Without a target it reads zero and writes nothing.</summary>
[Serializable, IKinetPath("Transform/Punch/Position")]
public sealed class TransformPunchPosition : KinetPunch<Vector3>
{
    public SceneObjectReference target = new();

    private Transform? Target => target?.GetTransform(EffectiveRoot);

    /// <summary>
    /// Local position, so the punch is expressed along the parent's axes and the object still
    /// follows a parent that moves meanwhile.
    /// </summary>
    protected override Vector3 GetCurrentValue() => Target?.LocalPosition ?? Vector3.Zero;

    protected override void ApplyValue(Vector3 value)
    {
        if (Target is { } t) t.LocalPosition = value;
    }

    protected override IKinetValueOps<Vector3> CreateOps() => Vector3Ops.Instance;

    protected override void CopyFrom(KinetBaseAction source, Transform? root)
    {
        base.CopyFrom(source, root);
        target = ((TransformPunchPosition)source).target?.Clone(root) ?? new();
    }
}

/// <summary>Punches the target's local Euler angles. Without a target it reads zero and writes nothing.</summary>
[Serializable, IKinetPath("Transform/Punch/Rotation")]
public sealed class TransformPunchRotation : KinetPunch<Vector3>
{
    public SceneObjectReference target = new();

    private Transform? Target => target?.GetTransform(EffectiveRoot);

    protected override Vector3 GetCurrentValue() => Target?.LocalEulerAngles ?? Vector3.Zero;

    protected override void ApplyValue(Vector3 value)
    {
        // Sets all three angles together; a rotation made elsewhere on this transform between the
        // read and this write is overwritten.
        if (Target is { } t) t.LocalEulerAngles = value;
    }

    protected override IKinetValueOps<Vector3> CreateOps() => Vector3Ops.Instance;

    protected override void CopyFrom(KinetBaseAction source, Transform? root)
    {
        base.CopyFrom(source, root);
        target = ((TransformPunchRotation)source).target?.Clone(root) ?? new();
    }
}

/// <summary>Springs the target's local Euler angles toward the destination. Without a target it reads zero and writes nothing.</summary>
[Serializable, IKinetPath("Transform/Spring/Rotation")]
public sealed class TransformSpringRotation : KinetSpring<Vector3>
{
    public SceneObjectReference target = new();

    private Transform? Target => target?.GetTransform(EffectiveRoot);

    /// <summary>
    /// The angles come back as the transform reports them. A destination of 370 and a reading of 10
    /// describe the same pose but differ by 360 as numbers.
    /// </summary>
    protected override Vector3 GetCurrentValue() => Target?.LocalEulerAngles ?? Vector3.Zero;

    protected override void ApplyValue(Vector3 value)
    {
        if (Target is { } t) t.LocalEulerAngles = value;
    }

    protected override IKinetValueOps<Vector3> CreateOps() => Vector3Ops.Instance;

    protected override void CopyFrom(KinetBaseAction source, Transform? root)
    {
        base.CopyFrom(source, root);
        target = ((TransformSpringRotation)source).target?.Clone(root) ?? new();
    }
}

/// <summary>Springs the target's local scale toward the destination. Without a target it reads zero and writes nothing.</summary>
[Serializable, IKinetPath("Transform/Spring/Scale")]
public sealed class TransformSpringScaleKinet : KinetSpring<Vector3>
{
    public SceneObjectReference target = new();

    private Transform? Target => target?.GetTransform(EffectiveRoot);

    protected override Vector3 GetCurrentValue() => Target?.LocalScale ?? Vector3.Zero;

    protected override void ApplyValue(Vector3 value)
    {
        // Replaces the whole scale vector, so other code scaling the same object competes with
        // this action and the last write wins.
        if (Target is { } t) t.LocalScale = value;
    }

    protected override IKinetValueOps<Vector3> CreateOps() => Vector3Ops.Instance;

    protected override void CopyFrom(KinetBaseAction source, Transform? root)
    {
        base.CopyFrom(source, root);
        target = ((TransformSpringScaleKinet)source).target?.Clone(root) ?? new();
    }
}

/// <summary>Springs the target's local position toward the destination. Without a target it reads zero and writes nothing.</summary>
[Serializable, IKinetPath("Transform/Spring/Position")]
public sealed class TransformSpringPosition : KinetSpring<Vector3>
{
    /// <summary>
    /// Named differently from the reference field in the other spring actions. It is a public field
    /// of a serializable class, so renaming it to match can cut it off from data saved under this
    /// name.
    /// </summary>
    public SceneObjectReference targetObject = new();

    private Transform? Target => targetObject?.GetTransform(EffectiveRoot);

    protected override Vector3 GetCurrentValue() => Target?.LocalPosition ?? Vector3.Zero;

    protected override void ApplyValue(Vector3 value)
    {
        if (Target is { } t) t.LocalPosition = value;
    }

    protected override IKinetValueOps<Vector3> CreateOps() => Vector3Ops.Instance;

    protected override void CopyFrom(KinetBaseAction source, Transform? root)
    {
        base.CopyFrom(source, root);
        // The clone keeps the two actions from sharing one reference object, so retargeting the
        // copy leaves the source's field alone.
        targetObject = ((TransformSpringPosition)source).targetObject?.Clone(root) ?? new();
    }
}

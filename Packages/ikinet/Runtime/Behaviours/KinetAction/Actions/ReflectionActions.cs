using System;
using System.Numerics;
using Engine.Core;
using IKinet.Reflection;
using IKinet.Runtime;

namespace IKinet.Actions;

/// <summary>Tweens a member named in data, read and written as a float. Without an assigned member it reads
/// 0 and writes nothing; a member that cannot be reflected, read or written ends the action with a
/// warning and the cycle goes on.</summary>
[Serializable, IKinetPath("Reflection/Float Kinet")]
public sealed class ReflectionFloatKinet : KinetActionFloat
{
    public ReflectedMember targetMember = new();

    [NonSerialized] private ReflectedAccess _access;

    public override float CurrentValue => _access.Get(this, targetMember, 0f);

    public override void ExecuteValue(float value) => _access.Set(this, targetMember, value);

    public override void Init(KinetPlayer? player)
    {
        base.Init(player);
        _access = default;
        targetMember?.SetRoot(EffectiveRoot);
    }

    protected override void CopyFrom(KinetBaseAction source, Transform? root)
    {
        base.CopyFrom(source, root);
        targetMember = ((ReflectionFloatKinet)source).targetMember?.Clone(root) ?? new();
        _access = default;
    }
}

/// <summary>Tweens a member named in data, read and written as a 2D vector. Without an assigned member it reads
/// zero and writes nothing; a member that cannot be reflected, read or written ends the action with a
/// warning and the cycle goes on.</summary>
[Serializable, IKinetPath("Reflection/Vector2 Kinet")]
public sealed class ReflectionVector2Kinet : KinetActionVector2
{
    public ReflectedMember targetMember = new();

    [NonSerialized] private ReflectedAccess _access;

    public override Vector2 CurrentValue => _access.Get(this, targetMember, Vector2.Zero);

    public override void ExecuteValue(Vector2 value) => _access.Set(this, targetMember, value);

    public override void Init(KinetPlayer? player)
    {
        base.Init(player);
        _access = default;
        targetMember?.SetRoot(EffectiveRoot);
    }

    protected override void CopyFrom(KinetBaseAction source, Transform? root)
    {
        base.CopyFrom(source, root);
        targetMember = ((ReflectionVector2Kinet)source).targetMember?.Clone(root) ?? new();
        _access = default;
    }
}

/// <summary>Tweens a member named in data, read and written as a 3D vector. Without an assigned member it reads
/// zero and writes nothing; a member that cannot be reflected, read or written ends the action with a
/// warning and the cycle goes on.</summary>
[Serializable, IKinetPath("Reflection/Vector3 Kinet")]
public sealed class ReflectionVector3Kinet : KinetActionVector3
{
    public ReflectedMember targetMember = new();

    [NonSerialized] private ReflectedAccess _access;

    public override Vector3 CurrentValue => _access.Get(this, targetMember, Vector3.Zero);

    public override void ExecuteValue(Vector3 value) => _access.Set(this, targetMember, value);

    public override void Init(KinetPlayer? player)
    {
        base.Init(player);
        _access = default;
        targetMember?.SetRoot(EffectiveRoot);
    }

    protected override void CopyFrom(KinetBaseAction source, Transform? root)
    {
        base.CopyFrom(source, root);
        targetMember = ((ReflectionVector3Kinet)source).targetMember?.Clone(root) ?? new();
        _access = default;
    }
}

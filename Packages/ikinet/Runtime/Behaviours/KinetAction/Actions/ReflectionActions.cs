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

    [NonSerialized] private bool _failed;

    public override float CurrentValue
    {
        get
        {
            if (_failed || targetMember is not { isAssigned: true }) return 0f;
            try { return targetMember.Get<float>(); }
            catch (Exception e) { Fail(e); return 0f; }
        }
    }

    public override void ExecuteValue(float value)
    {
        if (_failed || targetMember is not { isAssigned: true }) return;
        try { targetMember.Set(value); }
        catch (Exception e) { Fail(e); }
    }

    public override void Init(KinetPlayer? player)
    {
        base.Init(player);
        _failed = false;
        targetMember?.SetRoot(EffectiveRoot);
    }

    protected override void CopyFrom(KinetBaseAction source, Transform? root)
    {
        base.CopyFrom(source, root);
        targetMember = ((ReflectionFloatKinet)source).targetMember?.Clone(root) ?? new();
        _failed = false;
    }

    private void Fail(Exception e)
    {
        _failed = true;
        EndWithWarning("The member '" + targetMember + "' cannot be used: " + e.Message + " The action ends; the cycle goes on.");
    }
}

/// <summary>Tweens a member named in data, read and written as a 2D vector. Without an assigned member it reads
/// zero and writes nothing; a member that cannot be reflected, read or written ends the action with a
/// warning and the cycle goes on.</summary>
[Serializable, IKinetPath("Reflection/Vector2 Kinet")]
public sealed class ReflectionVector2Kinet : KinetActionVector2
{
    public ReflectedMember targetMember = new();

    [NonSerialized] private bool _failed;

    public override Vector2 CurrentValue
    {
        get
        {
            if (_failed || targetMember is not { isAssigned: true }) return Vector2.Zero;
            try { return targetMember.Get<Vector2>(); }
            catch (Exception e) { Fail(e); return Vector2.Zero; }
        }
    }

    public override void ExecuteValue(Vector2 value)
    {
        if (_failed || targetMember is not { isAssigned: true }) return;
        try { targetMember.Set(value); }
        catch (Exception e) { Fail(e); }
    }

    public override void Init(KinetPlayer? player)
    {
        base.Init(player);
        _failed = false;
        targetMember?.SetRoot(EffectiveRoot);
    }

    protected override void CopyFrom(KinetBaseAction source, Transform? root)
    {
        base.CopyFrom(source, root);
        targetMember = ((ReflectionVector2Kinet)source).targetMember?.Clone(root) ?? new();
        _failed = false;
    }

    private void Fail(Exception e)
    {
        _failed = true;
        EndWithWarning("The member '" + targetMember + "' cannot be used: " + e.Message + " The action ends; the cycle goes on.");
    }
}

/// <summary>Tweens a member named in data, read and written as a 3D vector. Without an assigned member it reads
/// zero and writes nothing; a member that cannot be reflected, read or written ends the action with a
/// warning and the cycle goes on.</summary>
[Serializable, IKinetPath("Reflection/Vector3 Kinet")]
public sealed class ReflectionVector3Kinet : KinetActionVector3
{
    public ReflectedMember targetMember = new();

    [NonSerialized] private bool _failed;

    public override Vector3 CurrentValue
    {
        get
        {
            if (_failed || targetMember is not { isAssigned: true }) return Vector3.Zero;
            try { return targetMember.Get<Vector3>(); }
            catch (Exception e) { Fail(e); return Vector3.Zero; }
        }
    }

    public override void ExecuteValue(Vector3 value)
    {
        if (_failed || targetMember is not { isAssigned: true }) return;
        try { targetMember.Set(value); }
        catch (Exception e) { Fail(e); }
    }

    public override void Init(KinetPlayer? player)
    {
        base.Init(player);
        _failed = false;
        targetMember?.SetRoot(EffectiveRoot);
    }

    protected override void CopyFrom(KinetBaseAction source, Transform? root)
    {
        base.CopyFrom(source, root);
        targetMember = ((ReflectionVector3Kinet)source).targetMember?.Clone(root) ?? new();
        _failed = false;
    }

    private void Fail(Exception e)
    {
        _failed = true;
        EndWithWarning("The member '" + targetMember + "' cannot be used: " + e.Message + " The action ends; the cycle goes on.");
    }
}

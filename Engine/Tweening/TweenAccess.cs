/*
 * Moves values between a tween slot, which holds its target, getter and setter untyped, and the
 * typed member being animated. The factories in Tween store one read and one write delegate from
 * here in the slot, picked to match its ValueKind. A read calls the getter and puts the result in
 * the slot's start fields; a write passes the slot's current value to the setter. Value tweens
 * have no read, as their start is given at creation.
 */
using System;
using System.Numerics;
using Color = Engine.Maths.Color;

namespace Engine.Tweening;

/// <summary>The read and write steps of getter/setter tweens on a target of type <typeparamref name="T"/>: static
/// delegates made once per type, which cast the stored getter and setter back and call them.</summary>
internal static class TweenAccess<T> where T : class
{
    /// <summary>
    /// The casts hold only while getter, setter and target were stored for this same T and value
    /// type; a mismatched delegate throws InvalidCastException.
    /// </summary>
    public static readonly Action<TweenSlot> ReadFloat = static s => s.Start.X = ((Func<T, float>)s.Getter!)((T)s.Target!);
    public static readonly Action<TweenSlot> WriteFloat = static s => ((Action<T, float>)s.Setter!)((T)s.Target!, s.FloatValue());

    public static readonly Action<TweenSlot> ReadDouble = static s => s.StartD = ((Func<T, double>)s.Getter!)((T)s.Target!);
    public static readonly Action<TweenSlot> WriteDouble = static s => ((Action<T, double>)s.Setter!)((T)s.Target!, s.DoubleValue());

    /// <summary>
    /// Ints share StartD with doubles, which hold each int exactly: 16777217 survives here but
    /// would become 16777216 in a float Start.X.
    /// </summary>
    public static readonly Action<TweenSlot> ReadInt = static s => s.StartD = ((Func<T, int>)s.Getter!)((T)s.Target!);
    public static readonly Action<TweenSlot> WriteInt = static s => ((Action<T, int>)s.Setter!)((T)s.Target!, s.IntValue());

    /// <summary>
    /// Unused components are zeroed, so (3, 4) is stored as (3, 4, 0, 0).
    /// </summary>
    public static readonly Action<TweenSlot> ReadVector2 = static s => s.Start = new Vector4(((Func<T, Vector2>)s.Getter!)((T)s.Target!), 0f, 0f);
    public static readonly Action<TweenSlot> WriteVector2 = static s => ((Action<T, Vector2>)s.Setter!)((T)s.Target!, s.Vector2Value());

    public static readonly Action<TweenSlot> ReadVector3 = static s => s.Start = new Vector4(((Func<T, Vector3>)s.Getter!)((T)s.Target!), 0f);
    public static readonly Action<TweenSlot> WriteVector3 = static s => ((Action<T, Vector3>)s.Setter!)((T)s.Target!, s.Vector3Value());

    public static readonly Action<TweenSlot> ReadQuaternion = static s => s.Start = TweenSlot.ToVector4(((Func<T, Quaternion>)s.Getter!)((T)s.Target!));
    public static readonly Action<TweenSlot> WriteQuaternion = static s => ((Action<T, Quaternion>)s.Setter!)((T)s.Target!, s.QuaternionValue());

    public static readonly Action<TweenSlot> ReadColor = static s => s.Start = TweenSlot.ToVector4(((Func<T, Color>)s.Getter!)((T)s.Target!));
    public static readonly Action<TweenSlot> WriteColor = static s => ((Action<T, Color>)s.Setter!)((T)s.Target!, s.ColorValue());
}

/// <summary>The write step of value tweens without a target.</summary>
internal static class ValueAccess
{
    /// <summary>
    /// Casts to a one-argument setter and leaves Target alone, since the targetless Value form
    /// never sets it.
    /// </summary>
    public static readonly Action<TweenSlot> WriteFloat = static s => ((Action<float>)s.Setter!)(s.FloatValue());
}

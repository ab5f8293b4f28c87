using System;
using System.Numerics;
using Engine.Core;
using Engine.Logging;
using Color = Engine.Maths.Color;

namespace Engine.Tweening;

public readonly partial struct Tween
{
    // Every shortcut ends here: a getter and setter on a target, made static by the caller so nothing is captured.
    // The target decides liveness (when it is an engine object) and is what KillByTarget matches.

    /// <summary>Tweens a float member of <paramref name="target"/> from its value at start to
    /// <paramref name="endValue"/>. This is the form the engine's own shortcuts use:
    /// <c>Tween.To(group, static g => g.Alpha, static (g, a) => g.Alpha = a, 0f, 0.3f)</c>.</summary>
    public static Tween To<T>(T target, Func<T, float> getter, Action<T, float> setter, float endValue, float duration, Ease ease = Ease.Default) where T : class =>
        To(target, getter, setter, endValue, new TweenSettings(duration, ease));

    /// <inheritdoc cref="To{T}(T, Func{T, float}, Action{T, float}, float, float, Ease)"/>
    public static Tween To<T>(T target, Func<T, float> getter, Action<T, float> setter, float endValue, TweenSettings settings) where T : class =>
        Float(target, getter, setter, endValue, settings, nameof(To));

    /// <summary>Tweens a double member; see the float form.</summary>
    public static Tween To<T>(T target, Func<T, double> getter, Action<T, double> setter, double endValue, float duration, Ease ease = Ease.Default) where T : class =>
        To(target, getter, setter, endValue, new TweenSettings(duration, ease));

    /// <inheritdoc cref="To{T}(T, Func{T, double}, Action{T, double}, double, float, Ease)"/>
    public static Tween To<T>(T target, Func<T, double> getter, Action<T, double> setter, double endValue, TweenSettings settings) where T : class =>
        Make(target, settings, ValueKind.Double, getter, setter, TweenAccess<T>.ReadDouble, TweenAccess<T>.WriteDouble, default, endValue);

    /// <summary>Tweens an int member, rounding half to even; see the float form.</summary>
    public static Tween To<T>(T target, Func<T, int> getter, Action<T, int> setter, int endValue, float duration, Ease ease = Ease.Default) where T : class =>
        To(target, getter, setter, endValue, new TweenSettings(duration, ease));

    /// <inheritdoc cref="To{T}(T, Func{T, int}, Action{T, int}, int, float, Ease)"/>
    public static Tween To<T>(T target, Func<T, int> getter, Action<T, int> setter, int endValue, TweenSettings settings) where T : class =>
        Make(target, settings, ValueKind.Int, getter, setter, TweenAccess<T>.ReadInt, TweenAccess<T>.WriteInt, default, endValue);

    /// <summary>Tweens a Vector2 member; see the float form.</summary>
    public static Tween To<T>(T target, Func<T, Vector2> getter, Action<T, Vector2> setter, Vector2 endValue, float duration, Ease ease = Ease.Default) where T : class =>
        To(target, getter, setter, endValue, new TweenSettings(duration, ease));

    /// <inheritdoc cref="To{T}(T, Func{T, Vector2}, Action{T, Vector2}, Vector2, float, Ease)"/>
    public static Tween To<T>(T target, Func<T, Vector2> getter, Action<T, Vector2> setter, Vector2 endValue, TweenSettings settings) where T : class =>
        Vec2(target, getter, setter, endValue, settings, nameof(To));

    /// <summary>Tweens a Vector3 member; see the float form.</summary>
    public static Tween To<T>(T target, Func<T, Vector3> getter, Action<T, Vector3> setter, Vector3 endValue, float duration, Ease ease = Ease.Default) where T : class =>
        To(target, getter, setter, endValue, new TweenSettings(duration, ease));

    /// <inheritdoc cref="To{T}(T, Func{T, Vector3}, Action{T, Vector3}, Vector3, float, Ease)"/>
    public static Tween To<T>(T target, Func<T, Vector3> getter, Action<T, Vector3> setter, Vector3 endValue, TweenSettings settings) where T : class =>
        Vec3(target, getter, setter, endValue, settings, nameof(To));

    /// <summary>Tweens a rotation member the shortest way (spherical interpolation); see the float form.</summary>
    public static Tween To<T>(T target, Func<T, Quaternion> getter, Action<T, Quaternion> setter, Quaternion endValue, float duration, Ease ease = Ease.Default) where T : class =>
        To(target, getter, setter, endValue, new TweenSettings(duration, ease));

    /// <inheritdoc cref="To{T}(T, Func{T, Quaternion}, Action{T, Quaternion}, Quaternion, float, Ease)"/>
    public static Tween To<T>(T target, Func<T, Quaternion> getter, Action<T, Quaternion> setter, Quaternion endValue, TweenSettings settings) where T : class =>
        Quat(target, getter, setter, endValue, settings, nameof(To));

    /// <summary>Tweens a colour member channel by channel (unclamped); see the float form.</summary>
    public static Tween To<T>(T target, Func<T, Color> getter, Action<T, Color> setter, Color endValue, float duration, Ease ease = Ease.Default) where T : class =>
        To(target, getter, setter, endValue, new TweenSettings(duration, ease));

    /// <inheritdoc cref="To{T}(T, Func{T, Color}, Action{T, Color}, Color, float, Ease)"/>
    public static Tween To<T>(T target, Func<T, Color> getter, Action<T, Color> setter, Color endValue, TweenSettings settings) where T : class =>
        Col(target, getter, setter, endValue, settings, nameof(To));

    /// <summary>Tweens a plain value from <paramref name="from"/> to <paramref name="to"/>, passing each step to
    /// <paramref name="onValue"/> with <paramref name="target"/>; stops silently when the target is destroyed.</summary>
    public static Tween Value<T>(T target, float from, float to, float duration, Action<T, float> onValue, Ease ease = Ease.Default) where T : class =>
        Value(target, from, to, new TweenSettings(duration, ease), onValue);

    /// <inheritdoc cref="Value{T}(T, float, float, float, Action{T, float}, Ease)"/>
    public static Tween Value<T>(T target, float from, float to, TweenSettings settings, Action<T, float> onValue) where T : class
    {
        var t = Make(target, settings, ValueKind.Float, null, onValue, null, TweenAccess<T>.WriteFloat, new Vector4(to, 0f, 0f, 0f), 0, nameof(Value));
        if (t.Live is { } s)
        {
            s.Start.X = from;
            s.HasStart = true;
        }
        return t;
    }

    /// <summary>Tweens a plain value with no target; <paramref name="onValue"/> receives each step. Prefer the target
    /// form on per-frame paths, whose callback can be static.</summary>
    public static Tween Value(float from, float to, float duration, Action<float> onValue, Ease ease = Ease.Default) =>
        Value(from, to, new TweenSettings(duration, ease), onValue);

    /// <inheritdoc cref="Value(float, float, float, Action{float}, Ease)"/>
    public static Tween Value(float from, float to, TweenSettings settings, Action<float> onValue)
    {
        var s = TweenRunner.Current.Create(SlotKind.Tween);
        s.Apply(settings);
        s.Value = ValueKind.Float;
        s.Setter = onValue;
        s.Write = ValueAccess.WriteFloat;
        s.Start.X = from;
        s.End.X = to;
        s.HasStart = true;
        return new Tween(s);
    }

    /// <summary>Calls <paramref name="action"/> after <paramref name="seconds"/> of scaled time, or of real time when
    /// <paramref name="ignoreTimeScale"/>. Kill the returned handle to cancel it.</summary>
    public static Tween DelayedCall(float seconds, Action action, bool ignoreTimeScale = false) =>
        Delayed(seconds, TweenCallback.Of(action), null, ignoreTimeScale);

    /// <summary>Calls <paramref name="action"/> with <paramref name="target"/> after <paramref name="seconds"/>; skipped
    /// silently when the target is destroyed first. KillByTarget(target) cancels it.</summary>
    public static Tween DelayedCall<T>(float seconds, T target, Action<T> action, bool ignoreTimeScale = false) where T : class =>
        Delayed(seconds, TweenCallback.Of(target, action), target, ignoreTimeScale);

    private static Tween Delayed(float seconds, TweenCallback callback, object? target, bool unscaled)
    {
        var s = TweenRunner.Current.Create(SlotKind.Tween);
        s.Duration = seconds > 0f ? seconds : 0f;
        s.Ease = Ease.Linear;
        s.Unscaled = unscaled;
        s.OnComplete = callback;
        s.KillTarget = target;
        s.Owner = target as EngineObject;
        return new Tween(s);
    }

    internal static Tween Float<T>(T? target, Func<T, float> get, Action<T, float> set, float end, in TweenSettings settings, string factory) where T : class =>
        Make(target, settings, ValueKind.Float, get, set, TweenAccess<T>.ReadFloat, TweenAccess<T>.WriteFloat, new Vector4(end, 0f, 0f, 0f), 0, factory);

    internal static Tween Vec2<T>(T? target, Func<T, Vector2> get, Action<T, Vector2> set, Vector2 end, in TweenSettings settings, string factory) where T : class =>
        Make(target, settings, ValueKind.Vector2, get, set, TweenAccess<T>.ReadVector2, TweenAccess<T>.WriteVector2, new Vector4(end, 0f, 0f), 0, factory);

    internal static Tween Vec3<T>(T? target, Func<T, Vector3> get, Action<T, Vector3> set, Vector3 end, in TweenSettings settings, string factory) where T : class =>
        Make(target, settings, ValueKind.Vector3, get, set, TweenAccess<T>.ReadVector3, TweenAccess<T>.WriteVector3, new Vector4(end, 0f), 0, factory);

    internal static Tween Quat<T>(T? target, Func<T, Quaternion> get, Action<T, Quaternion> set, Quaternion end, in TweenSettings settings, string factory) where T : class =>
        Make(target, settings, ValueKind.Quaternion, get, set, TweenAccess<T>.ReadQuaternion, TweenAccess<T>.WriteQuaternion, TweenSlot.ToVector4(end), 0, factory);

    internal static Tween Col<T>(T? target, Func<T, Color> get, Action<T, Color> set, Color end, in TweenSettings settings, string factory) where T : class =>
        Make(target, settings, ValueKind.Color, get, set, TweenAccess<T>.ReadColor, TweenAccess<T>.WriteColor, TweenSlot.ToVector4(end), 0, factory);

    internal static Tween Make(object? target, in TweenSettings settings, ValueKind kind, Delegate? getter, Delegate setter,
        Action<TweenSlot>? read, Action<TweenSlot> write, Vector4 end, double endD, string factory = "To")
    {
        if (target is null)
        {
            Log.Error(TweenMessages.NullTarget(factory));
            return default;
        }
        if (target is EngineObject { IsAlive: false }) return default;
        var s = TweenRunner.Current.Create(SlotKind.Tween);
        s.Apply(settings);
        s.Value = kind;
        s.Target = target;
        s.KillTarget = target;
        s.LiveTarget = target as EngineObject;
        s.Getter = getter;
        s.Setter = setter;
        s.Read = read;
        s.Write = write;
        s.End = end;
        s.EndD = endD;
        return new Tween(s);
    }
}

using System.Numerics;
using Engine.Core;
using Engine.Logging;
using Engine.Maths;
using Color = Engine.Maths.Color;

namespace Engine.Tweening;

public readonly partial struct Tween
{
    // Timing can change only before the tween starts and while it is not inside a sequence, whose length was
    // summed when the tween joined it.
    private TweenSlot? Configurable(bool timing)
    {
        var s = Live;
        if (s is null) return null;
        if (timing && (s.Started || s.Parent is not null))
        {
            Log.Warning(TweenMessages.ChangeAfterStart, s.Context);
            return null;
        }
        return s;
    }

    /// <summary>Sets the ease. <paramref name="overshoot"/> is the Back overshoot, the Elastic amplitude or the Flash
    /// count, <paramref name="period"/> the Elastic period or the Flash fade; 0 keeps each ease's default.</summary>
    public Tween SetEase(Ease ease, float overshoot = 0f, float period = 0f)
    {
        if (Configurable(false) is { } s)
        {
            s.Ease = ease;
            s.EaseCurve = null;
            s.EaseOvershoot = overshoot;
            s.EasePeriod = period;
        }
        return this;
    }

    /// <summary>Eases by a keyframed curve over [0, 1] (a designer-edited shape); null goes back to the default ease.</summary>
    public Tween SetEase(Curve? curve)
    {
        if (Configurable(false) is { } s) s.EaseCurve = curve;
        return this;
    }

    /// <summary>Waits <paramref name="seconds"/> before the first loop; start values are read when it ends.</summary>
    public Tween SetDelay(float seconds)
    {
        if (Configurable(true) is { } s) s.Delay = seconds > 0f ? seconds : 0f;
        return this;
    }

    /// <summary>Plays <paramref name="loops"/> times (-1: for ever) in the given way.</summary>
    public Tween SetLoops(int loops, LoopType loopType = LoopType.Restart)
    {
        if (Configurable(true) is { } s)
        {
            s.Loops = loops == 0 ? 1 : loops < 0 ? -1 : loops;
            s.LoopType = loopType;
        }
        return this;
    }

    /// <summary>Reads the end value as an offset from the start value (waypoints of a path too).</summary>
    public Tween SetRelative(bool relative = true)
    {
        if (Configurable(true) is { } s) s.Relative = relative;
        return this;
    }

    /// <summary>Reads the duration as units per second (degrees per second for rotations); the real duration is
    /// worked out when the tween starts. Ignored inside sequences.</summary>
    public Tween SetSpeedBased(bool speedBased = true)
    {
        if (Configurable(true) is { } s) s.SpeedBased = speedBased;
        return this;
    }

    /// <summary>Tags the tween for <see cref="KillById(int, bool)"/>.</summary>
    public Tween SetId(int id)
    {
        if (Live is { } s) s.Id = TweenId.Of(id);
        return this;
    }

    /// <summary>Tags the tween for <see cref="KillById(string, bool)"/>; strings match by value.</summary>
    public Tween SetId(string id)
    {
        if (Live is { } s) s.Id = TweenId.Of(id);
        return this;
    }

    /// <summary>Tags the tween for <see cref="KillById(object, bool)"/>; ints and strings match by value, other
    /// objects by reference.</summary>
    public Tween SetId(object id)
    {
        if (Live is { } s) s.Id = TweenId.Of(id);
        return this;
    }

    /// <summary>Sets what <see cref="KillByTarget"/> matches (shortcuts use the component they animate). When it
    /// is an engine object, its destruction stops the tween silently too.</summary>
    public Tween SetTarget(object target)
    {
        if (Live is { } s)
        {
            s.KillTarget = target;
            s.Owner = target as EngineObject;
        }
        return this;
    }

    /// <summary>Runs on unscaled time (plays while the time scale is 0), or back on scaled time. Tweens inside a
    /// sequence follow the sequence.</summary>
    public Tween SetUnscaled(bool unscaled = true)
    {
        if (Live is { } s) s.Unscaled = unscaled;
        return this;
    }

    /// <summary>With auto-kill off the tween stays after completing, at its end, until killed (so it can be
    /// rewound or restarted). On by default.</summary>
    public Tween SetAutoKill(bool autoKill)
    {
        if (Live is { } s) s.AutoKill = autoKill;
        return this;
    }

    /// <summary>Plays the other way: from the end value given at creation to the value the target has now, which
    /// is read and replaced at once.</summary>
    public Tween From()
    {
        if (FromTarget() is not { } s) return this;
        var given = s.End;
        double givenD = s.EndD;
        s.Read!(s);
        s.End = s.Start;
        s.EndD = s.StartD;
        if (s.Relative)
        {
            s.Start = s.Value == ValueKind.Quaternion
                ? TweenSlot.ToVector4(TweenSlot.ToQuaternion(s.End) * TweenSlot.ToQuaternion(given))
                : s.End + given;
            s.StartD = s.EndD + givenD;
            s.Relative = false;
        }
        else
        {
            s.Start = given;
            s.StartD = givenD;
        }
        ShowStart(s);
        return this;
    }

    /// <summary>Starts from <paramref name="value"/>, written at once, instead of the target's value at start.</summary>
    public Tween From(float value) => FromValue(ValueKind.Float, new Vector4(value, 0f, 0f, 0f), 0);

    /// <inheritdoc cref="From(float)"/>
    public Tween From(double value) => FromValue(ValueKind.Double, default, value);

    /// <inheritdoc cref="From(float)"/>
    public Tween From(int value) => FromValue(ValueKind.Int, default, value);

    /// <inheritdoc cref="From(float)"/>
    public Tween From(Vector2 value) => FromValue(ValueKind.Vector2, new Vector4(value, 0f, 0f), 0);

    /// <inheritdoc cref="From(float)"/>
    public Tween From(Vector3 value) => FromValue(ValueKind.Vector3, new Vector4(value, 0f), 0);

    /// <inheritdoc cref="From(float)"/>
    public Tween From(Quaternion value) => FromValue(ValueKind.Quaternion, TweenSlot.ToVector4(value), 0);

    /// <inheritdoc cref="From(float)"/>
    public Tween From(Color value) => FromValue(ValueKind.Color, TweenSlot.ToVector4(value), 0);

    private TweenSlot? FromTarget()
    {
        var s = Configurable(true);
        if (s is null) return null;
        if (s.Value == ValueKind.None || s.Shape != ValueShape.Lerp || s.Read is null)
        {
            Log.Warning(TweenMessages.FromNotSupported, s.Context);
            return null;
        }
        return s;
    }

    private Tween FromValue(ValueKind kind, Vector4 value, double valueD)
    {
        var s = Configurable(true);
        if (s is null) return this;
        if (s.Value == ValueKind.None || s.Shape != ValueShape.Lerp)
        {
            Log.Warning(TweenMessages.FromNotSupported, s.Context);
            return this;
        }
        if (s.Value != kind)
        {
            Log.Warning(TweenMessages.FromWrongType, s.Context);
            return this;
        }
        s.Start = value;
        s.StartD = valueD;
        ShowStart(s);
        return this;
    }

    // Writes the start value now, so a delayed or sequenced tween does not show its old value first.
    private static void ShowStart(TweenSlot s)
    {
        s.HasStart = true;
        if (s.LiveTarget is { IsAlive: false }) return;
        s.Cycle = 0;
        s.Eased = 0f;
        try { s.Write?.Invoke(s); }
        catch (System.Exception e) { Log.Exception(e, s.Context); }
    }
}

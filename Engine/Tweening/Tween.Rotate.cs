using System.Numerics;
using Engine.Core;

namespace Engine.Tweening;

public readonly partial struct Tween
{
    /// <summary>Turns to world Euler angles <paramref name="endEuler"/> (degrees) in the given
    /// <paramref name="mode"/>: the shortest way, through the angles themselves (so 720 turns twice), or adding
    /// them about the world or the object's own axes.</summary>
    public static Tween Rotate(Transform target, Vector3 endEuler, float duration, RotateMode mode = RotateMode.Fast, Ease ease = Ease.Default) =>
        Rotate(target, endEuler, new TweenSettings(duration, ease), mode);

    /// <inheritdoc cref="Rotate(Transform, Vector3, float, RotateMode, Ease)"/>
    public static Tween Rotate(Transform target, Vector3 endEuler, TweenSettings settings, RotateMode mode = RotateMode.Fast) => mode switch
    {
        RotateMode.FastBeyond360 => Vec3(target, static t => t.EulerAngles, static (t, v) => t.EulerAngles = v, endEuler, settings, nameof(Rotate)),
        RotateMode.Fast => Rotate(target, EulerMath.FromEuler(endEuler), settings),
        _ => AxisAdd(Quat(target, static t => t.Rotation, static (t, v) => t.Rotation = v, Quaternion.Identity, settings, nameof(Rotate)), endEuler, mode),
    };

    /// <summary>Turns to world rotation <paramref name="end"/> the shortest way.</summary>
    public static Tween Rotate(Transform target, Quaternion end, float duration, Ease ease = Ease.Default) => Rotate(target, end, new TweenSettings(duration, ease));

    /// <inheritdoc cref="Rotate(Transform, Quaternion, float, Ease)"/>
    public static Tween Rotate(Transform target, Quaternion end, TweenSettings settings) =>
        Quat(target, static t => t.Rotation, static (t, v) => t.Rotation = v, end, settings, nameof(Rotate));

    /// <summary>As <see cref="Rotate(Transform, Vector3, float, RotateMode, Ease)"/>, on the local rotation.</summary>
    public static Tween LocalRotate(Transform target, Vector3 endEuler, float duration, RotateMode mode = RotateMode.Fast, Ease ease = Ease.Default) =>
        LocalRotate(target, endEuler, new TweenSettings(duration, ease), mode);

    /// <inheritdoc cref="LocalRotate(Transform, Vector3, float, RotateMode, Ease)"/>
    public static Tween LocalRotate(Transform target, Vector3 endEuler, TweenSettings settings, RotateMode mode = RotateMode.Fast) => mode switch
    {
        RotateMode.FastBeyond360 => Vec3(target, static t => t.LocalEulerAngles, static (t, v) => t.LocalEulerAngles = v, endEuler, settings, nameof(LocalRotate)),
        RotateMode.Fast => LocalRotate(target, EulerMath.FromEuler(endEuler), settings),
        _ => AxisAdd(Quat(target, static t => t.LocalRotation, static (t, v) => t.LocalRotation = v, Quaternion.Identity, settings, nameof(LocalRotate)), endEuler, mode),
    };

    /// <summary>Turns to local rotation <paramref name="end"/> the shortest way.</summary>
    public static Tween LocalRotate(Transform target, Quaternion end, float duration, Ease ease = Ease.Default) => LocalRotate(target, end, new TweenSettings(duration, ease));

    /// <inheritdoc cref="LocalRotate(Transform, Quaternion, float, Ease)"/>
    public static Tween LocalRotate(Transform target, Quaternion end, TweenSettings settings) =>
        Quat(target, static t => t.LocalRotation, static (t, v) => t.LocalRotation = v, end, settings, nameof(LocalRotate));

    /// <summary>Turns so the object's forward points at world point <paramref name="point"/> (as seen from where
    /// the object is when the tween starts), keeping up as close to world up as it can.</summary>
    public static Tween LookAt(Transform target, Vector3 point, float duration, Ease ease = Ease.Default) => LookAt(target, point, new TweenSettings(duration, ease));

    /// <inheritdoc cref="LookAt(Transform, Vector3, float, Ease)"/>
    public static Tween LookAt(Transform target, Vector3 point, TweenSettings settings)
    {
        var tween = Quat(target, static t => t.Rotation, static (t, v) => t.Rotation = v, Quaternion.Identity, settings, nameof(LookAt));
        if (tween.Live is { } s)
        {
            s.Aux = new Vector4(point, 0f);
            s.Read = static s =>
            {
                var t = (Transform)s.Target!;
                var rotation = t.Rotation;
                var direction = new Vector3(s.Aux.X, s.Aux.Y, s.Aux.Z) - t.Position;
                s.Start = TweenSlot.ToVector4(rotation);
                s.End = TweenSlot.ToVector4(direction.LengthSquared() > 1e-12f ? Transform.LookRotation(direction, Vector3.UnitY) : rotation);
            };
        }
        return tween;
    }

    private static Tween AxisAdd(Tween tween, Vector3 euler, RotateMode mode)
    {
        if (tween.Live is { } s)
        {
            s.Shape = mode == RotateMode.WorldAxisAdd ? ValueShape.WorldAxisAdd : ValueShape.LocalAxisAdd;
            s.End = new Vector4(euler, 0f);
        }
        return tween;
    }
}

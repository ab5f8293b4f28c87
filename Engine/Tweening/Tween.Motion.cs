using System;
using System.Numerics;
using Engine.Core;

namespace Engine.Tweening;

public readonly partial struct Tween
{
    /// <summary>Moves to world position <paramref name="end"/> in <paramref name="jumps"/> hops that each rise
    /// <paramref name="jumpPower"/> units above the straight line (along world y).</summary>
    public static Tween Jump(Transform target, Vector3 end, float jumpPower, int jumps, float duration, Ease ease = Ease.Default) =>
        Jump(target, end, jumpPower, jumps, new TweenSettings(duration, ease));

    /// <inheritdoc cref="Jump(Transform, Vector3, float, int, float, Ease)"/>
    public static Tween Jump(Transform target, Vector3 end, float jumpPower, int jumps, TweenSettings settings) =>
        Hops(Vec3(target, static t => t.Position, static (t, v) => t.Position = v, end, settings, nameof(Jump)), jumpPower, jumps);

    /// <summary>As <see cref="Jump(Transform, Vector3, float, int, float, Ease)"/>, in local space (the hops rise
    /// along the parent's y).</summary>
    public static Tween LocalJump(Transform target, Vector3 end, float jumpPower, int jumps, float duration, Ease ease = Ease.Default) =>
        LocalJump(target, end, jumpPower, jumps, new TweenSettings(duration, ease));

    /// <inheritdoc cref="LocalJump(Transform, Vector3, float, int, float, Ease)"/>
    public static Tween LocalJump(Transform target, Vector3 end, float jumpPower, int jumps, TweenSettings settings) =>
        Hops(Vec3(target, static t => t.LocalPosition, static (t, v) => t.LocalPosition = v, end, settings, nameof(LocalJump)), jumpPower, jumps);

    /// <summary>Moves along a path that starts where the object is when the tween starts and runs through
    /// <paramref name="waypoints"/> (world positions), straight or as a Catmull-Rom curve in full 3D, at constant
    /// speed along its length. <paramref name="resolution"/> is the number of length samples per segment;
    /// <paramref name="closed"/> returns to the start. The object's rotation is left alone. The waypoints are
    /// copied, so a stack or collection-expression span is fine.</summary>
    public static Tween Path(Transform target, ReadOnlySpan<Vector3> waypoints, float duration, PathType type = PathType.CatmullRom,
        Ease ease = Ease.Default, int resolution = 10, bool closed = false) =>
        Path(target, waypoints, new TweenSettings(duration, ease), type, resolution, closed);

    /// <inheritdoc cref="Path(Transform, ReadOnlySpan{Vector3}, float, PathType, Ease, int, bool)"/>
    public static Tween Path(Transform target, ReadOnlySpan<Vector3> waypoints, TweenSettings settings, PathType type = PathType.CatmullRom,
        int resolution = 10, bool closed = false) =>
        Along(Vec3(target, static t => t.Position, static (t, v) => t.Position = v, Last(waypoints), settings, nameof(Path)), waypoints, type, resolution, closed);

    /// <summary>As <see cref="Path(Transform, ReadOnlySpan{Vector3}, float, PathType, Ease, int, bool)"/>, with
    /// waypoints in local space.</summary>
    public static Tween LocalPath(Transform target, ReadOnlySpan<Vector3> waypoints, float duration, PathType type = PathType.CatmullRom,
        Ease ease = Ease.Default, int resolution = 10, bool closed = false) =>
        LocalPath(target, waypoints, new TweenSettings(duration, ease), type, resolution, closed);

    /// <inheritdoc cref="LocalPath(Transform, ReadOnlySpan{Vector3}, float, PathType, Ease, int, bool)"/>
    public static Tween LocalPath(Transform target, ReadOnlySpan<Vector3> waypoints, TweenSettings settings, PathType type = PathType.CatmullRom,
        int resolution = 10, bool closed = false) =>
        Along(Vec3(target, static t => t.LocalPosition, static (t, v) => t.LocalPosition = v, Last(waypoints), settings, nameof(LocalPath)), waypoints, type, resolution, closed);

    private static Vector3 Last(ReadOnlySpan<Vector3> points) => points.Length > 0 ? points[^1] : Vector3.Zero;

    private static Tween Hops(Tween tween, float power, int jumps)
    {
        if (tween.Live is { } s)
        {
            s.Shape = ValueShape.Jump;
            s.Aux.X = power;
            s.AuxInt = jumps < 1 ? 1 : jumps;
        }
        return tween;
    }

    private static Tween Along(Tween tween, ReadOnlySpan<Vector3> waypoints, PathType type, int resolution, bool closed)
    {
        if (tween.Live is { } s)
        {
            var path = TweenRunner.Current.TakePath();
            path.SetWaypoints(waypoints);
            path.Type = type;
            path.Closed = closed;
            path.Resolution = resolution < 1 ? 1 : resolution;
            s.Path = path;
            s.Shape = ValueShape.Path;
        }
        return tween;
    }
}

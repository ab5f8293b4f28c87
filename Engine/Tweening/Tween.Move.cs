using System.Numerics;
using Engine.Core;

namespace Engine.Tweening;

public readonly partial struct Tween
{
    // Moves on Transform. World moves write Position, local moves LocalPosition; the axis forms touch one axis and
    // leave the others to whatever else moves them. Start values are read when the tween starts.

    /// <summary>Moves to world position <paramref name="end"/> over <paramref name="duration"/> seconds.</summary>
    public static Tween Move(Transform target, Vector3 end, float duration, Ease ease = Ease.Default) => Move(target, end, new TweenSettings(duration, ease));

    /// <inheritdoc cref="Move(Transform, Vector3, float, Ease)"/>
    public static Tween Move(Transform target, Vector3 end, TweenSettings settings) =>
        Vec3(target, static t => t.Position, static (t, v) => t.Position = v, end, settings, nameof(Move));

    /// <summary>Moves to local position <paramref name="end"/> over <paramref name="duration"/> seconds.</summary>
    public static Tween LocalMove(Transform target, Vector3 end, float duration, Ease ease = Ease.Default) => LocalMove(target, end, new TweenSettings(duration, ease));

    /// <inheritdoc cref="LocalMove(Transform, Vector3, float, Ease)"/>
    public static Tween LocalMove(Transform target, Vector3 end, TweenSettings settings) =>
        Vec3(target, static t => t.LocalPosition, static (t, v) => t.LocalPosition = v, end, settings, nameof(LocalMove));

    /// <summary>Moves the world x to <paramref name="end"/>.</summary>
    public static Tween MoveX(Transform target, float end, float duration, Ease ease = Ease.Default) => MoveX(target, end, new TweenSettings(duration, ease));

    /// <inheritdoc cref="MoveX(Transform, float, float, Ease)"/>
    public static Tween MoveX(Transform target, float end, TweenSettings settings) =>
        Float(target, static t => t.Position.X, static (t, v) => t.Position = t.Position with { X = v }, end, settings, nameof(MoveX));

    /// <summary>Moves the world y to <paramref name="end"/>.</summary>
    public static Tween MoveY(Transform target, float end, float duration, Ease ease = Ease.Default) => MoveY(target, end, new TweenSettings(duration, ease));

    /// <inheritdoc cref="MoveY(Transform, float, float, Ease)"/>
    public static Tween MoveY(Transform target, float end, TweenSettings settings) =>
        Float(target, static t => t.Position.Y, static (t, v) => t.Position = t.Position with { Y = v }, end, settings, nameof(MoveY));

    /// <summary>Moves the world z to <paramref name="end"/>.</summary>
    public static Tween MoveZ(Transform target, float end, float duration, Ease ease = Ease.Default) => MoveZ(target, end, new TweenSettings(duration, ease));

    /// <inheritdoc cref="MoveZ(Transform, float, float, Ease)"/>
    public static Tween MoveZ(Transform target, float end, TweenSettings settings) =>
        Float(target, static t => t.Position.Z, static (t, v) => t.Position = t.Position with { Z = v }, end, settings, nameof(MoveZ));

    /// <summary>Moves the local x to <paramref name="end"/>.</summary>
    public static Tween LocalMoveX(Transform target, float end, float duration, Ease ease = Ease.Default) => LocalMoveX(target, end, new TweenSettings(duration, ease));

    /// <inheritdoc cref="LocalMoveX(Transform, float, float, Ease)"/>
    public static Tween LocalMoveX(Transform target, float end, TweenSettings settings) =>
        Float(target, static t => t.LocalPosition.X, static (t, v) => t.LocalPosition = t.LocalPosition with { X = v }, end, settings, nameof(LocalMoveX));

    /// <summary>Moves the local y to <paramref name="end"/>.</summary>
    public static Tween LocalMoveY(Transform target, float end, float duration, Ease ease = Ease.Default) => LocalMoveY(target, end, new TweenSettings(duration, ease));

    /// <inheritdoc cref="LocalMoveY(Transform, float, float, Ease)"/>
    public static Tween LocalMoveY(Transform target, float end, TweenSettings settings) =>
        Float(target, static t => t.LocalPosition.Y, static (t, v) => t.LocalPosition = t.LocalPosition with { Y = v }, end, settings, nameof(LocalMoveY));

    /// <summary>Moves the local z to <paramref name="end"/>.</summary>
    public static Tween LocalMoveZ(Transform target, float end, float duration, Ease ease = Ease.Default) => LocalMoveZ(target, end, new TweenSettings(duration, ease));

    /// <inheritdoc cref="LocalMoveZ(Transform, float, float, Ease)"/>
    public static Tween LocalMoveZ(Transform target, float end, TweenSettings settings) =>
        Float(target, static t => t.LocalPosition.Z, static (t, v) => t.LocalPosition = t.LocalPosition with { Z = v }, end, settings, nameof(LocalMoveZ));
}

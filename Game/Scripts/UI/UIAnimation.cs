/*
 * Animates one element between a rest pose and an offset, scaled or faded pose. Both public play
 * methods go through Play, which stops running tweens, writes the start pose at once and then
 * tweens to the end pose for the chosen type. Each play therefore starts from fixed values, not
 * from wherever an interrupted motion left the element. RestoreAnimation skips the motion and sets
 * the rest pose directly.
 */
using System.Numerics;
using Engine.Core;
using Engine.Tweening;
using Engine.UI;

namespace SimmerLine.UI;

/// <summary>The show and hide motion of one UI element (fade, move, scale or fade-and-move), played by its
/// <see cref="UIAnimationSector"/> on real time.</summary>
public sealed class UIAnimation : Component
{
    /// <summary>Where a fade-and-move hide ends its fade: the element stays faintly visible.</summary>
    public const float FadeAndMoveHiddenAlpha = 0.3f;

    public AnimationUIType _animationUIType;
    public CanvasGroup? _canvasGroup;
    public Transform? _targetTransform;
    public Ease _ease = Ease.OutQuad;
    /// <summary>
    /// Read only by the fade-and-move case; the other types run on the time passed in, even when
    /// this is Custom.
    /// </summary>
    public Duration _durationType = Duration.Default;
    public float _durationCustom = 0.3f;
    /// <summary>
    /// Share of the group's time a fade-only motion takes: 0.5 of a 0.3 s play gives a 0.15 s fade.
    /// </summary>
    public float _percentTimeFadeOnly = 1f;
    public float _delayFade;
    /// <summary>
    /// Local position where a move-only show ends and its hide begins, unlike _offsetFadeAndMove,
    /// where a show begins.
    /// </summary>
    public Vector3 _offsetMoveTo;
    public Vector3 _punchScale = new(0.8f, 0.8f, 1f);
    public float _delayPunchScale;
    public Vector3 _offsetFadeAndMove;
    public float _beginAlphaFadeAndMove;
    public float _delayFadeAndMove;

    public void PlayAnimationFadeIn(float time, float customDelay) => Play(time, customDelay, true);

    public void PlayAnimationFadeOut(float time, float customDelay) => Play(time, customDelay, false);

    /// <summary>Stops the motion and puts the element back at rest: scale 1, at its place, fully visible.</summary>
    public void RestoreAnimation()
    {
        // Stopped first, or a tween still running would overwrite the rest pose.
        Stop();
        if (_targetTransform is { } t)
        {
            t.LocalScale = Vector3.One;
            t.LocalPosition = Vector3.Zero;
        }
        if (_canvasGroup is { } g) g.Alpha = 1f;
    }

    private void Stop()
    {
        if (_targetTransform is { } t) Tween.KillByTarget(t);
        if (_canvasGroup is { } g) Tween.KillByTarget(g);
    }

    private void Play(float t, float d, bool show)
    {
        // Without this, a hide started during a show would leave two tweens writing the same
        // values.
        Stop();
        var target = _targetTransform;
        var group = _canvasGroup;
        switch (_animationUIType)
        {
            case AnimationUIType.FadeOnly:
                if (group is null) return;
                // Set before the delayed tween, so the element holds its start alpha while it
                // waits. The two delays add up: 0.1 and 0.2 start the fade after 0.3 s.
                group.Alpha = show ? 0f : 1f;
                UiTweens.Fade(group, show ? 1f : 0f, new TweenSettings(_percentTimeFadeOnly * t, delay: _delayFade + d, unscaled: true));
                break;
            case AnimationUIType.MoveOnly:
                if (target is null) return;
                target.LocalPosition = show ? Vector3.Zero : _offsetMoveTo;
                target.LocalScale = Vector3.One;
                Tween.LocalMove(target, show ? _offsetMoveTo : Vector3.Zero, new TweenSettings(t, _ease, d, unscaled: true));
                break;
            case AnimationUIType.PunchScale:
                if (target is null) return;
                // Only the scale changes here, so a hide ends at _punchScale with position and
                // alpha untouched.
                target.LocalScale = show ? _punchScale : Vector3.One;
                Tween.Scale(target, show ? Vector3.One : _punchScale, new TweenSettings(t, _ease, _delayPunchScale + d, unscaled: true));
                break;
            case AnimationUIType.FadeAndMove:
                float duration = _durationType == Duration.Custom ? _durationCustom : t;
                var settings = new TweenSettings(duration, _ease, _delayFadeAndMove + d, unscaled: true);
                // Move and fade are independent: an element with only a transform or only a canvas
                // group plays the half it has.
                if (target is not null)
                {
                    target.LocalPosition = show ? _offsetFadeAndMove : Vector3.Zero;
                    target.LocalScale = Vector3.One;
                    Tween.LocalMove(target, show ? Vector3.Zero : _offsetFadeAndMove, settings);
                }
                if (group is not null)
                {
                    group.Alpha = show ? _beginAlphaFadeAndMove : 1f;
                    // The move has already been started with _ease; the fade takes the default
                    // ease over the same duration and delay.
                    settings.Ease = Ease.Default;
                    UiTweens.Fade(group, show ? 1f : FadeAndMoveHiddenAlpha, settings);
                }
                break;
        }
    }

    protected override void CopyTo(Component copy, CloneMap map)
    {
        var c = (UIAnimation)copy;
        c._animationUIType = _animationUIType;
        c._canvasGroup = map.Remap(_canvasGroup);
        c._targetTransform = map.Remap(_targetTransform);
        c._ease = _ease;
        c._durationType = _durationType;
        c._durationCustom = _durationCustom;
        c._percentTimeFadeOnly = _percentTimeFadeOnly;
        c._delayFade = _delayFade;
        c._offsetMoveTo = _offsetMoveTo;
        c._punchScale = _punchScale;
        c._delayPunchScale = _delayPunchScale;
        c._offsetFadeAndMove = _offsetFadeAndMove;
        c._beginAlphaFadeAndMove = _beginAlphaFadeAndMove;
        c._delayFadeAndMove = _delayFadeAndMove;
    }
}

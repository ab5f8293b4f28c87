using System;
using System.Collections;
using System.Numerics;
using Engine.Core;
using Engine.Maths;
using Engine.Routines;
using Engine.Timing;
using Engine.UI;
using Engine.UI.Events;
using Engine.UI.Widgets;
using Lumora.Core;

namespace Lumora.UI;

/// <summary>A button that scales down while pressed, bounces back on release, takes one click per
/// <see cref="s_preventSpamDelayTime"/> seconds of real time and delivers it <see cref="s_proceedOnClickDelayTime"/>
/// seconds of real time later through <see cref="LumoUpdate"/>, so it works while the game is paused. A button
/// that is not interactable, itself or through a canvas group above it, takes no click, and a delivery finds the
/// button still alive and interactable or does nothing.</summary>
public class ExtButton : Button
{
    public const float DefaultProceedOnClickDelayTime = 0.1f;
    public const float DefaultPreventSpamDelayTime = 0.15f;

    /// <summary>Seconds of real time between an accepted click and its delivery; shared by every button.</summary>
    public static float s_proceedOnClickDelayTime = DefaultProceedOnClickDelayTime;

    /// <summary>Seconds of real time after an accepted click during which clicks are ignored; shared.</summary>
    public static float s_preventSpamDelayTime = DefaultPreventSpamDelayTime;

    public ButtonActionState[] stateActions = Array.Empty<ButtonActionState>();

    /// <summary>The object that is scaled; the button's own object when none is set.</summary>
    public SceneObject? targetObject;

    public float pressedScale = 0.94f;
    public float pressDuration = 0.06f;
    public float releaseDuration = 0.16f;
    public float releaseOvershoot = 1.06f;
    public bool useUnscaledTime = true;
    public Curve? easeDown = Curve.EaseInOut(0f, 0f, 1f, 1f);
    public Curve? easeUp = Curve.EaseInOut(0f, 0f, 1f, 1f);

    private Vector3 _baseScale = Vector3.One;
    private bool _pressed;
    private Routine? _scaleRoutine;
    private double _timeNextClick;
    private Action? _deliver;

    static ExtButton() => StaticReset.Register(static () =>
    {
        s_proceedOnClickDelayTime = DefaultProceedOnClickDelayTime;
        s_preventSpamDelayTime = DefaultPreventSpamDelayTime;
    });

    public SceneObject TargetObject => targetObject is { IsAlive: true } t ? t : SceneObject;

    /// <summary>True while a press is held.</summary>
    public bool IsPressed => _pressed;

    /// <summary>The resting scale, the button's own local scale at creation.</summary>
    public Vector3 BaseScale => _baseScale;

    protected override void OnCreate()
    {
        base.OnCreate();
        _baseScale = Transform.LocalScale;
        if (easeDown is null || easeDown.Length == 0) easeDown = Curve.EaseInOut(0f, 0f, 1f, 1f);
        if (easeUp is null || easeUp.Length == 0) easeUp = Curve.EaseInOut(0f, 0f, 1f, 1f);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        Rest();
    }

    protected override void OnDisable()
    {
        Rest();
        base.OnDisable();
    }

    private void Rest()
    {
        SafeStopTween();
        Transform.LocalScale = _baseScale;
        _pressed = false;
    }

    public override void OnPointerDown(PointerEventData eventData)
    {
        if (!IsActiveAndEnabled || !IsInteractable())
        {
            base.OnPointerDown(eventData);
            return;
        }
        _pressed = true;
        base.OnPointerDown(eventData);
        TweenTo(_baseScale * pressedScale, pressDuration, easeDown);
    }

    public override void OnPointerUp(PointerEventData eventData)
    {
        if (!IsActiveAndEnabled || !IsInteractable())
        {
            base.OnPointerUp(eventData);
            return;
        }
        _pressed = false;
        base.OnPointerUp(eventData);
        if (releaseDuration <= 0f || releaseOvershoot <= 1f)
        {
            TweenTo(_baseScale, MathF.Max(releaseDuration, 0.01f), easeUp);
            return;
        }
        SafeStopTween();
        Track(StartRoutine(CoBounce()));
    }

    /// <summary>Dragging out of a held press lets go of it. The base still hears the exit, so the hover look ends.</summary>
    public override void OnPointerExit(PointerEventData eventData)
    {
        if (_pressed)
        {
            _pressed = false;
            TweenTo(_baseScale, MathF.Max(0.6f * releaseDuration, 0.06f), easeUp);
        }
        base.OnPointerExit(eventData);
    }

    protected override void DoStateTransition(SelectionState state, bool instant)
    {
        var look = state == SelectionState.Disabled ? StateButton.Disabled : _pressed ? StateButton.Pressed : StateButton.Normal;
        foreach (var action in stateActions) action?.EnterState(look);
        base.DoStateTransition(state, instant);
    }

    /// <summary>Takes a click when the gate is open and the button is interactable (canvas groups included), then
    /// closes the gate for <see cref="s_preventSpamDelayTime"/> seconds of real time and calls <see cref="Press"/>.</summary>
    public override void OnPointerClick(PointerEventData eventData)
    {
        double now = Time.RealtimeSinceStartup;
        if (!(_timeNextClick < now) || !CanTakeClicks()) return;
        _timeNextClick = now + s_preventSpamDelayTime;
        Press();
    }

    /// <summary>Schedules the click delivery; false, and nothing scheduled, when the button is not active and enabled.</summary>
    public virtual bool Press()
    {
        if (!IsActiveAndEnabled) return false;
        LumoUpdate.Execute(s_proceedOnClickDelayTime, _deliver ??= Deliver);
        return true;
    }

    private void Deliver()
    {
        if (IsAlive && CanTakeClicks()) OnClick.Invoke();
    }

    // Reads the canvas groups now: the selectable's own copy of them is refreshed only once a frame.
    private bool CanTakeClicks() => Interactable && CanvasGroup.AllowsInteraction(SceneObject);

    /// <summary>Scales <see cref="TargetObject"/> from where it is to <paramref name="target"/>, stopping the scale
    /// routine that runs.</summary>
    public void TweenTo(Vector3 target, float duration, Curve? curve)
    {
        SafeStopTween();
        Track(StartRoutine(CoTween(target, duration, curve)));
    }

    public void SafeStopTween()
    {
        if (_scaleRoutine is { } r) StopRoutine(r);
        _scaleRoutine = null;
    }

    private void Track(Routine routine) => _scaleRoutine = routine.IsRunning ? routine : null;

    /// <summary>The scale routine: from the target's scale now to <paramref name="end"/> over
    /// <paramref name="duration"/> seconds, eased by <paramref name="curve"/> (which may overshoot).</summary>
    public IEnumerator CoTween(Vector3 end, float duration, Curve? curve)
    {
        yield return Scale(end, duration, curve);
        _scaleRoutine = null;
    }

    /// <summary>The release bounce: up to the overshoot and back to rest, each over half the release.</summary>
    public IEnumerator CoBounce()
    {
        float half = releaseDuration / 2f;
        yield return Scale(_baseScale * releaseOvershoot, half, easeUp);
        yield return Scale(_baseScale, half, easeUp);
        _scaleRoutine = null;
    }

    private IEnumerator Scale(Vector3 end, float duration, Curve? curve)
    {
        var t = TargetObject.Transform;
        var start = t.LocalScale;
        if (duration <= 0f)
        {
            t.LocalScale = end;
            yield break;
        }
        float elapsed = 0f;
        while (true)
        {
            elapsed += useUnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime;
            if (elapsed >= duration) break;
            float p = Mathf.Clamp01(elapsed / duration);
            float e = curve is null ? p : curve.Evaluate(p);
            t.LocalScale = start + (end - start) * e;
            yield return null;
        }
        t.LocalScale = end;
    }

    protected override void CopyTo(Component copy, CloneMap map)
    {
        base.CopyTo(copy, map);
        var b = (ExtButton)copy;
        b.stateActions = stateActions;
        b.targetObject = targetObject is null ? null : map.Remap(targetObject);
        b.pressedScale = pressedScale;
        b.pressDuration = pressDuration;
        b.releaseDuration = releaseDuration;
        b.releaseOvershoot = releaseOvershoot;
        b.useUnscaledTime = useUnscaledTime;
        b.easeDown = easeDown;
        b.easeUp = easeUp;
    }
}

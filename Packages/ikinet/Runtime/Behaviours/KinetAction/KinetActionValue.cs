using System;
using Engine.Core;
using IKinet.Runtime;
using IKinet.Utility;

namespace IKinet.Actions;

/// <summary>The tween of one value from the current value (or <see cref="fromValue"/>) to <see cref="target"/>
/// through <see cref="ease"/>, writing only the components <see cref="axisMask"/> selects. Without
/// <see cref="lerpAnimation"/> the target is written at once, and the action is still done only after
/// <see cref="duration"/> of advances. A stopped tween stays where it is.</summary>
[Serializable]
public abstract class KinetActionValue<T> : KinetBaseAction, IPreviewEditorAction where T : struct
{
    /// <summary>The value at the end (absolute, not an offset).</summary>
    public T target;

    public bool lerpAnimation;

    /// <summary>Shared with copies made by <see cref="KinetBaseAction.Clone"/>.</summary>
    public EaseData ease = new();

    /// <summary>Seconds.</summary>
    public float duration = 1f;

    public bool fixedFrom;

    public AxisMask axisMask = AxisMask.All;

    public T fromValue;

    [NonSerialized] protected float _currentDurationLerp;
    [NonSerialized] protected T _startValue;
    [NonSerialized] protected T _originalValue;
    [NonSerialized] protected float _sampleDuration;

    public bool LerpAnimation => lerpAnimation;

    public bool FixedFrom => fixedFrom;

    public AxisMask AxisMask => axisMask;

    /// <summary>The last sampled progress; setting it applies the eased value at that progress.</summary>
    public float SampleDuration
    {
        get => _sampleDuration;
        set
        {
            float old = _sampleDuration;
            _sampleDuration = value;
            if (!(old > 0f)) _startValue = GetStartValue(CurrentValue);
            Apply(Lerp(_startValue, target, Eased(_sampleDuration)));
        }
    }

    public override bool IsAblePreviewAnimationSample => lerpAnimation;

    public override float TotalDuration => (lerpAnimation ? duration : 0f) / DurationScale;

    public override bool IsDone => _currentDurationLerp >= duration;

    /// <summary><see cref="fromValue"/> when <see cref="fixedFrom"/> is set, else <paramref name="current"/>.</summary>
    public T GetStartValue(T current) => fixedFrom ? fromValue : current;

    /// <summary>Reads the target property.</summary>
    public abstract T CurrentValue { get; }

    /// <summary>Writes the target property.</summary>
    public abstract void ExecuteValue(T value);

    public abstract T Lerp(T a, T b, float t);

    /// <summary>All or nothing: any bit of <paramref name="mask"/> takes <paramref name="value"/> whole.</summary>
    public virtual T ApplyAxisMask(T current, T value, AxisMask mask) => mask != AxisMask.None ? value : current;

    protected override void EnterKinet()
    {
        _currentDurationLerp = 0f;
        _startValue = fixedFrom ? fromValue : CurrentValue;
        if (!lerpAnimation) Apply(target);
    }

    protected override void UpdateKinet()
    {
        _currentDurationLerp += DeltaTime;
        if (lerpAnimation) Apply(Lerp(_startValue, target, Eased(Progress(_currentDurationLerp))));
    }

    public override void CompleteKinet()
    {
        float dt = DeltaTime;
        _currentDurationLerp = duration + dt;
        if (lerpAnimation) Apply(Lerp(_startValue, target, Eased(Progress(duration + dt))));
    }

    protected override void ResetKinet() => _currentDurationLerp = 0f;

    public override void StopKinet() { }

    public virtual void Sample(float time, float previousTime)
    {
        float total = TotalDuration;
        SampleDuration = total > 0f ? Math.Clamp(time / total, 0f, 1f) : 0f;
    }

    public virtual void OnEnterPreview() => _originalValue = CurrentValue;

    public virtual void OnExitPreview() => ExecuteValue(_originalValue);

    public override void AutoSetCurrentValue()
    {
        target = CurrentValue;
        fromValue = CurrentValue;
    }

    protected override void CopyFrom(KinetBaseAction source, Transform? root)
    {
        base.CopyFrom(source, root);
        var s = (KinetActionValue<T>)source;
        target = s.target;
        lerpAnimation = s.lerpAnimation;
        ease = s.ease;
        duration = s.duration;
        fixedFrom = s.fixedFrom;
        axisMask = s.axisMask;
        fromValue = s.fromValue;
    }

    // Actions built from data may carry no ease: they run linearly.
    private float Eased(float p) => ease is null ? Math.Clamp(p, 0f, 1f) : ease.Evaluate(p);

    // Masked-out components keep the target's current value.
    private void Apply(T value) => ExecuteValue(ApplyAxisMask(CurrentValue, value, axisMask));

    // A zero duration has reached its end at once; a negative elapsed time (a paused game) never happens.
    private float Progress(float elapsed)
    {
        if (!(duration > 0f)) return 1f;
        float p = elapsed / duration;
        return p < 0f ? 0f : p > 1f ? 1f : p;
    }
}

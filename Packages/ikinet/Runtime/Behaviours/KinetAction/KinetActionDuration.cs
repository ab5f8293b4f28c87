using System;
using Engine.Core;
using IKinet.Utility;

namespace IKinet.Runtime;

/// <summary>Base of actions that last a fixed <see cref="duration"/> of frame time (times the action's time
/// scale): the punch, shake and spring motions and several catalogue actions.</summary>
[Serializable]
public abstract class KinetActionDuration : KinetBaseAction, IPreviewEditorAction
{
    /// <summary>Seconds.</summary>
    public float duration = 1f;

    [NonSerialized] protected float _currentDuration;

    public override bool IsAblePreviewAnimationSample => true;

    public override float TotalDuration => duration / DurationScale;

    public override bool IsDone => duration <= _currentDuration;

    protected override void EnterKinet() => _currentDuration = 0f;

    public override void StopKinet() { }

    public override void CompleteKinet() => _currentDuration = duration;

    protected override void ResetKinet() => _currentDuration = 0f;

    protected override void UpdateKinet() => _currentDuration += DeltaTime;

    protected override void CopyFrom(KinetBaseAction source, Transform? root)
    {
        base.CopyFrom(source, root);
        duration = ((KinetActionDuration)source).duration;
    }

    public virtual void Sample(float time, float previousTime) { }

    public virtual void OnEnterPreview() { }

    public virtual void OnExitPreview() { }
}

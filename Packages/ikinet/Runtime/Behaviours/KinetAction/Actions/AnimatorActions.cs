using System;
using Engine.Animation;
using Engine.Core;
using Engine.Logging;
using Engine.Timing;
using IKinet.Runtime;
using IKinet.Utility;

namespace IKinet.Actions;

/// <summary>Sets an animator trigger when it plays. The animator is found at <c>Init</c>; a copy played by a
/// runtime player (which never calls <c>Init</c>) finds it against its own root when it enters.</summary>
[Serializable, IKinetPath("Animator/Trigger Kinet")]
public sealed class AnimatorTriggerKinet : KinetBaseAction
{
    public AnimatorReference targetObjectReference = new();

    public string triggerName = "";

    [NonSerialized] private Animator? _animator;
    [NonSerialized] private bool _bound;

    public override void Init(KinetPlayer? player)
    {
        base.Init(player);
        Bind();
    }

    protected override void EnterKinet()
    {
        if (!_bound) Bind();
        if (_animator is { IsAlive: true } a) a.SetTrigger(triggerName);
        else Log.Warning("Animator not found on target object.", Player);
    }

    public override void StopKinet() { }

    protected override void CopyFrom(KinetBaseAction source, Transform? root)
    {
        base.CopyFrom(source, root);
        targetObjectReference = ((AnimatorTriggerKinet)source).targetObjectReference?.Clone(root) ?? new();
        _bound = false;
    }

    private void Bind()
    {
        _animator = targetObjectReference?.Get(EffectiveRoot);
        _bound = true;
    }
}

/// <summary>Sets an animator bool when it plays; with <see cref="revertOnStop"/>, stopping the player sets the
/// opposite value. Bound like <see cref="AnimatorTriggerKinet"/>.</summary>
[Serializable, IKinetPath("Animator/Set Bool Kinet")]
public sealed class AnimatorSetBoolKinet : KinetBaseAction
{
    public AnimatorReference targetObjectReference = new();

    public string boolName = "";

    public bool value;

    public bool revertOnStop;

    [NonSerialized] private Animator? _animator;
    [NonSerialized] private int _boolHash;
    [NonSerialized] private bool _bound;

    public override void Init(KinetPlayer? player)
    {
        base.Init(player);
        Bind();
    }

    protected override void EnterKinet()
    {
        if (!_bound) Bind();
        if (_animator is { IsAlive: true } a) a.SetBool(_boolHash, value);
        else Log.Warning("Animator not found on target object.", Player);
    }

    public override void StopKinet()
    {
        if (revertOnStop && _animator is { IsAlive: true } a) a.SetBool(_boolHash, !value);
    }

    protected override void CopyFrom(KinetBaseAction source, Transform? root)
    {
        base.CopyFrom(source, root);
        targetObjectReference = ((AnimatorSetBoolKinet)source).targetObjectReference?.Clone(root) ?? new();
        _bound = false;
    }

    private void Bind()
    {
        _animator = targetObjectReference?.Get(EffectiveRoot);
        _boolHash = Animator.StringToHash(boolName ?? "");
        _bound = true;
    }
}

/// <summary>Plays an animator state from its start at the action's time scale and lasts its clip's length;
/// completing jumps the state to its end. Stopping leaves the animator to go on by itself.</summary>
[Serializable, IKinetPath("Animator/Play Animation State")]
public sealed class PlayAnimationClip : KinetBaseAction, IPreviewEditorAction
{
    public AnimatorReference animatorReference = new();

    /// <summary>The state to play, also the name of its clip.</summary>
    public string state = "";

    [NonSerialized] public bool enteredPreview;
    [NonSerialized] private float _currentDuration;
    [NonSerialized] private float _clipLength;

    public Animator? Animator => animatorReference?.Get(EffectiveRoot);

    /// <summary>The controller's clip named like <see cref="state"/>, else its first clip, else none.</summary>
    public AnimationClip? Clip
    {
        get
        {
            var clips = Animator?.Controller?.AnimationClips;
            if (clips is null || clips.Count == 0) return null;
            foreach (var c in clips)
                if (c.Name == state) return c;
            return clips[0];
        }
    }

    public override bool IsAblePreviewAnimationSample => true;

    public override bool IsDone => _currentDuration >= _clipLength;

    public override float TotalDuration => Clip is { } c ? c.Length / DurationScale : 0f;

    protected override void EnterKinet()
    {
        _currentDuration = 0f;
        _clipLength = Clip?.Length ?? 0f;
        if (Animator is not { } a) return;
        a.Speed = TimeScale;
        a.Play(state, 0, 0f);
    }

    protected override void UpdateKinet() => _currentDuration += Time.DeltaTime * TimeScale;

    public override void CompleteKinet() => Animator?.Play(state, 0, 1f);

    public override void StopKinet() { }

    public void Sample(float time, float previousTime) { }

    public void OnEnterPreview() => enteredPreview = true;

    public void OnExitPreview() => enteredPreview = false;

    protected override void CopyFrom(KinetBaseAction source, Transform? root)
    {
        base.CopyFrom(source, root);
        var s = (PlayAnimationClip)source;
        animatorReference = s.animatorReference?.Clone(root) ?? new();
        state = s.state;
    }
}

using System;
using System.Numerics;
using Engine.Core;
using Engine.Timing;
using IKinet.Runtime;
using IKinet.Utility;

namespace IKinet.Actions;

/// <summary>A parabolic jump from a start (by default the fixed start, the world origin) to a landing point,
/// <see cref="targetHeight"/> above the straight line at the middle. Runs on frame time; the action's time scale
/// plays no part. Without a target it still runs its timer but moves nothing.</summary>
[Serializable, IKinetPath("Transform/Jump")]
public sealed class TransformJumpKinet : KinetBaseAction, IPreviewEditorAction
{
    public SceneObjectReference targetObjectReference = new();

    /// <summary>The landing point, or the offset from the start when <see cref="relativeTarget"/>.</summary>
    public Vector3 targetJump;

    public bool relativeTarget;

    public float targetHeight = 1f;

    public bool isLocalSpace;

    public bool isFixedFromStart = true;

    public Vector3 fixedStartPosition;

    /// <summary>Seconds of frame time.</summary>
    public float duration = 1f;

    public EaseData ease = new();

    [NonSerialized] private Vector3 _startPosition;
    [NonSerialized] private Vector3 _originalPosition;
    [NonSerialized] private float timer;

    public Vector3 StartPosition => isFixedFromStart ? _startPosition = fixedStartPosition : _startPosition;

    // The player adds the action's delay itself (and spaces later iterations by this length), so the jump's own
    // length is its duration alone.
    public override float TotalDuration => duration;

    public override bool IsDone => timer <= 0f;

    private Transform? Target => targetObjectReference?.GetTransform(EffectiveRoot);

    /// <summary>The point at eased progress <paramref name="t"/>: the straight mix of start and end, raised by
    /// 4·height·t·(1 − t) on the second axis.</summary>
    public static Vector3 SampleParabola(Vector3 start, Vector3 end, float height, float t)
    {
        var p = start + (end - start) * t;
        p.Y += 4f * height * t * (1f - t);
        return p;
    }

    protected override void ResetKinet() => timer = duration;

    protected override void EnterKinet()
    {
        CaptureStart();
        timer = duration;
    }

    protected override void UpdateKinet()
    {
        if (timer <= 0f) return;
        var end = End();
        if (isFixedFromStart) _startPosition = fixedStartPosition;
        float e = Eased(1f - timer / duration);
        Place(SampleParabola(_startPosition, end, targetHeight, e));
        timer -= Time.DeltaTime;
    }

    public override void CompleteKinet()
    {
        if (Target is not null) Place(End());
    }

    public override void StopKinet() { }

    public void Sample(float time, float previousTime)
    {
        if (time <= 0f && previousTime <= 0f) CaptureStart();
        var end = End();
        if (isFixedFromStart) _startPosition = fixedStartPosition;
        Place(SampleParabola(_startPosition, end, targetHeight, Eased(time / duration)));
    }

    public void OnEnterPreview()
    {
        if (Target is { } t) _originalPosition = t.Position;
    }

    public void OnExitPreview()
    {
        if (Target is { } t) t.Position = _originalPosition;
    }

    protected override void CopyFrom(KinetBaseAction source, Transform? root)
    {
        base.CopyFrom(source, root);
        targetObjectReference = ((TransformJumpKinet)source).targetObjectReference?.Clone(root) ?? new();
    }

    private Vector3 End() => relativeTarget ? _startPosition + targetJump : targetJump;

    private float Eased(float t) => ease?.Evaluate(t) ?? Math.Clamp(t, 0f, 1f);

    private void CaptureStart()
    {
        if (isFixedFromStart) _startPosition = fixedStartPosition;
        else if (Target is { } t) _startPosition = isLocalSpace ? t.LocalPosition : t.Position;
    }

    private void Place(Vector3 p)
    {
        if (Target is not { } t) return;
        if (isLocalSpace) t.LocalPosition = p;
        else t.Position = p;
    }
}

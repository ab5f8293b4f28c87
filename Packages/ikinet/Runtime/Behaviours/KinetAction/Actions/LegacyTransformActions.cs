using System;
using System.Numerics;
using Engine.Core;
using Engine.Maths;
using Engine.Timing;
using IKinet.Runtime;
using IKinet.Utility;

namespace IKinet.Actions;

/// <summary>The older position shake: Perlin noise (or a circle) on the first two local axes around the rest
/// position taken at enter; the third never moves. Runs on frame time; completing puts the target back.</summary>
[Serializable, IKinetPath("Transform/Old Legacy/Shake Position Object")]
public sealed class ShakePositionKinet : KinetBaseAction, IPreviewEditorAction
{
    public SceneObjectReference target = new();

    public float duration = 1f;

    public float amplitude = 1f;

    public float frequency = 25f;

    public bool usePerlin = true;

    public Curve intensityOverTime = Curve.EaseInOut(0f, 1f, 1f, 0f);

    [NonSerialized] private Vector3 _originalPosition;
    [NonSerialized] private float _timer;
    [NonSerialized] private float _seed;
    [NonSerialized] private LegacyRest _rest;

    public override float TotalDuration => duration;

    public override bool IsDone => _timer >= duration;

    private Transform? Target => target?.GetTransform(EffectiveRoot);

    protected override void EnterKinet()
    {
        _timer = 0f;
        _seed = SharedRandom.Value * 1000f;
        if (Target is { } t) _originalPosition = _rest.Take(t.LocalPosition, _originalPosition);
    }

    protected override void UpdateKinet()
    {
        _timer += Time.DeltaTime;
        SampleTime(_timer);
    }

    /// <summary>Places the target for <paramref name="time"/> seconds since enter.</summary>
    public void SampleTime(float time)
    {
        float intensity = intensityOverTime?.Evaluate(time / duration) ?? 1f;
        float x, y;
        if (usePerlin)
        {
            x = 2f * (PerlinNoise.Noise(_seed, frequency * time) - 0.5f);
            y = 2f * (PerlinNoise.Noise(_seed + 1f, frequency * time) - 0.5f);
        }
        else
        {
            x = MathF.Sin(2f * MathF.PI * frequency * time);
            y = MathF.Cos(2f * MathF.PI * frequency * time);
        }
        if (Target is { } t) t.LocalPosition = _rest.Placed(_originalPosition + amplitude * intensity * new Vector3(x, y, 0f));
    }

    public override void CompleteKinet()
    {
        if (Target is { } t) t.LocalPosition = _rest.Placed(_originalPosition);
    }

    public override void StopKinet() { }

    // Before its first enter the shake has no rest position yet, so a cycle-start sample leaves the target alone.
    public void Sample(float time, float previousTime)
    {
        if (Target is not null && _rest.HasRest) SampleTime(time);
    }

    public void OnEnterPreview()
    {
        if (Target is { } t) _originalPosition = t.LocalPosition;
    }

    public void OnExitPreview()
    {
        if (Target is { } t) t.LocalPosition = _originalPosition;
    }

    protected override void CopyFrom(KinetBaseAction source, Transform? root)
    {
        base.CopyFrom(source, root);
        target = ((ShakePositionKinet)source).target?.Clone(root) ?? new();
        _rest = default;
    }
}

/// <summary>The older scale punch: a damped sine on the local scale around the rest scale of the first iteration
/// of a play. Each frame shows the previous frame's elapsed time; stopping or completing restores the rest
/// scale.</summary>
[Serializable, IKinetPath("Transform/Old Legacy/Punch Scale")]
public sealed class PunchScaleKinet : KinetActionDuration
{
    public SceneObjectReference targetObjectReference = new();

    public Vector3 punchAmount = new(0.25f, 0.25f, 0f);

    public int vibration = 10;

    public float elasticity = 0.5f;

    public Curve curve = Curve.EaseInOut(0f, 0f, 1f, 1f);

    public bool fixedFromStart;

    public Vector3 fixedStartScale = Vector3.One;

    [NonSerialized] private Vector3 _originalScale = Vector3.One;
    [NonSerialized] private LegacyRest _rest;

    private Transform? Target => targetObjectReference?.GetTransform(EffectiveRoot);

    protected override void EnterKinet()
    {
        _currentDuration = 0f;
        if (CurrentLoopCount == 0) CaptureRest();
    }

    protected override void UpdateKinet()
    {
        SampleTime(_currentDuration);
        _currentDuration += DeltaTime;
    }

    /// <summary>Places the target's scale for <paramref name="time"/> seconds into the punch.</summary>
    public void SampleTime(float time)
    {
        float p = duration > 0f ? Math.Clamp(time, 0f, duration) / duration : 1f;
        float k = (curve?.Evaluate(p) ?? p) * MathF.Pow(1f - p, 3f * elasticity) * MathF.Sin(2f * MathF.PI * vibration * p);
        if (Target is { } t) t.LocalScale = _rest.Placed(_originalScale + punchAmount * k);
    }

    public override void CompleteKinet()
    {
        _currentDuration = duration;
        if (Target is { } t) t.LocalScale = _rest.Placed(_originalScale);
    }

    public override void StopKinet()
    {
        if (Target is { } t && _rest.HasRest) t.LocalScale = _rest.Placed(_originalScale);
    }

    // Before its first enter the punch has no rest scale yet, so a cycle-start sample leaves the target alone.
    public override void Sample(float time, float previousTime)
    {
        if (time >= 0f && Target is not null && _rest.HasRest) SampleTime(time);
    }

    public override void OnEnterPreview() => CaptureRest();

    public override void OnExitPreview()
    {
        if (Target is { } t) t.LocalScale = _originalScale;
    }

    protected override void CopyFrom(KinetBaseAction source, Transform? root)
    {
        base.CopyFrom(source, root);
        var s = (PunchScaleKinet)source;
        targetObjectReference = s.targetObjectReference?.Clone(root) ?? new();
        punchAmount = s.punchAmount;
        vibration = s.vibration;
        elasticity = s.elasticity;
        curve = s.curve;
        fixedFromStart = s.fixedFromStart;
        fixedStartScale = s.fixedStartScale;
        _rest = default;
    }

    private void CaptureRest()
    {
        if (Target is not { } t) return;
        _originalScale = fixedFromStart ? fixedStartScale : _rest.Take(t.LocalScale, _originalScale);
        if (fixedFromStart) _rest.MarkTaken();
    }
}

/// <summary>The rest value of a legacy motion: whether one was taken, and the last value the motion placed, so
/// that a rest taken while the target still sits where the motion put it keeps the old rest.</summary>
internal struct LegacyRest
{
    private bool _placed;
    private Vector3 _lastPlaced;

    public bool HasRest { get; private set; }

    public Vector3 Placed(Vector3 value)
    {
        _placed = true;
        _lastPlaced = value;
        return value;
    }

    public Vector3 Take(Vector3 current, Vector3 previousRest)
    {
        bool displacedByUs = HasRest && _placed && current == _lastPlaced;
        _placed = false;
        HasRest = true;
        return displacedByUs ? previousRest : current;
    }

    public void MarkTaken()
    {
        _placed = false;
        HasRest = true;
    }
}

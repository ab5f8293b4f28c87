using System;
using System.Numerics;
using Engine.Core;
using Engine.Maths;
using Engine.Timing;

namespace Lumora.Utilities;

/// <summary>A scale punch that stacks: each <see cref="Punch"/> restarts the swing and adds to its force, so
/// repeated punches swing harder; between punches the scale eases back to rest and the force fades. The force is
/// bounded so a swing never takes more than half the resting scale, however many punches overlap: the label never
/// turns inside out or shrinks away.</summary>
public class PunchScale : Component
{
    /// <summary>The largest part of the resting scale a swing may take away or add.</summary>
    public const float MaxSwing = 0.5f;

    public float punchStrength = 0.15f;
    public float punchSpeed = 12f;
    public float recoverSpeed = 8f;

    private Transform? _t;
    private Vector3 _baseScale = Vector3.One;
    private float _punchTimer;
    private float _punchDuration;
    private float _accumulatedForce;

    public float AccumulatedForce => _accumulatedForce;

    /// <summary>The most force the swings may stack to.</summary>
    public float MaxForce => punchStrength == 0f ? float.MaxValue : MaxSwing / MathF.Abs(punchStrength);

    protected override void OnCreate()
    {
        _t = Transform;
        _baseScale = Transform.LocalScale;
    }

    /// <summary>Punches for <paramref name="duration"/> seconds of game time.</summary>
    public void Punch(float duration)
    {
        _punchTimer = duration;
        _punchDuration = duration;
        _accumulatedForce = MathF.Min(_accumulatedForce + 1f, MaxForce);
    }

    protected override void OnUpdate()
    {
        var t = _t ?? Transform;
        float dt = Time.DeltaTime;
        if (_punchTimer > 0f)
        {
            _punchTimer -= dt;
            float p = 1f - _punchTimer / _punchDuration;
            float factor = 1f + _accumulatedForce * punchStrength * MathF.Sin(punchSpeed * p * MathF.PI);
            t.LocalScale = _baseScale * factor;
            if (_punchTimer <= 0f) Decay(6f, dt);
            return;
        }
        t.LocalScale = Vector3.Lerp(t.LocalScale, _baseScale, Mathf.Clamp01(dt * recoverSpeed));
        Decay(4f, dt);
    }

    private void Decay(float rate, float dt) => _accumulatedForce *= 1f - Mathf.Clamp01(dt * rate);

    protected override void CopyTo(Component copy, CloneMap map)
    {
        var p = (PunchScale)copy;
        p.punchStrength = punchStrength;
        p.punchSpeed = punchSpeed;
        p.recoverSpeed = recoverSpeed;
    }
}

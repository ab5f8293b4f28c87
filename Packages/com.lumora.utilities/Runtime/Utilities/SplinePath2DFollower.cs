using System;
using System.Numerics;
using Engine.Core;
using Engine.Maths;
using Engine.Timing;

namespace Lumora.Utilities;

/// <summary>Moves its object along a <see cref="SplinePath2D"/> in x and y (keeping its own z) and turns it with
/// the path: with <see cref="playAutomatically"/> it covers the path in <see cref="duration"/> seconds of game time,
/// starting over with <see cref="loop"/> and stopping at the end without.</summary>
public class SplinePath2DFollower : Component
{
    public SplinePath2D? spline;

    /// <summary>Where on the path the object is, 0..1.</summary>
    public float sample;

    public bool playAutomatically = true;
    public float duration = 5f;
    public bool loop = true;
    public Spline2DRotationMode rotationMode = Spline2DRotationMode.AlongSpline;

    /// <summary>Degrees added to the turn.</summary>
    public float extraAngleOffset;

    protected override void OnUpdate()
    {
        if (spline is not { IsAlive: true }) return;
        if (playAutomatically && duration > 0f)
        {
            sample += Time.DeltaTime / duration;
            if (loop) sample -= MathF.Floor(sample);
            sample = Math.Clamp(sample, 0f, 1f);
        }
        UpdateBySample(sample);
    }

    public void UpdateBySample(float t)
    {
        if (spline is not { IsAlive: true } path) return;
        var p = path.Evaluate(Math.Clamp(t, 0f, 1f));
        Transform.Position = new Vector3(p.X, p.Y, Transform.Position.Z);
        ApplyRotation(t);
    }

    /// <summary>Turns the object about z to the path's direction at <paramref name="t"/> (plus 90 or minus 90 for the
    /// perpendicular modes, plus <see cref="extraAngleOffset"/>); nothing where the path does not move.</summary>
    public void ApplyRotation(float t)
    {
        if (rotationMode == Spline2DRotationMode.None || spline is not { IsAlive: true } path) return;
        var a = path.Evaluate(Math.Clamp(t + 0.001f, 0f, 1f));
        var b = path.Evaluate(Math.Clamp(t, 0f, 1f));
        var d = new Vector2(a.X - b.X, a.Y - b.Y);
        if (d.LengthSquared() < 0.000001f) return;
        float angle = MathF.Atan2(d.Y, d.X) * Mathf.Rad2Deg;
        angle += rotationMode switch
        {
            Spline2DRotationMode.PerpendicularLeft => 90f,
            Spline2DRotationMode.PerpendicularRight => -90f,
            _ => 0f,
        };
        Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, (angle + extraAngleOffset) * Mathf.Deg2Rad);
    }
}

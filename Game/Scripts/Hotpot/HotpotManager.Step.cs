/*
 * Moves the floating bodies once per physics step. OnFixedUpdate walks _items, drops entries whose
 * body is gone and passes the others to StepItem, which works out one centre and one surface
 * height and feeds both to the force helpers. Most helpers only return an acceleration for
 * StepItem to apply, while Repel adds its forces to the body itself. Settings, _items and
 * _overlapBuffer are shared with the rest of the class, and OnCreate must have sized the buffer
 * before Repel can find neighbours.
 */
using System;
using System.Numerics;
using Engine.Maths;
using Engine.Physics;
using Engine.Timing;

// The physics step: buoyancy at a wobbling surface, noise drift, the containment pull, neighbour repulsion, the
// surface clamp and the speed limits, for every simulated body, allocating nothing.
public partial class HotpotManager
{
    /// <summary>Upward speed limit.</summary>
    public const float MaxRiseSpeed = 2f;

    /// <summary>Horizontal speed limit.</summary>
    public const float MaxHorizontalSpeed = 1.5f;

    protected override void OnFixedUpdate()
    {
        if (_items.Count == 0) return;
        float t = Time.GameTime;
        // Walks backwards so that RemoveAt leaves the indexes still to visit unchanged. Foods
        // destroyed by ResetLevel leave the list here.
        for (int i = _items.Count - 1; i >= 0; i--)
        {
            var item = _items[i];
            var rb = item.rb;
            if (rb is null || !rb.IsAlive)
            {
                _items.RemoveAt(i);
                continue;
            }
            StepItem(item, rb, t);
        }
    }

    private void StepItem(Item item, Rigidbody rb, float t)
    {
        var c = ItemCenter(item, rb);
        float surface = SurfaceHeight(item, t);
        var velocity = rb.Velocity;
        // With the default strength 12 and damping 0.45 and no boil, a body 0.1 deep and rising at
        // 1 gets 0.1 * 12 - 0.45 = 0.75 upward.
        rb.AddForce(new Vector3(0f, BuoyancyAcceleration(surface - c.Y, velocity.Y), 0f), ForceMode.Acceleration);
        rb.AddForce(DriftAcceleration(item, c, t), ForceMode.Acceleration);
        var pull = ContainmentForce(item, c);
        if (pull != Vector3.Zero) rb.AddForce(pull, ForceMode.Acceleration);
        if (EnableRepulsion) Repel(item, rb, c);
        // Only this downward spring waits for buoyancyStartTime; buoyancy already acts during the
        // plunge. It starts 0.06 above the surface, so a centre 0.1 beyond that gets -0.8.
        if (t >= item.buoyancyStartTime)
        {
            float e = c.Y - (surface + 0.06f);
            if (e > 0f) rb.AddForce(new Vector3(0f, -8f * e, 0f), ForceMode.Acceleration);
        }
        rb.Velocity = LimitSpeed(rb.Velocity);
    }

    /// <summary>
    /// The sphere's centre follows the measured bounds, which may lie away from the body's pivot;
    /// the pivot serves only when the sphere is gone.
    /// </summary>
    private static Vector3 ItemCenter(Item item, Rigidbody rb) =>
        item.sphere is { } sphere && sphere.IsAlive ? sphere.Transform.TransformPoint(sphere.Center) : rb.Position;

    /// <summary>The broth surface for <paramref name="item"/> at game time <paramref name="t"/>: flat at the pot's
    /// water level without boil, wobbling with it.</summary>
    public float SurfaceHeight(Item item, float t)
    {
        float baseY = (PotCenter ?? Transform).Position.Y + WaterHeight;
        // verticalPhase makes bodies bob out of step with each other.
        return baseY + BoilIntensity * BoilWobbleAmplitude * MathF.Sin((t + TimeNoiseOffset + item.verticalPhase) * BoilWobbleSpeed) * Transform.LossyScale.X;
    }

    /// <summary>Vertical acceleration of a body <paramref name="depth"/> below the surface rising at
    /// <paramref name="verticalSpeed"/>; 0 above the surface.</summary>
    public float BuoyancyAcceleration(float depth, float verticalSpeed) =>
        depth > 0f ? depth * EffectiveFloatStrength - verticalSpeed * EffectiveDamping : 0f;

    private Vector3 DriftAcceleration(Item item, Vector3 c, float t)
    {
        // A noise value of 0.5 means no drift. Swapping the arguments between the two samples
        // keeps x and z from following the same pattern.
        float p = PerlinNoise.Noise(c.X + TimeNoiseOffset + item.noiseOffset.X, 0.7f * t + item.driftPhase);
        float q = PerlinNoise.Noise(0.7f * t + item.driftPhase, c.Z + TimeNoiseOffset + item.noiseOffset.Z);
        float d = EffectiveHorizontalDrift;
        return new Vector3((p - 0.5f) * d, 0f, (q - 0.5f) * d);
    }

    private void Repel(Item item, Rigidbody rb, Vector3 c)
    {
        float r = MathF.Max(RepulsionRadiusMin, item.radiusWorld * RepulsionRadiusScale);
        // Hits beyond the buffer's length are not seen.
        int hits = Physics.OverlapSphere(c, r, _overlapBuffer, RepulsionLayer, QueryTriggers.Ignore);
        float strength = EffectiveRepulsionImpulse * 50f;
        for (int k = 0; k < hits; k++)
        {
            var other = _overlapBuffer[k];
            // Clears the slot so the buffer does not keep colliders referenced between steps.
            _overlapBuffer[k] = null!;
            var body = other.AttachedRigidbody;
            if (body is null || body == rb) continue;
            var center = other.Bounds.Center;
            float dx = c.X - center.X, dz = c.Z - center.Z;
            float h2 = dx * dx + dz * dz;
            // Nearly coincident centres give no usable direction, and dividing by h could yield
            // NaN.
            if (h2 < 0.000001f) continue;
            float h = MathF.Sqrt(h2);
            // The push fades linearly: at half of r, the default 0.25 * 50 = 12.5 becomes 6.25.
            // Only this body is pushed; a simulated neighbour gets its push on its own turn.
            // ForceMode.Force makes heavier bodies react less.
            rb.AddForce(new Vector3(dx / h, 0f, dz / h) * (Mathf.Clamp01(1f - h / r) * strength), ForceMode.Force);
        }
    }

    /// <summary>An upward speed above 2 becomes 2; a horizontal speed above 1.5 is scaled to 1.5.</summary>
    public static Vector3 LimitSpeed(Vector3 v)
    {
        // Downward speed stays unlimited, so a plunge is not slowed here.
        if (v.Y > MaxRiseSpeed) v.Y = MaxRiseSpeed;
        float h2 = v.X * v.X + v.Z * v.Z;
        if (h2 > MaxHorizontalSpeed * MaxHorizontalSpeed)
        {
            float scale = MaxHorizontalSpeed / MathF.Sqrt(h2);
            v.X *= scale;
            v.Z *= scale;
        }
        return v;
    }

    /// <summary>
    /// Returns zero for a tiny vector, so callers never normalise by zero.
    /// </summary>
    private static Vector3 Dir(Vector3 v)
    {
        float length = v.Length();
        return length <= 0.00001f ? Vector3.Zero : v / length;
    }

    /// <summary>The acceleration that keeps a body centred at <paramref name="c"/> inside the pot's shape.</summary>
    public Vector3 ContainmentForce(Item item, Vector3 c)
    {
        float k = ContainmentK;
        // Taking off the item's radius keeps its edge, not just its centre, inside the pot.
        float rim = MathF.Max(0f, PotRadius * Transform.LossyScale.X - item.radiusWorld);
        switch (containmentMode)
        {
            case ContainmentMode.Circle:
            {
                var center = PotCenter is { } pc ? pc.Position : Vector3.Zero;
                var d = new Vector3(c.X - center.X, 0f, c.Z - center.Z);
                float h = d.Length();
                // The pull begins before the rim: at scale 1, radius 1.2 and item 0.08 give rim
                // 1.12 and threshold 1.0304, so a centre at 1.1304 is pulled by 0.1 * 55 = 5.5.
                float threshold = Mathf.Clamp01(ContainmentThreshold) * rim;
                return h > threshold ? -Dir(d) * (h - threshold) * k : Vector3.Zero;
            }
            case ContainmentMode.Box:
            {
                if (BoxCenter is null) return Vector3.Zero;
                var p = BoxCenter.InverseTransformPoint(c);
                float hx = MathF.Max(0f, BoxSize.X / 2f - item.radiusWorld);
                float hz = MathF.Max(0f, BoxSize.Z / 2f - item.radiusWorld);
                // Signed overshoot past the wall in the box's own axes, zero inside.
                // TransformDirection later turns the pull back to world space, so the box may be
                // rotated.
                float ex = p.X > hx ? p.X - hx : p.X < -hx ? p.X + hx : 0f;
                float ez = p.Z > hz ? p.Z - hz : p.Z < -hz ? p.Z + hz : 0f;
                var e = new Vector3(ex, 0f, ez);
                float l2 = e.LengthSquared();
                return l2 > 0.0001f ? BoxCenter.TransformDirection(-Dir(e)) * MathF.Sqrt(l2) * k : Vector3.Zero;
            }
            case ContainmentMode.Collider:
            {
                if (PotCollider is null) return Vector3.Zero;
                // The pull grows with the horizontal distance to the collider's closest point; the
                // item's radius plays no part.
                var q = PotCollider.ClosestPoint(c);
                var d = new Vector3(c.X - q.X, 0f, c.Z - q.Z);
                float h2 = d.LengthSquared();
                return h2 > 0.000001f ? -Dir(d) * MathF.Sqrt(h2) * k : Vector3.Zero;
            }
            case ContainmentMode.Sector:
                return PotCenter is null ? Vector3.Zero : SectorForce(item, c, PotCenter, rim, k);
            default:
                return Vector3.Zero;
        }
    }

    private Vector3 SectorForce(Item item, Vector3 c, Engine.Core.Transform center, float rim, float k)
    {
        var delta = c - center.Position;
        var flat = new Vector3(delta.X, 0f, delta.Z);
        float h = flat.Length();
        var u = Dir(delta);
        var force = h > rim ? -Dir(flat) * (h - rim) * k : Vector3.Zero;
        // The limits, in radians, keep the sine below well away from zero.
        float half = Math.Clamp(SectorArc / 2f * Mathf.Deg2Rad, 0.05f, 1.5f);
        // Nearer the tip than this, the item is too wide for the wedge: radius 0.08 in a 120
        // degree arc gives 0.088 / 0.866, about 0.10. It is then pushed outward and the wall test
        // is skipped.
        float apex = item.radiusWorld * 1.1f / MathF.Sin(half);
        if (h <= apex)
        {
            if (h > 0.01f) return force + u * k * 0.8f;
            // At the tip itself there is no outward direction, so a random one gets the body
            // moving.
            var random = new Vector3(SharedRandom.Range(-0.5f, 0.5f), 0f, SharedRandom.Range(-0.5f, 0.5f));
            return force + Dir(random) * k * 0.8f;
        }
        var local = center.InverseTransformDirection(delta);
        // Signed angle from the item's bearing to the sector's middle, wrapped to -180..180:
        // middle 350 and bearing 10 give 340, then -20.
        float alpha = SectorCenterAngle - MathF.Atan2(local.X, local.Z) * Mathf.Rad2Deg;
        alpha = Mathf.Repeat(alpha, 360f);
        if (alpha > 180f) alpha -= 360f;
        // Half the arc in degrees, less the angle the item covers and the wall: 60 - 9.2 - 0.5 =
        // 50.3 for radius 0.08 at distance 0.5.
        float allowed = SectorArc / 2f - item.radiusWorld / MathF.Max(h, 0.1f) * Mathf.Rad2Deg - SectorWallThickness * 10f;
        float abs = MathF.Abs(alpha);
        if (abs <= allowed) return force;
        float m = (abs - allowed) * k * 0.8f;
        // The cross product points towards growing bearings, so a negative alpha needs the
        // opposite sign to push back to the middle.
        if (alpha <= 0f) m = -m;
        return force + Vector3.Cross(Vector3.UnitY, u) * m;
    }
}

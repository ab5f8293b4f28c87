using System;
using System.Collections.Generic;
using System.Numerics;
using Engine.Core;
using Engine.Timing;

namespace Engine.Physics;

/// <summary>The bodies and colliders of one host, and the fixed step that moves them. Everything runs in a fixed
/// order (the order bodies and colliders were enabled), so a run repeats exactly. Lists keep their slots while
/// components come and go and are compacted at the start of each step.</summary>
internal sealed partial class PhysicsWorld
{
    private static PhysicsWorld? _current;

    private Rigidbody?[] _bodies = new Rigidbody?[64];
    private int _bodyCount;
    private Collider?[] _colliders = new Collider?[64];
    private int _colliderCount;
    private bool _holes;

    static PhysicsWorld() => StaticReset.Register(static () => _current = null);

    /// <summary>The running host's world; outside a host, a stand-in that nothing steps.</summary>
    public static PhysicsWorld Current => _current ??= new PhysicsWorld();

    public static void Install(PhysicsWorld world) => _current = world;

    /// <summary>Changes whenever a body is enabled or disabled, so colliders re-find their body.</summary>
    public int BodiesVersion { get; private set; }

    public int BodyCount => _bodyCount;

    public void Add(Rigidbody body)
    {
        if (body.Slot >= 0) return;
        if (_bodyCount == _bodies.Length) Array.Resize(ref _bodies, _bodies.Length * 2);
        body.Slot = _bodyCount;
        _bodies[_bodyCount++] = body;
        var t = body.Transform;
        body.Pose = body.PreviousPose = t.Position;
        body.Turn = body.PreviousTurn = t.Rotation;
        body.WrittenVersion = t.Version;
        BodiesVersion++;
    }

    public void Remove(Rigidbody body)
    {
        if (body.Slot < 0) return;
        _bodies[body.Slot] = null;
        body.Slot = -1;
        _holes = true;
        BodiesVersion++;
    }

    public void Add(Collider collider)
    {
        if (collider.Slot >= 0) return;
        if (_colliderCount == _colliders.Length) Array.Resize(ref _colliders, _colliders.Length * 2);
        collider.Slot = _colliderCount;
        _colliders[_colliderCount++] = collider;
    }

    public void Remove(Collider collider)
    {
        if (collider.Slot < 0) return;
        _colliders[collider.Slot] = null;
        collider.Slot = -1;
        _holes = true;
    }

    /// <summary>One fixed step of <paramref name="dt"/> seconds: integrate every body, then resolve contacts.</summary>
    public void Step(float dt)
    {
        if (!(dt > 0f)) return;
        if (_holes) Compact();
        var gravity = Physics.Gravity;
        for (int i = 0; i < _bodyCount; i++)
        {
            var b = _bodies[i]!;
            if (!b.IsAlive) continue;
            Sync(b, dt);
            if (b.IsKinematic) MoveKinematic(b, dt);
            else Integrate(b, gravity, dt);
            b.Accel = b.DeltaV = b.AngularAccel = b.DeltaW = Vector3.Zero;
            Write(b);
        }
        SolveContacts(dt);
    }

    // A transform moved from outside since the body last wrote it: the body goes there (a kinematic body takes
    // the move as its velocity, so it pushes what it meets).
    private static void Sync(Rigidbody b, float dt)
    {
        var t = b.Transform;
        if (t.Version == b.WrittenVersion) return;
        var position = t.Position;
        if (b.IsKinematic) b.Velocity = (position - b.Pose) / dt;
        b.Pose = b.PreviousPose = position;
        b.Turn = b.PreviousTurn = t.Rotation;
    }

    private static void MoveKinematic(Rigidbody b, float dt)
    {
        b.PreviousPose = b.Pose;
        b.PreviousTurn = b.Turn;
        if (b.HasMoveTarget)
        {
            b.Velocity = (b.MoveTarget - b.Pose) / dt;
            b.Pose = b.MoveTarget;
            b.HasMoveTarget = false;
        }
        if (b.HasTurnTarget)
        {
            b.Turn = b.TurnTarget;
            b.HasTurnTarget = false;
        }
    }

    private static void Integrate(Rigidbody b, Vector3 gravity, float dt)
    {
        if (b.HasMoveTarget)
        {
            b.Pose = b.MoveTarget;
            b.HasMoveTarget = false;
        }
        if (b.HasTurnTarget)
        {
            b.Turn = b.TurnTarget;
            b.HasTurnTarget = false;
        }
        var c = b.Constraints;
        var v = b.Velocity + (b.Accel + (b.UseGravity ? gravity : Vector3.Zero)) * dt + b.DeltaV;
        v *= 1f / (1f + dt * b.LinearDamping);
        v = FreezeMove(v, c);
        b.Velocity = v;
        b.PreviousPose = b.Pose;
        b.Pose += v * dt;

        var w = b.AngularVelocity + b.AngularAccel * dt + b.DeltaW;
        w *= 1f / (1f + dt * b.AngularDamping);
        float max = b.MaxAngularVelocity;
        if (w.LengthSquared() > max * max) w = Vector3.Normalize(w) * max;
        if ((c & RigidbodyConstraints.FreezeRotationX) != 0) w.X = 0f;
        if ((c & RigidbodyConstraints.FreezeRotationY) != 0) w.Y = 0f;
        if ((c & RigidbodyConstraints.FreezeRotationZ) != 0) w.Z = 0f;
        b.AngularVelocity = w;
        b.PreviousTurn = b.Turn;
        if (w != Vector3.Zero)
        {
            // dq/dt = ½ ω q, with ω about world axes.
            var spin = new Quaternion(w.X, w.Y, w.Z, 0f) * b.Turn;
            b.Turn = Quaternion.Normalize(b.Turn + spin * (0.5f * dt));
        }
    }

    internal static Vector3 FreezeMove(Vector3 v, RigidbodyConstraints c)
    {
        if ((c & RigidbodyConstraints.FreezePositionX) != 0) v.X = 0f;
        if ((c & RigidbodyConstraints.FreezePositionY) != 0) v.Y = 0f;
        if ((c & RigidbodyConstraints.FreezePositionZ) != 0) v.Z = 0f;
        return v;
    }

    private static void Write(Rigidbody b)
    {
        var t = b.Transform;
        t.SetPositionAndRotation(b.Pose, b.Turn);
        b.WrittenVersion = t.Version;
    }

    /// <summary>After the frame's updates: interpolated bodies show a blend of their last two poses.</summary>
    public void Interpolate()
    {
        float step = Time.FixedDeltaTime;
        if (!(step > 0f)) return;
        float alpha = (float)Math.Clamp((Time.TimeAsDouble - Time.FixedTimeAsDouble) / step, 0.0, 1.0);
        for (int i = 0; i < _bodyCount; i++)
        {
            var b = _bodies[i];
            if (b is null || !b.IsAlive || b.IsKinematic || b.Interpolation != RigidbodyInterpolation.Interpolate) continue;
            var t = b.Transform;
            if (t.Version != b.WrittenVersion) continue; // moved from outside: the next step adopts it
            t.SetPositionAndRotation(Vector3.Lerp(b.PreviousPose, b.Pose, alpha), Quaternion.Slerp(b.PreviousTurn, b.Turn, alpha));
            b.WrittenVersion = t.Version;
        }
    }

    private void Compact()
    {
        int w = 0;
        for (int i = 0; i < _bodyCount; i++)
        {
            var b = _bodies[i];
            if (b is null) continue;
            b.Slot = w;
            _bodies[w++] = b;
        }
        Array.Clear(_bodies, w, _bodyCount - w);
        _bodyCount = w;
        w = 0;
        for (int i = 0; i < _colliderCount; i++)
        {
            var c = _colliders[i];
            if (c is null) continue;
            c.Slot = w;
            _colliders[w++] = c;
        }
        Array.Clear(_colliders, w, _colliderCount - w);
        _colliderCount = w;
        _holes = false;
    }
}

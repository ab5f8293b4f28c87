/*
 * Finds the contacts between solid colliders in a physics step and pushes the bodies apart.
 * SolveContacts runs the stages in a fixed order: CollectShapes snapshots the world shapes,
 * SortAlongX orders them, FindContacts sweeps that order and records touching pairs, then
 * SolveVelocity and SolvePosition go over the pairs repeatedly. Contacts name their shapes by
 * index into the snapshot, so they hold only until it is collected again. Position changes gather
 * in each body's Correction and reach its Pose at the end.
 */
using System;
using System.Numerics;

namespace Engine.Physics;

internal sealed partial class PhysicsWorld
{
    // Contacts are resolved simply: no bounce, some friction, velocities by sequential impulses and overlaps by
    // a few projected position passes. It keeps food settled in a pot without jitter; it is not a rigid-body
    // stacking solver (there is no contact torque, and boxes do not collide with boxes).
    private const float Friction = 0.4f;
    /// <summary>
    /// Overlap left in place on purpose: Touch needs real overlap, so pushing shapes fully apart
    /// would lose a resting contact in the next step.
    /// </summary>
    private const float Slop = 0.001f;
    /// <summary>
    /// The part of the remaining excess depth removed per pass: 0.010 shrinks to 0.002, then to
    /// 0.0004.
    /// </summary>
    private const float PushOut = 0.8f;

    private StepShape[] _shapes = new StepShape[64];
    /// <summary>
    /// Indices into _shapes in order of low x; the shapes themselves stay put, so contact indices
    /// remain valid.
    /// </summary>
    private int[] _order = new int[64];
    private int _orderCount;
    private Contact[] _contacts = new Contact[128];
    private int _contactCount;

    /// <summary>Contacts found in the last step (for benchmarks and tests).</summary>
    internal int ContactCount => _contactCount;

    private void SolveContacts(float dt)
    {
        int n = CollectShapes();
        if (n < 2) return;
        SortAlongX(n);
        FindContacts();
        if (_contactCount == 0) return;
        int iterations = Physics.SolverIterations;
        // Solving one contact disturbs its neighbours, so the whole list is repeated; the impulses
        // stored in each contact carry over between passes.
        for (int it = 0; it < iterations; it++)
            for (int i = 0; i < _contactCount; i++) SolveVelocity(ref _contacts[i]);
        for (int it = 0; it < iterations; it++)
            for (int i = 0; i < _contactCount; i++) SolvePosition(ref _contacts[i]);
        // Poses change only after all passes, because SolvePosition measures against the depths
        // found at the old poses. Clearing Correction lets the next step start from zero.
        for (int i = 0; i < _bodyCount; i++)
        {
            var b = _bodies[i]!;
            if (b.Correction == Vector3.Zero) continue;
            b.Pose += b.Correction;
            b.Correction = Vector3.Zero;
            Write(b);
        }
    }

    private int CollectShapes()
    {
        for (int i = 0; i < _bodyCount; i++) _bodies[i]!.RadiusSquared = 0f;
        int n = 0;
        for (int i = 0; i < _colliderCount; i++)
        {
            var c = _colliders[i];
            if (c is null || !c.IsAlive || c.IsTrigger) continue;
            if (n == _shapes.Length) Array.Resize(ref _shapes, n * 2);
            var body = c.AttachedRigidbody;
            var shape = c.Shape();
            // No body means inverse mass 0, which the solver treats as immovable.
            _shapes[n] = new StepShape { Collider = c, Shape = shape, Body = body, InverseMass = body?.InverseMass ?? 0f };
            if (body is not null)
            {
                // The body keeps the largest value among its colliders. A box counts its half
                // diagonal: half extents (1, 2, 2) give 9.
                float r2 = shape.Kind == ShapeKind.Sphere ? shape.Radius * shape.Radius : shape.HalfExtents.LengthSquared();
                if (r2 > body.RadiusSquared) body.RadiusSquared = r2;
            }
            n++;
        }
        for (int i = 0; i < _bodyCount; i++)
        {
            var b = _bodies[i]!;
            // A body with no solid collider of any size gets a radius of 0.5, so the value is
            // positive for each body.
            if (b.RadiusSquared <= 0f) b.RadiusSquared = 0.25f;
        }
        return n;
    }

    // Insertion sort of shape indices by the low x of their boxes: nearly sorted from step to step, stable, and
    // the same every run.
    private void SortAlongX(int n)
    {
        if (_order.Length < n) Array.Resize(ref _order, Math.Max(n, _order.Length * 2));
        // Sorting restarts from collection order on each call, so ties keep that order. Low x
        // values 3, 1, 2 end as indices 1, 2, 0.
        for (int i = 0; i < n; i++) _order[i] = i;
        _orderCount = n;
        for (int i = 1; i < n; i++)
        {
            int k = _order[i];
            float x = _shapes[k].Shape.Min.X;
            int j = i - 1;
            while (j >= 0 && _shapes[_order[j]].Shape.Min.X > x)
            {
                _order[j + 1] = _order[j];
                j--;
            }
            _order[j + 1] = k;
        }
    }

    private void FindContacts()
    {
        _contactCount = 0;
        for (int i = 0; i < _orderCount; i++)
        {
            int ia = _order[i];
            ref var a = ref _shapes[ia];
            for (int j = i + 1; j < _orderCount; j++)
            {
                int ib = _order[j];
                ref var b = ref _shapes[ib];
                // Later shapes start at the same x or further right, so none of them can reach a
                // either.
                if (b.Shape.Min.X > a.Shape.Max.X) break;
                // This also ensures a positive inverse mass sum in each stored contact, which both
                // solvers divide by.
                if (a.InverseMass + b.InverseMass <= 0f) continue; // nothing here can move
                if (a.Body is not null && a.Body == b.Body) continue;
                if (b.Shape.Min.Y > a.Shape.Max.Y || b.Shape.Max.Y < a.Shape.Min.Y) continue;
                if (b.Shape.Min.Z > a.Shape.Max.Z || b.Shape.Max.Z < a.Shape.Min.Z) continue;
                if (!Touch(ia, ib, out var contact)) continue;
                if (_contactCount == _contacts.Length) Array.Resize(ref _contacts, _contacts.Length * 2);
                _contacts[_contactCount++] = contact;
            }
        }
    }

    private bool Touch(int ia, int ib, out Contact contact)
    {
        contact = default;
        ref var a = ref _shapes[ia].Shape;
        ref var b = ref _shapes[ib].Shape;
        if (a.Kind == ShapeKind.Box && b.Kind == ShapeKind.Box) return false;
        // Only sphere against box is worked out below, so the opposite pair is solved swapped and
        // then turned back.
        if (a.Kind == ShapeKind.Box) return Touch(ib, ia, out contact) && Flip(ref contact);
        contact.A = ia;
        contact.B = ib;
        if (b.Kind == ShapeKind.Sphere)
        {
            var d = b.Center - a.Center;
            float reach = a.Radius + b.Radius;
            float dist2 = d.LengthSquared();
            if (dist2 >= reach * reach) return false;
            float dist = MathF.Sqrt(dist2);
            // Coincident centres give no direction, so up is chosen instead of dividing by zero.
            contact.Normal = dist > 1e-6f ? d / dist : Vector3.UnitY;
            contact.Depth = reach - dist;
            return true;
        }
        // Sphere a against box b: the normal points from the sphere into the box.
        var local = b.ToLocal(a.Center);
        var h = b.HalfExtents;
        bool inside = MathF.Abs(local.X) <= h.X && MathF.Abs(local.Y) <= h.Y && MathF.Abs(local.Z) <= h.Z;
        Vector3 outward;
        if (inside)
        {
            // Centre inside the box: push out through the nearest face.
            float dx = h.X - MathF.Abs(local.X), dy = h.Y - MathF.Abs(local.Y), dz = h.Z - MathF.Abs(local.Z);
            // Sign is 0 at the exact centre, so 1 stands in to keep a direction. The depth clears
            // the whole sphere: half extent 1, centre at 0.7 and radius 0.5 give 0.3 + 0.5 = 0.8.
            if (dx <= dy && dx <= dz) { outward = new Vector3(MathF.Sign(local.X) is 0 ? 1 : MathF.Sign(local.X), 0f, 0f); contact.Depth = dx + a.Radius; }
            else if (dy <= dz) { outward = new Vector3(0f, MathF.Sign(local.Y) is 0 ? 1 : MathF.Sign(local.Y), 0f); contact.Depth = dy + a.Radius; }
            else { outward = new Vector3(0f, 0f, MathF.Sign(local.Z) is 0 ? 1 : MathF.Sign(local.Z)); contact.Depth = dz + a.Radius; }
        }
        else
        {
            var diff = local - Vector3.Clamp(local, -h, h);
            float dist2 = diff.LengthSquared();
            if (dist2 >= a.Radius * a.Radius) return false;
            float dist = MathF.Sqrt(dist2);
            outward = diff / dist;
            contact.Depth = a.Radius - dist;
        }
        // Outward runs from box to sphere in the box's own axes, so it is rotated to world and
        // negated to point from A to B.
        contact.Normal = -Vector3.Transform(outward, b.Rotation);
        return true;
    }

    private static bool Flip(ref Contact c)
    {
        (c.A, c.B) = (c.B, c.A);
        c.Normal = -c.Normal;
        return true;
    }

    private void SolveVelocity(ref Contact c)
    {
        ref var a = ref _shapes[c.A];
        ref var b = ref _shapes[c.B];
        float ima = a.InverseMass, imb = b.InverseMass, sum = ima + imb;
        var n = c.Normal;
        var rel = Velocity(b.Body) - Velocity(a.Body);
        float vn = Vector3.Dot(rel, n);
        // The running total is clamped, not the change, so a later pass can take back part of an
        // earlier push while the contact never pulls. A negative vn means the shapes are closing.
        float total = MathF.Max(0f, c.NormalImpulse - vn / sum);
        float dj = total - c.NormalImpulse;
        c.NormalImpulse = total;
        Push(a.Body, ima, n * -dj);
        Push(b.Body, imb, n * dj);

        // Read again because the normal push has just changed both velocities.
        rel = Velocity(b.Body) - Velocity(a.Body);
        var tangential = rel - Vector3.Dot(rel, n) * n;
        var friction = c.FrictionImpulse - tangential / sum;
        // Friction is limited by the normal impulse so far: with 5, its total length stays within
        // 2.
        float limit = Friction * c.NormalImpulse;
        if (friction.LengthSquared() > limit * limit) friction = friction.LengthSquared() > 0f ? Vector3.Normalize(friction) * limit : Vector3.Zero;
        var df = friction - c.FrictionImpulse;
        c.FrictionImpulse = friction;
        Push(a.Body, ima, -df);
        Push(b.Body, imb, df);
    }

    private void SolvePosition(ref Contact c)
    {
        ref var a = ref _shapes[c.A];
        ref var b = ref _shapes[c.B];
        float ima = a.InverseMass, imb = b.InverseMass;
        var n = c.Normal;
        // How far earlier passes have already separated the pair, which saves finding the contact
        // again.
        float moved = Vector3.Dot(Correction(b.Body) - Correction(a.Body), n);
        float depth = c.Depth - moved - Slop;
        if (depth <= 0f) return;
        // Split by inverse mass: a depth of 0.011 with inverse masses 1 and 3 moves A by 0.002 and
        // B by 0.006.
        float share = depth * PushOut / (ima + imb);
        if (a.Body is { } ba && ima > 0f) ba.Correction += FreezeMove(n * (-share * ima), ba.Constraints);
        if (b.Body is { } bb && imb > 0f) bb.Correction += FreezeMove(n * (share * imb), bb.Constraints);
    }

    private static Vector3 Velocity(Rigidbody? body) => body?.Velocity ?? Vector3.Zero;

    private static Vector3 Correction(Rigidbody? body) => body?.Correction ?? Vector3.Zero;

    private static void Push(Rigidbody? body, float inverseMass, Vector3 impulse)
    {
        if (body is null || inverseMass <= 0f) return;
        // FreezeMove gets the whole new velocity, not just the impulse, so the body's constraints
        // apply to all of it.
        body.Velocity = FreezeMove(body.Velocity + impulse * inverseMass, body.Constraints);
    }
}

using System;
using System.Numerics;
using Engine.Core;
using Engine.Maths;

namespace Engine.Physics;

/// <summary>Physics settings and queries. Queries see the colliders enabled now, at the poses their transforms have
/// now, and allocate nothing: results go into the caller's buffer. Layer masks have bit n set for objects on layer
/// n.</summary>
/// <example><code>
/// int n = Physics.OverlapSphere(center, radius, _overlapBuffer, repulsionMask, QueryTriggers.Ignore);
/// if (Physics.Raycast(camera.ScreenPointToRay(pointer), out var hit)) Pick(hit.Collider);
/// </code></example>
public static class Physics
{
    /// <summary>A mask with every layer.</summary>
    public const int AllLayers = ~0;

    /// <summary>The ray casts' default mask: every layer but <see cref="Layers.IgnoreRaycast"/>.</summary>
    public const int DefaultRaycastLayers = ~(1 << Layers.IgnoreRaycast);

    /// <summary>The default <see cref="Gravity"/>.</summary>
    public static readonly Vector3 DefaultGravity = new(0f, -9.81f, 0f);

    static Physics() => StaticReset.Register(static () =>
    {
        Gravity = DefaultGravity;
        SolverIterations = 6;
    });

    /// <summary>The acceleration on every body that uses gravity, in units per second squared.</summary>
    public static Vector3 Gravity { get; set; } = DefaultGravity;

    /// <summary>Passes over the contacts per step (at least 1); more settles piles faster and costs more.</summary>
    public static int SolverIterations
    {
        get => _iterations;
        set => _iterations = value < 1 ? 1 : value;
    }

    private static int _iterations = 6;

    /// <summary>Fills <paramref name="results"/> with the colliders touching the sphere (in the order they were
    /// enabled) and returns how many; stops when the buffer is full.</summary>
    public static int OverlapSphere(Vector3 center, float radius, Collider[] results, int layerMask = AllLayers, QueryTriggers triggers = QueryTriggers.Collide) =>
        results is null ? 0 : PhysicsWorld.Current.OverlapSphere(center, radius, results, layerMask, triggers);

    /// <inheritdoc cref="OverlapSphere(Vector3, float, Collider[], int, QueryTriggers)"/>
    public static int OverlapSphere(Vector3 center, float radius, Span<Collider> results, int layerMask = AllLayers, QueryTriggers triggers = QueryTriggers.Collide) =>
        PhysicsWorld.Current.OverlapSphere(center, radius, results, layerMask, triggers);

    /// <summary>The nearest collider along <paramref name="ray"/> within <paramref name="maxDistance"/>. Colliders
    /// the ray starts inside are not hit; objects on the "Ignore Raycast" layer only with an explicit mask.</summary>
    public static bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, QueryTriggers triggers = QueryTriggers.Collide) =>
        PhysicsWorld.Current.Raycast(ray, out hit, maxDistance, layerMask, triggers);

    /// <summary>Every collider along <paramref name="ray"/>, nearest first, into <paramref name="results"/>; returns
    /// how many. A short buffer keeps the nearest hits.</summary>
    public static int RaycastAll(Ray ray, RaycastHit[] results, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, QueryTriggers triggers = QueryTriggers.Collide) =>
        results is null ? 0 : PhysicsWorld.Current.RaycastAll(ray, results, maxDistance, layerMask, triggers);

    /// <inheritdoc cref="RaycastAll(Ray, RaycastHit[], float, int, QueryTriggers)"/>
    public static int RaycastAll(Ray ray, Span<RaycastHit> results, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, QueryTriggers triggers = QueryTriggers.Collide) =>
        PhysicsWorld.Current.RaycastAll(ray, results, maxDistance, layerMask, triggers);
}

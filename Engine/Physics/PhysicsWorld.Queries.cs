/*
 * Answers sphere-overlap and ray queries by scanning the world's collider slots in order, with no
 * spatial index. Each query skips empty slots, which removal leaves until the next step compacts
 * them, then filters through Accepts before testing the shape. Results go into caller-owned spans,
 * so their length caps what is returned.
 */
using System;
using System.Numerics;
using Engine.Maths;

namespace Engine.Physics;

internal sealed partial class PhysicsWorld
{
    private static bool Accepts(Collider c, int layerMask, QueryTriggers triggers)
    {
        if (!c.IsAlive) return false;
        if (c.IsTrigger && triggers == QueryTriggers.Ignore) return false;
        int layer = c.SceneObject.Layer;
        // The unsigned compare rejects negative layers too; without it, layer 32 would wrap in the
        // shift and match bit 0.
        return (uint)layer < 32u && (layerMask & (1 << layer)) != 0;
    }

    public int OverlapSphere(Vector3 center, float radius, Span<Collider> results, int layerMask, QueryTriggers triggers)
    {
        int found = 0;
        // Stops once the buffer is full, so overlaps in later slots go unreported.
        for (int i = 0; i < _colliderCount && found < results.Length; i++)
        {
            var c = _colliders[i];
            if (c is null || !Accepts(c, layerMask, triggers)) continue;
            if (c.Shape().OverlapsSphere(center, radius)) results[found++] = c;
        }
        return found;
    }

    public bool Raycast(in Ray ray, out RaycastHit hit, float maxDistance, int layerMask, QueryTriggers triggers)
    {
        hit = default;
        bool any = false;
        float best = maxDistance;
        for (int i = 0; i < _colliderCount; i++)
        {
            var c = _colliders[i];
            if (c is null || !Accepts(c, layerMask, triggers)) continue;
            if (!c.Shape().Raycast(ray, best, out float distance, out var normal)) continue;
            // The any check lets a first hit at exactly maxDistance count.
            if (any && distance >= best) continue; // ties keep the collider enabled first
            best = distance;
            any = true;
            hit = new RaycastHit { Collider = c, Distance = distance, Normal = normal, Point = ray.GetPoint(distance) };
        }
        return any;
    }

    /// <summary>Every hit, nearest first; when the buffer is short it keeps the nearest ones.</summary>
    public int RaycastAll(in Ray ray, Span<RaycastHit> results, float maxDistance, int layerMask, QueryTriggers triggers)
    {
        int count = 0;
        for (int i = 0; i < _colliderCount; i++)
        {
            var c = _colliders[i];
            if (c is null || !Accepts(c, layerMask, triggers)) continue;
            if (!c.Shape().Raycast(ray, maxDistance, out float distance, out var normal)) continue;
            // The count == 0 test keeps an empty buffer from indexing -1.
            if (count == results.Length && (count == 0 || distance >= results[count - 1].Distance)) continue;
            // When full, the farthest hit's slot is reused: distances 5, 2, 3 into two slots end
            // as 2, 3.
            int at = count < results.Length ? count++ : count - 1;
            // Strictly greater, so equal distances stay in slot order.
            while (at > 0 && results[at - 1].Distance > distance)
            {
                results[at] = results[at - 1];
                at--;
            }
            results[at] = new RaycastHit { Collider = c, Distance = distance, Normal = normal, Point = ray.GetPoint(distance) };
        }
        return count;
    }
}

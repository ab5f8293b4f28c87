using System.Collections.Generic;
using System.Numerics;
using Engine.Core;
using Engine.Maths;
using Engine.Physics;
using Engine.Rendering;

// How big a floating food is: the bounds of its renderers (else its colliders), and the sphere it floats on.
public partial class HotpotManager
{
    private static readonly List<Renderer> RendererScratch = new();
    private static readonly List<Collider> ColliderScratch = new();

    /// <summary>The larger horizontal half-extent of everything drawn under <paramref name="obj"/> (else of its
    /// colliders), with the combined bounds and their centre; <see cref="DefaultItemRadius"/> without either.</summary>
    public float DetectHorizontalRadiusWorld(SceneObject obj, out Bounds bounds, out Vector3 worldCenter)
    {
        bool any = false;
        bounds = default;
        RendererScratch.Clear();
        obj.GetComponentsInChildren(RendererScratch, true);
        foreach (var renderer in RendererScratch) Combine(ref bounds, ref any, renderer.Bounds);
        RendererScratch.Clear();
        if (!any)
        {
            ColliderScratch.Clear();
            obj.GetComponentsInChildren(ColliderScratch, true);
            foreach (var collider in ColliderScratch) Combine(ref bounds, ref any, collider.Bounds);
            ColliderScratch.Clear();
        }
        if (!any)
        {
            worldCenter = obj.Transform.Position;
            bounds = new Bounds(worldCenter, Vector3.Zero);
            return DefaultItemRadius;
        }
        worldCenter = bounds.Center;
        float radius = System.MathF.Max(bounds.Extents.X, bounds.Extents.Z);
        return radius > 0f ? radius : DefaultItemRadius;
    }

    private static void Combine(ref Bounds bounds, ref bool any, Bounds next)
    {
        if (any) bounds.Encapsulate(next);
        else bounds = next;
        any = true;
    }

    /// <summary>The object's sphere collider (added when missing), sized to 0.3 of its measured horizontal radius and
    /// centred on its bounds.</summary>
    public SphereCollider EnsureSphereCollider(SceneObject obj)
    {
        var sphere = obj.GetComponent<SphereCollider>() ?? obj.AddComponent<SphereCollider>();
        float r = DetectHorizontalRadiusWorld(obj, out _, out var worldCenter);
        if (MaxDetectedRadius > 0f) r = System.MathF.Min(r, MaxDetectedRadius);
        var lossy = obj.Transform.LossyScale;
        float s = System.MathF.Max(System.MathF.Abs(lossy.X), System.MathF.Max(System.MathF.Abs(lossy.Y), System.MathF.Abs(lossy.Z)));
        if (s <= 0.000001f) s = 1f;
        sphere.Center = obj.Transform.InverseTransformPoint(worldCenter) + new Vector3(0f, SphereCenterYOffset, 0f);
        sphere.Radius = System.MathF.Max(r / s, 0.0001f) * 0.3f;
        sphere.IsTrigger = false;
        return sphere;
    }
}

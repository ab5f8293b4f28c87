using System;
using System.Collections.Generic;
using System.Numerics;
using Engine.Core;
using Engine.Rendering;

namespace SimmerLine;

/// <summary>How far a food reaches out on the table: the radius of the upright cylinder around its drawn model, in
/// the food's own units, so it holds whichever way the food turns on the belt. Measured once per food id.</summary>
public static class RiderFit
{
    private static readonly Dictionary<int, float> Reaches = new();
    private static readonly List<MeshRenderer> Renderers = new();

    static RiderFit() => StaticReset.Register(static () => Reaches.Clear());

    /// <summary>Share of the belt's width a rider may cover.</summary>
    public const float WidthShare = 0.9f;

    /// <summary>Share of the spacing between two riders a rider may cover along the belt.</summary>
    public const float SpacingShare = 0.9f;

    /// <summary>The reach of <paramref name="food"/> per unit of its scale; 0 for a food without drawn parts.</summary>
    public static float Reach(Food food)
    {
        if (Reaches.TryGetValue(food.foodId, out float known)) return known;
        float reach = Measure(food);
        if (reach > 0f) Reaches[food.foodId] = reach;
        return reach;
    }

    /// <summary>The largest scale at which a food of <paramref name="reach"/> stays inside a belt
    /// <paramref name="beltWidth"/> wide and clear of riders <paramref name="spacing"/> apart (world units), and no
    /// larger than <paramref name="wanted"/>. A width or spacing of 0 sets no bound.</summary>
    public static float Scale(float wanted, float reach, float beltWidth, float spacing)
    {
        if (reach <= 0f) return wanted;
        float scale = wanted;
        if (beltWidth > 0f) scale = MathF.Min(scale, beltWidth * WidthShare / (2f * reach));
        if (spacing > 0f) scale = MathF.Min(scale, spacing * SpacingShare / (2f * reach));
        return scale;
    }

    // Every drawn part's box corners, around the vertical axis of the model's mesh (its child 0, which the model
    // keeps standing on the table), in the food's units.
    private static float Measure(Food food)
    {
        var axis = food.Transform;
        if (axis.ChildCount > 0 && axis.GetChild(0).ChildCount > 0) axis = axis.GetChild(0).GetChild(0);
        Renderers.Clear();
        axis.SceneObject.GetComponentsInChildren(Renderers, true);
        float reach = 0f;
        float foodScale = MathF.Abs(food.Transform.LossyScale.X);
        if (foodScale <= 0f) foodScale = 1f;
        float axisScale = MathF.Abs(axis.LossyScale.X);
        var toAxisSpace = axis.WorldToLocalMatrix;
        foreach (var renderer in Renderers)
        {
            if (renderer.Mesh is not { } mesh) continue;
            var toAxis = renderer.Transform.LocalToWorldMatrix * toAxisSpace;
            var b = mesh.Bounds;
            for (int i = 0; i < 8; i++)
            {
                var corner = new Vector3((i & 1) == 0 ? b.Min.X : b.Max.X, (i & 2) == 0 ? b.Min.Y : b.Max.Y, (i & 4) == 0 ? b.Min.Z : b.Max.Z);
                var p = Vector3.Transform(corner, toAxis);
                reach = MathF.Max(reach, MathF.Sqrt(p.X * p.X + p.Z * p.Z) * axisScale / foodScale);
            }
        }
        Renderers.Clear();
        return reach;
    }
}

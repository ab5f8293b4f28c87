using System;
using System.Linq;
using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using SimmerLine.Prefabs;

namespace SimmerLine.Tests.Scenes;

/// <summary>Foods are drawn to one measure: every food of the shipped catalogue fits inside its dish across the line
/// and clear of its neighbours at its spacing along it (a bomb, alone on its
/// plate, within the plate), and none is so small that it reads as a crumb beside the
/// others.</summary>
public sealed class FoodSizeTests
{
    // The dish's inside across the line: its width less its rim on both sides.
    private const float DishInside = 1.3f - 2f * 0.1f;

    // The smallest a food may reach across or along, against the spacing of 0.6 most foods are laid at.
    private const float Smallest = 0.45f;

    [Fact]
    public void EveryFoodFitsItsDishAndItsSpacingAndNoneIsACrumb()
    {
        using var host = TestHost.Start();
        var catalogue = FoodCollection.LoadFromResources()!;
        FoodArt.Apply(catalogue);
        var wrong = new System.Collections.Generic.List<string>();
        foreach (var record in catalogue.foods.Concat(catalogue.foods_v2).Concat(catalogue.foodSpecials))
        {
            var model = record.model!.Instantiate();
            var (across, along) = Footprint(model.Transform.Find("Mesh")!);
            EngineObject.DestroyImmediate(model);
            string name = record.foodId + " (" + FoodLooks.For(record.foodId).Name + ")";
            if (across > DishInside) wrong.Add(name + " is " + across + " across, wider than its dish");
            // A bomb lies alone on its plate, which is half as long again as the spacing.
            float room = record.foodId == FoodIds.Bomb ? 1.5f * record.distance : record.distance;
            if (along > room + 0.02f) wrong.Add(name + " is " + along + " along the line, past its room " + room);
            if (MathF.Max(across, along) < Smallest) wrong.Add(name + " is a crumb: " + across + " by " + along);
        }
        Assert.Empty(wrong);
    }

    // The model's reach across (x) and along (z) in the upright space of its "Mesh" group, at the group's scale.
    private static (float Across, float Along) Footprint(Transform mesh)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        var toGroup = mesh.WorldToLocalMatrix;
        foreach (var renderer in mesh.SceneObject.GetComponentsInChildren<MeshRenderer>(true))
        {
            var b = renderer.Mesh!.Bounds;
            for (int corner = 0; corner < 8; corner++)
            {
                var local = b.Center + new Vector3((corner & 1) == 0 ? -1f : 1f, (corner & 2) == 0 ? -1f : 1f, (corner & 4) == 0 ? -1f : 1f) * b.Extents;
                var p = Vector3.Transform(renderer.Transform.TransformPoint(local), toGroup);
                min = Vector3.Min(min, p);
                max = Vector3.Max(max, p);
            }
        }
        var scale = mesh.LocalScale;
        return ((max.X - min.X) * scale.X, (max.Z - min.Z) * scale.Z);
    }
}

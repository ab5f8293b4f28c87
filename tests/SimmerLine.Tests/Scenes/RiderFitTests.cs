/*
 * Fills a belt with foods, one per slot, steps the scene once and measures how far their meshes
 * reach from the belt's middle line. The belt's speed is set to zero, so the riders stay where
 * they are put. The corners of the mesh bounds are projected on two ground axes, across and along
 * the path, and riders that reach too far are gathered in a list that has to end empty.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using SimmerLine.Prefabs;
using SimmerLine.Tests.Gameplay;
using SimmerLine.Tests.Gameplay.Conveyor;

namespace SimmerLine.Tests.Scenes;

/// <summary>Riders stay on the belt: on every belt shape, at a small and at the largest capacity the levels use,
/// every food of the catalogue rides inside the belt's edges and clear of the riders a spacing ahead and behind.</summary>
public sealed class RiderFitTests
{
    /// <summary>
    /// Scratch list refilled for each rider and emptied before the final assert, so the static
    /// field does not hold on to renderers of a finished scene.
    /// </summary>
    private static readonly List<MeshRenderer> Meshes = new();

    [Theory]
    [InlineData(0, 12)]
    [InlineData(0, 32)]
    [InlineData(1, 12)]
    [InlineData(1, 30)]
    [InlineData(2, 30)]
    [InlineData(3, 30)]
    public void EveryFoodRidesInsideTheBeltAndClearOfItsNeighbours(int shape, int capacity)
    {
        using var host = TestHost.Start();
        var level = Levels.ThreeLines(1, capacity);
        level.indexSplinePath = shape;
        var rig = BoardRig.Prepare(host).Build(Levels.Library(level), static game =>
        {
            game.conveyorManager!.SplineBrown = ConveyorPrefab.All();
            game.conveyorManager.speed = 0f;
        });
        var catalogue = FoodCollection.Instance!;
        FoodArt.Apply(catalogue);
        var belt = rig.Belt;
        var path = belt.conveyorFood!.SplineContainer!;
        // The sample rate is a share of the whole path, so times the length it gives the distance
        // between two slots.
        float spacing = path.Length * belt.sampleRate;
        var wrong = new List<string>();

        // A full belt of every food in turn, each at its place a spacing from the next, posed as after its landing.
        var riders = new List<FoodInConveyor>();
        for (int k = 0; k < capacity; k++)
        {
            var data = catalogue.foods[k % catalogue.foods.Count];
            var rider = BeltFixtures.Rider(rig, data.foodId, k * belt.sampleRate);
            var food = rider.current!;
            food.Transform.LocalPosition = Vector3.Zero;
            food.Transform.LocalRotation = Quaternion.Identity;
            food.Transform.LocalScale = Vector3.One;
            food.Transform.GetChild(0).LocalEulerAngles = food.RotateFoodInConveyor;
            float t = rider.position;
            // The position goes in by reference, so a copy is passed and the rider keeps the slot
            // it is measured at.
            belt.GetPos(ref t, rider.heightMesh, out var p, out var r);
            rider.Transform.SetPositionAndRotation(p, r);
            riders.Add(rider);
        }
        host.Step();

        foreach (var rider in riders)
        {
            path.Evaluate(rider.position, out var centre, out var tangent, out _);
            // A quarter turn of the tangent on the ground: (0, 0, 1) gives (1, 0, 0). Height plays
            // no part.
            var side = Vector3.Normalize(new Vector3(tangent.Z, 0f, -tangent.X));
            float across = 0f, along = 0f;
            Meshes.Clear();
            rider.current!.SceneObject.GetComponentsInChildren(Meshes, true);
            foreach (var part in Meshes)
            {
                var b = part.Mesh!.Bounds;
                for (int i = 0; i < 8; i++)
                {
                    // The three low bits of i pick Min or Max per axis: i = 5 (binary 101) takes
                    // Max.X, Min.Y and Max.Z.
                    var corner = new Vector3((i & 1) == 0 ? b.Min.X : b.Max.X, (i & 2) == 0 ? b.Min.Y : b.Max.Y, (i & 4) == 0 ? b.Min.Z : b.Max.Z);
                    var offset = Vector3.Transform(corner, part.Transform.LocalToWorldMatrix) - centre;
                    across = MathF.Max(across, MathF.Abs(Vector3.Dot(offset, side)));
                    along = MathF.Max(along, MathF.Abs(Vector3.Dot(offset, Vector3.Normalize(tangent with { Y = 0f }))));
                }
            }
            if (across > BeltShape.TrackWidth * 0.5f + 1e-3f)
                wrong.Add("food " + rider.FoodId + " reaches " + across.ToString("F2") + " from the belt's middle, past its edge at " + (BeltShape.TrackWidth * 0.5f).ToString("F2"));
            // Two neighbours that each keep within half a spacing cannot meet between their slots;
            // the 1e-3 only absorbs rounding.
            if (along > spacing * 0.5f + 1e-3f)
                wrong.Add("food " + rider.FoodId + " reaches " + along.ToString("F2") + " along the belt, past half the spacing " + (spacing * 0.5f).ToString("F2"));
        }
        Meshes.Clear();
        Assert.Empty(wrong);
    }
}

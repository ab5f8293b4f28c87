using System;
using System.Numerics;
using Engine.Core;
using Engine.Logging;
using Engine.Maths;
using Engine.Splines;
using SimmerLine.Prefabs;
using SimmerLine.Scenes;
using SimmerLine.Tests.Gameplay;
using static SimmerLine.Tests.Gameplay.Levels;

namespace SimmerLine.Tests.Scenes;

/// <summary>The four belt shapes: each a closed, even loop on the table, clear of its pots; an unknown path index
/// gives the rounded loop with one warning.</summary>
public sealed class BeltShapeTests
{
    public static TheoryData<int> Shapes => new() { 0, 1, 2, 3 };

    private static float SignedArea(Vector3[] knots)
    {
        float area = 0f;
        for (int i = 0; i < knots.Length; i++)
        {
            var a = knots[i];
            var b = knots[(i + 1) % knots.Length];
            area += a.X * b.Z - b.X * a.Z;
        }
        return area * 0.5f;
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void EachShapeIsAClosedEvenLoopOnTheTableClearOfItsPots(int shape)
    {
        using var host = TestHost.Start();
        var layout = BeltShape.Layout(shape);
        var knots = layout.Knots;

        // It starts where the pick lines hand riders over and runs anticlockwise, so outward is to its right.
        Assert.Equal(0f, knots[0].X, 3);
        Assert.Equal(-BeltShape.HalfDepth, knots[0].Z, 3);
        Assert.True(SignedArea(knots) > 0f, "anticlockwise seen from above");

        // Even knots, the closing step included: uneven spacing makes the belt's curve kink.
        float shortest = float.MaxValue, longest = 0f;
        for (int i = 0; i < knots.Length; i++)
        {
            float d = Vector3.Distance(knots[i], knots[(i + 1) % knots.Length]);
            shortest = MathF.Min(shortest, d);
            longest = MathF.Max(longest, d);
        }
        Assert.True(longest < shortest * 1.3f, $"knot steps from {shortest} to {longest}");

        // The rim stays within the width the camera keeps on screen, and the near side clear of the pick lines.
        var fit = new BoardCameraFit();
        float reach = BeltShape.RimReach;
        Assert.True(layout.Max.X + reach <= fit.boardWidth / 2f && layout.Min.X - reach >= -fit.boardWidth / 2f, $"x {layout.Min.X}..{layout.Max.X}");
        Assert.True(layout.Min.Y >= -BeltShape.HalfDepth - 0.001f, "the near side does not reach toward the lines");
        Assert.True(layout.Max.Y + reach < fit.topZ - 1.5f, "the far side leaves room for the bubbles");

        // Six pots, ids 0 to 5, each drawn rim clear of the belt's wooden rim and of the other pots' rims, at a size
        // that stays the same from shape to shape.
        Assert.Equal(ConveyorPrefab.Pots, layout.Pots.Length);
        Assert.Equal(BeltShape.MaxPotScale, layout.PotScale, 3);
        float potReach = PotPrefab.Reach * layout.PotScale;
        var ids = new bool[ConveyorPrefab.Pots];
        for (int i = 0; i < layout.Pots.Length; i++)
        {
            var (x, z, id) = layout.Pots[i];
            ids[id] = true;
            float clear = BeltShape.Distance(knots, new Vector2(x, z)) - potReach - BeltShape.RimReach;
            Assert.True(clear >= 0.1f, $"pot {id} overlaps the belt by {-clear}");
            for (int j = i + 1; j < layout.Pots.Length; j++)
            {
                var other = layout.Pots[j];
                float gap = Vector2.Distance(new(x, z), new(other.X, other.Z)) - 2f * potReach;
                Assert.True(gap >= 0.1f, $"pots {id} and {other.Id} touch ({gap})");
            }
        }
        Assert.All(ids, Assert.True);
        Assert.Empty(host.Lines(LogLevel.Warning));
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void TheInsetFillsExactlyTheInsideOfTheLoop(int shape)
    {
        using var host = TestHost.Start();
        var knots = BeltShape.Layout(shape).Knots;
        var mesh = BeltShape.Fill(knots, 0f, "Inset");

        var vertices = mesh.Vertices;
        var triangles = mesh.Triangles;
        float covered = 0f;
        for (int t = 0; t < triangles.Length; t += 3)
        {
            var a = vertices[triangles[t]];
            var b = vertices[triangles[t + 1]];
            var c = vertices[triangles[t + 2]];
            covered += MathF.Abs((b.X - a.X) * (c.Z - a.Z) - (c.X - a.X) * (b.Z - a.Z)) * 0.5f;
            // No triangle pokes out of the loop (the horseshoe's and the notch's dips stay table).
            var centre = (a + b + c) / 3f;
            Assert.True(BeltShape.Contains(knots, new Vector2(centre.X, centre.Z)), $"triangle at {centre} lies outside the loop");
        }
        Assert.Equal(SignedArea(knots), covered, 2);
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void EachConveyorTakesRidersAtItsPotsAndLocksAStretchInBeltOrder(int shape)
    {
        using var host = TestHost.Start();
        var root = ConveyorPrefab.Conveyors[shape].Instantiate();
        var holder = root.GetComponent<ConveyorFood>()!;
        var spline = root.GetComponent<Spline>()!;

        Assert.True(holder.startLockTrigger < holder.endLockTrigger, "riders jump the locked stretch forward");
        foreach (var pot in root.GetComponentsInChildren<SlotPot>(true))
        {
            // The take point is where the belt passes the pot most closely.
            spline.Evaluate(pot.triggerTakeFood, out var onBelt, out _, out _);
            var p = pot.Transform.Position;
            float reach = Vector2.Distance(new(onBelt.X, onBelt.Z), new(p.X, p.Z));
            Assert.InRange(reach - BeltShape.Distance(BeltShape.Layout(shape).Knots, new Vector2(p.X, p.Z)), -0.05f, 0.05f);
        }
    }

    // What the board camera shows of each conveyor: no order card over another pot or another pot's card, and the
    // locked stretch a real piece of belt, clear of the pots, their cards and their take points.
    [Theory]
    [MemberData(nameof(Shapes))]
    public void OnScreenTheCardsAndTheLockedStretchKeepClearOfThePots(int shape)
    {
        using var host = TestHost.Start();
        var camera = new SceneObject("Camera") { Tag = Engine.Rendering.Camera.MainCameraTag }.AddComponent<Engine.Rendering.Camera>();
        var fit = camera.SceneObject.AddComponent<BoardCameraFit>();
        fit.boardCamera = camera;
        fit.Fit();
        var holderObject = new SceneObject("ConveyorManager");
        holderObject.Transform.Position = -ShipperFeature.SplineWithoutShipper;
        var root = ConveyorPrefab.Conveyors[shape].Instantiate(holderObject.Transform);
        var holder = root.GetComponent<ConveyorFood>()!;
        var spline = root.GetComponent<Spline>()!;
        var pots = root.GetComponentsInChildren<SlotPot>(true);

        Vector2 Screen(Vector3 world)
        {
            var p = camera.WorldToScreenPoint(world);
            return new Vector2(p.X, p.Y);
        }
        // A pot's rim as the camera sees it, and an order card's four corners.
        Vector2[] Rim(SlotPot pot)
        {
            var rim = pot.Transform.Find("Body/Rim")!.SceneObject.GetComponent<Engine.Rendering.MeshRenderer>()!.Bounds;
            var points = new Vector2[32];
            for (int i = 0; i < 32; i++)
            {
                float a = i * MathF.PI * 2f / 32f;
                points[i] = Screen(new Vector3(rim.Center.X + rim.Extents.X * MathF.Cos(a), rim.Max.Y, rim.Center.Z + rim.Extents.Z * MathF.Sin(a)));
            }
            return points;
        }
        Vector2[] Card(BubbleRequire bubble)
        {
            var card = bubble.orderLayer!.Transform.Find("Card")!.SceneObject.GetComponent<Engine.Rendering.SpriteRenderer>()!;
            var half = card.Size * 0.5f;
            var m = card.Transform.LocalToWorldMatrix;
            return [Screen(Vector3.Transform(new Vector3(-half.X, -half.Y, 0f), m)), Screen(Vector3.Transform(new Vector3(half.X, -half.Y, 0f), m)),
                Screen(Vector3.Transform(new Vector3(half.X, half.Y, 0f), m)), Screen(Vector3.Transform(new Vector3(-half.X, half.Y, 0f), m))];
        }

        var wrong = new System.Collections.Generic.List<string>();
        foreach (var pot in pots)
            foreach (var bubble in pot.bubbleRequires)
            {
                var card = Card(bubble);
                foreach (var other in pots)
                {
                    if (other == pot) continue;
                    if (Overlap(card, Rim(other))) wrong.Add($"a card of pot {pot.id} covers pot {other.id}");
                    foreach (var otherBubble in other.bubbleRequires)
                        if (Overlap(card, Card(otherBubble))) wrong.Add($"cards of pots {pot.id} and {other.id} overlap");
                }
            }

        // The locked stretch: a piece of belt three units long, holding no take point, its cover clear of every pot
        // and card.
        float from = holder.startLockTrigger, to = holder.endLockTrigger;
        Assert.InRange((to - from) * spline.Length, 2.9f, 3.1f);
        var cover = root.Transform.Find("LockedSection/Cover")!.SceneObject.GetComponent<Engine.Rendering.MeshRenderer>()!;
        var coverPoints = new System.Collections.Generic.List<Vector2>();
        foreach (var v in cover.Mesh!.Vertices) coverPoints.Add(Screen(Vector3.Transform(v, cover.Transform.LocalToWorldMatrix)));
        foreach (var pot in pots)
        {
            if (pot.triggerTakeFood >= from && pot.triggerTakeFood <= to) wrong.Add($"pot {pot.id} takes riders inside the locked stretch");
            foreach (var p in coverPoints)
            {
                if (Inside(Rim(pot), p)) { wrong.Add($"the locked stretch covers pot {pot.id}"); break; }
                if (pot.bubbleRequires.Exists(b => Inside(Card(b), p))) { wrong.Add($"the locked stretch covers a card of pot {pot.id}"); break; }
            }
        }
        Assert.Empty(wrong);
    }

    // Two convex outlines overlap when a corner of one lies inside the other.
    private static bool Overlap(Vector2[] a, Vector2[] b)
    {
        foreach (var p in a) if (Inside(b, p)) return true;
        foreach (var p in b) if (Inside(a, p)) return true;
        return false;
    }

    private static bool Inside(Vector2[] polygon, Vector2 p)
    {
        int sign = 0;
        for (int i = 0; i < polygon.Length; i++)
        {
            var a = polygon[i];
            var b = polygon[(i + 1) % polygon.Length];
            float cross = (b.X - a.X) * (p.Y - a.Y) - (b.Y - a.Y) * (p.X - a.X);
            int s = cross > 0f ? 1 : cross < 0f ? -1 : 0;
            if (s == 0) continue;
            if (sign == 0) sign = s;
            else if (s != sign) return false;
        }
        return true;
    }

    // Both themes' belts: every surface is opaque and lit from its own colour (the cloth inside from its pictured
    // checks), and the gray look differs from the brown one (a colour read before it was set shows as a black,
    // see-through table).
    [Theory]
    [MemberData(nameof(Shapes))]
    public void BothThemesBuildOpaqueBeltsOfTheirOwnColours(int shape)
    {
        using var host = TestHost.Start();
        var brown = ConveyorPrefab.Conveyors[shape].Instantiate();
        var gray = ConveyorPrefab.GrayConveyors[shape].Instantiate();
        foreach (var name in new[] { "Inset", "Belt", "Rim", "Rail Outer" })
        {
            var b = SurfaceColour(brown, name);
            var g = SurfaceColour(gray, name);
            Assert.True(b.A == 1f && g.A == 1f, name + " is see-through");
            Assert.True(b.R + b.G + b.B > 0.3f && g.R + g.G + g.B > 0.3f, name + " is black");
            Assert.NotEqual(b, g);
        }
    }

    // A surface's colour as drawn: its material's colour times its texture's, where it has one.
    private static Color SurfaceColour(SceneObject conveyor, string name)
    {
        var material = conveyor.Transform.Find(name)!.SceneObject.GetComponent<Engine.Rendering.MeshRenderer>()!.SharedMaterial!;
        var c = material.Color;
        if (material.MainTexture is not Engine.Rendering.Texture2D texture) return c;
        var t = texture.GetPixel(0, 0);
        return new Color(c.R * t.R, c.G * t.G, c.B * t.B, c.A * t.A);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(4)]
    [InlineData(42)]
    public void AnUnknownShapeGivesTheRoundedLoopWithOneWarning(int shape)
    {
        using var host = TestHost.Start();
        Assert.Same(BeltShape.Layout(0), BeltShape.Layout(shape));
        Assert.Single(host.Lines(LogLevel.Warning));
    }

    [Theory]
    [InlineData(2, 2)]
    [InlineData(7, 0)]
    [InlineData(-3, 0)]
    public void ALevelBuildsTheConveyorOfItsPathIndexOrTheLoop(int index, int built)
    {
        using var host = TestHost.Start();
        var level = ThreeLines();
        level.indexSplinePath = index;
        var rig = BoardRig.Start(host, level, static game =>
        {
            game.conveyorManager!.SplineBrown = ConveyorPrefab.All();
            game.conveyorManager.SplineGray = ConveyorPrefab.All();
        });

        var bounds = rig.Belt.spline!.GetComponent<Spline>()!.LocalBounds;
        var expected = BeltShape.Layout(built);
        Assert.InRange(bounds.Extents.X - (expected.Max.X - expected.Min.X) / 2f, -0.1f, 0.1f);
        Assert.InRange(bounds.Extents.Z - (expected.Max.Y - expected.Min.Y) / 2f, -0.1f, 0.1f);
        Assert.Equal(index == built ? 0 : 1, host.Lines(LogLevel.Warning).FindAll(static l => l.Contains("conveyor template", StringComparison.Ordinal)).Count);
        Assert.Equal(level.hotSpots!.Length, rig.Belt.slotPots.Length);
    }
}

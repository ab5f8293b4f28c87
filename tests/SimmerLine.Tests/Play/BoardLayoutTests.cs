/*
 * Plays real levels through PlaySession and checks in screen pixels that the things on the board
 * hide or avoid one another as they should. Screen projects world points through the main camera,
 * Corners turns a flat sprite into a four-point outline, and Inside tells whether a point falls in
 * such an outline. The tests enter the level from the menu first, because the camera and the
 * board's objects are there only once it is loaded. UI labels are measured from their preferred
 * size and compared with projected board points in the same pixel space.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Engine.Core;
using Engine.Rendering;

namespace SimmerLine.Tests.Play;

/// <summary>What the board shows through the player's camera: covers hide what they cover and the board's pieces
/// keep clear of one another.</summary>
public sealed class BoardLayoutTests
{
    /// <summary>
    /// Scratch list for one food's renderers, cleared before each food and again after the loops,
    /// so the static list keeps no renderers of a finished session.
    /// </summary>
    private static readonly List<MeshRenderer> Meshes = new();

    /// <summary>
    /// Needs a main camera, so call it only with a level loaded. Depth is dropped: two points at
    /// different distances can give the same result.
    /// </summary>
    private static Vector2 Screen(Vector3 world)
    {
        var p = Camera.Main!.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    // The four screen corners of a flat sprite, drawn at its size about its middle.
    private static Vector2[] Corners(SpriteRenderer sprite, float inset)
    {
        // The inset comes off the half size in the sprite's own units, before the matrix scales
        // it: a 2 x 1 sprite with inset 0.1 gives half extents of 0.9 x 0.4.
        var half = sprite.Size * 0.5f - new Vector2(inset);
        var m = sprite.Transform.LocalToWorldMatrix;
        // The corners run round the edge in order, because Inside joins each point to the next;
        // swapping two would cross the outline.
        return
        [
            Screen(Vector3.Transform(new Vector3(-half.X, -half.Y, 0f), m)), Screen(Vector3.Transform(new Vector3(half.X, -half.Y, 0f), m)),
            Screen(Vector3.Transform(new Vector3(half.X, half.Y, 0f), m)), Screen(Vector3.Transform(new Vector3(-half.X, half.Y, 0f), m)),
        ];
    }

    /// <summary>
    /// Works for a convex outline wound either way: the cross product's sign tells which side of an
    /// edge p is on, and it must agree for all four. With the square (0,0), (10,0), (10,10),
    /// (0,10), the point (5,12) gives 120 and 50 on the first two edges but -20 on the third, so it
    /// is outside.
    /// </summary>
    private static bool Inside(Vector2[] quad, Vector2 p)
    {
        bool? sign = null;
        for (int i = 0; i < 4; i++)
        {
            var a = quad[i];
            var b = quad[(i + 1) % 4];
            float cross = (b.X - a.X) * (p.Y - a.Y) - (b.Y - a.Y) * (p.X - a.X);
            // A point practically on an edge's line has no clear side, so that edge is skipped and
            // the others decide; a point on the border counts as inside.
            if (MathF.Abs(cross) < 1e-3f) continue;
            if (sign is null) sign = cross > 0f;
            else if (sign != cross > 0f) return false;
        }
        return true;
    }

    // Level 21 opens with hidden plates at the front and further down its lines.
    [Fact]
    public void AHiddenPlatesCoverHidesItsFoodsFromTheCamera()
    {
        // The argument is a level index, one below the level's number.
        using var s = PlaySession.Returning(20);
        s.PlayFromMenu();
        int covers = 0;
        var wrong = new List<string>();
        foreach (var line in s.Game.pickupManager!.pickUpLine)
            foreach (var plate in line.plates)
            {
                // Only a plate still hidden, with its cover active in the scene, has something to
                // prove.
                if (!plate.isHidden || plate.hidden is not { } cover || !cover.SceneObject.ActiveInHierarchy) continue;
                covers++;
                // The cover's rounded corners leave its very corners open; a food reaching there still shows.
                var quad = Corners(cover, 0.1f);
                foreach (var food in plate.food)
                {
                    Meshes.Clear();
                    food.SceneObject.GetComponentsInChildren(Meshes, true);
                    foreach (var part in Meshes)
                    {
                        var b = part.Mesh!.Bounds;
                        for (int i = 0; i < 8; i++)
                        {
                            // The three bits of i pick the minimum or maximum on X, Y and Z, so 0
                            // to 7 visits all eight corners of the part's box; i = 5 takes max X,
                            // min Y, max Z.
                            var corner = new Vector3((i & 1) == 0 ? b.Min.X : b.Max.X, (i & 2) == 0 ? b.Min.Y : b.Max.Y, (i & 4) == 0 ? b.Min.Z : b.Max.Z);
                            if (!Inside(quad, Screen(Vector3.Transform(corner, part.Transform.LocalToWorldMatrix))))
                            {
                                wrong.Add("line " + line.id + " food " + food.foodId + " shows past its cover");
                                // One corner outside is enough; leaving both loops reports a food
                                // once, however many of its parts show.
                                goto nextFood;
                            }
                        }
                    }
                nextFood:;
                }
            }
        Meshes.Clear();
        // Without this count a level with no covers would pass, as the list of wrong foods would
        // be empty.
        Assert.True(covers >= 3, "the level shows fewer hidden plates than it should: " + covers);
        Assert.Empty(wrong);
    }

    // Level 57's first line holds a bomb behind a plate of broccoli: its countdown stays on the bomb's own stretch of
    // the line, between the food ahead of it and the food behind it.
    [Fact]
    public void TheBombsCountdownStaysOnTheBombClearOfTheFoodsAroundIt()
    {
        using var s = PlaySession.Returning(56);
        s.PlayFromMenu();
        var line = s.Game.pickupManager!.pickUpLine[0];
        var foods = new List<Food>();
        foreach (var plate in line.plates) foods.AddRange(plate.food);
        int at = foods.FindIndex(static f => f.FoodBomb is not null);
        // Also catches a line with no bomb, where FindIndex gives -1, and keeps the neighbour
        // lookups below within the list.
        Assert.True(at > 0 && at < foods.Count - 1, "the bomb is not between two foods");
        var label = foods[at].FoodBomb!.text_time!;
        s.Run(0.1f);

        // The preferred height is in canvas units; the canvas scale turns it into pixels, to
        // compare with projected food positions.
        float scale = label.SceneObject.GetComponentInParent<Engine.UI.Canvas>()!.ScaleFactor;
        var centre = label.Transform.Position;
        float top = centre.Y + label.PreferredHeight * scale * 0.5f;
        float bottom = centre.Y - label.PreferredHeight * scale * 0.5f;
        float bomb = Screen(foods[at].Transform.Position).Y;
        // The limits lie halfway to each neighbour. With the bomb at 400, the food ahead at 440
        // and the one behind at 360, the countdown must stay between 380 and 420.
        float ahead = (bomb + Screen(foods[at - 1].Transform.Position).Y) * 0.5f;
        float behind = (bomb + Screen(foods[at + 1].Transform.Position).Y) * 0.5f;
        Assert.True(top <= ahead, $"the countdown reaches {top - ahead:F1} px over the food ahead");
        Assert.True(bottom >= behind, $"the countdown reaches {behind - bottom:F1} px over the food behind");
    }

    // Two orders finished in a row with the Fill booster bring the combo praise: it shows clear of every order card.
    [Fact]
    public void TheComboPraiseKeepsClearOfTheOrderCards()
    {
        using var s = PlaySession.Returning(20);
        s.PlayFromMenu();
        var picks = s.Game.pickupManager!;
        var pots = s.Game.conveyorManager!.slotPots;
        foreach (var pot in pots)
        {
            if (pot.GetCurrentRequireCount() <= 0 || pot.IsLock()) continue;
            s.Tap(s.Screen.uiboosters[0]!.SceneObject.RectTransform!);
            s.RunUntil(() => picks.GetPickRequire(), "opened the pot choice");
            s.Tap(pot.Transform.Position + new Vector3(0f, 0.3f, 0f));
            s.RunUntil(() => !picks.GetPickRequire() && s.Screen.ActiveMode < 0, "closed the pot choice");
            // The booster bar slides back in before the next tap.
            s.Run(0.6f);
            if (SceneObject.FindFirst<Brothfall.ComboPraiseLabel>() is not null) break;
        }
        // The label can exist before its word is set, so the wait is for text and not just for the
        // object.
        s.RunUntil(() => SceneObject.FindFirst<Brothfall.ComboPraiseLabel>() is { word: { } w } && w.Value.Length > 0, "showed the combo praise", 5f);
        s.Run(0.4f);
        var word = SceneObject.FindFirst<Brothfall.ComboPraiseLabel>()!.word!;
        float scale = word.SceneObject.GetComponentInParent<Engine.UI.Canvas>()!.ScaleFactor;
        var c = word.Transform.Position;
        // The canvas scale is multiplied in and divided out again, leaving half the preferred size
        // times the label's overall scale: 200 x 60 at 1.5 gives 150 x 45.
        var half = new Vector2(word.PreferredWidth, word.PreferredHeight) * scale * 0.5f * word.Transform.LossyScale.X / scale;
        Vector2[] box = [new(c.X - half.X, c.Y - half.Y), new(c.X + half.X, c.Y - half.Y), new(c.X + half.X, c.Y + half.Y), new(c.X - half.X, c.Y + half.Y)];
        foreach (var pot in pots)
            foreach (var bubble in pot.bubbleRequires)
            {
                if (!bubble.SceneObject.ActiveInHierarchy) continue;
                var card = bubble.orderLayer!.Transform.Find("Card")!.SceneObject.GetComponent<SpriteRenderer>()!;
                var quad = Corners(card, 0f);
                // Both directions are tested, since a card lying wholly within the word has no
                // corner of the word inside it.
                bool overlap = Array.Exists(quad, p => Inside(box, p)) || Array.Exists(box, p => Inside(quad, p));
                Assert.False(overlap, $"the praise \"{word.Value}\" covers a card of pot {pot.id}");
            }
    }
}

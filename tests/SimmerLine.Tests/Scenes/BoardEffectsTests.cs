/*
 * Steps the board's effects, pots and hints through a counted number of frames in a test host,
 * then reads particle counts, active flags, sizes and positions. Each test starts its own host and
 * builds just the prefab it needs. Lengths in seconds become frames at 60 per second, so the waits
 * depend on the host's default step. The three broth tests share PotWith, which returns the pot,
 * its simulation and the component that drives the drawn broth, so simulated and drawn state can
 * be compared.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Core;
using Engine.Logging;
using Engine.Particles;
using Engine.Physics;
using SimmerLine.Prefabs;

namespace SimmerLine.Tests.Scenes;

/// <summary>The board's effects and hints: they play, and leave nothing behind; the hand taps; the broth holds its
/// foods at the drawn level, boils while the pot works and bubbles and steams with it; a finished order shows its tick
/// and no count.</summary>
public sealed class BoardEffectsTests
{
    /// <summary>
    /// Inactive children are searched too, so particles held by a switched-off system still count.
    /// A root without systems gives 0.
    /// </summary>
    private static int Particles(SceneObject root)
    {
        int n = 0;
        foreach (var system in root.GetComponentsInChildren<ParticleSystem>(true)) n += system.ParticleCount;
        return n;
    }

    [Fact]
    public void TheCollectSplashPlaysAndRemovesItself()
    {
        using var host = TestHost.Start();
        var effect = BoardEffects.Collect.Instantiate(new Vector3(1f, 0.6f, 2f), Quaternion.Identity);
        host.Steps(6);
        Assert.True(Particles(effect) > 0, "the splash shows");

        // The cast drops any part of a frame; the two spare frames cover that loss and the removal
        // itself. They come on top of the six frames already run.
        host.Steps((int)(BoardEffects.CollectSeconds * 60f) + 2);
        Assert.False(effect.IsAlive);
    }

    [Fact]
    public void TheThawPlaysEachTimeItIsSwitchedOnAndSwitchesItselfOff()
    {
        using var host = TestHost.Start();
        var line = BoardPrefabs.PickUpLine.Instantiate<PickUpLine>();
        var melt = line.objFreezeEffect!;
        Assert.False(melt.ActiveSelf);

        // The second round shows that the effect starts again after switching itself off. One that
        // played only once would fail with "round 1".
        for (int round = 0; round < 2; round++)
        {
            melt.SetActive(true);
            host.Steps(6);
            Assert.True(Particles(melt) > 0, "round " + round);
            host.Steps((int)(BoardEffects.MeltSeconds * 60f) + 2);
            Assert.False(melt.ActiveSelf, "round " + round);
        }
        Assert.Empty(host.Lines(LogLevel.Warning));
    }

    // A line of plates of these food counts: its tray ends a little behind the last plate (and no further than its
    // longest), its front stays put, the ice of a frozen line covers the tray, and every plate's dish is under its
    // foods, a gap shorter than the plate.
    [Theory]
    [InlineData(new[] { 6 }, false)]
    [InlineData(new[] { 2, 3, 1 }, true)]
    [InlineData(new[] { 12, 12, 12, 12 }, false)]
    public void ALinesTrayEndsBehindItsLastPlateAndEachPlateSitsOnItsDish(int[] counts, bool frozen)
    {
        using var host = TestHost.Start();
        var line = BoardPrefabs.PickUpLine.Instantiate<PickUpLine>();
        var tray = line.graphic!;
        // The tray's length is its Size.Y but lies along local Z, so the front edge is the centre
        // plus half the length. It is read before SetUpFood resizes the tray.
        float front = tray.Transform.LocalPosition.Z + tray.Size.Y * 0.5f;
        var data = new LineData { TypeLine = frozen ? TypeLine.Ice : TypeLine.None, CountFrezze = 3 };
        for (int i = 0; i < counts.Length; i++) data.Add(new LineElementData(1 + i, counts[i]));
        line.SetUpFood(data, 0);
        host.Step();

        float length = 0f;
        foreach (var plate in line.plates)
        {
            var dish = plate.dish!;
            // A plate reaches from local Y 0 back to -totalSize. Its dish is centred halfway, at
            // -totalSize / 2, and the foods must stay within the same range.
            Assert.Equal(plate.totalSize - plate.dishGap, dish.Size.Y, 3);
            Assert.Equal(-plate.totalSize * 0.5f, dish.Transform.LocalPosition.Y, 3);
            foreach (var food in plate.food)
                Assert.InRange(food.Transform.LocalPosition.Y, -plate.totalSize, 0f);
            length += plate.totalSize;
        }
        // The tray is as long as its plates plus the margin, capped at trayLength, so a long line
        // cannot stretch it further.
        Assert.Equal(System.MathF.Min(length + line.trayMargin, line.trayLength), tray.Size.Y, 3);
        // Resizing must also move the centre: a tray cut from 10 to 6 has to shift 2 forward to
        // keep its front edge in place.
        Assert.Equal(front, tray.Transform.LocalPosition.Z + tray.Size.Y * 0.5f, 3);
        if (frozen) Assert.Equal(tray.Size.Y, line.ice!.Size.Y, 3);
    }

    [Fact]
    public void TheTutorialHandPressesDownOnTheLineAndHides()
    {
        using var host = TestHost.Start();
        var line = BoardPrefabs.PickUpLine.Instantiate<PickUpLine>();
        var hand = line.TutoiralHand!;
        var pointer = hand.Transform.Find("Pointer")!;

        line.ShowTutorial();
        host.Step();
        Assert.True(hand.GetCurrentAnimatorStateInfo(0).IsName(PickUpLine.TutorialState));
        // The height early in the press is the reference for both taps below.
        float up = pointer.LocalPosition.Y;
        host.Steps(20);
        Assert.True(pointer.LocalPosition.Y < up - 0.3f, "the finger comes down to tap");
        // Waiting one whole press length returns to the same point of the cycle, so the finger is
        // low again only if the animation loops.
        host.Steps((int)(TutorialHand.PressSeconds * 60f));
        Assert.True(pointer.LocalPosition.Y < up - 0.3f, "and taps again");

        line.HideTutorial();
        Assert.False(hand.SceneObject.ActiveInHierarchy);
        Assert.Empty(host.Lines(LogLevel.Warning));
    }

    // A pot's broth with some foods landed in it: foods are plain bodies, as the belt's riders are once in a pot.
    private static (SlotPot Pot, HotpotManager Broth, PotBroth Drive) PotWith(TestHost host, int foods, bool locked = false)
    {
        var root = new SceneObject("Board");
        var pot = PotPrefab.Build(root.Transform, 0);
        var broth = pot.GetComponentInChildren<HotpotManager>()!;
        for (int i = 0; i < foods; i++)
        {
            var food = new SceneObject("Food " + i).AddComponent<FoodInConveyor>();
            food.Transform.Position = broth.PotDropFood!.Position;
            broth.AddObject(food);
        }
        pot.lockRequirePot!.SceneObject.SetActive(locked);
        return (pot, broth, pot.GetComponentInChildren<PotBroth>()!);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(5)]
    [InlineData(16)]
    public void TheDrawnBrothIsWhereAFloatingFoodRestsInTheSimulation(int foods)
    {
        using var host = TestHost.Start();
        var (_, broth, drive) = PotWith(host, foods);
        // The match is checked on every one of 90 frames, not just at the end, so the drawn
        // surface has to follow the simulated one while foods are still settling.
        for (int frame = 0; frame < 90; frame++)
        {
            host.Step();
            // A resting food sinks gravity / float strength below the simulated surface: that must land on the drawn
            // broth, give or take the surface's wobble.
            float rest = broth.PotCenter!.Position.Y + broth.WaterHeight - System.MathF.Abs(Physics.Gravity.Y) / broth.EffectiveFloatStrength;
            Assert.InRange(drive.surface!.Position.Y - rest, -0.031f, 0.031f);
        }
        // The rise is linear in the number of foods: none gives 0, and five give five times
        // risePerFood.
        Assert.Equal(foods * drive.risePerFood, drive.Rise, 4);
    }

    [Theory]
    [InlineData(0, false, false)]
    [InlineData(4, false, false)]
    [InlineData(4, true, true)]
    public void AnOpenPotBoilsHarderTheFullerItIsAndALidStopsIt(int foods, bool locked, bool still)
    {
        using var host = TestHost.Start();
        var (_, broth, drive) = PotWith(host, foods, locked);
        // Three seconds let the landing kicks fade, since the expected intensity below contains
        // none, and give the particle systems time to emit.
        host.Steps(180);

        if (still)
        {
            Assert.Equal(0f, broth.BoilIntensity);
            Assert.Equal(0, Particles(drive.SceneObject));
            return;
        }
        // An empty pot still boils at simmer alone; four foods add four times perFood.
        Assert.Equal(drive.simmer + drive.perFood * foods, broth.BoilIntensity, 3);
        Assert.True(drive.bubbles!.ParticleCount > 0, "bubbles pop on the broth");
        Assert.True(drive.steam!.ParticleCount > 0, "steam rises from it");
    }

    [Fact]
    public void AFoodLandingMakesThePotRollForAMoment()
    {
        using var host = TestHost.Start();
        var (_, broth, drive) = PotWith(host, 0);
        host.Steps(30);
        // The empty pot's steady intensity is the base for both checks: the jump on landing and
        // the level it settles at.
        float calm = broth.BoilIntensity;

        var food = new SceneObject("Food").AddComponent<FoodInConveyor>();
        food.Transform.Position = broth.PotDropFood!.Position;
        broth.AddObject(food);
        host.Step();
        Assert.True(broth.BoilIntensity > calm + 0.5f, "the pot rolls as the food lands");

        host.Steps((int)(drive.kickSeconds * 60f) + 2);
        // Once the kick has run out, only the new food's lasting share, perFood, remains above the
        // calm level.
        Assert.Equal(calm + drive.perFood, broth.BoilIntensity, 3);
    }

    [Fact]
    public void AFinishedLastOrderShowsItsTickWithoutACount()
    {
        using var host = TestHost.Start();
        BoardLabels.Create();
        new SceneObject("Main Camera") { Tag = Engine.Rendering.Camera.MainCameraTag }.AddComponent<Engine.Rendering.Camera>();
        var bubble = PotPrefab.BuildBubble(new SceneObject("Pot").Transform, 0);
        bubble.SetRequire(1, true);
        host.Step();
        // The count must show first, otherwise finding it hidden later would prove nothing.
        Assert.True(bubble.txtRequire!.Enabled);

        bubble.PlayCompleteAll();
        // A frame runs after completion so that a per-frame update which switched the count back
        // on would be caught.
        host.Step();

        Assert.True(bubble.completeLayer!.ActiveInHierarchy);
        Assert.False(bubble.txtRequire.Enabled, "the count of a finished order stays hidden");
    }
}

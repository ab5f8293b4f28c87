using System.Numerics;
using Engine.Animation;
using Engine.Core;
using Engine.Logging;
using Engine.Particles;
using Engine.Physics;
using SimmerLine.Prefabs;

namespace SimmerLine.Tests.Scenes;

/// <summary>The board's effects and hints: they play, and leave nothing behind; the hand taps; the broth holds its
/// foods at the drawn level at any boil; a finished order shows its tick and no count.</summary>
public sealed class BoardEffectsTests
{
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
        float up = pointer.LocalPosition.Y;
        host.Steps(20);
        Assert.True(pointer.LocalPosition.Y < up - 0.3f, "the finger comes down to tap");
        host.Steps((int)(TutorialHand.PressSeconds * 60f));
        Assert.True(pointer.LocalPosition.Y < up - 0.3f, "and taps again");

        line.HideTutorial();
        Assert.False(hand.SceneObject.ActiveInHierarchy);
        Assert.Empty(host.Lines(LogLevel.Warning));
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.5f)]
    [InlineData(1f)]
    public void ThePotsBrothHoldsFloatingFoodAtTheDrawnLevelAtAnyBoil(float boil)
    {
        using var host = TestHost.Start();
        var root = new SceneObject("Board");
        var pot = PotPrefab.Build(root.Transform, 0);
        var broth = pot.GetComponentInChildren<HotpotManager>()!;

        broth.SetBoilLevel(boil);
        host.Step();

        // A resting food sinks gravity / float strength below the simulated surface: that must land on the broth.
        float rest = broth.WaterHeight - System.MathF.Abs(Physics.Gravity.Y) / broth.EffectiveFloatStrength;
        Assert.Equal(0f, rest, 3);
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
        Assert.True(bubble.txtRequire!.Enabled);

        bubble.PlayCompleteAll();
        host.Step();

        Assert.True(bubble.completeLayer!.ActiveInHierarchy);
        Assert.False(bubble.txtRequire.Enabled, "the count of a finished order stays hidden");
    }
}

/*
 * Tests the needle that swings over the multiplier items: which item a position belongs to, how
 * the position moves with time, and what is reported on a change or a stop. The constructor
 * reveals the win screen without spinning, because a start is ignored while the needle moves and
 * the tests start it themselves. Positions run from 0 to 1 across five items, and time advances in
 * fixed frames so that positions can be computed exactly.
 */
using System;
using System.Collections.Generic;
using Lumora.Common.Win;

namespace Lumora.Common.Tests.Win;

public sealed class SpinWheelMultiplierTests : IDisposable
{
    // A frame that adds up exactly, so the turns at the ends fall on whole frames: 128 frames a sweep.
    private const float Dt = 1f / 64f;

    private readonly Rig _rig = Rig.Start();
    private readonly WinRig _win;

    public SpinWheelMultiplierTests()
    {
        _win = WinRig.Build(_rig);
        _win.Reveal(spin: false);
        _rig.Step(Dt);
    }

    public void Dispose() => _rig.Dispose();

    private SpinWheelMultiplier Needle => _win.Needle;

    /// <summary>
    /// A shared bound belongs to the lower item: 0.2 is still item 0 and 0.2001 is item 1. Position
    /// 0 has no item below it and falls to item 0.
    /// </summary>
    [Theory]
    [InlineData(0.95f, 4)]
    [InlineData(0.2f, 0)]
    [InlineData(0.2001f, 1)]
    [InlineData(0f, 0)]
    [InlineData(0.5f, 2)]
    [InlineData(0.8f, 3)]
    [InlineData(0.80001f, 4)]
    [InlineData(1f, 4)]
    public void EachItemOwnsTheStretchAboveItsLowerBound(float sample, int item)
    {
        Needle.SampleArrow(sample);
        Assert.Equal(item, Needle.GetCurrentMultiplierIndex());
        // In this setup the item at index i carries the value i + 1.
        Assert.Equal(item + 1, Needle.GetCurrentMultiplierValue());
    }

    [Fact]
    public void WithoutBoundsTheFirstItemIsChosen()
    {
        // With no bounds even 0.9, which is otherwise item 4, falls back to index 0.
        Needle.sampleConfigs = [];
        Needle.SampleArrow(0.9f);
        Assert.Equal(0, Needle.GetCurrentMultiplierIndex());
    }

    /// <summary>One sweep takes two seconds each way: forward to the end, then back.</summary>
    [Theory]
    [InlineData(32, 0.25f, 1)]
    [InlineData(120, 0.9375f, 4)]
    [InlineData(160, 0.75f, 3)]
    [InlineData(250, 0.046875f, 0)]
    [InlineData(276, 0.15625f, 0)]
    [InlineData(296, 0.3125f, 1)]
    public void TheNeedleSwingsForthAndBackAndStopsOnTheItemUnderIt(int frames, float sample, int item)
    {
        var stops = new List<int>();
        Needle.OnSpinComplete += stops.Add;
        Needle.StartSpin(0f);
        _rig.Steps(frames, Dt);
        Needle.StopSpin();
        Assert.Equal(sample, Needle.Sample, 3);
        // The stop is reported once, with the item's index and not its multiplier value.
        Assert.Equal([item], stops);
        float before = Needle.Sample;
        _rig.Steps(10, Dt);
        Assert.Equal(before, Needle.Sample);
    }

    [Fact]
    public void EveryChangeOfItemIsReportedAndHighlighted()
    {
        var changes = new List<int>();
        Needle.OnChangedMultiplier += changes.Add;
        Needle.StartSpin(0f);
        _rig.Steps(160, Dt);
        // The first item is reported at the start. After 128 frames the needle turns, and at 0.75
        // it has come back from item 4 into item 3.
        Assert.Equal([0, 1, 2, 3, 4, 3], changes);
    }

    [Fact]
    public void AStartWhileSpinningIsIgnoredAndAStartPositionIsAPartOfTheSweep()
    {
        Needle.StartSpin(0.5f);
        _rig.Steps(16, Dt);
        // 0.5 + 16 / 128 = 0.625. The ignored restart leaves the needle on its way, one frame
        // further at 0.6328, instead of back at 0.
        Assert.Equal(0.625f, Needle.Sample, 4);
        Needle.StartSpin(0f);
        _rig.Step(Dt);
        Assert.Equal(0.6328f, Needle.Sample, 4);
    }

    [Fact]
    public void FewerValuesThanItemsChangeTheFirstOnesOnly()
    {
        Needle.SetMultiplierValues([10f, 20f, 30f]);
        float[] values = new float[5];
        for (int i = 0; i < 5; i++) values[i] = Needle.GetMultiplierValue(i);
        Assert.Equal([10f, 20f, 30f, 4f, 5f], values);
        Assert.Equal("x20", Needle.items[1].textMultiplier!.Value);
        // An index with no item yields the neutral multiplier 1.
        Assert.Equal(1f, Needle.GetMultiplierValue(7));
    }

    [Theory]
    [InlineData(2f, "x{0}", "x2")]
    [InlineData(1.5f, "x{0}", "x1.5")]
    [InlineData(1.337f, "x{0}", "x1.337")]
    [InlineData(3f, "{0} times", "3 times")]
    [InlineData(3f, "x{1}", "3")]
    public void AnItemWritesItsValueThroughItsFormatInTheInvariantCulture(float value, string format, string shown)
    {
        var item = Needle.items[0];
        item.formatText = format;
        item.MultiplierValue = value;
        Assert.Equal(shown, item.textMultiplier!.Value);
    }

    [Fact]
    public void TheShowStopsTheNeedleInTheMiddleAndClearsTheBingoMarks()
    {
        var (player, _) = Players.Tween("Show", 0.5f);
        Needle.showAnimationPlayer = player;
        Needle.StartSpin(0f);
        // Puts the needle at 0.9, over item 4, so that Bingo marks that item and the later stop at
        // 0.5 is a real change.
        Needle.SampleArrow(0.9f);
        Needle.Bingo();
        Assert.True(Needle.items[4].bingoHighLight!.ActiveSelf);
        Needle.StartShowSpin();
        // The show lasts 0.5 s, or 32 frames: after 10 the needle still moves, and after 40 it has
        // come to rest.
        _rig.Steps(10, Dt);
        Assert.True(Needle.IsSpinning);
        _rig.Steps(30, Dt);
        Assert.False(Needle.IsSpinning);
        Assert.Equal(0.5f, Needle.Sample);
        Assert.False(Needle.items[4].bingoHighLight!.ActiveSelf);
    }
}

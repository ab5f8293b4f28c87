/*
 * Checks KinetPlayer.Sample with a recording probe, without a host or a running player. Each
 * theory row sets the probe's timing, samples one pair of player times, and compares the pair the
 * probe received. An iteration's period is its duration plus the gap: with duration 1 and gap 0.5,
 * player time 2.0 lies 0.5 into the second iteration. The clamps decide whether times outside the
 * action are passed on, pinned to the edge or dropped.
 */
using IKinet.Runtime;

namespace IKinet.Tests.Runtime.Behaviours;

/// <summary>How a time of the player's timeline maps onto an action's own time.</summary>
public sealed class KinetPlayerSampleTests
{
    // delay, duration, gap, loops, clampStart, clampEnd, time, previous, expected time (NaN: not sampled), expected previous
    [Theory]
    [InlineData(0f, 1f, 0f, 1, false, false, 0f, 0f, 0f, 0f)]
    [InlineData(0.5f, 1f, 0f, 1, false, false, 0f, 0f, -0.5f, -0.5f)]
    [InlineData(0.5f, 1f, 0f, 1, true, false, 0f, 0f, float.NaN, 0f)]
    [InlineData(0.5f, 1f, 0f, 1, true, false, 0.2f, 0.7f, 0f, 0f)]
    [InlineData(0.5f, 1f, 0f, 1, true, false, 0.7f, 0.2f, 0.2f, 0f)]
    [InlineData(0f, 1f, 0f, 1, false, true, 1.5f, 0.8f, 1f, 1f)]
    [InlineData(0f, 1f, 0f, 1, false, true, 1.5f, 1.2f, float.NaN, 0f)]
    [InlineData(0f, 1f, 0.5f, 3, false, false, 2.0f, 1.9f, 0.5f, 0.4f)]
    [InlineData(0f, 1f, 0.5f, 2, false, false, 3.2f, 3.1f, 3.2f, 3.1f)]
    [InlineData(0.25f, 1f, 0f, 1, false, false, 0.75f, 0.5f, 0.5f, 0.25f)]
    public void Maps_the_player_time_onto_the_action(float delay, float duration, float gap, int loops, bool clampStart,
        bool clampEnd, float time, float previous, float expectedTime, float expectedPrevious)
    {
        var probe = Make.Probe(duration).Delayed(delay);
        probe.timing.delayBetweenLoops = gap;
        probe.timing.loop = loops;
        probe.timing.clampStart = clampStart;
        probe.timing.clampEnd = clampEnd;
        KinetPlayer.Sample(probe, time, previous);
        // NaN equals nothing, itself included, so IsNaN is the only way to spot the rows that
        // expect no sample. On those rows the expected previous time is not read.
        if (float.IsNaN(expectedTime))
        {
            Assert.Empty(probe.Samples);
            return;
        }
        var (t, q) = Assert.Single(probe.Samples);
        Assert.Equal(expectedTime, t, 5);
        Assert.Equal(expectedPrevious, q, 5);
    }

    [Fact]
    public void Actions_that_are_not_previewable_are_not_sampled()
    {
        var probe = Make.Probe();
        probe.Previewable = false;
        KinetPlayer.Sample(probe, 0.5f, 0f);
        Assert.Empty(probe.Samples);
    }
}

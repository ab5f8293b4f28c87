/*
 * Checks how an asset works out its total duration from its selectors.
 */
using IKinet.Runtime;

namespace IKinet.Tests.Runtime.Behaviours;

public sealed class KinetPlayerAssetTests
{
    [Fact]
    public void Total_duration_is_the_longest_delay_plus_length_without_repetitions()
    {
        var probe = Make.Probe(1f).Delayed(0.5f);
        probe.timing.loop = 3;
        var asset = new KinetPlayerAsset("a", new[] { new KinetSelector(probe), new KinetSelector(null), new KinetSelector(Make.Probe(0.2f)) });
        // 0.5 delay + 1 length = 1.5, which beats 0.2; three loops add nothing and the null action
        // is ignored.
        Assert.Equal(1.5f, asset.TotalDuration);
        Assert.Equal(0f, new KinetPlayerAsset().TotalDuration);
    }
}

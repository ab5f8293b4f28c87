/*
 * Checks that CurveRandom draws values as its curve distributes them, and that it still answers
 * when the curve is flat or the sample count too small.
 */
using Engine.Maths;
using GameUtilities;

namespace SimmerLine.Tests._Core.GameUtilities;

public sealed class CurveRandomTests
{
    [Fact]
    public void DrawsFollowTheCurveAsADistribution()
    {
        using var host = TestHost.Start();
        // A fixed seed makes the 200 draws the same on each run.
        SharedRandom.InitState(7);
        // Rises only between 0.8 and 1: every draw lands there.
        var random = new CurveRandom { curve = new Curve(new Keyframe(0f, 0f), new Keyframe(0.8f, 0f), new Keyframe(1f, 1f)), sampleCount = 64 };
        for (int i = 0; i < 200; i++) Assert.InRange(random.Random(), 0.79f, 1f);
        Assert.Equal(64, random.xSamples.Length);
    }

    [Fact]
    public void AFlatZeroCurveStillAnswersAndFastRandomGivesZero()
    {
        using var host = TestHost.Start();
        // A flat curve favours no value, so only the range is checked. The sample count of 1 is
        // raised to 2, as the array length shows.
        var random = new CurveRandom { curve = new Curve(new Keyframe(0f, 0f), new Keyframe(1f, 0f)), sampleCount = 1 };
        Assert.InRange(random.Random(), 0f, 1f);
        Assert.Equal(2, random.xSamples.Length);
        Assert.Equal(0f, random.FastRandom(10));
    }
}

/*
 * Checks the punch effect, which swings an object's scale with a damped sine and adds up force
 * when punches overlap. Punch makes an object at rest, and Swing steps the shared host frame by
 * frame and returns the extremes it saw, so each test compares a range instead of single frames.
 */
using System;
using System.Numerics;
using Engine.Core;
using Lumora.Utilities;

namespace Lumora.Tests.Utilities;

public sealed class PunchScaleTests : IDisposable
{
    private const float Dt = 0.01f;

    private readonly TestHost _host = TestHost.Start();

    public void Dispose() => _host.Dispose();

    private static PunchScale Punch()
    {
        var obj = new SceneObject("Label");
        // A resting scale of 2 instead of 1 shows that the swing multiplies the resting scale: 15
        // percent is 0.3 here.
        obj.Transform.LocalScale = new Vector3(2f);
        return obj.AddComponent<PunchScale>();
    }

    /// <summary>The largest and smallest horizontal scale over <paramref name="steps"/> frames.</summary>
    private (float Max, float Min) Swing(PunchScale punch, int steps)
    {
        float max = float.MinValue, min = float.MaxValue;
        for (int i = 0; i < steps; i++)
        {
            _host.Step(Dt);
            max = MathF.Max(max, punch.Transform.LocalScale.X);
            min = MathF.Min(min, punch.Transform.LocalScale.X);
        }
        return (max, min);
    }

    [Fact]
    public void APunchSwingsAboutTheRestingScaleAndEasesBack()
    {
        var punch = Punch();
        punch.Punch(0.3f);
        // Thirty frames of 0.01 s cover the whole 0.3 s punch. A period lasts 0.05 s, or five
        // frames, so the highest sample is sin 72° = 0.951 and the scale reaches 2 x (1 + 0.15 x
        // 0.951) = 2.285.
        var (max, min) = Swing(punch, 30);
        Assert.InRange(max, 2f * 1.14f, 2f * 1.15f + 1e-4f);
        // A full sine period every 1/6 of the punch: it dips as far as it rises.
        Assert.InRange(min, 2f * 0.85f - 1e-4f, 2f * 0.86f);
        Swing(punch, 100);
        Assert.Equal(2f, punch.Transform.LocalScale.X, 3);
        Assert.True(punch.AccumulatedForce < 0.05f);
    }

    [Fact]
    public void APunchDuringAPunchSwingsHarderForItsFullDuration()
    {
        var punch = Punch();
        punch.Punch(0.3f);
        Swing(punch, 10);
        punch.Punch(0.3f);
        // The second punch comes a third of the way through the first and adds its 1 to the 1
        // still held.
        Assert.Equal(2f, punch.AccumulatedForce, 4);
        // One frame short of the second punch's 0.3 s, so the force must still be whole; the two
        // frames stepped further down pass the end and let it fall.
        var (max, _) = Swing(punch, 29);
        // Frames of 0.01 s sample the sine at most 0.951 of its peak: 1 + 2 x 0.15 x 0.951.
        Assert.InRange(max, 2f * 1.28f, 2f * 1.3f + 1e-4f);
        Assert.True(punch.AccumulatedForce > 1.99f, "the force holds while the punch runs");
        Swing(punch, 2);
        Assert.True(punch.AccumulatedForce < 2f);
    }

    [Fact]
    public void StackedPunchesNeverSwingPastHalfTheRestingScale()
    {
        var punch = Punch();
        float min = float.MaxValue;
        for (int i = 0; i < 40; i++)
        {
            // A new punch every two frames keeps the force from easing off. Without a limit, 40
            // punches of 0.15 each would drive the scale below zero.
            punch.Punch(0.3f);
            min = MathF.Min(min, Swing(punch, 2).Min);
        }
        min = MathF.Min(min, Swing(punch, 40).Min);
        // The limit is the force whose swing is exactly half: 0.15 x 3.333 = 0.5, so a resting
        // scale of 2 never goes under 1.
        Assert.Equal(0.5f / 0.15f, punch.MaxForce, 3);
        Assert.True(min >= 2f * 0.5f - 1e-4f, "the scale went to " + min);
    }
}

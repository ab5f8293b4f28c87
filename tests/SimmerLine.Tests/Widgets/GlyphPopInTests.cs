/*
 * Plays the two glyph scaling steps on real labels and measures the glyph meshes as frames pass.
 * Each test builds a step, starts it with `Execute` and moves time on with `Run`, then compares
 * glyph sizes or positions through `TextFixture`. The straight variant must leave the glyphs where
 * they were laid out, while the other one sets them on an arch.
 */
using _Core.TweenAnimation.Feedbacks;
using Engine.Maths;

namespace SimmerLine.Tests.Widgets;

/// <summary>The glyph pop-in steps: glyphs grow from nothing to their size, one after another, on the arch.</summary>
public sealed class GlyphPopInTests
{
    private static readonly Curve Linear = Curve.Linear(0f, 0f, 1f, 1f);

    /// <summary>
    /// Moves on in frames of 0.02 s until at least the given time has passed, so the real span can
    /// be up to about a frame longer.
    /// </summary>
    private static void Run(TestHost host, float seconds)
    {
        for (float t = 0f; t < seconds; t += 0.02f) host.Step(0.02f);
    }

    [Fact]
    public void GlyphsGrowOneAfterAnotherToTheirSize()
    {
        using var host = TestHost.Start();
        var text = TextFixture.Label("Tasty");
        // The full sizes have to be read before the step starts, because `Execute` shrinks every
        // glyph to nothing at once.
        var laid = TextFixture.Diagonals(Layout(text));
        var step = new RichTextFeedback.CharacterScaleStraightFeedback { target = text, duration = 1f, ease = Linear, easeScale = Linear, durationScale = 0.2f, delayScale = 0.8f };

        step.Execute(1f);
        Assert.All(TextFixture.Diagonals(text), d => Assert.Equal(0f, d, 0.001f));
        Run(host, 0.3f);
        var mid = TextFixture.Diagonals(text);
        // About 0.3 s into a step of 1 s, the first glyph must be ahead of the last, which shows
        // the stagger.
        Assert.True(mid[0] > mid[4]);
        Run(host, 0.8f);

        var end = TextFixture.Diagonals(text);
        for (int i = 0; i < laid.Count; i++) Assert.Equal(laid[i], end[i], 0.01f);
        // Each glyph grew about its own centre.
        Assert.All(TextFixture.Moves(text), m => Assert.True(m.Length() < 0.01f));
    }

    [Theory]
    [InlineData(" Tasty")]
    [InlineData("Tasty  ")]
    public void SpacesAroundTheTextLeaveTheArchCentred(string padded)
    {
        using var host = TestHost.Start();
        var plain = TextFixture.Label("Tasty");
        var spaced = TextFixture.Label(padded);
        foreach (var text in new[] { plain, spaced })
            new RichTextFeedback.CharacterScaleFeedback { target = text, duration = 0.5f, amplitude = 30f, angle = -2000f }.Execute(1f);
        // Runs past the 0.5 s duration, so both labels are compared in their end state.
        Run(host, 0.7f);

        var moves = TextFixture.Moves(plain);
        TextFixture.SameShape(moves, TextFixture.Moves(spaced));
        // The middle glyph stands highest on the arch.
        Assert.True(moves[2].Y > moves[0].Y && moves[2].Y > moves[4].Y);
    }

    [Fact]
    public void AnEmptyLabelPopsInWithoutFault()
    {
        using var host = TestHost.Start();
        var text = TextFixture.Label("");
        var tween = new RichTextFeedback.CharacterScaleFeedback { target = text, duration = 0.2f }.Execute(1f);
        Run(host, 0.3f);
        // The tween must still run out when there are no glyphs to scale.
        Assert.False(tween.IsActive);
        Assert.DoesNotContain(host.Log.Entries, e => e.Level >= Engine.Logging.LogLevel.Error);
    }

    /// <summary>
    /// Forces the layout now, so the mesh can be measured without waiting for a frame.
    /// </summary>
    private static Engine.UI.Text Layout(Engine.UI.Text text)
    {
        text.ForceMeshUpdate();
        return text;
    }
}

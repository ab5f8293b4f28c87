/*
 * Exercises the feedback timeline, which turns a list of steps into one sequence and plays it.
 * `Build` makes a timeline and a separate target, `Grow` supplies a scaling step whose progress
 * can be read from the target, and `Advance` moves time in small fixed frames. Steps are added
 * before `Execute`, because that call builds the sequence from the list. The later tests look at
 * the jump step, which works out its own length when it runs, and at the curve used by the anchor
 * path.
 */
using System.Numerics;
using _Core.TweenAnimation;
using _Core.TweenAnimation.Feedbacks;
using Engine.Core;
using Engine.Maths;
using Engine.Timing;

namespace SimmerLine.Tests.Widgets;

/// <summary>The feedback timeline: where its time scale puts steps, callback steps, loops, stopping, and the jump
/// step's length.</summary>
public sealed class SmoothFeedbacksTests
{
    /// <summary>
    /// With a linear ease, half the time gives half the change, so expected scales can be worked
    /// out by hand.
    /// </summary>
    private static readonly Curve Linear = Curve.Linear(0f, 0f, 1f, 1f);

    private static (SmoothFeedbacks Timeline, Transform Target) Build(float timeScale = 1f)
    {
        var obj = new SceneObject("Timeline");
        var timeline = obj.AddComponent<SmoothFeedbacks>();
        timeline.TimeScale = timeScale;
        return (timeline, new SceneObject("Target").Transform);
    }

    /// <summary>
    /// Scales the target from 1 to 2, so its X scale reads as 1 plus the share of the step already
    /// played.
    /// </summary>
    private static TransformFeedback.ScaleFeedback Grow(Transform target, float start, float duration) =>
        new() { target = target, timeStart = start, duration = duration, result = new Vector3(2f), ease = Linear };

    private static void Advance(TestHost host, float seconds)
    {
        const float dt = 0.01f;
        // Rounds instead of truncating, so a quotient that lands just under a whole number does
        // not lose a frame.
        int frames = (int)System.MathF.Round(seconds / dt);
        for (int i = 0; i < frames; i++) host.Step(dt);
    }

    /// <summary>
    /// At time scale 0.5 the same step runs from 0.25 s to 0.75 s, so at 0.5 s it is half done and
    /// the scale is 1.5.
    /// </summary>
    [Theory]
    // A step at 0.5 s lasting 1 s, played at time scale 2, runs from 1 s to 3 s.
    [InlineData(1f, 0.45f, 1f)]
    [InlineData(1f, 1f, 1.5f)]
    [InlineData(1f, 1.6f, 2f)]
    [InlineData(2f, 0.95f, 1f)]
    [InlineData(2f, 2f, 1.5f)]
    [InlineData(2f, 3.1f, 2f)]
    [InlineData(0.5f, 0.5f, 1.5f)]
    public void TheTimeScaleMultipliesStartTimesAndDurations(float timeScale, float at, float scale)
    {
        using var host = TestHost.Start();
        var (timeline, target) = Build(timeScale);
        timeline.Feedback.Add(Grow(target, 0.5f, 1f));
        timeline.Execute();

        Advance(host, at);

        // One frame of 0.01 s changes the scale by at most 0.02 in these rows, so the tolerance
        // covers about a frame of offset.
        Assert.Equal(scale, target.LocalScale.X, 0.03f);
    }

    [Fact]
    public void ACallbackStepRunsAtItsStartTimeEvenWithoutATween()
    {
        using var host = TestHost.Start();
        var (timeline, _) = Build(timeScale: 2f);
        // The special duration marks a step that is started by a callback in the sequence instead
        // of being placed as a tween. Its start of 0.5 s at time scale 2 falls at 1 s, between the
        // checks at 0.95 s and 1.05 s.
        var step = new CallbackFeedback.EventFeedback { timeStart = 0.5f, duration = BaseFeedback.StartedByCallback };
        int raised = 0;
        step.Callback.AddListener(() => raised++);
        timeline.Feedback.Add(step);
        timeline.Execute();

        Advance(host, 0.95f);
        Assert.Equal(0, raised);
        Advance(host, 0.1f);
        Assert.Equal(1, raised);
    }

    [Fact]
    public void InactiveStepsAreSkipped()
    {
        using var host = TestHost.Start();
        var (timeline, target) = Build();
        var step = Grow(target, 0f, 0.2f);
        step.active = false;
        timeline.Feedback.Add(step);
        timeline.Execute();
        Advance(host, 0.5f);
        Assert.Equal(1f, target.LocalScale.X);
    }

    /// <summary>
    /// Completion is raised once after the last loop, not once per loop, so 0 and 3 both give 1. A
    /// count of -1 repeats without end and therefore never completes.
    /// </summary>
    [Theory]
    [InlineData(0, 1, false)]
    [InlineData(3, 1, false)]
    [InlineData(-1, 0, true)]
    public void TheLoopCountSetsHowOftenItPlays(int loop, int completions, bool activeAfterTenRuns)
    {
        using var host = TestHost.Start();
        var (timeline, target) = Build();
        timeline.Loop = loop;
        timeline.Feedback.Add(Grow(target, 0f, 0.25f));
        int done = 0;
        timeline.OnComplete.AddListener(() => done++);
        timeline.Execute();

        // Covers ten runs of 0.25 s and a little more, long after three loops would have ended at
        // 0.75 s.
        Advance(host, 2.55f);

        Assert.Equal(completions, done);
        Assert.Equal(activeAfterTenRuns, timeline.m_Sequence.IsActive);
    }

    [Fact]
    public void AListenerGivenToExecuteStaysForLaterRuns()
    {
        using var host = TestHost.Start();
        var (timeline, target) = Build();
        timeline.Feedback.Add(Grow(target, 0f, 0.1f));
        int done = 0;
        timeline.Execute(() => done++);
        Advance(host, 0.2f);
        timeline.Execute();
        Advance(host, 0.2f);
        // The second run was started without a listener, so the count of 2 shows that the first
        // one is still attached.
        Assert.Equal(2, done);
    }

    [Fact]
    public void StoppingWithAResetRewindsAndNeverCompletes()
    {
        using var host = TestHost.Start();
        var (timeline, target) = Build();
        timeline.Feedback.Add(Grow(target, 0f, 1f));
        int done = 0;
        timeline.OnComplete.AddListener(() => done++);
        timeline.Execute();
        Advance(host, 0.5f);

        timeline.Stop(true);
        // Waits beyond the time the step would have ended, to show that the stopped sequence
        // neither moves the target nor completes later.
        Advance(host, 1f);

        Assert.Equal(1f, target.LocalScale.X, 0.001f);
        Assert.False(timeline.m_Sequence.IsActive);
        Assert.Equal(0, done);
    }

    [Fact]
    public void StoppingAfterTheEndLeavesTheEndState()
    {
        using var host = TestHost.Start();
        var (timeline, target) = Build();
        timeline.Feedback.Add(Grow(target, 0f, 0.2f));
        timeline.Execute();
        Advance(host, 0.5f);

        // The sequence ended at 0.2 s, so the reset finds nothing left to rewind and the scale
        // stays at 2.
        timeline.Stop(true);

        Assert.Equal(2f, target.LocalScale.X, 0.001f);
    }

    [Fact]
    public void DisablingStopsItAndAutoPlayStartsItOnEnable()
    {
        using var host = TestHost.Start();
        var (timeline, target) = Build();
        timeline.Feedback.Add(Grow(target, 0f, 1f));
        timeline.AutoPlay = true;
        // The component was already enabled when `AutoPlay` was set, so it is switched off and on
        // again to give it a new enable.
        timeline.SceneObject.SetActive(false);
        timeline.SceneObject.SetActive(true);
        Advance(host, 0.5f);
        Assert.Equal(1.5f, target.LocalScale.X, 0.03f);

        timeline.SceneObject.SetActive(false);
        // Disabling also rewinds: the target goes back to 1 instead of staying at the half-way
        // 1.5.
        Assert.Equal(1f, target.LocalScale.X, 0.001f);
    }

    [Fact]
    public void IgnoringTheTimeScalePlaysWhileTheGameIsFrozen()
    {
        using var host = TestHost.Start();
        var (timeline, target) = Build();
        timeline.IgnoreTimeScale = true;
        timeline.Feedback.Add(Grow(target, 0f, 0.5f));
        // With game time frozen, only the unscaled time of each host step can move the sequence
        // on.
        Time.TimeScale = 0f;
        timeline.Execute();
        Advance(host, 0.6f);
        Assert.Equal(2f, target.LocalScale.X, 0.001f);
    }

    /// <summary>
    /// The rows fit 0.3 s plus 0.95 s per jump plus the end delay: two jumps with a delay of 0.5
    /// give 0.3 + 1.9 + 0.5 = 2.7. The start time of 0.4 in the second row is not part of the
    /// length.
    /// </summary>
    [Theory]
    [InlineData(2, 0f, 0.5f, 2.7f)]
    [InlineData(1, 0.4f, 0f, 1.25f)]
    [InlineData(0, 0f, 0f, 0.3f)]
    public void AJumpReportsItsLength(int jumps, float start, float endDelay, float duration)
    {
        using var host = TestHost.Start();
        var rect = new SceneObject("Rect", null, ui: true).RectTransform!;
        // The duration starts as the callback marker and `Execute` replaces it with the computed
        // length.
        var jump = new RectTransformFeedback.JumpFeedback { target = rect, jumpTime = jumps, timeStart = start, timeEndDelay = endDelay, duration = BaseFeedback.StartedByCallback };

        jump.Execute(1f);

        Assert.Equal(duration, jump.duration, 0.0001f);
    }

    [Fact]
    public void AJumpInATimelineStartsAtTwiceItsStartTimeAndComesBackDown()
    {
        using var host = TestHost.Start();
        var (timeline, _) = Build();
        var rect = new SceneObject("Rect", null, ui: true).RectTransform!;
        rect.AnchoredPosition = new Vector2(0f, 40f);
        // The start of 0.5 s leads to a jump at 1 s although the timeline's scale is 1; the
        // duration is given up front, so the step is placed as a tween.
        var jump = new RectTransformFeedback.JumpFeedback { target = rect, jumpTime = 1, timeStart = 0.5f, height = 100f, duration = 1.25f };
        timeline.Feedback.Add(jump);
        timeline.Execute();

        Advance(host, 0.95f);
        Assert.Equal(Vector3.One, rect.LocalScale);
        Advance(host, 0.1f);
        Assert.NotEqual(1f, rect.LocalScale.X);
        // At the top of the jump: 1 s in, plus 0.25 s of squash, plus the 0.4 s rise.
        Advance(host, 0.6f);
        // The resting height of 40 plus the jump height of 100 gives 140.
        Assert.Equal(140f, rect.AnchoredPosition.Y, 1f);
        // Brings the total to 3.15 s, well after the jump ends at 1 + 1.25 = 2.25 s.
        Advance(host, 1.5f);
        Assert.Equal(40f, rect.AnchoredPosition.Y, 0.01f);
        Assert.Equal(1f, rect.LocalScale.X, 0.001f);
    }

    [Fact]
    public void ACallbackJumpIsPlacedAsATweenFromTheNextBuildOn()
    {
        using var host = TestHost.Start();
        var (timeline, _) = Build();
        var rect = new SceneObject("Rect", null, ui: true).RectTransform!;
        timeline.Feedback.Add(new RectTransformFeedback.JumpFeedback { target = rect, jumpTime = 1, duration = BaseFeedback.StartedByCallback });
        timeline.Execute();
        // On the first build the step is a mere callback and adds no length. The frame that
        // follows runs that callback, which stores the real duration in the step.
        Assert.Equal(0f, timeline.m_Sequence.Duration);
        host.Step();

        timeline.Execute();

        // The stored 1.25 s is no longer the callback marker, so the second build places the jump
        // as a tween of that length.
        Assert.Equal(1.25f, timeline.m_Sequence.Duration, 0.001f);
    }

    /// <summary>
    /// For a quadratic curve at t = 0.5 the weights are 0.25, 0.5 and 0.25. That gives x = 0.5 ·
    /// 0.5 + 0.25 · 1 = 0.5 and y = 0.5 · 1 = 0.5, so the path bends towards its middle point
    /// without reaching it.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(0.5f, 0.5f, 0.5f)]
    [InlineData(1f, 1f, 0f)]
    public void TheAnchorPathFollowsItsBezierCurve(float t, float x, float y)
    {
        var path = new RectTransformFeedback.Anchor3PathFeedback { path0 = new Vector2(0f, 0f), path1 = new Vector2(0.5f, 1f), path2 = new Vector2(1f, 0f) };
        var p = path.Calculator(t);
        Assert.Equal(x, p.X, 0.0001f);
        Assert.Equal(y, p.Y, 0.0001f);
    }
}

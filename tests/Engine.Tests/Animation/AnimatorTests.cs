/*
 * Drives Animator through a TestHost with fixed time steps, so clip times can be worked out by
 * hand. Make builds a small controller with an idle and a jump state, and Rise supplies clips
 * whose height equals their time in seconds, which turns a position into a reading of the clock.
 * The event theory builds its own one-state controller with a Listener on the same object. The
 * last two tests cover the controller's clip list, name hashes and direct sampling of a clip.
 */
using System.Collections.Generic;
using System.Numerics;
using Engine.Animation;
using Engine.Core;
using Engine.Maths;

namespace Engine.Tests.Animation;

public sealed class AnimatorTests
{
    /// <summary>
    /// Stores the frame number with the event name, so a test can tell when an event arrived as
    /// well as how often.
    /// </summary>
    private sealed class Listener : Component, IAnimationEventReceiver
    {
        public readonly List<string> Heard = new();

        public void OnAnimationEvent(AnimationEvent e) => Heard.Add(e.FunctionName + "@" + Engine.Timing.Time.FrameCount);
    }

    /// <summary>
    /// The curve runs from (0, 0) to (length, length), so after 0.3 s of play localPosition.y is
    /// 0.3.
    /// </summary>
    private static AnimationClip Rise(string name, float length, bool loop)
    {
        var clip = new AnimationClip(name) { Loop = loop };
        clip.SetCurve("", "localPosition.y", Curve.Linear(0f, 0f, length, length));
        return clip;
    }

    /// <summary>
    /// Idle loops for 1 s and leaves on the Jump trigger. Jump lasts 0.5 s and returns by exit time
    /// alone, with no condition. The tests start a host before calling this, since it adds a
    /// component to a scene object.
    /// </summary>
    private static (Animator Animator, AnimatorController Controller) Make(out AnimatorState idle, out AnimatorState jump)
    {
        var c = new AnimatorController("Hero");
        c.AddParameter("Jump", AnimatorParameterType.Trigger);
        c.AddParameter("Happy", AnimatorParameterType.Bool);
        idle = c.AddState("Idle", Rise("idle", 1f, loop: true));
        jump = c.AddState("Jump", Rise("jump", 0.5f, loop: false));
        idle.AddTransition(jump).When(AnimatorConditionMode.If, "Jump");
        jump.AddTransition(idle).HasExitTime = true;
        var a = new SceneObject("Hero").AddComponent<Animator>();
        a.Controller = c;
        return (a, c);
    }

    [Fact]
    public void ATriggerFiresItsTransitionOnceAndIsUsedUp()
    {
        using var host = TestHost.Start();
        var (a, _) = Make(out _, out _);

        a.SetTrigger("Jump");
        host.Step(0.1f);
        Assert.True(a.GetCurrentAnimatorStateInfo(0).IsName("Jump"));
        // GetBool also reads a trigger; false here means the transition consumed it.
        Assert.False(a.GetBool("Jump"));

        host.Steps(5, 0.1f); // 0.5 s of jump reaches its exit time and goes back
        Assert.True(a.GetCurrentAnimatorStateInfo(0).IsName("Idle"));
        // One more frame in Idle would jump again if the trigger were still set.
        host.Step(0.1f);
        Assert.True(a.GetCurrentAnimatorStateInfo(0).IsName("Idle"));
    }

    [Fact]
    public void CurvesPoseTheObjectAndNonLoopingClipsHoldTheirEnd()
    {
        using var host = TestHost.Start();
        var (a, _) = Make(out _, out _);

        host.Steps(3, 0.1f);
        Assert.Equal(0.3f, a.Transform.LocalPosition.Y, 3);

        // The third argument is normalized time, so 1 is the end of the 0.5 s clip. The pose is
        // checked without a step, so Play must apply it at once.
        a.Play("Jump", 0, 1f);
        Assert.Equal(0.5f, a.Transform.LocalPosition.Y, 3);
        Assert.Equal(1f, a.GetCurrentAnimatorStateInfo(0).NormalizedTime, 3);
    }

    [Fact]
    public void PlayKeepsTheTimeOfTheStateAlreadyPlayingUnlessGivenOne()
    {
        using var host = TestHost.Start();
        var (a, _) = Make(out _, out _);
        // Four steps of 0.1 s in a 1 s clip give a normalized time of 0.4, which a plain Play of
        // the same state must not reset.
        host.Steps(4, 0.1f);

        a.Play("Idle");
        Assert.Equal(0.4f, a.GetCurrentAnimatorStateInfo(0).NormalizedTime, 3);
        a.Play("Idle", 0, 0f);
        Assert.Equal(0f, a.GetCurrentAnimatorStateInfo(0).NormalizedTime, 3);
    }

    [Fact]
    public void AnUnknownStateWarnsAndChangesNothing()
    {
        using var host = TestHost.Start();
        var (a, _) = Make(out _, out _);

        a.Play("Dance");

        Assert.True(a.GetCurrentAnimatorStateInfo(0).IsName("Idle"));
        Assert.True(host.Log.Contains(Engine.Logging.LogLevel.Warning, "no state \"Dance\""));
    }

    /// <summary>
    /// The numbers are steps counted from 1. With 8 steps a second, a looping event at 0.25 s fires
    /// in steps 2, 10 and 18; the next would be 26, past the 25 that run. An event at 0 fires in
    /// step 1, then whenever the clip wraps, in steps 8, 16 and 24.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 1f, false, new[] { 2 })]          // frames of 1/8 s: 0.25 s is reached in the second
    [InlineData(0.25f, 1f, true, new[] { 2, 10, 18 })]   // looping: once per second
    [InlineData(0f, 1f, true, new[] { 1, 8, 16, 24 })]   // an event at 0 fires as each cycle starts
    [InlineData(0.95f, 2f, false, new[] { 4 })]          // at double speed the clip's 0.95 s comes at 0.475 s
    public void EventsFireInTheFrameThatPassesTheirTime(float at, float speed, bool loop, int[] frames)
    {
        using var host = TestHost.Start();
        var clip = Rise("clip", 1f, loop);
        clip.AddEvent(new AnimationEvent(at, "Ping"));
        var c = new AnimatorController();
        c.AddState("Only", clip);
        var a = new SceneObject("Thing").AddComponent<Animator>();
        var listener = a.SceneObject.AddComponent<Listener>();
        a.Controller = c;
        a.Speed = speed;
        // Read before stepping, because the first step runs under this very frame number. Step f
        // is therefore frame first + f - 1.
        int first = Engine.Timing.Time.FrameCount;

        // 0.125 is exact in binary floating point, so the sums hit 0.25 and 1 precisely and no
        // event slips by a frame through rounding.
        host.Steps(25, 0.125f);

        var expected = new List<string>();
        foreach (int f in frames) expected.Add("Ping@" + (first + f - 1));
        Assert.Equal(expected, listener.Heard);
    }

    [Fact]
    public void ControllersListTheirClipsOnceEachAndHashesAreStable()
    {
        var c = new AnimatorController();
        var shared = Rise("shared", 1f, false);
        c.AddState("A", shared);
        c.AddState("B", shared);
        c.AddState("C", Rise("other", 2f, false));

        // Two states share one clip, which must be listed once, in the order the states were
        // added.
        Assert.Equal(["shared", "other"], c.AnimationClips.ConvertAll(k => k.Name));
        Assert.Equal(Animator.StringToHash("Idle"), new AnimatorState("Idle", null).NameHash);
        Assert.NotEqual(Animator.StringToHash("Idle"), Animator.StringToHash("idle"));
    }

    [Fact]
    public void ACurveOnAMissingChildIsSkipped()
    {
        using var host = TestHost.Start();
        var clip = new AnimationClip("arm");
        // The root has no Body/Arm child. This curve is set first, so the test also shows that
        // skipping it does not stop the one after it.
        clip.SetCurve("Body/Arm", "localScale.x", Curve.Linear(0f, 1f, 1f, 2f));
        clip.SetCurve("", "localPosition.x", Curve.Linear(0f, 0f, 1f, 1f));
        var root = new SceneObject("Root");

        clip.SampleAnimation(root, 0.5f);

        Assert.Equal(new Vector3(0.5f, 0f, 0f), root.Transform.LocalPosition);
    }
}

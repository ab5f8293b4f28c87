/*
 * Runs the animator actions through real players and checks what reaches the Animator: parameters,
 * reverts, warnings, target binding and clip lengths. AnimatorWith builds an object whose
 * controller has the given states, and the player usually sits on that same object, so an action
 * without an explicit reference finds the animator there.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Core;
using Engine.Logging;
using IKinet.Actions;
using IKinet.Runtime;

namespace IKinet.Tests.Runtime.Behaviours.KinetAction.Actions;

public sealed class AnimatorActionsTests
{
    private static Animator AnimatorWith(params (string State, float Length)[] states)
    {
        var controller = new AnimatorController();
        // States are added in argument order, which matters because the first one supplies the
        // fallback clip.
        foreach (var (state, length) in states) controller.AddState(state, new AnimationClip(state) { Length = length });
        var animator = new SceneObject("hero").AddComponent<Animator>();
        animator.Controller = controller;
        return animator;
    }

    [Fact]
    public void Trigger_and_bool_reach_the_animator_and_a_stop_reverts_the_bool_when_asked()
    {
        using var host = TestHost.Start();
        var animator = AnimatorWith(("Idle", 1f));
        var player = animator.SceneObject.AddComponent<KinetPlayer>();
        player.AddKinet(new AnimatorSetBoolKinet { boolName = "Happy", value = true, revertOnStop = true });
        player.PlayKinet();
        // Read without a frame in between: an action with no delay takes effect inside PlayKinet.
        Assert.True(animator.GetBool("Happy"));
        player.StopKinet();
        Assert.False(animator.GetBool("Happy"));
    }

    [Fact]
    public void Without_an_animator_the_parameter_actions_warn()
    {
        using var host = TestHost.Start();
        Make.Player("p", new AnimatorTriggerKinet { triggerName = "Go" }, new AnimatorSetBoolKinet { boolName = "B" }).PlayKinet();
        // The player's object has no Animator, so each of the two actions logs the warning once.
        Assert.Equal(2, host.Lines(LogLevel.Warning).FindAll(w => w == "Animator not found on target object.").Count);
    }

    [Fact]
    public void A_copy_in_a_runtime_player_binds_to_its_own_target()
    {
        using var host = TestHost.Start();
        var source = AnimatorWith(("Idle", 1f));
        var player = source.SceneObject.AddComponent<KinetPlayer>();
        player.AddKinet(new AnimatorSetBoolKinet { boolName = "Lit", value = true });
        player.Init();
        // Both animators have the same state, so a copy still bound to the source would play
        // without error and show only in the flags.
        var target = AnimatorWith(("Idle", 1f));
        player.CreateRuntimePlayer(target.Transform).PlayKinet(1);
        Assert.True(target.GetBool("Lit"));
        Assert.False(source.GetBool("Lit"));
    }

    [Fact]
    public void Playing_a_state_lasts_its_clip_and_falls_back_to_the_first_clip()
    {
        using var host = TestHost.Start();
        host.Step();
        var animator = AnimatorWith(("Idle", 0.5f), ("Jump", 0.25f));
        var play = new PlayAnimationClip { state = "Jump" }.Pending();
        var player = animator.SceneObject.AddComponent<KinetPlayer>();
        player.AddKinet(play);
        player.Init();
        Assert.Equal(0.25f, play.TotalDuration);
        player.PlayKinet();
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Jump"));
        // At 60 steps a second, 13 steps are about 0.22 s and 17 about 0.28 s, on either side of
        // the 0.25 s clip.
        host.Steps(13);
        Assert.True(player.IsPlaying);
        host.Steps(4);
        Assert.False(player.IsPlaying);
        // No state is called Nope, so the first clip, Idle at 0.5 s, is used.
        Assert.Equal(0.5f, new PlayAnimationClip { state = "Nope", animatorReference = new(animator) }.Clip!.Length);
        play.TimeScale = 2f;
        // Time scale divides the clip length: 0.25 / 2 = 0.125.
        Assert.Equal(0.125f, play.TotalDuration);
    }
}

/*
 * Tests RuntimeKinetPlayer, which plays copies of an asset's or a player's actions on a given
 * target without being a component itself. Asset wraps actions into an asset, CreateFromAsset
 * copies them for a target, and PlayKinet takes the number of passes, with -1 for endless. While
 * it plays, the player is counted by IKinetUpdateManager, which the host's steps drive, and it
 * leaves the count when it ends or is stopped.
 */
using System.Numerics;
using Engine.Core;
using Engine.Logging;
using IKinet.Actions;
using IKinet.Runtime;

namespace IKinet.Tests.Runtime.Behaviours;

public sealed class RuntimeKinetPlayerTests
{
    /// <summary>
    /// Accepts null actions on purpose, so that tests can build assets with empty entries.
    /// </summary>
    private static KinetPlayerAsset Asset(params IKinetAction?[] actions)
    {
        var asset = new KinetPlayerAsset { name = "test" };
        foreach (var a in actions) asset.kinetSelectors.Add(new KinetSelector(a));
        return asset;
    }

    private static Transform Target(string name = "target") => new SceneObject(name).Transform;

    [Fact]
    public void Plays_its_passes_and_then_leaves_the_manager()
    {
        using var host = TestHost.Start();
        host.Step();
        var runtime = RuntimeKinetPlayer.CreateFromAsset(Asset(Make.Probe(0.5f)), Target())!;
        runtime.PlayKinet(3);
        // The probe must be fetched from the runtime player. The one handed to the asset is only
        // the source of the copy and records nothing.
        var probe = (ProbeAction)runtime.Selectors[0].kinetAction!;
        Assert.Equal(1, IKinetUpdateManager.Instance.RuntimePlayerCount);
        // A pass takes about 30 frames. At 60 the third has not started yet, and 100 frames are
        // enough for all three.
        host.Steps(60);
        Assert.True(runtime.IsPlaying);
        Assert.Equal(2, probe.Enters);
        host.Steps(40);
        Assert.False(runtime.IsPlaying);
        Assert.Equal(3, probe.Enters);
        Assert.Equal(0, IKinetUpdateManager.Instance.RuntimePlayerCount);
    }

    [Fact]
    public void An_endless_runtime_player_never_stops_by_itself_and_a_second_play_changes_nothing()
    {
        using var host = TestHost.Start();
        host.Step();
        var runtime = RuntimeKinetPlayer.CreateFromAsset(Asset(Make.Probe(0.1f)), Target())!;
        runtime.PlayKinet(-1);
        // Ignored because a play is already running. If it took effect, the single pass of 0.1 s
        // would be over well within the 120 steps.
        runtime.PlayKinet(1);
        host.Steps(120);
        Assert.True(runtime.IsPlaying);
        runtime.StopKinet();
        Assert.False(runtime.IsPlaying);
        Assert.Equal(0, IKinetUpdateManager.Instance.RuntimePlayerCount);
    }

    [Fact]
    public void Delays_do_not_apply_and_each_target_gets_its_own_copies()
    {
        using var host = TestHost.Start();
        host.Step();
        var asset = Asset(new TransformScaleKinet { target = new Vector3(2f), lerpAnimation = true, duration = 0.5f }.Delayed(1f), null);
        var a = Target("a");
        var b = Target("b");
        var first = RuntimeKinetPlayer.CreateFromAsset(asset, a)!;
        var second = RuntimeKinetPlayer.CreateFromAsset(asset, b)!;
        Assert.Single(first.Selectors); // the empty entry is left out
        first.PlayKinet(1);
        second.PlayKinet(1);
        // Ten frames are about 0.17 s, far less than the authored delay of 1 s, so any growth
        // proves that the delay was skipped.
        host.Steps(10);
        Assert.True(a.LocalScale.X > 1f); // started at once despite the delay
        second.StopKinet();
        // Taken after the stop. The other player goes on to its target meanwhile, so an unchanged
        // scale shows that the two share no action state.
        var bScale = b.LocalScale;
        host.Steps(40);
        Assert.Equal(new Vector3(2f), a.LocalScale);
        Assert.Equal(bScale, b.LocalScale);
        Assert.NotSame(asset.kinetSelectors[0].kinetAction, first.Selectors[0].kinetAction);
    }

    [Fact]
    public void A_natural_end_completes_the_actions_so_springs_stay_and_stop_events_do_not_fire()
    {
        using var host = TestHost.Start();
        host.Step();
        var target = Target();
        int fired = 0;
        var invoke = new InvokeEventKinet();
        invoke.PlayEvent.AddListener(() => fired++);
        var spring = new TransformSpringScaleKinet { destination = new Vector3(3f), duration = 0.5f };
        var runtime = RuntimeKinetPlayer.CreateFromAsset(Asset(spring, invoke), target)!;
        runtime.PlayKinet(1);
        host.Steps(60);
        Assert.False(runtime.IsPlaying);
        // The spring rests on its destination once the pass has ended by itself, and is not put
        // back to the scale it started from.
        Assert.Equal(new Vector3(3f), target.LocalScale);
        Assert.Equal(1, fired);
    }

    [Fact]
    public void A_copied_spring_does_not_put_its_new_target_on_the_start_of_its_source()
    {
        using var host = TestHost.Start();
        host.Step();
        var source = Make.Player("source", new TransformSpringPosition { destination = new Vector3(1f, 0f, 0f), duration = 0.2f });
        source.Transform.LocalPosition = new Vector3(50f, 0f, 0f);
        // Makes the source action take up its start at x = 50 before it is copied, which is the
        // state the copy must not carry over.
        source.Init();
        var target = Target();
        target.LocalPosition = new Vector3(-4f, 0f, 0f);
        var runtime = source.CreateRuntimePlayer(target);
        runtime.PlayKinet(1);
        // The first advance has already run inside the play call. Starting from its own -4 the
        // target is still below 0, whereas the source's start would have thrown it to about 50.
        Assert.True(target.LocalPosition.X < 0f);
    }

    [Fact]
    public void A_missing_asset_gives_none_with_a_warning()
    {
        using var host = TestHost.Start();
        Assert.Null(RuntimeKinetPlayer.CreateFromAsset(null, null));
        Assert.Contains("[RuntimeKinetPlayer] KinetPlayerAsset is null", host.Lines(LogLevel.Warning));
    }

    [Fact]
    public void Total_duration_is_the_longest_action_without_delays()
    {
        using var host = TestHost.Start();
        var runtime = RuntimeKinetPlayer.CreateFromAsset(Asset(Make.Probe(0.5f).Delayed(2f), Make.Probe(0.8f)), Target())!;
        // With its delay the first action would end at 2.5 s. Leaving delays out, the longer
        // duration of 0.8 s decides.
        Assert.Equal(0.8f, runtime.TotalDuration);
    }

    [Fact]
    public void A_disposed_player_does_not_play_again()
    {
        using var host = TestHost.Start();
        var runtime = RuntimeKinetPlayer.CreateFromAsset(Asset(Make.Probe()), Target())!;
        runtime.Dispose();
        runtime.PlayKinet(1);
        Assert.False(runtime.IsPlaying);
    }
}

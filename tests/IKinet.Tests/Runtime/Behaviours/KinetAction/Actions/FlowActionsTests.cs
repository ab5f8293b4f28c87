/*
 * Checks the actions that steer a play rather than animate an object: a countdown, a designer
 * event and two actions that start other players. Each test starts a TestHost, builds players with
 * Make and moves time on by hand at 60 steps a second, so waits are written as step counts. Some
 * effects show directly after PlayKinet or StopKinet, others only after steps. Refused or
 * incomplete setups are checked through the host's warning lines.
 */
using System.Collections.Generic;
using System.Numerics;
using Engine.Core;
using Engine.Logging;
using Engine.Timing;
using IKinet.Actions;
using IKinet.Runtime;
using IKinet.Utility;

namespace IKinet.Tests.Runtime.Behaviours.KinetAction.Actions;

/// <summary>The countdown, the designer event, other players and many targets.</summary>
public sealed class FlowActionsTests
{
    /// <summary>
    /// The 57 steps reach 0.95 s and 5 more about 1.03 s, so the player must end close to the full
    /// 1 s delay. If either scale counted, the second case would be over by 0.5 s.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(2f, 4f)]
    public void A_pending_countdown_holds_the_cycle_for_its_delay_whatever_the_time_scales(float actionScale, float playerScale)
    {
        using var host = TestHost.Start();
        host.Step();
        var timer = new DelayTimerKinet { delay = 1f }.Pending();
        var player = Make.Player("p", timer);
        player.timeScale = playerScale;
        timer.TimeScale = actionScale;
        player.PlayKinet();
        host.Steps(57);
        Assert.True(player.IsPlaying);
        host.Steps(5);
        Assert.False(player.IsPlaying);
    }

    /// <summary>
    /// The first stop comes before any play and still counts one. No step runs between the calls,
    /// so the event is raised inside them.
    /// </summary>
    [Fact]
    public void The_event_fires_when_played_and_again_when_the_player_stops_even_without_a_play()
    {
        using var host = TestHost.Start();
        var invoke = new InvokeEventKinet();
        int fired = 0;
        invoke.PlayEvent.AddListener(() => fired++);
        var player = Make.Player("p", invoke);
        player.StopKinet();
        Assert.Equal(1, fired);
        player.PlayKinet();
        Assert.Equal(2, fired);
        player.StopKinet();
        Assert.Equal(3, fired);
    }

    /// <summary>
    /// The targets are children of the outer player's object, so that paths below [Root], such as
    /// [Root] / t0, reach them. The caller sets the source.
    /// </summary>
    private static (KinetPlayer Outer, List<SceneObject> Targets) MultiTarget(PlayKinetForMultipleTargets action, int count)
    {
        var outer = Make.Player("outer", action.Pending());
        var targets = new List<SceneObject>();
        for (int i = 0; i < count; i++)
        {
            targets.Add(new SceneObject("t" + i, outer.Transform));
            action.targets.Add(new SceneObjectReference("[Root] / t" + i));
        }
        return (outer, targets);
    }

    /// <summary>
    /// Five targets have four gaps between them, so the duration is 0.1 s of tween plus 0.4 s.
    /// </summary>
    [Fact]
    public void Many_targets_start_one_after_another_each_on_its_own_runtime_player()
    {
        using var host = TestHost.Start();
        host.Step();
        var asset = new KinetPlayerAsset("grow", new[] { new KinetSelector(new TransformScaleKinet { target = new Vector3(2f), lerpAnimation = true, duration = 0.1f }) });
        var action = new PlayKinetForMultipleTargets { source = KinetSource.FromAsset, kinetPlayerAsset = asset, delayPerUnit = 0.1f };
        var (outer, targets) = MultiTarget(action, 5);
        Assert.Equal(0.1f + 0.4f, action.TotalDuration, 4);
        var started = new float[5];
        outer.PlayKinet();
        double start = Time.TimeAsDouble;
        for (int f = 0; f < 60; f++)
        {
            // Zero in started means not seen yet, so 1e-4 is added to keep a start at time zero
            // from being overwritten on a later pass.
            for (int i = 0; i < 5; i++)
                if (started[i] == 0f && targets[i].Transform.LocalScale != Vector3.One) started[i] = (float)(Time.TimeAsDouble - start) + 1e-4f;
            host.Step();
        }
        // Target 3, for example, must start between 0.299 s and 0.34 s; the upper margin lets the
        // change show a couple of steps late.
        for (int i = 0; i < 5; i++) Assert.InRange(started[i], 0.1f * i - 0.001f, 0.1f * i + 0.04f);
        Assert.False(outer.IsPlaying);
        foreach (var t in targets) Assert.Equal(new Vector3(2f), t.Transform.LocalScale);
    }

    [Fact]
    public void With_no_gap_every_target_starts_in_the_first_update_and_playing_again_rebuilds_the_players()
    {
        using var host = TestHost.Start();
        host.Step();
        var source = Make.Player("source", Make.Probe(1f));
        var action = new PlayKinetForMultipleTargets { kinetPlayer = source, delayPerUnit = 0f, clonePlayer = false };
        var (outer, _) = MultiTarget(action, 3);
        outer.PlayKinet();
        // The copy keeps hold of the first play's players, so they can still be checked after the
        // second play has put others in ActivePlayers.
        var first = new List<IKinetPlayer>(action.ActivePlayers);
        Assert.All(first, p => Assert.True(p.IsPlaying));
        outer.PlayKinet();
        Assert.All(first, p => Assert.False(p.IsPlaying));
        Assert.All(action.ActivePlayers, p => Assert.True(p.IsPlaying));
    }

    [Fact]
    public void A_target_that_does_not_resolve_is_skipped_and_the_others_play()
    {
        using var host = TestHost.Start();
        host.Step();
        var source = Make.Player("source", new TransformScaleKinet { target = new Vector3(2f), lerpAnimation = true, duration = 0.1f });
        var action = new PlayKinetForMultipleTargets { kinetPlayer = source, delayPerUnit = 0f };
        var (outer, targets) = MultiTarget(action, 2);
        // The bad reference goes in front, so a loop that gave up there would leave both real
        // targets at scale one.
        action.targets.Insert(0, new SceneObjectReference("[Root] / gone"));
        outer.PlayKinet();
        host.Steps(20);
        Assert.Equal(new Vector3(2f), targets[0].Transform.LocalScale);
        Assert.Equal(new Vector3(2f), targets[1].Transform.LocalScale);
    }

    [Fact]
    public void Its_own_player_as_source_is_refused_with_a_warning()
    {
        using var host = TestHost.Start();
        var action = new PlayKinetForMultipleTargets();
        var (outer, _) = MultiTarget(action, 2);
        action.kinetPlayer = outer;
        outer.PlayKinet();
        host.Steps(3);
        Assert.Empty(action.ActivePlayers);
        Assert.Contains(host.Lines(LogLevel.Warning), w => w.StartsWith("[PlayKinetForMultipleTargets] KinetPlayer is the player that holds this action"));
    }

    /// <summary>
    /// The loop runs from a to second, to b, to first and back to a. Nothing is played: reading
    /// TotalDuration is enough to raise the warning, and the read must return.
    /// </summary>
    [Fact]
    public void Two_players_that_name_each_other_are_refused_rather_than_copied_for_ever()
    {
        using var host = TestHost.Start();
        var a = new PlayKinetForMultipleTargets();
        var b = new PlayKinetForMultipleTargets();
        var (first, _) = MultiTarget(a, 1);
        var (second, _) = MultiTarget(b, 1);
        a.kinetPlayer = second;
        b.kinetPlayer = first;
        Assert.True(a.TotalDuration >= 0f);
        Assert.Contains(host.Lines(LogLevel.Warning), w => w.Contains("plays this list again"));
    }

    [Fact]
    public void A_missing_source_or_no_targets_is_reported()
    {
        using var host = TestHost.Start();
        var noSource = new PlayKinetForMultipleTargets();
        // One empty reference makes the target list non-empty, so only the missing source is left
        // to report.
        noSource.targets.Add(new SceneObjectReference());
        var noTargets = new PlayKinetForMultipleTargets { kinetPlayer = Make.Player("s") };
        Make.Player("a", noSource).PlayKinet();
        Make.Player("b", noTargets).PlayKinet();
        var warnings = host.Lines(LogLevel.Warning);
        Assert.Contains("[PlayKinetForMultipleTargets] KinetPlayer is null", warnings);
        Assert.Contains("[PlayKinetForMultipleTargets] No targets specified", warnings);
        // The two cases end differently: without targets the action counts as done, without a
        // source it does not.
        Assert.True(noTargets.IsDone);
        Assert.False(noSource.IsDone);
    }

    /// <summary>
    /// A gap is 6 steps, so the third player is due about 12 steps after the first, within the 15
    /// that follow the stop.
    /// </summary>
    [Fact]
    public void Other_players_start_a_gap_apart_from_the_next_frame_and_a_stop_does_not_cancel_them()
    {
        using var host = TestHost.Start();
        host.Step();
        var probes = new[] { Make.Probe(), Make.Probe(), Make.Probe() };
        var players = new KinetPlayer?[3];
        for (int i = 0; i < 3; i++) players[i] = Make.Player("p" + i, probes[i]);
        var action = new PlayKinetPlayerAction { players = players, delayPerUnit = 0.1f };
        var outer = Make.Player("outer", action);
        outer.PlayKinet();
        Assert.Equal(0, probes[0].Enters);
        host.Step();
        Assert.Equal(1, probes[0].Enters);
        Assert.Equal(0, probes[1].Enters);
        outer.StopKinet();
        host.Steps(15);
        Assert.Equal(1, probes[2].Enters);
        Assert.Equal(1, probes[1].Enters);
    }

    /// <summary>
    /// The outer player has not been played, so the stop alone must reach the inner one, and the
    /// null entry must be passed over.
    /// </summary>
    [Fact]
    public void Stopping_the_outer_player_completes_and_stops_the_listed_ones()
    {
        using var host = TestHost.Start();
        var probe = Make.Probe();
        var inner = Make.Player("inner", probe);
        var outer = Make.Player("outer", new PlayKinetPlayerAction { players = new KinetPlayer?[] { inner, null } });
        outer.StopKinet();
        Assert.Equal(1, probe.Completes);
        Assert.Equal(1, probe.Stops);
    }
}

/*
 * Covers starting players on a target with DoPlayer and chaining them with Append and Then. Probes
 * count how often a player is entered, and the captured log shows the warnings for missing
 * arguments. Ordinary players finish here without a frame being stepped, while a playing runtime
 * player needs the host to advance, so only the test that waits for one steps frames after
 * starting it.
 */
using Engine.Core;
using Engine.Logging;
using IKinet.Runtime;

namespace IKinet.Tests.Runtime.Extensions;

public sealed class TransformKinetExtensionsTests
{
    [Fact]
    public void Missing_arguments_warn_and_give_none()
    {
        using var host = TestHost.Start();
        var t = new SceneObject("t").Transform;
        // The casts on null pick the overload under test. None of these calls may throw, even with
        // a null receiver, because extension methods receive it as an ordinary argument.
        Assert.Null(t.DoPlayer((KinetPlayerAsset?)null));
        Assert.Null(t.DoPlayer((KinetPlayer?)null, true));
        Assert.Null(((SceneObject)null!).DoPlayer(Make.Player(), true));
        Assert.Null(((KinetPlayer?)null).Append(null));
        Assert.Null(((IKinetPlayer?)null).Then(new KinetPlayerAsset(), t));
        // Lines copies the entries logged so far, so it has to come after the calls.
        var warnings = host.Lines(LogLevel.Warning);
        Assert.Contains("[TransformKinetExtensions] KinetPlayerAsset is null", warnings);
        Assert.Contains("[TransformKinetExtensions] KinetPlayer is null", warnings);
        Assert.Contains("[TransformKinetExtensions] Cannot append null players", warnings);
        Assert.Contains("[TransformKinetExtensions] Cannot chain null player or asset", warnings);
        Assert.Contains(warnings, w => w.StartsWith("[TransformKinetExtensions] ") && w.Contains("scene object is null"));
    }

    [Fact]
    public void Without_cloning_the_player_itself_plays_and_takes_the_target_as_its_custom_root()
    {
        using var host = TestHost.Start();
        var player = Make.Player("p", Make.Probe(0.1f));
        var target = new SceneObject("t").Transform;
        var result = target.DoPlayer(player, clone: false);
        Assert.Same(player, result);
        // The target is stored as the custom root but has no effect until rootType is Custom, so
        // the effective root is first the player's own transform.
        Assert.Same(player.Transform, player.EffectiveRoot);
        player.rootType = RootType.Custom;
        Assert.Same(target, player.EffectiveRoot);
    }

    [Fact]
    public void With_cloning_a_runtime_player_plays_on_the_target_with_the_loop_count()
    {
        using var host = TestHost.Start();
        var player = Make.Player("p", Make.Probe(0.1f));
        var target = new SceneObject("t");
        var runtime = Assert.IsType<RuntimeKinetPlayer>(target.DoPlayer(player, 2, true));
        Assert.True(runtime.IsPlaying);
        Assert.Same(target.Transform, runtime.EffectiveRoot);
    }

    [Fact]
    public void Append_plays_the_next_player_each_time_the_first_completes()
    {
        using var host = TestHost.Start();
        var first = Make.Player("a", Make.Probe(0.1f));
        var nextProbe = Make.Probe(0.1f);
        var next = Make.Player("b", nextProbe);
        Assert.Same(next, first.Append(next));
        // No frame runs between the two plays, so both completions arrive inside these calls. The
        // count of 2 shows that Append stays subscribed after the first completion.
        first.PlayKinet();
        first.PlayKinet();
        Assert.Equal(2, nextProbe.Enters);
    }

    [Fact]
    public void Then_on_a_stopped_runtime_player_plays_the_next_at_once()
    {
        using var host = TestHost.Start();
        // The runtime player is created but never played, so there is no stop to wait for and Then
        // starts the next player within the call.
        var runtime = Make.Player("a", Make.Probe()).CreateRuntimePlayer(new SceneObject("t").Transform);
        var nextProbe = Make.Probe();
        var next = Make.Player("b", nextProbe);
        runtime.Then(next);
        Assert.Equal(1, nextProbe.Enters);
    }

    [Fact]
    public void Then_waits_for_a_runtime_player_to_stop()
    {
        using var host = TestHost.Start();
        host.Step();
        var runtime = Make.Player("a", Make.Probe(0.2f)).CreateRuntimePlayer(new SceneObject("t").Transform);
        runtime.PlayKinet(1);
        var nextProbe = Make.Probe();
        runtime.Then(Make.Player("b", nextProbe));
        // Five frames of 1/60 s make about 0.083 s, short of the 0.2 given to the first probe.
        // With twenty more the total is about 0.417 s, well past it.
        host.Steps(5);
        Assert.Equal(0, nextProbe.Enters);
        host.Steps(20);
        Assert.Equal(1, nextProbe.Enters);
    }

    [Fact]
    public void Then_with_an_asset_makes_a_runtime_player_on_every_completion()
    {
        using var host = TestHost.Start();
        var first = Make.Player("a", Make.Probe(0.1f));
        var asset = new KinetPlayerAsset("next", new[] { new KinetSelector(Make.Probe(1f)) });
        Assert.Same(first, first.Then(asset, new SceneObject("t").Transform));
        first.PlayKinet();
        first.PlayKinet();
        // Each completion adds its own runtime player. With no frame stepped, neither has advanced
        // through its 1f probe, so both are still registered.
        Assert.Equal(2, IKinetUpdateManager.Instance.RuntimePlayerCount);
    }
}

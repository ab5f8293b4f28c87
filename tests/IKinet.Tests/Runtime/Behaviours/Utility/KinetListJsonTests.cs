/*
 * Tests KinetListJson, which reads action lists from JSON into players and assets and writes them
 * back. One authored sample with good and deliberately bad entries serves the loading, warning,
 * playing and round-trip tests. A bad entry or field costs only itself and leaves a warning,
 * whereas malformed text rejects the whole list. The last tests cover assets loaded or referenced
 * by resource name, lists made with KinetListBuilder, and a player taking copies of an asset's
 * actions.
 */
using System;
using System.IO;
using System.Numerics;
using Engine.Core;
using Engine.Logging;
using Engine.Maths;
using Engine.Serialization;
using IKinet.Actions;
using IKinet.Runtime;
using IKinet.Utility;

namespace IKinet.Tests.Runtime.Behaviours.Utility;

public sealed class KinetListJsonTests
{
    /// <summary>
    /// Mixes the accepted ways to write a value: vectors as objects or arrays, curve keys as pairs,
    /// as four numbers or as objects, and an ease as a bare name or with options. Entry 3 misspells
    /// its type, entry 4 has a value of the wrong kind and an unknown field, entry 5 names a member
    /// that does not exist, and entry 7 has no action. Tests address entries by index, so new ones
    /// belong at the end.
    /// </summary>
    private const string CoinPop = """
    {
      "_autoTriggerPlay": "None",
      "loopCount": 2,
      "delayBetweenLoop": 0.25,
      "_kinetSelectors": [
        { "labelAction": "pop", "kinetAction": {
            "type": "TransformPunchScaleKinet", "isPendingPlayer": true, "duration": 0.4,
            "timing": { "delay": 0.1, "loop": 2 },
            "amplitude": { "x": 0.2, "y": 0.2, "z": 0 }, "vibration": 6,
            "curve": { "keys": [[0, 0], [0.5, 1, 0, 0], { "time": 1, "value": 0 }] },
            "target": "[Root] / Icon" } },
        { "labelAction": "rise", "kinetAction": {
            "type": "TransformPositionKinet", "lerpAnimation": true, "localSpace": true, "target": [0, 1.5, 0],
            "ease": "OutBack", "axisMask": "Y", "targetObjectReference": "[Root] / Icon" } },
        { "kinetAction": { "type": "TransformScaleKinet", "lerpAnimation": true,
            "ease": { "easeType": "OutElastic", "easeOptions": { "amplitude": 2, "period": 0.5 } } } },
        { "labelAction": "typo", "kinetAction": { "type": "TransfromScaleKinet" } },
        { "labelAction": "bad", "kinetAction": { "type": "DelayTimerKinet", "delay": "soon", "colour": 3 } },
        { "kinetAction": { "type": "ReflectionFloatKinet", "lerpAnimation": true, "target": 1,
            "targetMember": { "targetReference": "[Root] / Icon", "_component": "Transform", "_name": "nothing" } } },
        { "kinetAction": { "type": "PlayKinetForMultipleTargets", "targets": ["[Root] / Icon", ""], "delayPerUnit": 0.05 } },
        { "kinetAction": null }
      ]
    }
    """;

    private static KinetPlayer PlayerWithIcon()
    {
        var player = Make.Player("coin");
        // The sample's paths, such as "[Root] / Icon", start at the player, so it needs a child of
        // exactly this name for them to resolve.
        new SceneObject("Icon", player.Transform);
        return player;
    }

    [Fact]
    public void Loads_an_authored_list_into_a_player_and_it_plays()
    {
        using var host = TestHost.Start();
        var player = PlayerWithIcon();
        // Returns true despite the bad entries, since only text that cannot be parsed makes a load
        // fail.
        Assert.True(KinetListJson.Load(player, CoinPop, "CoinPop"));
        Assert.Equal(2, player.loopCount);
        Assert.Equal(0.25f, player.delayBetweenLoop);
        // Entries without a usable action keep their place, so the indices below match the order
        // in the JSON.
        Assert.Equal(8, player.Selectors.Count);
        var punch = Assert.IsType<TransformPunchScaleKinet>(player.Selectors[0].kinetAction);
        Assert.Equal("pop", player.Selectors[0].labelAction);
        Assert.True(punch.isPendingPlayer);
        Assert.Equal(0.1f, punch.timing.delay);
        Assert.Equal(2, punch.timing.loop);
        Assert.Equal(new Vector3(0.2f, 0.2f, 0f), punch.amplitude);
        Assert.Equal(3, punch.curve.Length);
        // The middle key is written as four numbers, of which the first two are its time and
        // value.
        Assert.Equal(1f, punch.curve.Evaluate(0.5f));
        Assert.Equal("[Root] / Icon", punch.target.path);
        var rise = Assert.IsType<TransformPositionKinet>(player.Selectors[1].kinetAction);
        Assert.Equal(EaseType.OutBack, rise.ease.easeType);
        Assert.Equal(AxisMask.Y, rise.axisMask);
        var scale = Assert.IsType<TransformScaleKinet>(player.Selectors[2].kinetAction);
        Assert.Equal(2f, scale.ease.easeOptions.amplitude);
        // An unknown type leaves the entry in the list with no action in it.
        Assert.Null(player.Selectors[3].kinetAction);
        // The text "soon" is no number, so the field keeps its default of 1 while the rest of the
        // action is still loaded.
        Assert.Equal(1f, ((DelayTimerKinet)player.Selectors[4].kinetAction!).delay);
        // The empty path counts as a target entry too and is not dropped on reading.
        Assert.Equal(2, ((PlayKinetForMultipleTargets)player.Selectors[6].kinetAction!).targets.Count);

        host.Step();
        player.PlayKinet();
        // Only the punch is pending: 0.1 + 2 * 0.4 = 0.9 s a cycle. Two cycles and the gap make
        // 2.05 s, about 123 frames, so 150 leave some room.
        host.Steps(150); // two cycles of about 0.9 s with a 0.25 s gap
        Assert.False(player.IsPlaying);
        var icon = player.Transform.GetChild(0);
        // The rise is masked to Y and ends on its target of 1.5, even though entries beside it are
        // empty or fail.
        Assert.Equal(1.5f, icon.LocalPosition.Y, 4);
    }

    [Fact]
    public void Unknown_types_and_bad_fields_warn_naming_the_list_and_the_entry()
    {
        using var host = TestHost.Start();
        KinetListJson.Load(PlayerWithIcon(), CoinPop, "CoinPop");
        var warnings = host.Lines(LogLevel.Warning);
        // Entry numbers in warnings count from 0, and the label follows in quotes, so an author
        // can find the place in the list.
        Assert.Contains(warnings, w => w.StartsWith("[KinetListJson] CoinPop, entry 3 'typo': unknown action type 'TransfromScaleKinet'"));
        Assert.Contains(warnings, w => w.StartsWith("[KinetListJson] CoinPop, entry 4 'bad': (DelayTimerKinet) field 'delay'"));
        Assert.Contains(warnings, w => w.StartsWith("[KinetListJson] CoinPop, entry 4 'bad': (DelayTimerKinet) unknown field 'colour'"));
    }

    [Fact]
    public void A_reflection_failure_in_play_ends_that_action_with_a_warning_and_the_cycle_goes_on()
    {
        using var host = TestHost.Start();
        host.Step();
        var player = PlayerWithIcon();
        KinetListJson.Load(player, CoinPop, "CoinPop");
        player.PlayKinet();
        host.Steps(150); // two cycles of about 0.9 s with a 0.25 s gap
        Assert.False(player.IsPlaying);
        // The missing member comes to light only when the action plays. It must surface as a
        // warning and not as a logged exception, and the player must still reach its end.
        Assert.Contains(host.Lines(LogLevel.Warning), w => w.StartsWith("[ReflectionFloatKinet]") && w.Contains("nothing"));
        Assert.Empty(host.Lines(LogLevel.Exception));
    }

    [Fact]
    public void Writing_and_reading_back_gives_the_same_list()
    {
        using var host = TestHost.Start();
        var player = PlayerWithIcon();
        KinetListJson.Load(player, CoinPop, "CoinPop");
        string written = KinetListJson.Write(player);
        var again = PlayerWithIcon();
        Assert.True(KinetListJson.Load(again, written, "again"));
        // Compares two written texts and not the text with the sample, because the sample's
        // shorthand and bad entries are not written back as they stood. Equal texts mean that the
        // reading lost nothing the writer puts out.
        Assert.Equal(written, KinetListJson.Write(again));
        // An ease given by name alone is written as a name again, and not as an object with
        // options.
        Assert.Contains("\"ease\": \"OutBack\"", written);
        Assert.Contains("\"target\": \"[Root] / Icon\"", written);
        Assert.Contains("\"type\": \"TransformPunchScaleKinet\"", written);
    }

    [Fact]
    public void Malformed_text_is_an_error_and_the_player_keeps_its_actions()
    {
        using var host = TestHost.Start();
        var probe = Make.Probe();
        var player = Make.Player("p", probe);
        // The list is cut off in the middle. The text has to be parsed before the player is
        // touched, or its old actions would be lost.
        Assert.False(KinetListJson.Load(player, "{ \"_kinetSelectors\": [ { ", "Broken"));
        Assert.Same(probe, player.Selectors[0].kinetAction);
        Assert.Contains(host.Lines(LogLevel.Error), e => e.Contains("Broken") && e.Contains("keeps its actions"));
        // ReadSelectors has no player to fall back on, so it throws where Load logs an error and
        // returns false.
        Assert.Throws<JsonDataException>(() => KinetListJson.ReadSelectors("[", "Broken"));
    }

    [Fact]
    public void Assets_load_from_resource_files_and_their_warnings_name_the_resource()
    {
        using var host = TestHost.Start();
        // The random part keeps test runs at the same time from sharing a folder.
        string root = Path.Combine(Path.GetTempPath(), "ikinet-tests-" + Guid.NewGuid().ToString("N"));
        // The resource name "Effects/Sparkle" maps to this subfolder under the root plus the .json
        // ending, so the folder has to match it.
        Directory.CreateDirectory(Path.Combine(root, "Effects"));
        try
        {
            File.WriteAllText(Path.Combine(root, "Effects", "Sparkle.json"), """
                { "kinetSelectors": [
                    { "kinetAction": { "type": "TransformScaleKinet", "target": { "x": 2, "y": 2, "z": 2 } } },
                    { "kinetAction": { "type": "Nope" } } ] }
                """);
            Engine.Resources.Resources.AddRoot(root);
            var asset = KinetPlayerAsset.Load("Effects/Sparkle")!;
            Assert.Equal("Effects/Sparkle", asset.name);
            // The entry with the unknown type is kept here as well, as it is when loading into a
            // player.
            Assert.Equal(2, asset.kinetSelectors.Count);
            Assert.Contains(host.Lines(LogLevel.Warning), w => w.StartsWith("[KinetListJson] Effects/Sparkle, entry 1"));
            // A second load hands out the same instance, so a change made to a loaded asset is
            // seen by whoever loads it later.
            Assert.Same(asset, KinetPlayerAsset.Load("Effects/Sparkle"));
            Assert.Null(KinetPlayerAsset.Load("Effects/Missing"));
            Assert.Contains(host.Lines(LogLevel.Warning), w => w.StartsWith("[KinetPlayerAsset] No asset named 'Effects/Missing'"));
        }
        finally
        {
            // The roots are shared by the whole process. Clearing them first keeps later lookups
            // from searching a folder that is about to be deleted.
            Engine.Resources.Resources.ClearRoots();
            Directory.Delete(root, true);
        }
    }

    [Fact]
    public void An_asset_names_another_asset_and_sprites_by_resource_name()
    {
        using var host = TestHost.Start();
        var inner = new KinetPlayerAsset("Inner", Array.Empty<KinetSelector>());
        // Registering makes the asset findable by name without a file. It has to happen before the
        // outer list is read, since the reference is resolved then.
        Engine.Resources.Resources.Register("Inner", inner);
        var asset = KinetListJson.ReadAsset("""
            { "name": "Outer", "kinetSelectors": [
              { "kinetAction": { "type": "PlayKinetForMultipleTargets", "source": "FromAsset", "kinetPlayerAsset": "Inner" } },
              { "kinetAction": { "type": "SpriteRendererColor", "target": "#FF000080" } } ] }
            """, "Outer");
        Assert.Same(inner, ((PlayKinetForMultipleTargets)asset.kinetSelectors[0].kinetAction!).kinetPlayerAsset);
        // The last two hex digits are the alpha: 80 is 128, so 128/255 or about 0.5.
        Assert.Equal(new Color(1f, 0f, 0f, 128f / 255f), ((SpriteRendererColor)asset.kinetSelectors[1].kinetAction!).target);
    }

    [Fact]
    public void A_built_list_reads_back_from_its_json()
    {
        // Timing calls such as Delay, Loop, Pending and Clamp apply to the action added last, so
        // their place in the chain matters. The first action gets the delay and the loop, the
        // second only the clamp.
        var built = KinetListBuilder.Create()
            .Add(new TransformPunchScaleKinet { duration = 0.3f }, "pop").Delay(0.2f).Loop(2, 0.1f).Pending()
            .Add<DelayTimerKinet>(d => d.delay = 0.5f).Clamp(true, false);
        var back = KinetListJson.ReadSelectors(built.ToJson(), "built");
        var punch = (TransformPunchScaleKinet)back[0].kinetAction!;
        Assert.Equal("pop", back[0].labelAction);
        Assert.Equal((0.2f, 2, 0.1f, true), (punch.timing.delay, punch.timing.loop, punch.timing.delayBetweenLoops, punch.isPendingPlayer));
        Assert.True(back[1].kinetAction!.Timing.clampStart);
        Assert.Equal(0.5f, ((DelayTimerKinet)back[1].kinetAction!).delay);
    }

    [Fact]
    public void A_player_takes_copies_of_an_assets_list()
    {
        using var host = TestHost.Start();
        var asset = KinetListJson.ReadAsset("""{ "kinetSelectors": [ { "labelAction": "a", "kinetAction": { "type": "DelayTimerKinet", "delay": 0.5 } } ] }""", "A");
        var player = Make.Player();
        player.UseAsset(asset);
        var copy = Assert.IsType<DelayTimerKinet>(player.Selectors[0].kinetAction);
        // Playing changes an action's state, so the player must hold copies. Otherwise players
        // using the same asset would disturb one another.
        Assert.NotSame(asset.kinetSelectors[0].kinetAction, copy);
        Assert.Equal(("a", 0.5f), (player.Selectors[0].labelAction, copy.delay));
        // A null asset is reported as a warning and does not throw.
        player.UseAsset(null);
        Assert.Contains("[KinetPlayer] KinetPlayerAsset is null", host.Lines(LogLevel.Warning));
    }
}

/*
 * Reads back the analytics records that the in-level screen leaves in AnalyticsService when a
 * level starts, is won or is lost. Start creates the first-scene services and then the screen; a
 * test triggers an event and takes the newest "level_track" record. Flags are sent as "_0" or
 * "_1", levels as one-based text.
 */
using System.Linq;
using Platform.Analytics;
using SimmerLine.Scenes;

namespace SimmerLine.Tests.Screens;

/// <summary>The level records the in-level screen sends, over the real first-scene services.</summary>
public sealed class LevelAnalyticsTests
{
    /// <summary>
    /// The order matters: the preference is stored first, the services are created and get five
    /// steps, and the screen is built only after that, so it finds them in place.
    /// </summary>
    private static UIManager Start(TestHost host)
    {
        Engine.Storage.Preferences.SetInt(RemoteConfigControl.FirstSessionKey, 1);
        host.InFrame(FirstSceneObjects.Create);
        host.Steps(5);
        UIManager screen = null!;
        host.InFrame(() => screen = InLevelScreen.Build());
        host.Step();
        return screen;
    }

    /// <summary>
    /// Takes the newest match, so it has to be read right after the event under test; with no match
    /// Last throws.
    /// </summary>
    private static AnalyticsRecord LastLevelRecord() => AnalyticsService.Records.Last(r => r.Name == "level_track");

    /// <summary>
    /// Kinds 1 and 4 share a reason, and kind 9 gives the same one as kind 0.
    /// </summary>
    [Theory]
    [InlineData(0, "time_out")]
    [InlineData(1, "stuck_conveyor")]
    [InlineData(2, "stuck_ice")]
    [InlineData(4, "stuck_conveyor")]
    [InlineData(5, "time_out_shipper")]
    [InlineData(9, "time_out")]
    public void AGiveUpReportsTheLoseReasonOfItsReviveKind(int kind, string reason)
    {
        using var host = TestHost.Start();
        var screen = Start(host);
        screen.use_booster = true;
        screen.ShowLose(kind);
        var record = LastLevelRecord();
        Assert.Equal("_end", record["action_name"]);
        Assert.Equal("_lose", record["result"]);
        Assert.Equal(reason, record["lose_reason"]);
        Assert.Equal("_1", record["is_use_booster"]);
        Assert.Equal("_0", record["is_view_ads"]);
        Assert.Equal("1", record["level"]);
    }

    [Fact]
    public void TheLevelStartAndTheWinAreReportedWithTheLevelNumber()
    {
        using var host = TestHost.Start();
        var screen = Start(host);
        screen.UpdateUI();
        Assert.Equal("_start", LastLevelRecord()["action_name"]);
        screen.viewAds = true;
        screen.ShowWin();
        var win = LastLevelRecord();
        Assert.Equal("_win", win["result"]);
        Assert.Equal("_1", win["is_view_ads"]);
        Assert.Equal("1", win["progress"]);
        // Winning level 1 makes level 2 the newest open one, hence the value "2".
        Assert.Contains(AnalyticsService.Records, r => r.Kind == "user_property" && r.Name == "unlock_level" && (string?)r["value"] == "2");
    }
}

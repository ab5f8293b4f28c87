/*
 * Runs each tracking builder against a ready reporter and compares the service's records with the
 * exact names, text and order expected. The builders sit in dictionaries under a readable key, and
 * each theory row names a key and its expected output as text. The remaining tests work through
 * more of the game: device information, the coin and booster changes made by the profile service,
 * and the start-up path that opens the main menu through the loading overlay. They depend on frame
 * counts, since the service answers only after some steps and the menu opens after a delay.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using Analytics;
using Platform.Analytics;
using SimmerLine.Data.Model;
using SimmerLine.Services;

namespace SimmerLine.Tests.Tracker;

/// <summary>Every builder's event name, parameters in order and user properties, and the economy events as the
/// profile sends them.</summary>
public sealed class TrackingEventTests
{
    /// <summary>
    /// Attribute arguments must be constants, so a theory row cannot carry a delegate; it carries
    /// the key of one of these entries instead. A new entry is exercised only once a row below
    /// names its key.
    /// </summary>
    private static readonly Dictionary<string, Action> Builders = new()
    {
        ["start at index 0"] = static () => TrackingEvent.LevelStart(0),
        ["win"] = static () => TrackingEvent.LevelEndWin(4, true, false, 12.5f),
        ["lose"] = static () => TrackingEvent.LevelEndLose(9, false, true, "stuck_conveyor", 30f, 0.456f),
        ["replay"] = static () => TrackingEvent.LevelEndLose(0, false, false, "replay", 3f, 0f),
        ["surrender"] = static () => TrackingEvent.LevelSurrender(2, true, true, 61.25f, 0.5f),
        ["revive"] = static () => TrackingEvent.LevelRevive(2, "1", "stuck_conveyor", 0.5f),
        ["booster in"] = static () => TrackingEvent.TrackBooster(2f, "Freeze", "buy_booster", 0f),
        ["booster out"] = static () => TrackingEvent.TrackBooster(-1f, "PickUnit", "game_play", 0.333f),
        ["coins out"] = static () => TrackingEvent.TrackSoftCurrency(-50f, "revive", 250f, 0.5f, "revive"),
        ["coins in, empty detail"] = static () => TrackingEvent.TrackSoftCurrency(40f, "win_game", 340f, 1f, ""),
        ["coins, NONE and null left out"] = static () => TrackingEvent.TrackSoftCurrency(0f, "NONE", 0f, 0f, null!),
        ["shop shown"] = static () => TrackingEvent.TrackingIAPShow("home_bar"),
        ["shop closed"] = static () => TrackingEvent.TrackingIAPOutShop(2.5f),
        ["click in the revive popup"] = static () => TrackingEvent.TrackingIAPClickPurchase("pack.revive", Feature_IAP_TRACK.Placement._revive),
        ["success in the battle pass"] = static () => TrackingEvent.TrackingIAPPurchaseSuccess("pass.gold", 0.25f, Feature_IAP_TRACK.Placement._battle_pass),
        ["error on the menu"] = static () => TrackingEvent.TrackingIAPPurchaseFail("no_ads", Feature_IAP_TRACK.Placement._home, "The payment was declined."),
        ["ui tap"] = static () => TrackingEvent.UITrack("home", "play"),
        ["loading start"] = static () => TrackingEvent.TrackLoadingStart(),
        ["loading end"] = static () => TrackingEvent.TrackLoadingEnd(),
    };

    /// <summary>
    /// Parameters and properties are joined with '|', and an empty last argument means that no user
    /// property is set. Level indexes go out one higher, so a win at index 4 gives level=5 and
    /// unlocks 6. Progress given as a fraction is sent with two decimals, so 0.456 becomes 0.46.
    /// The sign of an amount becomes the direction and the value loses it: -50 is sent as value=50
    /// with _out, while 0 counts as _in.
    /// </summary>
    [Theory]
    [InlineData("start at index 0", "level_track", "action_name=_start|action_type=_start|level=1", "")]
    [InlineData("win", "level_track",
        "action_name=_end|action_type=_end|level=5|duration=12.5|is_use_booster=_0|result=_win|progress=1|is_view_ads=_1", "unlock_level=6")]
    [InlineData("lose", "level_track",
        "action_name=_end|action_type=_end|level=10|duration=30|lose_reason=stuck_conveyor|is_use_booster=_1|result=_lose|progress=0.46|is_view_ads=_0", "")]
    [InlineData("replay", "level_track",
        "action_name=_end|action_type=_end|level=1|duration=3|lose_reason=replay|is_use_booster=_0|result=_lose|progress=0.00|is_view_ads=_0", "")]
    [InlineData("surrender", "level_track",
        "action_name=_surrender|action_type=_end|level=3|duration=61.25|is_use_booster=_1|result=_lose|progress=0.50|is_view_ads=_1", "")]
    [InlineData("revive", "level_track", "action_name=_revive|action_type=_action|level=3|revive_reason=stuck_conveyor|revive_type=1|progress=0.50", "")]
    [InlineData("booster in", "booster_track", "booster_name=Freeze|value=2|action_name=_in|placement=buy_booster|progress=0.00|action_type=_action", "")]
    [InlineData("booster out", "booster_track", "booster_name=PickUnit|value=1|action_name=_out|placement=game_play|progress=0.33|action_type=_action", "")]
    [InlineData("coins out", "soft_currency",
        "value=50|placement=revive|action_type=_action|currency=coin|progress=0.50|placement_detail=revive|action_name=_out", "soft_currency_current=250")]
    [InlineData("coins in, empty detail", "soft_currency",
        "value=40|placement=win_game|action_type=_action|currency=coin|progress=1.00|placement_detail=|action_name=_in", "soft_currency_current=340")]
    [InlineData("coins, NONE and null left out", "soft_currency", "value=0|action_type=_action|currency=coin|progress=0.00|action_name=_in", "soft_currency_current=0")]
    [InlineData("shop shown", "iap_track", "action_type=_start|action_name=_show|placement=_shop|view_from=home_bar", "")]
    [InlineData("shop closed", "iap_track", "action_type=_end|duration=2.5|action_name=_end|placement=_shop", "")]
    [InlineData("click in the revive popup", "iap_track", "action_type=_action|action_name=_click_button_iap|placement=_revive|product_id=pack.revive", "")]
    [InlineData("success in the battle pass", "iap_track",
        "action_type=_action|action_name=_purchase_success|placement=_battle_pass|product_id=pass.gold|progress=0.25", "")]
    [InlineData("error on the menu", "iap_track",
        "action_type=_action|action_name=_purchase_error|placement=_home|product_id=no_ads|error_message=The payment was declined.", "")]
    [InlineData("ui tap", "ui_track", "action_name=_click|action_type=_action|button_name=play|placement=home", "")]
    [InlineData("loading start", "loading_screen", "action_name=_start", "")]
    [InlineData("loading end", "loading_screen", "action_name=_end", "")]
    public void EachBuilderSendsItsEventWithItsParametersInOrder(string builder, string eventName, string parameters, string properties)
    {
        using var host = TestHost.Start();
        AnalyticsProbe.Ready(host);
        // Drops whatever was recorded while the reporter came up, so the single event and the
        // exact property list below can come only from the builder.
        AnalyticsService.ClearRecords();

        Builders[builder]();

        var sent = AnalyticsService.Records.Where(static r => r.Kind == "event").ToList();
        // Selecting by kind and not by name means an extra event under another name would fail the
        // test too.
        Assert.Equal(eventName, Assert.Single(sent).Name);
        Assert.Equal(parameters.Split('|'), AnalyticsProbe.Pairs(sent[0]));
        // Numbers must arrive as text as well, for instance duration as "12.5"; the joined pairs
        // alone would look the same for a float.
        Assert.All(sent[0].Parameters, static p => Assert.IsType<string>(p.Value));
        // Splitting an empty string yields one empty element, not an empty array, so the case
        // without properties needs its own branch.
        Assert.Equal(properties.Length == 0 ? [] : properties.Split('|'), AnalyticsProbe.Properties());
    }

    private static readonly Dictionary<string, Action> PropertyBuilders = new()
    {
        ["unlock"] = static () => TrackingEvent.SetLevelUnlock(7),
        ["coins"] = static () => TrackingEvent.SetCoin(1234567f),
        ["gems"] = static () => TrackingEvent.SetGem(3),
        ["bucket"] = static () => TrackingEvent.SetUserBucket("51"),
        ["bucket group"] = static () => TrackingEvent.SetUserBucketGroup("bucket_six"),
    };

    /// <summary>
    /// The coin amount has seven digits to show that a float is written out in full, without an
    /// exponent or digit grouping.
    /// </summary>
    [Theory]
    [InlineData("unlock", "unlock_level=7")]
    [InlineData("coins", "soft_currency_current=1234567")]
    [InlineData("gems", "hard_currency_current=3")]
    [InlineData("bucket", "ab_bucket=51")]
    [InlineData("bucket group", "ab_bucket_group=bucket_six")]
    public void EachUserPropertyBuilderSetsItsProperty(string builder, string property)
    {
        using var host = TestHost.Start();
        AnalyticsProbe.Ready(host);
        AnalyticsService.ClearRecords();
        PropertyBuilders[builder]();
        Assert.Equal([property], AnalyticsProbe.Properties());
        // Setting a property must not send an event along with it.
        Assert.Equal(0, AnalyticsProbe.EventCount);
    }

    [Fact]
    public void TheDeviceInfoIsMemoryProcessorDensityAndStorageInThatOrder()
    {
        using var host = TestHost.Start();
        AnalyticsProbe.Ready(host);
        AnalyticsService.ClearRecords();
        TrackingEvent.SetDeviceInfo();
        var properties = AnalyticsProbe.Properties();
        // Cuts each "name=value" pair at its first '=' and compares only names, because the values
        // depend on the machine running the test.
        Assert.Equal(["device_ram", "device_chip", "device_dpi", "device_capacity"], properties.Select(static p => p[..p.IndexOf('=')]));
        // Takes everything after the first '=', so a value that itself contains '=' stays whole.
        string Value(int i) => properties[i][(properties[i].IndexOf('=') + 1)..];
        Assert.True(int.Parse(Value(0), System.Globalization.CultureInfo.InvariantCulture) > 0);
        Assert.False(string.IsNullOrEmpty(Value(1)));
        Assert.Equal("96", Value(2));
        // Free of an upper bound and allowed to be zero, unlike the memory size, which must be
        // positive; parsing as long accepts sizes beyond the int range.
        Assert.True(long.Parse(Value(3), System.Globalization.CultureInfo.InvariantCulture) >= 0);
        Assert.Contains(host.Lines(Engine.Logging.LogLevel.Info), static l => l.StartsWith("Total Storage: ", StringComparison.Ordinal) && l.EndsWith(" GB", StringComparison.Ordinal));
    }

    [Fact]
    public void CoinAndBoosterMovementsOfTheProfileAreReportedOnceTheServiceIsReady()
    {
        using var host = TestHost.Start();
        // Must be stored before the scene objects are created, so that the start-up code finds it;
        // the overlay test below sets up its later launch the same way.
        Engine.Storage.Preferences.SetInt(RemoteConfigControl.FirstSessionKey, 1);
        host.InFrame(FirstSceneObjects.Create);
        var data = Orvex.ServiceLocator.Global.Get<IGameDataService>();
        // No frame has passed since creation, so the service is not ready: the profile changes,
        // but neither the event nor the balance property is sent.
        data.AddCoins(5, "early", 0f, "");
        Assert.Empty(AnalyticsProbe.Events("soft_currency"));
        // Looks for this one property by its prefix, so the test does not depend on which other
        // properties have been set.
        Assert.DoesNotContain(AnalyticsProbe.Properties(), static p => p.StartsWith("soft_currency_current", StringComparison.Ordinal));

        host.Steps(5);
        data.SpendCoins(100, "buy_booster", 0.456f, "PickUnit");
        data.AddBooster(BoosterType.Freeze, 2, "buy_booster", 1f);

        // Records are not cleared here, so a single event also proves that the early five coins
        // were not queued and sent later.
        var coins = Assert.Single(AnalyticsProbe.Events("soft_currency"));
        Assert.Equal(["value=100", "placement=buy_booster", "action_type=_action", "currency=coin", "progress=0.46", "placement_detail=PickUnit", "action_name=_out"],
            AnalyticsProbe.Pairs(coins));
        // The balance works out as 300 + 5 - 100 = 205: the early coins count in the profile
        // although their event was dropped.
        Assert.Contains("soft_currency_current=205", AnalyticsProbe.Properties());
        var booster = Assert.Single(AnalyticsProbe.Events("booster_track"));
        Assert.Equal(["booster_name=Freeze", "value=2", "action_name=_in", "placement=buy_booster", "progress=1.00", "action_type=_action"],
            AnalyticsProbe.Pairs(booster));
    }

    /// <summary>
    /// Counts requests to open the overlay. Both ways of opening raise the same counter, so using
    /// both for one launch would show up as 2.
    /// </summary>
    private sealed class Overlay : ILoadingCanvas
    {
        public int Opened;

        /// <summary>
        /// The callback is not invoked, so nothing that waits for the overlay to finish opening
        /// goes on in this test.
        /// </summary>
        public void Open(Action? onCompleted) => Opened++;

        public void OpenScene(string sceneName) => Opened++;

        public void Close(float delay, Action? onCompleted = null) { }

        public void CheckRunningEvents() { }

        public void CheckAddCurrencyBattlePass() { }

        public void ShowTextWarning(string text) { }

        public void RecordCurrentClick(EventRecord record) { }
    }

    [Fact]
    public void ALaterLaunchOpensTheMainMenuThroughTheOverlayHalfASecondAfterStart()
    {
        using var host = TestHost.Start();
        Engine.Storage.Preferences.SetInt(RemoteConfigControl.FirstSessionKey, 1);
        var overlay = new Overlay();
        // Registered before the scene objects exist, so they can find the overlay in the locator
        // from their first frame.
        Orvex.ServiceLocator.Global.Register<ILoadingCanvas>(overlay);
        host.InFrame(FirstSceneObjects.Create);
        // At 60 frames a second, 25 steps are about 0.42 s, just short of the half second; the
        // next ten reach about 0.58 s, just past it.
        host.Steps(25);
        Assert.Equal(0, overlay.Opened);
        host.Steps(10);
        Assert.Equal(1, overlay.Opened);
        // Another second of frames shows that the menu is not requested again.
        host.Steps(60);
        Assert.Equal(1, overlay.Opened);
    }
}

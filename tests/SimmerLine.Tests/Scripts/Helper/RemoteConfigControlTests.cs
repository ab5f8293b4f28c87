/*
 * Drives RemoteConfigControl through whole launches: stored values, fetch, A/B bucket, version
 * check, user segment and first session. A typical test starts a host, sets Preferences and the
 * simulated services, builds a RemoteRig inside a frame, then steps frames until the work under
 * test is done. The simulated state must be in place before the rig is built, since startup reads
 * it. Results are read back from the variables, Preferences, the log and the analytics records.
 * The bucket-name and version tests call static methods directly and need no host.
 */
using System;
using System.Collections.Generic;
using Engine.Logging;
using Engine.Storage;
using Orvex;
using Platform.Analytics;
using Platform.Attribution;
using Platform.RemoteConfig;
using SimmerLine.Data.Storage;

namespace SimmerLine.Tests.Scripts.Helper;

public sealed class RemoteConfigControlTests
{
    /// <summary>
    /// Replaces the simulated server's values. Called with no pairs it gives a server that knows no
    /// keys, and a repeated key keeps its last value.
    /// </summary>
    private static void Server(params (string Key, string Value)[] values)
    {
        var table = new Dictionary<string, string>();
        foreach (var (key, value) in values) table[key] = value;
        RemoteConfigService.UseServerValues(table);
    }

    [Fact]
    public void StoredValuesAreTheDefaultsUntilTheFetchedValuesArriveAndAreStored()
    {
        using var host = TestHost.Start();
        Preferences.SetString("count_bubble", "2");
        Server(("count_bubble", "1"), ("level_testing", "32"));
        var bubbles = RemoteRig.Variable("count_bubble", "1");
        var levels = RemoteRig.Variable("level_testing", "0");
        var rig = host.InFrame(() => new RemoteRig(bubbles, levels));

        // Before the fetch, the stored \"2\" wins over the designers' \"1\", while level_testing
        // has nothing stored and shows its default. An unknown key returns the caller's default.
        Assert.Equal("2", bubbles.Value);
        Assert.Equal("0", levels.Value);
        Assert.Equal("Default", rig.Remote.GetRemoteConfigData("nobody_has_this", "Default"));

        host.Steps(10);

        Assert.True(rig.Remote.IsDataFetched);
        Assert.Equal("1", bubbles.Value);
        Assert.Equal(32, levels.IntValue);
        Assert.Equal("32", Preferences.GetString("level_testing"));
        // Once fetched, the same unknown key gives an empty string and the caller's default is no
        // longer used.
        Assert.Equal("", rig.Remote.GetRemoteConfigData("nobody_has_this", "Default"));
        Assert.Equal("32", RemoteConfigUtility.GetRemoteConfigData("level_testing", "x"));
    }

    [Fact]
    public void AKeyTheServerNoLongerHasFallsBackToTheDesignersDefault()
    {
        using var host = TestHost.Start();
        Preferences.SetString("revive_testing", "2");
        Server();
        var revive = RemoteRig.Variable("revive_testing", "0");
        host.InFrame(() => new RemoteRig(revive));
        Assert.Equal("2", revive.Value);
        host.Steps(10);
        // The default replaces the value held in memory and also the stored \"2\", so the next
        // launch starts from \"0\".
        Assert.Equal("0", revive.Value);
        Assert.Equal("0", Preferences.GetString("revive_testing"));
    }

    [Theory]
    [InlineData("1", "1")] // fetched at an earlier launch: that value stays, and is stored again
    [InlineData(null, "0")] // never fetched: the designers' default
    public void AFailedFetchKeepsTheLastGoodValuesAndTheDesignersDefaultOnlyWhenNothingWasEverFetched(string? stored, string expected)
    {
        using var host = TestHost.Start();
        RemoteConfigService.SimulateFetchFailure = true;
        if (stored is not null) Preferences.SetString("food_testing", stored);
        var food = RemoteRig.Variable("food_testing", "0");
        var rig = host.InFrame(() => new RemoteRig(food));
        host.Steps(10);
        // The flag is true after a failed fetch too: it tells that the attempt has ended, not that
        // it succeeded.
        Assert.True(rig.Remote.IsDataFetched);
        Assert.Equal(expected, food.Value);
        Assert.Equal(expected, Preferences.GetString("food_testing"));
        Assert.Contains(host.Lines(LogLevel.Warning), l => l.StartsWith("Remote config fetch failed", StringComparison.Ordinal));
    }

    [Fact]
    public void WithoutTheServiceNothingIsFetchedButTheAdServiceStillStarts()
    {
        using var host = TestHost.Start();
        AnalyticsService.SimulatedStatus = DependencyStatus.UnavailableMissing;
        var rig = host.InFrame(() => new RemoteRig(RemoteRig.Variable("k", "v")));
        host.Steps(10);
        Assert.False(rig.Remote.IsDataFetched);
        // Ads must not depend on the remote config, so they start although the fetch never runs.
        // No bucket is stored either.
        Assert.True(rig.Ads.AdServiceStarted);
        Assert.Contains("Could not resolve all remote config dependencies: UnavailableMissing", host.Lines(LogLevel.Error));
        Assert.False(Preferences.HasKey(RemoteConfigControl.ABBucketKey));
        Assert.Equal(0, RemoteConfigService.FetchCount);
    }

    /// <summary>
    /// Fetched values are written to Preferences under their own key. A variable named like the
    /// save key would therefore overwrite the player's profile, here with 999999 coins, so the key
    /// is refused with an error and the profile still loads with 0 coins.
    /// </summary>
    [Fact]
    public void ARemoteKeyThatIsAGameKeyIsRefusedAndTheProfileSurvives()
    {
        using var host = TestHost.Start();
        Server((GameStorage.MainKey, "{\"coins\":999999}"));
        var evil = RemoteRig.Variable(GameStorage.MainKey, "");
        var rig = host.InFrame(() => new RemoteRig(evil));
        host.Steps(10);
        Assert.Contains(host.Lines(LogLevel.Error), l => l.Contains("\"GAME_STATE_V1\" is one of the game's own preference keys", StringComparison.Ordinal));
        Assert.Equal(0, rig.Data.Coins);
        Assert.True(GameStorage.TryLoad(GameStorage.MainKey, out var stored));
        Assert.Equal(0, stored.coins);
    }

    /// <summary>
    /// The group edges are not evenly spaced: 10 already opens bucket_two and 50 bucket_six, yet 60
    /// is still bucket_six and 90 still bucket_nine. 51, 52 and negative numbers have no group and
    /// give an empty string.
    /// </summary>
    [Theory]
    [InlineData(0, "bucket_one")]
    [InlineData(9, "bucket_one")]
    [InlineData(10, "bucket_two")]
    [InlineData(49, "bucket_five")]
    [InlineData(50, "bucket_six")]
    [InlineData(51, "")]
    [InlineData(52, "")]
    [InlineData(53, "bucket_six")]
    [InlineData(60, "bucket_six")]
    [InlineData(61, "bucket_seven")]
    [InlineData(90, "bucket_nine")]
    [InlineData(100, "bucket_ten")]
    [InlineData(-1, "")]
    public void BucketGroups(int bucket, string group) => Assert.Equal(group, RemoteConfigControl.GetBucketName(bucket));

    /// <summary>
    /// A null expectation means it is worked out from the bucket found after the run. For -5, which
    /// counts as not drawn, a new bucket from 0 to 100 is stored and sent. For 51 the group name is
    /// empty, so the test expects no group property to be sent.
    /// </summary>
    [Theory]
    [InlineData(51, "51", null)]
    [InlineData(60, "60", "bucket_six")]
    [InlineData(-5, null, null)]
    public void TheBucketIsDrawnOnceAndSentWithItsGroup(int stored, string? sentBucket, string? sentGroup)
    {
        using var host = TestHost.Start();
        Preferences.SetInt(RemoteConfigControl.ABBucketKey, stored);
        host.InFrame(() => new RemoteRig());
        host.Steps(10);

        int bucket = Preferences.GetInt(RemoteConfigControl.ABBucketKey, -1);
        if (stored >= 0) Assert.Equal(stored, bucket);
        else Assert.InRange(bucket, 0, 100);
        Assert.Equal(sentBucket ?? bucket.ToString(System.Globalization.CultureInfo.InvariantCulture), UserProperty("ab_bucket"));
        string expectedGroup = sentGroup ?? RemoteConfigControl.GetBucketName(bucket);
        Assert.Equal(expectedGroup.Length == 0 ? null : expectedGroup, UserProperty("ab_bucket_group"));
    }

    /// <summary>
    /// Parts compare as numbers, so 1.10 is above 1.9, and a longer version wins only if its extra
    /// part is above zero: 1.2.3 beats 1.2, but 1.2.0 does not. includeEqual decides the result for
    /// equal versions. An empty remote version or one with a non-numeric part counts as passed by
    /// the app in these rows.
    /// </summary>
    [Theory]
    [InlineData("1.2.3", "1.3", true, false)]
    [InlineData("1.2.3", "1.2.4", true, false)]
    [InlineData("1.2.3", "1.2.3", true, true)]
    [InlineData("1.2.3", "1.2.3", false, false)]
    [InlineData("1.2.3", "1.2", true, true)]
    [InlineData("1.2", "1.2.5", true, false)]
    [InlineData("1.2.5", "1.2", false, true)]
    [InlineData("1.2.0", "1.2", false, false)]
    [InlineData("1.10", "1.9", true, true)]
    [InlineData("1.2.3", "", true, true)]
    [InlineData("1.2.3", "1.x", true, true)]
    public void VersionCompareCountsEveryPart(string app, string remote, bool includeEqual, bool higher) =>
        Assert.Equal(higher, RemoteConfigControl.IsHigherThanVersion(app, remote, includeEqual));

    /// <summary>
    /// The first row puts both bounds above the app's version. In the second the lowest bound is
    /// 0.0.0, which the app is not below, so a far higher newest version does not open the popup.
    /// Empty bounds keep it closed too.
    /// </summary>
    [Theory]
    [InlineData("99.0.0", "99.1.0", true)]
    [InlineData("0.0.0", "99.0.0", false)]
    [InlineData("", "", false)]
    public void TheUpdatePopupOpensOnlyBelowBothBounds(string lowest, string newest, bool shown)
    {
        using var host = TestHost.Start();
        Server(("game_lowest_version", lowest), ("game_newest_version", newest));
        var popup = new Engine.Core.SceneObject("Popup").AddComponent<PopupForceUpdate>();
        // The popup is assigned through the configure callback, so it is set before the rig's
        // build scope closes.
        host.InFrame(() => new RemoteRig(r => r.PopupForceUpdate = popup));
        host.Steps(10);
        Assert.Equal(shown, popup.IsShown);
    }

    /// <summary>
    /// Matching ignores case, as gg_vn and GG_MX_2024 show, and works on parts of the campaign
    /// name.
    /// </summary>
    [Theory]
    [InlineData("Organic", TypeUser.IAA)]
    [InlineData("summer_google_uac", TypeUser.IAA)]
    [InlineData("big_blended_push", TypeUser.IAP)]
    [InlineData("spring_iap_whales", TypeUser.IAP)]
    [InlineData("ads_banner_2", TypeUser.IAA)]
    [InlineData("gg_vn", TypeUser.IAA)]
    [InlineData("GG_MX_2024", TypeUser.IAA)]
    [InlineData("TapJoy_US", TypeUser.IAA)]
    [InlineData("Hybrid_Launch", TypeUser.IAP)]
    [InlineData("diversity_iap", TypeUser.IAP)]
    public void TheSegmentComesFromTheCampaignType(string campaign, TypeUser segment)
    {
        using var host = TestHost.Start();
        AttributionService.SimulatedAttribution = new AttributionData { Network = "net", Campaign = campaign };
        var rig = host.InFrame(() => new RemoteRig());
        host.Steps(AttributionService.ReportFrames + 5);
        // The campaign has been reported by now but the segment is still unset, because it is
        // applied on a timer. The 200 steps of 0.02 s that follow make 4 s, enough for one 3 s
        // round.
        Assert.Equal(TypeUser.None, rig.Data.GetTypeUser());
        host.Steps(200, 0.02f);
        Assert.Equal(segment, rig.Data.GetTypeUser());
        // The ad controller must hold the very record that the remote config gives for this
        // segment, not an equal one.
        Assert.Same(rig.Remote.GetUserSegmentationByType(segment), rig.Ads.userSegmentation);
    }

    [Theory]
    [InlineData("")]
    [InlineData("editor_campaign")]
    public void WithoutAUsableCampaignTheSegmentStaysUnsetAndIsAskedAgain(string campaign)
    {
        using var host = TestHost.Start();
        AttributionService.SimulatedAttribution = new AttributionData { Campaign = campaign };
        var rig = host.InFrame(() => new RemoteRig());
        // 6 s of game time, long enough for the question to be asked more than once without an
        // answer.
        host.Steps(300, 0.02f);
        Assert.Equal(TypeUser.None, rig.Data.GetTypeUser());
        // Asked again every 3 s: a campaign that arrives later still sets it.
        Platform.Attribution.AttributionService.Config!.AttributionChangedDelegate!(new AttributionData { Campaign = "spring_iap" });
        host.Steps(200, 0.02f);
        Assert.Equal(TypeUser.IAP, rig.Data.GetTypeUser());
    }

    [Fact]
    public void AStoredSegmentIsNeverChangedByTheCampaign()
    {
        using var host = TestHost.Start();
        AttributionService.SimulatedAttribution = new AttributionData { Campaign = "blended" };
        var rig = host.InFrame(() => new RemoteRig());
        host.Step();
        // The segment is stored before the timer's first round, so the \"blended\" campaign, which
        // would otherwise give IAP, finds it already set and leaves it.
        rig.Data.SwapTypeUser(TypeUser.Purchased);
        host.Steps(300, 0.02f);
        Assert.Equal(TypeUser.Purchased, rig.Data.GetTypeUser());
    }

    /// <summary>
    /// Three ways to be unusable: text that is not JSON, an array of two records where the
    /// designers' list has three, and a single object instead of an array.
    /// </summary>
    [Theory]
    [InlineData("not json")]
    [InlineData("[{\"Coinwinlevel\":1},{\"Coinwinlevel\":2}]")]
    [InlineData("{\"Coinwinlevel\":1}")]
    public void AnUnusableRemoteSegmentationFallsBackToTheDesignersRecords(string remote)
    {
        using var host = TestHost.Start();
        Server(("user_segmentation", remote));
        var segments = RemoteRig.Variable("user_segmentation", "");
        // The same variable is passed twice on purpose: the configure callback makes it the
        // segmentation source, and the variable list gets it fetched.
        var rig = host.InFrame(() => new RemoteRig(r => r.user_segmentation = segments, segments));
        host.Steps(10);
        rig.Remote.LoadUserSegment();
        Assert.Equal(20, rig.Remote.GetUserSegmentationByType(TypeUser.IAP).Coinwinlevel);
        Assert.Equal(10, rig.Remote.GetUserSegmentationByType(TypeUser.IAA).Coinwinlevel);
        Assert.Contains(host.Lines(LogLevel.Warning), l => l.StartsWith("The user segmentation from the remote config", StringComparison.Ordinal));
    }

    /// <summary>
    /// Records are picked by position. None shares the first record with IAA, IAP takes the second
    /// and Purchased the third. The unknown field is ignored and does not spoil the record.
    /// </summary>
    [Fact]
    public void AGoodRemoteSegmentationIsUsedByIndex()
    {
        using var host = TestHost.Start();
        Server(("user_segmentation", "[{\"Coinwinlevel\":1},{\"Coinwinlevel\":2},{\"Coinwinlevel\":3,\"unknown\":5}]"));
        var segments = RemoteRig.Variable("user_segmentation", "");
        var rig = host.InFrame(() => new RemoteRig(r => r.user_segmentation = segments, segments));
        host.Steps(10);
        rig.Remote.LoadUserSegment();
        Assert.Equal(1, rig.Remote.GetUserSegmentationByType(TypeUser.None).Coinwinlevel);
        Assert.Equal(1, rig.Remote.GetUserSegmentationByType(TypeUser.IAA).Coinwinlevel);
        Assert.Equal(2, rig.Remote.GetUserSegmentationByType(TypeUser.IAP).Coinwinlevel);
        Assert.Equal(3, rig.Remote.GetUserSegmentationByType(TypeUser.Purchased).Coinwinlevel);
    }

    [Fact]
    public void TheFirstLaunchWaitsAtMostFiveSecondsThenSpendsALifeAndRoutesIntoPlay()
    {
        using var host = TestHost.Start();
        // With the service unavailable no fetch can end the wait early, so the time limit alone
        // decides.
        AnalyticsService.SimulatedStatus = DependencyStatus.UnavailableOther;
        var rig = host.InFrame(() => new RemoteRig());
        // 290 frames at 60 a second is about 4.8 s, just inside the limit. The next 20 bring it to
        // about 5.2 s, when the session is marked and one of the five lives is spent.
        host.Steps(4 * 60 + 50);
        Assert.Equal(0, Preferences.GetInt(RemoteConfigControl.FirstSessionKey));
        host.Steps(20);
        Assert.Equal(1, Preferences.GetInt(RemoteConfigControl.FirstSessionKey));
        Assert.Equal(4, rig.Data.State.currentLives);
    }

    [Fact]
    public void ALaterLaunchDoesNotSpendALife()
    {
        using var host = TestHost.Start();
        Preferences.SetInt(RemoteConfigControl.FirstSessionKey, 7);
        var rig = host.InFrame(() => new RemoteRig());
        // 400 frames is well past the five-second wait, so a life would have been spent by now if
        // this counted as a first launch. The session value stays at 7.
        host.Steps(400);
        Assert.Equal(5, rig.Data.State.currentLives);
        Assert.Equal(7, Preferences.GetInt(RemoteConfigControl.FirstSessionKey));
    }

    [Fact]
    public void ASecondRemoteConfigRemovesItselfAndTouchesNothing()
    {
        using var host = TestHost.Start();
        Server(("k", "server"));
        var first = RemoteRig.Variable("k", "designer");
        var rig = host.InFrame(() => new RemoteRig(first));
        host.Steps(10);
        RemoteConfigControl second;
        using (Engine.Core.ObjectBuild.Begin())
        {
            second = new Engine.Core.SceneObject("Second").AddComponent<RemoteConfigControl>();
            // The second control shares the first one's variable. If it ran its startup before
            // removing itself, it could put the variable back to \"designer\"; the last check
            // shows the fetched value survived.
            second._variables = new[] { first };
        }
        host.Step();
        Assert.False(second.IsAlive);
        Assert.Same(rig.Remote, RemoteConfigControl.instance);
        Assert.Equal("server", first.Value);
    }

    /// <summary>
    /// Returns the value of the last matching record, since a property may be sent more than once,
    /// or null when it was never sent.
    /// </summary>
    private static string? UserProperty(string name)
    {
        string? value = null;
        foreach (var r in AnalyticsService.Records)
            if (r.Kind == "user_property" && r.Name == name) value = (string?)r["value"];
        return value;
    }
}

/*
 * Pins down how a battle pass is stored: the text of the claimed rewards, the number code of a
 * date, and the twelve preference keys shared by the asset form and the preference form. Form
 * builds either kind behind BattlePassStoredForm, so that one test can run on both; other tests
 * cover the points where they differ, such as an empty id or the lives maximum. Keys are made of
 * "BattlePass_", the event id and a suffix, and several tests write them directly to feed Load
 * with chosen text.
 */
using System;
using System.Collections.Generic;
using Engine.Logging;
using Engine.Storage;
using Lumora.Common.BattlePassEvent;
using Orvex;
using Platform.Clock;
using SimmerLine.Services;

namespace SimmerLine.Tests.LumoraBattlePass;

public class BattlePassSaveDataTests
{
    /// <summary>
    /// Builds the map in the order of the arguments, which matters because the writer keeps
    /// insertion order. A repeated level would replace the earlier list.
    /// </summary>
    private static OrderedDictionary<int, List<string>> Map(params (int Level, string[] Tracks)[] entries)
    {
        var map = new OrderedDictionary<int, List<string>>();
        foreach (var (level, tracks) in entries) map[level] = new List<string>(tracks);
        return map;
    }

    [Fact]
    public void Claimed_rewards_are_written_by_hand_in_first_claim_order_and_read_back()
    {
        // Level 3 stands before level 1 to show that the levels are not sorted, and level 1 has no
        // tracks to show that an empty list is left out of the text, so it does not come back on
        // reading.
        var map = Map((0, ["Free", "Paid"]), (3, ["Free"]), (1, []));
        string text = ClaimedRewardsText.Format(map);
        Assert.Equal("{\"0\":[\"Free\",\"Paid\"],\"3\":[\"Free\"]}", text);
        var back = ClaimedRewardsText.Parse(text);
        Assert.Equal([0, 3], back.Keys);
        Assert.Equal(["Free", "Paid"], back[0]);
        Assert.Equal(["Free"], back[3]);
    }

    /// <summary>
    /// The reader splits on fixed marks and is no general JSON parser. Text it cannot split gives
    /// an empty map, and a bad level or id is dropped without losing the rest, as with "x" beside
    /// "4".
    /// </summary>
    [Theory]
    [InlineData("", "")]
    [InlineData("{}", "")]
    [InlineData("{\"2\":[\"Free\"]}", "2:Free")]
    [InlineData("{ \"2\" : [ \"Free\" , \"Paid\" ] , \"0\":[\"Paid\"] }", "")] // a blank before the colon breaks the ":[" split
    [InlineData("{\"2\":[\"Free\"],\"2\":[\"Paid\"]}", "2:Paid")] // a repeated level replaces the earlier list
    [InlineData("{\"x\":[\"Free\"],\"4\":[\"Paid\"]}", "4:Paid")] // a level that is no number is dropped
    [InlineData("{\"5\":[\"\",\"Free\",\" \"]}", "5:Free")] // empty ids are dropped
    [InlineData("not a map", "")]
    public void Claimed_rewards_text_reads_as(string text, string expected)
    {
        var map = ClaimedRewardsText.Parse(text);
        var parts = new List<string>();
        // Flattens the map to text such as "2:Free", with tracks joined by + and levels by ;, so
        // that order and content are compared in one string.
        foreach (var (level, tracks) in map) parts.Add(level + ":" + string.Join("+", tracks));
        Assert.Equal(expected, string.Join(";", parts));
    }

    [Fact]
    public void The_date_code_keeps_the_kind_and_a_local_time_is_negative()
    {
        // The fixed offset of two hours makes the local results predictable: 12:00 local below is
        // the same moment as 10:00 universal.
        using var host = TestHost.Start(localOffset: TimeSpan.FromHours(2));
        var utc = new DateTime(2025, 6, 1, 10, 0, 0, DateTimeKind.Utc);
        // The low 62 bits hold the ticks and the top two the kind: Utc sets bit 62, Unspecified
        // sets neither, and Local sets bit 63, the sign bit, which is why its code is negative.
        Assert.Equal(utc.Ticks | (1L << 62), BinaryDate.ToBinary(utc));
        var plain = new DateTime(2025, 6, 1, 10, 0, 0, DateTimeKind.Unspecified);
        Assert.Equal(plain.Ticks, BinaryDate.ToBinary(plain));

        var local = new DateTime(2025, 6, 1, 12, 0, 0, DateTimeKind.Local);
        long code = BinaryDate.ToBinary(local);
        Assert.True(code < 0);
        // The universal ticks are stored: two hours earlier than the local clock.
        Assert.Equal(utc.Ticks, code & 0x3FFF_FFFF_FFFF_FFFF);
        Assert.True(BinaryDate.TryFromBinary(code, out var back));
        Assert.Equal(local, back);
        Assert.Equal(DateTimeKind.Local, back.Kind);

        // A local time so early that its universal ticks are negative is wrapped by 2^62, and comes back.
        var early = new DateTime(1, 1, 1, 1, 0, 0, DateTimeKind.Local);
        long wrapped = BinaryDate.ToBinary(early);
        Assert.True(wrapped < 0);
        Assert.True(BinaryDate.TryFromBinary(wrapped, out var earlyBack));
        Assert.Equal(early, earlyBack);
    }

    /// <summary>
    /// Gives an empty pass of the wanted form for the id. The asset form takes its id through a
    /// property, the preference form through its constructor; nothing is read from the preferences
    /// until Load is called.
    /// </summary>
    private static BattlePassStoredForm Form(bool asset, string id)
    {
        if (!asset) return new BattlePassEventPrefSaveData(id);
        var data = new BattlePassSaveData { EventId = id };
        return data;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Both_forms_write_their_twelve_keys_and_read_them_back(bool asset)
    {
        using var host = TestHost.Start();
        var data = Form(asset, "Season");
        data.CurrentLevel = 4;
        data.CurrentCurrency = 37;
        data.LastAnimatedLevel = 3;
        data.LastDisplayedCurrency = 30;
        data.BonusBankCurrencyBuffer = 2;
        data.BonusBankCurrentCoins = 5;
        data.IsBonusBankClaimed = true;
        data.IsActive = true;
        data.StartTime = new DateTime(2025, 3, 3, 0, 0, 0, DateTimeKind.Local);
        data.UnlockTrack("Free");
        data.UnlockTrack("Paid");
        // The claims are made out of level order, with level 0 used twice. They must be stored
        // grouped by level, with levels and tracks in the order of their first claim.
        data.ClaimReward(0, "Free");
        data.ClaimReward(2, "Paid");
        data.ClaimReward(0, "Paid");
        data.Save();

        var expected = new Dictionary<string, string>
        {
            ["_EventId"] = "Season", ["_UnlockedTracks"] = "Free,Paid", ["_ClaimedRewards"] = "{\"0\":[\"Free\",\"Paid\"],\"2\":[\"Paid\"]}",
            ["_StartTime"] = BinaryDate.ToBinary(data.StartTime).ToString(System.Globalization.CultureInfo.InvariantCulture),
        };
        // Four keys hold text and the eight below hold integers, twelve in total. The start time
        // is written as the decimal digits of its date code, and the two flags as 1.
        foreach (var (suffix, value) in expected) Assert.Equal(value, Preferences.GetString("BattlePass_Season" + suffix));
        var ints = new Dictionary<string, int>
        {
            ["_CurrentLevel"] = 4, ["_CurrentCurrency"] = 37, ["_LastAnimatedLevel"] = 3, ["_LastDisplayedCurrency"] = 30,
            ["_BonusBankCurrencyBuffer"] = 2, ["_BonusBankCurrentCoins"] = 5, ["_IsBonusBankClaimed"] = 1, ["_IsActive"] = 1,
        };
        // The default of -99 matches none of the expected values, so a key that was never written
        // fails the check.
        foreach (var (suffix, value) in ints) Assert.Equal(value, Preferences.GetInt("BattlePass_Season" + suffix, -99));
        Assert.Equal(12, BattlePassStoredForm.Suffixes.Length);
        // Every save reaches the file, whichever form.
        Assert.False(Preferences.HasUnsavedChanges);

        // A new object with the same id starts empty, so what it shows after Load can only have
        // come from the preferences.
        var read = Form(asset, "Season");
        read.Load();
        Assert.Equal((4, 37, 3, 30, 2, 5, true, true), (read.CurrentLevel, read.CurrentCurrency, read.LastAnimatedLevel, read.LastDisplayedCurrency,
            read.BonusBankCurrencyBuffer, read.BonusBankCurrentCoins, read.IsBonusBankClaimed, read.IsActive));
        Assert.Equal(data.StartTime, read.StartTime);
        Assert.Equal(["Free", "Paid"], read.UnlockedTrackIds);
        Assert.True(read.IsRewardClaimed(2, "Paid"));
        Assert.False(read.IsRewardClaimed(2, "Free"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_pass_with_nothing_stored_starts_with_no_level_reached(bool asset)
    {
        using var host = TestHost.Start();
        var data = Form(asset, "Fresh");
        data.Load();
        Assert.Equal(0, data.CurrentLevel);
        Assert.Empty(data.UnlockedTrackIds!);
        Assert.Empty(data.ClaimedRewards!);
        // Moves the level off its starting value, so that the check after Reset cannot pass by
        // itself.
        data.CurrentLevel = 7;
        data.Reset();
        Assert.Equal(0, data.CurrentLevel);
    }

    /// <summary>
    /// A comma at the end yields one more, empty id: "Free," becomes two entries. Text with no
    /// characters is the exception and gives an empty list instead of a single empty id.
    /// </summary>
    [Theory]
    [InlineData("Free,", new[] { "Free", "" })]
    [InlineData("", new string[0])]
    [InlineData("Paid", new[] { "Paid" })]
    public void Unlocked_tracks_split_at_commas_keeping_empty_ids(string stored, string[] expected)
    {
        using var host = TestHost.Start();
        Preferences.SetString("BattlePass_T_UnlockedTracks", stored);
        var data = new BattlePassEventPrefSaveData("T");
        data.Load();
        Assert.Equal(expected, data.UnlockedTrackIds);
    }

    /// <summary>
    /// Zero, text that is no number and empty text are handled alike, as no start time. The exact
    /// comparison with the clock holds only while time stands still between Load and the assert, so
    /// do not step the host in between.
    /// </summary>
    [Theory]
    [InlineData("0")]
    [InlineData("soon")]
    [InlineData("")]
    public void The_asset_form_reads_an_unset_or_unreadable_start_as_now(string stored)
    {
        using var host = TestHost.Start();
        Preferences.SetString("BattlePass_A_StartTime", stored);
        var data = new BattlePassSaveData { EventId = "A" };
        data.Load();
        Assert.Equal(DeviceClock.LocalNow, data.StartTime);
    }

    [Fact]
    public void The_preference_form_with_an_empty_id_neither_writes_nor_reads()
    {
        using var host = TestHost.Start();
        // With an empty id the prefix and the suffix meet, giving a key with two underscores.
        // Writing it by hand shows that the preference form skips the key although a value is
        // there, while the asset form below reads the same 6.
        Preferences.SetInt("BattlePass__CurrentLevel", 6);
        var data = new BattlePassEventPrefSaveData("");
        data.Load();
        Assert.Equal(0, data.CurrentLevel);
        data.CurrentCurrency = 9;
        data.Save();
        Assert.False(Preferences.HasKey("BattlePass__CurrentCurrency"));
        // The asset form writes under the empty id.
        var asset = new BattlePassSaveData();
        asset.Load();
        Assert.Equal(6, asset.CurrentLevel);
    }

    [Fact]
    public void The_asset_form_lowers_the_lives_maximum_when_it_loads_an_inactive_pass()
    {
        using var host = TestHost.Start();
        // The life service is registered when the first scene is created, so the scene has to
        // exist before the service can be fetched.
        host.InFrame(FirstSceneObjects.Create);
        host.Step();
        var lives = ServiceLocator.Global.Get<ILifeService>();
        // Starts from the raised maximum of 8. Loading an active pass leaves it there, and loading
        // an inactive one sets it back to 5, so Load of this form acts beyond its own data.
        lives.ChangeMaxLive(8);
        Preferences.SetInt("BattlePass_L_IsActive", 1);
        new BattlePassSaveData { EventId = "L" }.Load();
        Assert.Equal(8, lives.MaxLives);
        Preferences.SetInt("BattlePass_L_IsActive", 0);
        new BattlePassSaveData { EventId = "L" }.Load();
        Assert.Equal(5, lives.MaxLives);
    }

    [Fact]
    public void Clearing_deletes_every_key_and_starts_over()
    {
        using var host = TestHost.Start();
        // The level, the flag and one claim are saved with values other than their defaults, so
        // each check below sees a real change.
        var data = new BattlePassEventPrefSaveData("C") { CurrentLevel = 3, IsActive = true };
        data.ClaimReward(1, "Free");
        data.Save();
        data.ClearData();
        Assert.Equal(0, data.CurrentLevel);
        Assert.False(data.IsActive);
        Assert.Empty(data.ClaimedRewards!);
        Assert.Equal(DateTime.MinValue, data.StartTime);
        // The reset of the preference form saves its starting values again.
        Assert.Equal(0, Preferences.GetInt("BattlePass_C_CurrentLevel", -1));
        Assert.Equal("{}", Preferences.GetString("BattlePass_C_ClaimedRewards"));
        Assert.Empty(host.Lines(LogLevel.Error));
    }
}

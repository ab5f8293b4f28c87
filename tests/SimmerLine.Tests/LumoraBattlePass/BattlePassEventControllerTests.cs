/*
 * Exercises the battle pass controller: currency turning into levels, the bonus bank past the last
 * level, claims, track unlocks and the start of an event. Most tests build a PassRig from a list
 * of per-level costs, drive its Controller, and then compare the Save values with the events and
 * warnings the rig has gathered. Costs are given per level but reached cumulatively, and
 * CurrentLevel counts the levels reached, so reward indexes run from 0 to CurrentLevel - 1. The
 * claim tests also read the player's profile and the stored preferences, since a claim changes
 * both.
 */
using System.Collections.Generic;
using Lumora.Common.BattlePassEvent;
using Lumora.CoreEvent;
using SimmerLine.Data.Model;
using SimmerLine.UI;

namespace SimmerLine.Tests.LumoraBattlePass;

public class BattlePassEventControllerTests
{
    [Fact]
    public void Currency_reaches_levels_by_cumulative_thresholds_with_one_event_per_addition()
    {
        using var host = TestHost.Start();
        // Costs 3, 5 and 2 put the thresholds at 3, 8 and 10. Adding 9 therefore passes two levels
        // in a single step and leaves 1 of the 2 units the third level needs, which is the 0.5
        // progress below.
        var rig = new PassRig(host, [3, 5, 2]);
        rig.Controller.AddCurrency(9);
        Assert.Equal((9, 2), (rig.Save.CurrentCurrency, rig.Save.CurrentLevel));
        Assert.Equal([(0, 2)], rig.LevelUps);
        Assert.Equal(0.5f, rig.Controller.GetLevelProgress(), 3); // the third level spans 8 to 10
        // 9 + 4 = 13 passes the last threshold of 10. The addition that finishes the pass still
        // raises its currency event and keeps the full 13, while the 3 units over also land in the
        // bank buffer. With no level left, progress stays at 1.
        rig.Controller.AddCurrency(4);
        Assert.Equal((13, 3), (rig.Save.CurrentCurrency, rig.Save.CurrentLevel));
        Assert.Equal([(0, 2), (2, 3)], rig.LevelUps);
        // The surplus past the last threshold (10) is in the bank as well; the currency keeps it all.
        Assert.Equal(3, rig.Save.BonusBankCurrencyBuffer);
        Assert.Equal([9, 13], rig.CurrencyChanges);
        Assert.Equal(1f, rig.Controller.GetLevelProgress());
    }

    /// <summary>
    /// With costs 5, 3 and 4 the fill restarts at each threshold: 4 gives 4/5, 5 gives 0/3 and 7
    /// gives (7 - 5)/3.
    /// </summary>
    [Theory]
    [InlineData(0, 0f)]
    [InlineData(2, 0.4f)]
    [InlineData(4, 0.8f)]
    [InlineData(5, 0f)] // level 1 reached, none of its 3
    [InlineData(7, 2f / 3f)]
    public void The_fill_is_the_share_of_the_level_being_worked_on(int currency, float expected)
    {
        using var host = TestHost.Start();
        var rig = new PassRig(host, [5, 3, 4]);
        // Zero is skipped because AddCurrency refuses amounts that are not positive; that row
        // checks the untouched state.
        if (currency > 0) rig.Controller.AddCurrency(currency);
        Assert.Equal(expected, rig.Controller.GetLevelProgress(), 4);
    }

    [Fact]
    public void A_level_that_needs_nothing_is_passed_with_the_one_before()
    {
        using var host = TestHost.Start();
        // The thresholds are 2, 2 and 5, so 2 units satisfy the first two levels together and one
        // event reports the jump from 0 to 2.
        var rig = new PassRig(host, [2, 0, 3]);
        rig.Controller.AddCurrency(2);
        Assert.Equal(2, rig.Save.CurrentLevel);
        Assert.Equal([(0, 2)], rig.LevelUps);
        // A level whose cost is 0 has no span to divide by, so Progress must answer 1 for it
        // instead of dividing zero by zero.
        Assert.Equal(1f, PassProgress(rig.Config, 1, 2));
    }

    private static float PassProgress(IBattlePassEventConfig config, int level, int currency) => BattlePassEventController.Progress(config, level, currency);

    [Fact]
    public void Past_the_last_level_currency_fills_the_bank_in_whole_steps_without_a_currency_event()
    {
        using var host = TestHost.Start();
        // One level of cost 1, then 100 units per bank step and 1 coin per step. Adding 250 after
        // the level is done gives 250 / 100 = 2 whole steps, so 2 coins, with 50 units waiting in
        // the buffer for the next addition.
        var rig = new PassRig(host, [1], ratio: 100, coinsPerStep: 1);
        rig.Controller.AddCurrency(1);
        // The first unit raised a currency event of its own; clearing it leaves the list to show
        // what the bank addition alone does.
        rig.CurrencyChanges.Clear();
        rig.Controller.AddCurrency(250);
        Assert.Equal((2, 50), (rig.Save.BonusBankCurrentCoins, rig.Save.BonusBankCurrencyBuffer));
        // Unlike the addition that crosses the last threshold, one made when the pass is already
        // finished goes only to the bank and leaves CurrentCurrency at 1.
        Assert.Equal(1, rig.Save.CurrentCurrency);
        Assert.Empty(rig.CurrencyChanges);
    }

    /// <summary>
    /// Two separate guards: the amount must be above zero, and the event must be active. The last
    /// row uses a valid amount so that only the inactive event can be the cause of its refusal.
    /// </summary>
    [Theory]
    [InlineData(0, true, "Cannot add non-positive currency amount")]
    [InlineData(-3, true, "Cannot add non-positive currency amount")]
    [InlineData(5, false, "Cannot add currency: Event not active or missing data")]
    public void Refused_currency_changes_nothing(int amount, bool active, string warning)
    {
        using var host = TestHost.Start();
        var rig = new PassRig(host, [1, 1], active: active);
        rig.Controller.AddCurrency(amount);
        Assert.True(rig.Warned(warning));
        Assert.Equal((0, 0), (rig.Save.CurrentCurrency, rig.Save.CurrentLevel));
    }

    [Fact]
    public void A_ratio_of_zero_refuses_the_bank()
    {
        using var host = TestHost.Start();
        // The first of the 3 units completes the only level and the other 2 are meant for the
        // bank. A ratio of 0 cannot be used as a divisor, so the bank step is refused with a
        // warning and the buffer stays at 0.
        var rig = new PassRig(host, [1], ratio: 0);
        rig.Controller.AddCurrency(3);
        Assert.True(rig.Warned("BonusBankCurrencyToCoinRatio must be greater than 0"));
        Assert.Equal(0, rig.Save.BonusBankCurrencyBuffer);
    }

    [Theory]
    // level, track, unlock paid, expected; two levels reached of three
    [InlineData(0, "Free", false, true)]
    [InlineData(1, "Free", false, true)]
    [InlineData(2, "Free", false, false)] // the level being worked on
    [InlineData(0, "Paid", false, false)] // the track is locked
    [InlineData(0, "Paid", true, true)]
    [InlineData(5, "Free", false, false)] // no such level
    [InlineData(1, "Gold", true, false)] // no reward for that track
    public void A_reward_can_be_claimed_once_its_level_is_reached_on_an_unlocked_track(int level, string track, bool paid, bool expected)
    {
        using var host = TestHost.Start();
        var rig = new PassRig(host, [1, 1, 1]);
        // Two units at a cost of 1 each set CurrentLevel to 2, so indexes 0 and 1 are earned and
        // index 2 is still being worked on.
        rig.Controller.AddCurrency(2);
        if (paid) rig.Controller.UnlockTrack("Paid");
        Assert.Equal(expected, rig.Controller.CanClaimReward(level, track));
    }

    [Fact]
    public void A_fresh_pass_offers_nothing_before_the_first_level_is_earned()
    {
        using var host = TestHost.Start();
        var rig = new PassRig(host, [1, 1]);
        // CurrentLevel starts at 0, meaning no level reached, so even index 0 is out of range
        // until the first cost is paid. ClaimReward applies the same rule, returning false and
        // logging a warning instead of throwing.
        Assert.False(rig.Controller.CanClaimReward(0, "Free"));
        Assert.False(rig.Controller.ClaimReward(0, "Free"));
        Assert.True(rig.Warned("Cannot claim reward at level 0 for track Free"));
    }

    /// <summary>
    /// Pairs of gift and amount for the claim test. The unit of the amount depends on the gift:
    /// HeartUnlimited counts seconds, Coin, Heart and the boosters count pieces, and NoAds is a
    /// plain switch whose amount does not show in the profile. A gift listed here also needs a case
    /// in the test's switch, or its pay would look like an unexpected change.
    /// </summary>
    public static IEnumerable<object[]> Grants()
    {
        yield return [GiftType.Coin, 40];
        yield return [GiftType.CleanFood, 2];
        yield return [GiftType.PickHotPot, 3];
        yield return [GiftType.Shuffle, 4];
        yield return [GiftType.HeartUnlimited, 3600];
        yield return [GiftType.Heart, 2];
        yield return [GiftType.NoAds, 1];
    }

    [Theory]
    [MemberData(nameof(Grants))]
    public void Each_gift_id_pays_what_it_names_and_the_claim_and_the_pay_are_saved_together(GiftType gift, int amount)
    {
        using var host = TestHost.Start();
        // The factory ignores the level and gives the same gift on whichever track is asked for,
        // so claiming index 0 on Free pays exactly the gift under test.
        var rig = new PassRig(host, [1, 1], reward: (_, track) => PassRig.Gift(track, gift, amount));
        rig.Controller.AddCurrency(1);
        var data = rig.Data;
        // Lives below the maximum, so a heart has room.
        rig.Lives.TrySpendLifeForStart();
        rig.Lives.TrySpendLifeForStart();
        var before = Snapshot(rig);
        Assert.True(rig.Controller.ClaimReward(0, "Free"));
        var after = Snapshot(rig);
        // Profile is a struct, so this is a copy and the changes below leave the earlier snapshot
        // alone. Two names differ between gift and booster: CleanFood pays PickUnit and PickHotPot
        // pays PickRequire.
        var expected = before;
        switch (gift)
        {
            case GiftType.Coin: expected.Coins += amount; break;
            case GiftType.CleanFood: expected.PickUnit += amount; break;
            case GiftType.PickHotPot: expected.PickRequire += amount; break;
            case GiftType.Shuffle: expected.Shuffle += amount; break;
            case GiftType.Heart: expected.Lives += amount; break;
            case GiftType.NoAds: expected.NoAds = true; break;
            case GiftType.HeartUnlimited: expected.Unlimited = true; break;
        }
        // Comparing the whole profile also catches a gift that pays into a second place, not just
        // one that fails to pay its own.
        Assert.Equal(expected, after);
        Assert.Equal([(0, "Free")], rig.Claims);
        // One write carried both: the saved profile has the pay, the stored pass the claim.
        var saved = SimmerLine.Data.Storage.GameStorage.FromJson(Engine.Storage.Preferences.GetString(SimmerLine.Data.Storage.GameStorage.MainKey), "main");
        Assert.Equal(after.Coins, saved.coins);
        Assert.Equal(after.NoAds, saved.removeAds);
        Assert.Contains("\"0\":[\"Free\"]", Engine.Storage.Preferences.GetString("BattlePass_" + PassRig.Id + "_ClaimedRewards"));
        // No save is called by the test, so a clean store here proves that ClaimReward itself
        // flushed the pay and the claim.
        Assert.False(Engine.Storage.Preferences.HasUnsavedChanges);
        _ = data;
    }

    /// <summary>
    /// The parts of the player's state that a gift can change, compared by value. Unlimited lives
    /// are kept as a flag, because the seconds left depend on the clock.
    /// </summary>
    private record struct Profile(long Coins, int PickUnit, int PickRequire, int Shuffle, int Lives, bool NoAds, bool Unlimited);

    private static Profile Snapshot(PassRig rig) => new(rig.Data.Coins, rig.Data.GetBooster(BoosterType.PickUnit), rig.Data.GetBooster(BoosterType.PickRequire),
        rig.Data.GetBooster(BoosterType.Shuffle), rig.Lives.CurrentLives, rig.Data.RemoveAds, rig.Lives.IsUnlimited);

    [Fact]
    public void A_package_pays_each_of_its_items()
    {
        using var host = TestHost.Start();
        // Coin appears twice on purpose: the items are paid one by one, so both amounts count, 100
        // + 5 = 105, and neither replaces the other.
        var rig = new PassRig(host, [1], reward: (_, track) => PassRig.Package(track, "SmallChest", (GiftType.Coin, 100), (GiftType.Shuffle, 2), (GiftType.Coin, 5)));
        rig.Controller.AddCurrency(1);
        long coins = rig.Data.Coins;
        int shuffles = rig.Data.GetBooster(BoosterType.Shuffle);
        Assert.True(rig.Controller.ClaimReward(0, "Free"));
        Assert.Equal(coins + 105, rig.Data.Coins);
        Assert.Equal(shuffles + 2, rig.Data.GetBooster(BoosterType.Shuffle));
    }

    [Fact]
    public void A_reward_of_no_kind_is_marked_claimed_and_a_second_claim_is_refused()
    {
        using var host = TestHost.Start();
        // A reward of kind None has nothing to pay, yet the claim must succeed and be recorded;
        // otherwise the slot would stay claimable for good.
        var rig = new PassRig(host, [1], reward: (_, track) => new BattlePassLevelReward { trackId = track, rewardType = RewardType.None });
        rig.Controller.AddCurrency(1);
        long coins = rig.Data.Coins;
        Assert.True(rig.Controller.ClaimReward(0, "Free"));
        Assert.True(rig.Controller.IsRewardClaimed(0, "Free"));
        Assert.Equal(coins, rig.Data.Coins);
        Assert.False(rig.Controller.ClaimReward(0, "Free"));
        Assert.True(rig.Warned("Cannot claim reward at level 0 for track Free"));
    }

    [Fact]
    public void Unlimited_lives_extend_a_running_window()
    {
        using var host = TestHost.Start();
        var rig = new PassRig(host, [1, 1], reward: (_, track) => PassRig.Gift(track, GiftType.HeartUnlimited, 3600));
        rig.Controller.AddCurrency(2);
        rig.Controller.ClaimReward(0, "Free");
        int first = rig.Lives.SecondsUntilEndUnlimited;
        rig.Controller.ClaimReward(1, "Free");
        // The second hour is added to the end of the running window, not counted again from now,
        // so the remaining time grows by about 3600 seconds. The range allows one second either
        // way for clock movement and rounding.
        Assert.InRange(rig.Lives.SecondsUntilEndUnlimited - first, 3599, 3601);
    }

    [Theory]
    [InlineData(100, true, "")]
    [InlineData(99, false, "Not enough bank coins to claim chest")]
    public void The_bank_pays_its_target_once(int coins, bool pays, string warning)
    {
        using var host = TestHost.Start();
        // At ratio 1 and 1 coin per step each unit past the only level is one bank coin, so the
        // second addition equals the bank's coins: 100 meets the target exactly and 99 falls one
        // short.
        var rig = new PassRig(host, [1], ratio: 1, coinsPerStep: 1, target: 100);
        rig.Controller.AddCurrency(1);
        rig.Controller.AddCurrency(coins);
        IRewardItem[]? paid = null;
        rig.Controller.OnBonusBankClaimed += r => paid = r;
        long before = rig.Data.Coins;
        rig.Controller.ClaimBonusBank();
        Assert.Equal(pays ? before + 100 : before, rig.Data.Coins);
        if (!pays)
        {
            Assert.True(rig.Warned(warning));
            return;
        }
        Assert.Equal(("Coin", 100), (paid![0].ID, paid[0].Amount));
        // A repeated claim must end at the claimed flag, since the bank still holds its 100 coins
        // and would otherwise pass the target check again.
        rig.Controller.ClaimBonusBank();
        Assert.True(rig.Warned("Bonus Bank already claimed"));
        Assert.Equal(before + 100, rig.Data.Coins);
        // The bank goes on filling after its claim.
        rig.Controller.AddCurrency(3);
        // Claiming does not take the coins out of the bank: 100 + 3 = 103. The claimed flag alone
        // stops a further payout.
        Assert.Equal(103, rig.Save.BonusBankCurrentCoins);
    }

    [Theory]
    [InlineData("", "Cannot unlock track: Invalid track ID")]
    [InlineData("Paid", "")]
    public void Unlocking_a_track_saves_and_tells_the_screens_once(string track, string warning)
    {
        using var host = TestHost.Start();
        var rig = new PassRig(host, [1]);
        var unlocked = new List<string>();
        rig.Controller.OnTrackUnlocked += unlocked.Add;
        rig.Controller.UnlockTrack(track);
        // The repeated call shows that an unlock happens once: the second is only logged at Info
        // level and raises no event, so listeners do not react twice.
        rig.Controller.UnlockTrack(track);
        if (warning.Length > 0)
        {
            Assert.True(rig.Warned(warning));
            Assert.Empty(unlocked);
            return;
        }
        Assert.Equal(["Paid"], unlocked);
        Assert.Contains("Track Paid is already unlocked", host.Lines(Engine.Logging.LogLevel.Info));
        // Free is there already because the rig's pass opens it by default, so the new id is
        // appended after it in the comma-separated text.
        Assert.Equal("Free,Paid", Engine.Storage.Preferences.GetString("BattlePass_" + PassRig.Id + "_UnlockedTracks"));
    }

    [Fact]
    public void The_debug_level_five_jumps_without_a_level_check()
    {
        using var host = TestHost.Start();
        // Seven levels at 2 units each put the fifth threshold at 5 × 2 = 10. The jump must set
        // the currency to that sum along with the level, so that the two agree, and it reports one
        // level event from 0 to 5.
        var rig = new PassRig(host, [2, 2, 2, 2, 2, 2, 2]);
        rig.Controller.DebugSetLevel5();
        Assert.Equal((5, 10), (rig.Save.CurrentLevel, rig.Save.CurrentCurrency));
        Assert.Equal([(0, 5)], rig.LevelUps);
        Assert.Equal([10], rig.CurrencyChanges);
    }

    [Fact]
    public void Taking_up_the_pass_unlocks_the_default_tracks_and_a_requested_track_is_announced()
    {
        using var host = TestHost.Start();
        host.InFrame(FirstSceneObjects.Create);
        host.Step();
        var controller = new Engine.Core.SceneObject("Pass").AddComponent<BattlePassEventController>();
        // The id must be set before the request is sent, because the controller takes up a start
        // request through its event id.
        controller.eventID = "Own";
        var schedule = new EventSchedule(new EventScheduleData { EventId = "Own" }, PassRig.MakeConfig([1]), null, null);
        // The controller is never initialized by hand here; the hub's request alone has to give it
        // its save data, make it active and open the default track.
        CoreEventHub.NotifyRequestStartEvent("Own", schedule, null);
        Assert.IsType<BattlePassEventPrefSaveData>(controller.SaveData);
        Assert.True(controller.IsActive);
        Assert.True(controller.IsTrackUnlocked("Free"));
        Assert.False(controller.IsTrackUnlocked("Paid"));
        string? asked = null;
        controller.OnActivateRequested += t => asked = t;
        // Asking for a track only raises the event, leaving it to a listener to show an offer;
        // unlocking goes through UnlockTrack.
        controller.RequestActiveTrack("Paid");
        Assert.Equal("Paid", asked);
    }
}

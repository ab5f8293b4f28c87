/*
 * Exercises the game data service through a ServiceRig, which records the raised signals as short
 * texts in Events, while the host's store counts the writes. Changes update the state and raise
 * their signal at once, but the write follows about a quarter second of real time later, so tests
 * step the host before comparing save counts. Many clear Events or let the first save pass, to
 * keep start-up out of the result.
 */
using System;
using System.Linq;
using Engine.Storage;
using SimmerLine.Core.Config;
using SimmerLine.Data.Model;
using SimmerLine.Data.Storage;

namespace SimmerLine.Tests.Scripts.Data;

public sealed class GameDataServiceTests
{
    /// <summary>
    /// Any enum will do here, because the service records a mechanic by its member name.
    /// </summary>
    private enum Mechanic { None, Key, HiddenFood }

    [Fact]
    public void InitializeAnnouncesTheProfileWithTheCrossedBoosterStocks()
    {
        using var host = TestHost.Start();
        var rig = new ServiceRig(new GameConfig { startingCoins = 10, Shuffle = 2, Freeze = 7 });

        // The order is part of the check: coins, level, the four booster types by number, then the
        // ads flag. Shuffle is type 2 and Freeze type 3, and each must announce its own configured
        // stock.
        Assert.Equal(new[] { "coins 10", "level 0", "booster 0 0", "booster 1 0", "booster 2 2", "booster 3 7", "ads False" },
            rig.Events.Take(7));
        Assert.Equal(2, rig.Data.GetBooster(BoosterType.Shuffle));
        Assert.Equal(7, rig.Data.GetBooster(BoosterType.Freeze));
    }

    [Fact]
    public void AddBoosterFreezeRaisesTypeThreeAndGrowsTheShuffleKey()
    {
        using var host = TestHost.Start();
        var rig = new ServiceRig();
        rig.Events.Clear();
        rig.Data.AddBooster(BoosterType.Freeze, 1, "buy_booster", 0.5f);
        Assert.Equal(new[] { "booster 3 1" }, rig.Events);
        // The saved fields are crossed with the types: a Freeze booster is stored in
        // boosterShuffle. Reading and writing must keep the same crossing, or existing profiles
        // would have their two stocks swapped.
        Assert.Equal(1, rig.Data.State.boosterShuffle);
        Assert.Equal(0, rig.Data.State.boosterFreeze);
    }

    /// <summary>
    /// Taking 50 from a balance of 0 is clamped back to 0, so it counts as no change, just like
    /// adding 0.
    /// </summary>
    [Theory]
    [InlineData(0L, 0L)]
    [InlineData(0L, -50L)]
    public void CoinChangesThatChangeNothingRaiseAndSaveNothing(long balance, long amount)
    {
        using var host = TestHost.Start();
        var rig = new ServiceRig(new GameConfig { startingCoins = balance });
        host.Steps(30);
        rig.Events.Clear();
        int saves = host.Store.SaveCount;

        rig.Data.AddCoins(amount, "game_play", 0f, "");
        host.Steps(30);

        Assert.DoesNotContain(rig.Events, e => e.StartsWith("coins", StringComparison.Ordinal));
        Assert.Equal(saves, host.Store.SaveCount);
    }

    /// <summary>
    /// A balance of 899 against a price of 900 is refused whole: nothing is taken and no signal is
    /// raised. The exact amount is enough and leaves 0.
    /// </summary>
    [Theory]
    [InlineData(899L, false, 899L)]
    [InlineData(900L, true, 0L)]
    [InlineData(5000L, true, 4100L)]
    public void SpendingCoinsNeedsTheWholeAmount(long balance, bool spent, long after)
    {
        using var host = TestHost.Start();
        var rig = new ServiceRig(new GameConfig { startingCoins = balance });
        rig.Events.Clear();
        Assert.Equal(spent, rig.Data.SpendCoins(900, "revive", 0f, ""));
        Assert.Equal(after, rig.Data.Coins);
        Assert.Equal(spent ? new[] { "coins " + after } : Array.Empty<string>(), rig.Events);
    }

    [Fact]
    public void CoinsSaturateInsteadOfOverflowing()
    {
        using var host = TestHost.Start();
        var rig = new ServiceRig(new GameConfig { startingCoins = long.MaxValue - 1 });
        rig.Data.AddCoins(10, "iap_big", 0f, "");
        Assert.Equal(long.MaxValue, rig.Data.Coins);
        // The largest long plus the smallest is -1, which is clamped to 0. The smallest long has
        // no positive counterpart, so code that negates the amount first would overflow here.
        rig.Data.AddCoins(long.MinValue, "cheat", 0f, "");
        Assert.Equal(0, rig.Data.Coins);
    }

    [Fact]
    public void TenChangesWithinAQuarterSecondSaveOnceAndALaterChangeSavesAgain()
    {
        using var host = TestHost.Start();
        var rig = new ServiceRig();
        host.Steps(30);
        int saves = host.Store.SaveCount;
        const float dt = 0.02f;

        // The ten steps take 0.2 seconds, short of the quarter second. Three more reach 0.26 and
        // the save is made, so the delay runs from the first change; restarted by each change, it
        // would still be waiting.
        for (int i = 0; i < 10; i++)
        {
            rig.Data.AddCoins(1, "game_play", 0f, "");
            host.Step(dt);
        }
        Assert.Equal(saves, host.Store.SaveCount);
        host.Steps(3, dt);
        Assert.Equal(saves + 1, host.Store.SaveCount);
        Assert.Contains("\"coins\":10", Preferences.GetString(GameStorage.MainKey), StringComparison.Ordinal);

        rig.Data.AddCoins(1, "game_play", 0f, "");
        host.Steps(20, dt);
        Assert.Equal(saves + 2, host.Store.SaveCount);
    }

    /// <summary>
    /// Both times lie before the quarter second is up, 0.24 only just, so the delayed save is still
    /// pending when SaveNow is called.
    /// </summary>
    [Theory]
    [InlineData(0.1)]
    [InlineData(0.24)]
    public void ASaveMadeNowTakesThePendingChangesAndDropsTheDelayedSave(double after)
    {
        using var host = TestHost.Start();
        var rig = new ServiceRig();
        host.Steps(30);
        int saves = host.Store.SaveCount;

        rig.Data.AddCoins(40, "win_game", 1f, "win_game");
        rig.Data.AddLevels(1);
        host.Step(0f, realDt: after);
        rig.Data.SaveNow();
        Assert.False(rig.Data.SavePending);
        // A full second passes, enough for the old delayed save to fire if SaveNow had not dropped
        // it.
        host.Step(0f, realDt: 1.0);

        Assert.Equal(saves + 1, host.Store.SaveCount);
        Assert.Contains("\"coins\":40", Preferences.GetString(GameStorage.MainKey), StringComparison.Ordinal);

        // A change after the save asks for a delayed save of its own again.
        rig.Data.AddCoins(1, "game_play", 0f, "");
        host.Step(0f, realDt: 0.3);
        Assert.Equal(saves + 2, host.Store.SaveCount);
    }

    [Fact]
    public void TheDebouncedSaveRunsOnRealTimeWhateverTheTimeScale()
    {
        using var host = TestHost.Start();
        var rig = new ServiceRig();
        host.Steps(30);
        int saves = host.Store.SaveCount;
        rig.Data.SetLevel(3);
        // Game time stands still while 0.3 real seconds pass, as in a paused game, and the save
        // must still be made.
        host.Step(0f, realDt: 0.3);
        Assert.Equal(saves + 1, host.Store.SaveCount);
    }

    /// <summary>
    /// The result is the next multiple of 5 strictly above the level, but at least 20: 20 gives 25,
    /// 37 gives 40, and 3 or -7 give 20.
    /// </summary>
    [Theory]
    [InlineData(3, 20)]
    [InlineData(19, 20)]
    [InlineData(20, 25)]
    [InlineData(24, 25)]
    [InlineData(37, 40)]
    [InlineData(-7, 20)]
    public void NextNoAdsOfferLevel(int level, int expected)
    {
        using var host = TestHost.Start();
        var rig = new ServiceRig();
        rig.Data.SetNextLevelShowNoAds(level);
        Assert.Equal(expected, rig.Data.GetNextLevelShowNoAds());
    }

    [Fact]
    public void MechanicsAreRecordedOnceByMemberName()
    {
        using var host = TestHost.Start();
        var rig = new ServiceRig();
        // The list is null until the first mechanic is recorded, so code that reads it has to
        // allow for that.
        Assert.Null(rig.Data.State.UnlockMechanic);
        host.Steps(30);

        rig.Data.UnlockMechanic(Mechanic.HiddenFood);
        host.Steps(30);
        int saves = host.Store.SaveCount;
        rig.Data.UnlockMechanic(Mechanic.HiddenFood);
        host.Steps(30);

        Assert.Equal(new[] { "HiddenFood" }, rig.Data.State.UnlockMechanic);
        // Recording the same mechanic again adds no entry and asks for no save.
        Assert.Equal(saves, host.Store.SaveCount);
        Assert.True(rig.Data.CheckUnlockMechanic(Mechanic.HiddenFood));
        Assert.False(rig.Data.CheckUnlockMechanic(Mechanic.Key));
    }

    [Fact]
    public void LevelsAndFlagsChangeOnlyOnARealChange()
    {
        using var host = TestHost.Start();
        var rig = new ServiceRig();
        rig.Events.Clear();
        rig.Data.SetLevel(-4);
        rig.Data.AddLevels(1);
        rig.Data.AddLevels(-5);
        rig.Data.SetRemoveAds(false);
        rig.Data.SetRemoveAds(true);
        // SetLevel(-4) is clamped to the 0 already held and stays silent, as does setting the ads
        // flag to its present value. Adding -5 at level 1 stops at 0, which is a change and is
        // announced.
        Assert.Equal(new[] { "level 1", "level 0", "ads True" }, rig.Events);
    }
}

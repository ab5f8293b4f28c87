/*
 * Runs the developer-mode event samples through the first scene and taps them as a user would,
 * checking what reaches the screen, the profile and the preferences. Open sets the developer
 * flags, registers the game, loads the scene and steps until the sample is ready; Rect then finds
 * tap targets by object name. The restart tests pass one MemoryPreferenceStore to two hosts in
 * turn, so only what was saved can carry over. Animations need frames, so the step counts before
 * assertions are part of each test.
 */
using System;
using System.Linq;
using Engine.Core;
using Engine.Logging;
using Engine.Scenes;
using Engine.Storage;
using Lumora.Common.CollectEvent;
using Lumora.CoreEvent;
using Lumora.LuckySpin.Runtime;
using Orvex;
using SimmerLine.Data.Model;
using SimmerLine.Data.Storage;
using SimmerLine.Scenes;
using SimmerLine.Services;

namespace SimmerLine.Tests.LiveEvents;

/// <summary>The event samples of developer mode through the real first scene, tapped as a tester taps them.</summary>
public sealed class EventSamplesTests
{
    // Inside the lucky spin's window (2025 to 2030) and the collect-items day.
    private static readonly DateTime When = new(2026, 6, 1, 9, 0, 0, DateTimeKind.Utc);

    // The game started on a sample, as --sample NAME does, until the sample is built and uncovered.
    private static void Open(TestHost host, string sample, MemoryPreferenceStore? store = null)
    {
        // The store and the flags have to be in place before Register and LoadScene, which start
        // the game that reads them.
        if (store is not null) Preferences.Use(store);
        DeveloperMode.CommandLine = true;
        DeveloperMode.SampleAtStart = sample;
        GameEntry.Register();
        SceneManager.LoadScene(GameEntry.FirstScene);
        // Enough frames for the scene to load and the sample to be uncovered; taps made earlier
        // could miss their targets.
        host.Steps(300);
    }

    /// <summary>
    /// Fails with the missing object's name, which says more than a null reference inside a tap.
    /// </summary>
    private static Engine.Core.RectTransform Rect(string name) =>
        (SceneObject.Find(name) ?? throw new InvalidOperationException("No object " + name + " in the sample.")).RectTransform!;

    /// <summary>
    /// Looked up on each read, so after a restart it gives the second game's service and not one
    /// kept from the first.
    /// </summary>
    private static IGameDataService Profile => ServiceLocator.Global.Get<IGameDataService>();

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_two_events_run_from_the_first_scene_only_in_developer_mode(bool dev)
    {
        using var host = TestHost.Start(When);
        DeveloperMode.CommandLine = dev;
        // Creates the first scene's objects directly, without loading a scene or choosing a
        // sample, so the developer flag is the only difference between the two runs.
        host.InFrame(FirstSceneObjects.Create);
        host.Step();

        var registry = CoreEventHub.StatusRegistry!;
        var expected = dev ? EventStatus.Running : EventStatus.None;
        Assert.Equal(expected, registry.GetStatus(SampleEvents.CollectEventId));
        Assert.Equal(expected, registry.GetStatus(SampleEvents.LuckySpinEventId));
        // The pattern is false both for a missing controller and for an inactive one; either will
        // do for a player's game.
        Assert.Equal(dev, SceneObject.FindFirst<ItemCollectEventController>() is { IsActive: true });
        Assert.Equal(dev, SceneObject.FindFirst<LuckySpinEventController>() is { IsActive: true });
        // A player's game keeps none of the events' progress.
        Assert.Equal(dev, Preferences.HasKey("ItemCollect_ItemCollect_Level"));
        Assert.Equal(dev, Preferences.HasKey(LuckySpinEventPrefSaveData.KeyOf(SampleEvents.LuckySpinEventId)));
    }

    [Fact]
    public void Chilies_tapped_in_fly_to_the_bar_a_full_level_pays_its_coins_into_the_profile_and_the_progress_survives_a_restart()
    {
        var store = new MemoryPreferenceStore();
        long coins;
        // The block disposes the first host before the second starts, which makes the store the
        // only link between the two games.
        using (var host = TestHost.StartWithPointer(When))
        {
            Open(host, CollectItemsSample.SampleName, store);
            var bar = SceneObject.FindFirst<ItemCollectEventBarUI>()!;
            Assert.True(bar.IsActiveAndEnabled);
            coins = Profile.Coins;

            host.Tap(Rect("AddChili"));
            host.Steps(150);
            Assert.Equal("1/10", bar.progressText!.Value);
            Assert.Equal(0.1f, bar.progressFillImage!.FillAmount, 0.001f);

            // With the one above, these nine make ten and fill the level. It pays 50 coins, and
            // the bar starts again at 0 of 15.
            for (int i = 0; i < 9; i++) host.Tap(Rect("AddChili"));
            host.Steps(300);
            Assert.Equal(coins + 50, Profile.Coins);
            // Looks into the saved text too, because coins held only in memory would be lost on a
            // restart.
            Assert.Contains("\"coins\":" + (coins + 50), Preferences.GetString(GameStorage.MainKey), StringComparison.Ordinal);
            Assert.Equal("0/15", bar.progressText.Value);

            host.Tap(Rect("MultiplierUp"));
            host.Tap(Rect("AddChili"));
            host.Steps(150);
            // One tap counts as two at the raised multiplier.
            Assert.Equal("2/15", bar.progressText.Value);
        }

        // An hour later is still the same day, so the collect event is running when the game comes
        // back.
        using var again = TestHost.StartWithPointer(When.AddHours(1));
        Open(again, CollectItemsSample.SampleName, store);
        var restored = SceneObject.FindFirst<ItemCollectEventBarUI>()!;
        Assert.Equal("2/15", restored.progressText!.Value);
        Assert.Equal("x2", restored.textMultiplier!.Value);
        // Reloading the progress must not pay the finished level's 50 coins a second time.
        Assert.Equal(coins + 50, Profile.Coins);
    }

    [Fact]
    public void A_tap_on_the_bar_opens_the_reward_list_at_the_current_level()
    {
        using var host = TestHost.StartWithPointer(When);
        Open(host, CollectItemsSample.SampleName);
        var bar = SceneObject.FindFirst<ItemCollectEventBarUI>()!;
        host.Tap(bar.SceneObject.RectTransform!);
        host.Steps(20);

        var popup = SceneObject.FindFirst<ItemCollectEventPopupUI>()!;
        Assert.True(popup.SceneObject.ActiveInHierarchy);
        var row = popup.listRewardUI!.GetItemAtDataIndex(0)!;
        // No chili has been added, so the first row is the current level and the next is still
        // locked.
        Assert.Equal(RewardState.Current, row.currentState);
        Assert.Equal(RewardState.Locked, popup.listRewardUI.GetItemAtDataIndex(1)!.currentState);
        host.Tap(Rect("Close"));
        Assert.False(popup.SceneObject.ActiveInHierarchy);
    }

    [Fact]
    public void The_spin_icon_opens_the_board_a_spin_pays_the_cell_it_stops_on_and_the_won_cell_stays_won_after_a_restart()
    {
        var store = new MemoryPreferenceStore();
        int won;
        using (var host = TestHost.StartWithPointer(When))
        {
            Open(host, LuckySpinSample.SampleName, store);
            host.Tap(Rect("LuckySpinIcon"));
            host.Steps(30);
            var board = SceneObject.FindFirst<LuckySpinEventUI>()!;
            Assert.True(board.SceneObject.ActiveInHierarchy);
            Assert.Equal(8, board.itemUIs.Count);

            var controller = board.controller!;
            IRewardItem? reward = null;
            // Keeps the reward so that the checks below can tell that the spin ended with one, and
            // name it if nothing was paid.
            controller.OnSpinStopped += (_, r) => reward = r;
            // A life spent first, so a won heart shows in the profile too (a full stock takes no more).
            ServiceLocator.Global.Get<ILifeService>().TrySpendLifeForStart();
            // Taken after the life is spent; otherwise that loss alone would make the two
            // snapshots differ and hide an unpaid reward.
            var before = Snapshot();
            host.Tap(board.spinButton!.SceneObject.RectTransform!);
            Assert.True(controller.isSpinning);
            host.Steps(240);
            Assert.False(controller.isSpinning);
            // Kept outside the block, since the reopened board must show this same cell as
            // claimed.
            won = controller.SaveData!.CurrentSelectedIndex;
            Assert.NotNull(reward);
            // The cell is not known beforehand, so any change in the profile or lives counts as
            // payment.
            Assert.True(!before.Equals(Snapshot()), "won " + reward!.ID + " x" + reward.Amount);
            Assert.True(board.itemUIs[won].claimedObj!.ActiveSelf);

            // The free spin is used: the next tap is a paid spin, which the sample gives for nothing.
            host.Tap(board.spinButton.SceneObject.RectTransform!);
            Assert.True(controller.isSpinning);
            host.Steps(240);
            // One index per spin: the paid spin has added its own cell beside the first.
            Assert.Equal(2, controller.SaveData.ClaimedIndices.Count);
        }

        using var again = TestHost.StartWithPointer(When.AddHours(1));
        Open(again, LuckySpinSample.SampleName, store);
        again.Tap(Rect("LuckySpinIcon"));
        again.Steps(30);
        var reopened = SceneObject.FindFirst<LuckySpinEventUI>()!;
        // Counting cells, not saved entries, shows that the two spins stopped on different ones.
        Assert.Equal(2, reopened.itemUIs.Count(c => c.claimedObj!.ActiveSelf));
        Assert.True(reopened.itemUIs[won].claimedObj!.ActiveSelf);
        // The used free spin is remembered as well, so an hour later the button still offers a
        // paid one.
        Assert.True(reopened.layerPaidSpin!.ActiveSelf);
    }

    [Fact]
    public void The_level_race_sample_shows_the_testers_lines()
    {
        using var host = TestHost.StartWithPointer(When);
        Open(host, LevelRaceSample.SampleName);
        var panel = SceneObject.FindFirst<SampleLogPanel>()!;
        Assert.Contains("Level 90 status: Locked", panel.Lines);
        host.Tap(Rect("DailyReward"));
        Assert.Equal("<color=green>CLAIMED DAILY REWARD:</color> Unlimited Lives for 30 minutes.", panel.Lines.Last());
        host.Tap(Rect("Stage3"));
        host.Tap(Rect("Weak bot Very hard"));
        // Only the part before the random roll is compared; stage 3 gives this bot a rate of 100.
        Assert.StartsWith("Bot Simulation [Diff:VeryHard, Weak:True] - Rate:100/1000", panel.Lines.Last(), StringComparison.Ordinal);
        Assert.Empty(host.Lines(LogLevel.Exception));
    }

    /// <summary>
    /// Gathers what a spin can change, including the unlimited-lives time, into a tuple that
    /// compares by value, so one Equals covers all six numbers.
    /// </summary>
    private static (long, int, int, int, int, int) Snapshot()
    {
        var data = Profile;
        var life = ServiceLocator.Global.Get<ILifeService>();
        return (data.Coins, data.GetBooster(BoosterType.PickUnit), data.GetBooster(BoosterType.PickRequire), data.GetBooster(BoosterType.Shuffle),
            life.CurrentLives, life.SecondsUntilEndUnlimited);
    }
}

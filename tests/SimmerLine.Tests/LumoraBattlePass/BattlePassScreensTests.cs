/*
 * Plays the battle pass through the game's own menu, icon and panel on a pointer host, and
 * compares what they show with the pass's saved state. Each test starts a host, builds a PassGame
 * at a chosen player level, feeds the pass stars and then steps frames until the screens have
 * caught up. The saved LastDisplayedCurrency and LastAnimatedLevel mark how far the panel has
 * already counted, so tests set them before opening it to choose whether a replay runs. Animated
 * states are sampled frame by frame, because a check at the end would miss them.
 */
using System.Collections.Generic;
using System.Numerics;
using Engine.Core;
using Engine.Logging;
using Engine.Storage;
using Lumora.Common.BattlePassEvent;
using Lumora.CoreEvent;
using Orvex;

namespace SimmerLine.Tests.LumoraBattlePass;

public class BattlePassScreensTests
{
    [Fact]
    public void A_level_won_past_the_unlock_level_lands_a_star_on_the_icon_and_its_free_reward_is_claimed_in_the_panel()
    {
        using var host = TestHost.StartWithPointer();
        var game = new PassGame(host, level: 10);
        Assert.True(game.Pass.IsActive);
        Assert.True(game.Screens.Icon.SceneObject.ActiveInHierarchy);
        Assert.False(game.Screens.Icon.notificationObject!.ActiveSelf);

        game.Tap(game.Menu!._buttonPlay!.SceneObject);
        Assert.True(game.Until(() => SceneObject.FindFirst<GameManager>() is not null && SceneObject.FindFirst<UIManager>() is { winPanel: not null }), "the level opens");
        host.Steps(120);
        var screen = SceneObject.FindFirst<UIManager>()!;
        screen.ShowWinCheat();
        Assert.True(game.Until(() => screen.winPanel!.IsOpen), "the win panel opens");
        // The won star is held by the ad controller until the menu takes it, so this count goes
        // from 1 here to 0 after the landing.
        Assert.Equal(1, IAAController.Instance!.CountStar);
        game.Tap(screen.winPanel!.buttonClaim!.SceneObject);

        // The running pass sends the claim to the menu, which hands the star over once it is uncovered.
        bool landed = false;
        // The feedback must be seen on and then off. The flag remembers the first half, since the
        // container is also off before the star arrives and a plain check for off would pass too
        // early.
        Assert.True(game.Until(() =>
        {
            landed |= game.Menu is { IsOpen: true } && game.Screens.Icon.currencyFeedbackContainer!.SceneObject.ActiveSelf;
            return landed && !game.Screens.Icon.currencyFeedbackContainer!.SceneObject.ActiveSelf;
        }), "the star flies into the icon");
        Assert.Equal("+1", game.Screens.Icon.currencyFeedbackText!.Value);
        // One star is enough for the first level, so currency and level both read 1.
        Assert.Equal((1, 1), (game.Save.CurrentCurrency, game.Save.CurrentLevel));
        Assert.Equal(0, IAAController.Instance.CountStar);
        Assert.True(game.Screens.Icon.notificationObject.ActiveSelf);
        Assert.Equal("1", game.Screens.Icon.notificationText!.Value);

        game.OpenPanel();
        Assert.Equal(1, game.Save.LastAnimatedLevel);
        Assert.True(game.Claimable(0, "Free"));
        Assert.False(game.Claimable(0, "Paid")); // locked
        // Read after the panel has opened and just before the tap, so the difference of 50 comes
        // from this claim alone.
        long coins = game.Data.Coins;
        game.Claim(0, "Free");
        host.Steps(90);
        Assert.Equal(coins + 50, game.Data.Coins);
        Assert.True(game.Cell(0, "Free").claimedStateObj!.ActiveSelf);
        Assert.False(game.Claimable(0, "Free"));
        // The badge goes out although the Paid reward of the same level is unclaimed, so a locked
        // track does not count as waiting.
        Assert.False(game.Screens.Icon.notificationObject.ActiveSelf);
        Assert.Empty(host.Lines(LogLevel.Exception));
        // The stars' flight to the level badge follows a road it can fly, so it says nothing in the log.
        Assert.DoesNotContain(host.Lines(LogLevel.Warning), static l => l.Contains("ObjectFly"));
    }

    [Fact]
    public void Cells_offer_a_reached_level_only_once_the_slider_has_run_past_it()
    {
        using var host = TestHost.StartWithPointer();
        var game = new PassGame(host, level: 12);
        // Three levels reached since the panel last counted to one star.
        game.Save.LastDisplayedCurrency = 1;
        game.Pass.AddCurrency(3);
        Assert.Equal(3, game.Save.CurrentLevel);
        game.Tap(game.Screens.Icon.SceneObject);
        Assert.True(game.Until(() => game.Panel.SceneObject.ActiveInHierarchy));
        // Two frames open the panel but are too few for the count to reach the second star, which
        // keeps the state before the replay visible.
        host.Steps(2);
        // A displayed count of 1 gives an animated level of 1. Rows are indexed from zero, so only
        // row 0 is offered, although the save already stands at level 3.
        Assert.Equal(1, game.Save.LastAnimatedLevel);
        Assert.True(game.Claimable(0, "Free"));
        Assert.False(game.Claimable(1, "Free"));
        Assert.False(game.Cell(1, "Free").claimableStateObj!.ActiveSelf);
        // The row already reads as reached.
        Assert.False(game.Panel.GetItemAtDataIndex(1)!.notReachedStateObject!.ActiveSelf);

        var visual = new List<int>();
        var ups = 0;
        // Hooked once the panel is open and resting at level 1, so the count covers only the
        // levels passed from here on.
        game.Panel.upLevelPlayer!.OnStart = () => ups++;
        Assert.True(game.Until(() =>
        {
            visual.Add(game.Panel.VisualCurrency);
            // The count, the unlock flight and the saved level finish separately, so all three are
            // awaited before the cells are read.
            return !game.Panel.IsAnimating && !(game.Panel.flyUnlockObject?.IsPlaying ?? false) && game.Save.LastAnimatedLevel == 3;
        }));
        host.Steps(5);
        Assert.Equal(2, ups); // levels 2 and 3 passed while counting up from 1 to 3
        Assert.Equal(3, game.Save.LastDisplayedCurrency);
        // Seeing the value between 1 and 3 shows that the count runs through it and does not jump
        // to the end.
        Assert.Contains(2, visual);
        Assert.True(game.Claimable(1, "Free"));
        Assert.True(game.Claimable(2, "Free"));
        Assert.False(game.Claimable(3, "Free")); // the level being worked on
    }

    [Fact]
    public void A_claimed_reward_punches_its_own_row_cell_and_the_hidden_template_stays_still()
    {
        using var host = TestHost.StartWithPointer();
        var game = new PassGame(host, level: 12);
        game.Pass.AddCurrency(1);
        // Marks the star as already shown, so the panel opens without counting and the claim's
        // punch is the only movement under test.
        game.Save.LastDisplayedCurrency = 1;
        game.OpenPanel();
        var cell = game.Cell(0, "Free");
        var template = game.Panel._itemTemplate!.trackColumns[0]!;
        // Guards the rest of the test: if the row's cell were the template itself, the two scale
        // checks would contradict each other.
        Assert.NotSame(template, cell);

        game.Claim(0, "Free");
        // The punch ends at the normal scale again, so it is remembered from any frame in which
        // the cell was scaled, while the template is checked in every one.
        bool punched = false;
        for (int i = 0; i < 20; i++)
        {
            host.Step();
            punched |= cell.Transform.LocalScale != Vector3.One;
            Assert.Equal(Vector3.One, template.Transform.LocalScale);
        }
        Assert.True(punched, "the claimed cell punches");
        Assert.True(game.Until(() => !cell.claimedPlayer!.IsPlaying));
        Assert.Equal(Vector3.One, cell.Transform.LocalScale);
    }

    [Fact]
    public void Opening_with_nothing_new_plays_nothing_and_shows_the_stored_state()
    {
        using var host = TestHost.StartWithPointer();
        var game = new PassGame(host, level: 12);
        game.Pass.AddCurrency(2);
        game.Save.LastDisplayedCurrency = 2;
        // With both saved marks equal to the real state of two stars and level 2, the panel has
        // nothing left to replay.
        game.Save.LastAnimatedLevel = 2;
        int ups = 0;
        game.Panel.upLevelPlayer!.OnStart = () => ups++;
        game.Tap(game.Screens.Icon.SceneObject);
        host.Steps(3);
        Assert.False(game.Panel.IsAnimating);
        Assert.Equal(0, ups);
        Assert.Equal("2", game.Panel.currencyText!.Value);
        // Level 2 is reached, so the target is level 3, and its progress reads 0 of the 1 star it
        // needs.
        Assert.Equal("3", game.Panel.targetLevelText!.Value);
        Assert.Equal("0/1", game.Panel.levelProgressText!.Value);
        Assert.True(game.Claimable(1, "Free"));
    }

    [Fact]
    public void Past_the_last_level_the_bars_show_the_bank()
    {
        using var host = TestHost.StartWithPointer();
        var game = new PassGame(host, level: 12);
        var config = game.Pass.Config!;
        // The method takes a zero-based level index, and the total includes that last level's own
        // requirement, so whatever is added beyond it goes to the bank.
        int all = config.GetTotalCurrencyRequiredToLevel(config.Levels!.Length - 1);
        game.Pass.AddCurrency(all + 7); // ratio 5: one step of 50 bank coins and 2 in the buffer
        // Treats the whole gain as shown already, so the bars are read at rest and not after a
        // long count through every level.
        game.Save.LastDisplayedCurrency = game.Save.CurrentCurrency;
        game.OpenPanel();
        Assert.True(game.Panel.bonusBankLayer!.SceneObject.ActiveSelf);
        Assert.False(game.Panel.targetLevelLayer!.SceneObject.ActiveSelf);
        Assert.Equal("2/5", game.Panel.levelProgressText!.Value);
        Assert.Equal("50/500", game.Panel.bonusBankProgressText!.Value);
        // 50 of 500 coins fills a tenth of the bar.
        Assert.Equal(0.1f, game.Panel.bonusBankProgressBar!.FillAmount, 3);
    }

    [Fact]
    public void The_icon_counts_the_rewards_waiting_and_jumps_a_gain_into_itself()
    {
        using var host = TestHost.StartWithPointer();
        var game = new PassGame(host, level: 12);
        var icon = game.Screens.Icon;
        game.Pass.AddCurrency(3);
        // No frame is stepped after the gain, so the feedback has to appear within the AddCurrency
        // call itself.
        Assert.True(icon.currencyFeedbackContainer!.SceneObject.ActiveSelf);
        Assert.Equal("+3", icon.currencyFeedbackText!.Value);
        Assert.Equal(new Vector3(100f, 0f, 0f), icon.currencyFeedbackContainer.LocalPosition);
        // It shows, then jumps into the icon over half a second.
        host.Steps(30);
        Assert.True(icon.currencyFeedbackContainer.SceneObject.ActiveSelf);
        Assert.True(game.Until(() => !icon.currencyFeedbackContainer.SceneObject.ActiveSelf));
        host.Steps(40);
        Assert.Equal("3", icon.notificationText!.Value);
        // The jump ends on the icon's own horizontal position, compared to one decimal, and the
        // hidden container stays there.
        Assert.Equal(icon.Transform.Position.X, icon.currencyFeedbackContainer.Transform.Position.X, 1);
        // Claims go straight to the controller with the panel closed, so the icon has to follow
        // the pass itself. The badge falls from 3 to 2 and disappears after the third claim.
        game.Pass.ClaimReward(0, "Free");
        Assert.Equal("2", icon.notificationText.Value);
        game.Pass.ClaimReward(1, "Free");
        game.Pass.ClaimReward(2, "Free");
        Assert.False(icon.notificationObject!.ActiveSelf);
    }

    [Fact]
    public void A_gain_that_passes_a_level_fills_the_bar_then_refills_it_to_the_new_level()
    {
        using var host = TestHost.StartWithPointer();
        var game = new PassGame(host, level: 12);
        var fill = game.Screens.Icon.progressFillImage!;
        game.Pass.AddCurrency(1);
        // The bar is sampled from the moment the feedback hides.
        Assert.True(game.Until(() => !game.Screens.Icon.currencyFeedbackContainer!.SceneObject.ActiveSelf));
        // The bar reached full on the way.
        float highest = 0f;
        // The bar passes through full and starts again from the bottom, so the peak is kept frame
        // by frame; the resting value alone could not show it.
        for (int i = 0; i < 20; i++)
        {
            highest = System.MathF.Max(highest, fill.FillAmount);
            host.Step();
        }
        host.Steps(30);
        Assert.True(highest > 0.9f);
        Assert.Equal(game.Pass.GetLevelProgress(), fill.FillAmount, 3);
    }

    [Fact]
    public void A_package_claimed_with_repeated_taps_opens_one_chest_and_pays_once()
    {
        using var host = TestHost.StartWithPointer();
        var game = new PassGame(host, level: 12);
        game.Pass.AddCurrency(10); // level 9 (index) holds the free package
        game.Save.LastDisplayedCurrency = 10;
        game.OpenPanel();
        // Cell throws when no row shows the asked level, so row 9 is scrolled into view and given
        // a few frames first.
        game.Panel.ScrollToItem(9, false);
        host.Steps(3);
        var chests = new List<IRewardItem[]?>();
        OpenChestPanel.OnRewardChestEvent += (_, _, rewards, _) => chests.Add(rewards);
        long coins = game.Data.Coins;
        var button = game.Cell(9, "Free").claimButton!;
        Assert.True(button.SceneObject.ActiveInHierarchy);
        // The handler is called twice with no frame between, which is the tightest form of a
        // double tap: the second call must be refused by state the first one has already set.
        game.Cell(9, "Free").HandleClaimClicked();
        game.Cell(9, "Free").HandleClaimClicked();
        Assert.Single(chests);
        Assert.Equal(3, chests[0]!.Length);
        // The coins are in the profile before the chest has played a single frame, so the payment
        // does not wait for the animation.
        Assert.Equal(coins + 150, game.Data.Coins);
        Assert.True(game.Until(() => !BattlePassChest.IsShowing, 900), "the chest finishes");
    }

    [Fact]
    public void A_tap_on_a_package_lists_its_contents_and_a_tap_on_a_single_reward_shows_nothing()
    {
        using var host = TestHost.StartWithPointer();
        var game = new PassGame(host, level: 12);
        game.OpenPanel();
        // This bubble is read from row 0 but also checked after the tap in row 9, so the test
        // relies on both cells using the same bubble object.
        var bubble = game.Cell(0, "Free").bubbleUI!;
        game.Tap(game.Cell(0, "Free").rewardDisplay!.SceneObject);
        Assert.False(bubble.IsShown);
        game.Panel.ScrollToItem(9, false);
        host.Steps(3);
        game.Tap(game.Cell(9, "Free").rewardDisplay!.SceneObject);
        Assert.True(bubble.IsShown);
        Assert.Equal(3, bubble.SpawnedObjects.Count);
    }

    [Fact]
    public void The_bank_pays_when_no_chest_panel_listens_and_the_icon_opens_it_only_for_the_gold_pass()
    {
        using var host = TestHost.StartWithPointer();
        var game = new PassGame(host, level: 12);
        var config = game.Pass.Config!;
        // At 5 stars for each step of 50 coins, 50 surplus stars make 10 steps, which is exactly
        // the 500 coin target.
        game.Pass.AddCurrency(config.GetTotalCurrencyRequiredToLevel(config.Levels!.Length - 1) + 50);
        Assert.True(game.Pass.IsBonusBankReady);
        host.Steps(120);
        // Without the gold pass the tap opens the pass.
        game.Tap(game.Screens.Icon.SceneObject);
        Assert.True(game.Until(() => game.Panel.SceneObject.ActiveInHierarchy));
        game.Panel.ClosePopup();
        game.Pass.UnlockTrack("Paid");
        // With the chest panels switched off nothing shows the reward, so the coins have to be
        // paid directly.
        foreach (var panel in SceneObject.FindAll<OpenChestPanel>(includeInactive: true)) panel.SceneObject.SetActive(false);
        long coins = game.Data.Coins;
        game.Tap(game.Screens.Icon.SceneObject);
        // A second tap must not pay again: the balance rises by 500 once, and at most one warning
        // about the claimed bank is accepted.
        game.Tap(game.Screens.Icon.SceneObject);
        Assert.Equal(coins + 500, game.Data.Coins);
        Assert.True(game.Save.IsBonusBankClaimed);
        Assert.False(BattlePassChest.IsShowing);
        Assert.True(host.Lines(LogLevel.Warning).FindAll(l => l == "Bonus Bank already claimed").Count <= 1);
    }

    [Fact]
    public void The_cheat_goes_through_the_pass_so_its_screens_follow()
    {
        using var host = TestHost.StartWithPointer();
        // Set before the game starts, because the overlay looked up below belongs to developer
        // mode.
        DeveloperMode.CommandLine = true;
        var game = new PassGame(host, level: 12);
        var overlay = SceneObject.FindFirst<GameDataOverlay>()!;
        overlay.AddStarBattePass = "2";
        overlay.AddCheatBattlePass();
        Assert.Equal((2, 2), (game.Save.CurrentCurrency, game.Save.CurrentLevel));
        Assert.Equal("+2", game.Screens.Icon.currencyFeedbackText!.Value);
        overlay.AddBonusBankCurrency(5);
        // Five currency at a ratio of 5 is one step of 50 coins, so the division gives 1.
        Assert.Equal(1, game.Save.BonusBankCurrentCoins / 50);
    }
}

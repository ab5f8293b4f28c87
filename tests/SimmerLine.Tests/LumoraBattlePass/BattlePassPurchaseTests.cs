/*
 * Follows the purchase of the paid track from the tap in the panel to the unlocked rewards, the
 * raised lives maximum and the stored state. PassGame brings up the game with its pass, panel and
 * store; the tests then either tap through the offer screen or hand a StorePurchase straight to
 * IAPControl. Screens and store answer over several frames, so tests step the host or wait with
 * Until before asserting. The remaining tests cover a grant made before the pass loads, a restart
 * on the same preference file, and stars when no pass runs.
 */
using System;
using System.IO;
using Engine.Core;
using Engine.Storage;
using Lumora.BattlePass;
using Lumora.Common.BattlePassEvent;
using Platform.Purchases;
using SimmerLine.Monetization;
using SimmerLine.Scenes;

namespace SimmerLine.Tests.LumoraBattlePass;

public class BattlePassPurchaseTests
{
    [Fact]
    public void Buying_the_gold_pass_from_the_panel_unlocks_its_rewards_and_raises_the_lives()
    {
        using var host = TestHost.StartWithPointer();
        var game = new PassGame(host, level: 12);
        game.Pass.AddCurrency(2);
        game.OpenPanel();
        // Two units have been earned, so only the locked track can be what holds the reward back;
        // the same slot turns claimable after the purchase.
        Assert.False(game.Claimable(0, "Paid"));
        // One life is spent first, leaving 4 of 5. Ending at 8 of 8 then shows that the purchase
        // fills the lives up, since adding the 3 extra places would give only 7.
        game.Lives.TrySpendLifeForStart();

        var unlock = game.Panel.activateButtons[0]!.button!;
        Assert.True(unlock.SceneObject.ActiveInHierarchy);
        game.Tap(unlock.SceneObject);
        var offer = game.Screens.ActivePass;
        Assert.True(game.Until(() => offer.SceneObject.ActiveInHierarchy), "the offer opens");
        Assert.Equal("$4.99", offer.btnActive!.TextButton!.Value);
        game.Tap(offer.btnActive.SceneObject);
        Assert.True(game.Until(() => game.Pass.IsTrackUnlocked("Paid")), "the purchase arrives");
        host.Steps(30);
        Assert.False(offer.SceneObject.ActiveInHierarchy);
        Assert.Equal(8, game.Lives.MaxLives);
        Assert.Equal(8, game.Lives.CurrentLives);
        Assert.False(unlock.SceneObject.ActiveInHierarchy);
        Assert.True(game.Panel.activateButtons[0]!.unlockedState!.ActiveInHierarchy);
        // The store keeps a product pending until its purchase is confirmed, so an empty list
        // means the grant was completed and will not be delivered again.
        Assert.Empty(DesktopStore.PendingProductIds);

        // The panel needs more frames after the unlock before its paid rewards can be claimed, so
        // this wait must come before the checks.
        host.Steps(60);
        Assert.True(game.Claimable(0, "Paid"));
        Assert.True(game.Claimable(1, "Paid"));
        long coins = game.Data.Coins;
        game.Claim(0, "Paid");
        host.Steps(60);
        Assert.Equal(coins + 150, game.Data.Coins);
    }

    [Theory]
    [InlineData(SimulatedOutcome.Cancel)]
    [InlineData(SimulatedOutcome.Decline)]
    public void A_purchase_that_does_not_go_through_leaves_the_offer_open_and_changes_nothing(SimulatedOutcome outcome)
    {
        using var host = TestHost.StartWithPointer();
        var game = new PassGame(host, level: 12);
        // The outcome is static store state, read when the purchase runs, so it has to be set
        // before the buy button is tapped.
        DesktopStore.Outcome = outcome;
        game.OpenPanel();
        game.Tap(game.Panel.activateButtons[0]!.button!.SceneObject);
        var offer = game.Screens.ActivePass;
        Assert.True(game.Until(() => offer.SceneObject.ActiveInHierarchy));
        game.Tap(offer.btnActive!.SceneObject);
        // A failed purchase leaves no new state to wait for, so a fixed run of frames gives the
        // store time to answer before the checks that nothing changed.
        host.Steps(180);
        Assert.False(IAPControl.instance!.PurchaseInProgress);
        Assert.True(offer.SceneObject.ActiveInHierarchy);
        Assert.False(game.Pass.IsTrackUnlocked("Paid"));
        Assert.Equal(5, game.Lives.MaxLives);
        game.Tap(offer.btnClose!.SceneObject);
        Assert.True(game.Until(() => !offer.SceneObject.ActiveInHierarchy));
    }

    [Fact]
    public void A_gold_pass_the_store_delivers_again_without_a_waiting_screen_still_unlocks_the_track()
    {
        using var host = TestHost.StartWithPointer();
        var game = new PassGame(host, level: 12);
        var store = IAPControl.instance!;
        var product = store.GetProduct(EventScreens.BattlePassProductId)!;
        // No panel or offer has been opened, so the unlock cannot depend on a screen that is
        // listening for the result.
        store.ProcessPurchase(new StorePurchase(product, "restored-1"));
        Assert.True(game.Pass.IsTrackUnlocked("Paid"));
        Assert.Equal(8, game.Lives.MaxLives);
        // Written with the purchase's grant: nothing is left for a later save.
        Assert.False(Preferences.HasUnsavedChanges);
        Assert.Contains("Paid", Preferences.GetString("BattlePass_BattlePass_UnlockedTracks"));
    }

    [Fact]
    public void A_purchase_delivered_before_the_pass_was_taken_up_is_found_when_it_loads()
    {
        using var host = TestHost.Start();
        host.InFrame(FirstSceneObjects.Create);
        host.Step();
        var controller = new SceneObject("Early").AddComponent<BattlePassEventController>();
        controller.eventID = "Early";
        // The controller has no SaveData yet, so the grant cannot be written into the pass. It has
        // to be kept under the event's id until Initialize builds the save data and picks it up;
        // without that, a paid track would be lost.
        PaidTrackPurchase.Grant(controller, "Paid");
        Assert.Null(controller.SaveData);
        controller.Initialize(PassRig.MakeConfig([1]), null);
        Assert.True(controller.IsTrackUnlocked("Paid"));
    }

    [Fact]
    public void Stars_the_gold_pass_and_its_lives_maximum_outlast_a_restart()
    {
        // A fresh folder per run keeps parallel or aborted runs from sharing a preference file.
        string folder = Path.Combine(Path.GetTempPath(), "simmerline-pass-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        string file = Path.Combine(folder, FilePreferenceStore.DefaultFileName);
        try
        {
            using (var host = TestHost.StartWithPointer())
            {
                // The file store must be in place before PassGame is built, because the game reads
                // and writes its state through Preferences from then on. The second host does the
                // same with the same file, which is what makes it a restart.
                Preferences.Use(new FilePreferenceStore(file));
                var game = new PassGame(host, level: 12);
                var store = IAPControl.instance!;
                store.ProcessPurchase(new StorePurchase(store.GetProduct(EventScreens.BattlePassProductId)!, "bought-1"));
                Assert.Equal(8, game.Lives.CurrentLives);
                game.Pass.AddCurrency(2);
                // Two wins not yet handed over when the player quits.
                IAAController.Instance!.CountStar = 2;
                game.Data.SaveNow();
            }
            using (var host = TestHost.StartWithPointer())
            {
                Preferences.Use(new FilePreferenceStore(file));
                // keepProfile leaves the stored player as the first run saved it. The menu is not
                // awaited here, because the next line waits for it together with the handover.
                var game = new PassGame(host, level: 12, awaitMenu: false, keepProfile: true);
                // 2 units were earned before quitting and 2 stars were still waiting, so the
                // handover must reach 4. CountStar then has to be 0, or the same stars would be
                // paid again on the next visit to the menu.
                Assert.True(game.Until(() => game.Menu is { IsOpen: true } && game.Save.CurrentCurrency == 4), "the kept stars are handed over");
                Assert.Equal(0, IAAController.Instance!.CountStar);
                Assert.True(game.Pass.IsTrackUnlocked("Paid"));
                Assert.Equal(8, game.Lives.MaxLives);
                // The lives the purchase gave were not cut back to the normal maximum at start.
                Assert.Equal(8, game.Lives.CurrentLives);
            }
        }
        finally
        {
            // Runs after both hosts are disposed, also when an assertion fails.
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void Stars_won_while_the_pass_does_not_run_are_not_counted()
    {
        using var host = TestHost.StartWithPointer();
        // Level 3 is too low for the pass to run, while the other games here use level 12. The win
        // must then leave CountStar at 0, or the stars would be handed over once the pass opens.
        var game = new PassGame(host, level: 3);
        Assert.False(MainMenuManager.BattlePassRunning);
        Assert.False(game.Screens.Icon.SceneObject.ActiveInHierarchy);
        game.Tap(game.Menu!._buttonPlay!.SceneObject);
        Assert.True(game.Until(() => SceneObject.FindFirst<UIManager>() is { winPanel: not null }));
        host.Steps(120);
        var screen = SceneObject.FindFirst<UIManager>()!;
        screen.ShowWinCheat();
        Assert.True(game.Until(() => screen.winPanel!.IsOpen));
        Assert.Equal(0, IAAController.Instance!.CountStar);
    }
}

/*
 * Tests each way out of the revive offer by the calls recorded on the screen and by the coins
 * left. Open shows the offer for one kind, and that kind must reach the Revive or ShowLose call
 * unchanged. The flag after it is False for a coin revive and True for an ad. Refused attempts
 * leave the offer open, while a revive or giving up closes it.
 */
namespace SimmerLine.Tests.Popups;

/// <summary>The revive offer's buttons: the coin revive at and below the price, the ad revive with and without
/// an ad, its level gate, and the give-up.</summary>
public sealed class PopupReviveTests
{
    /// <summary>
    /// The defaults are kind 1 at level index 0; tests that check the kind's way through pass their
    /// own.
    /// </summary>
    private static (PopupRig Rig, PopupRevive Popup) Open(TestHost host, long coins, int kind = 1, int levelIndex = 0)
    {
        var rig = new PopupRig(host, coins, levelIndex);
        var popup = rig.Started(PopupRevive.Create(rig.Canvas.Transform));
        popup.ShowPopup(kind);
        return (rig, popup);
    }

    [Fact]
    public void JustBelowThePriceTheCoinReviveWarnsOnTheOverlayAndKeepsTheOffer()
    {
        using var host = TestHost.Start();
        var (rig, popup) = Open(host, PopupRevive.ReviveCost - 1);

        popup.ReviveByCoin();
        // The offer stays open when coins are short, unlike the booster and lives popups, which
        // close and open the shop.
        Assert.True(popup.IsOpen);
        Assert.Equal([PopupServices.NotEnoughCoins], rig.Overlay.Warnings);
        Assert.Equal(PopupRevive.ReviveCost - 1, rig.Data.Coins);
        Assert.DoesNotContain(rig.Screen!.Calls, c => c.StartsWith("Revive", System.StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(5)]
    public void AtThePriceTheCoinReviveRevivesItsKindThenSpendsAndSavesAtOnce(int kind)
    {
        using var host = TestHost.Start();
        var (rig, popup) = Open(host, PopupRevive.ReviveCost, kind);
        // Starts at -1, which is no possible balance here, so a revive that never happens fails
        // the check below.
        long coinsAtRevive = -1;
        // Writes out pending changes before the count is taken, so that a rise afterwards comes
        // from the revive.
        rig.Data.SaveNow();
        int saves = host.Store.SaveCount;
        var screen = rig.Screen!;
        // Reads the balance at the moment the screen is told to revive. It must still be the full
        // price then and 0 afterwards, which fixes the order: revive first, spend second.
        screen.OnCall = c => { if (c.StartsWith("Revive", System.StringComparison.Ordinal)) coinsAtRevive = rig.Data.Coins; };

        popup.ReviveByCoin();
        Assert.Contains("Revive " + kind + " False", screen.Calls);
        Assert.Equal(PopupRevive.ReviveCost, coinsAtRevive);
        Assert.Equal(0, rig.Data.Coins);
        Assert.False(popup.IsOpen);
        // Saved at once, not on the debounce.
        Assert.True(host.Store.SaveCount > saves);

        popup.ReviveByCoin(); // a second tap on the closed offer spends nothing
        Assert.Equal(1, screen.Count("Revive " + kind + " False"));
    }

    [Fact]
    public void AnAdThatIsNotReadyKeepsTheOfferAndGrantsNothing()
    {
        using var host = TestHost.Start();
        var (rig, popup) = Open(host, 0, kind: 4);
        // Set after the offer is shown, so readiness has to be judged when the button is tapped.
        rig.Ads.RewardReady = false;

        popup.ReviveByAds();
        Assert.True(popup.IsOpen);
        Assert.Empty(rig.Ads.Shown);
        Assert.DoesNotContain(rig.Screen!.Calls, c => c.StartsWith("Revive", System.StringComparison.Ordinal));
        Assert.Contains(IAAController.FailedRewardText, rig.Overlay.Warnings);
    }

    [Fact]
    public void AGrantedAdRevivesAsPaidAtThePlacementRevive()
    {
        using var host = TestHost.Start();
        var (rig, popup) = Open(host, 0, kind: 4);

        popup.ReviveByAds();
        Assert.Equal([PopupRevive.AdPlacement], rig.Ads.Shown);
        Assert.Contains("Revive 4 True", rig.Screen!.Calls);
        Assert.False(popup.IsOpen);
    }

    /// <summary>
    /// The level index counts from zero: index 3 is level 4, below 5 and hidden, while index 4 is
    /// level 5 and shown. A segment level of 0 shows the button from the first level.
    /// </summary>
    [Theory]
    [InlineData(0, 5, false)]
    [InlineData(3, 5, false)]
    [InlineData(4, 5, true)]
    [InlineData(0, 0, true)]
    public void TheAdButtonShowsFromTheSegmentsReviveLevelOn(int levelIndex, int reviveAds, bool shown)
    {
        using var host = TestHost.Start();
        var rig = new PopupRig(host, 0, levelIndex);
        rig.Controller.userSegmentation = new UserSegmentation { reviveAds = reviveAds };
        var popup = rig.Started(PopupRevive.Create(rig.Canvas.Transform));
        popup.ShowPopup(1);
        Assert.Equal(shown, popup.buttonAds!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void GivingUpClosesAndHandsTheKindToTheLoseRoute()
    {
        using var host = TestHost.Start();
        var (rig, popup) = Open(host, 5000, kind: 5);

        popup.GiveUp();
        Assert.False(popup.IsOpen);
        Assert.Equal(["ShowLose 5"], rig.Screen!.Calls);
        // The bar must be hidden last, with no later call showing it again.
        Assert.Equal("HideAll", rig.Bar.Calls[^1]);
        Assert.Equal(5000, rig.Data.Coins);
    }

    /// <summary>
    /// Two spaces separate name and price. An empty name leaves the price alone, without leading
    /// spaces.
    /// </summary>
    [Theory]
    [InlineData("Revive Bundle", "Revive Bundle  $1.99")]
    [InlineData("", "$1.99")]
    public void TheBundleButtonSaysWhatItSellsAndItsPrice(string packName, string caption)
    {
        using var host = TestHost.Start();
        var rig = new PopupRig(host, 0);
        var popup = PopupRevive.Create(rig.Canvas.Transform);
        popup.config = new SimmerLine.Monetization.IAPConfig { PackName = packName, DefaultPriceStringInDollar = "$1.99" };
        rig.Started(popup);
        popup.ShowPopup(0);
        Assert.True(popup.buttonBundle!.SceneObject.ActiveSelf);
        Assert.Equal(caption, popup.textBundlePrice!.Value);
    }

    /// <summary>
    /// Icons are numbered from 1 here. Kinds 0, 1, 2, 4 and 5 have their own, while 3 and the
    /// unknown 9 fall back to icon 2, which is also that of kind 1.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 2)]
    [InlineData(2, 3)]
    [InlineData(3, 2)]
    [InlineData(4, 4)]
    [InlineData(5, 5)]
    [InlineData(9, 2)]
    public void ExactlyTheKindsIconShows(int kind, int icon)
    {
        using var host = TestHost.Start();
        var rig = new PopupRig(host, 0);
        var popup = rig.Started(PopupRevive.Create(rig.Canvas.Transform));
        // A kind shown before must not leave its icon behind.
        popup.ShowPopup(kind == 5 ? 0 : 5);
        popup.ShowPopup(kind);
        // Index i holds icon i + 1, so for kind 4 only _icons[3] may be active.
        for (int i = 0; i < popup._icons.Length; i++) Assert.Equal(i + 1 == icon, popup._icons[i]!.SceneObject.ActiveSelf);
    }
}

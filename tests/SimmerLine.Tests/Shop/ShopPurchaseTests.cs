/*
 * Drives purchases through the shop popup on a headless host: a test starts a TestHost, builds a
 * ShopRig over it, opens the popup from a named place and buys through a card's button or its
 * Purchase method. The store answers only while frames are stepped, so results are read after
 * WaitForStore. Grants are checked in two places, the popup data (coins, boosters, ad removal) and
 * the calls recorded by the bar. The host must exist before the rig, and disposing it resets the
 * engine for the next test.
 */
using System.Linq;
using Platform.Purchases;
using SimmerLine.Data.Model;
using SimmerLine.UI.Shop;

namespace SimmerLine.Tests.Shop;

/// <summary>Buying from the shop's cards: each product is granted once, its rewards 0.1 s apart; products that
/// ask for the reward popup are granted there alone; the no-ads card removes its pack; a failing or missing store
/// grants nothing.</summary>
public sealed class ShopPurchaseTests
{
    /// <summary>
    /// Counts the recorded calls that begin with "CollectItem", one for each reward sent flying;
    /// the prefix leaves out entries such as "ShowPopupRewardIAP simmerline.coins_1000".
    /// </summary>
    private static int Flights(ShopRig rig) => rig.Popups.Bar.Calls.Count(c => c.StartsWith("CollectItem", System.StringComparison.Ordinal));

    [Fact]
    public void ABundleIsGrantedOnceEvenWhenTappedAgainWhileTheStoreAnswers()
    {
        using var host = TestHost.Start();
        var rig = new ShopRig(host);
        rig.Shop.OpenPopup("currency_bar");
        rig.Shop.ShowFullOffer();
        var bundle = rig.Card<CardBundle>();

        bundle._buttonPurchase!._button!.OnClick.Invoke();
        // Twenty frames of 1/60 s are a third of a second, too short for the store to answer, so
        // the second tap and the direct Purchase call below both land while the first purchase is
        // still open.
        host.Steps(20);
        Assert.True(rig.Store.PurchaseInProgress);
        bundle._buttonPurchase._button.OnClick.Invoke();
        bundle.Purchase();
        rig.WaitForStore();

        Assert.False(rig.Store.PurchaseInProgress);
        // The bundle's rewards once over; a second grant would show here as 2000 coins and below
        // as more than three flights.
        Assert.Equal(1000, rig.Popups.Data.Coins);
        Assert.Equal(2, rig.Popups.Data.GetBooster(BoosterType.Shuffle));
        Assert.True(rig.Popups.Lives.IsUnlimited);
        Assert.Equal(["CollectItem Coin", "CollectItem Shuffle", "CollectItem HeartUnlimited"], rig.Popups.Bar.Calls.Where(c => c.StartsWith("CollectItem", System.StringComparison.Ordinal)));
    }

    [Fact]
    public void RewardsFlyOneTenthOfASecondApartTheFirstAtOnce()
    {
        using var host = TestHost.Start();
        var rig = new ShopRig(host);
        rig.Shop.OpenPopup("home_bar");
        rig.Card<CardBundle>().Purchase();
        // Small steps find the first flight to within 0.01 s, so the gaps below are measured from
        // it and not from the store's answer time. The limit of 300 steps (3 s) keeps a missing
        // grant from hanging the test.
        for (int i = 0; i < 300 && Flights(rig) == 0; i++) host.Step(0.01f);
        Assert.Equal(1, Flights(rig));

        // Counted from the first flight, 0.08 s is still short of the gap, 0.12 s is past it and
        // brings the second reward, and 0.22 s is past 0.2 s and brings the third.
        host.Step(0.08f);
        Assert.Equal(1, Flights(rig));
        host.Step(0.04f);
        Assert.Equal(2, Flights(rig));
        host.Step(0.1f);
        Assert.Equal(3, Flights(rig));
    }

    [Fact]
    public void APackThatAsksForTheRewardPopupIsGrantedThereAlone()
    {
        using var host = TestHost.Start();
        var rig = new ShopRig(host);
        rig.Shop.OpenPopup("currency_bar");

        rig.CoinCard("simmerline.coins_1000").Purchase();
        rig.WaitForStore();

        Assert.Contains("ShowPopupRewardIAP simmerline.coins_1000", rig.Popups.Bar.Calls);
        // No flight next to the recorded popup call proves that the card handed the product over
        // instead of granting it as well.
        Assert.Equal(0, Flights(rig));
    }

    [Fact]
    public void ACoinCardWithoutTheRewardPopupFliesItsCoins()
    {
        using var host = TestHost.Start();
        var rig = new ShopRig(host);
        rig.Shop.OpenPopup("home_bar");

        rig.CoinCard("simmerline.coins_5500")._buttonPurchase!._button!.OnClick.Invoke();
        rig.WaitForStore();

        Assert.Equal(5500, rig.Popups.Data.Coins);
        Assert.Equal(1, Flights(rig));
    }

    [Fact]
    public void BuyingNoAdsRemovesThePackNowAndOnEveryLaterOpening()
    {
        using var host = TestHost.Start();
        var rig = new ShopRig(host);
        rig.Shop.OpenPopup("currency_bar");
        Assert.True(rig.Shop.NoAdsPack!.ActiveSelf);

        rig.Card<CardNoAds>()._buttonPurchase!._button!.OnClick.Invoke();
        rig.WaitForStore();

        Assert.True(rig.Popups.Data.RemoveAds);
        Assert.False(rig.Shop.NoAdsPack.ActiveSelf);
        // The product carries two rewards, the ad removal and 500 coins, and one purchase must
        // deliver both.
        Assert.Equal(500, rig.Popups.Data.Coins);
        // Reopening from another place shows that the pack stays hidden because of the player's
        // state, not only because the purchase had just hidden it.
        rig.Shop.ClosePopup();
        rig.Shop.OpenPopup("buy_heart");
        Assert.False(rig.Shop.NoAdsPack.ActiveSelf);
        // The room of the pack goes to the bundle kept for ad-free players.
        Assert.True(rig.Shop.cardPurchases[PopupShop.AdFreeOnly].SceneObject.ActiveSelf);
    }

    [Fact]
    public void AnAdFreePlayerIsNotOfferedNoAds()
    {
        using var host = TestHost.Start();
        var rig = new ShopRig(host, adFree: true);
        rig.Shop.OpenPopup("home_bar");
        Assert.False(rig.Shop.NoAdsPack!.ActiveSelf);
    }

    [Theory]
    [InlineData(SimulatedOutcome.Cancel)]
    [InlineData(SimulatedOutcome.Decline)]
    public void AFailedPurchaseGrantsNothingAndTheNextOneWorks(SimulatedOutcome outcome)
    {
        using var host = TestHost.Start();
        var rig = new ShopRig(host);
        rig.Shop.OpenPopup("currency_bar");
        var bundle = rig.Card<CardBundle>();
        // The outcome is a static setting of the store, so it has to be in place before the
        // purchase starts.
        DesktopStore.Outcome = outcome;

        bundle.Purchase();
        rig.WaitForStore();
        Assert.False(rig.Store.PurchaseInProgress);
        Assert.Equal(0, rig.Popups.Data.Coins);
        Assert.Equal(0, Flights(rig));
        // The shop must survive the failure, since the second purchase uses the same card without
        // opening the popup again.
        Assert.True(rig.Shop.activeShop);

        DesktopStore.Outcome = SimulatedOutcome.Succeed;
        bundle.Purchase();
        rig.WaitForStore();
        Assert.Equal(1000, rig.Popups.Data.Coins);
    }

    [Fact]
    public void WithoutAWorkingStoreTapsBuyNothingAndPricesFallBack()
    {
        using var host = TestHost.Start();
        var rig = new ShopRig(host, storeReady: false);
        rig.Shop.OpenPopup("home_bar");
        var noAds = rig.Card<CardNoAds>();
        // Without a store price the button shows the product's default text, which the rig builds
        // from the id's length: "simmerline.no_ads" has 17 characters, hence $17.99.
        Assert.Equal("$17.99", noAds._buttonPurchase!.TextButton!.Value);

        noAds.Purchase();
        rig.Card<CardBundle>().Purchase();
        // Waits as long as a working store would need, so that a late grant would be caught too.
        rig.WaitForStore();

        Assert.False(rig.Store.PurchaseInProgress);
        Assert.False(rig.Popups.Data.RemoveAds);
        Assert.True(rig.Shop.NoAdsPack!.ActiveSelf);
        Assert.Equal(0, rig.Popups.Data.Coins);
    }
}

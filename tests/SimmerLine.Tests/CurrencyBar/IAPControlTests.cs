/*
 * Drives IAPControl against the simulated desktop store on a stepped test host and checks what
 * reaches the player's profile. The purchase tests build a product, let Store create the control
 * and step it through start-up, click the purchase button and, where an answer is expected, step
 * frames until it has arrived. Two tests leave the store out and call the bar's popup or a gift's
 * Collect directly. DesktopStore is configured through static members, so its availability is set
 * before the control is built and its outcome before the click.
 */
using Engine.Core;
using Engine.Storage;
using Platform.Purchases;
using SimmerLine.Monetization;
using SimmerLine.UI;

namespace SimmerLine.Tests.CurrencyBar;

/// <summary>Purchases through the desktop store: what a purchase grants on each path, and what is ignored.</summary>
public sealed class IAPControlTests
{
    /// <summary>
    /// The gift gets its own Amount of 7 beside the reward's Amount, so a test can tell which of
    /// the two was granted: a reward of 500 grants 500, while -1 falls back to the gift's 7.
    /// </summary>
    private static IAPConfig Product(string id, bool popup, params (GiftType Type, int Amount)[] rewards)
    {
        var config = new IAPConfig { IDProductAndroid = id, PackName = id, DefaultPriceStringInDollar = "$1.00", ShowPopupReward = popup };
        foreach (var (type, amount) in rewards)
            config.rewardIAPs.Add(new RewardIAP { gift = new CollectGift { giftType = type, Amount = 7 }, Amount = amount });
        return config;
    }

    /// <summary>
    /// The products go into _config inside the build scope that creates the component, so the list
    /// is filled before the three frames run. Callers read IsInitialized as soon as this returns.
    /// </summary>
    private static IAPControl Store(TestHost host, params IAPConfig[] products)
    {
        var control = host.InFrame(() =>
        {
            using (ObjectBuild.Begin())
            {
                var c = new SceneObject("IAP").AddComponent<IAPControl>();
                c._config.AddRange(products);
                return c;
            }
        });
        host.Steps(3);
        return control;
    }

    [Fact]
    public void ABoughtProductIsGrantedWholeAndSavedBeforeTheStoreHearsItConfirmed()
    {
        using var host = TestHost.Start();
        var rig = new CurrencyBarRig(host);
        var pack = Product("coins", popup: true, (GiftType.Coin, 500), (GiftType.Shuffle, -1));
        var control = Store(host, pack);
        Assert.True(control.IsInitialized);
        // Later checks compare with these balances, so they do not depend on what a new profile
        // starts with.
        long coins = rig.Services.Data.Coins;
        int shuffles = rig.Services.Data.GetBooster(Data.Model.BoosterType.Shuffle);

        control.PurchaseButtonClick(pack, _ => Assert.Fail("a popup product is granted by the bar"));
        Assert.True(control.PurchaseInProgress);
        // Thirty frames end before the store's answer, so a grant made at the click instead of on
        // the answer would fail the next check.
        host.Steps(30);
        Assert.Equal(coins, rig.Services.Data.Coins);
        // The store answers after 0.8 s: both rewards are in the saved profile in that frame, before any fly lands.
        host.Steps(30);
        Assert.False(control.PurchaseInProgress);
        Assert.Equal(coins + 500, rig.Services.Data.Coins);
        Assert.Equal(shuffles + 7, rig.Services.Data.GetBooster(Data.Model.BoosterType.Shuffle));
        // The stored text is parsed instead of asking the data service, which would also report
        // coins that exist only in memory.
        var saved = Data.Storage.GameStorage.FromJson(Preferences.GetString(Data.Storage.GameStorage.MainKey), "main");
        Assert.Equal(coins + 500, saved.coins);
        Assert.Empty(DesktopStore.PendingProductIds);
        // The popup and the flies only show the grant: nothing more arrives when they land.
        host.Steps(400);
        Assert.True(PopupRewardIAP.Instance!.IsOpen);
        Assert.Equal(coins + 500, rig.Services.Data.Coins);
        Assert.Equal(shuffles + 7, rig.Services.Data.GetBooster(Data.Model.BoosterType.Shuffle));
        Assert.Equal(1, Preferences.GetInt(IAPControl.CountKey));
    }

    [Fact]
    public void AScreensCallbackGetsTheProductAndASecondClickWaits()
    {
        using var host = TestHost.Start();
        new CurrencyBarRig(host);
        var pack = Product("bundle", popup: false, (GiftType.Coin, 100));
        var control = Store(host, pack);
        int calls = 0;
        control.PurchaseButtonClick(pack, p => { Assert.Same(pack, p); calls++; });
        // This callback adds 10 instead of 1, so the total tells the cases apart: 1 means only the
        // first click was served, 10 only the second, 11 both.
        control.PurchaseButtonClick(pack, _ => calls += 10);
        host.Steps(120);
        Assert.Equal(1, calls);
        Assert.False(control.PurchaseInProgress);
    }

    [Fact]
    public void AProductWithoutRewardsStillOpensTheRewardPopup()
    {
        using var host = TestHost.Start();
        var rig = new CurrencyBarRig(host);
        // The bar is called directly, since an empty reward list matters to the popup and not to
        // the store.
        rig.Bar.ShowPopupRewardIAP(Product("empty", popup: true));
        host.Steps(30);
        Assert.True(PopupRewardIAP.Instance!.IsOpen);
    }

    [Fact]
    public void ANoAdsRewardIsSetAtOnceWithoutAFly()
    {
        using var host = TestHost.Start();
        var rig = new CurrencyBarRig(host);
        var gift = new CollectGift { giftType = GiftType.NoAds };
        // No frame is stepped between Collect and the check, so the flag has to be set inside the
        // call.
        gift.Collect(-1, "iap_no_ads", 0f);
        Assert.True(rig.Services.Data.RemoveAds);
    }

    [Theory]
    [InlineData(SimulatedOutcome.Cancel)]
    [InlineData(SimulatedOutcome.Decline)]
    public void AFailedPurchaseGrantsNothingAndCallsTheFailureCallback(SimulatedOutcome outcome)
    {
        using var host = TestHost.Start();
        var rig = new CurrencyBarRig(host);
        var pack = Product("coins", popup: true, (GiftType.Coin, 500));
        var control = Store(host, pack);
        // Set once the control is ready and before the click, so start-up succeeds and the
        // purchase is what fails.
        DesktopStore.Outcome = outcome;
        long coins = rig.Services.Data.Coins;
        string? failure = null;
        control.PurchaseButtonClick(pack, _ => Assert.Fail("nothing was bought"), (_, message) => failure = message);
        host.Steps(400);
        Assert.NotNull(failure);
        Assert.False(control.PurchaseInProgress);
        Assert.Equal(coins, rig.Services.Data.Coins);
        Assert.Equal(0, Preferences.GetInt(IAPControl.CountKey));
    }

    [Fact]
    public void WithTheStoreSwitchedOffPurchasesAreIgnored()
    {
        using var host = TestHost.Start();
        var rig = new CurrencyBarRig(host);
        // Has to come before Store, because the control connects while Store steps its frames.
        DesktopStore.Available = false;
        var pack = Product("coins", popup: false, (GiftType.Coin, 500));
        var control = Store(host, pack);
        Assert.False(control.IsInitialized);
        // With no store to ask, the price falls back to the text in the product's own config.
        Assert.Equal(pack.DefaultPriceStringInDollar, control.GetPrice(pack));
        long coins = rig.Services.Data.Coins;
        control.PurchaseButtonClick(pack, _ => Assert.Fail("the store is off"));
        Assert.False(control.PurchaseInProgress);
        host.Steps(400);
        Assert.Equal(coins, rig.Services.Data.Coins);
    }

    [Fact]
    public void AnUnknownProductIsRefusedWithItsId()
    {
        using var host = TestHost.Start();
        new CurrencyBarRig(host);
        var control = Store(host, Product("coins", popup: false, (GiftType.Coin, 1)));
        // This product is not in the control's _config, so the click itself must refuse it: no
        // frame runs before the checks.
        control.PurchaseButtonClick(Product("ghost", popup: false), _ => Assert.Fail("unknown product"));
        Assert.False(control.PurchaseInProgress);
        Assert.Contains(host.Lines(Engine.Logging.LogLevel.Error), l => l.Contains("ghost"));
    }
}

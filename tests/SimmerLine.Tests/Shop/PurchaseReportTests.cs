/*
 * Drives purchases through the real buttons or IAPControl and checks what reaches analytics,
 * attribution and the log. Rig builds the popups, the tracker, the attribution object and the
 * store, and steps the host until both the store and the tracker are ready. OpenPath then opens a
 * screen and returns its buy button, the test taps it, and WaitForStore lets the simulated store
 * answer. Funnel reads back the purchase events in order, while AttributionService.TrackedEvents
 * holds the revenue reports. A few tests skip the screens and call the store directly to control
 * the placement or the delivery.
 */
using System.Collections.Generic;
using System.Linq;
using Analytics;
using Engine.Core;
using Engine.Logging;
using Orvex.Adjust;
using Platform.Attribution;
using Platform.Purchases;
using SimmerLine.Monetization;
using SimmerLine.Tests.Popups;
using SimmerLine.Tests.Tracker;
using SimmerLine.UI;
using SimmerLine.UI.Shop;

namespace SimmerLine.Tests.Shop;

/// <summary>What a purchase reports, reached by tapping the buttons a player taps: "iap_track" with the placement the
/// purchase came from (the shop, the revive popup, the menu's no-ads offer, the battle pass), and the revenue report
/// to attribution with the store's purchase token. A failure reports its error at its placement and no revenue; a
/// purchase nobody started (a restore, a re-delivery) reports nothing.</summary>
public sealed class PurchaseReportTests
{
    private const string Bundle = "simmerline.revive_bundle";

    private sealed class Rig
    {
        /// <summary>
        /// The popup rig has to exist before the store objects, because later grants are read from
        /// its bar. The screen flag is only passed on to it.
        /// </summary>
        public Rig(TestHost host, bool screen = true)
        {
            Host = host;
            Popups = new PopupRig(host, screen: screen);
            // Each reward reads as kind, the gift's own amount, and the amount in this product,
            // where -1 falls back to the gift's own. So (Coin, 1, 1000) and (Coin, 1000, -1) both
            // grant 1000 coins. The flag set on the coin product marks it as one granted through
            // the reward popup.
            Products = new List<IAPConfig>
            {
                ShopRig.Product(Bundle, false, (GiftType.Coin, 1, 1000), (GiftType.Shuffle, 1, 2)),
                ShopRig.Product("simmerline.no_ads", false, (GiftType.NoAds, 1, -1)),
                ShopRig.Product("simmerline.coins_1000", true, (GiftType.Coin, 1000, -1)),
            };
            Store = host.InFrame(() =>
            {
                using (ObjectBuild.Begin())
                {
                    new SceneObject("Tracker").AddComponent<TrackerController>();
                    Adjust = new SceneObject("Attribution").AddComponent<OrvexAdjust>();
                    var c = new SceneObject("IAP").AddComponent<IAPControl>();
                    c._config.AddRange(Products);
                    return c;
                }
            });
            host.Steps(5);
            // A store or tracker that is not ready would show up later as missing reports, so the
            // rig fails here instead.
            Assert.True(Store.IsInitialized);
            Assert.True(TrackerController.firebaseIsReady);
        }

        public TestHost Host { get; }
        public PopupRig Popups { get; }
        public List<IAPConfig> Products { get; }
        public IAPControl Store { get; }
        /// <summary>
        /// Assigned inside the store's build lambda in the constructor, hence the private setter
        /// and the null-forgiving start value.
        /// </summary>
        public OrvexAdjust Adjust { get; private set; } = null!;

        /// <summary>
        /// Throws when the id is missing or listed twice, so a test cannot go on with the wrong
        /// product.
        /// </summary>
        public IAPConfig Product(string id) => Products.Single(p => p.GetProductID() == id);

        public void WaitForStore() => Host.Steps(120);
    }

    /// <summary>
    /// Keeps only rows whose action_type is "_action" and joins name and placement, giving for
    /// example "_click_button_iap _shop". Rows stay in the order they were recorded, so comparing
    /// lists also checks that the click comes before the result.
    /// </summary>
    private static List<string> Funnel() =>
        AnalyticsProbe.Events("iap_track").Where(static r => (string?)r["action_type"] == "_action")
            .Select(static r => r["action_name"] + " " + r["placement"]).ToList();

    // Opens the screen of one purchase path and answers the button a player taps there.
    private static RectTransform OpenPath(Rig rig, string path)
    {
        var product = rig.Product(path == "menu offer" ? "simmerline.no_ads" : Bundle);
        // The config is put on the revive and menu popups before they are shown, and the steps
        // afterwards let them open before the tap. Any path name not listed falls through to the
        // menu offer.
        switch (path)
        {
            case "shop":
                var shop = PopupShop.Create(rig.Products);
                rig.Host.Steps(2);
                shop.OpenPopup(PopupShop.FromHome);
                rig.Host.Steps(2);
                // Compares by reference when IAPConfig does not define its own equality, so the
                // shop is built from the rig's own product list.
                var card = shop.cardPurchases.OfType<CardBundle>().First(c => c.config == product);
                return card._buttonPurchase!.SceneObject.RectTransform!;
            case "revive popup":
                var revive = PopupRevive.Create(rig.Popups.Canvas.Transform);
                revive.config = product;
                rig.Host.Step();
                revive.ShowPopup(2);
                rig.Host.Steps(40);
                return revive.buttonBundle!.SceneObject.RectTransform!;
            default:
                var menu = SimmerLine.Scenes.MainMenuScene.Build();
                menu.popupNoAds!.config = product;
                rig.Host.Step();
                menu.ShowPopupNoAds(true);
                rig.Host.Steps(40);
                return menu.popupNoAds.buttonPurchase!.SceneObject.RectTransform!;
        }
    }

    [Theory]
    [InlineData("shop", "_shop")]
    [InlineData("revive popup", "_revive")]
    [InlineData("menu offer", "_home")]
    public void ATappedPurchaseReportsItsPlacementAndItsRevenueToAttribution(string path, string placement)
    {
        using var host = TestHost.StartWithPointer();
        var rig = new Rig(host, screen: path == "revive popup");
        var button = OpenPath(rig, path);

        host.Tap(button);
        // The button plays its press before it calls.
        host.Steps(20);
        // Checked before waiting, so a tap that missed the button fails here with its own message
        // rather than as an empty funnel.
        Assert.True(rig.Store.PurchaseInProgress, "the tap reached the buy button");
        rig.WaitForStore();

        Assert.Equal(["_click_button_iap " + placement, "_purchase_success " + placement], Funnel());
        var report = Assert.Single(AttributionService.TrackedEvents);
        var product = rig.Store.GetProduct(report.ProductId)!;
        Assert.True(product.LocalizedPrice > 0m);
        // The factor is 0.65 held as a float and widened to double. At a price of 24.99 the
        // revenue is about 16.2434994, not 16.2435, and comparing to 12 decimals tells the two
        // apart.
        Assert.Equal((double)product.LocalizedPrice * 0.6499999761581421, report.Revenue!.Value, 12);
        Assert.Equal("USD", report.Currency);
        Assert.Equal(["tax_included=TRUE", "tax_amount=0.65"], report.CallbackParameters.Select(static p => p.Key + "=" + p.Value));
        Assert.Matches("^[0-9a-f]{32}$", report.PurchaseToken);
        Assert.True(Assert.Single(rig.Adjust.CallbackEventList).IsSuccess);
    }

    [Fact]
    public void TheBattlePassPlacementTravelsWithThePurchase()
    {
        using var host = TestHost.Start();
        var rig = new Rig(host, screen: false);
        // Passes the placement straight to the store, with no battle pass screen opened. Both the
        // click and the success must carry it.
        rig.Store.PurchaseButtonClick(rig.Product(Bundle), static _ => { }, null, Feature_IAP_TRACK.Placement._battle_pass);
        rig.WaitForStore();
        Assert.Equal(["_click_button_iap _battle_pass", "_purchase_success _battle_pass"], Funnel());
    }

    [Fact]
    public void APopupRewardProductReportsOnceGrantedByThePopup()
    {
        using var host = TestHost.Start();
        var rig = new Rig(host, screen: false);
        // The callback fails the test if it runs, because for this product the bar's popup does
        // the granting. No placement is given, and the events below show that "_shop" is the
        // default.
        rig.Store.PurchaseButtonClick(rig.Product("simmerline.coins_1000"), static _ => Assert.Fail("a popup product is granted by the bar"));
        rig.WaitForStore();
        Assert.Contains("ShowPopupRewardIAP simmerline.coins_1000", rig.Popups.Bar.Calls);
        Assert.Equal(["_click_button_iap _shop", "_purchase_success _shop"], Funnel());
        Assert.Equal("simmerline.coins_1000", Assert.Single(AttributionService.TrackedEvents).ProductId);
    }

    [Theory]
    [InlineData(SimulatedOutcome.Cancel)]
    [InlineData(SimulatedOutcome.Decline)]
    public void AFailedPurchaseReportsItsErrorAtItsPlacementAndNoRevenue(SimulatedOutcome outcome)
    {
        using var host = TestHost.StartWithPointer();
        var rig = new Rig(host);
        var button = OpenPath(rig, "revive popup");
        // Set after the popup is open but before the tap, so this purchase gets the chosen
        // outcome. The wait for the store also covers the button's press animation.
        DesktopStore.Outcome = outcome;

        host.Tap(button);
        rig.WaitForStore();

        Assert.Equal(["_click_button_iap _revive", "_purchase_error _revive"], Funnel());
        Assert.False(string.IsNullOrEmpty((string?)AnalyticsProbe.Events("iap_track").Last()["error_message"]));
        Assert.Empty(AttributionService.TrackedEvents);
    }

    [Fact]
    public void APurchaseNobodyStartedIsGrantedWithoutAReport()
    {
        using var host = TestHost.Start();
        var rig = new Rig(host, screen: false);
        var product = rig.Store.GetProduct(Bundle)!;
        // Hands the store a finished purchase without a button click, so no placement is waiting
        // for it. The reward must still reach the bar, while both report lists stay empty.
        rig.Store.ProcessPurchase(new StorePurchase(product, "restored-1", StoreReceipt.Build(product.Id, "restored-1", "token")));
        rig.WaitForStore();
        Assert.Contains("ShowPopupRewardIAP " + Bundle, rig.Popups.Bar.Calls);
        Assert.Empty(Funnel());
        Assert.Empty(AttributionService.TrackedEvents);
    }

    [Fact]
    public void TheLogShowsNoPurchaseDetailInClear()
    {
        using var host = TestHost.Start();
        var rig = new Rig(host, screen: false);
        rig.Store.PurchaseButtonClick(rig.Product(Bundle), static _ => { });
        rig.WaitForStore();
        var report = Assert.Single(AttributionService.TrackedEvents);
        var lines = host.Log.Entries.Select(static e => e.Message).ToList();
        // These two lines prove that the attribution answer was logged, so the checks for absent
        // details run over a log that has something in it.
        Assert.Contains(lines, static l => l == "[Adjust] Verification status: not_verified");
        Assert.Contains(lines, static l => l == "[Adjust] Message: not verified (desktop)");
        // The invariant culture keeps the decimal point on any machine, and pinning the text to
        // 24.99 makes sure the search below looks for the real price.
        string price = rig.Store.GetProduct(Bundle)!.LocalizedPrice.ToString(System.Globalization.CultureInfo.InvariantCulture);
        Assert.Equal("24.99", price);
        Assert.DoesNotContain(lines, l => l.Contains(Bundle) || l.Contains(price) || l.Contains("desktop-"));
        Assert.NotEmpty(report.PurchaseToken);
        Assert.DoesNotContain(lines, l => l.Contains(report.PurchaseToken));
    }

    [Fact]
    public void APurchaseDeliveredTwiceIsNamedInTheLogOnlyByFingerprints()
    {
        using var host = TestHost.Start();
        var rig = new Rig(host, screen: false);
        var purchase = new StorePurchase(rig.Store.GetProduct(Bundle)!, "txn-secret-1", "");
        rig.Store.ProcessPurchase(purchase);
        // The first call grants. The second has the same transaction id and must still return
        // Complete, leaving only the "was granted before" line, which names the purchase by its
        // masked form.
        Assert.Equal(PurchaseProcessingResult.Complete, rig.Store.ProcessPurchase(purchase));
        string line = Assert.Single(host.Lines(LogLevel.Info), static l => l.Contains("was granted before", System.StringComparison.Ordinal));
        Assert.Contains(IAPControl.Masked(Bundle, "txn-secret-1"), line);
        Assert.DoesNotContain(host.Log.Entries, static e => e.Message.Contains("txn-secret-1") || e.Message.Contains(Bundle));
    }
}

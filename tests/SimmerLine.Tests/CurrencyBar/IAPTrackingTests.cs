/*
 * Checks the analytics events a purchase produces, by registering an IapSink as the tracking
 * service and reading back the fields it kept. Start wires the sink, the tracker, the purchase
 * control and one product; each test then triggers a purchase, steps past the store's answer and
 * compares the recorded actions in order. The control's start-up and the tracker's must both be
 * over before a purchase, which is why Start steps frames and checks IsFirebaseReady.
 */
using System.Collections.Generic;
using Engine.Core;
using Orvex;
using Platform.Purchases;
using SimmerLine.Monetization;
using SimmerLine.UI;

namespace SimmerLine.Tests.CurrencyBar;

/// <summary>What the purchase funnel reports: the click, the success of a purchase a screen started (on both
/// grant paths), the failure, and silence for a purchase nobody started (a restore or a re-delivery).</summary>
public sealed class IAPTrackingTests
{
    private static (IapSink Sink, IAPControl Control, IAPConfig Pack) Start(TestHost host, bool popup)
    {
        new CurrencyBarRig(host);
        var sink = new IapSink();
        // Registered before the tracker is built, so the tracker finds this sink when it looks the
        // service up.
        ServiceLocator.Global.Register<IFirebaseTracking>(sink);
        var pack = new IAPConfig { IDProductAndroid = "pack.one", PackName = "One", DefaultPriceStringInDollar = "$1.00", ShowPopupReward = popup };
        pack.rewardIAPs.Add(new RewardIAP { gift = new CollectGift { giftType = GiftType.Coin, Amount = 10 }, Amount = 10 });
        var control = host.InFrame(() =>
        {
            using (ObjectBuild.Begin())
            {
                new SceneObject("Tracker").AddComponent<TrackerController>();
                var c = new SceneObject("IAP").AddComponent<IAPControl>();
                c._config.Add(pack);
                return c;
            }
        });
        host.Steps(5);
        Assert.True(TrackerController.IsFirebaseReady);
        return (sink, control, pack);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AStartedPurchaseReportsItsClickAndItsSuccess(bool popup)
    {
        using var host = TestHost.Start();
        var (sink, control, pack) = Start(host, popup);
        control.PurchaseButtonClick(pack, _ => { });
        host.Steps(400);
        // The list comparison also fixes order and count, so a success reported twice, once by
        // each grant path, would fail.
        Assert.Equal(["_click_button_iap", "_purchase_success"], sink.Actions());
        Assert.All(sink.Iap, f => Assert.Equal("pack.one", f["product_id"]));
        Assert.Equal("_shop", sink.Iap[0]["placement"]);
        // Outside a level the progress is 0.
        Assert.Equal("0.00", sink.Iap[1]["progress"]);
    }

    [Theory]
    [InlineData(SimulatedOutcome.Cancel)]
    [InlineData(SimulatedOutcome.Decline)]
    public void AFailedPurchaseReportsTheErrorWithItsMessage(SimulatedOutcome outcome)
    {
        using var host = TestHost.Start();
        var (sink, control, pack) = Start(host, popup: false);
        // The outcome changes after Start, so the click is still reported and only the store's
        // answer differs.
        DesktopStore.Outcome = outcome;
        control.PurchaseButtonClick(pack, _ => Assert.Fail("nothing was bought"));
        host.Steps(400);
        Assert.Equal(["_click_button_iap", "_purchase_error"], sink.Actions());
        Assert.False(string.IsNullOrEmpty(sink.Iap[1]["error_message"]));
    }

    [Fact]
    public void APurchaseNobodyStartedIsGrantedWithoutAReport()
    {
        using var host = TestHost.Start();
        var (sink, control, _) = Start(host, popup: false);
        // Calling ProcessPurchase without PurchaseButtonClick imitates a delivery with no click
        // behind it, so neither a click nor a success may be recorded.
        control.ProcessPurchase(new StorePurchase(control.GetProduct("pack.one")!, "token"));
        host.Steps(400);
        Assert.Empty(sink.Iap);
    }
}

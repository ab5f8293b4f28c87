using Engine.Core;
using Engine.Storage;
using Platform.Purchases;
using SimmerLine.Data.Storage;
using SimmerLine.Monetization;
using SimmerLine.UI;

namespace SimmerLine.Tests.CurrencyBar;

/// <summary>A purchase the store hands over again (a second delivery, or a game killed between its save and the
/// store hearing the confirmation) is granted once; one whose grant never reached the disk is granted again.</summary>
public sealed class PurchaseLedgerTests
{
    private static IAPConfig Coins() => new()
    {
        IDProductAndroid = "coins", PackName = "coins", DefaultPriceStringInDollar = "$1.00", ShowPopupReward = true,
        rewardIAPs = { new RewardIAP { gift = new CollectGift { giftType = GiftType.Coin, Amount = 100 }, Amount = -1 } },
    };

    private static IAPControl Store(TestHost host, IAPConfig product)
    {
        var control = host.InFrame(() =>
        {
            using (ObjectBuild.Begin())
            {
                var c = new SceneObject("IAP").AddComponent<IAPControl>();
                c._config.Add(product);
                return c;
            }
        });
        host.Steps(3);
        return control;
    }

    [Fact]
    public void AStoreThatDeliversTheSameTransactionTwiceGrantsItOnce()
    {
        using var host = TestHost.Start();
        var rig = new CurrencyBarRig(host);
        var control = Store(host, Coins());
        var purchase = new StorePurchase(control.GetProduct("coins")!, "t-1");
        long coins = rig.Services.Data.Coins;

        Assert.Equal(PurchaseProcessingResult.Complete, control.ProcessPurchase(purchase));
        Assert.Equal(PurchaseProcessingResult.Complete, control.ProcessPurchase(purchase));

        Assert.Equal(coins + 100, rig.Services.Data.Coins);
        Assert.Equal(["t-1"], PurchaseLedger.Transactions);
    }

    public static TheoryData<string, bool, bool> Starts => new()
    {
        // what the earlier run reached before it died, granted again at this start, entry kept
        { "killed before the profile with the grant was saved", false, false },
        { "killed after the save, before the store heard the confirmation", true, true },
    };

    [Theory]
    [MemberData(nameof(Starts))]
    public void ANewStartSettlesTheGrantsOfARunThatDied(string name, bool saved, bool granted)
    {
        using var host = TestHost.Start();
        string before = "{\"schemaVersion\":3,\"coins\":5}";
        string after = "{\"schemaVersion\":3,\"coins\":105}";
        PurchaseLedger.Add("t-9", "coins", before);

        PurchaseLedger.Settle(saved ? after : before);

        Assert.True(granted == PurchaseLedger.IsGranted("t-9"), name);
        // A later start, after this run saved again, settles nothing more: the answer stays.
        PurchaseLedger.Settle("{\"schemaVersion\":3,\"coins\":999}");
        Assert.Equal(granted, PurchaseLedger.IsGranted("t-9"));
    }

    [Fact]
    public void TheEntryIsStoredBeforeTheGrantSoNoSaveCarriesOneWithoutTheOther()
    {
        using var host = TestHost.Start();
        var rig = new CurrencyBarRig(host);
        var control = Store(host, Coins());
        string stored = "";
        rig.Services.Signals.OnCoinsChanged!.AddListener(_ => stored = Preferences.GetString(PurchaseLedger.Key));

        control.ProcessPurchase(new StorePurchase(control.GetProduct("coins")!, "t-2"));

        Assert.Contains("t-2", stored);
        Assert.Contains("\"coins\":" + rig.Services.Data.Coins, GameStorage.ExportJson());
    }
}

/*
 * Runs the static DesktopStore against a recording Listener, with a TestHost supplying the frames
 * on which the store answers. A test initializes the store, steps two frames to receive its
 * controller, starts purchases through that controller and steps past the purchase delay. The
 * listener's fixed answer decides what follows: Complete finishes a purchase, while Pending leaves
 * it in the store's list and file until it is confirmed. Calling Initialize again, or restarting
 * the host, shows what is delivered again and what is dropped.
 */
using System.Collections.Generic;
using System.IO;
using Platform.Purchases;

namespace Platform.Tests.Purchases;

/// <summary>The desktop store: start-up answers, the real-time purchase delay, failures and the re-delivery of
/// purchases left pending.</summary>
public sealed class DesktopStoreTests
{
    /// <summary>
    /// Records each callback and gives the same answer to every purchase, so a test picks the
    /// completed or the pending path when it builds the listener.
    /// </summary>
    private sealed class Listener(PurchaseProcessingResult answer) : IStoreListener
    {
        public StoreController? Controller;
        public InitializationFailureReason? Failed;
        public readonly List<string> Delivered = new();
        public readonly List<StorePurchase> Purchases = new();
        public readonly List<PurchaseFailureReason> Failures = new();

        public void OnInitialized(StoreController controller) => Controller = controller;

        public void OnInitializeFailed(InitializationFailureReason reason, string message) => Failed = reason;

        public PurchaseProcessingResult ProcessPurchase(StorePurchase purchase)
        {
            Delivered.Add(purchase.Product.Id);
            Purchases.Add(purchase);
            return answer;
        }

        public void OnPurchaseFailed(StoreProduct product, PurchaseFailureDescription failure) => Failures.Add(failure.Reason);
    }

    /// <summary>
    /// The id coins appears twice with different prices; the first entry is expected to win, which
    /// leaves two products and a price of $0.99.
    /// </summary>
    private static readonly ProductDefinition[] Products =
    [
        new("coins", StoreProductType.Consumable, "$0.99"),
        new("no_ads", StoreProductType.NonConsumable, "$2.99"),
        new("coins", StoreProductType.Consumable, "$5.00"),
    ];

    [Fact]
    public void StartsOnALaterFrameWithEachProductOnce()
    {
        using var host = TestHost.Start();
        var listener = new Listener(PurchaseProcessingResult.Complete);
        DesktopStore.Initialize(listener, Products);
        Assert.Null(listener.Controller);
        host.Steps(2);
        Assert.Equal(2, listener.Controller!.Products.Count);
        Assert.Equal("$0.99", listener.Controller.WithId("coins")!.LocalizedPriceString);
        Assert.Null(listener.Controller.WithId("ghost"));
    }

    [Theory]
    [InlineData(false, 3, InitializationFailureReason.PurchasingUnavailable)]
    [InlineData(true, 0, InitializationFailureReason.NoProductsAvailable)]
    public void StartFailuresAreReported(bool available, int products, InitializationFailureReason reason)
    {
        using var host = TestHost.Start();
        DesktopStore.Available = available;
        var listener = new Listener(PurchaseProcessingResult.Complete);
        // The slice takes the first products of the table: 3 passes them all, so only availability
        // can fail, and 0 passes none to a store that is available.
        DesktopStore.Initialize(listener, Products[..products]);
        host.Steps(2);
        Assert.Null(listener.Controller);
        Assert.Equal(reason, listener.Failed);
    }

    [Fact]
    public void APurchaseAnswersAfterItsRealTimeDelayAndANonConsumableIsBoughtOnce()
    {
        using var host = TestHost.Start();
        var listener = new Listener(PurchaseProcessingResult.Complete);
        DesktopStore.Initialize(listener, Products);
        host.Steps(2);
        var noAds = listener.Controller!.WithId("no_ads")!;
        listener.Controller.InitiatePurchase(noAds);
        // The first purchase is still waiting out its delay, so this one is refused, and the
        // refusal arrives without that wait. The first goes on undisturbed and is delivered once.
        listener.Controller.InitiatePurchase(noAds);
        host.Steps(2);
        Assert.Equal([PurchaseFailureReason.ExistingPurchasePending], listener.Failures);
        // At 60 frames a second the delay lasts N frames. Two have been stepped already, so N - 5
        // more stop 3 short of it, and the next 10 end 7 past it.
        int frames = (int)(DesktopStore.PurchaseDelaySeconds * 60f) - 5;
        host.Steps(frames);
        Assert.Empty(listener.Delivered);
        host.Steps(10);
        Assert.Equal(["no_ads"], listener.Delivered);
        // A completed non-consumable is owned and can't be bought again.
        Assert.False(noAds.AvailableToPurchase);
    }

    [Fact]
    public void APendingPurchaseIsKeptOnDiskAndDeliveredAgainUntilConfirmed()
    {
        using var host = TestHost.Start().WithDataFolder();
        var listener = new Listener(PurchaseProcessingResult.Pending);
        DesktopStore.Initialize(listener, Products);
        host.Steps(2);
        listener.Controller!.InitiatePurchase(listener.Controller.WithId("coins")!);
        // 120 frames are two seconds at 60 a second, enough to pass the purchase delay.
        host.Steps(120);
        Assert.Equal(["coins"], DesktopStore.PendingProductIds);
        Assert.Contains("coins", File.ReadAllText(Path.Combine(host.Folder, DesktopStore.PendingFileName)));

        // Starting the store again delivers the unconfirmed purchase to the new listener. That one
        // answers Pending as well, so the purchase stays in the list.
        var again = new Listener(PurchaseProcessingResult.Pending);
        DesktopStore.Initialize(again, Products);
        host.Steps(2);
        Assert.Equal(["coins"], again.Delivered);
        Assert.Equal(["coins"], DesktopStore.PendingProductIds);

        // Confirming takes effect at once, with no frame stepped, and the third start has nothing
        // left to deliver.
        again.Controller!.ConfirmPendingPurchase(again.Controller.WithId("coins")!);
        Assert.Empty(DesktopStore.PendingProductIds);
        var third = new Listener(PurchaseProcessingResult.Pending);
        DesktopStore.Initialize(third, Products);
        host.Steps(2);
        Assert.Empty(third.Delivered);
    }

    [Fact]
    public void AnswersOfAStoreStartedAgainAreDropped()
    {
        using var host = TestHost.Start();
        var first = new Listener(PurchaseProcessingResult.Complete);
        DesktopStore.Initialize(first, Products);
        host.Steps(2);
        first.Controller!.InitiatePurchase(first.Controller.WithId("coins")!);
        // Replaces the store while a purchase is in flight. The first listener must hear nothing
        // of it, even after the delay has passed.
        DesktopStore.Initialize(new Listener(PurchaseProcessingResult.Complete), Products);
        host.Steps(120);
        Assert.Empty(first.Delivered);
    }

    /// <summary>
    /// Digs the purchase token out of a receipt. The layers are JSON held as strings inside JSON,
    /// so each has to be parsed anew: the receipt's Payload, then the json text in it, then
    /// purchaseToken.
    /// </summary>
    private static string TokenIn(string receipt)
    {
        using var outer = System.Text.Json.JsonDocument.Parse(receipt);
        using var payload = System.Text.Json.JsonDocument.Parse(outer.RootElement.GetProperty("Payload").GetString()!);
        using var data = System.Text.Json.JsonDocument.Parse(payload.RootElement.GetProperty("json").GetString()!);
        return data.RootElement.GetProperty("purchaseToken").GetString()!;
    }

    [Fact]
    public void EachPurchaseHasItsOwnTransactionAndPurchaseTokenAndAPendingOneKeepsItsReceipt()
    {
        using var host = TestHost.Start().WithDataFolder();
        var listener = new Listener(PurchaseProcessingResult.Pending);
        DesktopStore.Initialize(listener, [new("coins", StoreProductType.Consumable, "4,99 €", 4.99m, "EUR"), new("gems", StoreProductType.Consumable, "$1", 1m, "")]);
        host.Steps(2);
        var coins = listener.Controller!.WithId("coins")!;
        Assert.Equal(4.99m, coins.LocalizedPrice);
        Assert.Equal("EUR", coins.IsoCurrencyCode);
        Assert.Equal("USD", listener.Controller.WithId("gems")!.IsoCurrencyCode);

        listener.Controller.InitiatePurchase(coins);
        host.Steps(120);
        // The earlier purchase of coins has been delivered but not confirmed, and that doesn't
        // block another one; both stay pending with ids and tokens of their own.
        listener.Controller.InitiatePurchase(coins);
        host.Steps(120);
        var (first, second) = (listener.Purchases[0], listener.Purchases[1]);
        Assert.NotEqual(first.TransactionId, second.TransactionId);
        Assert.Matches("^[0-9a-f]{32}$", TokenIn(first.Receipt));
        Assert.NotEqual(TokenIn(first.Receipt), TokenIn(second.Receipt));
        Assert.Contains(TokenIn(first.Receipt), File.ReadAllText(Path.Combine(host.Folder, DesktopStore.PendingFileName)));

        // A new run reads them back from the file with their receipts.
        host.Restart();
        var again = new Listener(PurchaseProcessingResult.Complete);
        DesktopStore.Initialize(again, Products);
        host.Steps(2);
        // Whole receipts are compared, in order of purchase, so the stored tokens must come back
        // unchanged and not be drawn anew.
        Assert.Equal([first.Receipt, second.Receipt], again.Purchases.ConvertAll(static p => p.Receipt));
    }

    [Theory]
    [InlineData("\"Receipt\":5,")]
    [InlineData("\"Receipt\":null,")]
    [InlineData("")]
    public void APurchaseWhoseReceiptIsDamagedOrMissingIsStillDeliveredWithoutOne(string receipt)
    {
        using var host = TestHost.Start().WithDataFolder();
        // Written by hand before the store starts, as the file is read on start-up. The fragment
        // comes first in the object, which is why a row with a field brings its own trailing
        // comma.
        File.WriteAllText(Path.Combine(host.Folder, DesktopStore.PendingFileName), "[{" + receipt + "\"ProductId\":\"coins\",\"TransactionId\":\"t1\"}]");
        var listener = new Listener(PurchaseProcessingResult.Complete);
        DesktopStore.Initialize(listener, Products);
        host.Steps(2);
        // A receipt that can't be used costs the buyer only the receipt: the product and the
        // transaction id still arrive.
        Assert.Equal("", Assert.Single(listener.Purchases).Receipt);
        Assert.Equal("t1", listener.Purchases[0].TransactionId);
    }
}

/*
 * Follows store purchases from the wrapper to the attribution service. Product comes from the
 * desktop store with a known price, while the receipts are written by hand to cover both readable
 * and broken ones. The revenue, tax and token are read from the event the service recorded, and
 * the verification result and privacy rules from the log. The last test connects a purchase
 * service, so that the report is set off by its callback instead of a direct call.
 */
using System.Linq;
using Engine.Logging;
using Platform.Attribution;
using Platform.Purchases;

namespace Orvex.Adjust.Tests;

/// <summary>The report of a store purchase: revenue after the store's share (in single precision), the store's
/// currency, the product, the tax parameters and the purchase token read from the receipt, handed to verification.</summary>
public sealed class PurchaseReportTests
{
    private const string Token = "tok-123";

    // A receipt as a phone store nests it, with the purchase data's text as given.
    private static string Receipt(string data) =>
        System.Text.Json.JsonSerializer.Serialize(new { Store = "PhoneStore", TransactionID = "t-1", Payload = System.Text.Json.JsonSerializer.Serialize(new { json = data, signature = "" }) });

    /// <summary>
    /// The first value names the shape of the receipt built below, the second the token that must
    /// be found in it. Wherever reading fails, at the outer JSON, the payload, the inner JSON or
    /// the token, the purchase is still reported, with an empty token.
    /// </summary>
    [Theory]
    [InlineData("desktop store", "")]
    [InlineData("nested", Token)]
    [InlineData("not json", "")]
    [InlineData("no payload", "")]
    [InlineData("payload not json", "")]
    [InlineData("no json key", "")]
    [InlineData("no token", "")]
    [InlineData("empty", "")]
    public void APurchaseReportsItsRevenueCurrencyProductAndToken(string receipt, string token)
    {
        using var host = TestHost.Start();
        var adjust = AdjustRig.Start(host);
        var product = AdjustRig.Product(host, "coins.small", 4.99m, "EUR");
        string text = receipt switch
        {
            "desktop store" => StoreReceipt.Build("coins.small", "t-1", "desktop-token"),
            "nested" => Receipt("{\"orderId\":\"o\",\"purchaseToken\":\"" + Token + "\"}"),
            "not json" => "<receipt/>",
            "no payload" => "{\"Store\":\"PhoneStore\"}",
            "payload not json" => "{\"Payload\":\"nope\"}",
            "no json key" => "{\"Payload\":\"{\\\"signature\\\":\\\"\\\"}\"}",
            "no token" => Receipt("{\"orderId\":\"o\"}"),
            _ => "",
        };
        // The desktop receipt carries its own token, so the empty one in its row is replaced here.
        if (receipt == "desktop store") token = "desktop-token";

        adjust.TrackEventIap(new StorePurchase(product, "t-1", text));
        host.Steps(2);

        var sent = Assert.Single(AttributionService.TrackedEvents);
        // The factor is the single precision 0.65 widened to double. The revenue is therefore
        // about 3.24349988 and not 3.2435, and the next line makes sure that a change to double
        // arithmetic is noticed.
        Assert.Equal(4.99 * 0.6499999761581421, sent.Revenue);
        Assert.NotEqual(4.99 * 0.65, sent.Revenue);
        Assert.Equal("EUR", sent.Currency);
        Assert.Equal("coins.small", sent.ProductId);
        // The desktop has no purchase token of its own, so the event's token is the settings' empty one.
        Assert.Equal("", sent.EventToken);
        // The tax amount is the text "0.65" with a point, whatever the culture, and not the
        // widened number used for the revenue.
        Assert.Equal(["tax_included=TRUE", "tax_amount=0.65"], sent.CallbackParameters.Select(static p => p.Key + "=" + p.Value));
        Assert.Equal(token, sent.PurchaseToken);
        // The desktop verifies nothing, but its answer still comes back and is logged as these
        // three lines, in this order.
        Assert.Equal(
            ["[Adjust] Verification status: not_verified", "[Adjust] Code: 0", "[Adjust] Message: not verified (desktop)"],
            host.Lines(LogLevel.Info).Where(static l => l.StartsWith("[Adjust] Verification", System.StringComparison.Ordinal)
                || l.StartsWith("[Adjust] Code", System.StringComparison.Ordinal) || l.StartsWith("[Adjust] Message", System.StringComparison.Ordinal)));
    }

    [Fact]
    public void TheReportsLogLineHidesTheProductPriceAndTransaction()
    {
        using var host = TestHost.Start();
        var adjust = AdjustRig.Start(host);
        var product = AdjustRig.Product(host, "coins.small", 4.99m, "EUR");
        adjust.TrackEventIap(new StorePurchase(product, "GPA.1234-5678", ""));
        // Exactly one such line is expected. The currency stays readable in it, while the product
        // appears only as its fingerprint, which still lets two lines about the same product be
        // matched.
        string line = Assert.Single(host.Lines(LogLevel.Info), static l => l.StartsWith("[Adjust] Purchase reported", System.StringComparison.Ordinal));
        Assert.DoesNotContain("coins.small", line);
        Assert.DoesNotContain("4.99", line);
        Assert.DoesNotContain("GPA.1234-5678", line);
        Assert.Contains("EUR", line);
        Assert.Contains(LogMask.Mask("coins.small"), line);
    }

    /// <summary>
    /// Keeps only the callback. Success is null whenever no one is registered, and the test uses
    /// that to see both the registration and its removal.
    /// </summary>
    private sealed class IapService : IIapService
    {
        public System.Action<StorePurchase>? Success;

        public void PurchaseIap(string productId) { }

        public void RegisterOnPurchaseSuccess(System.Action<StorePurchase> callback) => Success += callback;

        public void UnRegisterOnPurchaseSuccess(System.Action<StorePurchase> callback) => Success -= callback;
    }

    [Fact]
    public void WithAPurchaseServiceItsPurchasesAreReportedAndWithoutOneAWarningSaysSo()
    {
        using (var host = TestHost.Start())
        {
            var iap = new IapService();
            // Registered before the wrapper starts, because the wrapper looks for the service then
            // and warns if there is none.
            ServiceLocator.Global.Register<IIapService>(iap);
            var adjust = AdjustRig.Start(host);
            // Raising the callback reaches the wrapper only if it registered; otherwise Success
            // would be null and the call would throw.
            iap.Success!(new StorePurchase(AdjustRig.Product(host, "p", 1m, "USD"), "t", ""));
            Assert.Single(AttributionService.TrackedEvents);
            Assert.DoesNotContain(host.Lines(LogLevel.Warning), static l => l.Contains("IapService"));
            Engine.Core.EngineObject.DestroyImmediate(adjust.SceneObject);
            // A destroyed wrapper must take its callback back, or the service would go on calling
            // it for later purchases.
            Assert.Null(iap.Success);
        }
        // A second host starts without the service registered above, so the start itself must give
        // the warning.
        using (var host = TestHost.Start())
        {
            AdjustRig.Start(host);
            Assert.Contains("[Adjust] IapService is not exist, please check if you have implemented IIapService.", host.Lines(LogLevel.Warning));
        }
    }
}

using System;
using System.Collections.Generic;
using Engine.Routines;
using Platform.MainLoop;

namespace Platform.Purchases;

/// <summary>The handle of a started desktop store: its products, purchases and the confirmation of pending
/// ones. A purchase answers after <see cref="DesktopStore.PurchaseDelaySeconds"/> of real time, on the main loop.</summary>
public sealed class StoreController
{
    private readonly Dictionary<string, StoreProduct> _byId = new(StringComparer.Ordinal);
    private readonly List<StoreProduct> _products = new();
    private readonly IStoreListener _listener;
    private readonly int _generation;
    private bool _busy;

    internal StoreController(IStoreListener listener, IReadOnlyList<ProductDefinition> definitions, int generation)
    {
        _listener = listener;
        _generation = generation;
        for (int i = 0; i < definitions.Count; i++)
        {
            var d = definitions[i];
            if (string.IsNullOrEmpty(d.Id) || _byId.ContainsKey(d.Id)) continue;
            var product = new StoreProduct(d);
            _byId.Add(d.Id, product);
            _products.Add(product);
        }
    }

    /// <summary>The registered products in registration order (duplicates and empty ids left out).</summary>
    public IReadOnlyList<StoreProduct> Products => _products;

    /// <summary>The product <paramref name="id"/>, or null when the store does not know it.</summary>
    public StoreProduct? WithId(string id) => _byId.TryGetValue(id, out var p) ? p : null;

    /// <summary>Starts buying <paramref name="product"/>; the answer is <see cref="IStoreListener.ProcessPurchase"/>
    /// or <see cref="IStoreListener.OnPurchaseFailed"/>.</summary>
    public void InitiatePurchase(StoreProduct product)
    {
        if (_busy)
        {
            _ = NextFrame.Run(() => Fail(product, PurchaseFailureReason.ExistingPurchasePending, "A purchase is already in progress."));
            return;
        }
        _busy = true;
        var outcome = DesktopStore.Outcome;
        Delay.Realtime(DesktopStore.PurchaseDelaySeconds).Finally(_ => DesktopStore.Logged("answering a purchase of " + product.Id, () => Answer(product, outcome)));
    }

    /// <summary>Tells the store a pending purchase of <paramref name="product"/> was granted, so it is not
    /// delivered again.</summary>
    public void ConfirmPendingPurchase(StoreProduct product) => DesktopStore.Confirm(product.Id);

    /// <summary>Delivers every purchase still pending again, then answers <paramref name="done"/> with true, on
    /// the next frame.</summary>
    public void RestoreTransactions(Action<bool>? done) => _ = NextFrame.Run(() => DesktopStore.Logged("restoring purchases", () =>
    {
        if (_generation != DesktopStore.Generation) return;
        DesktopStore.Redeliver(this);
        done?.Invoke(true);
    }));

    /// <summary>Whether the purchase <paramref name="transactionId"/> still waits for confirmation.</summary>
    public bool IsPending(string transactionId) => DesktopStore.IsPending(transactionId);

    // The purchase is on disk before the game hears of it; answering complete confirms it.
    internal void Deliver(StorePurchase purchase)
    {
        DesktopStore.KeepPending(purchase);
        if (_listener.ProcessPurchase(purchase) == PurchaseProcessingResult.Complete) DesktopStore.ConfirmTransaction(purchase.TransactionId);
    }

    private void Answer(StoreProduct product, SimulatedOutcome outcome)
    {
        _busy = false;
        // A store started again (or a reset engine) drops the answers of the old one.
        if (_generation != DesktopStore.Generation) return;
        switch (outcome)
        {
            case SimulatedOutcome.Succeed:
                if (product.Type == StoreProductType.NonConsumable) product.AvailableToPurchase = false;
                Deliver(DesktopStore.NewPurchase(product));
                break;
            case SimulatedOutcome.Cancel:
                Fail(product, PurchaseFailureReason.UserCancelled, "The player cancelled the purchase.");
                break;
            default:
                Fail(product, PurchaseFailureReason.PaymentDeclined, "The payment was declined.");
                break;
        }
    }

    private void Fail(StoreProduct product, PurchaseFailureReason reason, string message) =>
        _listener.OnPurchaseFailed(product, new PurchaseFailureDescription(product.Id, reason, message));
}

using System;
using System.Collections.Generic;
using System.IO;
using System.Text.Json;
using Engine.Core;
using Engine.Logging;
using Platform.MainLoop;
using Platform.Records;

namespace Platform.Purchases;

/// <summary>Stand-in for the app store's purchase service. Products are registered by id with their price
/// labels; a purchase "completes" after a short real-time delay; a purchase the game keeps pending is written to
/// <see cref="PendingFileName"/> in the data folder and delivered again at the next start until it is confirmed.
/// With <see cref="Available"/> off the store fails to start, as on a device without billing. Main thread only.</summary>
public static class DesktopStore
{
    public const string PendingFileName = "purchases-pending.json";

    /// <summary>Real seconds a purchase takes to answer by default.</summary>
    public const float DefaultPurchaseDelaySeconds = 0.8f;

    private static readonly List<PendingPurchase> Pending = new();
    private static bool _pendingLoaded;
    private static int _transactions;

    static DesktopStore() => StaticReset.Register(static () =>
    {
        Pending.Clear();
        _pendingLoaded = false;
        _transactions = 0;
        Available = true;
        Outcome = SimulatedOutcome.Succeed;
        PurchaseDelaySeconds = DefaultPurchaseDelaySeconds;
        Generation++;
    });

    /// <summary>Whether billing works; off makes the next start fail with
    /// <see cref="InitializationFailureReason.PurchasingUnavailable"/>.</summary>
    public static bool Available { get; set; } = true;

    /// <summary>How the next purchases are answered.</summary>
    public static SimulatedOutcome Outcome { get; set; } = SimulatedOutcome.Succeed;

    public static float PurchaseDelaySeconds { get; set; } = DefaultPurchaseDelaySeconds;

    /// <summary>Ids of the products whose purchase waits for confirmation, oldest first.</summary>
    public static IReadOnlyList<string> PendingProductIds
    {
        get
        {
            LoadPending();
            var ids = new List<string>(Pending.Count);
            for (int i = 0; i < Pending.Count; i++) ids.Add(Pending[i].ProductId);
            return ids;
        }
    }

    internal static int Generation { get; private set; }

    /// <summary>Starts the store with <paramref name="products"/>; the listener hears the outcome on the next
    /// frame, and then every purchase still pending from earlier is delivered again.</summary>
    public static void Initialize(IStoreListener listener, IReadOnlyList<ProductDefinition> products)
    {
        ArgumentNullException.ThrowIfNull(listener);
        int generation = ++Generation;
        bool available = Available;
        var definitions = new List<ProductDefinition>(products);
        _ = NextFrame.Run(() =>
        {
            if (generation != Generation) return;
            if (!available)
            {
                listener.OnInitializeFailed(InitializationFailureReason.PurchasingUnavailable, "Billing is switched off on this machine.");
                return;
            }
            if (definitions.Count == 0)
            {
                listener.OnInitializeFailed(InitializationFailureReason.NoProductsAvailable, "No products were registered.");
                return;
            }
            var controller = new StoreController(listener, definitions, generation);
            listener.OnInitialized(controller);
            Redeliver(controller);
        });
    }

    internal static string NextTransactionId() => "desktop-" + (++_transactions).ToString(System.Globalization.CultureInfo.InvariantCulture);

    internal static void KeepPending(StorePurchase purchase)
    {
        LoadPending();
        for (int i = 0; i < Pending.Count; i++)
            if (Pending[i].TransactionId == purchase.TransactionId) return;
        Pending.Add(new PendingPurchase { ProductId = purchase.Product.Id, TransactionId = purchase.TransactionId });
        WritePending();
    }

    internal static void Confirm(string productId)
    {
        LoadPending();
        for (int i = 0; i < Pending.Count; i++)
        {
            if (Pending[i].ProductId != productId) continue;
            Pending.RemoveAt(i);
            WritePending();
            return;
        }
    }

    internal static void ConfirmTransaction(string transactionId)
    {
        LoadPending();
        for (int i = 0; i < Pending.Count; i++)
        {
            if (Pending[i].TransactionId != transactionId) continue;
            Pending.RemoveAt(i);
            WritePending();
            return;
        }
    }

    internal static void Redeliver(StoreController controller)
    {
        LoadPending();
        var waiting = Pending.ToArray();
        for (int i = 0; i < waiting.Length; i++)
        {
            if (controller.WithId(waiting[i].ProductId) is not { } product) continue;
            controller.Deliver(new StorePurchase(product, waiting[i].TransactionId));
        }
    }

    private static void LoadPending()
    {
        if (_pendingLoaded) return;
        _pendingLoaded = true;
        if (RecordFolder.File(PendingFileName) is not { } path || !File.Exists(path)) return;
        try
        {
            var list = JsonSerializer.Deserialize<List<PendingPurchase>>(File.ReadAllText(path), JsonOptions);
            if (list is null) return;
            foreach (var p in list)
                if (!string.IsNullOrEmpty(p.ProductId)) Pending.Add(p);
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            // Keep the unreadable file aside rather than overwrite a purchase the player paid for.
            Log.Warning("Could not read the pending purchases in " + path + " (" + e.Message + "); it is kept as "
                + path + ".bad and those purchases are not delivered again. Fix or delete that file.");
            try { File.Copy(path, path + ".bad", overwrite: true); }
            catch (Exception copy) when (copy is IOException or UnauthorizedAccessException) { }
        }
    }

    private static void WritePending() => RecordFolder.WriteAll(PendingFileName, JsonSerializer.Serialize(Pending, JsonOptions));

    private static readonly JsonSerializerOptions JsonOptions = new() { IncludeFields = true };

    private sealed class PendingPurchase
    {
        public string ProductId = "";
        public string TransactionId = "";
    }
}

using System;
using System.Collections.Generic;
using System.IO;
using System.Text.Json;
using Engine.Core;
using Engine.Logging;
using Platform.MainLoop;
using Engine.Storage;
using Platform.Records;

namespace Platform.Purchases;

/// <summary>Stand-in for the app store's purchase service. Products are registered by id with their price
/// labels; a purchase "completes" after a short real-time delay; a purchase the game keeps pending is written to
/// <see cref="PendingFileName"/> in the data folder and delivered again at the next start until it is confirmed.
/// A bought purchase is written there before the game hears of it, as a real store keeps a paid transaction until
/// the game confirms it, so a game killed at any moment gets it again. The file is checked before it is trusted: a
/// transaction listed twice is delivered once, and an entry that cannot be read is set aside in
/// <see cref="SetAsideFileName"/> with a warning while the others are delivered.
/// With <see cref="Available"/> off the store fails to start, as on a device without billing. Main thread only.</summary>
public static class DesktopStore
{
    public const string PendingFileName = "purchases-pending.json";

    /// <summary>Where entries of the pending file that cannot be read are kept (appended, one JSON text a line).</summary>
    public const string SetAsideFileName = "purchases-pending.bad.jsonl";

    /// <summary>The largest pending file read; a larger one is set aside whole.</summary>
    public const long MaxPendingFileBytes = 1L << 20;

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
        _ = NextFrame.Run(() => Logged("starting the store", () =>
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
        }));
    }

    /// <summary>Runs a next-frame step of the store; what it throws is logged, as nobody awaits its task.</summary>
    internal static void Logged(string what, Action step)
    {
        try
        {
            step();
        }
        catch (Exception e)
        {
            Log.Error("The desktop store failed while " + what + ": " + e.Message);
            Log.Exception(e);
        }
    }

    // Unique across runs: a transaction id of an earlier run still pending must never be taken by a new purchase.
    internal static string NextTransactionId() => "desktop-" + (++_transactions).ToString(System.Globalization.CultureInfo.InvariantCulture)
        + "-" + Guid.NewGuid().ToString("N")[..12];

    /// <summary>Whether <paramref name="transactionId"/> waits for confirmation.</summary>
    internal static bool IsPending(string transactionId)
    {
        LoadPending();
        for (int i = 0; i < Pending.Count; i++)
            if (Pending[i].TransactionId == transactionId) return true;
        return false;
    }

    /// <summary>A new purchase of <paramref name="product"/>: a fresh transaction id and a receipt holding a purchase
    /// token of its own.</summary>
    internal static StorePurchase NewPurchase(StoreProduct product)
    {
        string transaction = NextTransactionId();
        return new StorePurchase(product, transaction, StoreReceipt.Build(product.Id, transaction, RandomHex(16)));
    }

    // Tokens must differ between runs even when the game seeds its shared generator.
    private static readonly Random IdRandom = new();

    private static string RandomHex(int bytes)
    {
        Span<byte> b = stackalloc byte[bytes];
        IdRandom.NextBytes(b);
        return Convert.ToHexStringLower(b);
    }

    internal static void KeepPending(StorePurchase purchase)
    {
        LoadPending();
        for (int i = 0; i < Pending.Count; i++)
            if (Pending[i].TransactionId == purchase.TransactionId) return;
        Pending.Add(new PendingPurchase { ProductId = purchase.Product.Id, TransactionId = purchase.TransactionId, Receipt = purchase.Receipt });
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
            var purchase = new StorePurchase(product, waiting[i].TransactionId, waiting[i].Receipt ?? "");
            // One purchase that fails to process stays pending; the others are still delivered.
            Logged("delivering " + purchase.Product.Id + " (" + purchase.TransactionId + ") again", () => controller.Deliver(purchase));
        }
    }

    private static void LoadPending()
    {
        if (_pendingLoaded) return;
        _pendingLoaded = true;
        if (RecordFolder.File(PendingFileName) is not { } path || (!File.Exists(path) && new FileInfo(path).LinkTarget is null)) return;
        string text;
        try
        {
            text = SafeFile.ReadAllText(path, MaxPendingFileBytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or System.Text.DecoderFallbackException)
        {
            SetAsideWhole(path, e is FileRefusedException refused ? refused.Reason : e.Message, copy: e is not FileRefusedException);
            return;
        }
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(text);
        }
        catch (JsonException e)
        {
            SetAsideWhole(path, "it is not JSON (" + e.Message + ")", copy: true);
            return;
        }
        using (doc)
        {
            if (doc.RootElement.ValueKind != JsonValueKind.Array)
            {
                SetAsideWhole(path, "it is not a JSON array of purchases", copy: true);
                return;
            }
            int index = 0, setAside = 0, twice = 0;
            foreach (var element in doc.RootElement.EnumerateArray())
            {
                string? why = ReadEntry(element, out var entry);
                if (why is not null)
                {
                    setAside++;
                    RecordFolder.AppendLine(SetAsideFileName, element.GetRawText().ReplaceLineEndings(" "));
                    Log.Warning("Pending purchase " + index.ToString(System.Globalization.CultureInfo.InvariantCulture) + " in " + path
                        + " cannot be read (" + why + "); it is kept in " + SetAsideFileName + " and the others are delivered.");
                }
                else if (IsListed(entry!.TransactionId))
                {
                    twice++;
                    Log.Warning("Pending purchase " + entry.TransactionId + " is listed twice in " + path + "; it is delivered once.");
                }
                else Pending.Add(entry);
                index++;
            }
            if (setAside + twice > 0) WritePending();
        }
    }

    private static bool IsListed(string transactionId)
    {
        for (int i = 0; i < Pending.Count; i++)
            if (Pending[i].TransactionId == transactionId) return true;
        return false;
    }

    // Why an entry of the pending file cannot stand for a purchase, or null with the entry.
    private static string? ReadEntry(JsonElement element, out PendingPurchase? entry)
    {
        entry = null;
        if (element.ValueKind != JsonValueKind.Object) return "not an object";
        string? product = null, transaction = null;
        string receipt = "";
        foreach (var property in element.EnumerateObject())
        {
            // A receipt that is damaged only costs the purchase its verification, never its grant.
            if (property.Name == nameof(PendingPurchase.Receipt))
            {
                if (property.Value.ValueKind == JsonValueKind.String && property.Value.GetString() is { Length: <= MaxReceiptChars } text) receipt = text;
                continue;
            }
            if (property.Name == nameof(PendingPurchase.ProductId))
            {
                if (property.Value.ValueKind != JsonValueKind.String) return "ProductId is not text";
                product = property.Value.GetString();
            }
            else if (property.Name == nameof(PendingPurchase.TransactionId))
            {
                if (property.Value.ValueKind != JsonValueKind.String) return "TransactionId is not text";
                transaction = property.Value.GetString();
            }
        }
        if (string.IsNullOrEmpty(product)) return "no ProductId";
        if (string.IsNullOrEmpty(transaction)) return "no TransactionId";
        if (product.Length > 200 || transaction.Length > 200) return "an id longer than 200 characters";
        entry = new PendingPurchase { ProductId = product, TransactionId = transaction, Receipt = receipt };
        return null;
    }

    // Keeps an unreadable file aside rather than overwrite a purchase the player paid for; the next write of the
    // pending list starts a new file. A pipe or a device is moved aside, never opened.
    private static void SetAsideWhole(string path, string reason, bool copy)
    {
        string kept = path + ".bad";
        for (int n = 2; (File.Exists(kept) || Directory.Exists(kept)) && n < 100; n++)
            kept = path + ".bad-" + n.ToString(System.Globalization.CultureInfo.InvariantCulture);
        try
        {
            if (copy) File.Copy(path, kept);
            else File.Move(path, kept);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("Could not keep the unreadable " + path + " aside (" + e.Message + ").");
        }
        Log.Warning("Could not read the pending purchases in " + path + " (" + reason + "); it is kept as " + kept
            + " and those purchases are not delivered again. Fix that copy and put it back as " + PendingFileName + " to have them delivered.");
    }

    private static void WritePending() => RecordFolder.WriteAll(PendingFileName, JsonSerializer.Serialize(Pending, JsonOptions));

    private static readonly JsonSerializerOptions JsonOptions = new() { IncludeFields = true };

    // A receipt is a few hundred characters; anything far larger is not one.
    private const int MaxReceiptChars = 16 * 1024;

    private sealed class PendingPurchase
    {
        public string ProductId = "";
        public string TransactionId = "";
        // Absent from files written before receipts existed: such a purchase comes back with an empty receipt.
        public string Receipt = "";
    }
}

using System;
using System.Collections.Generic;
using Analytics;
using Engine.Core;
using Engine.Logging;
using Engine.Resources;
using Engine.Runtime;
using Engine.Scenes;
using Engine.Storage;
using Engine.Tweening;
using Orvex;
using Platform.Purchases;
using SimmerLine.Data.Storage;
using SimmerLine.Services;

namespace SimmerLine.Monetization;

/// <summary>The purchase controller kept across scenes: screens start a store purchase through it, and it grants
/// what the store delivers (through the screen's callback, or the bar's reward popup for restored purchases and
/// products that ask for it). Purchases requested before the store is ready are ignored. Every delivered purchase
/// is granted, saved and then confirmed, in that order (<see cref="ProcessPurchase"/>).</summary>
public sealed class IAPControl : Component, IStoreListener
{
    /// <summary>Preference counting the delivered purchases.</summary>
    public const string CountKey = "count_iap";

    /// <summary>Resource folder of the product files, registered in file-name order.</summary>
    public const string ProductFolder = "IAP";

    private static IAPControl? _instance;

    // What a product gives besides its reward lines, by product id.
    private static readonly Dictionary<string, Action<IAPConfig>> _productGrants = new(StringComparer.Ordinal);

    static IAPControl() => StaticReset.Register(static () =>
    {
        _instance = null;
        _productGrants.Clear();
    });

    /// <summary>Adds to what a delivered purchase of <paramref name="productId"/> grants (none removes it): run with
    /// the reward lines, on every delivery path, before the one save that carries the grant.</summary>
    public static void SetProductGrant(string productId, Action<IAPConfig>? grant)
    {
        if (grant is null) _productGrants.Remove(productId);
        else _productGrants[productId] = grant;
    }

    public static IAPControl? instance => _instance.OrNull();

    public List<IAPConfig> _config = new();
    public ICurrencyBar? currencyBar;
    public IUIManager? GameManagerRef;

    private StoreController? _controller;
    private bool _purchaseInProgress;
    private Action<IAPConfig>? _purchasedSucceededEvent;
    private Action<IAPConfig, string>? _purchasedFailedEvent;
    private Feature_IAP_TRACK.Placement _purchasePlacement = Feature_IAP_TRACK.Placement._shop;

    public bool IsInitialized => _controller is not null;

    /// <summary>Whether a started purchase waits for the store's answer.</summary>
    public bool PurchaseInProgress => _purchaseInProgress;

    /// <summary>The in-level screen, found in the loaded scenes while none was handed in (or the one handed in
    /// went with its scene).</summary>
    public IUIManager? GameManager
    {
        get
        {
            if (GameManagerRef is Component { IsAlive: false }) GameManagerRef = null;
            return GameManagerRef ??= TryLateBind();
        }
    }

    /// <summary>The level's progress for purchase analytics: the in-level screen's, 0 outside a level.</summary>
    public float ProgressLevel => GameManager?.GetProgressLevel() ?? 0f;

    /// <summary>Builds the persistent controller with the product files of <see cref="ProductFolder"/>.</summary>
    public static IAPControl Create()
    {
        if (instance is { } live) return live;
        var control = new SceneObject(nameof(IAPControl)).AddComponent<IAPControl>();
        control._config = LoadProducts();
        return control;
    }

    /// <summary>The products of the resource folder, with the code-drawn icon on every gift.</summary>
    public static List<IAPConfig> LoadProducts()
    {
        var list = new List<IAPConfig>(Resources.LoadAll<IAPConfig>(ProductFolder));
        foreach (var config in list)
            foreach (var reward in config.rewardIAPs)
                if (reward?.gift is { } gift) gift.Icon ??= GiftIcons.For(gift.giftType);
        return list;
    }

    protected override void OnCreate()
    {
        if (instance is { } live && live != this)
        {
            Destroy(SceneObject);
            return;
        }
        _instance = this;
        SceneManager.KeepAcrossScenes(SceneObject);
    }

    protected override void OnStart()
    {
        if (instance != this) return;
        ServiceLocator.Global.TryGet(out currencyBar);
        if (IsInitialized) return;
        var products = new List<ProductDefinition>(_config.Count);
        foreach (var config in _config)
            // The desktop store's catalogue: the designers' dollar price stands for the price a phone store would set.
            products.Add(new ProductDefinition(config.GetProductID(), (StoreProductType)config.ProductType, config.DefaultPriceStringInDollar,
                (decimal)config.PriceInDollar, "USD"));
        DesktopStore.Initialize(this, products);
    }

    public void SetGameManager(IUIManager? ui) => GameManagerRef = ui;

    private static IUIManager? TryLateBind() => SceneObject.FindFirst<IUIManager>();

    /// <summary>Starts a purchase of <paramref name="config"/>; the success callback gets the product bought.
    /// <paramref name="placement"/> is where the purchase came from, reported with its click, success or error.</summary>
    public void PurchaseButtonClick(IAPConfig config, Action<IAPConfig>? succeededEvent, Action<IAPConfig, string>? failedEvent = null,
        Feature_IAP_TRACK.Placement placement = Feature_IAP_TRACK.Placement._shop)
    {
        if (_controller is null) return;
        if (_purchaseInProgress)
        {
            Log.Info("Please wait, purchase in progress");
            return;
        }
        string id = config.GetProductID();
        if (_controller.WithId(id) is not { AvailableToPurchase: true } product)
        {
            Log.Error("No product has id or it have been purchase " + id);
            return;
        }
        TrackingEvent.TrackingIAPClickPurchase(id, placement);
        _purchaseInProgress = true;
        _purchasePlacement = placement;
        _purchasedSucceededEvent = succeededEvent;
        _purchasedFailedEvent = failedEvent;
        _controller.InitiatePurchase(product);
    }

    /// <summary>The price label of a product: the store's, else the designer default.</summary>
    public string GetPrice(IAPConfig config)
    {
        if (_controller?.WithId(config.GetProductID()) is { } product && product.LocalizedPriceString.Length > 0)
            return product.LocalizedPriceString;
        return config.DefaultPriceStringInDollar;
    }

    public StoreProduct? GetProduct(string productID)
    {
        if (_controller is null)
        {
            Log.Warning("Purchasing is not initialized");
            return null;
        }
        var product = _controller.WithId(productID);
        if (product is null) Log.Warning("No product has id " + productID);
        return product;
    }

    public void ConfirmProductPending(StoreProduct product) => _controller?.ConfirmPendingPurchase(product);

    /// <summary>Grants a delivered purchase through the bar's reward popup.</summary>
    public void AddSucceededEvent(IAPConfig config) => (currencyBar ?? Bar())?.ShowPopupRewardIAP(config);

    /// <summary>What the player is told about a restore: the store is not ready, this platform has nothing to
    /// restore (purchases stay with the device), or the restore's start and its end.</summary>
    public const string RestoreNotReady = "Store not ready, try again.";
    public const string RestoreNotHere = "Nothing to restore here.";
    public const string RestoreStarted = "Restoring purchases...";
    public const string RestoreDone = "Purchases restored.";
    public const string RestoreFailed = "Could not restore purchases.";

    /// <summary>Restores the purchases where the store needs it; <paramref name="answer"/> hears each line to show
    /// the player, so a tap on Restore never goes unanswered.</summary>
    public void RestorePurchases(Action<string>? answer = null)
    {
        if (_controller is null)
        {
            Log.Info("RestorePurchases FAIL. Not initialized.");
            answer?.Invoke(RestoreNotReady);
            return;
        }
        var platform = Application.Platform;
        if (platform is RuntimePlatform.OSXPlayer or RuntimePlatform.IPhonePlayer)
        {
            Log.Info("RestorePurchases started ...");
            answer?.Invoke(RestoreStarted);
            _controller.RestoreTransactions(ok =>
            {
                Log.Info("RestorePurchases continuing: " + (ok ? "True" : "False")
                    + ". If no further messages, no purchases available to restore.");
                answer?.Invoke(ok ? RestoreDone : RestoreFailed);
            });
            return;
        }
        Log.Info("RestorePurchases FAIL. Not supported on this platform. Current = " + platform);
        answer?.Invoke(RestoreNotHere);
    }

    public void OnInitialized(StoreController controller)
    {
        // The store is ready: news, not a fault.
        Log.Info("Initializing IAP!");
        _controller = controller;
        // Purchases the store heard confirmed in an earlier run leave the ledger; the rest are delivered again next.
        PurchaseLedger.Forget(controller.IsPending);
    }

    public void OnInitializeFailed(InitializationFailureReason reason, string message)
    {
        Log.Warning("Billing failed to initialize!");
        switch (reason)
        {
            case InitializationFailureReason.PurchasingUnavailable: Log.Warning("Billing disabled!"); break;
            case InitializationFailureReason.NoProductsAvailable: Log.Warning("No products available for purchase!"); break;
            case InitializationFailureReason.AppNotKnown: Log.Error("Is your App correctly uploaded on the relevant publisher console?"); break;
        }
    }

    /// <summary>Grants a delivered purchase exactly once: its rewards go into the profile together, the profile is
    /// saved, and only then is the purchase confirmed to the store (by answering complete). A purchase whose grant
    /// could not be saved stays with the store and is delivered again at the next start; one already granted (the
    /// store delivered it twice, or the game stopped before the store heard the confirmation) is only confirmed.
    /// The popup and the card's flies then show what was granted.</summary>
    public PurchaseProcessingResult ProcessPurchase(StorePurchase purchase)
    {
        if (_controller is null) return PurchaseProcessingResult.Complete;
        _purchaseInProgress = false;
        Preferences.SetInt(CountKey, Preferences.GetInt(CountKey, 0) + 1);
        var config = Find(purchase.Product.Id);
        if (config is null)
        {
            // Kept with the store, so it is granted once a build knows the product again.
            Log.Error("The store delivered product " + LogMask.Mask(purchase.Product.Id) + ", which no product file describes (its id is in "
                + DesktopStore.PendingFileName + "); add it under Resources/"
                + ProductFolder + " to grant it.");
            return PurchaseProcessingResult.Pending;
        }
        if (PurchaseLedger.IsGranted(purchase.TransactionId))
        {
            Log.Info("[IAP] " + Masked(config.GetProductID(), purchase.TransactionId) + " was granted before; confirming it to the store.");
            return PurchaseProcessingResult.Complete;
        }
        bool saved = GrantAndSave(config, purchase.TransactionId);

        if (_purchasedSucceededEvent is null || config.ShowPopupReward)
        {
            // A purchase a screen started (a callback waits) is reported; a restored or re-delivered one is not.
            bool started = _purchasedSucceededEvent is not null;
            // The card's callback belongs to this purchase: drop it, so a later restored purchase cannot run it.
            if (config.ShowPopupReward) _purchasedSucceededEvent = null;
            AddSucceededEvent(config);
            if (started)
            {
                ReportToAttribution(purchase);
                TrackingEvent.TrackingIAPPurchaseSuccess(config.GetProductID(), ProgressLevel, _purchasePlacement);
            }
            return saved ? PurchaseProcessingResult.Complete : PurchaseProcessingResult.Pending;
        }
        var callback = _purchasedSucceededEvent;
        _purchasedSucceededEvent = null;
        _purchasedFailedEvent = null;
        try { callback(config); }
        catch (Exception e) { Log.Exception(e, this); }
        ReportToAttribution(purchase);
        TrackingEvent.TrackingIAPPurchaseSuccess(config.GetProductID(), ProgressLevel, _purchasePlacement);
        IAAController.Instance?.HideBanner();
        return saved ? PurchaseProcessingResult.Complete : PurchaseProcessingResult.Pending;
    }

    // The ledger entry goes in before the rewards, so no save can carry the rewards without it; the profile is then
    // saved at once. False when the save did not reach the disk: the store keeps the purchase.
    private static bool GrantAndSave(IAPConfig config, string transactionId)
    {
        if (!ServiceLocator.Global.TryGet<IGameDataService>(out var data))
        {
            Log.Error("[IAP] " + Masked(config.GetProductID(), transactionId) + " arrived before the profile was loaded; the store keeps it.");
            return false;
        }
        PurchaseLedger.Add(transactionId, config.GetProductID(), GameStorage.ExportJson());
        PurchaseGrant.Apply(config);
        if (_productGrants.TryGetValue(config.GetProductID(), out var extra))
        {
            try { extra(config); }
            catch (Exception e) { Log.Exception(e); }
        }
        data.SaveNow();
        if (!Preferences.HasUnsavedChanges) return true;
        Log.Error("[IAP] The profile with " + Masked(config.GetProductID(), transactionId) + " could not be saved; the store keeps the purchase and delivers it "
            + "again at the next start.");
        return false;
    }

    public void OnPurchaseFailed(StoreProduct product, PurchaseFailureDescription failure)
    {
        _purchaseInProgress = false;
        var failed = _purchasedFailedEvent;
        _purchasedFailedEvent = null;
        _purchasedSucceededEvent = null;
        if (failed is not null && Find(product.Id) is { } config) failed(config, failure.Message);
        TrackingEvent.TrackingIAPPurchaseFail(product.Id, _purchasePlacement, failure.Message.Length > 0 ? failure.Message : failure.Reason.ToString());
    }

    private IAPConfig? Find(string productId)
    {
        foreach (var config in _config)
            if (config.GetProductID() == productId) return config;
        return null;
    }

    // The revenue report with the store's verification; a failing wrapper must not undo the grant already made.
    private void ReportToAttribution(StorePurchase purchase)
    {
        try { IGlobalService<IAdjustService>.Global?.TrackEventIap(purchase); }
        catch (Exception e) { Log.Exception(e, this); }
    }

    /// <summary>A purchase as log lines name it: fingerprints of its product and transaction, never the values.</summary>
    public static string Masked(string productId, string transactionId) => "product " + LogMask.Mask(productId) + " (transaction " + LogMask.Mask(transactionId) + ")";

    private static ICurrencyBar? Bar() => ServiceLocator.Global.TryGet<ICurrencyBar>(out var bar) ? bar : null;
}

using System.Collections.Generic;
using Engine.Core;
using Engine.Resources;
using Platform.Attribution;
using Platform.Purchases;

namespace Orvex.Adjust.Tests;

/// <summary>The wrapper on a headless host, with a settings asset the test chooses and the desktop store's products
/// to buy from.</summary>
internal static class AdjustRig
{
    public static AdjustConfig Config(AttributionEnvironment environment = AttributionEnvironment.Production) => new()
    {
        appTokenAndroid = "app-android",
        iapTokenAndroid = "iap-android",
        appTokenIos = "app-ios",
        iapTokenIos = "iap-ios",
        environment = environment,
    };

    /// <summary>Builds the wrapper and steps until the attribution has been reported.</summary>
    public static OrvexAdjust Start(TestHost host, AdjustConfig? config = null)
    {
        Resources.Register(nameof(AdjustConfig), config ?? Config());
        var adjust = new SceneObject("Attribution").AddComponent<OrvexAdjust>();
        host.Steps(AttributionService.ReportFrames + 3);
        return adjust;
    }

    private sealed class Listener : IStoreListener
    {
        public StoreController? Controller;

        public void OnInitialized(StoreController controller) => Controller = controller;

        public void OnInitializeFailed(InitializationFailureReason reason, string message) { }

        public PurchaseProcessingResult ProcessPurchase(StorePurchase purchase) => PurchaseProcessingResult.Complete;

        public void OnPurchaseFailed(StoreProduct product, PurchaseFailureDescription failure) { }
    }

    /// <summary>A product of the desktop store at <paramref name="price"/> in <paramref name="currency"/>.</summary>
    public static StoreProduct Product(TestHost host, string id, decimal price, string currency)
    {
        var listener = new Listener();
        DesktopStore.Initialize(listener, new List<ProductDefinition> { new(id, StoreProductType.Consumable, "label", price, currency) });
        host.Steps(2);
        return listener.Controller!.WithId(id)!;
    }
}

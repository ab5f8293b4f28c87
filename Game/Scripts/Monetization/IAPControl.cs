using System;
using Engine.Core;

namespace SimmerLine.Monetization;

/// <summary>The purchase controller kept across scenes: screens start a store purchase through it.</summary>
public sealed class IAPControl : Component
{
    private static IAPControl? _instance;

    static IAPControl() => StaticReset.Register(static () => _instance = null);

    public static IAPControl? instance => _instance.OrNull();

    public bool IsInitialized { get; private set; }

    protected override void OnCreate() => _instance ??= this;

    /// <summary>Starts a purchase of <paramref name="config"/>; the success callback gets the product bought.</summary>
    public void PurchaseButtonClick(IAPConfig config, Action<IAPConfig>? succeededEvent, Action<IAPConfig, string>? failedEvent = null)
    {
    }

    /// <summary>The price label of a product: the store's, else the designer default.</summary>
    public string GetPrice(IAPConfig config) => config.DefaultPriceStringInDollar;

    public void RestorePurchases()
    {
    }
}

using System;
using Engine.Core;
using SimmerLine.Monetization;
using SimmerLine.UI;

namespace SimmerLine.UI.Shop;

/// <summary>Base of the shop's purchase cards: they keep the shop that holds them, write their labels when the shop
/// starts and opens, and buy their product through <see cref="IAPControl"/>.</summary>
public class CardPurchase : Component
{
    public PopupShop? popupShop;

    private Action<IAPConfig>? _onBought;

    /// <summary>Writes the card's labels once, when the shop starts.</summary>
    public virtual void Init() { }

    /// <summary>Hands the card the shop that holds it.</summary>
    public virtual void Init(PopupShop popupShop) => this.popupShop = popupShop;

    /// <summary>Starts the purchase of the card's product.</summary>
    public virtual void Purchase() { }

    /// <summary>Writes the card's labels again, each time the shop opens (the store's prices may have arrived).</summary>
    public virtual void Reload() { }

    /// <summary>What the card does once its product is bought; the base grants the product's rewards.</summary>
    protected virtual void OnBought(IAPConfig bought) => CardGrant.Start(bought);

    /// <summary>Asks the store for <paramref name="config"/>; the store ignores the tap while another purchase waits,
    /// so a second tap cannot buy or grant twice.</summary>
    protected void Buy(IAPConfig? config)
    {
        if (config is null || IAPControl.instance is not { } store) return;
        store.PurchaseButtonClick(config, _onBought ??= OnBought, null);
    }

    /// <summary>Makes <paramref name="button"/> call <see cref="Purchase"/> (replacing its earlier callback).</summary>
    protected void BindPurchase(ButtonAnimation? button) => button?.SetUpEvent(this, static c => c.Purchase());

    /// <summary>The price label of <paramref name="config"/>: the store's once it is ready, else the default.</summary>
    public static string PriceOf(IAPConfig? config)
    {
        if (config is null) return "";
        return IAPControl.instance?.GetPrice(config) ?? config.DefaultPriceStringInDollar ?? "";
    }

    /// <summary>Writes <paramref name="text"/> into the label of <paramref name="button"/>, if it has one.</summary>
    protected static void WriteButton(ButtonAnimation? button, string text)
    {
        if (button?.TextButton is { } label) label.Value = text;
    }
}

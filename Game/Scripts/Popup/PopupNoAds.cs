/*
 * Offers one product, held in config, from the main menu. Create sets the product, ShowPopup
 * remembers the menu and refreshes the price, and Purchase passes the product to IAPControl with a
 * callback that closes the popup, updates the menu and grants the rewards. The coin and lives bar
 * is hidden while the offer is open and shown again on closing.
 */
using System.Numerics;
using Engine.Core;
using Engine.UI;
using Engine.UI.Widgets;
using SimmerLine.Monetization;
using SimmerLine.Scenes;

namespace SimmerLine;

/// <summary>The main menu's no-ads offer: the product's price on the purchase button; a purchase closes it, hides
/// the menu's no-ads button and grants the product's rewards.</summary>
public sealed class PopupNoAds : PopupBase
{
    public Button? buttonClose;
    public Button? buttonPurchase;
    public Text? textPrice;
    /// <summary>The no-ads product.</summary>
    public IAPConfig? config;
    /// <summary>The menu that opened the offer.</summary>
    public MainMenuManager? _menuManager;

    protected override void OnStart()
    {
        Bind(buttonClose, this, static p => p.ClosePopup());
        Bind(buttonPurchase, this, static p => p.Purchase());
    }

    public void ShowPopup(MainMenuManager? menu)
    {
        OpenHolder();
        PopupServices.Bar?.HideAll();
        _menuManager = menu;
        // DefaultPriceStringInDollar is used when there is no IAPControl or its GetPrice returns
        // null.
        if (textPrice is not null && config is not null)
            textPrice.Value = IAPControl.instance?.GetPrice(config) ?? config.DefaultPriceStringInDollar;
    }

    public void Purchase()
    {
        if (!IsOpen || config is null || IAPControl.instance is not { } store) return;
        store.PurchaseButtonClick(config, bought =>
        {
            ClosePopup();
            // The callback runs when the store reports the purchase, by which time the menu may be
            // gone, so it is checked first; the rewards are granted either way.
            if (_menuManager.OrNull() is { } menu) menu.HideButtonAds();
            PopupRewards.Grant(this, bought, 0f);
        }, null, Analytics.Feature_IAP_TRACK.Placement._home);
    }

    public void ClosePopup()
    {
        // Without this check, closing an offer that is not open would still bring the bar back.
        if (!IsOpen) return;
        Hide();
        PopupServices.Bar?.ShowAll();
    }

    /// <summary>Builds the popup (closed) under <paramref name="parent"/>, selling <paramref name="product"/>.</summary>
    public static PopupNoAds Create(Transform parent, IAPConfig? product)
    {
        var holder = PopupLayout.Holder(parent, nameof(PopupNoAds), "No More Ads", ScreenStyle.Broth, new Vector2(860, 860), out var panel);
        var popup = PopupLayout.Host(holder).AddComponent<PopupNoAds>();
        popup._holder = holder;
        popup._panel = panel;
        popup.config = product;
        PopupLayout.Picture(panel, "Badge", Prefabs.GameArt.NoAds, new Vector2(400, 300), new Vector2(0, 170));
        PopupLayout.Body(panel, "Text", "Cook without breaks:\nno ads between levels.", 44, new Vector2(0, -40), new Vector2(740, 150));
        // Without a product the caption is empty and Purchase returns at once, but the popup is
        // still built and can be opened and closed.
        popup.buttonPurchase = PopupLayout.Action(panel, "Purchase", product?.DefaultPriceStringInDollar ?? "", ScreenStyle.Leaf, 0, -250, 460, 64, out var price);
        popup.textPrice = price;
        popup.buttonClose = PopupLayout.Close(panel);
        return popup;
    }
}

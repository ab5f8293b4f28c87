using System.Numerics;
using Engine.Core;
using Engine.UI;
using SimmerLine.Scenes;

namespace SimmerLine;

public sealed partial class PopupRevive
{
    /// <summary>Builds the offer (closed) under <paramref name="parent"/>: the kind's text, the coin and ad revives,
    /// the bundle (when the product table has one) and the give-up.</summary>
    public static PopupRevive Create(Transform parent, IUIManager? ui = null)
    {
        var holder = PopupLayout.Holder(parent, nameof(PopupRevive), "Keep Cooking?", ScreenStyle.Broth, new Vector2(880, 1120), out var panel);
        var popup = PopupLayout.Host(holder).AddComponent<PopupRevive>();
        popup._holder = holder;
        popup._panel = panel;
        popup.uiManager = ui;
        var offer = PopupLayout.Body(panel, "Offer", "", 50, new Vector2(0, 300), new Vector2(740, 200));
        offer.HorizontalOverflow = HorizontalWrapMode.Wrap;
        popup.textOffer = offer;
        popup.buttonCoin = PopupLayout.Action(panel, "ReviveCoin", "Revive  " + ReviveCost.ToString(System.Globalization.CultureInfo.InvariantCulture), ScreenStyle.Leaf, 0, 110, 560, 60);
        popup.buttonAds = PopupLayout.Action(panel, "ReviveAds", "Revive  Watch Ad", ScreenStyle.Gold, 0, -60, 560, 54);
        popup.buttonBundle = PopupLayout.Action(panel, "Bundle", "Rescue Bundle", ScreenStyle.Broth, 0, -230, 560, 46, out var price);
        popup.textBundlePrice = price;
        popup.config = PopupProducts.ReviveBundle();
        popup.buttonGiveUp = PopupLayout.Action(panel, "GiveUp", "Give up", ScreenStyle.Chili, 0, -410, 400, 48);
        return popup;
    }
}

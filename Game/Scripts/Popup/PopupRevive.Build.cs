/*
 * Builds the revive offer and its rescue badges, leaving everything that depends on the revive
 * kind to ShowPopup. That method writes the offer text, lights one badge, and decides whether the
 * ad and bundle buttons show. The buttons made here are bound in OnStart to the coin, ad, bundle
 * and give-up routes.
 */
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
        var holder = PopupLayout.Holder(parent, nameof(PopupRevive), "Keep Cooking?", ScreenStyle.Broth, new Vector2(880, 1280), out var panel);
        var popup = PopupLayout.Host(holder).AddComponent<PopupRevive>();
        popup._holder = holder;
        popup._panel = panel;
        // May stay null: the Screen property then looks up the in-level screen of the popup's own
        // scene.
        popup.uiManager = ui;
        PopupLayout.Picture(panel, "Picture", Prefabs.GameArt.Revive, new Vector2(360, 270), new Vector2(-40, 365));
        popup._icons = Icons(panel, new Vector2(210, 300));
        var offer = PopupLayout.Body(panel, "Offer", "", 50, new Vector2(0, 165), new Vector2(740, 130));
        offer.HorizontalOverflow = HorizontalWrapMode.Wrap;
        popup.textOffer = offer;
        // The label is made from ReviveCost, the same constant ReviveByCoin checks and spends, so
        // the shown price and the charge agree.
        popup.buttonCoin = PopupLayout.Action(panel, "ReviveCoin", "Revive  " + ReviveCost.ToString(System.Globalization.CultureInfo.InvariantCulture), ScreenStyle.Leaf, 0, 40, 560, 60);
        PopupLayout.ButtonMark(popup.buttonCoin, Prefabs.GameArt.Coin, 1);
        popup.buttonAds = PopupLayout.Action(panel, "ReviveAds", "Revive  Watch Ad", ScreenStyle.Gold, 0, -130, 560, 54);
        popup.buttonBundle = PopupLayout.Action(panel, "Bundle", "Rescue Bundle", ScreenStyle.Broth, 0, -300, 560, 46, out var price);
        popup.textBundlePrice = price;
        // Looked up once, at build time. With null, ShowPopup hides the bundle button and
        // BuyBundle returns at once.
        popup.config = PopupProducts.ReviveBundle();
        popup.buttonGiveUp = PopupLayout.Action(panel, "GiveUp", "Give up", ScreenStyle.Chili, 0, -470, 400, 48);
        return popup;
    }

    // One badge per rescue, on the corner of the revive picture: the belt's food for a time or food rescue, the ice,
    // the order filled, and the courier.
    private static Engine.UI.Image?[] Icons(Transform panel, Vector2 position)
    {
        // The order must match IconOf, whose numbers start at 1: kind 2 gives icon 3, which is
        // slot 2, the ice picture. Reordering would show the wrong badge.
        string[] pictures =
        [
            Prefabs.GameArt.Booster(Data.Model.BoosterType.PickUnit),
            Prefabs.GameArt.Booster(Data.Model.BoosterType.PickUnit),
            Prefabs.GameArt.Mechanic(MechanicType.IceLine)!,
            Prefabs.GameArt.Booster(Data.Model.BoosterType.PickRequire),
            Prefabs.GameArt.Mechanic(MechanicType.Shiper)!,
        ];
        var icons = new Engine.UI.Image?[pictures.Length];
        for (int i = 0; i < pictures.Length; i++)
        {
            // All badges share one position, which works because ShowPopup leaves just one active.
            var badge = ScreenStyle.Rect("Icon" + (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), panel, new Vector2(0.5f, 0.5f),
                new Vector2(0.5f, 0.5f), new Vector2(190, 190), position);
            ScreenStyle.Paint(badge, ScreenStyle.Disc, ScreenStyle.Cream).Type = ImageType.Simple;
            PopupLayout.Picture(badge.Transform, "Picture", pictures[i], new Vector2(150, 150), Vector2.Zero);
            badge.SetActive(false);
            // Keeps the badge's own image, not the inner picture's, so switching its object also
            // switches the picture beneath it.
            icons[i] = badge.GetComponent<Engine.UI.Image>();
        }
        return icons;
    }
}

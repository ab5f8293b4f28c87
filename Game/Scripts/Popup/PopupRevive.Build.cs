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
        popup.uiManager = ui;
        popup._icons = Icons(panel, new Vector2(0, 380));
        var offer = PopupLayout.Body(panel, "Offer", "", 50, new Vector2(0, 200), new Vector2(740, 160));
        offer.HorizontalOverflow = HorizontalWrapMode.Wrap;
        popup.textOffer = offer;
        popup.buttonCoin = PopupLayout.Action(panel, "ReviveCoin", "Revive  " + ReviveCost.ToString(System.Globalization.CultureInfo.InvariantCulture), ScreenStyle.Leaf, 0, 40, 560, 60);
        popup.buttonAds = PopupLayout.Action(panel, "ReviveAds", "Revive  Watch Ad", ScreenStyle.Gold, 0, -130, 560, 54);
        popup.buttonBundle = PopupLayout.Action(panel, "Bundle", "Rescue Bundle", ScreenStyle.Broth, 0, -300, 560, 46, out var price);
        popup.textBundlePrice = price;
        popup.config = PopupProducts.ReviveBundle();
        popup.buttonGiveUp = PopupLayout.Action(panel, "GiveUp", "Give up", ScreenStyle.Chili, 0, -470, 400, 48);
        return popup;
    }

    // One picture per rescue: a clock for time, the pot for food, ice, an order star and the courier's parcel.
    private static Engine.UI.Image?[] Icons(Transform panel, Vector2 position)
    {
        var pictures = new (Engine.Rendering.Sprite Sprite, Engine.Maths.Color Tint)[]
        {
            (Engine.Rendering.Sprite.Create(Engine.Rendering.GeneratedTextures.Ring(128, 22f), 100f), ScreenStyle.Wood),
            (ScreenStyle.Disc, ScreenStyle.Broth),
            (Engine.Rendering.Sprite.Create(Engine.Rendering.GeneratedTextures.Star(128, 6), 100f), new Engine.Maths.Color(0.55f, 0.8f, 0.95f, 1f)),
            (Engine.Rendering.Sprite.Create(Engine.Rendering.GeneratedTextures.Star(128), 100f), ScreenStyle.Gold),
            (ScreenStyle.Round, ScreenStyle.Leaf),
        };
        var icons = new Engine.UI.Image?[pictures.Length];
        for (int i = 0; i < pictures.Length; i++)
        {
            var icon = PopupLayout.Icon(panel, "Icon" + (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), 170, position, pictures[i].Tint);
            icon.Sprite = pictures[i].Sprite;
            icon.SceneObject.SetActive(false);
            icons[i] = icon;
        }
        return icons;
    }
}

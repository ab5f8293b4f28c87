using Engine.Core;
using Engine.UI;
using Engine.UI.Widgets;
using SimmerLine.Monetization;

namespace SimmerLine;

/// <summary>The revive offer: the kind's offer text, a revive for coins, one for a rewarded ad (from the segment's
/// level on), a purchase bundle and a give-up that opens the lose panel. The kind flows unchanged into the
/// in-level screen's revive or lose route.</summary>
public sealed partial class PopupRevive : PopupBase
{
    /// <summary>Coins a revive costs.</summary>
    public const int ReviveCost = 900;

    /// <summary>The ad placement of the ad revive.</summary>
    public const string AdPlacement = "revive";

    public Text? textOffer;
    public Button? buttonCoin;
    public Button? buttonAds;
    public Button? buttonBundle;
    public Text? textBundlePrice;
    public Button? buttonGiveUp;
    /// <summary>The in-level screen; when none is set the one of the popup's scene is used.</summary>
    public IUIManager? uiManager;
    /// <summary>The bundle sold on the popup; none hides its button.</summary>
    public IAPConfig? config;

    /// <summary>The revive kind of the open offer.</summary>
    public int _index;

    /// <summary>The offer icons (_icon1 to _icon5); exactly the kind's one shows.</summary>
    public Image?[] _icons = [];

    /// <summary>Which icon (1 to 5) the offer of revive <paramref name="kind"/> shows.</summary>
    public static int IconOf(int kind) => kind switch
    {
        0 => 1,
        2 => 3,
        4 => 4,
        5 => 5,
        _ => 2,
    };

    private IUIManager? Screen => uiManager ?? PopupServices.Screen(this);

    protected override void OnStart()
    {
        Bind(buttonCoin, this, static p => p.ReviveByCoin());
        Bind(buttonAds, this, static p => p.ReviveByAds());
        Bind(buttonBundle, this, static p => p.BuyBundle());
        Bind(buttonGiveUp, this, static p => p.GiveUp());
    }

    public void ShowPopup(int kind)
    {
        OpenHolder();
        _index = kind;
        PopupServices.Bar?.ShowAll();
        if (textOffer is not null) textOffer.Value = ReviveKinds.OfferText(kind);
        int icon = IconOf(kind);
        for (int i = 0; i < _icons.Length; i++) _icons[i]?.SceneObject.SetActive(i + 1 == icon);
        if (buttonAds is not null) buttonAds.SceneObject.SetActive(AdsUnlocked());
        if (buttonBundle is not null) buttonBundle.SceneObject.SetActive(config is not null);
        if (textBundlePrice is not null && config is not null)
            textBundlePrice.Value = BundleCaption(config.PackName, IAPControl.instance?.GetPrice(config) ?? config.DefaultPriceStringInDollar);
    }

    /// <summary>The bundle button's caption: what is sold and its price, so the button is not a bare price.</summary>
    public static string BundleCaption(string packName, string price) =>
        string.IsNullOrWhiteSpace(packName) ? price : packName + "  " + price;

    /// <summary>Whether the ad revive is offered at the saved level: from the segment's revive-ad level on.</summary>
    public static bool AdsUnlocked()
    {
        int level = PopupServices.Data?.Level ?? 0;
        int gate = IAAController.Instance?.GetLevelReviveAds() ?? 0;
        return level >= gate - 1;
    }

    public void ReviveByCoin()
    {
        if (!IsOpen || PopupServices.Data is not { } data) return;
        if (data.Coins < ReviveCost)
        {
            PopupServices.Toast(PopupServices.NotEnoughCoins);
            return;
        }
        float progress = PopupServices.Progress(this);
        // The rescue comes first, so a failing board cannot take the coins without reviving.
        var screen = Screen;
        int kind = _index;
        ClosePopup();
        screen?.Revive(kind, false);
        data.SpendCoins(ReviveCost, "revive", progress, "revive");
        data.SaveNow();
    }

    public void ReviveByAds()
    {
        if (!IsOpen || IAAController.Instance is not { } ads) return;
        ads.ShowRewardAds(() =>
        {
            if (!IsOpen) return;
            int kind = _index;
            var screen = Screen;
            ClosePopup();
            screen?.Revive(kind, true);
        }, AdPlacement);
    }

    public void BuyBundle()
    {
        if (!IsOpen || config is null || IAPControl.instance is not { } store) return;
        store.PurchaseButtonClick(config, bought =>
        {
            if (!IsOpen) return;
            int kind = _index;
            var screen = Screen;
            float progress = PopupServices.Progress(this);
            ClosePopup();
            screen?.Revive(kind, true);
            PopupRewards.Grant(this, bought, progress);
        }, null, Analytics.Feature_IAP_TRACK.Placement._revive);
    }

    public void GiveUp()
    {
        if (!IsOpen) return;
        ClosePopup();
        Screen?.ShowLose(_index);
    }

    /// <summary>Closes the offer (also called by the in-level screen's revive route).</summary>
    public void ClosePopup()
    {
        if (!IsOpen) return;
        PopupServices.Bar?.HideAll();
        Hide();
    }
}

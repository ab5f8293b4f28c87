/*
 * Sells the booster whose number ShowPopup received. That number stays in _idBooster, and both
 * purchase paths look the booster up from it again through BoosterOf. Each path credits the
 * player's data, saves, calls FlyBooster if there is a screen and ends in ClosePopup; the ad path
 * does this later, from the reward callback. ShowPopup has to run before either purchase, since
 * both stop while the holder is hidden.
 */
using System.Numerics;
using Engine.Core;
using GameUtilities;
using Engine.UI;
using Engine.UI.Widgets;
using SimmerLine.Data.Model;
using SimmerLine.Scenes;

namespace SimmerLine;

/// <summary>Buying a booster the player has none of: a pack for coins, or one for a rewarded ad from the
/// segment's level on. The run the booster press paused stays paused until the next pick.</summary>
public sealed class PopupBuyBooster : PopupBase
{
    public Button? buttonClose;
    public Button? buttonCoin;
    public Button? buttonAds;
    public Image? iconBooster;
    public Text? textPrice;
    public Text? textName;
    public Text? textDescription;
    public BoosterCollection? boosterCollection;

    /// <summary>The booster type shown.</summary>
    public int _idBooster;

    protected override void OnStart()
    {
        Bind(buttonClose, this, static p => p.ClosePopup());
        Bind(buttonCoin, this, static p => p.BuyByCoin());
        Bind(buttonAds, this, static p => p.BuyByAds());
    }

    /// <summary>
    /// When BoosterOf returns null for the type, the popup still opens, with price 0 and an empty
    /// description, and both purchase methods return without charging or granting.
    /// </summary>
    public void ShowPopup(int type)
    {
        _idBooster = type;
        OpenHolder();
        var data = PopupUnlockBooster.BoosterOf(boosterCollection, type);
        if (textPrice is not null) RichTextUtility.SetText(textPrice, data?.price ?? 0);
        var look = BoosterLook.Of(this, data, type);
        if (textName is not null) textName.Value = look.Name;
        if (textDescription is not null) textDescription.Value = data?.desBooster ?? "";
        look.Paint(iconBooster);
        PopupServices.Bar?.ShowAll();
        int level = PopupServices.Data?.Level ?? 0;
        int gate = IAAController.Instance?.GetLevelItemAds() ?? 0;
        // The button appears one level ahead of the gate: with a gate of 10 it is hidden at level
        // 8 and shown at level 9. Without an IAAController the gate is 0, so level 0 already
        // passes.
        buttonAds?.SceneObject.SetActive(level >= gate - 1);
    }

    public void BuyByCoin()
    {
        // A completed purchase hides the holder, so a second press stops here instead of paying
        // again.
        if (!IsOpen || PopupServices.Data is not { } data) return;
        var booster = PopupUnlockBooster.BoosterOf(boosterCollection, _idBooster);
        if (booster is null) return;
        if (data.Coins < booster.price)
        {
            PopupServices.Toast(PopupServices.NotEnoughCoins);
            // Closing goes first because ClosePopup calls HideAll on the bar; in the other order
            // that call would follow OpenShop on the same bar.
            ClosePopup();
            PopupServices.Bar?.OpenShop("buy_booster");
            return;
        }
        var type = (BoosterType)_idBooster;
        float progress = PopupServices.Progress(this);
        data.AddBooster(type, booster.amount, "game_play", progress);
        data.SpendCoins(booster.price, "buy_booster", progress, type.ToString());
        data.SaveNow();
        PopupServices.Screen(this)?.FlyBooster(_idBooster, booster.amount, false);
        ClosePopup();
    }

    public void BuyByAds()
    {
        if (!IsOpen || IAAController.Instance is not { } ads) return;
        var booster = PopupUnlockBooster.BoosterOf(boosterCollection, _idBooster);
        if (booster is null) return;
        // Copied so the reward matches the booster the ad was started for, even if ShowPopup
        // changes _idBooster before the callback runs.
        int id = _idBooster;
        ads.ShowRewardAds(() =>
        {
            if (PopupServices.Data is not { } data) return;
            data.AddBooster((BoosterType)id, 1, "game_play", PopupServices.Progress(this));
            data.SaveNow();
            PopupServices.Screen(this)?.FlyBooster(id, 1, false);
            ClosePopup();
        }, "buy_" + booster.nameBooster);
    }

    public void ClosePopup()
    {
        // A reward can arrive after the player has closed the popup; returning here keeps HideAll
        // from running a second time.
        if (!IsOpen) return;
        Hide();
        PopupServices.Bar?.HideAll();
    }

    /// <summary>Builds the popup (closed) under <paramref name="parent"/>.</summary>
    public static PopupBuyBooster Create(Transform parent)
    {
        var holder = PopupLayout.Holder(parent, nameof(PopupBuyBooster), "Get More", ScreenStyle.Broth, new Vector2(860, 940), out var panel);
        var popup = PopupLayout.Host(holder).AddComponent<PopupBuyBooster>();
        popup._holder = holder;
        popup._panel = panel;
        popup.iconBooster = PopupLayout.Icon(panel, "Icon", 220, new Vector2(0, 220), ScreenStyle.Gold);
        popup.iconBooster.PreserveAspect = true;
        popup.textName = PopupLayout.Body(panel, "Name", "", 60, new Vector2(0, 60), new Vector2(700, 90), ScreenStyle.Broth);
        popup.textDescription = PopupLayout.Body(panel, "Description", "", 42, new Vector2(0, -50), new Vector2(720, 130));
        popup.buttonCoin = PopupLayout.Action(panel, "BuyCoin", "", ScreenStyle.Leaf, 0, -210, 480, 60, out var price);
        popup.textPrice = price;
        PopupLayout.ButtonMark(popup.buttonCoin, Prefabs.GameArt.Coin, 1);
        popup.buttonAds = PopupLayout.Action(panel, "BuyAds", "+1   Watch Ad", ScreenStyle.Gold, 0, -370, 480, 52);
        popup.buttonClose = PopupLayout.Close(panel);
        return popup;
    }
}

using System;
using Engine.Rendering;
using SimmerLine.Monetization;
using SimmerLine.UI;

namespace SimmerLine;

/// <summary>The persistent coin and lives bar, as every screen, popup and the purchase flow reach it.</summary>
public interface ICurrencyBar
{
    void ShowCoin();

    void HideCoin();

    void ShowHeart();

    void HideHeart();

    /// <summary>Opens the buy-lives popup.</summary>
    void ShowBuyHeart();

    /// <summary>Spends a life to start a level; false (and the buy-lives popup) when none is left.</summary>
    bool TrySpendLifeForStart();

    void ShowAll();

    void HideAll();

    /// <summary>Flies one granted reward of <paramref name="type"/> to its counter, then runs <paramref name="callback"/>.</summary>
    void CollectItem(GiftType type, Action? callback, Sprite? icon = null);

    /// <summary>Shows the reward popup of a bought product.</summary>
    void ShowPopupRewardIAP(IAPConfig config);

    void OpenShop(string view_form);

    void CloseShop();
}

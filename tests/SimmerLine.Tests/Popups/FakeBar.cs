using System;
using System.Collections.Generic;
using Engine.Rendering;
using SimmerLine.Monetization;
using SimmerLine.UI;

namespace SimmerLine.Tests.Popups;

/// <summary>The coin and lives bar as the popups and the menu see it, recording each call; lives are spent from
/// the real life service when one is given.</summary>
public sealed class FakeBar : ICurrencyBar
{
    private readonly Services.ILifeService? _lives;

    public FakeBar(Services.ILifeService? lives = null) => _lives = lives;

    public List<string> Calls { get; } = new();

    public void ShowCoin() => Calls.Add("ShowCoin");
    public void HideCoin() => Calls.Add("HideCoin");
    public void ShowHeart() => Calls.Add("ShowHeart");
    public void HideHeart() => Calls.Add("HideHeart");
    public void ShowBuyHeart() => Calls.Add("ShowBuyHeart");

    public bool TrySpendLifeForStart()
    {
        bool spent = _lives?.TrySpendLifeForStart() ?? true;
        Calls.Add("TrySpendLifeForStart " + spent);
        return spent;
    }

    public void ShowAll() => Calls.Add("ShowAll");
    public void HideAll() => Calls.Add("HideAll");
    public void CollectItem(GiftType type, Action? callback, Sprite? icon = null)
    {
        Calls.Add("CollectItem " + type);
        callback?.Invoke();
    }

    public void ShowPopupRewardIAP(IAPConfig config) => Calls.Add("ShowPopupRewardIAP " + config.PackName);
    public void OpenShop(string view_form) => Calls.Add("OpenShop " + view_form);
    public void CloseShop() => Calls.Add("CloseShop");
}

/*
 * Stands in for the currency bar so that a test can decide when a coin payment completes. Calls
 * are logged as plain text in call order, and a held CollectItem keeps its callback until Land
 * runs it.
 */
using System;
using System.Collections.Generic;
using Engine.Rendering;
using SimmerLine.Monetization;
using SimmerLine.UI;

namespace SimmerLine.Tests.Screens;

/// <summary>The coin and lives bar as the level screens see it: records each call; a coin fly lands at once
/// unless <see cref="HoldFlights"/> keeps it in the air until <see cref="Land"/>.</summary>
public sealed class ScreenBar : ICurrencyBar
{
    public List<string> Calls { get; } = new();

    public bool HoldFlights { get; set; }

    private readonly List<Action?> _inFlight = new();

    /// <summary>
    /// Matches the whole logged text, so a collect is counted as "CollectItem Coin", type included.
    /// </summary>
    public int Count(string call)
    {
        int n = 0;
        foreach (string c in Calls) if (c == call) n++;
        return n;
    }

    public void Land()
    {
        // The list is copied and emptied before the callbacks run, so a callback that collects
        // again starts a new flight for the next Land instead of being cleared unrun.
        var landing = _inFlight.ToArray();
        _inFlight.Clear();
        foreach (var callback in landing) callback?.Invoke();
    }

    public void ShowCoin() => Calls.Add("ShowCoin");
    public void HideCoin() => Calls.Add("HideCoin");
    public void ShowHeart() => Calls.Add("ShowHeart");
    public void HideHeart() => Calls.Add("HideHeart");
    public void ShowBuyHeart() => Calls.Add("ShowBuyHeart");
    public bool TrySpendLifeForStart() => true;
    public void ShowAll() => Calls.Add("ShowAll");
    public void HideAll() => Calls.Add("HideAll");

    public void CollectItem(GiftType type, Action? callback, Sprite? icon = null)
    {
        // Logged at take-off, before the callback, so a held flight is already counted.
        Calls.Add("CollectItem " + type);
        if (HoldFlights) _inFlight.Add(callback);
        else callback?.Invoke();
    }

    public void ShowPopupRewardIAP(IAPConfig config) => Calls.Add("ShowPopupRewardIAP");
    public void OpenShop(string view_form) => Calls.Add("OpenShop");
    public void CloseShop() => Calls.Add("CloseShop");
}

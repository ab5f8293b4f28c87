using System.Globalization;
using System.Numerics;
using Engine.Core;
using Engine.Tweening;
using Engine.UI;
using Orvex;
using SimmerLine.Signals;

namespace SimmerLine;

public sealed partial class MainMenuManager
{
    private GameSignals? _signals;
    private System.Action<long>? _onCoins;
    private System.Action<int, int>? _onLives;
    private System.Action<int>? _onLevel;

    /// <summary>Shop tab: the shop opens (there is none yet, so "Comming Soon!" shows) and the home buttons hide.</summary>
    public void ClickShop()
    {
        if (activeShop || _starting) return;
        if (_bar is not null) _bar.OpenShop("home_bar");
        else PopupServices.Toast(ComingSoon);
        activeShop = true;
        ShowHome(false);
        SetTab(_tabShop, _iconShop, _textShop, true);
        SetTab(_tabHome, _iconHome, _textHome, false);
    }

    /// <summary>Home tab: the shop closes and the home buttons come back.</summary>
    public void ClickHome()
    {
        if (!activeShop) return;
        _bar?.CloseShop();
        activeShop = false;
        ShowHome(true);
        RefreshNoAdsButton();
        SetTab(_tabHome, _iconHome, _textHome, true);
        SetTab(_tabShop, _iconShop, _textShop, false);
    }

    private void SetTab(Image? tab, RectTransform? icon, Text? label, bool active)
    {
        if (tab is not null) tab.Color = active ? colorActive : colorNoActive;
        if (!active) label?.SceneObject.SetActive(false);
        if (icon is null)
        {
            if (active) label?.SceneObject.SetActive(true);
            return;
        }
        Tween.KillByTarget(icon);
        var move = Tween.AnchoredPositionY(icon, active ? TabIconActiveY : TabIconInactiveY, new TweenSettings(TabSeconds, unscaled: true));
        if (active && label is not null) move.OnComplete(label, static l => l.SceneObject.SetActive(true));
    }

    // The menu's own counters are a fallback for a run without the coin and lives bar.
    private void StartCounters()
    {
        bool own = _bar is null;
        fallbackCounters?.SetActive(own);
        if (!own || !ServiceLocator.Global.TryGet<GameSignals>(out var signals)) return;
        _signals = signals;
        _onCoins = ShowCoins;
        _onLives = ShowLives;
        _onLevel = ShowLevel;
        signals.OnCoinsChanged?.AddListener(_onCoins);
        signals.OnLivesChanged?.AddListener(_onLives);
        signals.OnLevelChanged?.AddListener(_onLevel);
        ShowCoins(_data?.Coins ?? 0);
        if (_lives is not null) ShowLives(_lives.CurrentLives, _lives.MaxLives);
    }

    protected override void OnDestroy()
    {
        // The signals live for the whole run; a menu left behind must not keep writing to its dead labels.
        if (_signals.OrNull() is not { } signals) return;
        if (_onCoins is not null) signals.OnCoinsChanged?.RemoveListener(_onCoins);
        if (_onLives is not null) signals.OnLivesChanged?.RemoveListener(_onLives);
        if (_onLevel is not null) signals.OnLevelChanged?.RemoveListener(_onLevel);
    }

    private void ShowCoins(long coins)
    {
        if (textCoins is not null) textCoins.Value = coins.ToString(CultureInfo.InvariantCulture);
    }

    private void ShowLives(int current, int max)
    {
        if (textLives is not null) textLives.Value = current.ToString(CultureInfo.InvariantCulture);
    }
}

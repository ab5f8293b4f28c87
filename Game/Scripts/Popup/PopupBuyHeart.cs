using System;
using System.Globalization;
using Engine.Core;
using Engine.Scenes;
using Engine.UI;
using Engine.UI.Widgets;
using Orvex;
using SimmerLine.Signals;

namespace SimmerLine;

/// <summary>The buy-lives popup the coin and lives bar opens: five lives for coins or one for a rewarded ad, with
/// the time to the next life. It lives on a canvas of its own for the whole run.</summary>
public sealed partial class PopupBuyHeart : PopupBase
{
    /// <summary>Coins five lives cost.</summary>
    public const int Price = 900;

    /// <summary>Lives bought with coins.</summary>
    public const int CoinLives = 5;

    /// <summary>The ad placement of the one-life offer.</summary>
    public const string AdPlacement = "buy_heart";

    private static PopupBuyHeart? _instance;

    static PopupBuyHeart() => StaticReset.Register(static () => _instance = null);

    public Button? buttonClose;
    public Button? buttonCoin;
    public Button? buttonAds;
    public Text? textCoin;
    public Text? textLives;
    public Text? textTime;

    private GameSignals? _signals;
    private Action<int>? _onTick;

    /// <summary>The live popup, if it was built.</summary>
    public static PopupBuyHeart? Instance => _instance.OrNull();

    /// <summary>Opens the popup, building it first when the run has none yet.</summary>
    public static PopupBuyHeart Open()
    {
        var popup = Instance ?? Create();
        popup.ShowPopup();
        return popup;
    }

    protected override void OnCreate()
    {
        if (Instance is { } live && live != this)
        {
            Destroy(SceneObject);
            return;
        }
        _instance = this;
    }

    protected override void OnStart()
    {
        Bind(buttonClose, this, static p => p.ClosePopup());
        Bind(buttonCoin, this, static p => p.BuyByCoin());
        Bind(buttonAds, this, static p => p.BuyByAds());
        if (ServiceLocator.Global.TryGet<GameSignals>(out var signals))
        {
            _signals = signals;
            _onTick = _ => WriteTime();
            signals.OnRegenTick?.AddListener(_onTick);
        }
        WriteTime();
    }

    protected override void OnDestroy()
    {
        if (_signals.OrNull() is { } signals && _onTick is not null) signals.OnRegenTick?.RemoveListener(_onTick);
    }

    /// <summary>"Full" with no life to wait for, else minutes and seconds to the next life.</summary>
    public static string TimeText(int secondsUntilNextLife)
    {
        if (secondsUntilNextLife <= 0) return "Full";
        return string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}", secondsUntilNextLife / 60, secondsUntilNextLife % 60);
    }

    public void ShowPopup()
    {
        OpenHolder();
        Refresh();
    }

    public void BuyByCoin()
    {
        if (!IsOpen || PopupServices.Data is not { } data || PopupServices.Lives is not { } lives) return;
        // Lives above the cap are lost, so a full or unlimited player keeps the coins.
        if (!CanTakeLives(lives))
        {
            ClosePopup();
            return;
        }
        if (data.Coins < Price)
        {
            PopupServices.Toast(PopupServices.NotEnoughCoins);
            ClosePopup();
            PopupServices.Bar?.OpenShop("buy_heart");
            return;
        }
        data.SpendCoins(Price, "buy_heart", 0f, "buy_heart");
        lives.AddLives(CoinLives);
        data.SaveNow();
        Refresh();
        ClosePopup();
    }

    public void BuyByAds()
    {
        if (!IsOpen || PopupServices.Lives is not { } lives) return;
        if (!CanTakeLives(lives))
        {
            ClosePopup();
            return;
        }
        if (IAAController.Instance is not { } ads) return;
        ads.ShowRewardAds(() =>
        {
            if (PopupServices.Lives is not { } l) return;
            l.AddLives(1);
            PopupServices.Data?.SaveNow();
            Refresh();
            ClosePopup();
        }, AdPlacement);
    }

    public void ClosePopup() => Hide();

    private static bool CanTakeLives(Services.ILifeService lives) => !lives.IsUnlimited && lives.CurrentLives < lives.MaxLives;

    private void Refresh()
    {
        if (textCoin is not null) textCoin.Value = (PopupServices.Data?.Coins ?? 0).ToString(CultureInfo.InvariantCulture);
        if (textLives is not null) textLives.Value = (PopupServices.Lives?.CurrentLives ?? 0).ToString(CultureInfo.InvariantCulture);
        WriteTime();
    }

    private void WriteTime()
    {
        if (textTime is not null) textTime.Value = TimeText(PopupServices.Lives?.SecondsUntilNextLife ?? 0);
    }
}

using System;
using Engine.Core;
using Engine.Scenes;
using Engine.UI;
using Orvex;
using SimmerLine.Monetization;
using SimmerLine.Services;
using SimmerLine.Signals;
using SimmerLine.UI;
using SimmerLine.UI.Shop;

namespace SimmerLine;

/// <summary>The persistent coin and lives strip at the top of every screen: the balance, the lives and their
/// timer, the buy-lives and shop taps, and the flights of every granted reward to its counter. The first copy
/// registers as the global <see cref="ICurrencyBar"/>; later copies remove themselves.</summary>
public sealed partial class CurrencyBar : Component, ICurrencyBar
{
    /// <summary>Said instead of opening the shop by a bar that has none.</summary>
    public const string ComingSoon = "Comming Soon!";

    /// <summary>Shown instead of the buy-lives popup while lives cannot grow (full or unlimited).</summary>
    public const string LivesFull = "Lives are full!";

    /// <summary>Source name of the coin bar's shop tap.</summary>
    public const string ShopFromBar = "currency_bar";

    public ButtonAnimation? buttonHeart;
    public ButtonAnimation? buttonCoin;
    public SceneObject? CoinBar;
    public SceneObject? HeartBar;
    public SceneObject? iconHeartNormal;
    public SceneObject? iconHeartUnlimited;
    public Transform? iconCoin;
    public Transform? iconClose;
    public Text? textCoin;
    public Text? textHeart;
    public Text? textTimeHeart;
    public SceneObject? objPlusHeart;
    public CurrencyCollectAnimator? currencyCollectAnimator;
    public CurrencyItemAnimator? currencyCollectAnimatorItem;
    public Transform? _holderCollect;

    /// <summary>The rectangle kept on the screen's safe area (the notch and rounded corners stay clear).</summary>
    public RectTransform? safeArea;

    private readonly PoolCustom<CurrencyCollectAnimator> _poolCurrencyCollectAnimator = new();
    private readonly PoolCustom<CurrencyCollectAnimator> _poolCurrencyCollectAnimatorItem = new();
    private IGameDataService? data;
    private ILifeService? life;
    private GameSignals? gameSignals;
    private Action<int>? _onRegenTick;
    private Action<long>? _onCoins;
    private Action<int, int>? _onLives;
    /// <summary>The shop this bar opens; built with the bar (<see cref="Create"/>).</summary>
    public PopupShop? popupShop;

    /// <summary>Whether the shop is open (the coin bar's tap does nothing then).</summary>
    public bool activeShop => popupShop.OrNull()?.activeShop ?? false;

    protected override void OnCreate()
    {
        if (ServiceLocator.Global.TryGet<ICurrencyBar>(out var live) && live != this)
        {
            Destroy(SceneObject);
            return;
        }
        ServiceLocator.Global.Register<ICurrencyBar>(this);
        SceneManager.KeepAcrossScenes(SceneObject);
    }

    protected override void OnStart()
    {
        if (!ServiceLocator.Global.TryGet<ICurrencyBar>(out var live) || live != this) return;
        buttonHeart?.SetUpEvent(this, static b => b.ShowBuyHeart());
        buttonCoin?.SetUpEvent(this, static b => b.TapCoin());
        var global = ServiceLocator.Global;
        global.TryGet(out gameSignals);
        global.TryGet(out data);
        global.TryGet(out life);
        if (gameSignals is { } signals)
        {
            _onRegenTick = _ => RefreshTimer();
            _onCoins = WriteCoins;
            _onLives = (_, _) => WriteLives();
            signals.OnRegenTick?.AddListener(_onRegenTick);
            signals.OnCoinsChanged?.AddListener(_onCoins);
            signals.OnLivesChanged?.AddListener(_onLives);
        }
        // The labels hold the profile's values from the start, whichever screen shows the bar first.
        WriteCoins(data?.Coins ?? 0);
        WriteLives();
        RefreshTimer();
        if (currencyCollectAnimator is { } spray)
            _poolCurrencyCollectAnimator.Init(new PoolCustomData<CurrencyCollectAnimator>(_holderCollect, spray));
        if (currencyCollectAnimatorItem is { } item)
            _poolCurrencyCollectAnimatorItem.Init(new PoolCustomData<CurrencyCollectAnimator>(_holderCollect, item));
    }

    protected override void OnDestroy()
    {
        if (gameSignals.OrNull() is not { } signals) return;
        if (_onRegenTick is not null) signals.OnRegenTick?.RemoveListener(_onRegenTick);
        if (_onCoins is not null) signals.OnCoinsChanged?.RemoveListener(_onCoins);
        if (_onLives is not null) signals.OnLivesChanged?.RemoveListener(_onLives);
    }

    public void ShowCoin()
    {
        CoinBar?.SetActive(true);
        WriteCoins(data?.Coins ?? 0);
    }

    public void HideCoin() => CoinBar?.SetActive(false);

    public void ShowHeart()
    {
        HeartBar?.SetActive(true);
        RefreshTimer();
        WriteLives();
    }

    public void HideHeart() => HeartBar?.SetActive(false);

    public void ShowAll()
    {
        ShowCoin();
        ShowHeart();
    }

    public void HideAll()
    {
        HideCoin();
        HideHeart();
    }

    /// <summary>Opens the buy-lives popup; while lives are full or unlimited there is nothing to buy, so it only
    /// says so.</summary>
    public void ShowBuyHeart()
    {
        if (life is { } l && (l.IsUnlimited || l.CurrentLives >= l.MaxLives))
        {
            Warn(LivesFull);
            return;
        }
        PopupBuyHeart.Open();
    }

    /// <summary>Spends the life a level start costs; false when none is left. The caller decides what to offer
    /// then (the menu opens the buy-lives popup), so the popup is not opened twice.</summary>
    public bool TrySpendLifeForStart() => life is null || life.TrySpendLifeForStart();

    /// <summary>Opens the shop, <paramref name="view_form"/> naming the screen that sends the player there; a bar
    /// built without a shop says the shop is coming.</summary>
    public void OpenShop(string view_form)
    {
        if (popupShop.OrNull() is { } shop) shop.OpenPopup(view_form);
        else Warn(ComingSoon);
    }

    public void CloseShop() => popupShop.OrNull()?.ClosePopup();

    private void TapCoin()
    {
        if (activeShop) return;
        OpenShop(ShopFromBar);
    }

    private static void Warn(string text)
    {
        if (IAAController.Instance is { } ads) ads.Message(text);
        else if (ServiceLocator.Global.TryGet<ILoadingCanvas>(out var overlay)) overlay.ShowTextWarning(text);
    }
}

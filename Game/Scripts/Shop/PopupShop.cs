using System.Collections.Generic;
using System.Numerics;
using Engine.Core;
using Engine.Timing;
using Engine.UI.Widgets;
using Orvex;
using SimmerLine.Services;

namespace SimmerLine.UI.Shop;

/// <summary>The shop, kept with the coin and lives bar: the no-ads pack, the bundles and the coin packs in one
/// scroll. Opened from the menu's shop tab it shows the full offer and no close button (the menu's home tab closes
/// it); from anywhere else it shows a reduced offer, a close button and a "More Offers" button.</summary>
public sealed partial class PopupShop : Component
{
    /// <summary>Source name of the main menu's shop tab: the full offer, closed from the menu.</summary>
    public const string FromHome = "home_bar";

    /// <summary>Width of every section of the offer list.</summary>
    public const float SectionWidth = 1015f;

    /// <summary>Positions of <see cref="cardPurchases"/> left out of the reduced offer.</summary>
    public static readonly int[] ReducedHidden = { 0, 4, 8, 9, 10 };

    /// <summary>Position of <see cref="cardPurchases"/> the reduced offer shows only to an ad-free player, in the
    /// room the no-ads pack leaves.</summary>
    public const int AdFreeOnly = 3;

    public IGameDataService? gameDataService;
    public UIAnimationSector? animationSector;
    public SceneObject? NoAdsPack;
    public List<CardPurchase> cardPurchases = new();
    public ButtonAnimation? buttonClose;
    public ButtonAnimation? buttonMoreOffer;
    public SceneObject? _holder;
    public RectTransform? uiNoads;
    public RectTransform? uiBundle;
    public RectTransform? uiCoin;
    public ScrollRect? scrollRect;
    /// <summary>The holder's rectangle; opened from the menu it stops above the menu's tab bar.</summary>
    public RectTransform? holderRect;
    /// <summary>Height of the menu's tab bar that stays free (and tappable) while the menu shows the shop.</summary>
    public float menuBarHeight = MainMenuManager.BarHeightWithoutBanner;

    private bool _activeShop;

    /// <summary>Whether the shop is open (the coin bar's tap does nothing then).</summary>
    public bool activeShop => _activeShop;

    /// <summary>Real seconds since start-up at which the shop opened; after closing, how long it stayed open.</summary>
    public float time_goShop;

    protected override void OnStart()
    {
        ServiceLocator.Global.TryGet(out gameDataService);
        buttonClose?.SetUpEvent(this, static s => s.ClosePopup());
        buttonMoreOffer?.SetUpEvent(this, static s => s.ShowFullOffer());
        foreach (var card in cardPurchases)
        {
            if (card.OrNull() is not { } c) continue;
            c.Init();
            c.Init(this);
        }
        // Opened before it started (a tap on the first frame): stay open.
        if (!_activeShop) _holder?.SetActive(false);
    }

    /// <summary>Opens the shop; <paramref name="view_from"/> names the screen that asked.</summary>
    public void OpenPopup(string view_from)
    {
        _holder?.SetActive(true);
        animationSector?.PlayAnimationFadeIn(0f);
        foreach (var card in cardPurchases) card.OrNull()?.Reload();
        NoAdsPack?.SetActive(!IsAdFree);
        TrackingEvent.TrackingIAPShow(view_from);
        time_goShop = (float)Time.RealtimeSinceStartup;
        bool home = view_from == FromHome;
        buttonClose?.SceneObject.SetActive(!home);
        // From the menu, the menu's tab bar stays tappable under the shop: its home tab is the way out.
        if (holderRect is { } rect) rect.OffsetMin = new Vector2(rect.OffsetMin.X, home ? menuBarHeight : 0f);
        if (home) ShowFullOffer();
        else ShowMoreOffer();
        _activeShop = true;
    }

    /// <summary>Closes the shop; nothing happens while it is closed.</summary>
    public void ClosePopup()
    {
        _holder?.SetActive(false);
        if (!_activeShop) return;
        _activeShop = false;
        time_goShop = (float)Time.RealtimeSinceStartup - time_goShop;
        TrackingEvent.TrackingIAPOutShop(time_goShop);
    }

    /// <summary>The reduced offer: a few cards and the "More Offers" button.</summary>
    public void ShowMoreOffer()
    {
        bool adFree = IsAdFree;
        for (int i = 0; i < cardPurchases.Count; i++) SetCard(i, true);
        foreach (int i in ReducedHidden) SetCard(i, false);
        SetCard(AdFreeOnly, adFree);
        SetSize(uiNoads, 500f);
        SetSize(uiBundle, adFree ? 1000f : 500f);
        SetSize(uiCoin, 700f);
        buttonMoreOffer?.SceneObject.SetActive(true);
        Relayout();
    }

    /// <summary>The full offer: every card, no "More Offers" button, the scroll back at the top.</summary>
    public void ShowFullOffer()
    {
        for (int i = 0; i < cardPurchases.Count; i++) SetCard(i, true);
        SetSize(uiNoads, 700f);
        SetSize(uiBundle, 1600f);
        SetSize(uiCoin, 1500f);
        buttonMoreOffer?.SceneObject.SetActive(false);
        Relayout();
        if (scrollRect is { } scroll)
        {
            scroll.SceneObject.SetActive(false);
            scroll.NormalizedPosition = new Vector2(0f, 1f);
            scroll.SceneObject.SetActive(true);
        }
    }

    /// <summary>Hides the no-ads pack (it was just bought).</summary>
    public void HideNoAds()
    {
        NoAdsPack?.SetActive(false);
        Relayout();
    }

    private bool IsAdFree => (gameDataService ?? (ServiceLocator.Global.TryGet<IGameDataService>(out var d) ? d : null))?.RemoveAds ?? false;

    // The designer's table may hold fewer cards than the positions the offers name.
    private void SetCard(int index, bool show)
    {
        if (index >= 0 && index < cardPurchases.Count && cardPurchases[index].OrNull() is { } card) card.SceneObject.SetActive(show);
    }

    private static void SetSize(RectTransform? section, float height)
    {
        if (section is not null) section.SizeDelta = new Vector2(SectionWidth, height);
    }
}

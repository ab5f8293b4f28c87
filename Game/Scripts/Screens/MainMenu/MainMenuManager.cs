using System.Globalization;
using System.Numerics;
using Engine.Core;
using Engine.Maths;
using Engine.Runtime;
using Engine.Tweening;
using Engine.UI;
using Engine.UI.Widgets;
using SimmerLine.Services;
using SimmerLine.UI;

namespace SimmerLine;

/// <summary>The controller of the "MainMenu" scene: covers and uncovers the screen as it opens, shows the next
/// level's number and difficulty look on the play button, offers the no-ads purchase on its own rule, switches
/// between the home and shop tabs, and starts a level for a life (no life opens the buy-lives popup).</summary>
public sealed partial class MainMenuManager : Component
{
    /// <summary>The toast of the features that are not open yet.</summary>
    public const string ComingSoon = "Comming Soon!";

    /// <summary>Bottom bar heights above the safe area: with a banner under it, and without.</summary>
    public const float BarHeightWithBanner = 394f, BarHeightWithoutBanner = 219f;

    /// <summary>How far above the bottom bar the play button sits.</summary>
    public const float PlayAboveBar = 150f;

    /// <summary>Anchored Y of an active and an inactive tab icon.</summary>
    public const float TabIconActiveY = 80f, TabIconInactiveY = -10f;

    /// <summary>Seconds a tab icon takes to move.</summary>
    public const float TabSeconds = 0.2f;

    public Text? textLevel;
    public Button? _buttonPlay;
    public Image? btn_play;
    public Image? btn_play_BG;
    /// <summary>Play button face, its shade and the level label's outline, per difficulty tag (normal, hard, super hard).</summary>
    public Color[] sprite_play = [];
    public Color[] sprite_play_BG = [];
    public Color[] newMaterialPreset = [];
    public Button? _buttonSetting;
    public Button? _buttonNoAds;
    public Button? _buttonShop;
    public Button? _buttonHome;
    public Button? _buttonLock;
    public SceneObject? _buttonBattlePass;
    /// <summary>Listens for the paid track's purchase requests while the menu shows.</summary>
    public Lumora.BattlePass.BattlePassActivePassHolder? battlePassActivePassHolder;
    /// <summary>The battle pass's screens of this menu.</summary>
    public SimmerLine.Scenes.BattlePassScreens.Built? battlePass;
    public RectTransform? _iconHome;
    public RectTransform? _iconShop;
    public Text? _textHome;
    public Text? _textShop;
    public Image? _tabHome;
    public Image? _tabShop;
    public Color colorActive = Color.White;
    public Color colorNoActive = Color.Gray;
    public RectTransform? barButton;
    public RectTransform? playHolder;
    public PopupSetting? popupSetting;
    public PopupNoAds? popupNoAds;
    public LevelDataContainer? levelDataContainer;
    /// <summary>The menu's own coin and life counters, shown only while no coin and lives bar is registered.</summary>
    public SceneObject? fallbackCounters;
    public Text? textCoins;
    public Text? textLives;

    /// <summary>The shop tab is the active one.</summary>
    public bool activeShop;

    private IGameDataService? _data;
    private ILifeService? _lives;
    private ILoadingCanvas? _overlay;
    private ICurrencyBar? _bar;
    private bool _starting;

    /// <summary>Whether play was accepted and the level is loading.</summary>
    public bool IsStarting => _starting;

    /// <summary>Whether the menu was uncovered and is ready for play.</summary>
    public bool IsOpen { get; private set; }

    protected override void OnStart()
    {
        var global = Orvex.ServiceLocator.Global;
        global.TryGet(out _data);
        global.TryGet(out _lives);
        global.TryGet(out _overlay);
        global.TryGet(out _bar);
        BindButtons();
        IAAController.Instance?.HideBanner();
        PushUIBanner(0f);
        StartCounters();
        ShowMain(false);
        if (_overlay is null) Covered();
        else _overlay.Open(Covered);
    }

    /// <summary>Lifts the bottom bar above a banner <paramref name="bannerHeight"/> pixels tall (0: none) and the
    /// play button above the bar.</summary>
    public void PushUIBanner(float bannerHeight)
    {
        float height = BarHeight(bannerHeight, Screen.SafeArea.Y);
        if (barButton is not null) barButton.SizeDelta = new Vector2(barButton.SizeDelta.X, height);
        if (playHolder is not null) playHolder.AnchoredPosition = new Vector2(0f, height + PlayAboveBar);
    }

    /// <summary>The bottom bar's height over a safe-area inset of <paramref name="safeBottom"/> pixels.</summary>
    public static float BarHeight(float bannerHeight, float safeBottom) =>
        safeBottom + (bannerHeight != 0f ? BarHeightWithBanner : BarHeightWithoutBanner);

    /// <summary>Hides the no-ads button (after the no-ads purchase).</summary>
    public void HideButtonAds() => _buttonNoAds?.SceneObject.SetActive(false);

    /// <summary>The no-ads offer: with <paramref name="force"/> it always opens; without, only for a player who has
    /// seen an interstitial, once the saved level reaches the next offer level (which then moves on).</summary>
    public void ShowPopupNoAds(bool force)
    {
        if (force)
        {
            _bar?.HideAll();
            popupNoAds?.ShowPopup(this);
            return;
        }
        // An ad-free player has nothing left to buy here.
        if (_data is null || _data.CountAdsInter() <= 0 || _data.RemoveAds) return;
        int level = _data.Level;
        if (level < _data.GetNextLevelShowNoAds()) return;
        popupNoAds?.ShowPopup(this);
        _data.SetNextLevelShowNoAds(level);
    }

    /// <summary>Play: spends a life and loads "GamePlay" behind the overlay; with no life left the buy-lives popup
    /// opens and the menu stays.</summary>
    public void OnClick()
    {
        if (_starting || activeShop) return;
        if (!TrySpendLife())
        {
            if (_bar is not null) _bar.ShowBuyHeart();
            else PopupBuyHeart.Open();
            return;
        }
        _starting = true;
        if (_buttonPlay is not null) _buttonPlay.Interactable = false;
        ShowMain(false);
        battlePassActivePassHolder.OrNull()?.RemoveSetUp(_overlay?.GetBattlePassEventController());
        _bar?.HideAll();
        if (_overlay is not null) _overlay.OpenScene(SceneRoute.GamePlay);
        else SceneRoute.LoadAsync(SceneRoute.GamePlay);
    }

    public void ClickSetting()
    {
        if (popupSetting is null) return;
        popupSetting.isMainMenu = true;
        popupSetting.ShowPopup();
    }

    public void ClickLock() => PopupServices.Toast(ComingSoon);

    private bool TrySpendLife()
    {
        if (_bar is not null) return _bar.TrySpendLifeForStart();
        return _lives is null || _lives.TrySpendLifeForStart();
    }

    private void BindButtons()
    {
        Bind(_buttonPlay, static m => m.OnClick());
        Bind(_buttonSetting, static m => m.ClickSetting());
        Bind(_buttonNoAds, static m => m.ShowPopupNoAds(true));
        Bind(_buttonShop, static m => m.ClickShop());
        Bind(_buttonHome, static m => m.ClickHome());
        Bind(_buttonLock, static m => m.ClickLock());
    }

    private void Bind(Button? button, System.Action<MainMenuManager> onClick)
    {
        if (button is not null) ButtonAnimation.Create(button).SetUpEvent(this, onClick);
    }

    // Step 2 of the opening: the cover is complete.
    private void Covered()
    {
        if (!IsAlive) return;
        if (Transform.ChildCount > 0) Transform.GetChild(0).SceneObject.SetActive(true);
        ShowLevel(_data?.Level ?? 0);
        if (_overlay is null) Uncovered();
        else _overlay.Close(1f, Uncovered);
    }

    // Step 3 of the opening: the screen is uncovered.
    private void Uncovered()
    {
        if (!IsAlive || _starting) return;
        IsOpen = true;
        _bar?.ShowAll();
        ShowMain(true);
        RefreshNoAdsButton();
        ShowPopupNoAds(false);
        ApplyPlayLook();
        // Stars earned while no pass ran stay counted until one does.
        if (BattlePassRunning && IAAController.Instance is { CountStar: > 0 }) _overlay?.CheckAddCurrencyBattlePass();
    }

    /// <summary>Whether the battle-pass event runs, by the live events' status registry.</summary>
    public static bool BattlePassRunning =>
        Lumora.CoreEvent.CoreEventHub.StatusRegistry?.GetStatus(BattlePassEventId) == Lumora.CoreEvent.EventStatus.Running;

    /// <summary>The id the battle pass runs under.</summary>
    public const string BattlePassEventId = "BattlePass";

    // The tab bar with the home buttons (opening and play).
    private void ShowMain(bool show)
    {
        barButton?.SceneObject.SetActive(show);
        ShowHome(show);
    }

    // The home tab's buttons; the tab bar stays so the player can come back from the shop.
    private void ShowHome(bool show)
    {
        playHolder?.SceneObject.SetActive(show);
        _buttonSetting?.SceneObject.SetActive(show);
        _buttonBattlePass?.SetActive(show && BattlePassRunning);
        if (!show) _buttonNoAds?.SceneObject.SetActive(false);
    }

    private void RefreshNoAdsButton()
    {
        bool show = _data is { RemoveAds: false } data && data.CountAdsInter() > 0;
        _buttonNoAds?.SceneObject.SetActive(show);
    }

    private void ApplyPlayLook()
    {
        int level = _data?.Level ?? 0;
        var container = levelDataContainer ?? LevelDataContainer.LoadFromResources();
        int tag = container?.GetLevelData(level + 1) is { } record ? (int)record.tagLevel : 0;
        ApplyPlayLook(tag);
    }

    /// <summary>Skins the play button for the difficulty <paramref name="tag"/> (0 normal, 1 hard, 2 super hard).</summary>
    public void ApplyPlayLook(int tag)
    {
        if (btn_play is not null && tag >= 0 && tag < sprite_play.Length) btn_play.Color = sprite_play[tag];
        if (btn_play_BG is not null && tag >= 0 && tag < sprite_play_BG.Length) btn_play_BG.Color = sprite_play_BG[tag];
        if (textLevel is not null && tag >= 0 && tag < newMaterialPreset.Length) textLevel.OutlineColor = newMaterialPreset[tag];
        PlayTag = tag;
    }

    /// <summary>The difficulty tag the play button shows.</summary>
    public int PlayTag { get; private set; }

    private void ShowLevel(int levelIndex)
    {
        if (textLevel is not null) textLevel.Value = string.Format(CultureInfo.InvariantCulture, "Level {0}", levelIndex + 1);
    }
}

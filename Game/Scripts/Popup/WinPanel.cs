using System.Collections.Generic;
using System.Globalization;
using System.Numerics;
using Engine.Audio;
using Engine.Core;
using Engine.Maths;
using Engine.Scenes;
using Engine.Timing;
using Engine.Tweening;
using Engine.UI;
using Engine.UI.Widgets;
using Orvex;
using SimmerLine.Services;
using SimmerLine.UI;

namespace SimmerLine;

/// <summary>The win panel: counts the win for ad pacing and the battle pass, shows the coins of the player's segment
/// and the progress toward the next level mechanic, and on claim (plain, or doubled by a rewarded ad) adds the
/// coins and one level, then starts the next level in place or opens the main menu. Each claim takes one tap: more
/// taps while an ad or a claim is under way do nothing.</summary>
public sealed partial class WinPanel : Component
{
    /// <summary>Placement of the double-coins rewarded ad.</summary>
    public const string DoublePlacement = "x2_coin_win";

    /// <summary>Placement of the claim's interstitial.</summary>
    public const string ClaimPlacement = "win_game";

    /// <summary>Level number from which the mechanic progress counts when no mechanic comes before.</summary>
    public const int FirstProgressLevel = 3;

    /// <summary>Real seconds after the opening before the mechanic progress fills (the end of the pop-in).</summary>
    public const float ProgressDelay = 0.45f;

    /// <summary>Real seconds a doubling ad request holds the buttons; the ad's own cover blocks taps once it shows,
    /// and an ad closed without its reward frees them after this.</summary>
    public const float AdRequestHold = 1f;

    public SceneObject? Holder;
    public Transform? card;
    public Button? buttonx2;
    public Button? buttonClaim;
    public Text? textCoin;
    public Text? textCoinX2;
    public SceneObject? Star;
    public SceneObject? NextFeaure;
    public SceneObject? Effect;
    public Image? iconMechanic;
    public Image? iconLockMechanic;
    public Text? textPercent;
    public AudioClip? audioWin;
    public LevelDataContainer? levelDataContainer;
    public BoosterCollection? boosterCollection;
    public RemoteConfigVariable? level_testing;
    public RemoteConfigVariable? unlock_battle_pass;

    /// <summary>The coins of this win, taken when the panel opens.</summary>
    public int coinWin;

    /// <summary>Level number to the mechanic it introduces, in entry order; built on the first win of the scene.</summary>
    public readonly List<KeyValuePair<int, MechanicType>> UnlockMechanic = new();

    public int levelNextMechanic;
    public int levelOldMechanic;

    private GameManager? _game;
    private bool _claiming;
    private float _adRequestedAt = -1f;
    private Tween _openTween;
    private Tween _progressTween;
    private Tween _progressDelay;

    public bool IsOpen => Holder is { } h && h.ActiveSelf;

    /// <summary>A claim or a granted doubling is under way: the buttons ignore taps.</summary>
    public bool IsClaiming => _claiming;

    private static IGameDataService? Data => ServiceLocator.Global.TryGet<IGameDataService>(out var d) ? d : null;
    private static ILoadingCanvas? Overlay => ServiceLocator.Global.TryGet<ILoadingCanvas>(out var o) ? o : null;
    private static ICurrencyBar? Bar => ServiceLocator.Global.TryGet<ICurrencyBar>(out var b) ? b : null;

    protected override void OnStart()
    {
        if (buttonx2 is not null) ButtonAnimation.Create(buttonx2).SetUpEvent(this, static p => p.Claimx2());
        if (buttonClaim is not null) ButtonAnimation.Create(buttonClaim).SetUpEvent(this, static p => p.NextLevel());
        Effect?.SetActive(false);
        level_testing ??= FirstSceneObjects.RemoteValue("level_testing");
        unlock_battle_pass ??= FirstSceneObjects.RemoteValue("unlock_battle_pass");
    }

    /// <summary>Opens the panel for a won level of difficulty <paramref name="tag"/>.</summary>
    public void ShowPanel(int tag, GameManager? game)
    {
        _game = game;
        var data = Data;
        var ads = IAAController.Instance;
        Overlay?.CheckRunningEvents();
        if (ads is not null)
        {
            ads.CountWin++;
            if (BattlePassRunning() && data is not null && data.Level >= (unlock_battle_pass?.IntValue ?? 0)) ads.CountStar++;
        }

        coinWin = CoinWin(ads);
        ResetElements();
        if (audioWin is not null) AppAudioVibrationManager.Instance?.PlaySfx(audioWin, 1f, 1f);
        Holder?.SetActive(true);
        if (card is not null)
        {
            _openTween.Kill();
            card.LocalScale = new Vector3(0.6f);
            _openTween = Tween.Scale(card, 1f, new TweenSettings(0.35f, Ease.OutBack, unscaled: true));
        }
        Bar?.ShowCoin();
        int level = data?.Level ?? 0;
        buttonx2?.SceneObject.SetActive(ads is null || level >= ads.GetLevelx2Coin() - 1);
        if (ads is not null) ads.win_level = true;

        ShowMechanicProgress(level + 1);
        _progressDelay.Kill();
        _progressDelay = Tween.DelayedCall(ProgressDelay, this, static p => p.StartNextMechanic(), ignoreTimeScale: true);
        ShowPartical();

        if (data is null) return;
        if (tag == 0 || data.LoseStreak != 0) data.ResetLoseStreak();
        else data.ChangeFirstWinLevelHard(true);
    }

    // Each opening starts from the same look, whatever the last claim hid or a tween left half done.
    private void ResetElements()
    {
        _claiming = false;
        _adRequestedAt = -1f;
        _progressTween.Kill();
        buttonClaim?.SceneObject.SetActive(true);
        if (buttonClaim is not null) buttonClaim.Interactable = true;
        if (buttonx2 is not null) buttonx2.Interactable = true;
        Effect?.SetActive(false);
        textPercent?.SceneObject.SetActive(true);
        if (textCoin is not null) textCoin.Value = string.Format(CultureInfo.InvariantCulture, "+{0}", coinWin);
        if (textCoinX2 is not null) textCoinX2.Value = string.Format(CultureInfo.InvariantCulture, "x2  +{0}", coinWin * 2L);
    }

    protected override void OnUpdate()
    {
        // A doubling ad that never came (nothing loaded: a toast and no reward) frees the buttons again.
        if (_adRequestedAt >= 0f && !_claiming && Time.UnscaledTime - _adRequestedAt >= AdRequestHold) _adRequestedAt = -1f;
    }

    private bool Busy => _claiming || _adRequestedAt >= 0f || !IsOpen;

    /// <summary>Doubles the coins through a rewarded ad; without a reward the panel stays as it was.</summary>
    public void Claimx2()
    {
        if (Busy || IAAController.Instance is not { } ads) return;
        bool ready = ServiceLocator.Global.TryGet<IAdService>(out var service) && service.IsRewardedVideoReady;
        _adRequestedAt = Time.UnscaledTime;
        ads.ShowRewardAds(OnDoubleGranted, DoublePlacement);
        // Nothing was loaded: the controller showed its toast and no reward will come, so both buttons stay usable.
        if (!ready && !_claiming) _adRequestedAt = -1f;
    }

    private void OnDoubleGranted()
    {
        if (_claiming || !IsOpen) return;
        _claiming = true;
        _adRequestedAt = -1f;
        HideForClaim();
        // The reward line shows what is paid now: the doubled amount.
        if (textCoin is not null) textCoin.Value = string.Format(CultureInfo.InvariantCulture, "+{0}", coinWin * 2L);
        FlyCoins(static p => p.FinishDouble());
    }

    private void FinishDouble()
    {
        GrantAndClose(coinWin * 2);
        var data = Data;
        if (DoubleGoesToMainMenu(data?.CountAdsInter() ?? 0))
        {
            if (Overlay is { } overlay) overlay.OpenScene(SceneRoute.MainMenu);
            else SceneRoute.LoadAsync(SceneRoute.MainMenu);
            return;
        }
        NextLevelInPlace();
    }

    /// <summary>The plain claim, after the win interstitial when the pacing asks for one.</summary>
    public void NextLevel()
    {
        if (Busy) return;
        _claiming = true;
        if (buttonClaim is not null) buttonClaim.Interactable = false;
        var ads = IAAController.Instance;
        if (ads is not null && ads.CheckShowAdsWin())
        {
            // The callback runs whether or not an ad was shown.
            ads.ShowInterstitialAds(OnClaimInterstitialDone, ClaimPlacement);
            return;
        }
        ClaimSteps();
    }

    private void OnClaimInterstitialDone()
    {
        ClaimSteps();
        if (IAAController.Instance is { } ads) ads.CountWin = 0;
    }

    private void ClaimSteps()
    {
        HideForClaim();
        FlyCoins(static p => p.FinishClaim());
    }

    private void FinishClaim()
    {
        GrantAndClose(coinWin);
        var data = Data;
        if (ClaimGoesToMainMenu(BattlePassRunning(), data?.CountAdsInter() ?? 0, data?.Level ?? 0, data?.GetNextLevelShowNoAds() ?? 0))
        {
            // The main menu covers and uncovers itself.
            SceneRoute.LoadAsync(SceneRoute.MainMenu);
            return;
        }
        NextLevelInPlace();
    }

    /// <summary>Where the doubled claim goes: the main menu once the player has seen an interstitial.</summary>
    public static bool DoubleGoesToMainMenu(int countAdsInter) => countAdsInter >= 1;

    /// <summary>Where the plain claim goes: the main menu for a running battle pass, or for a seen interstitial
    /// with the no-ads offer due at <paramref name="newLevelIndex"/>.</summary>
    public static bool ClaimGoesToMainMenu(bool battlePassRunning, int countAdsInter, int newLevelIndex, int nextLevelShowNoAds) =>
        battlePassRunning || countAdsInter >= 1 && newLevelIndex >= nextLevelShowNoAds;

    /// <summary>Developer claim: coins and one level, then the next level in place at once.</summary>
    public void NextLevelExport()
    {
        if (_claiming || !IsOpen) return;
        _claiming = true;
        HideForClaim();
        FlyCoins(static p => p.FinishExport());
    }

    private void FinishExport()
    {
        GrantAndClose(coinWin);
        _game.OrNull()?.ResetLevel();
        if (Overlay is { } overlay) overlay.Open(static () => Bar?.HideCoin());
        else Bar?.HideCoin();
    }

    private void HideForClaim()
    {
        buttonx2?.SceneObject.SetActive(false);
        buttonClaim?.SceneObject.SetActive(false);
        Star?.SetActive(false);
        Effect?.SetActive(false);
    }

    private void FlyCoins(System.Action<WinPanel> arrived)
    {
        // The currency bar flies the coins to its counter; without one they are added straight away.
        if (Bar is { } bar) bar.CollectItem(GiftType.Coin, () => arrived(this));
        else arrived(this);
    }

    private void GrantAndClose(int coins)
    {
        // Every change of the claim first, then one write of the profile that holds them all.
        if (Data is { } data)
        {
            data.AddCoins(coins, "win_game", 1f, "win_game");
            data.AddLevels(1);
        }
        if (ServiceLocator.Global.TryGet<ILifeService>(out var lives)) lives.OnLevelWin();
        Data?.SaveNow();
        ClosePopup();
    }

    private void NextLevelInPlace()
    {
        var game = _game;
        SceneRoute.ThroughOverlay(Overlay, () =>
        {
            Bar?.HideCoin();
            game.OrNull()?.ResetLevel();
        });
    }

    /// <summary>Plays the win effect.</summary>
    public void ShowPartical()
    {
        if (Effect is null) return;
        Effect.SetActive(true);
        _spin.Kill();
        _spin = Tween.Value(Effect.Transform, 0f, -360f, new TweenSettings(14f, Ease.Linear, loops: -1, unscaled: true),
            static (t, angle) => t.LocalEulerAngles = new Vector3(0f, 0f, angle));
    }

    private Tween _spin;

    public void ClosePopup() => Holder?.SetActive(false);

    /// <summary>Coins of a win when there is no ad-policy record to name them (tools, a missing remote config).</summary>
    public const int DefaultCoinWin = 20;

    private static int CoinWin(IAAController? ads) => ads?.GetConfigData() is null ? DefaultCoinWin : ads.GetCoinWin();

    private static bool BattlePassRunning() => MainMenuManager.BattlePassRunning;
}

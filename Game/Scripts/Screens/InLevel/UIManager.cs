using System.Globalization;
using System.Numerics;
using Engine.Audio;
using Engine.Core;
using Engine.Logging;
using Engine.Maths;
using Engine.Rendering;
using Engine.Routines;
using Engine.Scenes;
using Engine.Timing;
using Engine.Tweening;
using Engine.UI;
using Engine.UI.Widgets;
using Orvex;
using SimmerLine.Data.Model;
using SimmerLine.Services;
using SimmerLine.UI;

namespace SimmerLine;

/// <summary>The in-level screen of the "GamePlay" scene: the HUD (level, order progress, difficulty badge, speed
/// toggle, settings, booster buttons), the level flow around the board (win, revive, lose, replay, surrender, next
/// level in place), the booster modes, suggestions, tutorials and the banner push. It registers itself as the
/// scene's <see cref="IUIManager"/> when it is created.</summary>
public sealed partial class UIManager : Component, IUIManager
{
    /// <summary>Number of booster buttons, in <see cref="BoosterType"/> order.</summary>
    public const int BoosterButtons = 3;

    /// <summary>Seconds after the HUD set-up before the first levels' tutorial shows.</summary>
    public const float TutorialDelay = 1f;

    public GameManager? gameManager;
    public PickupManager? pickupManager;
    public SimmerLine.WinPanel? winPanel;
    public LosePanel? losePanel;
    public PopupRevive? popupRevive;
    public PopupNewMechanic? popupNewMechanic;
    public BoosterCollection? boosterCollection;

    public Text? levelText;
    public Text? textProgress;
    public Image? progressFill;
    public Button? buttonX2Speed;
    public Text? textX2Speed;
    public Button? buttonSetting;
    public SceneObject? uiBoosterContainer;
    public RectTransform? TopUI;
    public RectTransform? BottomUI;
    /// <summary>Where finished orders fly: the progress label's rectangle.</summary>
    public RectTransform? orderAnchor;
    /// <summary>The band of the screen left to the conveyor.</summary>
    public RectTransform? conveyorArea;
    public UIBooster?[] uiboosters = new UIBooster?[BoosterButtons];

    /// <summary>The difficulty badge and its text; hidden on normal levels.</summary>
    public SceneObject? objhard;
    public Text? textHard;
    public Image? imageHard;

    /// <summary>The looping music of a level, one drawn at random at each level start.</summary>
    public AudioClip?[] _audioClipBG = [];

    /// <summary>The replay interstitial's loss threshold (0 turns it off).</summary>
    public RemoteConfigVariable? ads_inter_count_lose_show;

    /// <summary>Whether the last revive of this level was paid by an ad or a purchase.</summary>
    public bool viewAds;
    /// <summary>Whether a booster mode was completed in this level.</summary>
    public bool use_booster;
    /// <summary>Game time at the HUD set-up; play time is measured from here.</summary>
    public float duration_play;

    private IGameDataService? _data;
    private ILifeService? _lives;
    private Tween _topTween;
    private Tween _bottomTween;
    private Tween _progressPunch;
    private Routine? _tutorialRoutine;

    private IGameDataService? Data => _data ??= ServiceLocator.Global.TryGet<IGameDataService>(out var d) ? d : null;
    private ILifeService? Lives => _lives ??= ServiceLocator.Global.TryGet<ILifeService>(out var l) ? l : null;
    private static ILoadingCanvas? Overlay => ServiceLocator.Global.TryGet<ILoadingCanvas>(out var o) ? o : null;
    private static ICurrencyBar? Bar => ServiceLocator.Global.TryGet<ICurrencyBar>(out var b) ? b : null;
    private GameManager? Game => gameManager.OrNull() ?? (gameManager = SceneObject.FindFirst<GameManager>());
    private PickupManager? Picks => pickupManager.OrNull() ?? (pickupManager = SceneObject.FindFirst<PickupManager>());
    private int LevelIndex => Data?.Level ?? 0;
    // The level run may set the HUD up before this screen starts, so the catalogue is loaded on first use.
    private BoosterCollection? Catalog => boosterCollection ??= BoosterCollection.LoadFromResources();
    private float Progress => Game?.GetProgressLevel() ?? 0f;
    private float PlayTime => Time.GameTime - duration_play;

    protected override void OnCreate()
    {
        // The board finds the screen in its scene's locator; a scene built without one gets one here, so a second
        // gameplay scene never meets the first one's screen in the global locator.
        var locator = ServiceLocator.For(this);
        if (locator == ServiceLocator.Global)
            locator = new SceneObject("ServiceLocator [Scene]").AddComponent<ServiceLocatorScene>().Container;
        locator.Register<IUIManager>(this);
    }

    protected override void OnStart()
    {
        Time.TargetFrameRate = 60;
        ads_inter_count_lose_show ??= FirstSceneObjects.RemoteValue("ads_inter_count_lose_show");
        if (buttonSetting is not null) ButtonAnimation.Create(buttonSetting).SetUpEvent(this, static u => u.ShowPopupSetting());
        // The praise for quick orders belongs with the HUD; a board wired without one gets it here.
        if (Game?.conveyorManager is { } belt && belt.textCombo.OrNull() is null) belt.textCombo = Brothfall.TextCombo.Create();
    }

    protected override void OnEnable() => SceneManager.SceneLoaded += OnSceneLoaded;

    protected override void OnDisable() => SceneManager.SceneLoaded -= OnSceneLoaded;

    protected override void OnUpdate() => FollowBanner();

    protected override void OnDestroy()
    {
        // The cheat overlay outlives the gameplay scene: it must not keep driving a screen that is gone. By now this
        // screen already reads as dead, so the overlay is simply let go; a newer screen hands itself over again at its
        // level set-up, and the overlay finds a live one by itself meanwhile.
        GameDataOverlay.Instance?.SetGameManager(null);
    }

    private void OnSceneLoaded(Scene scene, LoadSceneMode mode) => pickupManager = SceneObject.FindFirst<PickupManager>();

    /// <inheritdoc/>
    public void UpdateUI()
    {
        Overlay?.Close(0.5f, _onUncovered ??= OnUncovered);
        ShowLevelBar();
        GameDataOverlay.Instance?.SetGameManager(this);
        UnlockBoosterOfLevel();
        PlayLevelMusic();

        int index = LevelIndex;
        ResetBoosterMode();
        HideTutorial();
        HideSuggestBooster();
        bool firstLevels = index <= 1;
        StopRoutine(_tutorialRoutine);
        _tutorialRoutine = firstLevels ? StartRoutine(TutorialAfterDelay()) : null;
        buttonSetting?.SceneObject.SetActive(!firstLevels);
        uiBoosterContainer?.SetActive(!firstLevels);
        TrackingEvent.LevelStart(index);

        viewAds = false;
        use_booster = false;
        duration_play = Time.GameTime;

        if (levelText is not null) levelText.Value = string.Format(CultureInfo.InvariantCulture, "Level {0}", LevelLabelNumber(Game?.LevelData?.levelNumber ?? 0, index));
        ShowDifficulty(Game is { } g ? (int)g.GetTagLevel() : 0);
        IntroduceMechanic();
        SetUpBanner();

        ApplySpeed(RemoteControl?.x2Speed ?? _x2Speed);
        buttonX2Speed?.SceneObject.SetActive(index > 5);
        for (int i = 0; i < uiboosters.Length; i++) RefreshBooster(i);

        // The rating waits for the overlay to uncover the level, so it never opens under the fading cover.
        _ratingDue = IAAController.Instance is { win_level: true } && index >= 10 && index % 10 == 0;
        if (_ratingDue && Overlay is null) OnUncovered();
        ActivePickUnit(false);
    }

    private bool _ratingDue;
    private System.Action? _onUncovered;

    private void OnUncovered()
    {
        if (!IsAlive || !_ratingDue) return;
        _ratingDue = false;
        OpenRating();
    }

    // Every road into a level (the first launch, the menu's Play, the next level in place, a replay, the bot, the
    // testers' level jumps) ends with the same bar: the profile's lives, no coins (they show over the win panel and
    // the popups).
    private static void ShowLevelBar()
    {
        if (Bar is not { } bar) return;
        bar.HideCoin();
        bar.ShowHeart();
    }

    /// <summary>The level number the label shows: the record's own number, unless levels past the end of the set
    /// reuse a lower record. Both sides are compared as 1-based numbers.</summary>
    public static int LevelLabelNumber(int recordLevelNumber, int savedLevelIndex) =>
        recordLevelNumber >= savedLevelIndex + 1 ? recordLevelNumber : savedLevelIndex + 1;

    private void PlayLevelMusic()
    {
        if (_audioClipBG.Length == 0 || AppAudioVibrationManager.Instance is not { } audio) return;
        audio.PlayMusic(_audioClipBG[SharedRandom.Range(0, _audioClipBG.Length)], 1f);
    }

    /// <summary>The difficulty badge: none for a normal level, "Hard" or "Super Hard" with the hard-level popup.</summary>
    private void ShowDifficulty(int tag)
    {
        switch (tag)
        {
            case 0:
                objhard?.SetActive(false);
                break;
            case 1:
            case 2:
                bool super = tag == 2;
                objhard?.SetActive(true);
                if (textHard is not null) textHard.Value = super ? "Super Hard" : "Hard";
                if (imageHard is not null) imageHard.Color = super ? HardBadgeSuper : HardBadge;
                OpenHardLevel(super);
                break;
        }
    }

    private static readonly Color HardBadge = new(0.85f, 0.27f, 0.18f, 1f);
    private static readonly Color HardBadgeSuper = new(0.52f, 0.22f, 0.62f, 1f);

    private void IntroduceMechanic()
    {
        if (Game?.LevelData?.GetFristMechanic() is not { } first || Data is not { } data) return;
        var type = first.MechanicType;
        if (type == MechanicType.None || data.CheckUnlockMechanic(type)) return;
        popupNewMechanic?.ShowMechanic((int)type);
        data.UnlockMechanic(type);
    }

    /// <inheritdoc/>
    public void UpdateProgress(int remainOrder, int maxOrder)
    {
        if (textProgress is not null)
        {
            textProgress.Value = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", remainOrder, maxOrder);
            _progressPunch.Kill(complete: true);
            _progressPunch = Tween.PunchScale(textProgress.Transform, new Vector3(0.25f), 0.3f);
        }
        if (progressFill is not null)
        {
            float target = maxOrder <= 0 ? 0f : Mathf.Clamp01(remainOrder / (float)maxOrder);
            UiTweens.FillAmount(progressFill, target, 0.25f);
        }
    }

    /// <inheritdoc/>
    public Vector3 GetPosOrderUI()
    {
        var camera = Camera.Main;
        if (orderAnchor is null || camera is null) return new Vector3(0f, 8f, 0f);
        var bounds = RectTransformUtility.ScreenBounds(orderAnchor);
        float depth = Vector3.Distance(camera.Transform.Position, Vector3.Zero);
        var world = camera.ScreenToWorldPoint(new Vector3(bounds.Center.X, bounds.Center.Y, depth));
        return world - new Vector3(0f, 1.5f, 0f);
    }

    /// <inheritdoc/>
    public Rect GetConveyorRect() => conveyorArea is null ? default : RectTransformUtility.ScreenBounds(conveyorArea);

    /// <inheritdoc/>
    public LevelData? GetLevelData() => Game?.LevelData;

    /// <inheritdoc/>
    public float GetProgressLevel() => Progress;

    /// <inheritdoc/>
    public void ChangeBG(Sprite sprite) => Game?.ChangeBGFromFolder(sprite);

    /// <inheritdoc/>
    public void HideShowUI(bool show)
    {
        if (TopUI is not null)
        {
            _topTween.Kill();
            _topTween = Tween.AnchoredPositionY(TopUI, show ? 0f : 800f, 0.5f);
        }
        if (BottomUI is not null)
        {
            _bottomTween.Kill();
            _bottomTween = Tween.AnchoredPositionY(BottomUI, show ? 0f : -800f, 0.5f);
        }
    }

    /// <inheritdoc/>
    public void PauseGame()
    {
        if (Game is not { } game) return;
        game.SetState(GameManager.GamePlayState.None, "paused");
        game.conveyorManager?.ChangeSpeed(0f);
    }

    /// <inheritdoc/>
    public void EndPauseGame()
    {
        if (Game is not { } game) return;
        game.SetState(GameManager.GamePlayState.GamePlay, "resumed");
        game.conveyorManager?.ChangeSpeed(-1f);
    }

    /// <summary>Editor hook: jumps to level <paramref name="index"/> and replays.</summary>
    public void SetLevel(int index)
    {
        Data?.SetLevel(index);
        Replay();
    }

    private static RemoteConfigControl? RemoteControl => SceneObject.FindFirst<RemoteConfigControl>();

    // Short messages are toasts on the overlay's warning text: the desktop has no platform toast.
    private static void ShowWarning(string text)
    {
        if (IAAController.Instance is { } ads) ads.Message(text);
        else Overlay?.ShowTextWarning(text);
    }

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);

    private void LogMissing(string what) =>
        Log.Warning(what + " is not wired to the in-level screen, so it is skipped. Build it in InLevelScreen.Build.", this);
}

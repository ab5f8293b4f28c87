using System.Globalization;
using System.Numerics;
using Engine.Core;
using Engine.Logging;
using Engine.Maths;
using Engine.Rendering;
using Engine.Timing;
using Engine.Tweening;
using Engine.UI;
using Engine.UI.Widgets;
using Orvex;
using SimmerLine.Data.Model;
using SimmerLine.Services;

namespace SimmerLine;

/// <summary>The in-level screen of the "GamePlay" scene: the HUD (level, order progress, speed toggle, booster
/// buttons), the level flow around the board (win, revive, lose, replay, next level in place) and the booster
/// modes. It registers itself as the scene's <see cref="IUIManager"/> when it is created.</summary>
public sealed partial class UIManager : Component, IUIManager
{
    /// <summary>Number of booster buttons, in <see cref="BoosterType"/> order.</summary>
    public const int BoosterButtons = 3;

    public GameManager? gameManager;
    public PickupManager? pickupManager;
    public SimmerLine.WinPanel? winPanel;
    public LosePanel? losePanel;
    public PopupRevive? popupRevive;
    public BoosterCollection? boosterCollection;

    public Text? levelText;
    public Text? textProgress;
    public Image? progressFill;
    public Button? buttonX2Speed;
    public Text? textX2Speed;
    public SceneObject? uiBoosterContainer;
    public RectTransform? TopUI;
    public RectTransform? BottomUI;
    /// <summary>Where finished orders fly: the progress label's rectangle.</summary>
    public RectTransform? orderAnchor;
    /// <summary>The band of the screen left to the conveyor.</summary>
    public RectTransform? conveyorArea;
    public BoosterButton?[] uiboosters = new BoosterButton?[BoosterButtons];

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

    private IGameDataService? Data => _data ??= ServiceLocator.Global.TryGet<IGameDataService>(out var d) ? d : null;
    private ILifeService? Lives => _lives ??= ServiceLocator.Global.TryGet<ILifeService>(out var l) ? l : null;
    private static ILoadingCanvas? Overlay => ServiceLocator.Global.TryGet<ILoadingCanvas>(out var o) ? o : null;
    private GameManager? Game => gameManager.OrNull() ?? (gameManager = SceneObject.FindFirst<GameManager>());
    private PickupManager? Picks => pickupManager.OrNull() ?? (pickupManager = SceneObject.FindFirst<PickupManager>());
    private int LevelIndex => Data?.Level ?? 0;
    // The level run may set the HUD up before this screen starts, so the catalogue is loaded on first use.
    private BoosterCollection? Catalog => boosterCollection ??= BoosterCollection.LoadFromResources();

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
    }

    /// <inheritdoc/>
    public void UpdateUI()
    {
        (Overlay as LoadingCanvas)?.Close(0.5f);
        UnlockBoosterOfLevel();
        HideSuggestBooster();
        int index = LevelIndex;
        uiBoosterContainer?.SetActive(index > 1);
        viewAds = false;
        use_booster = false;
        duration_play = Time.GameTime;
        if (levelText is not null) levelText.Value = string.Format(CultureInfo.InvariantCulture, "Level {0}", LevelLabelNumber(Game?.LevelData?.levelNumber ?? 0, index));
        ApplySpeed(RemoteControl?.x2Speed ?? _x2Speed);
        buttonX2Speed?.SceneObject.SetActive(index > 5);
        for (int i = 0; i < uiboosters.Length; i++) RefreshBooster(i);
        ActivePickUnit(false);
    }

    /// <summary>The level number the label shows: the record's own number, unless levels past the end of the set
    /// reuse a lower record; both sides are 1-based.</summary>
    public static int LevelLabelNumber(int recordLevelNumber, int savedLevelIndex) =>
        recordLevelNumber >= savedLevelIndex + 1 ? recordLevelNumber : savedLevelIndex + 1;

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

    /// <summary>Slides the HUD halves in (show) or out of the screen over 0.5 s.</summary>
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

    /// <summary>Stops the run: state None, belt halted.</summary>
    public void PauseGame()
    {
        if (Game is not { } game) return;
        game.state = GameManager.GamePlayState.None;
        game.conveyorManager?.ChangeSpeed(0f);
    }

    /// <summary>Resumes the run after <see cref="PauseGame"/>.</summary>
    public void EndPauseGame()
    {
        if (Game is not { } game) return;
        game.state = GameManager.GamePlayState.GamePlay;
        game.conveyorManager?.ChangeSpeed(-1f);
    }

    /// <inheritdoc/>
    public void HideTutorial() { }

    /// <inheritdoc/>
    public void AutoCollect()
    {
        if (GameDataOverlay.AutoCollect) return;
        Log.Warning("The auto-play bot is not part of this build yet, so AutoCollect does nothing.", this);
    }

    /// <inheritdoc/>
    public void AutoExportData()
    {
        if (GameDataOverlay.AutoExport) return;
        Log.Warning("The auto-play bot is not part of this build yet, so AutoExportData does nothing.", this);
    }

    private static RemoteConfigControl? RemoteControl => SceneObject.FindFirst<RemoteConfigControl>();

    private void ShowWarning(string text) => Overlay?.ShowTextWarning(text);
}

using System;
using System.Collections;
using Engine.Core;
using Engine.Maths;
using Engine.Routines;
using Engine.Scenes;
using Engine.Timing;
using Engine.Tweening;
using Engine.UI;
using Orvex;

namespace SimmerLine;

/// <summary>The persistent full-screen overlay of the whole run: it covers scene changes and level resets with a
/// fade and a filling bar, loads a scene behind itself, uncovers after a delay, shows the game's short warnings
/// (the same text at most once per 2 s of game time) and feeds the play recorder. The first copy registers as the
/// global <see cref="ILoadingCanvas"/> and survives scene loads; later copies remove themselves.</summary>
public sealed partial class LoadingCanvas : Component, ILoadingCanvas
{
    /// <summary>Seconds a toast text is remembered, so the same warning does not stack.</summary>
    public const float WarningMemorySeconds = 2f;

    public CanvasGroup? canvasGroup;
    public Image? loadingImage;
    /// <summary>Parent of the toasts, outside the cover's group so they show over an uncovered screen.</summary>
    public Transform? toastRoot;
    /// <summary>The live-event scanner of the first scene.</summary>
    public Lumora.CoreEvent.EventController? eventController;
    /// <summary>The battle pass's controller, which lives for the whole run.</summary>
    public Lumora.Common.BattlePassEvent.BattlePassEventController? battlePassEventController;

    /// <summary>Text of the last toast shown; empty when none is remembered.</summary>
    public string oldWarning = "";

    /// <summary>Real seconds a cover may stay after its work is done before the overlay uncovers on its own: a
    /// safety net, since the screen that follows a cover uncovers it with <see cref="Close"/>.</summary>
    public const float StuckCoverSeconds = 8f;

    /// <summary>Seconds of game time between the start and the first live-event scan.</summary>
    public const float EventScanDelaySeconds = 1f;

    private Tween _alphaTween;
    private double _coveredSince = -1;

    // Counts Close calls, so a load that ends after its scene already uncovered the screen does not cover it again.
    private int _closes;
    private Tween _fillTween;
    /// <summary>Whether the cover is showing or fading in (taps are blocked meanwhile).</summary>
    public bool IsCovered => canvasGroup is { } g && g.Alpha > 0f;

    protected override void OnCreate()
    {
        if (ServiceLocator.Global.TryGet<ILoadingCanvas>(out var existing) && existing != this)
        {
            Destroy(SceneObject);
            return;
        }
        ServiceLocator.Global.Register<ILoadingCanvas>(this);
        SceneManager.KeepAcrossScenes(SceneObject);
    }

    protected override void OnStart()
    {
        // A copy that removed itself at creation schedules nothing.
        if (!ServiceLocator.Global.TryGet<ILoadingCanvas>(out var live) || live != this) return;
        StartRoutine(ScanEventsAfterStart());
    }

    /// <inheritdoc/>
    public void Open(Action? onCompleted)
    {
        if (canvasGroup is null || loadingImage is null)
        {
            onCompleted?.Invoke();
            return;
        }
        Cover();
        _alphaTween = UiTweens.Fade(canvasGroup, 1f, 0.3f).OnComplete(() =>
        {
            _fillTween.Kill();
            _fillTween = UiTweens.FillAmount(loadingImage, 1f, 1.5f, Ease.OutQuad).OnComplete(() =>
            {
                _coveredSince = Time.RealtimeSinceStartup;
                onCompleted?.Invoke();
            });
        });
    }

    /// <summary>Covers the screen and loads <paramref name="sceneName"/> behind it; the loaded scene uncovers it
    /// with <see cref="Close"/>.</summary>
    public void OpenScene(string sceneName)
    {
        // An overlay built without its cover still changes the scene, only without the fade.
        if (canvasGroup is null || loadingImage is null)
        {
            SceneRoute.LoadAsync(sceneName);
            return;
        }
        Cover();
        _fillTween.Kill();
        loadingImage.FillAmount = 0f;
        _alphaTween = UiTweens.Fade(canvasGroup, 1f, 0.3f).OnComplete(() => StartRoutine(LoadBehind(sceneName)));
    }

    /// <summary>Finishes the bar at once and uncovers the screen after <paramref name="delay"/> seconds; then runs
    /// <paramref name="onCompleted"/>.</summary>
    public void Close(float delay, Action? onCompleted = null)
    {
        if (canvasGroup is null || loadingImage is null)
        {
            onCompleted?.Invoke();
            return;
        }
        _coveredSince = -1;
        _closes++;
        _fillTween.Kill();
        _fillTween = UiTweens.FillAmount(loadingImage, 1f, 0.15f);
        _alphaTween.Kill();
        _alphaTween = UiTweens.Fade(canvasGroup, 0f, new TweenSettings(0.15f, delay: delay)).OnComplete(() =>
        {
            if (canvasGroup is not null) canvasGroup.BlocksRaycasts = false;
            onCompleted?.Invoke();
        });
    }

    /// <inheritdoc/>
    public void ShowTextWarning(string text)
    {
        if (string.Equals(text, oldWarning, StringComparison.Ordinal)) return;
        oldWarning = text;
        ShowToast(text);
        // Each toast forgets only its own text, so a newer toast keeps its de-duplication.
        Tween.DelayedCall(WarningMemorySeconds, () =>
        {
            if (string.Equals(oldWarning, text, StringComparison.Ordinal)) oldWarning = "";
        });
    }

    /// <summary>How many live-event scans ran this run (its start, then every win).</summary>
    public int EventScans { get; private set; }

    /// <inheritdoc/>
    public void CheckRunningEvents()
    {
        EventScans++;
        eventController.OrNull()?.Initialize();
    }

    /// <inheritdoc/>
    public void CheckAddCurrencyBattlePass()
    {
        if (IAAController.Instance is not { } ads) return;
        int stars = ads.CountStar;
        // Zeroed first: the pass's save then writes the new currency and the zero in one go.
        ads.CountStar = 0;
        if (stars > 0) battlePassEventController.OrNull()?.AddCurrency(stars);
        // A refused hand-over (the pass is not active) still zeroes the stars.
        if (Engine.Storage.Preferences.HasUnsavedChanges) Engine.Storage.Preferences.Save();
    }

    /// <inheritdoc/>
    public Lumora.Common.BattlePassEvent.BattlePassEventController? GetBattlePassEventController() => battlePassEventController.OrNull();

    protected override void OnUpdate()
    {
        // A cover whose work ended (the callback ran or the scene loaded) but that nobody uncovered would lock the
        // player out, for example a route to a scene that is not in the build.
        if (_coveredSince < 0 || Time.RealtimeSinceStartup - _coveredSince < StuckCoverSeconds) return;
        Engine.Logging.Log.Warning("Nothing uncovered the loading overlay " + StuckCoverSeconds.ToString(System.Globalization.CultureInfo.InvariantCulture)
            + " s after its work ended, so it uncovers itself. The screen that follows a cover should call Close.", this);
        Close(0f);
    }

    private void Cover()
    {
        _coveredSince = -1;
        _alphaTween.Kill();
        canvasGroup!.BlocksRaycasts = true;
    }

    private IEnumerator ScanEventsAfterStart()
    {
        yield return Wait.Seconds(EventScanDelaySeconds);
        CheckRunningEvents();
    }

    private IEnumerator LoadBehind(string sceneName)
    {
        int closes = _closes;
        var load = SceneRoute.LoadAsync(sceneName);
        if (load is null)
        {
            // No scene will come to uncover the screen (the route logged why): the player gets the screen back.
            Close(0f);
            yield break;
        }
        load.AllowSceneActivation = false;
        while (!load.IsDone)
        {
            _fillTween.Kill();
            _fillTween = UiTweens.FillAmount(loadingImage!, Mathf.Clamp01(load.Progress / 0.9f), 0.1f);
            if (load.Progress >= 0.9f && !load.AllowSceneActivation)
            {
                _fillTween.Kill();
                _fillTween = UiTweens.FillAmount(loadingImage!, 0.9f, 0.4f);
                // Real time, so a paused game (time scale 0) cannot hold the load forever.
                yield return Wait.Realtime(0.5f);
                load.AllowSceneActivation = true;
            }
            else yield return null;
        }
        // The new scene may already have uncovered the screen in the frame it came in.
        if (_closes == closes) _coveredSince = Time.RealtimeSinceStartup;
    }
}

using System;
using System.Globalization;
using Engine.Core;
using Engine.Timing;
using Lumora.Common.Win;
using Lumora.Core;

namespace Lumora.Samples;

/// <summary>Plays the host's part in the screens sample: it reveals the win screen and starts its needle at each
/// opening (and opens it again a moment after a claim), reports the claims, the level map's completions and the
/// lose screen's buttons, changes the loading label's text and runs the mirrored bar's fill.</summary>
public sealed class CommonScreensSampleDriver : Component
{
    /// <summary>Seconds of real time between a completed claim and the win screen's next opening.</summary>
    public const float ReopenSeconds = 2.5f;

    /// <summary>Seconds of game time of one way of the mirrored bar's fill.</summary>
    public const float FillSeconds = 2.5f;

    private static readonly string[] LoadingTexts = ["Loading...", "Cooking <b>noodles</b>...", "Nearly.."];

    public SampleScreens? screens;

    /// <summary>The host's set-up of the win screen at each opening (the base reward, the multipliers, the ads).</summary>
    public Action<WinPanel>? setUpWin;

    private int _loadingText;
    private bool _askedForAd;
    private float _fillClock;

    protected override void OnCreate()
    {
        if (screens is null) return;
        var s = screens;
        s.Tabs.onSelected.AddListener((_, index) =>
        {
            if (index == 0) Reveal();
        });
        s.Win.OnClickClaimButtonCallback += () => s.WinStatus.Value = "Claiming " + Number(s.Win.BaseReward) + " coins";
        s.Win.OnClickAdsButtonCallback += () =>
        {
            s.WinStatus.Value = "Waiting for the ad...";
            _askedForAd = true;
        };
        s.Win.OnClaimCompleteWin += () =>
        {
            _askedForAd = false;
            s.WinStatus.Value = "Claim complete: the balance is " + Number(s.Win.CurrentBalanceCoin);
            LumoUpdate.Execute(ReopenSeconds, Reopen);
        };
        s.CompleteLevel.OnClick.AddListener(s.Home, static h => h.CompleteCurrentLevel());
        s.FirstLevel.OnClick.AddListener(s.Home, static h => h.TestResetLevel());
        s.JumpLevel.OnClick.AddListener(s.Home, static h => h.SetCurrentLevel(49));
        s.Home.onLevelCompleted.AddListener(s.MapStatus, static (label, index) => label.Value = "Level " + Number(index) + " done: now on level " + Number(index + 1));
        s.Home.onAllLevelsCompleted.AddListener(s.MapStatus, static label => label.Value = "Every level is complete");
        s.Lose.OnRetryButtonClickCallback = () => s.LoseStatus.Value = "Retry tapped: the screen stays open";
        s.Lose.OnCloseClickCallback = () => s.LoseStatus.Value = "Closed";
        s.ShowLose.OnClick.AddListener(this, static d => d.ShowLose());
        s.ChangeText.OnClick.AddListener(this, static d => d.NextLoadingText());
    }

    protected override void OnStart() => Reveal();

    /// <summary>The loading screen has a root of its own (a host may keep it across scenes): it goes with the sample.</summary>
    protected override void OnDestroy()
    {
        if (screens?.LoadingRoot is { IsAlive: true } loading) Destroy(loading);
    }

    protected override void OnUpdate()
    {
        // An ad's answer can come late (the example host frees the buttons while the ad still shows).
        if (screens is { } s && _askedForAd)
            s.WinStatus.Value = s.Win.IsWaitingForAd ? "Waiting for the ad..."
                : s.Win.IsClaimed ? "The ad rewarded: claiming " + Number(s.Win.FinalReward) + " coins"
                : "No reward yet: claim, or try again";
        if (screens?.FillBar is not { IsAlive: true } bar || !bar.IsActiveAndEnabled) return;
        _fillClock += Time.DeltaTime;
        float phase = _fillClock / FillSeconds % 2f;
        bar.FillAmount = phase <= 1f ? phase : 2f - phase;
    }

    /// <summary>What a host does when the win screen opens: set it up, show its layers and start the needle.</summary>
    public void Reveal()
    {
        if (screens?.Win is not { IsAlive: true } win || !win.IsActiveAndEnabled) return;
        setUpWin?.Invoke(win);
        win.rootLayer?.SceneObject.SetActive(true);
        win.SplashElement?.SceneObject.SetActive(true);
        win.mainContentLayer?.SceneObject.SetActive(true);
        win.ShowCenter();
        // Each opening shows the base amount again, not the last claim's multiplied count.
        foreach (var option in win.CenterOptions)
        {
            if (option is not IValueElement element) continue;
            element.SetVisibleTextBase(true);
            element.SetVisibleTextMultiplier(false);
        }
        if (win.coinBalanceLayer is { } balance) balance.Alpha = 1f;
        if (win.spinWheelMultiplier is { IsAlive: true } needle)
        {
            needle.SceneObject.SetActive(true);
            needle.StartSpin(0f);
        }
        screens.WinStatus.Value = "";
        _askedForAd = false;
    }

    private void Reopen()
    {
        if (screens?.Win is not { IsAlive: true } win || !win.SceneObject.ActiveInHierarchy) return;
        win.SceneObject.SetActive(false);
        win.SceneObject.SetActive(true);
        Reveal();
    }

    private void ShowLose()
    {
        if (screens is null) return;
        var s = screens;
        s.Lose.Show(s.Lose.OnRetryButtonClickCallback, s.Lose.OnCloseClickCallback);
        s.LoseStatus.Value = "";
    }

    private void NextLoadingText()
    {
        if (screens?.LoadingLabel.GetComponent<Engine.UI.Text>() is not { } label) return;
        _loadingText = (_loadingText + 1) % LoadingTexts.Length;
        label.Value = LoadingTexts[_loadingText];
    }

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);
}

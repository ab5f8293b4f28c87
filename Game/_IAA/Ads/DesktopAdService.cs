using System;
using System.Collections;
using Engine.Core;
using Engine.Logging;
using Engine.Routines;
using Engine.Scenes;
using Orvex;
using Platform.Ads;

namespace SimmerLine;

/// <summary>The ad service of the desktop build over the mediation stand-in: one interstitial and one rewarded
/// ad kept loaded (a failed load tries again <see cref="RetrySeconds"/> of game time later, a shown ad loads the
/// next), the show calls of <see cref="IAdService"/> and the bottom banner. Full-screen ads and the banner are
/// drawn by <see cref="AdPlaceholder"/>. The first copy registers globally and survives scene loads.</summary>
public sealed class DesktopAdService : Component, IAdService
{
    /// <summary>Seconds of game time between a failed load and the next try.</summary>
    public const float RetrySeconds = 5f;

    public const string NotInitializedWarning = "Ad provider is not initialized.";

    private Action<AdKind, string>? _onLoadFailed;
    private Action? _onReward;
    private Action<AdKind>? _onHidden;
    private Action? _onClose;
    private Action? _onReceive;
    private bool _started;

    /// <summary>Whether <see cref="Init"/> has started the ads.</summary>
    public bool IsStarted => _started;

    public bool IsInterstitialReady => _started && AdMediation.IsReady(AdKind.Interstitial);

    public bool IsRewardedVideoReady => _started && AdMediation.IsReady(AdKind.Rewarded);

    public bool IsBannerShowing => _started && AdMediation.IsBannerShowing;

    private static bool IsRemoveAds => ServiceLocator.Global.TryGet<IRemoveAdsStatus>(out var status) && status.IsRemoveAds;

    protected override void OnCreate()
    {
        if (ServiceLocator.Global.TryGet<IAdService>(out var live) && live != this)
        {
            Destroy(SceneObject);
            return;
        }
        ServiceLocator.Global.Register<IAdService>(this);
        SceneManager.KeepAcrossScenes(SceneObject);
    }

    protected override void OnDestroy()
    {
        if (!_started) return;
        AdMediation.AdLoadFailed -= _onLoadFailed;
        AdMediation.RewardReceived -= _onReward;
        AdMediation.AdHidden -= _onHidden;
    }

    /// <summary>Starts the mediation stand-in and the first loads; later calls do nothing.</summary>
    public void Init()
    {
        if (_started) return;
        _started = true;
        AdMediation.Initialize();
        _onLoadFailed = OnLoadFailed;
        _onReward = OnReward;
        _onHidden = OnHidden;
        AdMediation.AdLoadFailed += _onLoadFailed;
        AdMediation.RewardReceived += _onReward;
        AdMediation.AdHidden += _onHidden;
        AdPlaceholder.Create();
        AdMediation.Load(AdKind.Interstitial);
        AdMediation.Load(AdKind.Rewarded);
    }

    public bool ShowInterstitial(string placement, Action? onClose)
    {
        if (IsRemoveAds)
        {
            onClose?.Invoke();
            return false;
        }
        AdStatic.SetCurrentAdPosition(placement, EAdFormat.Interstitial);
        // The caller goes on either way: with no ad to show, at once (the callback of an ad on screen is kept).
        if (IsInterstitialReady)
        {
            _onClose = onClose;
            AdMediation.Show(AdKind.Interstitial);
            return true;
        }
        onClose?.Invoke();
        return false;
    }

    public void ShowRewardedVideo(string placement, Action? onReceive)
    {
        AdStatic.SetCurrentAdPosition(placement, EAdFormat.RewardedVideo);
        if (!IsRewardedVideoReady) return;
        _onReceive = onReceive;
        AdMediation.Show(AdKind.Rewarded);
    }

    public void ShowBanner()
    {
        if (Warned()) return;
        AdMediation.ShowBanner();
    }

    public void HideBanner()
    {
        if (Warned()) return;
        AdMediation.HideBanner();
    }

    public void DestroyBanner()
    {
        if (Warned()) return;
        AdMediation.HideBanner();
    }

    private bool Warned()
    {
        if (_started) return false;
        Log.Warning(NotInitializedWarning, this);
        return true;
    }

    private void OnLoadFailed(AdKind kind, string message)
    {
        if (!IsAlive) return;
        Log.Info("The " + (kind == AdKind.Rewarded ? "rewarded" : "interstitial") + " ad did not load (" + message + "); trying again in "
            + RetrySeconds.ToString(System.Globalization.CultureInfo.InvariantCulture) + " s.", this);
        StartRoutine(RetryLoad(kind));
    }

    private static IEnumerator RetryLoad(AdKind kind)
    {
        yield return Wait.Seconds(RetrySeconds);
        AdMediation.Load(kind);
    }

    private void OnReward()
    {
        var reward = _onReceive;
        _onReceive = null;
        reward?.Invoke();
    }

    private void OnHidden(AdKind kind)
    {
        // The next ad loads first, so a failing callback cannot leave the format empty.
        AdMediation.Load(kind);
        if (kind == AdKind.Rewarded)
        {
            _onReceive = null;
            return;
        }
        var close = _onClose;
        _onClose = null;
        close?.Invoke();
    }
}

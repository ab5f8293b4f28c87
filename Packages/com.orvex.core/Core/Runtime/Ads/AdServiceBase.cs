using System;
using Engine.Core;
using Engine.Logging;
using Engine.Scenes;

namespace Orvex;

/// <summary>The base of the ad service component of the first scene: it registers itself as the global
/// <see cref="IAdService"/> at creation and keeps itself across scene loads (a later copy removes itself), records
/// the placement of each show and hands the calls to its strategy, <see cref="Provider"/>. Until a strategy exists
/// the readiness queries answer false, shows answer false and reward nothing, and the banner calls warn.</summary>
public abstract class AdServiceBase : Component, IAdService
{
    public const string NotInitializedWarning = "Ad provider is not initialized.";

    /// <summary>The current strategy; null until one is made.</summary>
    public abstract IAdProvider? Provider { get; }

    /// <summary>True when the registered <see cref="IRemoveAdsStatus"/> says the player removed ads.</summary>
    public static bool IsRemoveAds => RemoveAdsStatus.IsRemoveAds;

    public virtual bool IsInterstitialReady => Provider?.IsInterstitialReady ?? false;

    public virtual bool IsRewardedVideoReady => Provider?.IsRewardedVideoReady ?? false;

    public virtual bool IsBannerShowing => Provider?.IsBannerShowing ?? false;

    public abstract void Init();

    /// <summary>Ad-free players get no interstitial: <paramref name="onClose"/> runs at once and nothing is recorded.</summary>
    public virtual bool ShowInterstitial(string placement, Action? onClose)
    {
        if (IsRemoveAds || Warned())
        {
            onClose?.Invoke();
            return false;
        }
        AdStatic.SetCurrentAdPosition(placement, EAdFormat.Interstitial);
        return Provider!.ShowInterstitial(onClose);
    }

    /// <summary>No ad-free gate: a player who removed ads may still watch for a reward.</summary>
    public virtual void ShowRewardedVideo(string placement, Action? onReceive)
    {
        if (Warned()) return;
        AdStatic.SetCurrentAdPosition(placement, EAdFormat.RewardedVideo);
        Provider!.ShowRewardedVideo(onReceive);
    }

    public virtual void ShowBanner()
    {
        if (!Warned()) Provider!.ShowBanner();
    }

    public virtual void HideBanner()
    {
        if (!Warned()) Provider!.HideBanner();
    }

    public virtual void DestroyBanner()
    {
        if (!Warned()) Provider!.DestroyBanner();
    }

    protected override void OnCreate()
    {
        if (ServiceLocator.Global.TryGet<IAdService>(out var live) && live != (IAdService)this)
        {
            Destroy(SceneObject);
            return;
        }
        ServiceLocator.Global.Register<IAdService>(this);
        SceneManager.KeepAcrossScenes(SceneObject);
    }

    private bool Warned()
    {
        if (Provider is not null) return false;
        Log.Warning(NotInitializedWarning, this);
        return true;
    }
}

using Engine.Logging;
using Orvex;
using Platform.Ads;

namespace Orvex.Advertisement.Max;

/// <summary>The banner of both strategies. It is created at the first real show (never while ads are removed) and
/// takes the last visibility the game asked for each time a banner loads. <see cref="IsBannerShowing"/> answers
/// false until the banner's first revenue callback, which marks it on screen; a revenue callback that comes after
/// the game hid the banner marks it hidden.</summary>
public sealed class BannerMax
{
    public const string AdaptiveBannerKey = "adaptive_banner";

    private bool? _isBannerShowing;
    private bool? _flagBannerShow;
    private bool _initialized;

    public string BannerId { get; private set; } = "";

    public bool IsBannerShowing => _isBannerShowing ?? false;

    /// <summary>Whether the network's banner has been created.</summary>
    public bool IsCreated => _initialized;

    public void Init(string bannerId)
    {
        BannerId = bannerId ?? "";
        AdNetwork.Banner.RevenuePaid += MainThreadCallbacks.Wrap<AdInfo>(OnBannerRevenue);
        AdNetwork.Banner.Loaded += MainThreadCallbacks.Wrap<AdInfo>(OnBannerLoaded);
    }

    public void Show()
    {
        _flagBannerShow = true;
        CheckVisible();
    }

    public void Hide()
    {
        _flagBannerShow = false;
        CheckVisible();
    }

    public void DestroyBanner()
    {
        if (BannerId.Length > 0) AdNetwork.DestroyBanner(BannerId);
        _isBannerShowing = null;
        _initialized = false;
    }

    private void CheckVisible()
    {
        if (BannerId.Length == 0) return;
        if (_flagBannerShow == true)
        {
            if (RemoveAdsStatus.IsRemoveAds) return;
            if (!_initialized)
            {
                _initialized = true;
                Log.Info("CreateBannerNormal");
                AdNetwork.CreateBanner(BannerId, BannerPosition.BottomCenter);
                AdNetwork.SetBannerExtraParameter(BannerId, AdaptiveBannerKey, "true");
            }
            AdNetwork.ShowBanner(BannerId);
            if (_isBannerShowing.HasValue) _isBannerShowing = true;
        }
        else
        {
            if (_initialized) AdNetwork.HideBanner(BannerId);
            if (_isBannerShowing.HasValue) _isBannerShowing = false;
        }
    }

    private void OnBannerRevenue(string id, AdInfo info)
    {
        if (id != BannerId) return;
        Log.Info("OnBannerDisplayed");
        _isBannerShowing = _flagBannerShow == true;
    }

    private void OnBannerLoaded(string id, AdInfo info)
    {
        if (id != BannerId) return;
        Log.Info("OnBannerLoaded");
        CheckVisible();
    }
}

namespace Orvex;

/// <summary>The registered load permissions' answers; loads are allowed while none is registered.</summary>
public static class AdLoadPermission
{
    public static bool CanLoadInterstitial =>
        !ServiceLocator.Global.TryGet<IAdInterstitialLoadPermission>(out var permission) || permission.CanLoad;

    public static bool CanLoadRewarded =>
        !ServiceLocator.Global.TryGet<IAdRewardedLoadPermission>(out var permission) || permission.CanLoad;
}

namespace Orvex;

/// <summary>The registered <see cref="IRemoveAdsStatus"/>'s answer; ads count as not removed without one.</summary>
public static class RemoveAdsStatus
{
    public static bool IsRemoveAds => ServiceLocator.Global.TryGet<IRemoveAdsStatus>(out var status) && status.IsRemoveAds;
}

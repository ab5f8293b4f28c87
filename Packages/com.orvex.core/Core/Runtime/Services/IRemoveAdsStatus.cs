namespace Orvex;

/// <summary>The player's ad-free status, implemented by the game.</summary>
public interface IRemoveAdsStatus : IGlobalService<IRemoveAdsStatus>
{
    bool IsRemoveAds { get; }
}

namespace Orvex;

/// <summary>Whether rewarded ads may load now; optional (loads are allowed without one).</summary>
public interface IAdRewardedLoadPermission : IGlobalService<IAdRewardedLoadPermission>
{
    bool CanLoad { get; }
}

namespace Orvex;

/// <summary>Whether interstitials may load now; optional (loads are allowed without one).</summary>
public interface IAdInterstitialLoadPermission : IGlobalService<IAdInterstitialLoadPermission>
{
    bool CanLoad { get; }
}

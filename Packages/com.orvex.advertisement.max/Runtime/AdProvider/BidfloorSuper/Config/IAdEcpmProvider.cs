using Orvex;

namespace Orvex.Advertisement.Max;

/// <summary>The eCPM the remote configuration gives an ad unit.</summary>
public interface IAdEcpmProvider : IGlobalService<IAdEcpmProvider>
{
    /// <summary>The eCPM of <paramref name="adUnitId"/>; 0 for an id without one.</summary>
    double GetEcpm(string adUnitId);
}

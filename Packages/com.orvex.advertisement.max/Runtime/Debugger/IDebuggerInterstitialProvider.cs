using Orvex;

namespace Orvex.Advertisement.Max;

/// <summary>The current strategy's interstitial units, for the SDK debugger console.</summary>
public interface IDebuggerInterstitialProvider : IGlobalService<IDebuggerInterstitialProvider>
{
    AdUnit[] Ids { get; }
}

using Orvex;

namespace Orvex.Advertisement.Max;

/// <summary>The current strategy's rewarded units, for the SDK debugger console.</summary>
public interface IDebuggerRewardProvider : IGlobalService<IDebuggerRewardProvider>
{
    AdUnit[] Ids { get; }
}

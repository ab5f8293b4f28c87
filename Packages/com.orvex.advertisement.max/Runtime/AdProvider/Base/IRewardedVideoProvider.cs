using System;

namespace Orvex.Advertisement.Max;

public interface IRewardedVideoProvider : IAdsUnitProvider
{
    /// <summary>Shows a rewarded ad; <paramref name="onReceive"/> runs only when it grants the reward. True when a
    /// show was started; nothing is called back when none is ready.</summary>
    bool Show(Action? onReceive);
}

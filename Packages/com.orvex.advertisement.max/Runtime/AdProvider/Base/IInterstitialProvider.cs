using System;

namespace Orvex.Advertisement.Max;

public interface IInterstitialProvider : IAdsUnitProvider
{
    /// <summary>Shows an interstitial; <paramref name="onClose"/> runs when it closes (or fails to display), or at once
    /// when none is ready. True when a show was started.</summary>
    bool Show(Action? onClose);
}

using System;
using Orvex;

namespace Orvex.Advertisement.Max;

/// <summary>The default strategy's interstitial: a load goes out even while an earlier request is still out.</summary>
public sealed class InterstitialDefault : DefaultFormatProvider<AdUnitInterstitial>, IInterstitialProvider
{
    private Action? _onClosed;
    private bool _closeOnlyWhenDisplayed;

    public InterstitialDefault(string adId) : base(new AdUnitInterstitial(adId))
    {
    }

    public bool Show(Action? onClose) => Show(onClose, onlyWhenDisplayed: false);

    /// <summary>Shows the interstitial in place of a rewarded ad: <paramref name="onReceive"/> runs when the ad was
    /// displayed and then closed, never when it failed to display.</summary>
    public bool ShowForReward(Action? onReceive) => Show(onReceive, onlyWhenDisplayed: true);

    private bool Show(Action? onClose, bool onlyWhenDisplayed)
    {
        if (!Unit.IsReady)
        {
            if (!onlyWhenDisplayed) onClose?.Invoke();
            return false;
        }
        _onClosed = onClose;
        _closeOnlyWhenDisplayed = onlyWhenDisplayed;
        Unit.SetOnClose(OnClosed);
        Unit.SetOnShowSuccess(OpportunityShowSuccess);
        Unit.SetOnShowFail(OpportunityShowFail);
        return Unit.Show();
    }

    private void OnClosed()
    {
        var closed = _onClosed;
        _onClosed = null;
        // A display failure closes the unit before it ever reached Displayed.
        bool run = !_closeOnlyWhenDisplayed || Unit.State == EAdUnitState.Displayed;
        try
        {
            if (run) closed?.Invoke();
        }
        finally
        {
            Load();
        }
    }
}

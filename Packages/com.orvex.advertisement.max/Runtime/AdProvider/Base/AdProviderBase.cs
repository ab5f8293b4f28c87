using Orvex;
using Platform.Ads;

namespace Orvex.Advertisement.Max;

/// <summary>Base of every per-format provider: it keeps the "ad_track" opportunity of its format. An opportunity
/// starts at construction, after a displayed ad and after a display failure, and reports "sdk_success" once, when
/// the format has an ad ready.</summary>
public abstract class AdProviderBase
{
    public abstract EAdFormat Format { get; }

    /// <summary>Whether the format has an ad ready.</summary>
    public abstract bool IsOpportunitySuccess { get; }

    public void StartOpportunity()
    {
        AdTrack.StartOpportunity(Format);
        if (IsOpportunitySuccess) OpportunitySuccess(null);
    }

    public void CheckOpportunitySuccess()
    {
        if (IsOpportunitySuccess) OpportunitySuccess(null);
    }

    public void OpportunitySuccess(AdInfo? info) => AdTrack.OpportunitySuccess(Format);

    /// <summary>A shown ad starts the next opportunity.</summary>
    public void OpportunityShowSuccess(AdInfo? info) => StartOpportunity();

    /// <summary>With error information: "show_fail", then a new opportunity; without it, nothing.</summary>
    public void OpportunityShowFail(AdErrorInfo? error)
    {
        if (error is null) return;
        AdTrackMax.TrackAdShowFailEvent(Format, error);
        StartOpportunity();
    }
}

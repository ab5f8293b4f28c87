using Platform.Purchases;

namespace Orvex;

/// <summary>The attribution wrapper, found through <see cref="IGlobalService{T}"/>: the campaign the player came
/// from and its type, the advertising id, and the events reported to attribution.</summary>
public interface IAdjustService : IGlobalService<IAdjustService>
{
    /// <summary>Tracks an attribution event by its event token, with nothing else.</summary>
    void TrackEvent(string adjustToken);

    /// <summary>Reports a delivered store purchase: its revenue after the store's share, its currency and the
    /// store's purchase token for verification.</summary>
    void TrackEventIap(StorePurchase purchaseEventArgs);

    /// <summary>The attribution campaign name once reported; null while none is known.</summary>
    string? GetCampaign();

    /// <summary>The attribution service's advertising id of the device; null while none is known.</summary>
    string? GetAdid();

    /// <summary>The campaign's type from its lower-cased name; a missing or blank name gives Organic.</summary>
    ECampaignType GetCampaignType();
}

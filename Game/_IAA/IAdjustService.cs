namespace Orvex;

/// <summary>The attribution wrapper, found through <see cref="IGlobalService{T}"/>. The members here are the
/// ones the game foundation calls.</summary>
public interface IAdjustService : IGlobalService<IAdjustService>
{
    /// <summary>The attribution campaign name once reported; null while none is known.</summary>
    string? GetCampaign();

    /// <summary>The campaign's type from its lower-cased name; a missing or blank name gives Organic.</summary>
    ECampaignType GetCampaignType();
}

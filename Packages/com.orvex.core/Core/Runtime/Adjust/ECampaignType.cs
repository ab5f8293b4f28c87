namespace Orvex;

/// <summary>The type of the attribution campaign a player came from.</summary>
public enum ECampaignType
{
    None = 0,
    Ads = 1,
    Blended = 2,
    Iap = 3,
    Google = 4,
    Organic = 5,
    Tapjoy = 6,
}

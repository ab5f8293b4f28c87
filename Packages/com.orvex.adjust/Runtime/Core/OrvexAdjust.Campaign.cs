using System;

namespace Orvex.Adjust;

// The campaign types, from keywords in the lower-cased campaign name.
public partial class OrvexAdjust
{
    public string[] _iapCampaigns = { "iap", "diversity_iap" };
    public string[] _blendedCampaigns = { "blended", "bld", "hybrid", "diversity_blended" };
    public string[] _googleCampaigns = { "gg", "diversity_gg" };
    public string[] _tapjoyCampaigns = { "tapjoy" };
    public string _orangicCampaign = "organic";

    /// <summary>Keywords that make a Google campaign an ads campaign.</summary>
    public string[] _googleCampaignsExclude = { "br", "mx" };

    /// <summary>The type of <paramref name="campaign"/>; the first rule that matches wins: blank is Organic, then
    /// Blended, Iap, Google (Ads with an excluded keyword), Tapjoy, Organic, and anything else Ads.</summary>
    public ECampaignType TypeOf(string? campaign)
    {
        if (string.IsNullOrWhiteSpace(campaign)) return ECampaignType.Organic;
        string c = campaign.ToLowerInvariant();
        if (ContainsAny(c, _blendedCampaigns)) return ECampaignType.Blended;
        if (ContainsAny(c, _iapCampaigns)) return ECampaignType.Iap;
        if (ContainsAny(c, _googleCampaigns)) return ContainsAny(c, _googleCampaignsExclude) ? ECampaignType.Ads : ECampaignType.Google;
        if (ContainsAny(c, _tapjoyCampaigns)) return ECampaignType.Tapjoy;
        if (c.Contains(_orangicCampaign, StringComparison.Ordinal)) return ECampaignType.Organic;
        return ECampaignType.Ads;
    }

    private static bool ContainsAny(string name, string[] keywords)
    {
        foreach (string keyword in keywords)
            if (name.Contains(keyword, StringComparison.Ordinal)) return true;
        return false;
    }
}

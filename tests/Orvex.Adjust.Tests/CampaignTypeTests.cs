/*
 * Feeds campaign names to the simulated attribution service and reads back what the wrapper makes
 * of them. The simulated answer is static and has to be set before the wrapper is started, because
 * AdjustRig.Start steps the host until the answer has arrived. The later tests cover the time
 * before an answer, and empty answers.
 */
using Engine.Core;
using Platform.Attribution;

namespace Orvex.Adjust.Tests;

/// <summary>The campaign the attribution service answers, and the type its name gives: lower-cased first, the first
/// matching rule wins, and a campaign that is missing or blank is organic.</summary>
public sealed class CampaignTypeTests
{
    /// <summary>
    /// Names that match several rules fix their order: "bld_iap" is Blended before Iap, and
    /// "tapjoy_gg" is Google before Tapjoy. "diversity_iap" shows that "diversity" alone is not
    /// enough for Blended, and "gg_mx" and "gg_br" are Ads although "gg" otherwise gives Google.
    /// Whatever matches no rule, such as "spring_sale", is Ads.
    /// </summary>
    [Theory]
    [InlineData("Diversity_Blended_US", ECampaignType.Blended)]
    [InlineData("bld_iap", ECampaignType.Blended)]
    [InlineData("HYBRID-uac", ECampaignType.Blended)]
    [InlineData("spring_IAP_whales", ECampaignType.Iap)]
    [InlineData("diversity_iap", ECampaignType.Iap)]
    [InlineData("gg_vn", ECampaignType.Google)]
    [InlineData("GG_MX_2024", ECampaignType.Ads)]
    [InlineData("gg_br", ECampaignType.Ads)]
    [InlineData("tapjoy_gg", ECampaignType.Google)]
    [InlineData("TapJoy_US", ECampaignType.Tapjoy)]
    [InlineData("Organic", ECampaignType.Organic)]
    [InlineData("spring_sale", ECampaignType.Ads)]
    [InlineData("summer_google_uac", ECampaignType.Ads)]
    [InlineData("   ", ECampaignType.Organic)]
    public void TheReportedCampaignGivesItsType(string campaign, ECampaignType type)
    {
        using var host = TestHost.Start();
        AttributionService.SimulatedAttribution = new AttributionData { Network = "net", Campaign = campaign };
        var adjust = AdjustRig.Start(host);
        Assert.Equal(campaign, adjust.GetCampaign());
        Assert.Equal(type, adjust.GetCampaignType());
    }

    [Fact]
    public void BeforeTheAnswerOrWithAnEmptyOneThereIsNoCampaignAndTheTypeIsOrganic()
    {
        using var host = TestHost.Start();
        AttributionService.SimulatedAttribution = new AttributionData { Campaign = "" };
        Engine.Resources.Resources.Register(nameof(AdjustConfig), AdjustRig.Config());
        // Built by hand because AdjustRig.Start would step past the answer, and the two frames
        // below must end before it.
        var adjust = new SceneObject("Attribution").AddComponent<OrvexAdjust>();
        host.Steps(2);
        Assert.Null(adjust.GetCampaign());
        Assert.Equal(ECampaignType.Organic, adjust.GetCampaignType());
        host.Steps(AttributionService.ReportFrames + 2);
        // An empty campaign is reported as null, the same as no answer, so callers have one case
        // to handle.
        Assert.Null(adjust.GetCampaign());
        Assert.Equal(ECampaignType.Organic, adjust.GetCampaignType());
        Assert.Equal(ECampaignType.Organic, adjust.TypeOf(null));
    }

    [Fact]
    public void AnEmptyLaterAnswerKeepsTheCampaignAlreadyKnown()
    {
        using var host = TestHost.Start();
        AttributionService.SimulatedAttribution = new AttributionData { Campaign = "gg_vn" };
        var adjust = AdjustRig.Start(host);
        // Calls the delegate the wrapper handed to the service, as a later attribution change
        // would. The empty name must not overwrite the known one.
        AttributionService.Config!.AttributionChangedDelegate!(new AttributionData { Campaign = "" });
        Assert.Equal("gg_vn", adjust.GetCampaign());
    }
}

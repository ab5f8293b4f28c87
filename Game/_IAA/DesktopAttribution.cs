using System;
using Engine.Core;
using Engine.Scenes;
using Orvex;
using Platform.Attribution;

namespace SimmerLine;

/// <summary>Serves <see cref="IAdjustService"/> from the attribution stand-in when no attribution wrapper has
/// registered by the time this component starts (the wrapper registers at its creation and so wins).</summary>
public sealed class DesktopAttribution : Component, IAdjustService
{
    // Lower-cased name fragments that mark each campaign type, checked in this order.
    private static readonly (string Fragment, ECampaignType Type)[] NameLists =
    {
        ("organic", ECampaignType.Organic),
        ("google", ECampaignType.Google),
        ("tapjoy", ECampaignType.Tapjoy),
        ("blended", ECampaignType.Blended),
        ("iap", ECampaignType.Iap),
    };

    protected override void OnCreate() => SceneManager.KeepAcrossScenes(SceneObject);

    protected override void OnStart()
    {
        AttributionService.Initialize();
        if (!IGlobalService<IAdjustService>.Exist) ServiceLocator.Global.Register<IAdjustService>(this);
    }

    public string? GetCampaign()
    {
        var attribution = AttributionService.Attribution;
        return attribution is null ? null : attribution.Campaign;
    }

    public ECampaignType GetCampaignType() => Classify(GetCampaign());

    /// <summary>The type of a campaign name: blank is Organic, a known fragment its type, anything else Ads.</summary>
    public static ECampaignType Classify(string? campaign)
    {
        if (string.IsNullOrWhiteSpace(campaign)) return ECampaignType.Organic;
        string name = campaign.ToLowerInvariant();
        foreach (var (fragment, type) in NameLists)
            if (name.Contains(fragment, StringComparison.Ordinal)) return type;
        return ECampaignType.Ads;
    }
}

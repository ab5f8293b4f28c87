using System.Collections;
using System.Collections.Generic;
using System.Globalization;
using Engine.Logging;
using Engine.Routines;
using Engine.Serialization;
using Orvex;
using SimmerLine.Services;

// The user segment, the A/B groups and the version compare.
public sealed partial class RemoteConfigControl
{
    /// <summary>The ad-policy record of a segment: element 1 for IAP, 2 for Purchased, 0 for everyone else.</summary>
    public UserSegmentation GetUserSegmentationByType(TypeUser typeUser)
    {
        int index = typeUser switch
        {
            TypeUser.IAP => 1,
            TypeUser.Purchased => 2,
            _ => 0,
        };
        if (index < userSegmentations.Count) return userSegmentations[index];
        if (index < designerSegmentations.Count) return designerSegmentations[index];
        return new UserSegmentation { typeUser = typeUser };
    }

    /// <summary>The analytics group of an A/B bucket; empty for 51, 52 and negative buckets.</summary>
    public static string GetBucketName(int pVal)
    {
        if (pVal < 0) return "";
        if (pVal <= 9) return "bucket_one";
        if (pVal <= 19) return "bucket_two";
        if (pVal <= 29) return "bucket_three";
        if (pVal <= 39) return "bucket_four";
        if (pVal <= 49) return "bucket_five";
        if (pVal is 51 or 52) return "";
        if (pVal <= 60) return "bucket_six";
        if (pVal <= 70) return "bucket_seven";
        if (pVal <= 80) return "bucket_eight";
        if (pVal <= 90) return "bucket_nine";
        return "bucket_ten";
    }

    /// <summary>Whether the application's version is above <paramref name="versionOnRemoteConfig"/> (or equal,
    /// with <paramref name="includeEqual"/>).</summary>
    public static bool IsHigherThanVersion(string versionOnRemoteConfig, bool includeEqual) =>
        IsHigherThanVersion(Engine.Runtime.Application.Version, versionOnRemoteConfig, includeEqual);

    /// <summary>Compares dotted versions part by part as decimal integers, a missing part counting as 0, so 1.2 is
    /// below 1.2.5. A part that is not a number (an empty version included) counts as up to date: true.</summary>
    public static bool IsHigherThanVersion(string applicationVersion, string versionOnRemoteConfig, bool includeEqual)
    {
        string[] app = (applicationVersion ?? "").Split('.');
        string[] remote = (versionOnRemoteConfig ?? "").Split('.');
        int parts = app.Length > remote.Length ? app.Length : remote.Length;
        for (int i = 0; i < parts; i++)
        {
            if (!TryPart(app, i, out int a) || !TryPart(remote, i, out int r)) return true;
            if (a > r) return true;
            if (a < r) return false;
        }
        return includeEqual;
    }

    private static bool TryPart(string[] parts, int index, out int value)
    {
        if (index >= parts.Length)
        {
            value = 0;
            return true;
        }
        return int.TryParse(parts[index], NumberStyles.None, CultureInfo.InvariantCulture, out value);
    }

    /// <summary>Takes the remote list of ad-policy records, then, for a player without a segment, derives it from
    /// the attribution campaign, trying again every 3 s of game time while the campaign is unknown.</summary>
    public void LoadUserSegment()
    {
        // A direct call replaces a retry that is waiting, so only one retry chain ever runs.
        if (_segmentRetry is not null)
        {
            StopRoutine(_segmentRetry);
            _segmentRetry = null;
        }
        if (user_segmentation is { } remote && remote.Value.Length > 0) userSegmentations = ParseSegmentations(remote.Value);
        if (data is null && !ServiceLocator.Global.TryGet(out data)) return;
        if (data.GetTypeUser() != TypeUser.None) return;

        string? campaign = ServiceLocator.Global.TryGet<IAdjustService>(out var adjust) ? adjust.GetCampaign() : null;
        if (string.IsNullOrEmpty(campaign) || campaign == "editor_campaign")
        {
            if (IsActiveAndEnabled) _segmentRetry = StartRoutine(RetrySegment());
            return;
        }
        TypeUser segment;
        switch (adjust!.GetCampaignType())
        {
            case ECampaignType.Ads:
            case ECampaignType.Google:
            case ECampaignType.Organic:
            case ECampaignType.Tapjoy:
                segment = TypeUser.IAA;
                break;
            case ECampaignType.Blended:
            case ECampaignType.Iap:
                segment = TypeUser.IAP;
                break;
            default:
                return;
        }
        data.SwapTypeUser(segment);
    }

    private IEnumerator RetrySegment()
    {
        yield return Wait.Seconds(SegmentRetrySeconds);
        _segmentRetry = null;
        LoadUserSegment();
    }

    // A remote list the game cannot use would leave the ad policy without records: keep the designers' instead.
    private List<UserSegmentation> ParseSegmentations(string json)
    {
        if (!Json.TryDeserialize<List<UserSegmentation>>(json, "the remote value " + user_segmentation!.RemoteName, out var list, out var error))
        {
            Log.Warning("The user segmentation from the remote config cannot be read (" + error.Message + "); using the designers' records.");
            return new List<UserSegmentation>(designerSegmentations);
        }
        if (list.Count < 3 || list.Contains(null!))
        {
            Log.Warning("The user segmentation from the remote config holds " + list.Count.ToString(CultureInfo.InvariantCulture)
                + " records where three are needed (everyone else, IAP, Purchased); using the designers' records.");
            return new List<UserSegmentation>(designerSegmentations);
        }
        return list;
    }
}

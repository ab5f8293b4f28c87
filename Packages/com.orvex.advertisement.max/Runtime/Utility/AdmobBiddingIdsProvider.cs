using System;
using Orvex;

namespace Orvex.Advertisement.Max;

/// <summary>Reads "id_Admob_Bidding" (ids separated by '|', spaces ignored, empty parts dropped) afresh on every
/// question; without a remote-config service it keeps the last list.</summary>
public sealed class AdmobBiddingIdsProvider : IAdmobBiddingIdsProvider
{
    public const string KEY_ADMOB_BIDDING_IDS = "id_Admob_Bidding";

    private string[]? _admobBiddingIds;

    /// <summary>The ids; null when the remote value is empty.</summary>
    public string[]? Ids
    {
        get
        {
            Refresh();
            return _admobBiddingIds;
        }
    }

    /// <summary>Whether <paramref name="id"/> is listed, ignoring letter case.</summary>
    public bool ContainsId(string id)
    {
        Refresh();
        if (_admobBiddingIds is null) return false;
        foreach (string entry in _admobBiddingIds)
            if (string.Equals(entry, id, StringComparison.OrdinalIgnoreCase)) return true;
        return false;
    }

    private void Refresh()
    {
        if (!RemoteConfigUtility.Exist) return;
        string text = RemoteConfigUtility.GetRemoteConfigData(KEY_ADMOB_BIDDING_IDS, "").Replace(" ", "", StringComparison.Ordinal);
        _admobBiddingIds = text.Length == 0 ? null : text.Split('|', StringSplitOptions.RemoveEmptyEntries);
    }
}

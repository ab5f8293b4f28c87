using System;
using System.Collections.Generic;
using System.Globalization;
using Orvex;

namespace Orvex.Advertisement.Max;

/// <summary>The eCPM of each ad unit from the remote value "ad_unit_bidfloor_dictionary", read when it is made: lines
/// of ad unit id "," eCPM; a line that is not exactly an id and a number is skipped, a later line overwrites an
/// earlier one.</summary>
public sealed class AdUnitEcpmDictionary : IAdEcpmProvider
{
    private readonly Dictionary<string, double> _adUnitFloorDictionary = new(StringComparer.Ordinal);

    public AdUnitEcpmDictionary() => Parse(RemoteConfigUtility.GetRemoteConfigData(AdConst.AD_UNIT_BIDFLOOR_DICTIONARY_KEY, ""));

    public IReadOnlyDictionary<string, double> Entries => _adUnitFloorDictionary;

    public double GetEcpm(string adUnitId) =>
        adUnitId is not null && _adUnitFloorDictionary.TryGetValue(adUnitId, out double ecpm) ? ecpm : 0;

    private void Parse(string text)
    {
        if (string.IsNullOrEmpty(text)) return;
        foreach (string raw in text.Split('\n'))
        {
            string line = raw.Trim();
            if (line.Length == 0) continue;
            string[] parts = line.Split(',');
            if (parts.Length != 2) continue;
            string id = parts[0].Trim();
            if (id.Length == 0 || !double.TryParse(parts[1].Trim(), NumberStyles.Any, CultureInfo.InvariantCulture, out double ecpm)) continue;
            _adUnitFloorDictionary[id] = ecpm;
        }
    }
}

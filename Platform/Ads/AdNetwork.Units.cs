using System;
using System.Collections.Generic;
using System.Globalization;
using System.IO;
using System.Text;
using Engine.Logging;
using Engine.Resources;
using Engine.Serialization;
using Engine.Storage;
using Platform.Records;

namespace Platform.Ads;

// The network's side of the ad units: what each unit id serves (its dashboard), the segments the app belongs to, and
// the network's own debugger.
public static partial class AdNetwork
{
    /// <summary>The network's unit table: a JSON object {"units": {"&lt;ad unit id&gt;": {profile}}} under the resource
    /// roots, replaced unit by unit by a file of the same name in the data folder. A profile holds the fields of
    /// <see cref="AdUnitProfile"/> (a field left out keeps the desktop value); read at <see cref="Initialize"/>.</summary>
    public const string UnitTableFileName = "ad-network.json";

    private static readonly Dictionary<string, AdUnitProfile> ServedProfiles = new(StringComparer.Ordinal);

    /// <summary>The segments handed to the network, or null; kept for inspection, the desktop network acts on none.</summary>
    public static AdSegmentCollection? SegmentCollection { get; private set; }

    /// <summary>Whether the network's debugger is on screen.</summary>
    public static bool MediationDebuggerShown { get; private set; }

    /// <summary>The unit ids the unit table serves, in the table's order.</summary>
    public static IReadOnlyCollection<string> ServedUnitIds => ServedProfiles.Keys;

    /// <summary>Hands the network the segments the app belongs to; call before <see cref="Initialize"/>.</summary>
    public static void SetSegmentCollection(AdSegmentCollection? collection) => SegmentCollection = collection;

    /// <summary>Opens the network's debugger over the game: its state, the segments and every unit it knows.</summary>
    public static void ShowMediationDebugger()
    {
        AdCard.Create();
        MediationDebuggerShown = true;
    }

    public static void HideMediationDebugger() => MediationDebuggerShown = false;

    /// <summary>The text of the network's debugger.</summary>
    public static string DescribeState()
    {
        var text = new StringBuilder();
        text.Append("<b>Desktop ad network</b>\n");
        text.Append("Initialized: ").Append(IsInitialized ? "yes" : "no")
            .Append("   consent: ").Append(HasUserConsent ? "yes" : "no")
            .Append("   do not sell: ").Append(DoNotSell ? "yes" : "no")
            .Append("   no fill: ").Append(NoFill ? "yes" : "no").Append('\n');
        text.Append("Test devices: ").Append(TestDeviceAdvertisingIds.Count.ToString(CultureInfo.InvariantCulture)).Append('\n');
        text.Append("Segments: ").Append(SegmentCollection is { } segments ? segments.ToString() : "none").Append('\n');
        text.Append("\n<b>Units</b> (eCPM in USD; fill chance)\n");
        var ids = new List<string>(ServedProfiles.Keys);
        foreach (string id in Units.Keys) if (!ServedProfiles.ContainsKey(id)) ids.Add(id);
        foreach (string id in ids)
        {
            var profile = ProfileOf(id);
            text.Append(id).Append("  eCPM ").Append(profile.Ecpm.ToString("0.00", CultureInfo.InvariantCulture))
                .Append("  fill ").Append((profile.FillRate * 100f).ToString("0", CultureInfo.InvariantCulture)).Append('%');
            if (Units.TryGetValue(id, out var unit))
                text.Append("  ").Append(unit.Loaded is not null ? "loaded" : unit.Loading ? "loading" : "empty")
                    .Append(", requests ").Append(unit.Requests.ToString(CultureInfo.InvariantCulture));
            text.Append('\n');
        }
        return text.ToString();
    }

    private static void ReadUnitTable()
    {
        for (int i = 0; i < Resources.Roots.Count; i++) ReadUnitTable(Path.Combine(Resources.Roots[i], UnitTableFileName));
        if (RecordFolder.File(UnitTableFileName) is { } local) ReadUnitTable(local);
    }

    // A bad file or unit is reported and skipped: the network serves the others.
    private static void ReadUnitTable(string path)
    {
        if (!File.Exists(path)) return;
        UnitTable? table;
        try
        {
            table = Json.Deserialize<UnitTable>(SafeFile.ReadAllText(path, SafeFile.DesignerLimitBytes), path);
        }
        catch (Exception e) when (e is JsonDataException or IOException or UnauthorizedAccessException)
        {
            Log.Error("The ad network's unit table " + path + " could not be read (" + e.Message + "); it is ignored. Fix or delete it.");
            return;
        }
        foreach (var pair in table.units)
        {
            if (CheckProfile(pair.Value) is { } problem)
            {
                Log.Error("The ad network's unit table " + path + " gives the unit \"" + pair.Key + "\" " + problem + "; the unit is left out.");
                continue;
            }
            ServedProfiles[pair.Key] = pair.Value;
        }
    }

    /// <summary>What is wrong with <paramref name="profile"/>, or null when the network can serve it.</summary>
    internal static string? CheckProfile(AdUnitProfile? profile)
    {
        if (profile is null) return "no profile";
        if (!(profile.FillRate is >= 0f and <= 1f)) return "a FillRate outside 0..1";
        if (!(profile.DisplayFailRate is >= 0f and <= 1f)) return "a DisplayFailRate outside 0..1";
        if (!double.IsFinite(profile.Ecpm) || profile.Ecpm < 0) return "an Ecpm that is negative or not a number";
        if (!(profile.EcpmSpread is >= 0 and <= 1)) return "an EcpmSpread outside 0..1";
        if (!float.IsFinite(profile.LoadSeconds) || profile.LoadSeconds < 0f) return "a LoadSeconds that is negative or not a number";
        if (!float.IsFinite(profile.ShowSeconds) || profile.ShowSeconds < 0f) return "a ShowSeconds that is negative or not a number";
        if (profile.NetworkName is null || profile.WaterfallName is null) return "a NetworkName or WaterfallName of null";
        return null;
    }

    private sealed class UnitTable
    {
        public Dictionary<string, AdUnitProfile> units = new(StringComparer.Ordinal);
    }
}

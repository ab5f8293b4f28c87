using System;
using System.Collections.Generic;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using Engine.Logging;
using Engine.Storage;
using SimmerLine.Data.Storage;

namespace SimmerLine.Monetization;

/// <summary>The store transactions whose rewards were put into the profile but which the store may still deliver
/// again (they stay with it until it hears the confirmation). Each entry is written with the profile's save and
/// remembers the stored profile text from before its grant, so a later start can tell whether the grant reached the
/// disk: when the profile it loaded is still that text, the grant was lost with the process and is made again;
/// otherwise the purchase is only confirmed. Kept under <see cref="Key"/> as a JSON array, in the same preference
/// file as the profile, so an entry is on disk no later than the first save that carries its grant.</summary>
public static class PurchaseLedger
{
    /// <summary>Preference key of the granted, not yet confirmed transactions.</summary>
    public const string Key = "IAP_GRANTS_V1";

    /// <summary>The most entries kept; the oldest go first (a confirmed purchase leaves at the next start anyway).</summary>
    public const int MaxEntries = 200;

    private static readonly JsonSerializerOptions Options = new() { IncludeFields = true };

    /// <summary>Settles the entries of earlier runs against <paramref name="loadedProfile"/>, the stored text the
    /// profile of this run was loaded from. Call once, right after the load and before anything saves: an entry
    /// whose grant never reached the disk (the profile is still the text from before it) is dropped, so its purchase
    /// is granted again when the store delivers it; every other entry is kept as granted.</summary>
    public static void Settle(string? loadedProfile)
    {
        var entries = Read();
        if (entries.Count == 0) return;
        string loaded = Fingerprint(loadedProfile);
        bool changed = false;
        for (int i = entries.Count - 1; i >= 0; i--)
        {
            var entry = entries[i];
            if (entry.ProfileBefore.Length == 0) continue;
            changed = true;
            if (entry.ProfileBefore == loaded)
            {
                Log.Warning("[IAP] The grant of " + IAPControl.Masked(entry.Product, entry.Transaction) + " did not reach the saved profile "
                    + "before the game stopped; it is granted again when the store delivers it.");
                entries.RemoveAt(i);
            }
            else entry.ProfileBefore = "";
        }
        if (changed) Write(entries);
    }

    /// <summary>Whether the grant of <paramref name="transactionId"/> is in the profile this run plays with.</summary>
    public static bool IsGranted(string transactionId) => Read().Exists(e => e.Transaction == transactionId);

    /// <summary>Records that <paramref name="transactionId"/> was granted into the profile in memory, whose stored
    /// text before the grant was <paramref name="profileBefore"/>. Call before the save that carries the grant.</summary>
    public static void Add(string transactionId, string productId, string? profileBefore)
    {
        var entries = Read();
        entries.RemoveAll(e => e.Transaction == transactionId);
        entries.Add(new Entry { Transaction = transactionId, Product = productId, ProfileBefore = Fingerprint(profileBefore) });
        if (entries.Count > MaxEntries) entries.RemoveRange(0, entries.Count - MaxEntries);
        Write(entries);
    }

    /// <summary>Drops the entries of transactions the store no longer holds (confirmed in an earlier run).</summary>
    public static void Forget(Predicate<string> stillWithTheStore)
    {
        var entries = Read();
        if (entries.RemoveAll(e => !stillWithTheStore(e.Transaction)) > 0) Write(entries);
    }

    /// <summary>The transactions recorded, oldest first.</summary>
    public static IReadOnlyList<string> Transactions => Read().ConvertAll(e => e.Transaction);

    private static string Fingerprint(string? text) =>
        Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(text ?? "")));

    private static List<Entry> Read()
    {
        string text = Preferences.GetString(Key, "");
        if (text.Length == 0) return new List<Entry>();
        try
        {
            var list = JsonSerializer.Deserialize<List<Entry>>(text, Options) ?? new List<Entry>();
            list.RemoveAll(e => e is null || string.IsNullOrEmpty(e.Transaction));
            return list;
        }
        catch (JsonException e)
        {
            // Without the ledger a purchase may be granted twice, never lost: the store delivers it again.
            Log.Warning("[IAP] The record of granted purchases could not be read (" + e.Message + "); it starts again empty.");
            return new List<Entry>();
        }
    }

    private static void Write(List<Entry> entries) => Preferences.SetString(Key, JsonSerializer.Serialize(entries, Options));

    private sealed class Entry
    {
        public string Transaction = "";
        public string Product = "";
        // The fingerprint of the stored profile from before the grant; empty once a start found the grant saved.
        public string ProfileBefore = "";
    }
}

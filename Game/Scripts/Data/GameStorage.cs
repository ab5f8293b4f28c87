using System;
using Engine.Logging;
using Engine.Serialization;
using Engine.Storage;
using SimmerLine.Core.Config;
using SimmerLine.Core.Time;
using SimmerLine.Data.Model;

namespace SimmerLine.Data.Storage;

/// <summary>Keeps the profile in the preference store under a main key and a backup (the transient key of older
/// saves is only ever deleted), written with one atomic write of the preferences file. A text that cannot be read is never thrown away: it
/// is kept under its key + <see cref="UnreadableSuffix"/> before anything is saved over it.</summary>
public static class GameStorage
{
    public const int CURRENT_VERSION = 3;
    public const string MainKey = "GAME_STATE_V1";
    public const string BackupKey = "GAME_STATE_V1_BACKUP";
    public const string TempKey = "GAME_STATE_V1_TEMP";

    /// <summary>Appended to a key to keep the unreadable text that was found under it.</summary>
    public const string UnreadableSuffix = "_UNREADABLE";

    /// <summary>Stamps the profile with the time and the current schema, then sets it under the main and the backup
    /// key, drops a transient copy an older save may have left, and writes the preferences file once. The file is
    /// replaced atomically, so a crash leaves either the previous file or this one, never a mix of the two.</summary>
    public static void Save(GameState state, ITimeProvider time)
    {
        state.lastSaveTickUtc = time.UtcNowTicks;
        state.schemaVersion = CURRENT_VERSION;
        string json = ToJson(state);
        Preferences.SetString(MainKey, json);
        Preferences.SetString(BackupKey, json);
        Preferences.DeleteKey(TempKey);
        Preferences.Save();
    }

    /// <summary>The profile to play with, never null: the main copy, else the backup (also when the main key is
    /// missing), else a fresh profile, saved at once. A main copy that reads but holds nothing usable (an empty
    /// object, a negative level) gives way to a good backup and is kept aside like an unreadable one.</summary>
    public static GameState LoadOrCreate(GameConfig cfg, ITimeProvider time)
    {
        bool hasMain = Preferences.HasKey(MainKey);
        if (hasMain && TryLoad(MainKey, out var state))
        {
            string mainText = Preferences.GetString(MainKey, "");
            if (Unusable(mainText) is not { } oddity || !TryLoad(BackupKey, out var backup) || Unusable(Preferences.GetString(BackupKey, "")) is not null)
                return Loaded(state, mainText, cfg, time);
            KeepUnreadable(MainKey);
            Log.Warning("[Save] The main copy of the profile " + oddity + "; playing on from the backup copy.");
            return Loaded(backup, Preferences.GetString(BackupKey, ""), cfg, time);
        }
        if (hasMain) KeepUnreadable(MainKey);

        if (TryLoad(BackupKey, out state))
        {
            Log.Warning(hasMain
                ? "[Save] The main copy of the profile could not be read; playing on from the backup copy."
                : "[Save] The main copy of the profile is missing; playing on from the backup copy.");
            return Loaded(state, Preferences.GetString(BackupKey, ""), cfg, time);
        }
        if (Preferences.HasKey(BackupKey)) KeepUnreadable(BackupKey);
        var fresh = Fresh(cfg, time);
        LoadedText = Preferences.GetString(MainKey, "");
        return fresh;
    }

    /// <summary>The stored text the profile of this run was loaded from (or first saved as, for a fresh profile);
    /// null before <see cref="LoadOrCreate"/>. Work that must know whether an earlier run's change reached the disk
    /// compares against it.</summary>
    public static string? LoadedText { get; private set; }

    static GameStorage() => Engine.Core.StaticReset.Register(static () => LoadedText = null);

    private static GameState Loaded(GameState state, string text, GameConfig cfg, ITimeProvider time)
    {
        LoadedText = text;
        return MigrateValidate(state, cfg, time)!;
    }

    /// <summary>Why a profile text that parses cannot stand for a player's progress, or null when it can: an object
    /// with none of the profile's fields (an empty object), or a negative level.</summary>
    public static string? Unusable(string json)
    {
        try
        {
            using var doc = System.Text.Json.JsonDocument.Parse(json);
            var root = doc.RootElement;
            if (root.ValueKind != System.Text.Json.JsonValueKind.Object) return "is not a JSON object";
            bool known = false;
            foreach (var property in root.EnumerateObject())
            {
                if (property.Name is nameof(GameState.schemaVersion) or nameof(GameState.level) or nameof(GameState.coins)
                    or nameof(GameState.currentLives) or nameof(GameState.lastSaveTickUtc)) known = true;
                if (property.Name == nameof(GameState.level) && property.Value.ValueKind == System.Text.Json.JsonValueKind.Number
                    && property.Value.TryGetInt64(out long level) && level < 0)
                    return "holds a negative level (" + level.ToString(System.Globalization.CultureInfo.InvariantCulture) + ")";
            }
            return known ? null : "holds none of the profile's fields";
        }
        catch (System.Text.Json.JsonException)
        {
            return "is not JSON";
        }
    }

    /// <summary>Builds, saves and returns a new profile from the configured starting values.</summary>
    public static GameState Fresh(GameConfig cfg, ITimeProvider time)
    {
        long now = time.UtcNowTicks;
        var state = new GameState
        {
            schemaVersion = CURRENT_VERSION,
            level = Math.Max(cfg.startingLevel, 0),
            coins = cfg.startingCoins,
            boosterPickRequire = cfg.PickRequire,
            boosterPickUnit = cfg.PickUnit,
            boosterFreeze = cfg.Shuffle,
            boosterShuffle = cfg.Freeze,
            removeAds = cfg.removeAdsByDefault,
            currentLives = Math.Clamp(cfg.startingLives, 0, Math.Max(cfg.maxLives, 0)),
            lastLifeTickUtc = now,
            unlimitedUntilTick = 0,
            lastSaveTickUtc = now,
        };
        Save(state, time);
        return state;
    }

    /// <summary>Reads the profile stored under <paramref name="key"/>; false, with null, when the key is absent,
    /// empty or unreadable (an unreadable text logs one warning).</summary>
    public static bool TryLoad(string key, out GameState state)
    {
        state = null!;
        string json = Preferences.GetString(key, "");
        if (string.IsNullOrEmpty(json)) return false;
        try
        {
            state = FromJson(json, key);
            return true;
        }
        catch (Exception e)
        {
            Log.Warning("[Save] Load failed from " + key + ": " + e.Message);
            state = null!;
            return false;
        }
    }

    /// <summary>Upgrades a record of schema 1 or 2 to 3 and clamps it; null in, null out.</summary>
    public static GameState? MigrateValidate(GameState? s, GameConfig cfg, ITimeProvider time)
    {
        if (s is null) return null;
        int fromVersion = s.schemaVersion > 1 ? s.schemaVersion : 1;
        int toVersion = fromVersion;
        if (fromVersion is 1 or 2)
        {
            if (s.boosterPickRequire < 0) s.boosterPickRequire = 0;
            if (s.boosterPickUnit < 0) s.boosterPickUnit = 0;
            if (s.boosterFreeze < 0) s.boosterFreeze = 0;
            if (s.boosterShuffle < 0) s.boosterShuffle = 0;
            if (s.currentLives < 0) s.currentLives = 0;
            toVersion = CURRENT_VERSION;
        }
        s.schemaVersion = toVersion;
        s.Validate(cfg.maxLives, 0, time.UtcNowTicks);
        if (toVersion > fromVersion) MigrationReport.ReportOnce(fromVersion, toVersion);
        return s;
    }

    /// <summary>The text under the main key, or null when it is absent.</summary>
    public static string? ExportJson() => Preferences.HasKey(MainKey) ? Preferences.GetString(MainKey, "") : null;

    /// <summary>Replaces the stored profile with <paramref name="json"/> (migrated, validated and saved).</summary>
    public static bool ImportJson(string json, GameConfig cfg, ITimeProvider time, out GameState imported)
    {
        imported = null!;
        if (string.IsNullOrEmpty(json)) return false;
        try
        {
            var state = MigrateValidate(FromJson(json, "the imported profile"), cfg, time)!;
            Save(state, time);
            imported = state;
            return true;
        }
        catch (Exception e)
        {
            Log.Warning("[Save] Import failed: " + e.Message);
            return false;
        }
    }

    /// <summary>Deletes the three profile keys, without a flush.</summary>
    public static void WipeAll()
    {
        Preferences.DeleteKey(MainKey);
        Preferences.DeleteKey(BackupKey);
        Preferences.DeleteKey(TempKey);
    }

    /// <summary>The stored form: one line, the 23 keys in declaration order.</summary>
    public static string ToJson(GameState state) => Json.Serialize(state);

    public static GameState FromJson(string json, string source) => Json.Deserialize<GameState>(json, source);

    // The next save overwrites this key, so its text moves aside first, where a player or support can still
    // recover it by hand. An earlier kept text is never overwritten: a later one takes the next free number.
    private static void KeepUnreadable(string key)
    {
        string text = Preferences.GetString(key, "");
        if (string.IsNullOrEmpty(text)) return;
        string kept = key + UnreadableSuffix;
        for (int n = 2; Preferences.HasKey(kept) && Preferences.GetString(kept, "") != text && n < 100; n++)
            kept = key + UnreadableSuffix + "_" + n.ToString(System.Globalization.CultureInfo.InvariantCulture);
        Preferences.SetString(kept, text);
        Preferences.Save();
        Log.Error("[Save] The profile under " + key + " could not be used; its text is kept under " + kept
            + " and a good copy will be saved over " + key + ".");
    }
}

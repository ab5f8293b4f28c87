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
    /// missing), else a fresh profile, saved at once.</summary>
    public static GameState LoadOrCreate(GameConfig cfg, ITimeProvider time)
    {
        bool hasMain = Preferences.HasKey(MainKey);
        if (hasMain && TryLoad(MainKey, out var state)) return MigrateValidate(state, cfg, time)!;
        if (hasMain) KeepUnreadable(MainKey);

        if (TryLoad(BackupKey, out state))
        {
            Log.Warning(hasMain
                ? "[Save] The main copy of the profile could not be read; playing on from the backup copy."
                : "[Save] The main copy of the profile is missing; playing on from the backup copy.");
            return MigrateValidate(state, cfg, time)!;
        }
        if (Preferences.HasKey(BackupKey)) KeepUnreadable(BackupKey);
        return Fresh(cfg, time);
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
    // recover it by hand.
    private static void KeepUnreadable(string key)
    {
        string text = Preferences.GetString(key, "");
        if (string.IsNullOrEmpty(text)) return;
        Preferences.SetString(key + UnreadableSuffix, text);
        Preferences.Save();
        Log.Error("[Save] The profile under " + key + " could not be read; its text is kept under " + key + UnreadableSuffix
            + " and a good copy will be saved over " + key + ".");
    }
}

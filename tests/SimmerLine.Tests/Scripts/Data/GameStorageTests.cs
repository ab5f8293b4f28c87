/*
 * Pins how a player profile is stored as JSON text in Preferences and how it comes back. Most
 * tests seed the main, backup or temporary key with text, call LoadOrCreate, and then check the
 * returned state, the stored keys and the log lines. Loading tries the main copy first, then the
 * backup, and only then builds a fresh profile from the config. Each test starts a TestHost before
 * touching Preferences, because the store and the captured log are reached through it. The
 * file-backed test swaps in its own store and puts a memory store back at the end.
 */
using System;
using System.Collections.Generic;
using System.IO;
using Engine.Logging;
using Engine.Storage;
using SimmerLine.Core.Config;
using SimmerLine.Data.Model;
using SimmerLine.Data.Storage;

namespace SimmerLine.Tests.Scripts.Data;

public sealed class GameStorageTests
{
    /// <summary>
    /// Shared by the tests here and never advanced by them, so a tick value read after a call
    /// equals the one the call used.
    /// </summary>
    private static readonly ManualTime Time = new();

    /// <summary>
    /// Compared by exact spelling and order, so fisrt_win_level_hard and lose_streak have to stay
    /// as written here.
    /// </summary>
    private const string Keys23 =
        "schemaVersion,coins,level,boosterPickRequire,boosterPickUnit,boosterFreeze,boosterShuffle,removeAds,currentLives,"
        + "lastLifeTickUtc,unlimitedUntilTick,lastSaveTickUtc,CheckUnlockPickRequire,CheckUnlockPickUnit,CheckUnlockShuffle,"
        + "CheckUnlockFreeze,UnlockMechanic,lose_streak,fisrt_win_level_hard,typeUser,countAdsInter,countAdsReward,NextLevelShowNoAds";

    /// <summary>
    /// A whole-text comparison: added whitespace, a moved field or a changed default fails it. The
    /// five lives come from the default config, and both life and save ticks equal the current
    /// clock.
    /// </summary>
    [Fact]
    public void FreshProfileIsWrittenToMainAndBackupAsOneLineInDeclarationOrder()
    {
        using var host = TestHost.Start();
        var state = GameStorage.LoadOrCreate(new GameConfig(), Time);

        string main = Preferences.GetString(GameStorage.MainKey);
        // Reading the clock after the load is fine only because it moves by hand; with a running
        // clock the two ticks in the text would differ from this value.
        long now = Time.UtcNowTicks;
        Assert.Equal(
            "{\"schemaVersion\":3,\"coins\":0,\"level\":0,\"boosterPickRequire\":0,\"boosterPickUnit\":0,\"boosterFreeze\":0,"
            + "\"boosterShuffle\":0,\"removeAds\":false,\"currentLives\":5,\"lastLifeTickUtc\":" + now + ",\"unlimitedUntilTick\":0,"
            + "\"lastSaveTickUtc\":" + now + ",\"CheckUnlockPickRequire\":false,\"CheckUnlockPickUnit\":false,\"CheckUnlockShuffle\":false,"
            + "\"CheckUnlockFreeze\":false,\"UnlockMechanic\":null,\"lose_streak\":0,\"fisrt_win_level_hard\":false,\"typeUser\":0,"
            + "\"countAdsInter\":0,\"countAdsReward\":0,\"NextLevelShowNoAds\":0}", main);
        Assert.Equal(main, Preferences.GetString(GameStorage.BackupKey));
        Assert.False(Preferences.HasKey(GameStorage.TempKey));
        // The comparison of sequences depends on order, so this fails on a reordered key as well
        // as on a missing or extra one.
        Assert.Equal(Keys23.Split(','), KeysOf(main));
        Assert.Equal(5, state.currentLives);
    }

    [Fact]
    public void ShuffleAndFreezeStocksSitUnderEachOthersKeys()
    {
        using var host = TestHost.Start();
        // Two different non-zero amounts make the crossing visible: Shuffle 2 is stored under
        // boosterFreeze and Freeze 7 under boosterShuffle. Equal amounts would pass either way.
        var cfg = new GameConfig { Shuffle = 2, Freeze = 7 };
        GameStorage.LoadOrCreate(cfg, Time);
        string main = Preferences.GetString(GameStorage.MainKey);
        Assert.Contains("\"boosterFreeze\":2,\"boosterShuffle\":7", main, StringComparison.Ordinal);
    }

    [Fact]
    public void GarbageMainWithGoodBackupLoadsTheBackupWithOneWarningAndKeepsTheGarbage()
    {
        using var host = TestHost.Start();
        var good = new GameState { schemaVersion = 3, coins = 1234, level = 7, currentLives = 3, lastLifeTickUtc = Time.UtcNowTicks };
        // Built with ToJson so that the backup has the same format a real save writes.
        Preferences.SetString(GameStorage.BackupKey, GameStorage.ToJson(good));
        Preferences.SetString(GameStorage.MainKey, "{not json");

        var state = GameStorage.LoadOrCreate(new GameConfig(), Time);

        Assert.Equal(1234, state.coins);
        Assert.Equal(7, state.level);
        var warnings = host.Lines(LogLevel.Warning);
        // The failed load must be the first warning, and its prefix names the key that was tried.
        Assert.StartsWith("[Save] Load failed from GAME_STATE_V1: ", warnings[0], StringComparison.Ordinal);
        // Counts only the failed-load warnings, so other warnings may follow, but the good backup
        // must not add one.
        Assert.Single(warnings, w => w.StartsWith("[Save] Load failed", StringComparison.Ordinal));
        // The bad text is copied under the main key plus the suffix, so it outlives a later
        // overwrite of the main key.
        Assert.Equal("{not json", Preferences.GetString(GameStorage.MainKey + GameStorage.UnreadableSuffix));
    }

    /// <summary>
    /// Text can fail without being malformed: JSON null holds no profile, a number field rejects
    /// null and a string, and an array is not a record. Each case has to reach the backup, the only
    /// place where 55 coins exist.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("null")]
    [InlineData("{\"coins\":null}")]
    [InlineData("{\"coins\":\"many\"}")]
    [InlineData("[1,2,3]")]
    public void UnreadableMainFallsBackToTheBackup(string main)
    {
        using var host = TestHost.Start();
        Preferences.SetString(GameStorage.BackupKey, GameStorage.ToJson(new GameState { schemaVersion = 3, coins = 55 }));
        Preferences.SetString(GameStorage.MainKey, main);
        Assert.Equal(55, GameStorage.LoadOrCreate(new GameConfig(), Time).coins);
    }

    [Fact]
    public void MissingMainWithGoodBackupLoadsTheBackup()
    {
        using var host = TestHost.Start();
        Preferences.SetString(GameStorage.BackupKey, GameStorage.ToJson(new GameState { schemaVersion = 3, coins = 900, level = 12 }));

        // The starting coins differ from the backup's, so a fresh profile would show 5 coins
        // instead of 900.
        var state = GameStorage.LoadOrCreate(new GameConfig { startingCoins = 5 }, Time);

        Assert.Equal(900, state.coins);
        Assert.Equal(12, state.level);
    }

    [Fact]
    public void BothCopiesUnreadableGiveAFreshProfileButKeepBothTexts()
    {
        using var host = TestHost.Start();
        Preferences.SetString(GameStorage.MainKey, "garbage-main");
        Preferences.SetString(GameStorage.BackupKey, "garbage-backup");

        // The 77 starting coins mark the result as a fresh profile, since neither stored text
        // could supply them.
        var state = GameStorage.LoadOrCreate(new GameConfig { startingCoins = 77 }, Time);

        Assert.Equal(77, state.coins);
        Assert.Equal("garbage-main", Preferences.GetString(GameStorage.MainKey + GameStorage.UnreadableSuffix));
        Assert.Equal("garbage-backup", Preferences.GetString(GameStorage.BackupKey + GameStorage.UnreadableSuffix));
        // The fresh profile has replaced both bad texts, which now exist only under their suffixed
        // keys.
        Assert.Equal(Preferences.GetString(GameStorage.MainKey), Preferences.GetString(GameStorage.BackupKey));
        // With nothing left to load, the log holds two errors, where a bad main beside a good
        // backup is reported as a warning.
        Assert.Equal(2, host.Lines(LogLevel.Error).Count);
    }

    public static IEnumerable<object[]> CrashPoints()
    {
        // Files left by the three-write save of earlier versions, cut between its writes: after the first, a new
        // temporary copy beside the old main and backup; after the second, a new main, the old backup, the temporary
        // copy still there.
        yield return new object[] { "old", "old", "new", 100L };
        // Main already holds 200 coins while the backup still holds 100, so falling back too
        // eagerly would lose the newer save.
        yield return new object[] { "new", "old", "new", 200L };
    }

    /// <summary>
    /// The words "old" and "new" select profiles with 100 and 200 coins. In the first case the
    /// temporary copy is newer than main, yet main's 100 must win: the temporary key is not a
    /// source for loading.
    /// </summary>
    [Theory]
    [MemberData(nameof(CrashPoints))]
    public void ACrashBetweenSaveStepsLoadsTheMainCopy(string main, string backup, string temp, long expectedCoins)
    {
        using var host = TestHost.Start();
        string oldText = GameStorage.ToJson(new GameState { schemaVersion = 3, coins = 100 });
        string newText = GameStorage.ToJson(new GameState { schemaVersion = 3, coins = 200 });
        Preferences.SetString(GameStorage.MainKey, main == "new" ? newText : oldText);
        Preferences.SetString(GameStorage.BackupKey, backup == "new" ? newText : oldText);
        Preferences.SetString(GameStorage.TempKey, temp == "new" ? newText : oldText);

        var state = GameStorage.LoadOrCreate(new GameConfig(), Time);
        Assert.Equal(expectedCoins, state.coins);

        // One ordinary save ends the leftover state: it removes the temporary key and brings the
        // backup level with main.
        GameStorage.Save(state, Time);
        Assert.False(Preferences.HasKey(GameStorage.TempKey));
        Assert.Equal(Preferences.GetString(GameStorage.MainKey), Preferences.GetString(GameStorage.BackupKey));
    }

    [Fact]
    public void SaveSetsMainAndBackupAndWritesTheFileOnce()
    {
        using var host = TestHost.Start();
        Preferences.SetString(GameStorage.TempKey, "left by an older save");
        // Taken after the seeding, so that only the flushes made by Save itself are counted.
        int before = host.Store.SaveCount;
        GameStorage.Save(new GameState { coins = 9 }, Time);
        // Main, backup and the removed temporary key all go out in a single flush, so the file
        // cannot hold one of these changes without the others.
        Assert.Equal(before + 1, host.Store.SaveCount);
        Assert.Contains("\"coins\":9", Preferences.GetString(GameStorage.MainKey), StringComparison.Ordinal);
        Assert.Equal(Preferences.GetString(GameStorage.MainKey), Preferences.GetString(GameStorage.BackupKey));
        Assert.False(Preferences.HasKey(GameStorage.TempKey));
    }

    // Where a save can die on a real file: before the new file is complete (a half-written temporary file beside
    // the old one), or while the keys are set but the file is not written yet (the process ends before the write).
    [Theory]
    [InlineData("half-written temporary file")]
    [InlineData("keys set, file not written")]
    public void ACrashDuringASaveLoadsThePreviousProfileFromTheFile(string crash)
    {
        using var host = TestHost.Start();
        // The random name keeps parallel or repeated runs out of each other's folder.
        string folder = Path.Combine(Path.GetTempPath(), "simmerline-save-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            string file = Path.Combine(folder, FilePreferenceStore.DefaultFileName);
            // Replaces the host's store with one backed by a real file; the save that follows puts
            // 100 coins on disk.
            Preferences.Use(new FilePreferenceStore(file));
            GameStorage.Save(new GameState { coins = 100 }, Time);

            // The first case leaves JSON cut off in the middle of a string beside the complete
            // file. The second changes both keys in memory only, as no flush follows.
            if (crash.StartsWith("half", StringComparison.Ordinal))
                File.WriteAllText(file + ".tmp", "{\"GAME_STATE_V1\":{\"kind\":\"string\",\"value\":\"{\\\"coi");
            else
            {
                string newer = GameStorage.ToJson(new GameState { schemaVersion = 3, coins = 200 });
                Preferences.SetString(GameStorage.MainKey, newer);
                Preferences.SetString(GameStorage.BackupKey, newer);
            }

            // A new store on the same path plays the part of a restart: what was set but not
            // flushed is gone, and only the file's content counts.
            Preferences.Use(new FilePreferenceStore(file));
            var state = GameStorage.LoadOrCreate(new GameConfig(), Time);
            Assert.Equal(100, state.coins);
            // The stale temporary file must not be reported as a damaged save.
            Assert.Empty(host.Lines(LogLevel.Error));

            // The next save goes through and replaces the stale temporary file.
            GameStorage.Save(new GameState { coins = 300 }, Time);
            // Reopened once more so that the 300 coins are read from the file, not from the memory
            // of the store that saved them.
            Preferences.Use(new FilePreferenceStore(file));
            Assert.Equal(300, GameStorage.LoadOrCreate(new GameConfig(), Time).coins);
        }
        finally
        {
            // Preferences is static, so the file store is taken out before its folder goes; later
            // calls would otherwise still be directed at the deleted path.
            Preferences.Use(new MemoryPreferenceStore());
            Directory.Delete(folder, true);
        }
    }

    [Fact]
    public void SchemaOneIsMigratedOnceWithItsNegativeStocksCleared()
    {
        using var host = TestHost.Start();
        // Both negative amounts come from a version 1 record and have to be 0 after the load.
        Preferences.SetString(GameStorage.MainKey, "{\"schemaVersion\":1,\"boosterPickUnit\":-3,\"currentLives\":-1}");

        var state = GameStorage.LoadOrCreate(new GameConfig(), Time);

        Assert.Equal(0, state.boosterPickUnit);
        Assert.Equal(0, state.currentLives);
        Assert.Equal(3, state.schemaVersion);
        Assert.Equal(1, Preferences.GetInt(MigrationReport.FlagKey));
        Assert.Contains("[Save] Migration completed: v1 -> v3", host.Lines(LogLevel.Info));

        // Clears the first migration's line, which would otherwise make the final check fail. The
        // flag is already 1 now, so even a version 2 record loads without a migration line.
        host.Log.Clear();
        Preferences.SetString(GameStorage.MainKey, "{\"schemaVersion\":2}");
        GameStorage.LoadOrCreate(new GameConfig(), Time);
        Assert.DoesNotContain(host.Lines(LogLevel.Info), l => l.Contains("Migration", StringComparison.Ordinal));
    }

    [Fact]
    public void ARecordWithoutASchemaCountsAsVersionOne()
    {
        using var host = TestHost.Start();
        // Without schemaVersion the record takes the v1 to v3 path, so a test record that should
        // skip migration has to state 3.
        Preferences.SetString(GameStorage.MainKey, "{\"coins\":10}");
        var state = GameStorage.LoadOrCreate(new GameConfig(), Time);
        Assert.Equal(3, state.schemaVersion);
        Assert.Contains("[Save] Migration completed: v1 -> v3", host.Lines(LogLevel.Info));
    }

    [Fact]
    public void ValidationClampsAndUsesTheTimeProvider()
    {
        using var host = TestHost.Start();
        // One day ahead of the clock; a last-life tick in the future is pulled back to now.
        long future = Time.UtcNowTicks + TimeSpan.TicksPerDay;
        // Every number after the version is out of range, UnlockMechanic is absent and "extra" is
        // an unknown key. The load must repair the first, fill in the second and tolerate the
        // third.
        Preferences.SetString(GameStorage.MainKey,
            "{\"schemaVersion\":3,\"coins\":-5,\"level\":-2,\"currentLives\":8,\"lastLifeTickUtc\":" + future + ",\"unlimitedUntilTick\":-9,\"extra\":true}");

        // The config's maximum is the ceiling for lives, so the stored 8 becomes 5.
        var state = GameStorage.LoadOrCreate(new GameConfig { maxLives = 5 }, Time);

        Assert.Equal(0, state.coins);
        Assert.Equal(0, state.level);
        Assert.Equal(5, state.currentLives);
        Assert.Equal(Time.UtcNowTicks, state.lastLifeTickUtc);
        Assert.Equal(0, state.unlimitedUntilTick);
        Assert.NotNull(state.UnlockMechanic);
        // The record is already at version 3, so the repairs above belong to every load and not to
        // migration.
        Assert.DoesNotContain(host.Lines(LogLevel.Info), l => l.Contains("Migration", StringComparison.Ordinal));
    }

    [Fact]
    public void ImportRejectsBadTextAndSavesGoodText()
    {
        using var host = TestHost.Start();
        // A failed import returns false, hands back null and logs a warning instead of throwing.
        Assert.False(GameStorage.ImportJson("{", new GameConfig(), Time, out var none));
        Assert.Null(none);
        Assert.StartsWith("[Save] Import failed: ", host.Lines(LogLevel.Warning)[0], StringComparison.Ordinal);

        Assert.True(GameStorage.ImportJson("{\"schemaVersion\":3,\"coins\":42}", new GameConfig(), Time, out var imported));
        Assert.Equal(42, imported.coins);
        // ExportJson is given no state, so finding 42 coins in its text shows that the import
        // stored the profile as well as returning it.
        Assert.Contains("\"coins\":42", GameStorage.ExportJson(), StringComparison.Ordinal);
    }

    /// <summary>
    /// Gives the top-level names in the order of the text. The names are plain strings, so they
    /// stay valid after the document is disposed; a root that is not an object throws.
    /// </summary>
    private static List<string> KeysOf(string json)
    {
        using var doc = System.Text.Json.JsonDocument.Parse(json);
        var keys = new List<string>();
        foreach (var p in doc.RootElement.EnumerateObject()) keys.Add(p.Name);
        return keys;
    }
}

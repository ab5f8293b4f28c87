/*
 * Writes profile texts straight into Preferences under the main and backup keys, calls
 * GameStorage.LoadOrCreate, and checks the returned state together with the key where an unusable
 * main text is kept. The keys have to be filled before the load, because the choice between the
 * copies is made there.
 */
using Engine.Storage;
using SimmerLine.Core.Config;
using SimmerLine.Data.Storage;

namespace SimmerLine.Tests.Scripts.Data;

/// <summary>The profile's main copy as a damaged disk or a bad edit leaves it, beside a good backup: which copy the
/// player plays on, and that the odd text is kept aside instead of being saved over.</summary>
public sealed class DamagedProfileTests
{
    private static readonly ManualTime Time = new();

    /// <summary>
    /// Its 420 coins and level 17 differ from the values in the main texts and from the starting
    /// coins of 1, so the loaded numbers tell which source was used.
    /// </summary>
    private const string Backup = "{\"schemaVersion\":3,\"coins\":420,\"level\":17,\"currentLives\":3}";

    /// <summary>
    /// Text that parses can still be unusable: an empty object, unknown fields only or a negative
    /// level all give way to the backup. Negative coins do not; they become 0 and the main copy is
    /// kept. In the huge numbers row, 1e400 is beyond a double and 99999999999 beyond an int.
    /// </summary>
    public static TheoryData<string, string, long, int, bool> Mains => new()
    {
        // name, main text, coins played with, level played with, odd text kept aside
        { "good", "{\"schemaVersion\":3,\"coins\":500,\"level\":18,\"currentLives\":3}", 500, 18, false },
        { "truncated", "{\"schemaVersion\":3,\"coins\":50", 420, 17, true },
        { "empty object", "{}", 420, 17, true },
        { "only unknown fields", "{\"levelIndex\":99,\"gold\":5}", 420, 17, true },
        { "negative level", "{\"schemaVersion\":3,\"coins\":9,\"level\":-4}", 420, 17, true },
        { "wrong types", "{\"schemaVersion\":\"three\",\"coins\":[1],\"level\":{}}", 420, 17, true },
        { "huge numbers", "{\"schemaVersion\":3,\"coins\":1e400,\"level\":99999999999}", 420, 17, true },
        { "JSON null", "null", 420, 17, true },
        { "an array", "[1,2,3]", 420, 17, true },
        { "negative coins are only clamped", "{\"schemaVersion\":3,\"coins\":-5,\"level\":18}", 0, 18, false },
    };

    [Theory]
    [MemberData(nameof(Mains))]
    public void AGoodBackupOutranksAMainCopyThatHoldsNothingUsable(string name, string main, long coins, int level, bool keptAside)
    {
        using var host = TestHost.Start();
        Preferences.SetString(GameStorage.MainKey, main);
        Preferences.SetString(GameStorage.BackupKey, Backup);

        var state = GameStorage.LoadOrCreate(new GameConfig { startingCoins = 1 }, Time);

        // Compared through Assert.True so that a failure names the row and the coins found.
        Assert.True(coins == state.coins, name + ": coins " + state.coins);
        Assert.Equal(level, state.level);
        Assert.Equal(keptAside ? main : "", Preferences.GetString(GameStorage.MainKey + GameStorage.UnreadableSuffix));
    }

    [Fact]
    public void AnOddMainWithoutAGoodBackupIsStillPlayedRatherThanStartedAfresh()
    {
        using var host = TestHost.Start();
        Preferences.SetString(GameStorage.MainKey, "{\"schemaVersion\":3,\"coins\":9,\"level\":-4}");
        var state = GameStorage.LoadOrCreate(new GameConfig { startingCoins = 1 }, Time);
        // The 9 coins come from the odd main copy; a fresh profile would have 1. Its level of -4
        // is raised to 0.
        Assert.Equal(9, state.coins);
        Assert.Equal(0, state.level);
    }

    [Fact]
    public void ASecondOddTextDoesNotOverwriteTheFirstKeptOne()
    {
        using var host = TestHost.Start();
        Preferences.SetString(GameStorage.MainKey, "{}");
        Preferences.SetString(GameStorage.BackupKey, Backup);
        GameStorage.LoadOrCreate(new GameConfig(), Time);
        // A second damaged main text arrives while the first is still kept, so it must go under
        // the same key with "_2" added.
        Preferences.SetString(GameStorage.MainKey, "{\"level\":-1}");
        GameStorage.LoadOrCreate(new GameConfig(), Time);
        Assert.Equal("{}", Preferences.GetString(GameStorage.MainKey + GameStorage.UnreadableSuffix));
        Assert.Equal("{\"level\":-1}", Preferences.GetString(GameStorage.MainKey + GameStorage.UnreadableSuffix + "_2"));
    }
}

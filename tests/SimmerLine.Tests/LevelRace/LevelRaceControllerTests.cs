/*
 * Checks how the level race reads its JSON config, when it shows and unlocks by level, and how it
 * decides whether a bot wins. Race puts a controller on a fresh scene object and feeds it either
 * the designers' resource or a small stage from OneStage. A bot's result compares one roll of
 * SharedRandom with a per-mille rate, so tests either seed the generator, use rates that leave no
 * doubt, or read only the rate from the log. The last test runs LevelRaceTester and compares its
 * log lines in order.
 */
using System.Text.Json.Nodes;
using Engine.Core;
using Engine.Logging;
using Engine.Maths;
using Engine.Resources;
using Orvex;
using SimmerLine.LevelRace;
using SimmerLine.Scenes;

namespace SimmerLine.Tests.LevelRace;

public sealed class LevelRaceControllerTests
{
    /// <summary>
    /// With null, InitializeConfig is not called at all, which leaves the controller as it is
    /// before any config arrives.
    /// </summary>
    private static LevelRaceController Race(string? json)
    {
        var race = new SceneObject("LevelRace").AddComponent<LevelRaceController>();
        if (json is not null) race.InitializeConfig(json);
        return race;
    }

    /// <summary>
    /// Loads the same resource the sample uses, so editing the designers' numbers changes what the
    /// tests below must expect.
    /// </summary>
    private static string Designers() => Resources.LoadOrThrow<JsonObject>(LevelRaceSample.ConfigResource).ToJsonString();

    // A stage whose difficulty rates are 100, 200, 300 and 400 per mille, with the weak-bot rate given.
    private static string OneStage(int weakRate, int easy = 100) =>
        "{\"enabled\":true,\"stage1\":{\"winRateForEasyLevel\":" + easy + ",\"winRateForMediumLevel\":200,\"winRateForHardLevel\":300,"
        + "\"winRateForVeryHardLevel\":400,\"weakEnemyWinRate\":" + weakRate + "}}";

    // The first seed from 0 whose first roll of 0..999 is <paramref name="roll"/>.
    private static int SeedRolling(int roll)
    {
        // Has no upper limit, so the roll must lie in 0..999 or the search does not end. The
        // matching roll is already used up on return, so the caller has to call InitState again
        // with the seed.
        for (int seed = 0; ; seed++)
        {
            SharedRandom.InitState(seed);
            if (SharedRandom.Range(0, 1000) == roll) return seed;
        }
    }

    /// <summary>
    /// The pairs 59/60 and 99/100 pin both limits as inclusive: the level named is the first with
    /// the new status.
    /// </summary>
    [Theory]
    [InlineData(50, RaceFeatureStatus.Hidden)]
    [InlineData(59, RaceFeatureStatus.Hidden)]
    [InlineData(60, RaceFeatureStatus.Locked)]
    [InlineData(90, RaceFeatureStatus.Locked)]
    [InlineData(99, RaceFeatureStatus.Locked)]
    [InlineData(100, RaceFeatureStatus.Unlocked)]
    [InlineData(101, RaceFeatureStatus.Unlocked)]
    public void The_designers_race_shows_from_level_60_and_unlocks_from_level_100(int level, RaceFeatureStatus status)
    {
        using var host = TestHost.Start();
        Assert.Equal(status, Race(Designers()).CheckFeatureStatus(level));
        Assert.Contains("Level Race Config loaded successfully.", host.Lines(LogLevel.Info));
    }

    [Fact]
    public void The_designers_stages_carry_their_prizes_counts_and_per_mille_rates()
    {
        using var host = TestHost.Start();
        var race = Race(Designers());
        var config = race.Config!;
        Assert.Equal((180f, 30), (config.tutorialLevelDurationSec, config.dailyUnlimitedHeartMin));
        Assert.Equal((500, 5, 4, 50), (config.stage1!.prize, config.stage1.levelCount, config.stage1.enemyCount, config.stage1.weakEnemyWinRate));
        Assert.Equal(-1, config.stage2!.weakEnemyWinRate);
        Assert.Equal(2000, config.stage3!.prize);
        // Stages are indexed from 0, so 3 is one past the last.
        Assert.Null(config.GetStageByIndex(3));
        Assert.Null(config.GetStageByIndex(-1));
        // Unlike GetStageByIndex, which answers null outside the range, SetCurrentStage clamps: 7
        // becomes the last stage and -4 the first.
        race.SetCurrentStage(7);
        Assert.Same(config.stage3, race.GetCurrentStageConfig());
        race.SetCurrentStage(-4);
        Assert.Same(config.stage1, race.GetCurrentStageConfig());
    }

    [Theory]
    [InlineData(Difficulty.Easy, 800)]
    [InlineData(Difficulty.Medium, 600)]
    [InlineData(Difficulty.Hard, 400)]
    [InlineData(Difficulty.VeryHard, 200)]
    [InlineData((Difficulty)9, 600)] // any other value reads the medium rate
    public void Each_difficulty_has_its_rate(Difficulty difficulty, int rate)
    {
        using var host = TestHost.Start();
        Assert.Equal(rate, Race(Designers()).Config!.stage1!.GetWinRateByDifficulty(difficulty));
    }

    /// <summary>
    /// The comparison is strict and rolls run from 0 to 999, so a rate of 500 wins on exactly the
    /// 500 rolls 0..499. With "at most" instead, a rate of 0 could still win on a roll of 0.
    /// </summary>
    [Theory]
    [InlineData(0, 0, false)]
    [InlineData(1000, 999, true)]
    [InlineData(500, 499, true)]
    [InlineData(500, 500, false)]
    public void A_bot_wins_when_its_roll_is_below_the_rate(int rate, int roll, bool win)
    {
        using var host = TestHost.Start();
        var race = Race(OneStage(-1, easy: rate));
        // Seeded after the controller is built, so that the first roll drawn afterwards is the one
        // CalculateBotProgress uses.
        SharedRandom.InitState(SeedRolling(roll));

        Assert.Equal(win, race.CalculateBotProgress(Difficulty.Easy, false));
        Assert.Contains("Bot Simulation [Diff:Easy, Weak:False] - Rate:" + rate + "/1000 - Roll:" + roll + " -> Result: " + (win ? "WIN" : "LOSE"),
            host.Lines(LogLevel.Info));
    }

    /// <summary>
    /// Zero is a real rate and not a sign of "unset": a weak bot then loses on every roll. Only a
    /// negative value falls back to the Hard rate of 300.
    /// </summary>
    [Theory]
    [InlineData(-1, false, 300)]
    [InlineData(-1, true, 300)] // a negative weak rate: weak bots use the difficulty's
    [InlineData(0, true, 0)]
    [InlineData(50, true, 50)]
    [InlineData(50, false, 300)]
    public void A_weak_bot_uses_the_stages_weak_rate_unless_it_is_negative(int weakRate, bool weak, int used)
    {
        using var host = TestHost.Start();
        var race = Race(OneStage(weakRate));
        // The result is ignored because the roll is not seeded here; the log line names the rate
        // that was used.
        race.CalculateBotProgress(Difficulty.Hard, weak);
        Assert.Contains(host.Lines(LogLevel.Info), l => l.Contains("Rate:" + used + "/1000", System.StringComparison.Ordinal));
    }

    [Fact]
    public void A_rate_of_zero_never_wins_and_one_of_a_thousand_always_does()
    {
        using var host = TestHost.Start();
        var race = Race("{\"enabled\":true,\"stage1\":{\"winRateForEasyLevel\":0,\"winRateForHardLevel\":1000,\"weakEnemyWinRate\":0}}");
        // The outcomes hold for any seed; fixing one only makes a failing run repeatable.
        SharedRandom.InitState(42);
        for (int i = 0; i < 300; i++)
        {
            Assert.False(race.CalculateBotProgress(Difficulty.Easy, false));
            Assert.True(race.CalculateBotProgress(Difficulty.Hard, false));
            // The weak rate of 0 replaces the Hard rate of 1000, which the line above has just
            // shown to win.
            Assert.False(race.CalculateBotProgress(Difficulty.Hard, true));
        }
    }

    [Fact]
    public void Json_that_cannot_be_read_keeps_the_config_before_it_and_none_at_first_hides_the_race()
    {
        using var host = TestHost.Start();
        var race = Race("{ this is not json");
        Assert.Contains(host.Lines(LogLevel.Error), l => l.StartsWith("Error parsing Level Race JSON: ", System.StringComparison.Ordinal));
        // Level 500 lies far above the unlock level, so only the missing config can hide the race.
        // Bots then lose and the daily reward is not granted, both without an exception.
        Assert.Equal(RaceFeatureStatus.Hidden, race.CheckFeatureStatus(500));
        Assert.False(race.CalculateBotProgress(Difficulty.Easy, false));
        race.ClaimDailyReward();
        Assert.DoesNotContain(host.Lines(LogLevel.Info), l => l.Contains("DAILY REWARD", System.StringComparison.Ordinal));

        race.InitializeConfig(Designers());
        // Neither the unclosed array nor null may clear the config loaded just before, or the
        // status below would turn Hidden.
        race.InitializeConfig("[1, 2");
        race.InitializeConfig(null);
        Assert.Equal(RaceFeatureStatus.Unlocked, race.CheckFeatureStatus(500));
    }

    [Fact]
    public void A_race_turned_off_is_hidden_at_every_level()
    {
        using var host = TestHost.Start();
        var config = JsonNode.Parse(Designers())!.AsObject();
        // Changes one value of the designers' config, so the levels still allow the race and the
        // switch alone decides.
        config["enabled"] = false;
        Assert.Equal(RaceFeatureStatus.Hidden, Race(config.ToJsonString()).CheckFeatureStatus(500));
    }

    [Fact]
    public void The_tester_runs_its_checks_from_the_json_once_it_starts_and_the_race_is_found_in_the_global_locator()
    {
        using var host = TestHost.Start();
        var tester = new SceneObject("Tester").AddComponent<LevelRaceTester>();
        // Must be set before the first step, because the tester reads it when it starts.
        tester.jsonConfig = Designers();
        host.Step();

        var lines = host.Lines(LogLevel.Info);
        Assert.Equal(new[]
        {
            "Level Race Config loaded successfully.", "--- TEST VISIBILITY ---", "Level 50 status: Hidden", "Level 90 status: Locked",
            "Level 101 status: Unlocked", "--- TEST DAILY REWARD ---", "<color=green>CLAIMED DAILY REWARD:</color> Unlimited Lives for 30 minutes.",
            "--- TEST STAGE 1 (WeakBot Rate = 50) ---",
        }, lines.GetRange(0, 8));
        // Compared only up to the rate, since the roll and result that follow are random.
        Assert.StartsWith("Bot Simulation [Diff:Medium, Weak:False] - Rate:600/1000", lines[8], System.StringComparison.Ordinal);
        Assert.StartsWith("Bot Simulation [Diff:Medium, Weak:True] - Rate:50/1000", lines[9], System.StringComparison.Ordinal);
        Assert.Equal("--- TEST STAGE 2 (WeakBot Rate = -1 -> Use Hardcore) ---", lines[10]);
        Assert.StartsWith("Bot Simulation [Diff:Hard, Weak:False] - Rate:300/1000", lines[11], System.StringComparison.Ordinal);
        // The weak bot shows 300 as well because stage 2 has a weak rate of -1.
        Assert.StartsWith("Bot Simulation [Diff:Hard, Weak:True] - Rate:300/1000", lines[12], System.StringComparison.Ordinal);
        Assert.Same(tester.Controller, ServiceLocator.Global.Get<LevelRaceController>());
    }
}

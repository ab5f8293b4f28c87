using System;
using System.Globalization;
using Engine.Core;
using Engine.Logging;
using Engine.Maths;
using Engine.Serialization;
using Orvex;

namespace SimmerLine.LevelRace;

/// <summary>The level race prototype: reads its JSON, says whether the race is hidden, locked or unlocked for a
/// player level, keeps the current stage and simulates whether a bot wins a level. It grants nothing.</summary>
public sealed class LevelRaceController : Component
{
    private LevelRaceConfig? _config;
    private int _currentPlayerStageIndex;

    public LevelRaceConfig? Config => _config;

    public int CurrentStageIndex => _currentPlayerStageIndex;

    protected override void OnCreate() => ServiceLocator.Global.Register(this);

    /// <summary>Reads <paramref name="json"/>; a text that cannot be read is logged and the previous config stays.</summary>
    public void InitializeConfig(string? json)
    {
        if (!Json.TryDeserialize<LevelRaceConfig>(json ?? "", "Level Race JSON", out var config, out var error))
        {
            Log.Error("Error parsing Level Race JSON: " + error.Message, this);
            return;
        }
        _config = config;
        Log.Info("Level Race Config loaded successfully.", this);
    }

    public RaceFeatureStatus CheckFeatureStatus(int playerLevel)
    {
        if (_config is not { enabled: true } config || playerLevel < config.showAfterReachedLevel) return RaceFeatureStatus.Hidden;
        return playerLevel < config.unlockReachedLevel ? RaceFeatureStatus.Locked : RaceFeatureStatus.Unlocked;
    }

    public void SetCurrentStage(int index) => _currentPlayerStageIndex = Math.Clamp(index, 0, 2);

    public StageConfig? GetCurrentStageConfig() => _config?.GetStageByIndex(_currentPlayerStageIndex);

    /// <summary>Whether a bot wins a level of <paramref name="difficulty"/> in the current stage: a roll of 0..999
    /// below the stage's rate (a weak bot's own rate when the stage gives one). False without a config or stage.</summary>
    public bool CalculateBotProgress(Difficulty difficulty, bool isWeakBot)
    {
        if (GetCurrentStageConfig() is not { } stage) return false;
        int rate = isWeakBot && stage.weakEnemyWinRate >= 0 ? stage.weakEnemyWinRate : stage.GetWinRateByDifficulty(difficulty);
        int roll = SharedRandom.Range(0, 1000);
        bool win = roll < rate;
        Log.Info(string.Format(CultureInfo.InvariantCulture, "Bot Simulation [Diff:{0}, Weak:{1}] - Rate:{2}/1000 - Roll:{3} -> Result: {4}",
            difficulty, isWeakBot, rate, roll, win ? "WIN" : "LOSE"), this);
        return win;
    }

    /// <summary>Logs the daily reward's minutes of unlimited lives; the grant is not built yet.</summary>
    public void ClaimDailyReward()
    {
        if (_config is not { dailyUnlimitedHeartMin: > 0 } config) return;
        Log.Info(string.Format(CultureInfo.InvariantCulture, "<color=green>CLAIMED DAILY REWARD:</color> Unlimited Lives for {0} minutes.",
            config.dailyUnlimitedHeartMin), this);
    }
}

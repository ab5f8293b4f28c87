using Engine.Core;
using Engine.Logging;

namespace SimmerLine.LevelRace;

/// <summary>Runs the race prototype once when it starts, from its designer JSON: the status at three player levels,
/// the daily reward, and bot simulations in stages 1 and 2, all to the log.</summary>
public sealed class LevelRaceTester : Component
{
    public string jsonConfig = "";

    public LevelRaceController? Controller { get; private set; }

    protected override void OnStart()
    {
        var race = SceneObject.GetComponent<LevelRaceController>() ?? SceneObject.AddComponent<LevelRaceController>();
        Controller = race;
        race.InitializeConfig(jsonConfig);
        Log.Info("--- TEST VISIBILITY ---", this);
        Log.Info("Level 50 status: " + race.CheckFeatureStatus(50), this);
        Log.Info("Level 90 status: " + race.CheckFeatureStatus(90), this);
        Log.Info("Level 101 status: " + race.CheckFeatureStatus(101), this);
        Log.Info("--- TEST DAILY REWARD ---", this);
        race.ClaimDailyReward();
        Log.Info("--- TEST STAGE 1 (WeakBot Rate = 50) ---", this);
        race.SetCurrentStage(0);
        race.CalculateBotProgress(Difficulty.Medium, false);
        race.CalculateBotProgress(Difficulty.Medium, true);
        Log.Info("--- TEST STAGE 2 (WeakBot Rate = -1 -> Use Hardcore) ---", this);
        race.SetCurrentStage(1);
        race.CalculateBotProgress(Difficulty.Hard, false);
        race.CalculateBotProgress(Difficulty.Hard, true);
    }
}

namespace Lumora.Common.BattlePassEvent;

/// <summary>One entry of the pass panel's list: a pass level with the config and save data it is drawn from.</summary>
public sealed class BattlePassRewardItemData
{
    public BattlePassRewardItemData(BattlePassLevelConfig? levelConfig, IBattlePassEventConfig? eventConfig, IBattlePassSaveData? saveData, int levelIndex)
    {
        LevelConfig = levelConfig;
        EventConfig = eventConfig;
        SaveData = saveData;
        LevelIndex = levelIndex;
    }

    public BattlePassLevelConfig? LevelConfig { get; set; }
    public IBattlePassEventConfig? EventConfig { get; set; }
    public IBattlePassSaveData? SaveData { get; set; }
    public int LevelIndex { get; set; }
}

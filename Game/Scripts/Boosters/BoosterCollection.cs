using System.Text.Json.Serialization;
using Engine.Rendering;
using Engine.Resources;

namespace SimmerLine;

/// <summary>The booster catalogue: one entry per booster type, in type order, and the mechanics' display data.</summary>
public class BoosterCollection
{
    /// <summary>Resource name of the catalogue asset.</summary>
    public const string ResourceName = "BoosterCollection";

    public BoosterData[] boosterDatas = [];

    // Kept with the asset; nothing reads it.
    [JsonInclude]
    private int[] LevelUnLockBooster = [];

    public MechanicConfigData[] mechanicConfigDatas = [];

    public static BoosterCollection? LoadFromResources(string name = ResourceName) => Resources.Load<BoosterCollection>(name);

    /// <summary>The icon of booster <paramref name="boosterType"/>; null outside the catalogue.</summary>
    public Sprite? GetIconBooster(int boosterType) => Entry(boosterType)?.Icon;

    /// <summary>The level from which booster <paramref name="boosterType"/> is offered; 0 outside the catalogue.</summary>
    public int GetLevelUnlock(int boosterType) => Entry(boosterType)?.levelUnlock ?? 0;

    public MechanicConfigData? GetMechanicConfigData(MechanicType mechanicType)
    {
        foreach (var config in mechanicConfigDatas)
            if (config is not null && config.mechanicType == mechanicType) return config;
        return null;
    }

    private BoosterData? Entry(int boosterType) =>
        boosterType >= 0 && boosterType < boosterDatas.Length ? boosterDatas[boosterType] : null;
}

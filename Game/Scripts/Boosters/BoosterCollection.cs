using System.Text.Json.Serialization;
using Engine.Rendering;
using Engine.Resources;
using SimmerLine.Data.Model;
using SimmerLine.Prefabs;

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

    /// <summary>The catalogue asset, its boosters and mechanics dressed in their pictures from Game/Art where the
    /// asset sets none.</summary>
    public static BoosterCollection? LoadFromResources(string name = ResourceName) => Resources.Load<BoosterCollection>(name)?.WithPictures();

    /// <summary>Gives every booster without an icon the picture of what it does, and every mechanic without icons its
    /// "New Feature!" picture (the locked look is the same picture; screens shade it). Pictures from an earlier engine
    /// run are replaced.</summary>
    public BoosterCollection WithPictures()
    {
        for (int i = 0; i < boosterDatas.Length; i++)
            if (boosterDatas[i] is { } booster && !Usable(booster.Icon)) booster.Icon = GameArt.Picture(GameArt.Booster((BoosterType)i), 256f);
        foreach (var config in mechanicConfigDatas)
        {
            if (config is null || GameArt.Mechanic(config.mechanicType) is not { } picture) continue;
            if (!Usable(config.iconMechanic)) config.iconMechanic = GameArt.Picture(picture);
            if (!Usable(config.iconLockMechanic)) config.iconLockMechanic = config.iconMechanic;
        }
        return this;
    }

    private static bool Usable(Sprite? sprite) => sprite is not null && sprite.Texture.IsAlive;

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

using System.Collections.Generic;
using Engine.Core;

namespace Lumora.CoreEvent;

/// <summary>Draws a reward with the looks that list its category, or with the default look when none does.</summary>
public class RewardDisplayUI : Component
{
    public CustomDisplayRewardItem defaultDisplayRewardItem = new() { isDefault = true };
    public List<CustomDisplayRewardItem> manualDisplayCategory = new();
    public IDatabaseItemConfig? _databaseItemConfig;

    public IRewardItem? Data { get; protected set; }

    /// <summary>The display's own database, else the global one.</summary>
    public IDatabaseItemConfig? DatabaseItemConfig
    {
        get => _databaseItemConfig ?? GlobalEventConfig.DatabaseItemConfig;
        set => _databaseItemConfig = value;
    }

    /// <summary>A copy (a list row, a reward that flies off) keeps its looks, pointed at its own objects.</summary>
    protected override void CopyTo(Component copy, CloneMap map)
    {
        var display = (RewardDisplayUI)copy;
        display.defaultDisplayRewardItem = defaultDisplayRewardItem?.Copy(map) ?? new() { isDefault = true };
        display.manualDisplayCategory = new List<CustomDisplayRewardItem>(manualDisplayCategory.Count);
        foreach (var look in manualDisplayCategory)
            if (look is not null) display.manualDisplayCategory.Add(look.Copy(map));
        display._databaseItemConfig = _databaseItemConfig;
        display.Data = Data;
    }

    public virtual void SetData(IRewardItem reward)
    {
        Data = reward;
        var database = DatabaseItemConfig;
        bool matched = false;
        foreach (var look in manualDisplayCategory)
            if (look is not null && look.SetData(reward, database)) matched = true;
        if (!matched) defaultDisplayRewardItem?.SetData(reward, database);
        else defaultDisplayRewardItem?.layer?.SetActive(false);
    }
}

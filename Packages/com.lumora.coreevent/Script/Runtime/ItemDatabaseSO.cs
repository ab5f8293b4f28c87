using System.Collections.Generic;
using System.Text.Json.Serialization;
using Engine.Core;
using Engine.Logging;
using Engine.Rendering;
using Lumora.CoreEvent;

namespace Lumora.Common;

/// <summary>A settings asset of item rows. An id without a row here is asked of the linked database, and so on
/// down the chain; a chain that comes back to a database already asked is reported once and ends the lookup.</summary>
public sealed class ItemDatabaseSO : IDatabaseItemConfig, IJsonOnDeserialized
{
    public bool globalDatabase = true;
    [JsonIgnore] public IDatabaseItemConfig? linkedDatabase;
    public List<ItemConfig> itemConfigs = new();

    private bool _loopReported;

    /// <summary>Runs when the asset has loaded: the first global database becomes the global one.</summary>
    public void OnLoaded()
    {
        if (globalDatabase && GlobalEventConfig.DatabaseItemConfig is null) GlobalEventConfig.DatabaseItemConfig = this;
    }

    void IJsonOnDeserialized.OnDeserialized() => OnLoaded();

    public IItemConfig? GetItemConfig(string id)
    {
        // Walked as a loop, not by recursion, so a chain that links back to itself cannot overflow the stack.
        List<IDatabaseItemConfig>? asked = null;
        IDatabaseItemConfig? current = this;
        while (current is not null)
        {
            if (asked is not null && asked.Contains(current))
            {
                ReportLoop();
                return null;
            }
            (asked ??= new List<IDatabaseItemConfig>(4)).Add(current);
            switch (current)
            {
                case IDatabaseItemReference reference:
                    current = reference.RuntimeTarget;
                    break;
                case ItemDatabaseSO database:
                    if (database.FindRow(id) is { } row) return row;
                    current = database.linkedDatabase;
                    break;
                default:
                    return current.GetItemConfig(id);
            }
        }
        return null;
    }

    public Sprite? GetIcon(string id) => GetItemConfig(id)?.Icon;

    public Prefab? GetModel(string id) => GetItemConfig(id)?.Model;

    public string GetItemName(string id) => GetItemConfig(id)?.Name ?? "";

    public string GetItemDescription(string id) => GetItemConfig(id) is { } row ? "Description for " + row.Name : "";

    public bool CheckItemTime(string id) => RewardAmountText.IsTimeItem(id);

    private ItemConfig? FindRow(string id)
    {
        foreach (var row in itemConfigs)
            if (row is not null && string.Equals(row.itemId, id, System.StringComparison.Ordinal)) return row;
        return null;
    }

    private void ReportLoop()
    {
        if (_loopReported) return;
        _loopReported = true;
        Log.Error("[" + nameof(ItemDatabaseSO) + "] The linked item databases form a loop: a lookup came back to a database it had "
            + "already asked and stops there. Unlink one of them so the chain ends.");
    }
}

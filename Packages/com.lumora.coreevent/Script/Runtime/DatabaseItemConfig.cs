using Engine.Core;
using Engine.Rendering;

namespace Lumora.CoreEvent;

/// <summary>Points at an item database; without a target every lookup gives none (empty texts). Whether an amount
/// is a time is answered here, by the same rule as the database.</summary>
public abstract class DatabaseItemConfig<T> : ObjectReference<T, IDatabaseItemConfig>, IDatabaseItemConfig, IDatabaseItemReference
    where T : class
{
    public Lumora.Common.IItemConfig? GetItemConfig(string id) => RuntimeTarget?.GetItemConfig(id);
    public Sprite? GetIcon(string id) => RuntimeTarget?.GetIcon(id);
    public Prefab? GetModel(string id) => RuntimeTarget?.GetModel(id);
    public string GetItemName(string id) => RuntimeTarget?.GetItemName(id) ?? "";
    public string GetItemDescription(string id) => RuntimeTarget?.GetItemDescription(id) ?? "";
    public bool CheckItemTime(string id) => RewardAmountText.IsTimeItem(id);
}

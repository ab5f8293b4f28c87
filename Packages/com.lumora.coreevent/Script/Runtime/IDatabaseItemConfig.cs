using Engine.Core;
using Engine.Rendering;
using Lumora.Common;

namespace Lumora.CoreEvent;

/// <summary>The item database that names and draws rewards, by item id.</summary>
public interface IDatabaseItemConfig
{
    IItemConfig? GetItemConfig(string id);
    Sprite? GetIcon(string id);
    Prefab? GetModel(string id);
    string GetItemName(string id);
    string GetItemDescription(string id);
    /// <summary>Whether the item's amount is a duration in seconds rather than a count.</summary>
    bool CheckItemTime(string id);
}

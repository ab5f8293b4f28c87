using Engine.Core;
using Engine.Rendering;

namespace Lumora.Common;

/// <summary>One row of an item database; for a package id the model is the chest to open.</summary>
public interface IItemConfig
{
    string ID { get; }
    string Name { get; }
    Sprite? Icon { get; }
    Prefab? Model { get; }
}

using System;
using System.Text.Json.Serialization;
using Engine.Core;
using Engine.Rendering;

namespace Lumora.Common;

/// <summary>One item row. The id and name are designer data; the icon and the model are art, set in code.</summary>
[Serializable]
public sealed class ItemConfig : IItemConfig
{
    public string itemId = "";
    public string itemName = "";
    [JsonIgnore] public Sprite? icon;
    [JsonIgnore] public Prefab? model;

    public string ID => itemId;
    public string Name => itemName;
    public Sprite? Icon => icon;
    public Prefab? Model => model;
}

using System.Collections.Generic;
using System.Text.Json.Serialization;
using Engine.Core;

namespace Simmerline;

/// <summary>The pot holder catalogue; declared with the data, nothing in play reads it. The last one loaded is
/// <see cref="Instance"/>.</summary>
public class RequireHolderCollection : IJsonOnDeserialized
{
    static RequireHolderCollection() => StaticReset.Register(static () => Instance = null);

    public static RequireHolderCollection? Instance { get; private set; }

    public List<RequireHolderData> requireHolderDatas = new();

    void IJsonOnDeserialized.OnDeserialized() => Instance = this;

    public RequireHolderData? GetFoodData(int requireHolderID)
    {
        foreach (var holder in requireHolderDatas)
            if (holder is not null && holder.requireHolderID == requireHolderID) return holder;
        return null;
    }
}

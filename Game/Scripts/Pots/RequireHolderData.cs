using System.Text.Json.Serialization;
using Engine.Core;

namespace Simmerline;

/// <summary>One pot holder model of the holder catalogue; nothing in play reads it.</summary>
public class RequireHolderData
{
    public int requireHolderID;

    [JsonIgnore]
    public Prefab? model;

    public int countHolder;
}

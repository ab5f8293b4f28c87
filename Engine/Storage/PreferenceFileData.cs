using System.Collections.Generic;
using System.Text.Json.Serialization;

namespace Engine.Storage;

/// <summary>The JSON form of a preferences file: one object per value type, keyed by preference key.</summary>
internal sealed class PreferenceFileData
{
    public const int CurrentVersion = 1;

    [JsonPropertyName("version")]
    public int Version { get; set; } = CurrentVersion;

    [JsonPropertyName("ints")]
    public Dictionary<string, int>? Ints { get; set; }

    [JsonPropertyName("floats")]
    public Dictionary<string, float>? Floats { get; set; }

    [JsonPropertyName("strings")]
    public Dictionary<string, string?>? Strings { get; set; }
}

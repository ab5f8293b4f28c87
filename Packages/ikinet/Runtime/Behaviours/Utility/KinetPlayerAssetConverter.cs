using System;
using System.Text.Json;
using System.Text.Json.Serialization;
using IKinet.Runtime;

namespace IKinet.Utility;

/// <summary>Reads and writes <see cref="KinetPlayerAsset"/> in the authored list form, so the engine's resources
/// load assets from JSON files.</summary>
public sealed class KinetPlayerAssetConverter : JsonConverter<KinetPlayerAsset>
{
    public override KinetPlayerAsset Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        using var doc = JsonDocument.ParseValue(ref reader);
        return KinetListJson.ReadAsset(doc.RootElement, KinetAssetStore.Loading ?? nameof(KinetPlayerAsset));
    }

    public override void Write(Utf8JsonWriter writer, KinetPlayerAsset value, JsonSerializerOptions options)
    {
        using var doc = JsonDocument.Parse(KinetListJson.Write(value, indented: false));
        doc.RootElement.WriteTo(writer);
    }
}

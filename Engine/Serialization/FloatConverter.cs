/*
 * Converts floats as JSON values and dictionary keys; ComponentsConverter also calls Write for
 * each vector or colour component, so a format change here reaches those too.
 */
using System;
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Engine.Serialization;

/// <summary>Floats in the format's number form; NaN and infinities as strings.</summary>
internal sealed class FloatConverter : JsonConverter<float>
{
    private readonly NumberWriter _writer;

    public FloatConverter(NumberWriter writer) => _writer = writer;

    public override float Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) =>
        NumberReader.ReadSingle(ref reader);

    public override void Write(Utf8JsonWriter writer, float value, JsonSerializerOptions options) => _writer.Write(writer, value);

    public override float ReadAsPropertyName(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        string text = reader.GetString() ?? "";
        // Text beyond the float range does not fail: "1e39" parses as infinity. Empty or
        // non-numeric text reaches the throw below.
        if (float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float value)) return value;
        throw new JsonException("The key \"" + text + "\" is not a number.");
    }

    /// <summary>
    /// Non-finite keys are written as NonFinite text because Format is used for finite values only.
    /// </summary>
    public override void WriteAsPropertyName(Utf8JsonWriter writer, float value, JsonSerializerOptions options) =>
        writer.WritePropertyName(float.IsFinite(value) ? _writer.Format(value) : NumberWriter.NonFinite(value));
}

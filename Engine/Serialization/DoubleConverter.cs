/*
 * Converts doubles as JSON values through NumberReader and the supplied NumberWriter, and as
 * dictionary keys through its own parsing and formatting.
 */
using System;
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Engine.Serialization;

/// <summary>Doubles in the format's number form; NaN and infinities as strings.</summary>
internal sealed class DoubleConverter : JsonConverter<double>
{
    private readonly NumberWriter _writer;

    public DoubleConverter(NumberWriter writer) => _writer = writer;

    public override double Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) =>
        NumberReader.ReadDouble(ref reader);

    public override void Write(Utf8JsonWriter writer, double value, JsonSerializerOptions options) => _writer.Write(writer, value);

    public override double ReadAsPropertyName(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        // JSON keys are strings, so the number is parsed from text; with the invariant culture
        // "1.5" reads the same on every machine, and "1,5" throws.
        string text = reader.GetString() ?? "";
        if (double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out double value)) return value;
        throw new JsonException("The key \"" + text + "\" is not a number.");
    }

    /// <summary>
    /// Finite keys share the number form of values; NaN and infinities use the NonFinite text.
    /// </summary>
    public override void WriteAsPropertyName(Utf8JsonWriter writer, double value, JsonSerializerOptions options) =>
        writer.WritePropertyName(double.IsFinite(value) ? _writer.Format(value) : NumberWriter.NonFinite(value));
}

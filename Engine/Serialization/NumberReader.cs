/*
 * Turns the reader's current token into a finite number or one of three named non-finite values,
 * and throws JsonException for anything else. ReadSingle handles number tokens itself and passes
 * the rest to ReadDouble, whose error text comes from Describe.
 */
using System.Text.Json;

namespace Engine.Serialization;

/// <summary>Reads floats and doubles: any JSON number, or the strings "NaN", "Infinity" and "-Infinity" that
/// <see cref="NumberWriter"/> uses for values JSON cannot hold.</summary>
internal static class NumberReader
{
    public static double ReadDouble(ref Utf8JsonReader reader)
    {
        if (reader.TokenType == JsonTokenType.Number)
        {
            // The finite test is needed because parsing can succeed with infinity on overflow:
            // 1e400 must fail here.
            if (reader.TryGetDouble(out double value) && double.IsFinite(value)) return value;
            throw new JsonException("The number is outside the range of a double.");
        }
        if (reader.TokenType == JsonTokenType.String)
        {
            // The match is exact and case-sensitive, so "nan" or "1.5" in quotes reaches the throw
            // below.
            if (reader.ValueTextEquals("NaN")) return double.NaN;
            if (reader.ValueTextEquals("Infinity")) return double.PositiveInfinity;
            if (reader.ValueTextEquals("-Infinity")) return double.NegativeInfinity;
        }
        throw new JsonException("Expected a number (or \"NaN\", \"Infinity\", \"-Infinity\") but found " + Describe(ref reader) + ".");
    }

    public static float ReadSingle(ref Utf8JsonReader reader)
    {
        if (reader.TokenType == JsonTokenType.Number)
        {
            if (reader.TryGetSingle(out float value) && float.IsFinite(value)) return value;
            throw new JsonException("The number is outside the range of a float.");
        }
        // Number tokens never get here, so the cast only narrows NaN or an infinity, which a float
        // holds too.
        return (float)ReadDouble(ref reader);
    }

    public static string Describe(ref Utf8JsonReader reader) => reader.TokenType switch
    {
        JsonTokenType.String => "the string \"" + reader.GetString() + "\"",
        JsonTokenType.StartObject => "an object",
        JsonTokenType.StartArray => "an array",
        JsonTokenType.True or JsonTokenType.False => "a boolean",
        JsonTokenType.Null => "null",
        JsonTokenType.Number => "a number",
        _ => reader.TokenType.ToString(),
    };
}

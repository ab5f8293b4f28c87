/*
 * Supplies the colour-specific steps of ComponentsConverter, whose Read and Write handle the
 * object form with components in r, g, b, a order.
 */
using System;
using System.Text.Json;
using Engine.Maths;

namespace Engine.Serialization;

/// <summary>{"r":..,"g":..,"b":..,"a":..}; a missing alpha is 1. Designer files may also give "#RRGGBB" or
/// "#RRGGBBAA".</summary>
internal sealed class ColorConverter : ComponentsConverter<Color>
{
    public ColorConverter(FloatConverter floats) : base(floats, "rgba") { }

    protected override void Defaults(Span<float> values) => values[3] = 1f;

    protected override Color Pack(ReadOnlySpan<float> v) => new(v[0], v[1], v[2], v[3]);

    protected override void Unpack(Color value, Span<float> v) => (v[0], v[1], v[2], v[3]) = (value.R, value.G, value.B, value.A);

    /// <summary>
    /// Reached only when the token is not an object start. Returning false for a non-string leaves
    /// the error to the base class, while a string that is not a hex colour throws here, quoting
    /// the text.
    /// </summary>
    protected override bool TryReadOther(ref Utf8JsonReader reader, out Color value)
    {
        value = Color.White;
        if (reader.TokenType != JsonTokenType.String) return false;
        string text = reader.GetString() ?? "";
        if (Color.TryParseHex(text, out value)) return true;
        throw new JsonException("The colour \"" + text + "\" is not \"#RRGGBB\" or \"#RRGGBBAA\": use hex digits, or an object {\"r\":..,\"g\":..,\"b\":..,\"a\":..}.");
    }
}

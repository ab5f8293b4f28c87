/*
 * Turns a float or double into JSON text under settings fixed at construction. Write sends
 * non-finite values out as strings and passes finite ones through Format, which picks the notation
 * and may append ".0". The result goes out as a raw value, so the text from Format must itself be
 * a JSON number.
 */
using System.Globalization;
using System.Text.Json;

namespace Engine.Serialization;

/// <summary>Writes floats and doubles in one <see cref="JsonNumberForm"/>. JSON has no NaN or infinities, so
/// those are written as the strings "NaN", "Infinity" and "-Infinity", which <see cref="NumberReader"/> accepts.</summary>
internal sealed class NumberWriter
{
    private readonly JsonNumberForm _form;
    private readonly string _fixedFormat;
    private readonly bool _pointZero;

    public NumberWriter(JsonNumberForm form, string fixedFormat, bool pointZero)
    {
        _form = form;
        _fixedFormat = fixedFormat;
        _pointZero = pointZero;
    }

    public void Write(Utf8JsonWriter writer, double value)
    {
        if (!double.IsFinite(value))
        {
            writer.WriteStringValue(NonFinite(value));
            return;
        }
        // Only the Fixed form is validated, since its text depends on a caller-supplied format:
        // one with group separators could give 1,234, which the writer rejects by throwing.
        writer.WriteRawValue(Format(value), skipInputValidation: _form != JsonNumberForm.Fixed);
    }

    public void Write(Utf8JsonWriter writer, float value)
    {
        if (!float.IsFinite(value))
        {
            writer.WriteStringValue(NonFinite(value));
            return;
        }
        writer.WriteRawValue(Format(value), skipInputValidation: _form != JsonNumberForm.Fixed);
    }

    /// <summary>The text of a finite double in this form.</summary>
    public string Format(double value)
    {
        var c = CultureInfo.InvariantCulture;
        string text = _form switch
        {
            JsonNumberForm.Fixed => value.ToString(_fixedFormat, c),
            JsonNumberForm.GeneralRoundTrip => GeneralRoundTrip(value),
            _ => value.ToString("R", c),
        };
        return _form != JsonNumberForm.Fixed && _pointZero ? WithPointZero(text) : text;
    }

    /// <summary>The text of a finite float in this form.</summary>
    public string Format(float value)
    {
        // Floats keep their own overload because widening first would expose extra digits: 0.1f
        // would become 0.10000000149011612.
        var c = CultureInfo.InvariantCulture;
        string text = _form switch
        {
            JsonNumberForm.Fixed => value.ToString(_fixedFormat, c),
            JsonNumberForm.GeneralRoundTrip => GeneralRoundTrip(value),
            _ => value.ToString("R", c),
        };
        return _form != JsonNumberForm.Fixed && _pointZero ? WithPointZero(text) : text;
    }

    public static string NonFinite(double value) =>
        double.IsNaN(value) ? "NaN" : value > 0 ? "Infinity" : "-Infinity";

    private static string GeneralRoundTrip(double value)
    {
        var c = CultureInfo.InvariantCulture;
        string text = value.ToString("G15", c);
        // Parsing back decides the precision: 0.1 + 0.2 gives "0.3" at 15 digits, which is a
        // different double, so 0.30000000000000004 is written.
        return double.Parse(text, NumberStyles.Float, c) == value ? text : value.ToString("G17", c);
    }

    private static string GeneralRoundTrip(float value)
    {
        var c = CultureInfo.InvariantCulture;
        string text = value.ToString("G7", c);
        // One third as a float reads back differently from 0.3333333, so it becomes 0.333333343.
        return float.Parse(text, NumberStyles.Float, c) == value ? text : value.ToString("G9", c);
    }

    /// <summary>
    /// Text with an exponent is left alone, because "1E-05.0" would not be a JSON number.
    /// </summary>
    private static string WithPointZero(string text) =>
        text.IndexOf('.') < 0 && text.IndexOf('E') < 0 ? text + ".0" : text;
}

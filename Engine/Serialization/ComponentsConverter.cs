using System;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Engine.Serialization;

/// <summary>A value of up to four float components written as an object with one-letter keys, such as
/// {"x":1,"y":2}. Reading accepts the keys in any order and either case, keeps the type's default for a missing
/// one and skips unknown keys.</summary>
internal abstract class ComponentsConverter<T> : JsonConverter<T>
{
    private readonly FloatConverter _floats;
    private readonly string _names;

    protected ComponentsConverter(FloatConverter floats, string names)
    {
        _floats = floats;
        _names = names;
    }

    /// <summary>The components used for keys missing from the JSON.</summary>
    protected abstract void Defaults(Span<float> values);

    protected abstract T Pack(ReadOnlySpan<float> values);

    protected abstract void Unpack(T value, Span<float> values);

    /// <summary>Reads a value given in a form other than an object; false when there is none.</summary>
    protected virtual bool TryReadOther(ref Utf8JsonReader reader, out T value)
    {
        value = default!;
        return false;
    }

    public override T Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType != JsonTokenType.StartObject)
        {
            if (TryReadOther(ref reader, out T other)) return other;
            throw new JsonException("Expected an object with keys \"" + string.Join("\", \"", _names.ToCharArray()) + "\" but found " + NumberReader.Describe(ref reader) + ".");
        }
        Span<float> values = stackalloc float[4];
        Defaults(values);
        while (reader.Read() && reader.TokenType != JsonTokenType.EndObject)
        {
            string? key = reader.GetString();
            reader.Read();
            int index = key is { Length: 1 } ? _names.IndexOf(char.ToLowerInvariant(key[0])) : -1;
            if (index < 0)
            {
                reader.Skip();
                continue;
            }
            values[index] = NumberReader.ReadSingle(ref reader);
        }
        return Pack(values);
    }

    public override void Write(Utf8JsonWriter writer, T value, JsonSerializerOptions options)
    {
        Span<float> values = stackalloc float[4];
        Unpack(value, values);
        writer.WriteStartObject();
        for (int i = 0; i < _names.Length; i++)
        {
            writer.WritePropertyName(_names.AsSpan(i, 1));
            _floats.Write(writer, values[i], options);
        }
        writer.WriteEndObject();
    }
}

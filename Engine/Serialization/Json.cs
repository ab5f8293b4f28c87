using System;
using System.Diagnostics.CodeAnalysis;
using System.Text.Json;

namespace Engine.Serialization;

/// <summary>The one JSON reader and writer for stored formats and designer data, over System.Text.Json. Public
/// fields and properties are included, in declaration order; enums are numbers; numbers use the invariant
/// culture in the form the <see cref="JsonFormat"/> gives. When reading, keys missing from the text keep the
/// value the type's constructor or initializer gives, and unknown keys are ignored. Vectors, quaternions and
/// colours are objects such as {"x":1,"y":2}.</summary>
/// <example><code>
/// var level = Json.Deserialize&lt;LevelSheet&gt;(File.ReadAllText(path), path);
/// string text = Json.Serialize(profile, JsonFormat.Indented);
/// </code></example>
public static class Json
{
    /// <summary>The JSON text of <paramref name="value"/>, in <paramref name="format"/> (default <see cref="JsonFormat.Default"/>).</summary>
    public static string Serialize<T>(T value, JsonFormat? format = null) =>
        JsonSerializer.Serialize(value, (format ?? JsonFormat.Default).SerializerOptions);

    /// <summary>Reads <paramref name="json"/> as a <typeparamref name="T"/>. Throws <see cref="JsonDataException"/>
    /// naming <paramref name="source"/> (a file name, or what the text is), the line and the field when the text
    /// is malformed, does not fit the type, or is the literal null.</summary>
    public static T Deserialize<T>(string json, string? source = null, JsonFormat? format = null)
    {
        string name = source ?? "JSON text";
        T? value;
        try
        {
            value = JsonSerializer.Deserialize<T>(json, (format ?? JsonFormat.Default).SerializerOptions);
        }
        catch (JsonException e)
        {
            throw new JsonDataException(name, e.LineNumber + 1, e.Path, Detail(e, typeof(T)), e);
        }
        catch (Exception e) when (e is NotSupportedException or InvalidOperationException or ArgumentException or FormatException)
        {
            // Unsupported member types, conflicting member names or a setter that rejects its value: name the
            // source so the failing file is found without a debugger.
            throw new JsonDataException(name, null, null, e.Message.TrimEnd().TrimEnd('.') + " (reading " + TypeName(typeof(T)) + ").", e);
        }
        if (value is null)
            throw new JsonDataException(name, 1, "$", "The document is null; write a " + TypeName(typeof(T)) + " object instead.");
        return value;
    }

    /// <summary><see cref="Deserialize{T}"/> that reports a failure through <paramref name="error"/> instead of
    /// throwing; <paramref name="value"/> is then the default of <typeparamref name="T"/>.</summary>
    public static bool TryDeserialize<T>(string json, string? source, [NotNullWhen(true)] out T? value,
        [NotNullWhen(false)] out JsonDataException? error, JsonFormat? format = null)
    {
        try
        {
            value = Deserialize<T>(json, source, format)!;
            error = null;
            return true;
        }
        catch (JsonDataException e)
        {
            value = default;
            error = e;
            return false;
        }
    }

    // System.Text.Json appends "Path: ... | LineNumber: ... | BytePositionInLine: ..." to its messages; the
    // location is reported separately, so keep only the description.
    private static string Detail(JsonException e, Type target)
    {
        string message = e.Message;
        int cut = message.IndexOf(" Path: ", StringComparison.Ordinal);
        if (cut < 0) cut = message.IndexOf(" LineNumber: ", StringComparison.Ordinal);
        if (cut >= 0) message = message.Substring(0, cut);
        message = message.TrimEnd().TrimEnd('.');
        if (message.Length == 0) message = "The JSON does not fit the expected type";
        return message + " (reading " + TypeName(target) + ").";
    }

    private static string TypeName(Type type) => type.FullName ?? type.Name;
}

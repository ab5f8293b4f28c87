using System.Text.Encodings.Web;
using System.Text.Json;
using System.Threading;

namespace Engine.Serialization;

/// <summary>The settings of one stored format or data kind for <see cref="Json"/>: how numbers are written,
/// indentation, and whether comments and trailing commas are accepted. Immutable once built; the serializer
/// options behind it are built once, on first use, and shared.</summary>
/// <example><code>
/// static readonly JsonFormat SaveFormat = new() { Floats = JsonNumberForm.Fixed, FixedFormat = "0.0###" };
/// string text = Json.Serialize(profile, SaveFormat);
/// </code></example>
public sealed class JsonFormat
{
    private JsonSerializerOptions? _options;

    /// <summary>Shortest round-trip numbers, compact, comments and trailing commas accepted: designer data and
    /// most stored records.</summary>
    public static JsonFormat Default { get; } = new();

    /// <summary><see cref="Default"/>, written indented for files people read.</summary>
    public static JsonFormat Indented { get; } = new() { WriteIndented = true };

    /// <summary>Numbers in the <see cref="JsonNumberForm.GeneralRoundTrip"/> form, with ".0" after any integral
    /// value: 5 is written 5.0, 0.25 as 0.25, 0.00001 as 1E-05 and the lowest double as
    /// -1.7976931348623157E+308. Booleans are true and false. For values stored as JSON text under a key.</summary>
    public static JsonFormat Classic { get; } = new()
    {
        Doubles = JsonNumberForm.GeneralRoundTrip,
        Floats = JsonNumberForm.GeneralRoundTrip,
        PointZero = true,
    };

    /// <summary>How doubles are written.</summary>
    public JsonNumberForm Doubles { get; init; } = JsonNumberForm.Shortest;

    /// <summary>How floats (and the components of vectors, quaternions and colours) are written.</summary>
    public JsonNumberForm Floats { get; init; } = JsonNumberForm.Shortest;

    /// <summary>The invariant-culture .NET custom format used by <see cref="JsonNumberForm.Fixed"/>; it must give
    /// JSON numbers (no group separators).</summary>
    public string FixedFormat { get; init; } = "0.0#####";

    /// <summary>Appends ".0" to integral values written in the <see cref="JsonNumberForm.Shortest"/> or
    /// <see cref="JsonNumberForm.GeneralRoundTrip"/> form, so they read as decimals (3 becomes 3.0).</summary>
    public bool PointZero { get; init; }

    /// <summary>Writes one member per line, indented by two spaces.</summary>
    public bool WriteIndented { get; init; }

    /// <summary>Accepts // and /* */ comments and trailing commas when reading. Writing never produces them.</summary>
    public bool AllowCommentsAndTrailingCommas { get; init; } = true;

    /// <summary>The System.Text.Json options that implement this format (read-only), for code that needs
    /// System.Text.Json directly, such as <see cref="System.Text.Json.Nodes.JsonNode"/> with the same rules.</summary>
    public JsonSerializerOptions SerializerOptions => LazyInitializer.EnsureInitialized(ref _options, Build);

    private JsonSerializerOptions Build()
    {
        var resolver = new System.Text.Json.Serialization.Metadata.DefaultJsonTypeInfoResolver();
        resolver.Modifiers.Add(DeclarationOrder.Apply);
        var options = new JsonSerializerOptions
        {
            IncludeFields = true,
            WriteIndented = WriteIndented,
            IndentSize = 2,
            ReadCommentHandling = AllowCommentsAndTrailingCommas ? JsonCommentHandling.Skip : JsonCommentHandling.Disallow,
            AllowTrailingCommas = AllowCommentsAndTrailingCommas,
            // Files are never embedded in HTML; keep quotes and non-ASCII text readable.
            Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
            TypeInfoResolver = resolver,
        };
        var floats = new FloatConverter(new NumberWriter(Floats, FixedFormat, PointZero));
        options.Converters.Add(floats);
        options.Converters.Add(new DoubleConverter(new NumberWriter(Doubles, FixedFormat, PointZero)));
        options.Converters.Add(new Vector2Converter(floats));
        options.Converters.Add(new Vector3Converter(floats));
        options.Converters.Add(new Vector4Converter(floats));
        options.Converters.Add(new QuaternionConverter(floats));
        options.Converters.Add(new ColorConverter(floats));
        options.MakeReadOnly();
        return options;
    }
}

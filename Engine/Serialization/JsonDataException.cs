using System;

namespace Engine.Serialization;

/// <summary>JSON that could not be read into the expected type. The message names the source (usually a file),
/// the 1-based line and the field path, such as "Levels/Level_004.json, line 12, field $.plates[2].count: ...".</summary>
public sealed class JsonDataException : Exception
{
    /// <summary>Builds the error; <paramref name="detail"/> says what was wrong.</summary>
    public JsonDataException(string sourceName, long? lineNumber, string? path, string detail, Exception? inner = null)
        : base(Compose(sourceName, lineNumber, path, detail), inner)
    {
        SourceName = sourceName;
        LineNumber = lineNumber;
        Path = path;
        Detail = detail;
    }

    /// <summary>Where the text came from: a file path, or a description given by the caller.</summary>
    public string SourceName { get; }

    /// <summary>The 1-based line of the error, when known.</summary>
    public long? LineNumber { get; }

    /// <summary>The field path, "$" being the document, as in "$.levels[3].maxCapacity"; null when unknown.</summary>
    public string? Path { get; }

    /// <summary>What was wrong, without the location.</summary>
    public string Detail { get; }

    /// <summary>The message without the source, for callers that name the file themselves.</summary>
    internal string LocationAndDetail() => Compose(null, LineNumber, Path, Detail);

    private static string Compose(string? sourceName, long? lineNumber, string? path, string detail)
    {
        var parts = new System.Collections.Generic.List<string>(3);
        if (!string.IsNullOrEmpty(sourceName)) parts.Add(sourceName);
        if (lineNumber is { } line) parts.Add("line " + line.ToString(System.Globalization.CultureInfo.InvariantCulture));
        if (!string.IsNullOrEmpty(path)) parts.Add("field " + path);
        return parts.Count == 0 ? detail : string.Join(", ", parts) + ": " + detail;
    }
}

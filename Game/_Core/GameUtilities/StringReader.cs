using System;

namespace GameUtilities;

/// <summary>A cursor over one string, shared by every caller. Lines and parts come back as views of the text,
/// without copying.</summary>
public static class StringReader
{
    public delegate void SpanAction(ReadOnlySpan<char> part);

    private static string? _source;
    private static int _position;

    public static void Source(string? text)
    {
        _source = text;
        _position = 0;
    }

    public static void Reset()
    {
        _source = null;
        _position = 0;
    }

    /// <summary>The text up to the next line feed (a carriage return before it left out), or the rest of the
    /// text; false with an empty line at the end.</summary>
    public static bool ReadLine(out ReadOnlySpan<char> line)
    {
        if (!Read('\n', out line)) return false;
        if (line.Length > 0 && line[^1] == '\r' && _lastEndedOnSeparator) line = line[..^1];
        return true;
    }

    private static bool _lastEndedOnSeparator;

    /// <summary>The text up to the next <paramref name="separator"/>, which is skipped, or the rest of the text;
    /// false with an empty part at the end.</summary>
    public static bool Read(char separator, out ReadOnlySpan<char> part)
    {
        string text = _source ?? "";
        if (_position >= text.Length)
        {
            part = ReadOnlySpan<char>.Empty;
            _lastEndedOnSeparator = false;
            return false;
        }
        int end = text.IndexOf(separator, _position);
        if (end < 0)
        {
            part = text.AsSpan(_position);
            _position = text.Length;
            _lastEndedOnSeparator = false;
            return true;
        }
        part = text.AsSpan(_position, end - _position);
        _position = end + 1;
        _lastEndedOnSeparator = true;
        return true;
    }

    /// <summary>Calls <paramref name="action"/> for each part of the whole text between separators, from its
    /// start; a separator at the very end adds no empty last part, and an empty text calls nothing.</summary>
    public static void Split(char separator, SpanAction action)
    {
        string text = _source ?? "";
        int start = 0;
        while (start < text.Length)
        {
            int end = text.IndexOf(separator, start);
            if (end < 0)
            {
                action(text.AsSpan(start));
                return;
            }
            action(text.AsSpan(start, end - start));
            start = end + 1;
        }
    }

    /// <summary>Whether the text contains <paramref name="value"/>, comparing characters exactly.</summary>
    public static bool Constrain(ReadOnlySpan<char> value) => (_source ?? "").AsSpan().IndexOf(value, StringComparison.Ordinal) >= 0;

    public static bool Constrain(string value) => Constrain(value.AsSpan());
}

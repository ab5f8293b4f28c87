/*
 * Recognises a small tag language inside text and reports each tag as a kind plus a number or a
 * colour. CharacterCount and Strip walk the text alike: at a '<' they ask TryTag, jump past the
 * tag when it succeeds, and otherwise keep the '<' as an ordinary character. The layout's Parse
 * calls the same TryTag, so counting, stripping and drawing agree on what a tag is. Nothing here
 * pairs opening tags with closing ones; nesting is left to the caller.
 */
using System;
using System.Globalization;
using Engine.Maths;

namespace Engine.UI.Typography;

/// <summary>The rich text tags: &lt;b&gt;, &lt;i&gt;, &lt;color=#RRGGBB[AA]|name&gt;, &lt;size=N&gt; (N local units, or
/// N% of the size) and their closing tags. Anything else between angle brackets is drawn as typed.</summary>
public static class RichText
{
    /// <summary>The number of characters <paramref name="text"/> draws once its tags are taken out (spaces and
    /// line breaks count).</summary>
    public static int CharacterCount(ReadOnlySpan<char> text)
    {
        int count = 0;
        for (int i = 0; i < text.Length; i++)
        {
            if (text[i] == '<' && TryTag(text, i, out int end, out _, out _))
            {
                // end is the index of the '>', so the loop's own i++ lands on the first character
                // after the tag.
                i = end;
                continue;
            }
            count++;
        }
        return count;
    }

    /// <summary>The text with its tags taken out.</summary>
    public static string Strip(string text)
    {
        var sb = new System.Text.StringBuilder(text.Length);
        for (int i = 0; i < text.Length; i++)
        {
            if (text[i] == '<' && TryTag(text, i, out int end, out _, out _))
            {
                i = end;
                continue;
            }
            sb.Append(text[i]);
        }
        return sb.ToString();
    }

    internal enum TagKind
    {
        Bold, BoldEnd, Italic, ItalicEnd, Color, ColorEnd, Size, SizeEnd,
    }

    /// <summary>Reads a tag starting at <paramref name="start"/> ('&lt;'); false when it is not one of ours.</summary>
    internal static bool TryTag(ReadOnlySpan<char> text, int start, out int end, out TagKind kind, out float value) =>
        TryTag(text, start, out end, out kind, out value, out _);

    /// <summary>
    /// The out values mean something only when this returns true: after a failure end may already
    /// sit on the '&gt;' and value may hold a rejected number.
    /// </summary>
    internal static bool TryTag(ReadOnlySpan<char> text, int start, out int end, out TagKind kind, out float value, out Color color)
    {
        end = start;
        kind = default;
        value = 0f;
        color = Color.White;
        int close = -1;
        // The '>' must come within 39 characters of the '<', which keeps a stray '<' in long text
        // from scanning to the end each time.
        for (int i = start + 1; i < text.Length && i < start + 40; i++)
        {
            if (text[i] == '>') { close = i; break; }
            // A second '<' makes the first one literal, so in "a < b <i>" the italic tag is still
            // found when the caller reaches it.
            if (text[i] == '<') return false;
        }
        if (close < 0) return false;
        var body = text.Slice(start + 1, close - start - 1);
        end = close;
        if (Is(body, "b")) { kind = TagKind.Bold; return true; }
        if (Is(body, "/b")) { kind = TagKind.BoldEnd; return true; }
        if (Is(body, "i")) { kind = TagKind.Italic; return true; }
        if (Is(body, "/i")) { kind = TagKind.ItalicEnd; return true; }
        if (Is(body, "/color")) { kind = TagKind.ColorEnd; return true; }
        if (Is(body, "/size")) { kind = TagKind.SizeEnd; return true; }
        if (StartsWith(body, "color="))
        {
            var v = Unquote(body[6..]);
            if (!TryColor(v, out color)) return false;
            kind = TagKind.Color;
            return true;
        }
        if (StartsWith(body, "size="))
        {
            var v = Unquote(body[5..]);
            bool percent = v.Length > 0 && v[^1] == '%';
            if (percent) v = v[..^1];
            // Written as !(value > 0f) so that NaN is refused along with zero and negatives; the
            // sign is then free to mark percentages, and "150%" comes out as -150.
            if (!float.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out value) || !(value > 0f)) return false;
            if (percent) value = -value; // negative: a percentage of the current size
            kind = TagKind.Size;
            return true;
        }
        return false;
    }

    private static bool Is(ReadOnlySpan<char> body, string tag) => body.Equals(tag, StringComparison.OrdinalIgnoreCase);

    private static bool StartsWith(ReadOnlySpan<char> body, string prefix) => body.StartsWith(prefix, StringComparison.OrdinalIgnoreCase);

    private static ReadOnlySpan<char> Unquote(ReadOnlySpan<char> v)
    {
        // Only a matching pair is removed: "red" in quotes becomes red, while a lone quote stays
        // and makes the value fail to parse.
        if (v.Length >= 2 && (v[0] == '"' || v[0] == '\'') && v[^1] == v[0]) return v[1..^1];
        return v;
    }

    private static bool TryColor(ReadOnlySpan<char> v, out Color color)
    {
        color = Color.White;
        if (v.Length > 0 && v[0] == '#')
        {
            var hex = v[1..];
            if (hex.Length != 6 && hex.Length != 8) return false;
            if (!uint.TryParse(hex, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out uint x)) return false;
            // Six digits carry no alpha, so they move up one byte and get an opaque one: FF8000
            // becomes FF8000FF, the same layout as eight digits.
            if (hex.Length == 6) x = (x << 8) | 0xFF;
            color = Color.FromBytes((byte)(x >> 24), (byte)(x >> 16), (byte)(x >> 8), (byte)x);
            return true;
        }
        if (Is(v, "white")) color = Color.White;
        else if (Is(v, "black")) color = Color.Black;
        else if (Is(v, "red")) color = Color.Red;
        else if (Is(v, "green")) color = Color.Green;
        else if (Is(v, "blue")) color = Color.Blue;
        else if (Is(v, "yellow")) color = Color.Yellow;
        else if (Is(v, "orange")) color = new Color(1f, 0.647f, 0f);
        else if (Is(v, "grey") || Is(v, "gray")) color = Color.Gray;
        else return false;
        return true;
    }
}

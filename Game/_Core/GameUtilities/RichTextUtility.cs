using System;

namespace GameUtilities;

/// <summary>Writes numbers as text without allocating: every operation builds its characters in one shared
/// 22-character buffer and hands them over (a label copies them). The <c>Format</c> forms return the characters
/// as a span that stays valid until the next operation. Main thread only, and not re-entrant.</summary>
public static partial class RichTextUtility
{
    public const int BufferLength = 22;

    private static readonly char[] arr = new char[BufferLength];
    private static int charIndex;

    /// <summary>prefix + the number + postfix.</summary>
    public static ReadOnlySpan<char> Format(int value, string? prefix = null, string? postfix = null) =>
        Format((long)value, prefix, postfix);

    public static ReadOnlySpan<char> Format(long value, string? prefix = null, string? postfix = null)
    {
        AppendReversed(postfix);
        ulong magnitude = value < 0 ? (ulong)(-(value + 1)) + 1 : (ulong)value;
        AppendDigitsReversed(magnitude);
        if (value < 0) Put('-');
        AppendReversed(prefix);
        return Finish();
    }

    public static ReadOnlySpan<char> Format(uint value, string? prefix = null, string? postfix = null) => Format((ulong)value, prefix, postfix);

    public static ReadOnlySpan<char> Format(ulong value, string? prefix = null, string? postfix = null)
    {
        AppendReversed(postfix);
        AppendDigitsReversed(value);
        AppendReversed(prefix);
        return Finish();
    }

    /// <summary>The number with at most <paramref name="precision"/> decimals, truncated, trailing zeros dropped.</summary>
    public static ReadOnlySpan<char> Format(float value, int precision, string? prefix = null, string? postfix = null)
    {
        AppendReversed(postfix);
        WriteDecimalReversed(value, precision);
        AppendReversed(prefix);
        return Finish();
    }

    public static ReadOnlySpan<char> Format(double value, int precision, string? prefix = null, string? postfix = null)
    {
        AppendReversed(postfix);
        WriteDecimalReversed(value, precision);
        AppendReversed(prefix);
        return Finish();
    }

    /// <summary>The number with a thousands suffix ("a" thousands, "b" millions ...); below 1000 with
    /// <paramref name="precisionBelow1000"/> decimals. Infinity throws "Number is too large.".</summary>
    public static ReadOnlySpan<char> FormatRpg(float value, int precision, int precisionBelow1000)
    {
        WriteRpgReversed(value, precision, precisionBelow1000);
        return Finish();
    }

    /// <summary><see cref="FormatRpg"/> with the tag "&lt;sprite=index&gt;" before or after the number.</summary>
    public static ReadOnlySpan<char> FormatRpgWithSprite(float value, int spriteIndex, bool spriteOnLeft, int precision, int precisionBelow1000)
    {
        if (!spriteOnLeft) AppendSpriteReversed(spriteIndex);
        WriteRpgReversed(value, precision, precisionBelow1000);
        if (spriteOnLeft) AppendSpriteReversed(spriteIndex);
        return Finish();
    }

    /// <summary><see cref="FormatRpg"/> with one operator character before or after the number.</summary>
    public static ReadOnlySpan<char> FormatRpgWithOperator(float value, char op, bool operatorOnLeft, int precision, int precisionBelow1000)
    {
        if (!operatorOnLeft) Put(op);
        WriteRpgReversed(value, precision, precisionBelow1000);
        if (operatorOnLeft) Put(op);
        return Finish();
    }

    // Reverses what was written back to front, hands the span out and rewinds for the next operation.
    private static ReadOnlySpan<char> Finish()
    {
        int length = charIndex;
        Array.Reverse(arr, 0, length);
        charIndex = 0;
        return new ReadOnlySpan<char>(arr, 0, length);
    }

    // Texts longer than the buffer are not supported; the overflow is dropped rather than thrown.
    private static void Put(char c)
    {
        if (charIndex < BufferLength) arr[charIndex++] = c;
    }

    private static void AppendReversed(string? text)
    {
        if (text is null) return;
        for (int i = text.Length - 1; i >= 0; i--) Put(text[i]);
    }

    private static void AppendDigitsReversed(ulong value)
    {
        do
        {
            Put((char)('0' + (int)(value % 10)));
            value /= 10;
        } while (value != 0);
    }

    private static void AppendSpriteReversed(int index)
    {
        Put('>');
        ulong magnitude = index < 0 ? (ulong)(-(long)index) : (ulong)index;
        AppendDigitsReversed(magnitude);
        if (index < 0) Put('-');
        AppendReversed("<sprite=");
    }
}

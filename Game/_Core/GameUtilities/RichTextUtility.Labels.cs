/*
 * Puts formatted numbers on labels by passing the span from a Format method straight to the
 * label's SetText. The span views the shared buffer and must be consumed before the next
 * formatting call, which is why no overload stores it.
 */
using Engine.UI;

namespace GameUtilities;

// The label forms: each writes in the shared buffer and the label copies the characters.
public static partial class RichTextUtility
{
    public static void SetText(Text label, int value) => label.SetText(Format(value));

    public static void SetText(Text label, short value) => label.SetText(Format((int)value));

    public static void SetText(Text label, sbyte value) => label.SetText(Format((int)value));

    public static void SetText(Text label, int value, string? prefix, string? postfix) => label.SetText(Format(value, prefix, postfix));

    public static void SetText(Text label, uint value) => label.SetText(Format(value));

    /// <summary>
    /// The cast selects the unsigned overload; without it, overload resolution would prefer int.
    /// </summary>
    public static void SetText(Text label, ushort value) => label.SetText(Format((uint)value));

    public static void SetText(Text label, byte value) => label.SetText(Format((uint)value));

    public static void SetText(Text label, uint value, string? prefix, string? postfix) => label.SetText(Format(value, prefix, postfix));

    public static void SetText(Text label, long value) => label.SetText(Format(value));

    /// <summary>
    /// A long takes up to 20 characters with its sign, leaving 2 of the 22 for both affixes. Past
    /// that the start of the text is lost, because building runs from the end.
    /// </summary>
    public static void SetText(Text label, long value, string? prefix, string? postfix) => label.SetText(Format(value, prefix, postfix));

    public static void SetText(Text label, ulong value) => label.SetText(Format(value));

    public static void SetText(Text label, ulong value, string? prefix, string? postfix) => label.SetText(Format(value, prefix, postfix));

    /// <summary>
    /// A precision of 0 or less leaves the integer part only, cut toward zero: -2.9 gives "-2".
    /// </summary>
    public static void SetText(Text label, float value, int precision) => label.SetText(Format(value, precision));

    public static void SetText(Text label, float value, string? prefix, string? postfix, int precision) =>
        label.SetText(Format(value, precision, prefix, postfix));

    public static void SetText(Text label, double value, int precision) => label.SetText(Format(value, precision));

    public static void SetText(Text label, double value, string? prefix, string? postfix, int precision) =>
        label.SetText(Format(value, precision, prefix, postfix));

    public static void RPGText(Text label, float value, int precision, int precisionBelow1000) =>
        label.SetText(FormatRpg(value, precision, precisionBelow1000));

    /// <summary>
    /// The tag shares the 22 characters: a two-digit index uses 11 of them and leaves 11 for the
    /// number.
    /// </summary>
    public static void RPGTextWithSprite(Text label, float value, int spriteIndex, bool spriteOnLeft, int precision, int precisionBelow1000) =>
        label.SetText(FormatRpgWithSprite(value, spriteIndex, spriteOnLeft, precision, precisionBelow1000));

    /// <summary>
    /// With '+' on the left and precision 1, 1500 reads "+1.5a".
    /// </summary>
    public static void RPGTextWithOperator(Text label, float value, char op, bool operatorOnLeft, int precision, int precisionBelow1000) =>
        label.SetText(FormatRpgWithOperator(value, op, operatorOnLeft, precision, precisionBelow1000));
}

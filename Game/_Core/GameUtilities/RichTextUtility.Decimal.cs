/*
 * Turns fractional and very large numbers into short text along two separate paths. The Write and
 * Append methods fill the shared buffer from the last character to the first, so a suffix goes in
 * before its number and the decimals before the integer part, and Finish later turns the result
 * round. RPGValue instead returns a fresh string built in reading order, calculates in double and
 * leaves the buffer alone.
 */
using System;

namespace GameUtilities;

// The decimal and suffix rules. Decimals are truncated one digit at a time in the argument's own width.
public static partial class RichTextUtility
{
    private const int MaxDecimals = 9;

    private static void WriteDecimalReversed(float value, int precision)
    {
        bool negative = value < 0f;
        float magnitude = MathF.Abs(value);
        uint integer = ToUInt(magnitude);
        Span<byte> digits = stackalloc byte[MaxDecimals];
        int kept = 0;
        if (precision > 0)
        {
            float fraction = magnitude - MathF.Floor(magnitude);
            int count = Math.Min(precision, MaxDecimals);
            for (int i = 0; i < count; i++)
            {
                fraction *= 10f;
                int d = Math.Clamp((int)fraction, 0, 9);
                fraction -= d;
                digits[i] = (byte)d;
            }
            // Trailing zeros are trimmed, so 2.5 at precision 3 yields digits 5, 0, 0 and keeps
            // only the 5.
            kept = count;
            while (kept > 0 && digits[kept - 1] == 0) kept--;
        }
        WriteDecimalDigits(negative, integer, digits[..kept]);
    }

    /// <summary>
    /// Kept apart from the float form because widening exposes noise: 0.1f at precision 9 gives
    /// "0.1" in float steps but would give "0.100000001" in double.
    /// </summary>
    private static void WriteDecimalReversed(double value, int precision)
    {
        bool negative = value < 0d;
        double magnitude = Math.Abs(value);
        uint integer = ToUInt(magnitude);
        Span<byte> digits = stackalloc byte[MaxDecimals];
        int kept = 0;
        if (precision > 0)
        {
            double fraction = magnitude - Math.Floor(magnitude);
            int count = Math.Min(precision, MaxDecimals);
            for (int i = 0; i < count; i++)
            {
                fraction *= 10d;
                int d = Math.Clamp((int)fraction, 0, 9);
                fraction -= d;
                digits[i] = (byte)d;
            }
            kept = count;
            while (kept > 0 && digits[kept - 1] == 0) kept--;
        }
        WriteDecimalDigits(negative, integer, digits[..kept]);
    }

    private static void WriteDecimalDigits(bool negative, uint integer, ReadOnlySpan<byte> decimals)
    {
        for (int i = decimals.Length - 1; i >= 0; i--) Put((char)('0' + decimals[i]));
        if (decimals.Length > 0) Put('.');
        AppendDigitsReversed(integer);
        // The sign is dropped when nothing but zero remains: -0.04 at precision 1 reads "0", not
        // "-0".
        if (negative && (integer != 0 || decimals.Length > 0)) Put('-');
    }

    /// <summary>
    /// NaN becomes 0 and larger magnitudes stop at 4294967295, so the cast stays within uint range.
    /// </summary>
    private static uint ToUInt(double magnitude) =>
        double.IsNaN(magnitude) ? 0u : magnitude >= uint.MaxValue ? uint.MaxValue : (uint)magnitude;

    private static void WriteRpgReversed(float value, int precision, int precisionBelow1000)
    {
        // Dividing infinity by 1000 leaves infinity, so the loop below would never end.
        if (float.IsInfinity(value)) throw new OverflowException("Number is too large.");
        // The negated test also catches NaN and every negative value, so -5000 is written in full
        // without a suffix.
        if (!(value >= 1000f))
        {
            WriteDecimalReversed(value, precisionBelow1000);
            return;
        }
        int n = 0;
        float quotient = value;
        while (quotient >= 1000f)
        {
            quotient /= 1000f;
            n++;
        }
        // For 1234567 at precision 2, n is 2 and the quotient 1.234567, giving "1.23b".
        AppendSuffixReversed(n);
        WriteDecimalReversed(quotient, precision);
    }

    // "a" for thousands up to "z" for 1000^26; past that two letters, "aa" onwards.
    private static void AppendSuffixReversed(int n)
    {
        if (n <= 26)
        {
            Put((char)('a' + n - 1));
            return;
        }
        // The second letter goes in first: n = 28 gives index 1, puts 'b' then 'a', and reads
        // "ab".
        int index = n - 27;
        Put((char)('a' + index % 26));
        Put((char)('a' + index / 26 % 26));
    }

    /// <summary>A new string by the suffix rule: below 1000, one truncated decimal when
    /// <paramref name="precisionBelow1000"/> (written only when not zero), else the floor; above, one truncated
    /// decimal of the quotient and the suffix letter.</summary>
    public static string RPGValue(double value, bool precisionBelow1000)
    {
        var inv = System.Globalization.CultureInfo.InvariantCulture;
        if (!(value >= 1000d))
        {
            // Floor rounds down, so -1.5 gives "-2" here but "-1.5" through OneDecimal.
            if (!precisionBelow1000) return Math.Floor(value).ToString("0", inv);
            return OneDecimal(value, inv);
        }
        int n = 0;
        double quotient = value;
        while (quotient >= 1000d)
        {
            quotient /= 1000d;
            n++;
        }
        string suffix = n <= 26 ? ((char)('a' + n - 1)).ToString() : new string(new[] { (char)('a' + (n - 27) / 26 % 26), (char)('a' + (n - 27) % 26) });
        return OneDecimal(quotient, inv) + suffix;
    }

    public static string RPGValue(float value, bool precisionBelow1000) => RPGValue((double)value, precisionBelow1000);

    private static string OneDecimal(double value, IFormatProvider inv)
    {
        // Truncating keeps 999.96 at "999.9" instead of rounding it up to "1000"; 3.04 becomes 3
        // and loses its decimal.
        double truncated = Math.Truncate(value * 10d) / 10d;
        return truncated != Math.Truncate(truncated) ? truncated.ToString("0.0", inv) : Math.Truncate(truncated).ToString("0", inv);
    }
}

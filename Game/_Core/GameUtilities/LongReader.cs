using System;

namespace GameUtilities;

/// <summary>Decimal fields packed last-in, first-out into one 64-bit number behind a leading 1. One shared state.</summary>
public static class LongReader
{
    /// <summary>The largest packed value <see cref="Write"/> accepts.</summary>
    public const long Limit = 200_000_000_000_000L;

    private static readonly long[] Powers = { 1, 10, 100, 1_000, 10_000, 100_000, 1_000_000, 10_000_000, 100_000_000, 1_000_000_000 };

    private static long source;

    public static void Reset() => source = 1;

    public static void Source(long value) => source = value;

    public static long Value() => source;

    /// <summary>Appends <paramref name="value"/> as a field of <paramref name="digit"/> digits (1 to 9). A value
    /// that does not fit its digits, or a result past <see cref="Limit"/>, throws and leaves the pack unchanged.</summary>
    public static long Write(int digit, long value)
    {
        long power = Power(digit);
        if (value < 0 || value >= power)
            throw new ArgumentOutOfRangeException(nameof(value), value, "A field of " + digit + " digits holds 0 to " + (power - 1) + ".");
        long next;
        try
        {
            next = checked(source * power + value);
        }
        catch (OverflowException)
        {
            throw new ArgumentOutOfRangeException(nameof(value), "Out of range");
        }
        if (next > Limit) throw new ArgumentOutOfRangeException(nameof(value), "Out of range");
        source = next;
        return source;
    }

    /// <summary>Takes the last field written; false, with 0, when nothing is left (the pack is at its leading 1,
    /// or holds no valid pack at all).</summary>
    public static bool Read(int digit, out long value)
    {
        long power = Power(digit);
        if (source <= 1)
        {
            value = 0;
            return false;
        }
        value = source % power;
        source /= power;
        return true;
    }

    private static long Power(int digit)
    {
        if (digit < 1 || digit > 9) throw new ArgumentOutOfRangeException(nameof(digit), digit, "A field has 1 to 9 digits.");
        return Powers[digit];
    }
}

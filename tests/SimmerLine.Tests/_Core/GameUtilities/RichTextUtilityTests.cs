/*
 * Checks the texts RichTextUtility makes from numbers: plain integers, cut decimals, and the short
 * form with a letter for thousands and millions. The tests turn each result into a string at once,
 * before the next call is made. The last test reads only the lengths, because it measures that
 * formatting allocates no memory.
 */
using System;
using GameUtilities;

namespace SimmerLine.Tests._Core.GameUtilities;

public sealed class RichTextUtilityTests
{
    /// <summary>
    /// The smallest int is the hard case: its positive counterpart does not fit in an int, so
    /// simply negating it would overflow.
    /// </summary>
    [Theory]
    [InlineData(0, "0")]
    [InlineData(-5, "-5")]
    [InlineData(int.MinValue, "-2147483648")]
    [InlineData(int.MaxValue, "2147483647")]
    public void Integers(int value, string text) => Assert.Equal(text, RichTextUtility.Format(value).ToString());

    [Theory]
    [InlineData(long.MaxValue, "9223372036854775807")]
    [InlineData(long.MinValue, "-9223372036854775808")]
    public void LongIntegers(long value, string text) => Assert.Equal(text, RichTextUtility.Format(value).ToString());

    [Fact]
    public void PrefixSignDigitsPostfix()
    {
        // The minus sign stands between the prefix and the digits. A null postfix adds nothing.
        Assert.Equal("x-12 coins", RichTextUtility.Format(-12, "x", " coins").ToString());
        Assert.Equal("+7", RichTextUtility.Format(7u, "+", null).ToString());
        Assert.Equal("18446744073709551615", RichTextUtility.Format(ulong.MaxValue).ToString());
    }

    [Fact]
    public void TwoCallsInARowDoNotLeakIntoEachOther()
    {
        string first = RichTextUtility.Format(123456789).ToString();
        // The shorter number comes second, so digits left over from the first would show up in it.
        string second = RichTextUtility.Format(7).ToString();
        Assert.Equal("123456789", first);
        Assert.Equal("7", second);
    }

    /// <summary>
    /// Digits are cut toward zero, not rounded: 1.999 with two places gives 1.99. When the cut
    /// leaves zero the minus goes too, so -0.25 gives "0" with no places and "-0.2" with one.
    /// </summary>
    [Theory]
    [InlineData(1.25f, 2, "1.25")]
    [InlineData(1.999f, 2, "1.99")]
    [InlineData(3.5f, 3, "3.5")]
    [InlineData(5f, 2, "5")]
    [InlineData(-0.25f, 0, "0")]
    [InlineData(-0.25f, 1, "-0.2")]
    [InlineData(-2.5f, 0, "-2")]
    public void DecimalsAreTruncatedAndTrailingZerosDropped(float value, int precision, string text) =>
        Assert.Equal(text, RichTextUtility.Format(value, precision).ToString());

    [Fact]
    public void DoublesUseTheirOwnWidth() => Assert.Equal("0.1", RichTextUtility.Format(0.1, 3).ToString());

    /// <summary>
    /// One step of 1000 adds "a" and two add "b": 1500 becomes 1.5a and 2,000,000 becomes 2b. The
    /// third argument sets the decimals for values below 1000, which is why 12.75 gives 12.7.
    /// </summary>
    [Theory]
    [InlineData(999f, 1, 0, "999")]
    [InlineData(1500f, 1, 0, "1.5a")]
    [InlineData(2_000_000f, 2, 0, "2b")]
    [InlineData(12.75f, 1, 1, "12.7")]
    public void SuffixRule(float value, int precision, int below, string text) =>
        Assert.Equal(text, RichTextUtility.FormatRpg(value, precision, below).ToString());

    [Fact]
    public void SpriteAndOperatorForms()
    {
        // The flag puts the sprite tag or the operator before the number when true; the second
        // case shows the tag behind it when false.
        Assert.Equal("<sprite=3>1.5a", RichTextUtility.FormatRpgWithSprite(1500f, 3, true, 1, 0).ToString());
        Assert.Equal("20<sprite=0>", RichTextUtility.FormatRpgWithSprite(20f, 0, false, 1, 0).ToString());
        Assert.Equal("x2", RichTextUtility.FormatRpgWithOperator(2f, 'x', true, 1, 0).ToString());
    }

    [Fact]
    public void InfinityIsTooLarge()
    {
        var e = Assert.Throws<OverflowException>(() => RichTextUtility.FormatRpg(float.PositiveInfinity, 1, 0).ToString());
        Assert.Equal("Number is too large.", e.Message);
        // A normal call after the exception shows that the failed one left nothing behind.
        Assert.Equal("5", RichTextUtility.Format(5).ToString());
    }

    /// <summary>
    /// The flag allows one decimal below 1000, cut and not rounded, so 999.96 stays 999.9. From
    /// 1000 on the short form keeps its decimal even without the flag.
    /// </summary>
    [Theory]
    [InlineData(999.96, true, "999.9")]
    [InlineData(12.0, true, "12")]
    [InlineData(12.9, false, "12")]
    [InlineData(1234.0, false, "1.2a")]
    [InlineData(5000.0, false, "5a")]
    public void RpgValue(double value, bool precision, string text) => Assert.Equal(text, RichTextUtility.RPGValue(value, precision));

    [Fact]
    public void CountersAllocateNothing()
    {
        // These calls run before the measurement so that one-time costs of a first use are not
        // counted.
        RichTextUtility.Format(1);
        RichTextUtility.Format(1L);
        RichTextUtility.Format(1.5f, 2);
        long before = GC.GetAllocatedBytesForCurrentThread();
        int length = 0;
        for (int i = 0; i < 1000; i++)
        {
            // Length is read instead of calling ToString, which would itself allocate a string.
            length += RichTextUtility.Format(i * 7919).Length;
            length += RichTextUtility.Format(i * 100_000_007L).Length;
            length += RichTextUtility.Format(i * 0.37f, 2).Length;
            length += RichTextUtility.FormatRpg(i * 1234.5f, 1, 0).Length;
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.True(length > 0);
    }
}

/*
 * Checks LongReader, which packs decimal fields into one long, and StringReader, which walks
 * through a text. Both keep their state in static members, so each test begins with Reset or
 * Source to drop what an earlier one left. Reads move that state on, which makes the order of
 * calls part of what is tested.
 */
using System;
using System.Collections.Generic;
using GameUtilities;

namespace SimmerLine.Tests._Core.GameUtilities;

public sealed class ReaderTests
{
    [Fact]
    public void LongReaderGivesFieldsBackInReverse()
    {
        LongReader.Reset();
        LongReader.Write(2, 7);
        LongReader.Write(3, 123);
        // The last field written comes out first, and each is read with the width it was written
        // with. Once both are out, Read returns false and gives 0.
        Assert.True(LongReader.Read(3, out long a));
        Assert.Equal(123, a);
        Assert.True(LongReader.Read(2, out long b));
        Assert.Equal(7, b);
        Assert.False(LongReader.Read(2, out long none));
        Assert.Equal(0, none);
    }

    /// <summary>
    /// A width of 0 or 10 is refused, 1000 needs four digits where three are given, and a negative
    /// value has no place in a field. The value 1 afterwards is that of an empty pack.
    /// </summary>
    [Theory]
    [InlineData(0, 1L)]
    [InlineData(10, 1L)]
    [InlineData(3, 1000L)]
    [InlineData(2, -1L)]
    public void LongReaderRefusesFieldsThatDoNotFit(int digit, long value)
    {
        LongReader.Reset();
        Assert.Throws<ArgumentOutOfRangeException>(() => LongReader.Write(digit, value));
        Assert.Equal(1, LongReader.Value());
    }

    [Fact]
    public void LongReaderStopsAtItsLimitAndLeavesThePackUnchanged()
    {
        LongReader.Reset();
        // Four fields of three digits fill 12 digits. A fifth would need 15 and is refused even
        // for the small value 1, since the width counts and not the value.
        for (int i = 0; i < 4; i++) LongReader.Write(3, 999);
        long full = LongReader.Value();
        var e = Assert.Throws<ArgumentOutOfRangeException>(() => LongReader.Write(3, 1));
        Assert.Contains("Out of range", e.Message, StringComparison.Ordinal);
        Assert.Equal(full, LongReader.Value());
    }

    [Theory]
    [InlineData(0L)]
    [InlineData(-42L)]
    public void LongReaderDoesNotReadForeverFromANonPack(long source)
    {
        LongReader.Source(source);
        Assert.False(LongReader.Read(1, out _));
    }

    [Fact]
    public void StringReaderLinesDropTheCarriageReturnBeforeALineFeed()
    {
        // Only a carriage return directly before a line feed belongs to the line end; the one at
        // the end of the text stays in its line.
        StringReader.Source("a\r\nb\r");
        Assert.True(StringReader.ReadLine(out var first));
        Assert.Equal("a", first.ToString());
        Assert.True(StringReader.ReadLine(out var second));
        Assert.Equal("b\r", second.ToString());
        Assert.False(StringReader.ReadLine(out var end));
        Assert.True(end.IsEmpty);
    }

    [Fact]
    public void StringReaderSplitsTheWholeTextWithoutATrailingEmptyPart()
    {
        StringReader.Source("x,,y,");
        // This read moves past "x", yet Split below still returns it, because Split works on the
        // whole source and not on the rest.
        StringReader.Read(',', out _);
        var parts = new List<string>();
        StringReader.Split(',', p => parts.Add(p.ToString()));
        Assert.Equal(new[] { "x", "", "y" }, parts);
        Assert.True(StringReader.Constrain(",y"));
        Assert.False(StringReader.Constrain("Y"));
        StringReader.Source("");
        StringReader.Split(',', _ => parts.Add("never"));
        // An empty source calls the action zero times, so the three earlier parts remain.
        Assert.Equal(3, parts.Count);
    }
}

/*
 * Checks how RemoteConfigVariable chooses between fetched and default text and turns it into a
 * number. Value follows the Fetched state, and IntValue parses Value, falling back to the default
 * and then to 0.
 */
using System;
using Engine.Logging;

namespace SimmerLine.Tests.Scripts.Helper;

public sealed class RemoteConfigVariableTests
{
    [Fact]
    public void ValueIsTheFetchedValueOnlyOnceFetched()
    {
        var v = new RemoteConfigVariable { RemoteName = "k", DefaultValue = "1", FetchValue = "9", Fetched = true };
        Assert.Equal("9", v.Value);
        // Reset makes the default count again although \"9\" had been fetched; OnFetchValue then
        // switches back and raises its action once.
        v.Reset();
        Assert.Equal("1", v.Value);
        int raised = 0;
        v.OnFetchValueAction = () => raised++;
        v.OnFetchValue("5");
        Assert.Equal(5, v.IntValue);
        Assert.Equal(1, raised);
    }

    /// <summary>
    /// 99999999999 overflows an int and is treated like text. In the last row neither \"1.5\" nor
    /// \"x\" parses, which leaves 0.
    /// </summary>
    [Theory]
    [InlineData("abc", "3", 3)]
    [InlineData("", "3", 3)]
    [InlineData("99999999999", "4", 4)]
    [InlineData("1.5", "x", 0)]
    public void ANumberThatDoesNotParseFallsBackToTheDefaultWithOneWarning(string fetched, string byDefault, int expected)
    {
        using var host = TestHost.Start();
        var v = new RemoteConfigVariable { RemoteName = "count_bubble", DefaultValue = byDefault };
        v.OnFetchValue(fetched);
        Assert.Equal(expected, v.IntValue);
        // Read twice on purpose: the second read must not log a second warning.
        Assert.Equal(expected, v.IntValue);
        var warnings = host.Lines(LogLevel.Warning);
        Assert.Single(warnings);
        Assert.StartsWith("Remote value 'count_bubble' is \"" + fetched + "\"", warnings[0], StringComparison.Ordinal);
    }

    /// <summary>
    /// Nothing is fetched here, so the numbers come from DefaultValue.
    /// </summary>
    [Theory]
    [InlineData("-12", -12)]
    [InlineData("2147483647", int.MaxValue)]
    public void NumbersParseAsDecimalIntegers(string text, int expected) =>
        Assert.Equal(expected, new RemoteConfigVariable { DefaultValue = text }.IntValue);
}

namespace SimmerLine.Tests.CurrencyBar;

/// <summary>The lives timer text at each boundary of its three unlimited forms and its normal form.</summary>
public sealed class CurrencyBarTimerTests
{
    [Theory]
    [InlineData(true, 172800, "2days")]
    [InlineData(true, 259199, "2days")]
    [InlineData(true, 864000, "10days")]
    [InlineData(true, 172799, "47:59:59")]
    [InlineData(true, 7200, "02:00:00")]
    [InlineData(true, 7199, "119:59")]
    [InlineData(true, 59, "00:59")]
    [InlineData(true, 0, "00:00")]
    [InlineData(false, 0, "Full")]
    [InlineData(false, -5, "Full")]
    [InlineData(false, 1800, "30:00")]
    [InlineData(false, 61, "01:01")]
    public void TextMatchesTheTimeLeft(bool unlimited, int seconds, string expected) =>
        Assert.Equal(expected, CurrencyBarTimer.Text(unlimited, seconds));
}

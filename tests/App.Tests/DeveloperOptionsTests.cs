/*
 * Checks which command lines turn developer mode on, and that malformed or conflicting developer
 * options are refused with a fitting message.
 */
namespace SimmerLine.Desktop.Tests;

public sealed class DeveloperOptionsTests
{
    /// <summary>
    /// Only the first two rows set or omit --dev directly. In the others --sample or --bot must
    /// imply it, and Sample stays null unless it was named.
    /// </summary>
    [Theory]
    [InlineData(new string[0], false, null)]
    [InlineData(new[] { "--dev" }, true, null)]
    [InlineData(new[] { "--sample", "Showroom" }, true, "Showroom")]
    [InlineData(new[] { "--sample=Showroom", "--window", "1080x1920", "--screenshot", "s.png" }, true, "Showroom")]
    [InlineData(new[] { "--bot", "instant" }, true, null)]
    [InlineData(new[] { "--bot", "loop" }, true, null)]
    public void Dev_sample_and_bot_turn_developer_mode_on(string[] args, bool dev, string? sample)
    {
        Assert.True(CommandLine.TryParse(args, out var options, out var error), error);
        Assert.Equal(dev, options!.Dev);
        Assert.Equal(sample, options.Sample);
    }

    /// <summary>
    /// "--sample Showroom" and "--bot instant" are each valid alone; the last row shows that the
    /// pair is refused.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--dev=1" }, "takes no value")]
    [InlineData(new[] { "--sample" }, "needs a value")]
    [InlineData(new[] { "--sample", "A", "--sample", "B" }, "twice")]
    [InlineData(new[] { "--sample", "Showroom", "--bot", "instant" }, "drop --bot")]
    public void Bad_developer_options_name_the_problem(string[] args, string expected)
    {
        Assert.False(CommandLine.TryParse(args, out _, out var error));
        Assert.Contains(expected, error);
    }
}

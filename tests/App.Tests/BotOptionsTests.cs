/*
 * Checks how CommandLine.TryParse reads the bot options, by feeding it argument arrays and looking
 * at the result without starting the app. One theory covers accepted combinations and the mode,
 * level range and headless flag they produce. The other covers refusals and looks for a telling
 * fragment of the error text, so the rest of the wording can change freely. A last fact keeps the
 * usage text in step with the options.
 */
namespace SimmerLine.Desktop.Tests;

public sealed class BotOptionsTests
{
    /// <summary>
    /// The rows mix "--name value" with "--name=value", swap the order of options and vary the case
    /// of the mode. A single level is a range of one, so "7" becomes (7, 7).
    /// </summary>
    [Theory]
    [InlineData(new[] { "--bot", "instant", "--levels", "1-10" }, "Instant", 1, 10)]
    [InlineData(new[] { "--bot=instant", "--levels=7" }, "Instant", 7, 7)]
    [InlineData(new[] { "--levels", "3-120", "--bot", "INSTANT" }, "Instant", 3, 120)]
    [InlineData(new[] { "--bot", "instant" }, "Instant", 0, 0)]
    [InlineData(new[] { "--bot", "loop", "--frames", "600" }, "Loop", 0, 0)]
    public void Bot_options_parse(string[] args, string mode, int first, int last)
    {
        Assert.True(CommandLine.TryParse(args, out var options, out var error), error);
        Assert.Equal(mode, options!.Bot.ToString());
        // A first level of 0 in the row stands for no --levels option, where BotLevels must be
        // null and not (0, 0).
        Assert.Equal(first == 0 ? null : (first, last), options.BotLevels);
        // The instant bot never opens the window; the loop plays in it.
        Assert.Equal(mode == "Instant", options.Headless);
    }

    /// <summary>
    /// "-3" must be taken as the value of --levels and fail the range check, not be reported as a
    /// missing value. 99999999999 does not fit an int, and has to give the same range message
    /// instead of an overflow.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--bot" }, "needs a value")]
    [InlineData(new[] { "--bot", "fast" }, "\"instant\" or \"loop\"")]
    [InlineData(new[] { "--bot", "instant", "--bot", "loop" }, "twice")]
    [InlineData(new[] { "--bot", "instant", "--levels", "10-1" }, "1 <= A <= B")]
    [InlineData(new[] { "--bot", "instant", "--levels", "0-5" }, "1 <= A <= B")]
    [InlineData(new[] { "--bot", "instant", "--levels", "-3" }, "1 <= A <= B")]
    [InlineData(new[] { "--bot", "instant", "--levels", "1-" }, "1 <= A <= B")]
    [InlineData(new[] { "--bot", "instant", "--levels", "a-b" }, "1 <= A <= B")]
    [InlineData(new[] { "--bot", "instant", "--levels", "1-2-3" }, "1 <= A <= B")]
    [InlineData(new[] { "--bot", "instant", "--levels", "99999999999" }, "1 <= A <= B")]
    [InlineData(new[] { "--levels", "1-10" }, "add --bot instant")]
    [InlineData(new[] { "--bot", "loop", "--levels", "1-10" }, "add --bot instant")]
    [InlineData(new[] { "--bot", "instant", "--screenshot", "a.png" }, "drop --frames, --screenshot and --window")]
    [InlineData(new[] { "--bot", "instant", "--frames", "5" }, "drop --frames")]
    [InlineData(new[] { "--bot", "loop", "--headless" }, "plays in the window")]
    public void Bad_bot_options_name_the_problem(string[] args, string expected)
    {
        Assert.False(CommandLine.TryParse(args, out _, out var error));
        Assert.Contains(expected, error);
    }

    [Fact]
    public void The_help_names_the_bot_options() =>
        Assert.All(new[] { "--bot instant", "--levels A-B", "--bot loop" }, o => Assert.Contains(o, CommandLine.Usage));
}

/*
 * Checks the general options of CommandLine.TryParse: headless, frame count, screenshot, window
 * size and data folder. Accepted arguments are compared property by property, and refused ones
 * must return false with an error that contains the expected fragment. The final fact covers
 * values that are derived or split up after parsing.
 */
namespace SimmerLine.Desktop.Tests;

public sealed class CommandLineTests
{
    /// <summary>
    /// A null in a row means the option was not given and its property must stay null, so the
    /// parser may not fill in a default there.
    /// </summary>
    [Theory]
    [InlineData(new string[0], false, null, null, null)]
    [InlineData(new[] { "--headless", "--frames", "120" }, true, 120, null, null)]
    [InlineData(new[] { "--frames=5", "--screenshot", "a.png" }, false, 5, "a.png", null)]
    [InlineData(new[] { "--data-dir", "/tmp/x", "--window", "1080x1920" }, false, null, null, "/tmp/x")]
    public void Good_arguments_parse(string[] args, bool headless, int? frames, string? screenshot, string? dataDir)
    {
        // The parser's own error is passed as the assertion message, so a failing row shows why it
        // was refused.
        Assert.True(CommandLine.TryParse(args, out var options, out var error), error);
        Assert.Equal(headless, options!.Headless);
        Assert.Equal(frames, options.Frames);
        Assert.Equal(screenshot, options.ScreenshotPath);
        Assert.Equal(dataDir, options.DataDirectory);
    }

    /// <summary>
    /// Some rows fail on one value alone, others on a combination: --screenshot is valid by itself
    /// but not with --headless.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--bogus" }, "unknown option")]
    [InlineData(new[] { "stray" }, "unexpected argument")]
    [InlineData(new[] { "--frames", "0" }, "at least 1")]
    [InlineData(new[] { "--frames", "ten" }, "whole number")]
    [InlineData(new[] { "--frames" }, "needs a value")]
    [InlineData(new[] { "--frames", "1", "--frames", "2" }, "twice")]
    [InlineData(new[] { "--headless", "--screenshot", "a.png" }, "needs the window")]
    [InlineData(new[] { "--headless=yes" }, "takes no value")]
    [InlineData(new[] { "--window", "100x100" }, "at least 270x480")]
    [InlineData(new[] { "--window", "big" }, "1080x1920")]
    public void Bad_arguments_name_the_problem(string[] args, string expected)
    {
        Assert.False(CommandLine.TryParse(args, out _, out var error));
        Assert.Contains(expected, error);
    }

    [Fact]
    public void A_screenshot_without_frames_runs_sixty_and_a_window_size_is_kept()
    {
        // No --frames is given, so the 60 comes from FramesToRun, the effective count, as opposed
        // to the nullable Frames that holds what was typed.
        Assert.True(CommandLine.TryParse(new[] { "--screenshot", "s.png", "--window", "1080x1920" }, out var options, out _));
        Assert.Equal(60, options!.FramesToRun);
        Assert.Equal(1080, options.WindowWidth);
        Assert.Equal(1920, options.WindowHeight);
    }
}

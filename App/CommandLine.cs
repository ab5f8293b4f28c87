using System;
using System.Diagnostics.CodeAnalysis;
using System.Globalization;

namespace SimmerLine.Desktop;

/// <summary>The desktop app's options, parsed from its arguments. Each option takes its value as the next
/// argument or after '=' (<c>--frames 60</c>, <c>--frames=60</c>).</summary>
internal sealed record CommandLine(bool Help, bool Headless, int? Frames, string? ScreenshotPath, string? DataDirectory,
    int? WindowWidth = null, int? WindowHeight = null)
{
    /// <summary>How many frames a screenshot waits for when <c>--frames</c> is not given.</summary>
    public const int ScreenshotFrames = 60;

    public const string Usage =
        """
        Usage: SimmerLine.Desktop [options]
          (from the repository: dotnet run --project App -c Release -- [options])

        With no options the game opens its window and plays until the window is closed.

        Options:
          -h, --help         Show this text and exit.
          --headless         Run without a window, GPU or sound device; each frame advances 1/60 s.
                             Without --frames it runs until the game quits or Ctrl+C.
          --frames N         Run N frames (N >= 1), then quit cleanly. Works with and without --headless.
          --screenshot FILE  Save the window as a PNG file after the frames (after 60 frames when
                             --frames is not given), then quit. Needs the window, not --headless.
          --data-dir DIR     Keep the save file and the log in DIR instead of the user's data folder.
          --window WxH       Open the window at W x H pixels (default 540x960; at least 270x480).

        Exit codes: 0 clean run, 1 the game failed (see the log), 2 bad options, no display or no usable data folder.
        """;

    /// <summary>The frames to run before quitting: the given count, 60 for a screenshot, otherwise none (play on).</summary>
    public int? FramesToRun => Frames ?? (ScreenshotPath is null ? null : ScreenshotFrames);

    /// <summary>Parses <paramref name="args"/>; false with a one-line <paramref name="error"/> naming the
    /// offending argument and the fix.</summary>
    public static bool TryParse(string[] args, [NotNullWhen(true)] out CommandLine? options, [NotNullWhen(false)] out string? error)
    {
        options = null;
        bool help = false, headless = false;
        int? frames = null;
        string? screenshot = null, dataDir = null, window = null;
        int? windowWidth = null, windowHeight = null;

        for (int i = 0; i < args.Length; i++)
        {
            string arg = args[i];
            string name = arg;
            string? inlineValue = null;
            int equals = arg.IndexOf('=', StringComparison.Ordinal);
            if (arg.StartsWith("--", StringComparison.Ordinal) && equals > 2)
            {
                name = arg[..equals];
                inlineValue = arg[(equals + 1)..];
            }

            switch (name)
            {
                case "--help":
                case "-h":
                    if (!NoValue(name, inlineValue, out error)) return false;
                    help = true;
                    break;
                case "--headless":
                    if (!NoValue(name, inlineValue, out error)) return false;
                    headless = true;
                    break;
                case "--frames":
                    if (!TakeValue(args, ref i, name, "N", inlineValue, frames is not null, out string? count, out error)) return false;
                    if (!int.TryParse(count, NumberStyles.None, CultureInfo.InvariantCulture, out int n) || n < 1)
                    {
                        error = "--frames needs a whole number of at least 1, not \"" + count + "\"";
                        return false;
                    }
                    frames = n;
                    break;
                case "--screenshot":
                    if (!TakeValue(args, ref i, name, "FILE", inlineValue, screenshot is not null, out screenshot, out error)) return false;
                    break;
                case "--data-dir":
                    if (!TakeValue(args, ref i, name, "DIR", inlineValue, dataDir is not null, out dataDir, out error)) return false;
                    break;
                case "--window":
                    if (!TakeValue(args, ref i, name, "WxH", inlineValue, window is not null, out window, out error)) return false;
                    if (!TryParseSize(window, out int w, out int h))
                    {
                        error = "--window needs a size like 1080x1920 of at least 270x480, not \"" + window + "\"";
                        return false;
                    }
                    windowWidth = w;
                    windowHeight = h;
                    break;
                default:
                    error = arg.StartsWith('-')
                        ? "unknown option \"" + arg + "\" (see --help for the options)"
                        : "unexpected argument \"" + arg + "\": every option starts with -- (see --help)";
                    return false;
            }
        }

        if (headless && window is not null)
        {
            error = "--window needs the window: drop --headless";
            return false;
        }
        if (headless && screenshot is not null)
        {
            error = "--screenshot needs the window: drop --headless, or run under xvfb-run on a server";
            return false;
        }

        options = new CommandLine(help, headless, frames, screenshot, dataDir, windowWidth, windowHeight);
        error = null;
        return true;
    }

    private static bool TryParseSize(string text, out int width, out int height)
    {
        width = height = 0;
        int x = text.IndexOfAny(['x', 'X']);
        return x > 0
            && int.TryParse(text.AsSpan(0, x), NumberStyles.None, CultureInfo.InvariantCulture, out width)
            && int.TryParse(text.AsSpan(x + 1), NumberStyles.None, CultureInfo.InvariantCulture, out height)
            && width >= 270 && height >= 480 && width <= 8192 && height <= 8192;
    }

    private static bool NoValue(string name, string? inlineValue, [NotNullWhen(false)] out string? error)
    {
        error = inlineValue is null ? null : name + " takes no value, not \"" + inlineValue + "\"";
        return error is null;
    }

    private static bool TakeValue(string[] args, ref int i, string name, string placeholder, string? inlineValue,
        bool alreadyGiven, [NotNullWhen(true)] out string? value, [NotNullWhen(false)] out string? error)
    {
        value = null;
        if (alreadyGiven)
        {
            error = name + " is given twice: keep one";
            return false;
        }
        if (inlineValue is not null) value = inlineValue;
        else if (i + 1 < args.Length && !args[i + 1].StartsWith("--", StringComparison.Ordinal)) value = args[++i];

        if (string.IsNullOrEmpty(value))
        {
            value = null;
            error = name + " needs a value: " + name + " " + placeholder;
            return false;
        }
        error = null;
        return true;
    }
}

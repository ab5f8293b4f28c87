/*
 * Turns the argument array into one options record, or into a single error line at the first fault
 * met. TryParse walks the arguments once, collecting each option into a local that stays null
 * until the option is given, and NoValue and TakeValue settle whether an option may have a value
 * and where it comes from. Rules that involve two options run only after the walk, so the order on
 * the command line does not matter. The record is built last, and there some options switch on
 * others. Nothing here touches files or the level set, so paths, sample names and the highest
 * level number are left for later code to check.
 */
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

    /// <summary><c>--gen-levels SHEET OUTDIR</c>: the level sheet to build level files from, and where they go.</summary>
    public (string Sheet, string OutDir)? GenLevels { get; init; }

    /// <summary><c>--bot instant|loop</c>: the auto-play bot's mode, or null to play by hand.</summary>
    public BotMode? Bot { get; init; }

    /// <summary><c>--dev</c>: developer mode for this run (the tester tools and the sample scenes); also set by
    /// <c>--sample</c> and <c>--bot</c>.</summary>
    public bool Dev { get; init; }

    /// <summary><c>--sample NAME</c>: the sample scene to open instead of the game's start, or null.</summary>
    public string? Sample { get; init; }

    /// <summary><c>--levels A-B</c>: the 1-based level numbers the instant bot plays, both ends included; null for
    /// every level of the set.</summary>
    public (int First, int Last)? BotLevels { get; init; }

    /// <summary>
    /// Plain text, not interpolated: the 60 frames repeat ScreenshotFrames and the 270x480 minimum
    /// repeats TryParseSize, so a change there must be made here by hand. The same goes for the
    /// option names, which are the case labels in TryParse.
    /// </summary>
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
          --gen-levels SHEET OUTDIR
                             Build one level file (Level_NNN.json) per row of the level sheet SHEET
                             (a JSON array of rows) into OUTDIR, then exit without opening the game.
          --bot instant      Let the auto-play bot play levels at once, headless (no window), printing one
                             line per level (level, win/lose/stuck, revives, picks, steps) and a total.
                             Exit code 1 when a level ends stuck or fails or its report cannot be written.
                             The save data stays untouched: the bot plays on a copy of the profile in a
                             temporary folder (removed at exit); its report and log go to the data folder.
          --levels A-B       The levels --bot instant plays: 1-based numbers, both included (or one
                             number A). Default: every level of the set.
          --bot loop         Open the window and let the bot play on screen from the current level,
                             one level after the other, until the level set's end or the window closes.
          --dev              Developer mode: the testers' tools are built (F1 cheat overlay with the sample
                             scenes, F2 level tool, F3 data panel, arrow keys skip levels, Esc writes the
                             play recording). --bot and --sample imply it.
          --sample NAME      Open the sample scene NAME instead of the game (implies --dev); an unknown
                             name exits with 2 and lists the samples.

        Exit codes: 0 clean run, 1 the game failed (see the log), 2 bad options, no display or no usable data folder.
        """;

    /// <summary>The frames to run before quitting: the given count, 60 for a screenshot, otherwise none (play on).</summary>
    public int? FramesToRun => Frames ?? (ScreenshotPath is null ? null : ScreenshotFrames);

    /// <summary>Parses <paramref name="args"/>; false with a one-line <paramref name="error"/> naming the
    /// offending argument and the fix.</summary>
    public static bool TryParse(string[] args, [NotNullWhen(true)] out CommandLine? options, [NotNullWhen(false)] out string? error)
    {
        // Set first because every early return below leaves with options null; the error text is
        // then set either by the helper that failed or just before the return.
        options = null;
        bool help = false, headless = false;
        // From here on null means "not given yet". The same locals serve the duplicate check in
        // TakeValue and the checks on pairs of options after the loop.
        int? frames = null;
        string? screenshot = null, dataDir = null, window = null;
        int? windowWidth = null, windowHeight = null;
        (string, string)? genLevels = null;
        BotMode? bot = null;
        (int, int)? botLevels = null;
        bool dev = false;
        string? sample = null;

        // TakeValue moves i forward when it uses up the next argument, so a value is not read
        // again as an option.
        for (int i = 0; i < args.Length; i++)
        {
            string arg = args[i];
            string name = arg;
            string? inlineValue = null;
            int equals = arg.IndexOf('=', StringComparison.Ordinal);
            // Only the first '=' splits, so --data-dir=a=b gives the value "a=b". For --frames=60
            // the '=' is at index 8, which leaves "--frames" and "60". The test for more than 2
            // demands a name after the dashes: "--=5" stays whole and ends as an unknown option,
            // as does "-h=1", which has a single dash.
            if (arg.StartsWith("--", StringComparison.Ordinal) && equals > 2)
            {
                name = arg[..equals];
                inlineValue = arg[(equals + 1)..];
            }

            switch (name)
            {
                case "--help":
                case "-h":
                    // Help does not end the parse: a bad argument after it still makes the whole
                    // call fail. Flags may be repeated, since setting them twice changes nothing.
                    if (!NoValue(name, inlineValue, out error)) return false;
                    help = true;
                    break;
                case "--headless":
                    if (!NoValue(name, inlineValue, out error)) return false;
                    headless = true;
                    break;
                case "--frames":
                    // The duplicate test is evaluated before the call, so it sees the value from
                    // an earlier --frames. The cases below that pass the same variable as the out
                    // argument depend on this order too, because TakeValue clears it at once.
                    if (!TakeValue(args, ref i, name, "N", inlineValue, frames is not null, out string? count, out error)) return false;
                    // NumberStyles.None allows digits only, so "-5", "+5" and " 5" are refused. A
                    // number too large for int also fails to parse and gets the same message as 0.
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
                    // TakeValue refuses only a missing or empty value, so one made of spaces gets
                    // as far as this test.
                    if (string.IsNullOrWhiteSpace(dataDir))
                    {
                        // A blank folder must not quietly become the player's own data folder.
                        error = "--data-dir needs a folder, not a blank value: --data-dir DIR";
                        return false;
                    }
                    break;
                case "--window":
                    if (!TakeValue(args, ref i, name, "WxH", inlineValue, window is not null, out window, out error)) return false;
                    // The raw text stays in window after parsing, since the later checks use it to
                    // tell that a size was asked for.
                    if (!TryParseSize(window, out int w, out int h))
                    {
                        error = "--window needs a size like 1080x1920 of at least 270x480, not \"" + window + "\"";
                        return false;
                    }
                    windowWidth = w;
                    windowHeight = h;
                    break;
                case "--gen-levels":
                    if (!TakeValue(args, ref i, name, "SHEET", inlineValue, genLevels is not null, out string? sheet, out error)) return false;
                    // The second value has to be the next argument, so the inline value is passed
                    // as null; --gen-levels=sheet.json out works because only the sheet came after
                    // the '='. The duplicate check was already made by the call for the sheet.
                    if (!TakeValue(args, ref i, name, "SHEET OUTDIR", null, false, out string? outDir, out error)) return false;
                    genLevels = (sheet, outDir);
                    break;
                case "--bot":
                    if (!TakeValue(args, ref i, name, "instant|loop", inlineValue, bot is not null, out string? mode, out error)) return false;
                    if (!TryParseBotMode(mode, out var parsedMode))
                    {
                        error = "--bot needs \"instant\" or \"loop\", not \"" + mode + "\"";
                        return false;
                    }
                    bot = parsedMode;
                    break;
                case "--levels":
                    if (!TakeValue(args, ref i, name, "A-B", inlineValue, botLevels is not null, out string? range, out error)) return false;
                    if (!TryParseLevelRange(range, out int first, out int last))
                    {
                        error = "--levels needs 1-based level numbers A-B with 1 <= A <= B (like 1-10), not \"" + range + "\"";
                        return false;
                    }
                    botLevels = (first, last);
                    break;
                case "--dev":
                    if (!NoValue(name, inlineValue, out error)) return false;
                    dev = true;
                    break;
                case "--sample":
                    if (!TakeValue(args, ref i, name, "NAME", inlineValue, sample is not null, out sample, out error)) return false;
                    break;
                default:
                    // The message quotes the whole argument rather than name, so a mistyped
                    // --frame=60 is shown just as it was entered.
                    error = arg.StartsWith('-')
                        ? "unknown option \"" + arg + "\" (see --help for the options)"
                        : "unexpected argument \"" + arg + "\": every option starts with -- (see --help)";
                    return false;
            }
        }

        // Tests the --headless flag itself. Instant mode has not been turned into headless yet,
        // and CheckBotOptions refuses --window and --screenshot for it with its own message.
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

        if (!CheckBotOptions(bot, botLevels, headless, frames, screenshot, window, out error)) return false;
        if (sample is not null && (bot is not null || genLevels is not null))
        {
            // When both --bot and --gen-levels are present, only --bot is named; the other comes
            // up on the next try.
            error = "--sample opens a sample scene instead of the game: drop " + (bot is not null ? "--bot" : "--gen-levels");
            return false;
        }

        // Implied settings are applied here, after the checks, so that those see just what was
        // typed: instant mode makes the run headless, and a bot or a sample turns developer mode
        // on.
        options = new CommandLine(help, headless || bot == BotMode.Instant, frames, screenshot, dataDir, windowWidth, windowHeight)
        {
            GenLevels = genLevels,
            Bot = bot,
            BotLevels = botLevels,
            Dev = dev || sample is not null || bot is not null,
            Sample = sample,
        };
        error = null;
        return true;
    }

    /// <summary>
    /// Expects the typed headless flag, not the derived one. The first rule broken gives the
    /// message, and --bot instant together with --headless is accepted as redundant.
    /// </summary>
    private static bool CheckBotOptions(BotMode? bot, (int, int)? levels, bool headless, int? frames, string? screenshot,
        string? window, [NotNullWhen(false)] out string? error)
    {
        error = null;
        // A null bot also differs from Instant, so this refuses --levels without any --bot as well
        // as with --bot loop.
        if (levels is not null && bot != BotMode.Instant) error = "--levels chooses the levels of --bot instant: add --bot instant";
        else if (bot == BotMode.Instant && (frames is not null || screenshot is not null || window is not null))
            error = "--bot instant runs headless until its levels are played: drop --frames, --screenshot and --window";
        else if (bot == BotMode.Loop && headless) error = "--bot loop plays in the window: drop --headless, or use --bot instant";
        return error is null;
    }

    /// <summary>
    /// Accepts the two words in any letter case and nothing else, so "0" is refused. On failure
    /// mode is left at Loop, so the result must be tested before mode is used.
    /// </summary>
    private static bool TryParseBotMode(string text, out BotMode mode)
    {
        mode = BotMode.Instant;
        if (string.Equals(text, "instant", StringComparison.OrdinalIgnoreCase)) return true;
        mode = BotMode.Loop;
        return string.Equals(text, "loop", StringComparison.OrdinalIgnoreCase);
    }

    /// <summary>"A-B" or "A": 1-based level numbers with 1 &lt;= A &lt;= B.</summary>
    internal static bool TryParseLevelRange(string text, out int first, out int last)
    {
        // Both outs need a value up front, because a failed first parse skips the second one.
        first = last = 0;
        int dash = text.IndexOf('-', StringComparison.Ordinal);
        // Without a dash both spans cover the whole text, so "7" gives 7 to 7, while "3-10" splits
        // into 3 and 10. An empty side does not parse, which refuses "-5" and "5-"; "1-2-3" fails
        // on "2-3", and "10-1" on the order test. There is no upper limit here: PlayInstant
        // compares last with the size of the level set.
        var a = dash < 0 ? text.AsSpan() : text.AsSpan(0, dash);
        var b = dash < 0 ? text.AsSpan() : text.AsSpan(dash + 1);
        return int.TryParse(a, NumberStyles.None, CultureInfo.InvariantCulture, out first)
            && int.TryParse(b, NumberStyles.None, CultureInfo.InvariantCulture, out last)
            && first >= 1 && last >= first;
    }

    private static bool TryParseSize(string text, out int width, out int height)
    {
        width = height = 0;
        int x = text.IndexOfAny(['x', 'X']);
        // An index above 0 rules out both a missing separator (-1) and an empty width. "1080x1920"
        // splits at index 4; "270x480x2" fails because "480x2" is not a number. Width must lie in
        // 270 to 8192 and height in 480 to 8192, ends included.
        return x > 0
            && int.TryParse(text.AsSpan(0, x), NumberStyles.None, CultureInfo.InvariantCulture, out width)
            && int.TryParse(text.AsSpan(x + 1), NumberStyles.None, CultureInfo.InvariantCulture, out height)
            && width >= 270 && height >= 480 && width <= 8192 && height <= 8192;
    }

    private static bool NoValue(string name, string? inlineValue, [NotNullWhen(false)] out string? error)
    {
        // Tests for null, not for empty, so "--headless=" with nothing after the '=' is refused
        // too.
        error = inlineValue is null ? null : name + " takes no value, not \"" + inlineValue + "\"";
        return error is null;
    }

    /// <summary>
    /// Gets an option's value from the inline text or else from the next argument, moving i only in
    /// the second case. The caller's loop then steps past the value.
    /// </summary>
    private static bool TakeValue(string[] args, ref int i, string name, string placeholder, string? inlineValue,
        bool alreadyGiven, [NotNullWhen(true)] out string? value, [NotNullWhen(false)] out string? error)
    {
        value = null;
        if (alreadyGiven)
        {
            error = name + " is given twice: keep one";
            return false;
        }
        // An argument starting with "--" is taken as the next option, so "--screenshot --dev"
        // reports a missing file; such a value can still be given after '='. A single dash is let
        // through, so "--frames -5" is answered by the number check and not as a missing value.
        if (inlineValue is not null) value = inlineValue;
        else if (i + 1 < args.Length && !args[i + 1].StartsWith("--", StringComparison.Ordinal)) value = args[++i];

        // Covers both a value that was not found and an empty one, as in "--frames=", so callers
        // get at least one character on success.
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

/*
 * Exercises file handling end to end in two ways. RunApp launches the built app as a child
 * process, for tests about exit codes, error output and the player's folder, while the level sheet
 * tests call GenLevelsCommand.Run inside the test process and capture Console.Error. Everything is
 * written below a temporary root owned by the test instance. The "left as it was" checks compare
 * bytes or a Fingerprint taken before and after the run.
 */
using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.IO;
using System.Linq;
using System.Security.Cryptography;

namespace SimmerLine.Desktop.Tests;

/// <summary>The desktop app run as a player or a designer runs it, against folders and files that could lose their
/// data: an unusable data folder, the bot on a player's folder, and a level sheet that must build whole or not at
/// all.</summary>
public sealed class DataSafetyTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for every test case, so the GUID gives each case its own folder
    /// and parallel or repeated runs cannot see each other's files.
    /// </summary>
    private readonly string _root = Path.Combine(Path.GetTempPath(), "simmerline-app-tests-" + Guid.NewGuid().ToString("N"));

    public DataSafetyTests() => Directory.CreateDirectory(_root);

    public void Dispose()
    {
        if (Directory.Exists(_root)) Directory.Delete(_root, recursive: true);
    }

    /// <summary>
    /// CommandLine lives in the app's assembly, so its location is the DLL that "dotnet" is asked
    /// to run.
    /// </summary>
    private static string AppDll => typeof(CommandLine).Assembly.Location;

    /// <summary>
    /// Climbs from the test binaries' folder until a parent holds SimmerLine.slnx, which works for
    /// any build output depth. Running past the drive root leaves dir null and throws, so a test
    /// stops here rather than reading a wrong path.
    /// </summary>
    private static string RepoRoot
    {
        get
        {
            var dir = new DirectoryInfo(AppContext.BaseDirectory);
            while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "SimmerLine.slnx"))) dir = dir.Parent;
            return dir?.FullName ?? throw new InvalidOperationException("the repository root was not found");
        }
    }

    /// <summary>
    /// Runs the app to its end and returns its exit code with both output streams. Entries in env
    /// are added to or replace those of the inherited environment; null leaves it unchanged.
    /// </summary>
    private (int Code, string Out, string Err) RunApp(IDictionary<string, string>? env, params string[] args)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, RedirectStandardInput = true };
        start.ArgumentList.Add(AppDll);
        foreach (string a in args) start.ArgumentList.Add(a);
        if (env is not null) foreach (var (k, v) in env) start.Environment[k] = v;
        using var process = Process.Start(start)!;
        // Closing standard input gives the child end of file at once, so a read from it cannot
        // hang the test.
        process.StandardInput.Close();
        // Both streams are drained while the process runs. Waiting first would deadlock once the
        // child filled a pipe buffer and blocked on writing.
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(120_000))
        {
            // Killing the whole tree also ends processes the app started, which could otherwise
            // outlive the test and hold files in the temporary root.
            process.Kill(entireProcessTree: true);
            throw new TimeoutException("the app did not exit: " + string.Join(' ', args));
        }
        return (process.ExitCode, output.Result, error.Result);
    }

    public static TheoryData<string> UnusableFolders => new() { "under a file", "a device", "a kernel file" };

    [Theory]
    [MemberData(nameof(UnusableFolders))]
    public void AnUnusableDataFolderIsRefusedWithOneLineAndExitCodeTwo(string kind)
    {
        // The device and kernel file paths exist only on Unix-like systems, so on Windows the case
        // returns early and counts as passed.
        if (OperatingSystem.IsWindows()) return;
        string file = Path.Combine(_root, "a-file");
        File.WriteAllText(file, "x");
        // The first kind asks for a folder beneath a regular file, which no file system call can
        // create. The other two name existing paths that are not folders.
        string folder = kind switch { "under a file" => Path.Combine(file, "data"), "a device" => "/dev/null", _ => "/proc/version" };

        var (code, _, err) = RunApp(null, "--headless", "--frames", "1", "--data-dir", folder);

        Assert.Equal(2, code);
        // Dropping empty entries removes the piece after the final newline, so Assert.Single
        // really counts printed lines. A stack trace would fail it.
        string[] lines = err.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Single(lines);
        Assert.Contains("cannot be used", lines[0]);
        Assert.Contains(folder, lines[0]);
    }

    /// <summary>
    /// Both spellings are tried, since the value arrives as a separate argument in one and after
    /// the equals sign in the other.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("   ")]
    public void ABlankDataFolderIsAnErrorNotTheDefaultFolder(string value)
    {
        Assert.False(CommandLine.TryParse(["--data-dir", value], out _, out string? error));
        Assert.Contains("--data-dir", error);
        Assert.False(CommandLine.TryParse(["--data-dir=" + value], out _, out _));
    }

    [Fact]
    public void TheBotLeavesThePlayersProfileAsItWasAndRemovesItsTemporaryFolder()
    {
        string data = Path.Combine(_root, "player");
        string tmp = Path.Combine(_root, "tmp");
        Directory.CreateDirectory(tmp);
        // On Unix, .NET takes its temporary folder from TMPDIR, so the bot's scratch folder lands
        // in tmp, where the last assertion can look for leftovers.
        var env = new Dictionary<string, string> { ["TMPDIR"] = tmp };
        // A normal headless run comes first to create preferences.json. Its bytes are the baseline
        // that the bot run, pointed at the same data folder, must not change.
        Assert.Equal(0, RunApp(env, "--headless", "--frames", "30", "--data-dir", data).Code);
        string prefs = Path.Combine(data, "preferences.json");
        byte[] before = File.ReadAllBytes(prefs);

        var (code, output, _) = RunApp(env, "--bot", "instant", "--levels", "1-2", "--data-dir", data);

        Assert.Equal(0, code);
        Assert.Contains("total 2 levels", output);
        Assert.Equal(before, File.ReadAllBytes(prefs));
        Assert.True(File.Exists(Path.Combine(data, "CSV", "Auto Export 0.csv")), "the report stays in the data folder");
        Assert.Empty(Directory.GetDirectories(tmp, "simmerline-bot-*"));
    }

    [Fact]
    public void TheBotFailsWhenItsReportCannotBeWritten()
    {
        string data = Path.Combine(_root, "player");
        Directory.CreateDirectory(data);
        // A file where the report folder belongs.
        File.WriteAllText(Path.Combine(data, "CSV"), "not a folder");
        // The CSV path is already taken by a file, so the report folder cannot be created there.
        // The run must then end with code 1 and not pass as a success.
        var env = new Dictionary<string, string> { ["TMPDIR"] = _root };
        var (code, _, err) = RunApp(env, "--bot", "instant", "--levels", "1", "--data-dir", data);
        Assert.Equal(1, code);
        Assert.Contains("report could not be written", err);
    }

    /// <summary>
    /// The second string tells the test how to make the sheet: a keyword (truncate, fifo, zero), a
    /// "field=value" edit of one row in the good sheet, or else the literal file content.
    /// </summary>
    public static TheoryData<string, string> BadSheets => new()
    {
        { "a row past the limits", "countLine=5000" },
        { "truncated", "truncate" },
        { "empty object", "{}" },
        { "wrong types", "[{\"levelToEdit\":\"one\",\"requireQuantity\":[3]}]" },
        { "huge numbers", "[{\"levelToEdit\":1,\"requireQuantity\":99999999999999}]" },
        { "an order count past the limit", "requireQuantity=100000" },
        { "empty file", "" },
        { "named pipe", "fifo" },
        { "link to /dev/zero", "zero" },
    };

    [Theory]
    [MemberData(nameof(BadSheets))]
    public void ARefusedSheetLeavesTheOutputFolderAsItWas(string name, string how)
    {
        // The "or" joins the two patterns, so this reads as Windows and (fifo or zero). The other
        // sheets still run on Windows.
        if (OperatingSystem.IsWindows() && how is "fifo" or "zero") return;
        string resources = Path.Combine(RepoRoot, "Game", "Resources");
        string good = File.ReadAllText(Path.Combine(resources, "LevelSheet.json"));
        string outDir = Path.Combine(_root, "levels");
        // A good set is generated first, so a refused sheet has real output to damage. The extra
        // notes.txt shows that unrelated files survive too.
        Assert.Equal(0, GenLevelsCommand.Run(Path.Combine(resources, "LevelSheet.json"), outDir, resources));
        File.WriteAllText(Path.Combine(outDir, "notes.txt"), "kept");
        string before = Fingerprint(outDir);

        string sheet = Path.Combine(_root, "sheet.json");
        switch (how)
        {
            // Opening a pipe that has no writer blocks, and /dev/zero never ends, so a plain read
            // of either sheet would hang or grow without limit instead of failing.
            case "fifo": Process.Start("mkfifo", sheet)!.WaitForExit(); break;
            case "zero": File.CreateSymbolicLink(sheet, "/dev/zero"); break;
            case "truncate": File.WriteAllText(sheet, good[..(good.Length / 2)]); break;
            default:
                if (how.Contains('=') && !how.StartsWith('['))
                {
                    var (field, value) = (how.Split('=')[0], how.Split('=')[1]);
                    var rows = System.Text.Json.Nodes.JsonNode.Parse(good)!.AsArray();
                    // Rows count from zero, so index 40 is the row of level 41, the one the error
                    // message must name below.
                    rows[40]![field] = long.Parse(value, System.Globalization.CultureInfo.InvariantCulture);
                    File.WriteAllText(sheet, rows.ToJsonString());
                }
                else File.WriteAllText(sheet, how);
                break;
        }

        var error = new StringWriter();
        // Console.Error is shared by the whole process, so it is put back in the finally block
        // even when Run throws.
        var saved = Console.Error;
        Console.SetError(error);
        int code;
        try { code = GenLevelsCommand.Run(sheet, outDir, resources); }
        finally { Console.SetError(saved); }

        Assert.True(code != 0, name);
        Assert.Equal(before, Fingerprint(outDir));
        Assert.Contains("no file written", error.ToString());
        // Searches beside the output folder, not inside it, for a leftover staging folder of the
        // refused run.
        Assert.Empty(Directory.GetDirectories(_root, ".levels.new-*"));
        // Only the "field=value" sheets have one known bad cell, so they alone must report the row
        // and field. For "countLine=5000" that is "row of level 41: countLine".
        if (how.Contains('=')) Assert.Contains("row of level 41: " + how.Split('=')[0], error.ToString());
    }

    [Fact]
    public void ANewSetReplacesTheOldOneWholeAndKeepsOtherFiles()
    {
        string resources = Path.Combine(RepoRoot, "Game", "Resources");
        string outDir = Path.Combine(_root, "levels");
        Directory.CreateDirectory(outDir);
        // A level file from an earlier, larger set. If it stayed, the folder would mix two sets.
        File.WriteAllText(Path.Combine(outDir, "Level_500.json"), "{}");
        File.WriteAllText(Path.Combine(outDir, "notes.txt"), "kept");

        Assert.Equal(0, GenLevelsCommand.Run(Path.Combine(resources, "LevelSheet.json"), outDir, resources));

        Assert.False(File.Exists(Path.Combine(outDir, "Level_500.json")));
        Assert.Equal("kept", File.ReadAllText(Path.Combine(outDir, "notes.txt")));
        Assert.Equal(Directory.GetFiles(Path.Combine(resources, "Levels")).Length, Directory.GetFiles(outDir, "Level_*.json").Length);
        // The root must hold nothing but the levels folder, which rules out staging or backup
        // folders left beside it.
        Assert.Single(Directory.GetFileSystemEntries(_root));
    }

    /// <summary>
    /// Gives one line per file with its name and SHA-256, so an added, removed, renamed or altered
    /// file changes the string. Sorting is needed because GetFiles promises no order. Subfolders
    /// are not looked at.
    /// </summary>
    private static string Fingerprint(string folder) => string.Join("\n",
        Directory.GetFiles(folder).OrderBy(static f => f, StringComparer.Ordinal)
            .Select(static f => Path.GetFileName(f) + " " + Convert.ToHexString(SHA256.HashData(File.ReadAllBytes(f)))));
}

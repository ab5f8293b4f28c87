/*
 * Checks which lines Debugger lets through for a given settings level, the severity and tag they
 * are written with, and which AdDebugger calls have an effect. The level comes from an
 * OrvexSetting registered under the name "OrvexSetting", so tests register one before logging or
 * leave it out to see the default. Results are read from the log captured by a host that is
 * started anew for each test.
 */
using System;
using Engine;
using Engine.Logging;
using Engine.Resources;

namespace Orvex.Core.Tests;

public sealed class DebuggerTests : IDisposable
{
    private readonly TestHost _host;

    public DebuggerTests() => _host = TestHost.Start();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The one-letter messages run from most to least severe, so the passed lines join into a short
    /// string such as "ew".
    /// </summary>
    private static void LogAllFour()
    {
        Debugger.LogError("e");
        Debugger.LogWarning("w");
        Debugger.LogInfo("i");
        Debugger.LogSilly("s");
    }

    private string Passed()
    {
        string passed = "";
        foreach (var entry in _host.Log.Entries)
        {
            // Without a settings asset this message can land in the same log, and it would spoil
            // the joined string.
            if (entry.Message == "Failed to get instance of OrvexSetting") continue;
            passed += entry.Message;
        }
        return passed;
    }

    [Theory]
    [InlineData(null, "ewi")]
    [InlineData(ELogLevel.Error, "e")]
    [InlineData(ELogLevel.Warning, "ew")]
    [InlineData(ELogLevel.Info, "ewi")]
    [InlineData(ELogLevel.Silly, "ewis")]
    public void Lines_pass_when_the_settings_level_is_at_least_theirs_and_Info_without_an_asset(ELogLevel? assetLevel, string passed)
    {
        // The null case registers nothing and so covers the default level, Info.
        if (assetLevel is { } level) Resources.Register("OrvexSetting", new OrvexSetting { logLevel = level });

        LogAllFour();

        Assert.Equal(passed, Passed());
        Assert.Equal(assetLevel ?? ELogLevel.Info, Debugger.LogLevel);
    }

    [Fact]
    public void Each_method_writes_at_its_engine_severity()
    {
        Resources.Register("OrvexSetting", new OrvexSetting { logLevel = ELogLevel.Silly });

        LogAllFour();

        var levels = new System.Collections.Generic.List<LogLevel>();
        foreach (var entry in _host.Log.Entries) levels.Add(entry.Level);
        // Silly has no engine severity of its own, so its line is expected at Info, making Info
        // appear twice.
        Assert.Equal(new[] { LogLevel.Error, LogLevel.Warning, LogLevel.Info, LogLevel.Info }, levels);
    }

    /// <summary>
    /// Only a null tag drops the brackets; an empty one keeps them.
    /// </summary>
    [Theory]
    [InlineData(null, "boom")]
    [InlineData("Ads", "[Ads] boom")]
    [InlineData("", "[] boom")]
    public void The_tag_goes_between_brackets_before_the_message(string? tag, string line)
    {
        Debugger.LogError("boom", tag);

        Assert.Equal(new[] { line }, _host.Lines(LogLevel.Error));
    }

    [Fact]
    public void A_level_set_later_takes_effect_at_the_next_line()
    {
        // No asset exists yet, so the level is Info and this line is dropped. The same call passes
        // after the registration, which means that the level found at first use must not be kept
        // for good.
        Debugger.LogSilly("dropped");
        Resources.Register("OrvexSetting", new OrvexSetting { logLevel = ELogLevel.Silly });
        Debugger.LogSilly("passed");

        Assert.DoesNotContain("dropped", _host.Lines(LogLevel.Info));
        Assert.Contains("passed", _host.Lines(LogLevel.Info));
    }

    [Fact]
    public void Outside_a_running_host_everything_passes()
    {
        // Ends the host but leaves the capturing sink attached, so _host.Lines can still read what
        // is logged afterwards. Dispose then resets a second time.
        EngineHost.Reset();

        Assert.Equal(ELogLevel.Silly, Debugger.LogLevel);
        Debugger.LogSilly("tooling");
        Assert.Equal(new[] { "tooling" }, _host.Lines(LogLevel.Info));
    }

    [Fact]
    public void AdDebugger_ships_only_its_error_line_and_drops_the_others_with_their_arguments()
    {
        // The most permissive level, so a line missing below cannot be put down to level
        // filtering.
        Resources.Register("OrvexSetting", new OrvexSetting { logLevel = ELogLevel.Silly });
        int built = 0;
        // Counts its own runs. C# evaluates arguments before a call, so a final count of 0 means
        // that the three calls are left out at compile time, as ConditionalAttribute does.
        string Build() => "text " + ++built;

        AdDebugger.Log(Build());
        AdDebugger.LogWarning(Build());
        AdDebugger.LogSilly(Build());
        AdDebugger.LogError("no fill");

        Assert.Equal(0, built);
        Assert.Equal("[Ads] no fill", Assert.Single(_host.Log.Entries).Message);
        Assert.Equal(LogLevel.Error, _host.Log.Entries[0].Level);
    }
}

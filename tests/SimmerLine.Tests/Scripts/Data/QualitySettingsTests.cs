/*
 * Checks how graphics settings are picked from a default for the renderer and an optional JSON
 * file. Parse starts from that default, applies the preset and single values it recognises, and
 * passes each complaint to a callback. Load does the same for a file in a folder and sends
 * complaints to the log. Bad input must never throw; it leaves the default standing.
 */
using System.Collections.Generic;
using System.IO;

namespace SimmerLine.Tests.Scripts.Data;

public sealed class QualitySettingsTests
{
    /// <summary>
    /// The warnings go into the caller's list, so a test can check both the result and the
    /// complaints without a log.
    /// </summary>
    private static QualitySettings Parse(string json, bool software, List<string> warnings) =>
        QualitySettings.Parse(json, QualitySettings.DefaultFor(software), warnings.Add);

    [Theory]
    [InlineData(true, "light", 0, DirectionalLightCustom.ShadowQuality.Low)]
    [InlineData(false, "full", 4, DirectionalLightCustom.ShadowQuality.High)]
    public void TheDefaultFollowsTheRenderer(bool software, string preset, int msaa, DirectionalLightCustom.ShadowQuality shadow)
    {
        var settings = QualitySettings.DefaultFor(software);
        Assert.Equal((preset, msaa, shadow), (settings.Preset, settings.Msaa, settings.ShadowQuality));
    }

    /// <summary>
    /// The preset name ignores case, and a single value overrides only its own setting: msaa 4 on a
    /// software renderer keeps the light preset with Low shadows. A trailing // comment is
    /// accepted, and an empty object changes nothing.
    /// </summary>
    [Theory]
    [InlineData("{ \"quality\": \"full\" }", true, "full", 4, DirectionalLightCustom.ShadowQuality.High)]
    [InlineData("{ \"quality\": \"Light\" }", false, "light", 0, DirectionalLightCustom.ShadowQuality.Low)]
    [InlineData("{ \"msaa\": 4 }", true, "light", 4, DirectionalLightCustom.ShadowQuality.Low)]
    [InlineData("{ \"quality\": \"light\", \"shadowQuality\": \"Ultra\" }", false, "light", 0, DirectionalLightCustom.ShadowQuality.Ultra)]
    [InlineData("{ \"shadowQuality\": \"veryLow\", \"msaa\": 0 } // tester's machine", false, "full", 0, DirectionalLightCustom.ShadowQuality.veryLow)]
    [InlineData("{ }", true, "light", 0, DirectionalLightCustom.ShadowQuality.Low)]
    public void TheFileChoosesAPresetAndChangesItsSettings(string json, bool software, string preset, int msaa, DirectionalLightCustom.ShadowQuality shadow)
    {
        var warnings = new List<string>();
        var settings = Parse(json, software, warnings);
        Assert.Equal((preset, msaa, shadow), (settings.Preset, settings.Msaa, settings.ShadowQuality));
        Assert.Empty(warnings);
    }

    /// <summary>
    /// msaa 2 is a number but not an accepted one, and "4" is refused for being a string. The
    /// second argument is a fragment the warning must contain, so the reader learns which setting
    /// was wrong.
    /// </summary>
    [Theory]
    [InlineData("{ \"quality\": \"ultra\" }", "\"quality\"")]
    [InlineData("{ \"msaa\": 2 }", "\"msaa\"")]
    [InlineData("{ \"msaa\": \"4\" }", "\"msaa\"")]
    [InlineData("{ \"shadowQuality\": 1024 }", "\"shadowQuality\"")]
    [InlineData("[ \"light\" ]", "one JSON object")]
    [InlineData("{ \"quality\": ", "not valid JSON")]
    public void AValueItDoesNotKnowIsReportedAndTheDefaultStands(string json, string named)
    {
        var warnings = new List<string>();
        // The software default is Light, so a value wrongly taken over would show as a difference
        // from Light.
        var settings = Parse(json, true, warnings);
        Assert.Equal(QualitySettings.Light.Msaa, settings.Msaa);
        Assert.Equal(QualitySettings.Light.ShadowQuality, settings.ShadowQuality);
        // Assert.Single returns the only element, so this demands exactly one warning and checks
        // its text.
        Assert.Contains(named, Assert.Single(warnings));
    }

    [Fact]
    public void TheDataFoldersFileIsReadAndAnEmptyOneIsReported()
    {
        using var host = TestHost.Start();
        string folder = Path.Combine(Path.GetTempPath(), "simmerline-quality-" + System.Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            // No file exists yet. The result must be the shared Full instance itself, and not an
            // equal copy.
            Assert.Same(QualitySettings.Full, QualitySettings.Load(folder, softwareRasterizer: false));
            File.WriteAllText(Path.Combine(folder, QualitySettings.FileName), "{ \"quality\": \"light\" }");
            Assert.Equal(0, QualitySettings.Load(folder, softwareRasterizer: false).Msaa);
            // An empty file is not the same as a missing one: the default still stands, but the
            // log must name the file.
            File.WriteAllText(Path.Combine(folder, QualitySettings.FileName), "");
            Assert.Same(QualitySettings.Full, QualitySettings.Load(folder, softwareRasterizer: false));
            Assert.Contains(host.Lines(Engine.Logging.LogLevel.Warning), static w => w.Contains(QualitySettings.FileName));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}

/*
 * Checks how ScriptableSetting finds its asset, using OrvexSetting as the example. The asset can
 * come from an object, a factory or a JSON file in a resource root, and is looked up under the
 * class name. A found asset is kept, while a miss is not remembered, so registering the asset
 * later is enough to make it appear.
 */
using System;
using System.IO;
using Engine.Logging;
using Engine.Resources;

namespace Orvex.Core.Tests;

public sealed class ScriptableSettingTests : IDisposable
{
    private const string Missing = "Failed to get instance of OrvexSetting";

    private readonly TestHost _host;

    public ScriptableSettingTests() => _host = TestHost.Start();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void A_missing_asset_is_looked_for_again_at_every_access_with_its_line_each_time()
    {
        Assert.Null(OrvexSetting.Instance);
        Assert.Null(OrvexSetting.Instance);
        // IsExist gives its answer without logging: the two lines counted next come from the two
        // Instance reads.
        Assert.False(ScriptableSetting<OrvexSetting>.IsExist);
        Assert.Equal(new[] { Missing, Missing }, _host.Lines(LogLevel.Info));

        var asset = new OrvexSetting { logLevel = ELogLevel.Warning };
        Resources.Register("OrvexSetting", asset);

        Assert.Same(asset, OrvexSetting.Instance);
        Assert.True(ScriptableSetting<OrvexSetting>.IsExist);
        Assert.Equal(2, _host.Lines(LogLevel.Info).Count);
    }

    [Fact]
    public void The_asset_is_read_from_the_json_file_named_after_its_class_and_kept()
    {
        // A fresh directory name per run keeps runs from finding each other's files.
        string root = Path.Combine(Path.GetTempPath(), "orvex-settings-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(root);
        try
        {
            // The level is stored as a number, and 3 must read back as ELogLevel.Silly.
            File.WriteAllText(Path.Combine(root, "OrvexSetting.json"), "{ \"logLevel\": 3 }");
            Resources.AddRoot(root);

            var first = OrvexSetting.Instance;

            Assert.NotNull(first);
            Assert.Equal(ELogLevel.Silly, first.LogLevel);
            Assert.Same(first, OrvexSetting.Instance);
            Assert.Empty(_host.Log.Entries);
        }
        finally
        {
            // The root list is static, so it is cleared before the directory goes; otherwise later
            // tests would search a folder that no longer exists.
            Resources.ClearRoots();
            Directory.Delete(root, true);
        }
    }

    [Fact]
    public void An_asset_without_a_level_keeps_the_coded_default()
    {
        // An empty JSON object sets no field, so Error can only come from the class's own default.
        Resources.Register<OrvexSetting>("OrvexSetting", static () => Engine.Serialization.Json.Deserialize<OrvexSetting>("{}"));

        Assert.Equal(ELogLevel.Error, OrvexSetting.Instance!.LogLevel);
    }
}

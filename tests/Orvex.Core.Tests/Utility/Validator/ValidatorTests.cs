/*
 * Checks the built-in validators and the TestEnvironment switch against a fresh TestHost. Each
 * test asks once while the service or asset is absent, registers it, and asks again, so the
 * answers must be worked out on each call and not kept from the first.
 */
using System;
using Engine.Resources;

namespace Orvex.Core.Tests;

public sealed class ValidatorTests : IDisposable
{
    /// <summary>
    /// Reports that no data was fetched, so the check can pass only on the service being registered
    /// and not on its state.
    /// </summary>
    private sealed class FakeRemoteConfig : IRemoteConfig
    {
        public bool IsDataFetched => false;

        public string GetRemoteConfigData(string key, string defaultValue) => defaultValue;
    }

    private readonly TestHost _host;

    public ValidatorTests() => _host = TestHost.Start();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void The_remote_config_check_is_named_after_the_interface_and_passes_once_a_service_is_registered()
    {
        IValidator validator = new RemoteConfigValidator();
        Assert.Equal("IRemoteConfig", validator.Name);
        Assert.Equal(EValidatorLevel.Error, validator.Level);
        Assert.False(validator.IsValid);

        IRemoteConfig.Register(new FakeRemoteConfig());

        Assert.True(validator.IsValid);
        Assert.Empty(_host.Log.Entries);
    }

    [Fact]
    public void The_settings_check_passes_once_the_asset_is_found_without_logging_the_miss()
    {
        IValidator validator = new OrvexSettingValidator();
        Assert.Equal("OrvexSetting", validator.Name);
        Assert.False(validator.IsValid);

        // Registered under the same name that the validator reports. The miss before it has to
        // leave the log empty too.
        Resources.Register("OrvexSetting", new OrvexSetting());

        Assert.True(validator.IsValid);
        Assert.Empty(_host.Log.Entries);
    }

    [Fact]
    public void TestEnvironment_is_false_without_a_service_and_the_service_answer_with_one()
    {
        // With no service registered the answer falls back to false instead of failing.
        Assert.False(TestEnvironment.IsTestEnvironment);

        ITestEnvironment.Register(new TestSwitch());

        Assert.True(TestEnvironment.IsTestEnvironment);
    }

    private sealed class TestSwitch : ITestEnvironment
    {
        public bool IsTestEnvironment => true;
    }
}

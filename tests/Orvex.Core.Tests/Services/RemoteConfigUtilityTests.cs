/*
 * Checks how RemoteConfigUtility reads values and waits for fetched data, with and without a
 * registered service. The constructor starts a fresh host on a manual clock, so time passes only
 * when a test calls _host.Step, and Dispose resets the engine afterwards. Tests that need a
 * service call Register before they start the wait, then flip IsDataFetched or step the clock and
 * look at the routine handle and the captured log.
 */
using System;
using Engine.Core;
using Engine.Logging;
using Engine.Routines;
using Engine.Timing;

namespace Orvex.Core.Tests;

public sealed class RemoteConfigUtilityTests : IDisposable
{
    /// <summary>
    /// Both messages are compared whole with the logged lines, so they must match the utility's
    /// text character for character.
    /// </summary>
    private const string NotImplemented = "RemoteConfig is not exist, please check if you have implemented IRemoteConfig.";
    private const string Timeout = "RemoteConfig data fetch timeout.";

    private sealed class FakeRemoteConfig : IRemoteConfig
    {
        public bool IsDataFetched { get; set; }

        /// <summary>
        /// One key has a value of its own and the rest echo the default, so a test can tell the
        /// service's answer from a fallback.
        /// </summary>
        public string GetRemoteConfigData(string key, string defaultValue) => key == "ad_provider_key" ? "MaxBidfloorSuper" : defaultValue;
    }

    private readonly TestHost _host;
    private readonly Probe _owner;

    public RemoteConfigUtilityTests()
    {
        _host = TestHost.Start();
        _owner = new SceneObject("ad service").AddComponent<Probe>();
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Returns the fake with IsDataFetched still false, so that a test can decide when the data
    /// arrives.
    /// </summary>
    private FakeRemoteConfig Register()
    {
        var remote = new FakeRemoteConfig();
        IRemoteConfig.Register(remote);
        return remote;
    }

    [Fact]
    public void Without_a_remote_config_service_reads_give_the_default_and_the_wait_ends_at_once()
    {
        Assert.False(RemoteConfigUtility.Exist);
        Assert.Equal("d", RemoteConfigUtility.GetRemoteConfigData("k", "d"));

        var wait = _owner.StartRoutine(RemoteConfigUtility.WaitForRemoteConfig());

        // No frame has been stepped, so the routine must have finished inside StartRoutine.
        Assert.False(wait.IsRunning);
        // Three calls reach the utility (Exist, the read and the wait), but exactly two errors are
        // expected.
        Assert.Equal(new[] { NotImplemented, NotImplemented }, _host.Lines(LogLevel.Error));
    }

    [Fact]
    public void Reads_go_to_the_registered_service()
    {
        Register();

        Assert.True(RemoteConfigUtility.Exist);
        Assert.Equal("MaxBidfloorSuper", RemoteConfigUtility.GetRemoteConfigData("ad_provider_key", "Default"));
        Assert.Equal("0", RemoteConfigUtility.GetRemoteConfigData("max_segment_permission", "0"));
        Assert.Empty(_host.Log.Entries);
    }

    [Fact]
    public void The_wait_ends_on_its_first_check_when_the_data_is_already_fetched()
    {
        Register().IsDataFetched = true;

        var wait = _owner.StartRoutine(RemoteConfigUtility.WaitForRemoteConfig());

        Assert.False(wait.IsRunning);
        Assert.Empty(_host.Log.Entries);
    }

    [Fact]
    public void A_fetch_arriving_later_ends_the_wait_at_the_next_one_second_check()
    {
        var remote = Register();
        var wait = _owner.StartRoutine(RemoteConfigUtility.WaitForRemoteConfig());
        // 40 steps of 0.25 s make 10 s, which is on a one-second check and well below the timeout.
        // The flag set then goes unseen at 10.25, 10.5 and 10.75 s, and the step to 11 s ends the
        // wait.
        for (int i = 0; i < 40; i++) _host.Step(0.25f);
        remote.IsDataFetched = true;

        _host.Step(0.25f);
        _host.Step(0.25f);
        _host.Step(0.25f);
        Assert.True(wait.IsRunning);
        _host.Step(0.25f);

        Assert.False(wait.IsRunning);
        Assert.Empty(_host.Log.Entries);
    }

    [Fact]
    public void A_fetch_that_never_comes_times_out_once_a_little_over_twenty_real_seconds_later_even_with_time_frozen()
    {
        Register();
        // Scaled time stands still from here, while Step still advances the real clock, so only a
        // wait that counts real time can finish.
        Time.TimeScale = 0f;
        var wait = _owner.StartRoutine(RemoteConfigUtility.WaitForRemoteConfig());

        // 80 steps of 0.25 s reach exactly 20 s, where the wait must still be running and silent.
        for (int i = 0; i < 80; i++) _host.Step(0.25f);
        Assert.True(wait.IsRunning);
        Assert.Empty(_host.Log.Entries);

        for (int i = 0; i < 4; i++) _host.Step(0.25f);
        // The four steps above reach 21 s; these ten further seconds show that the timeout is
        // logged only once.
        for (int i = 0; i < 40; i++) _host.Step(0.25f);

        Assert.False(wait.IsRunning);
        Assert.Equal(new[] { Timeout }, _host.Lines(LogLevel.Error));
    }
}

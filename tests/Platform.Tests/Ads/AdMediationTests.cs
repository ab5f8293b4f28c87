/*
 * Checks the life of an ad in AdMediation: Initialize, Load, wait, Show, and a close by itself
 * after the show time. TestHost steps the clock, and Record subscribes to the events so that their
 * order can be compared as text. The timings come from LoadSeconds and ShowSeconds, with margins
 * of a frame or two around each limit.
 */
using System;
using System.Collections.Generic;
using Platform.Ads;

namespace Platform.Tests.Ads;

public sealed class AdMediationTests
{
    // 0.1 s frames keep the timings readable: 10 frames are one second.
    private const float Frame = 0.1f;

    private static void Seconds(TestHost host, float seconds)
    {
        // Rounds to the nearest whole frame, as a plain cast could drop one when the float
        // quotient falls just short.
        for (int i = 0, n = (int)MathF.Round(seconds / Frame); i < n; i++) host.Step(Frame);
    }

    /// <summary>
    /// Notes only what is raised after the call, so where a test calls it decides which events are
    /// in the list.
    /// </summary>
    private static List<string> Record()
    {
        var calls = new List<string>();
        AdMediation.AdLoaded += k => calls.Add("loaded " + k);
        AdMediation.AdLoadFailed += (k, _) => calls.Add("failed " + k);
        AdMediation.AdDisplayed += k => calls.Add("displayed " + k);
        AdMediation.RewardReceived += () => calls.Add("reward");
        AdMediation.AdHidden += k => calls.Add("hidden " + k);
        return calls;
    }

    [Theory]
    [InlineData(AdKind.Interstitial)]
    [InlineData(AdKind.Rewarded)]
    public void AnAdIsReadyOnlyAfterItsLoadTime(AdKind kind)
    {
        using var host = TestHost.Start();
        var calls = Record();
        AdMediation.Initialize();
        AdMediation.Load(kind);
        AdMediation.Load(kind); // a second ask while loading is the same load
        // Stops two frames before the load time is up; the three frames that follow end one frame
        // past it.
        Seconds(host, AdMediation.LoadSeconds - 0.2f);
        Assert.False(AdMediation.IsReady(kind));
        Seconds(host, 0.3f);
        Assert.True(AdMediation.IsReady(kind));
        Assert.Equal(new[] { "loaded " + kind }, calls);
    }

    [Fact]
    public void NothingLoadsBeforeTheStart()
    {
        using var host = TestHost.Start();
        var calls = Record();
        // Both requests come before Initialize. They are dropped, not queued: two seconds later
        // nothing is ready and no event was raised, not even a failure.
        AdMediation.Load(AdKind.Rewarded);
        AdMediation.ShowBanner();
        Seconds(host, 2f);
        Assert.False(AdMediation.IsReady(AdKind.Rewarded));
        Assert.False(AdMediation.IsBannerShowing);
        Assert.Empty(calls);
    }

    [Fact]
    public void WithNoFillEveryLoadFailsAndNothingIsEverReady()
    {
        using var host = TestHost.Start();
        var failures = new List<string>();
        AdMediation.AdLoadFailed += (_, message) => failures.Add(message);
        AdMediation.NoFill = true;
        AdMediation.Initialize();
        AdMediation.Load(AdKind.Rewarded);
        Seconds(host, 1.5f);
        Assert.False(AdMediation.IsReady(AdKind.Rewarded));
        // Show answers false when nothing is loaded and raises no load failure, so the list still
        // holds the single message.
        Assert.False(AdMediation.Show(AdKind.Rewarded));
        Assert.Equal(new[] { AdMediation.NoFillMessage }, failures);
        // A failed load can be asked again.
        AdMediation.Load(AdKind.Rewarded);
        Seconds(host, 1.5f);
        Assert.Equal(2, failures.Count);
    }

    [Theory]
    [InlineData("1", true)]
    [InlineData("true", true)]
    [InlineData(" TRUE ", true)]
    [InlineData("0", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void TheEnvironmentSwitchTurnsNoFillOnAtTheStart(string? value, bool noFill)
    {
        // Environment variables belong to the whole process, so the old value is put back in the
        // finally block even if an assertion fails. The new value has to be set before Initialize,
        // which reads it; blanks around it and its case do not matter.
        string? before = Environment.GetEnvironmentVariable(AdMediation.NoFillVariable);
        try
        {
            Environment.SetEnvironmentVariable(AdMediation.NoFillVariable, value);
            using var host = TestHost.Start();
            AdMediation.Initialize();
            Assert.Equal(noFill, AdMediation.NoFill);
        }
        finally
        {
            Environment.SetEnvironmentVariable(AdMediation.NoFillVariable, before);
        }
    }

    [Theory]
    [InlineData(AdKind.Interstitial, new[] { "displayed Interstitial", "hidden Interstitial" })]
    [InlineData(AdKind.Rewarded, new[] { "displayed Rewarded", "reward", "hidden Rewarded" })]
    public void AShownAdClosesAfterItsShowTimeAndMustLoadAgain(AdKind kind, string[] expected)
    {
        using var host = TestHost.Start();
        AdMediation.Initialize();
        AdMediation.Load(kind);
        Seconds(host, 1.1f);
        // Recording starts after the load, so the expected lists begin with the display.
        var calls = Record();

        Assert.True(AdMediation.Show(kind));
        Assert.Equal(kind, AdMediation.Showing);
        Assert.Equal(AdMediation.ShowSeconds, AdMediation.ShowSecondsLeft, 3);
        // Showing uses the ad up at once, not when it closes, so a new Load is needed before the
        // next Show.
        Assert.False(AdMediation.IsReady(kind));
        Seconds(host, AdMediation.ShowSeconds - 0.2f);
        Assert.Equal(kind, AdMediation.Showing);
        Assert.Equal(0.2f, AdMediation.ShowSecondsLeft, 3);
        // Takes the ad from 0.2 s left to one frame past its end; the reward, if the kind has one,
        // comes before the hidden event.
        Seconds(host, 0.3f);

        Assert.Null(AdMediation.Showing);
        Assert.Equal(0f, AdMediation.ShowSecondsLeft);
        Assert.Equal(expected, calls);
        Assert.False(AdMediation.IsReady(kind));
        Assert.False(AdMediation.Show(kind));
    }

    [Fact]
    public void TheShowTimeIsRealTimeWhileTheGameIsPaused()
    {
        using var host = TestHost.Start();
        AdMediation.Initialize();
        AdMediation.Load(AdKind.Interstitial);
        Seconds(host, 1.1f);
        Assert.True(AdMediation.Show(AdKind.Interstitial));
        // With a time scale of 0 the game clock stands still, so the ad can close only if its time
        // is counted in real seconds.
        Engine.Timing.Time.TimeScale = 0f;
        Seconds(host, 1.6f);
        Assert.Null(AdMediation.Showing);
    }

    [Fact]
    public void NoSecondAdShowsOverTheOneOnScreen()
    {
        using var host = TestHost.Start();
        AdMediation.Initialize();
        AdMediation.Load(AdKind.Interstitial);
        AdMediation.Load(AdKind.Rewarded);
        Seconds(host, 1.1f);
        Assert.True(AdMediation.Show(AdKind.Interstitial));
        // The rewarded ad is loaded but reports not ready while another ad holds the screen. It is
        // kept, so Show succeeds after the first one closes.
        Assert.False(AdMediation.IsReady(AdKind.Rewarded));
        Assert.False(AdMediation.Show(AdKind.Rewarded));
        Seconds(host, 1.6f);
        Assert.True(AdMediation.Show(AdKind.Rewarded));
    }

    [Fact]
    public void AFailingRewardHandlerStillClosesTheAd()
    {
        using var host = TestHost.Start();
        AdMediation.Initialize();
        AdMediation.Load(AdKind.Rewarded);
        Seconds(host, 1.1f);
        bool hidden = false;
        // The exception must stop neither the hidden event nor the release of the screen, as a
        // stuck ad would block later ones. It ends up in the log instead of reaching the caller.
        AdMediation.RewardReceived += () => throw new InvalidOperationException("reward handler failed");
        AdMediation.AdHidden += _ => hidden = true;
        AdMediation.Show(AdKind.Rewarded);
        Seconds(host, 1.6f);
        Assert.True(hidden);
        Assert.Null(AdMediation.Showing);
        Assert.True(host.Log.Contains(Engine.Logging.LogLevel.Exception, "reward handler failed"));
    }
}

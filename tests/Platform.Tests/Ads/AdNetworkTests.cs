/*
 * Checks AdNetwork, a simulated ad network whose behaviour per unit id comes from an
 * AdUnitProfile: fill rate, display failures, revenue and the order of callbacks. A test starts
 * the network through Started, loads a unit, lets stepped frames deliver the result, then shows
 * the ad and compares the recorded callbacks. Loading runs on game time, while a shown ad runs on
 * real time. Profiles have to be set before the load or show they are meant to affect.
 */
using System;
using System.Collections.Generic;
using Engine.Timing;
using Platform.Ads;

namespace Platform.Tests.Ads;

public sealed class AdNetworkTests
{
    private const float Frame = 0.1f;
    private const string Inter = "inter";
    private const string Reward = "reward";

    private static void Seconds(TestHost host, float seconds)
    {
        // Rounding keeps a float quotient just under a whole number from costing a frame.
        for (int i = 0, n = (int)MathF.Round(seconds / Frame); i < n; i++) host.Step(Frame);
    }

    private static TestHost Started()
    {
        var host = TestHost.Start();
        AdNetwork.Initialize();
        // The network comes up only from the next frame, so without these steps the first Load of
        // a test would be refused.
        Seconds(host, 0.2f);
        return host;
    }

    // Every callback of the two full-screen formats, in order.
    private static List<string> Record()
    {
        var calls = new List<string>();
        foreach (var events in new[] { AdNetwork.Interstitial, AdNetwork.Rewarded })
        {
            string kind = events.Kind.ToString();
            events.Loaded += (id, _) => calls.Add("loaded " + id);
            events.LoadFailed += (id, e) => calls.Add("failed " + id + " " + e.Code);
            events.Displayed += (id, _) => calls.Add("displayed " + id);
            events.DisplayFailed += (id, e, _) => calls.Add("display failed " + id + " " + e.Code);
            // The invariant culture keeps the decimal point, so 0.0025 reads the same on a machine
            // with another locale.
            events.RevenuePaid += (id, i) => calls.Add("revenue " + id + " " + i.Revenue.ToString(System.Globalization.CultureInfo.InvariantCulture));
            events.Hidden += (id, _) => calls.Add("hidden " + id);
            events.RewardReceived += (id, _, _) => calls.Add("reward " + id);
        }
        return calls;
    }

    [Fact]
    public void TheNetworkIsUpFromTheNextFrameAndRefusesLoadsBefore()
    {
        using var host = TestHost.Start();
        var calls = Record();
        int up = 0;
        AdNetwork.Initialized += () => up++;

        AdNetwork.Initialize();
        // A load before the network is up is not queued; it fails with its own code. The second
        // Initialize further down must not raise Initialized again.
        AdNetwork.Load(AdKind.Interstitial, Inter);
        Assert.False(AdNetwork.IsInitialized);
        Seconds(host, 0.2f);
        AdNetwork.Initialize();
        Seconds(host, 0.2f);

        Assert.True(AdNetwork.IsInitialized);
        Assert.Equal(1, up);
        Assert.Equal(["failed inter " + AdNetwork.NotInitializedCode], calls);
    }

    [Fact]
    public void TheDesktopProfileFillsAfterAThirdOfASecondOfGameTimeWithNoRevenue()
    {
        using var host = Started();
        var calls = Record();

        AdNetwork.Load(AdKind.Rewarded, Reward);
        AdNetwork.Load(AdKind.Rewarded, Reward); // joins the request that is out
        Time.TimeScale = 0f;
        // Thirty frames at time scale 0 bring the request no nearer to its end. Once the clock
        // runs again, 0.2 s is still short of a third of a second and 0.4 s is past it.
        for (int i = 0; i < 30; i++) host.Step(Frame);
        Assert.False(AdNetwork.IsReady(AdKind.Rewarded, Reward)); // the game clock stands still
        Time.TimeScale = 1f;
        Seconds(host, 0.2f);
        Assert.False(AdNetwork.IsReady(AdKind.Rewarded, Reward));
        Seconds(host, 0.2f);

        Assert.True(AdNetwork.IsReady(AdKind.Rewarded, Reward));
        Assert.False(AdNetwork.IsReady(AdKind.Interstitial, Reward)); // a unit serves its own format only
        Assert.Equal(["loaded reward"], calls);
        // Both asks are counted although they shared one request and gave one loaded callback.
        Assert.Equal(2, AdNetwork.RequestCount(Reward));
    }

    [Theory]
    [InlineData(1.0f, 0)]
    [InlineData(0.0f, 40)]
    public void EachUnitFillsAtItsOwnRate(float fillRate, int failures)
    {
        using var host = Started();
        var calls = Record();
        // Only the interstitial unit gets this rate; the rewarded one keeps the desktop profile
        // and must not fail in any of the 40 rounds. At a rate of 0 each round fails, at 1 none
        // does, so the counts need no seed.
        AdNetwork.SetProfile(Inter, AdUnitProfile.Desktop with { FillRate = fillRate });
        for (int i = 0; i < 40; i++)
        {
            AdNetwork.Load(AdKind.Interstitial, Inter);
            AdNetwork.Load(AdKind.Rewarded, Reward);
            Seconds(host, 0.4f);
            if (AdNetwork.IsReady(AdKind.Interstitial, Inter)) AdNetwork.Show(AdKind.Interstitial, Inter);
            AdNetwork.Skip();
            // Longer than the show time of about five seconds, so the screen is free again before
            // the next round.
            Seconds(host, 6f);
        }

        Assert.Equal(failures, calls.FindAll(static c => c.StartsWith("failed inter", StringComparison.Ordinal)).Count);
        Assert.Empty(calls.FindAll(static c => c.StartsWith("failed reward", StringComparison.Ordinal)));
    }

    [Fact]
    public void ASeedMakesTheDrawsRepeatable()
    {
        // Starts a host of its own each time and seeds after the start, so both runs draw from the
        // same point. The whole callback history is joined into one string for the comparison.
        string Run()
        {
            using var host = Started();
            var calls = Record();
            AdNetwork.Seed(42);
            AdNetwork.SetProfile(Inter, AdUnitProfile.Desktop with { FillRate = 0.5f, DisplayFailRate = 0.5f });
            for (int i = 0; i < 30; i++)
            {
                AdNetwork.Load(AdKind.Interstitial, Inter);
                Seconds(host, 0.4f);
                // Shown without asking whether it is ready. A round without fill then gives a
                // display failure with NotReadyCode, which keeps it apart from the drawn failure
                // with DisplayFailedCode.
                AdNetwork.Show(AdKind.Interstitial, Inter);
                Seconds(host, 6f);
            }
            return string.Join("|", calls);
        }

        string first = Run();
        Assert.Equal(first, Run());
        // The history must contain a missed fill, a failed display and a completed ad; equal runs
        // would prove little if the draws always fell the same way.
        Assert.Contains("failed inter", first, StringComparison.Ordinal);
        Assert.Contains("display failed inter " + AdNetwork.DisplayFailedCode, first, StringComparison.Ordinal);
        Assert.Contains("hidden inter", first, StringComparison.Ordinal);
    }

    /// <summary>
    /// The rows turn one setting at a time: the first has the reward before the close, the second
    /// after it, the third no reward, and the fourth the revenue ahead of the display.
    /// </summary>
    [Theory]
    [InlineData(true, true, false, "displayed reward,revenue reward 0.0025,reward reward,hidden reward")]
    [InlineData(true, false, false, "displayed reward,revenue reward 0.0025,hidden reward,reward reward")]
    [InlineData(false, true, false, "displayed reward,revenue reward 0.0025,hidden reward")]
    [InlineData(true, true, true, "revenue reward 0.0025,displayed reward,reward reward,hidden reward")]
    public void ARewardedAdPaysOrNotInTheOrderItsProfileGives(bool grants, bool rewardFirst, bool revenueFirst, string order)
    {
        using var host = Started();
        // Ecpm is the revenue for a thousand impressions, so 2.5 makes 2.5 / 1000 = 0.0025 for the
        // one ad shown.
        AdNetwork.SetProfile(Reward, AdUnitProfile.Desktop with
        {
            Ecpm = 2.5, GrantsReward = grants, RewardBeforeHidden = rewardFirst, RevenueBeforeDisplayed = revenueFirst,
        });
        AdNetwork.Load(AdKind.Rewarded, Reward);
        Seconds(host, 0.4f);
        var calls = Record();

        AdNetwork.Show(AdKind.Rewarded, Reward, "revive");
        Assert.Equal("revive", AdNetwork.ShowingAd?.Placement);
        Seconds(host, 6f);

        Assert.Equal(order, string.Join(",", calls));
        Assert.False(AdNetwork.IsReady(AdKind.Rewarded, Reward)); // a shown ad is used up
    }

    [Fact]
    public void TheAdMayBeSkippedAfterARealSecondAndClosesByItselfAfterItsShowTime()
    {
        using var host = Started();
        AdNetwork.Load(AdKind.Interstitial, Inter);
        Seconds(host, 0.4f);
        var calls = Record();
        AdNetwork.Show(AdKind.Interstitial, Inter);
        Time.TimeScale = 0f; // the game is paused under the ad

        // Steps with no game time and 0.1 s of real time: nine of them make 0.9 s, too early to
        // skip. The next 0.15 s brings it to 1.05 s, which leaves about 4 of the 5 seconds, and 41
        // more steps of 0.1 s run past the end.
        for (int i = 0; i < 9; i++) host.Step(0f, 0.1);
        Assert.False(AdNetwork.CanSkip);
        Assert.False(AdNetwork.Skip());
        host.Step(0f, 0.15);
        Assert.True(AdNetwork.CanSkip);
        Assert.Equal(4f, AdNetwork.ShowSecondsLeft, 1);
        for (int i = 0; i < 41; i++) host.Step(0f, 0.1);

        Assert.Null(AdNetwork.ShowingAd);
        Assert.Equal(["displayed inter", "revenue inter 0", "hidden inter"], calls);
    }

    [Fact]
    public void ShowingWhatIsNotLoadedOrWhileAnotherAdShowsFailsToDisplay()
    {
        using var host = Started();
        AdNetwork.Load(AdKind.Interstitial, Inter);
        AdNetwork.Load(AdKind.Rewarded, Reward);
        Seconds(host, 0.4f);
        var calls = Record();

        // The three calls cover three outcomes: a unit that was never loaded fails with
        // NotReadyCode, the second one displays, and the third is ready but fails with
        // DisplayFailedCode because the screen is taken.
        AdNetwork.Show(AdKind.Rewarded, "never-loaded");
        AdNetwork.Show(AdKind.Interstitial, Inter);
        AdNetwork.Show(AdKind.Rewarded, Reward);

        Assert.Equal(["display failed never-loaded " + AdNetwork.NotReadyCode, "displayed inter", "revenue inter 0",
            "display failed reward " + AdNetwork.DisplayFailedCode], calls);
        Assert.True(AdNetwork.IsReady(AdKind.Rewarded, Reward)); // kept for when the screen is free
    }

    [Fact]
    public void CallbacksCanComeFromAnotherThread()
    {
        using var host = Started();
        AdNetwork.CallbackThread = AdCallbackThread.Worker;
        int main = Environment.CurrentManagedThreadId;
        // Starts as the main thread's id, so the test also fails if the callback never comes.
        int thread = main;
        AdNetwork.Rewarded.Loaded += (_, _) => thread = Environment.CurrentManagedThreadId;

        AdNetwork.Load(AdKind.Rewarded, Reward);
        Seconds(host, 0.4f);

        Assert.NotEqual(main, thread);
    }

    [Theory]
    [InlineData("1", true)]
    [InlineData("true", true)]
    [InlineData(" TRUE ", true)]
    [InlineData("0", false)]
    [InlineData(null, false)]
    public void TheNoFillSwitchOfTheEnvironmentEmptiesEveryUnit(string? value, bool noFill)
    {
        // The variable is shared by the whole process, so its old value is restored in the finally
        // block. It is set before the host starts, because the network reads it on its way up.
        string? before = Environment.GetEnvironmentVariable(AdNetwork.NoFillVariable);
        try
        {
            Environment.SetEnvironmentVariable(AdNetwork.NoFillVariable, value);
            using var host = Started();
            var calls = Record();
            AdNetwork.Load(AdKind.Rewarded, Reward);
            Seconds(host, 0.4f);

            Assert.Equal(noFill, AdNetwork.NoFill);
            Assert.Equal(noFill ? "failed reward " + AdNetwork.NoFillCode : "loaded reward", Assert.Single(calls));
        }
        finally
        {
            Environment.SetEnvironmentVariable(AdNetwork.NoFillVariable, before);
        }
    }

    [Fact]
    public void ABannerEarnsOneImpressionEachTimeItComesOnScreen()
    {
        using var host = Started();
        var calls = new List<string>();
        AdNetwork.Banner.Loaded += (id, _) => calls.Add("loaded " + id);
        AdNetwork.Banner.RevenuePaid += (id, _) => calls.Add("revenue " + id);
        AdNetwork.Banner.Collapsed += (id, _) => calls.Add("collapsed " + id);

        AdNetwork.CreateBanner("b", BannerPosition.BottomCenter);
        // The wish to show is remembered: nothing is on screen yet, and the banner appears by
        // itself once its load is done, which pays the first impression.
        AdNetwork.ShowBanner("b");
        Assert.Null(AdNetwork.DisplayedBanner); // not loaded yet
        Seconds(host, 0.4f);
        Assert.Equal(("b", BannerPosition.BottomCenter), AdNetwork.DisplayedBanner);
        // Already on screen, so this call pays nothing. Hiding and showing again makes a new
        // appearance and the second impression, which gives the two revenue lines.
        AdNetwork.ShowBanner("b");
        AdNetwork.HideBanner("b");
        AdNetwork.ShowBanner("b");
        AdNetwork.DestroyBanner("b");
        // The banner is destroyed by now, so the click must pass without an error.
        AdNetwork.ClickBanner("b");
        Seconds(host, 0.2f);

        Assert.Equal(["loaded b", "revenue b", "revenue b"], calls);
        Assert.False(AdNetwork.IsBannerDisplayed("b"));
        Assert.Equal(150f, AdNetwork.GetAdaptiveBannerHeight(1080f), 3);
    }

    [Fact]
    public void ABannerWithoutFillTriesAgainLater()
    {
        using var host = Started();
        AdNetwork.SetProfile("b", AdUnitProfile.Desktop with { FillRate = 0f });
        int failures = 0;
        AdNetwork.Banner.LoadFailed += (_, _) => failures++;
        AdNetwork.CreateBanner("b", BannerPosition.TopCenter);
        AdNetwork.ShowBanner("b");
        // The first load fails after about a third of a second and is not repeated within this
        // second.
        Seconds(host, 1f);
        AdNetwork.SetProfile("b", AdUnitProfile.Desktop);
        // The retry is counted from the failure at about 0.33 s and needs another 0.33 s to fill,
        // so it is done about 0.67 s after the retry interval began to run from the start of the
        // test, inside the total of one second plus that interval. The earlier ShowBanner still
        // holds, so the banner appears without another call.
        Seconds(host, AdNetwork.BannerRetrySeconds);

        Assert.Equal(1, failures);
        Assert.Equal(("b", BannerPosition.TopCenter), AdNetwork.DisplayedBanner);
    }
}

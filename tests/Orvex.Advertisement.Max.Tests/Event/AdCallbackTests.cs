/*
 * Covers how `AdCallback` hands ad events to registered handlers: by unit id or for any id, in a
 * fixed order, past a failing handler and on the main thread. Two tests raise events directly; the
 * others drive the simulated network and let time pass so that its callbacks arrive. Registrations
 * go to a static class, so each test starts its own rig and registers handlers before the first
 * event.
 */
using System;
using System.Collections.Generic;
using Engine.Logging;
using Platform.Ads;

namespace Orvex.Advertisement.Max.Tests;

public sealed class AdCallbackTests
{
    /// <summary>
    /// The kind is Interstitial whatever the id, so the format a handler sees in these tests comes
    /// from the separate `EAdFormat` argument, as "any1 RewardedVideo c" shows.
    /// </summary>
    private static AdInfo Info(string id) => new(id, AdKind.Interstitial, "Net", "np", 0.002, "wf");

    [Fact]
    public void AUnitsOwnHandlersRunFirstThenTheOnesForEveryIdInTheOrderTheyCame()
    {
        using var rig = AdRig.Start();
        var calls = new List<string>();
        AdCallback.RegisterOnAdLoadedEvent(AdCallback.ANY_ID, (f, i) => calls.Add("any1 " + f + " " + i.AdUnitId));
        AdCallback.RegisterOnAdLoadedEvent("a", (_, _) => calls.Add("a1"));
        AdCallback.RegisterOnAdLoadedEvent("b", (_, _) => calls.Add("b"));
        AdCallback.RegisterOnAdLoadedEvent("a", (_, _) => calls.Add("a2"));
        AdCallback.RegisterOnAdLoadedEvent(AdCallback.ANY_ID, (_, _) => calls.Add("any2"));

        AdCallback.OnLoaded(EAdFormat.Interstitial, "a", Info("a"));
        AdCallback.OnLoaded(EAdFormat.RewardedVideo, "c", Info("c"));

        // Unit "a" runs a1 and a2 before any1 and any2, although any1 was registered first. Unit
        // "c" has no handlers of its own, so it reaches just the two for any id, and "b" is not
        // called.
        Assert.Equal(["a1", "a2", "any1 Interstitial a", "any2", "any1 RewardedVideo c", "any2"], calls);
    }

    [Fact]
    public void AFailingHandlerIsLoggedAndTheOthersStillRun()
    {
        using var rig = AdRig.Start();
        var calls = new List<string>();
        // The throwing handler comes first, so both later entries prove that the exception stopped
        // neither the unit's own list nor the one for any id.
        AdCallback.RegisterOnAdHiddenEvent("a", (_, _) => throw new InvalidOperationException("handler broke"));
        AdCallback.RegisterOnAdHiddenEvent("a", (_, _) => calls.Add("a"));
        AdCallback.RegisterOnAdHiddenEvent(AdCallback.ANY_ID, (_, _) => calls.Add("any"));

        AdCallback.OnAdHiddenEvent(EAdFormat.Interstitial, "a", Info("a"));

        Assert.Equal(["a", "any"], calls);
        Assert.True(rig.Host.Log.Contains(LogLevel.Exception, "handler broke"));
    }

    [Fact]
    public void TheNetworksCallbacksOfEachFormatReachTheRouteOfTheirKind()
    {
        using var rig = AdRig.Start();
        var seen = new List<string>();
        AdCallback.RegisterOnAdLoadedEvent(AdCallback.ANY_ID, (f, i) => seen.Add("loaded " + f + " " + i.AdUnitId));
        AdCallback.RegisterOnAdDisplayedEvent(AdCallback.ANY_ID, (f, _) => seen.Add("displayed " + f));
        AdCallback.RegisterOnAdHiddenEvent(AdCallback.ANY_ID, (f, _) => seen.Add("hidden " + f));
        AdCallback.RegisterOnAdClickedEvent(AdCallback.ANY_ID, (f, _) => seen.Add("clicked " + f));
        AdNetwork.Initialize();
        rig.Seconds(0.2f);

        AdNetwork.Load(AdKind.Rewarded, "r");
        AdNetwork.CreateBanner("b", BannerPosition.BottomCenter);
        rig.Seconds(0.5f);
        AdNetwork.ClickBanner("b");
        rig.Seconds(0.2f);

        // The click on the banner is what brings the displayed and hidden events; creating it
        // gives only a load. The rewarded ad is loaded but not shown, so it adds one entry.
        Assert.Equal(["loaded RewardedVideo r", "loaded Banner b", "clicked Banner", "displayed Banner", "hidden Banner"], seen);
    }

    [Fact]
    public void CallbacksTheNetworkDeliversOnAnotherThreadAreHandledOnTheMainThread()
    {
        using var rig = AdRig.Start();
        int main = Environment.CurrentManagedThreadId;
        var threads = new List<int>();
        AdCallback.RegisterOnAdLoadedEvent(AdCallback.ANY_ID, (_, _) => threads.Add(Environment.CurrentManagedThreadId));
        // Set before `Init`, so that the strategy's first loads are already answered from the
        // worker thread.
        AdNetwork.CallbackThread = AdCallbackThread.Worker;
        var strategy = new AdMaxDefault(AdRig.Ids);
        strategy.Init();
        int rewards = 0;

        rig.Seconds(1f);
        Assert.True(strategy.IsRewardedVideoReady);
        strategy.ShowRewardedVideo(() =>
        {
            // The count rises only after this assertion holds, so a reward on the wrong thread
            // leaves `rewards` at 0 and fails the test even if the exception is caught on the way.
            Assert.Equal(main, Environment.CurrentManagedThreadId);
            rewards++;
        });
        rig.Seconds(1.2f);
        Assert.True(AdNetwork.Skip());
        rig.Seconds(0.2f);

        Assert.Equal(1, rewards);
        // `Assert.All` passes on an empty list, so this makes sure that at least one load was
        // handled.
        Assert.NotEmpty(threads);
        Assert.All(threads, t => Assert.Equal(main, t));
    }
}

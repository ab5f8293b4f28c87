/*
 * Checks the console's AdService group with and without a registered ad service. ConsoleRig opens
 * the console and turns a group into name and value pairs, which the tests compare in display
 * order. With a service present, clicks on the group's buttons must arrive as calls on the fake.
 * The service is registered before the console opens, because the group builds its elements at
 * that point.
 */
using System;
using System.Collections.Generic;

namespace Orvex.Core.Tests;

public sealed class AdServiceDebuggerTests
{
    [Fact]
    public void WithoutAnAdServiceTheGroupSaysNotExistAndOffersNoButtons()
    {
        using var rig = ConsoleRig.Start();
        var console = rig.Open();

        Assert.Equal([("AdService", "Not Exist"), ("AdService", "null")], ConsoleRig.Elements(ConsoleRig.Group(console, "AdService")));
    }

    [Fact]
    public void WithAnAdServiceTheGroupShowsItsStateAndItsButtonsDriveIt()
    {
        using var rig = ConsoleRig.Start();
        var ads = new FakeAds { InterstitialReady = true };
        IAdService.Register(ads);
        var console = rig.Open();
        var group = ConsoleRig.Group(console, "AdService");

        var elements = ConsoleRig.Elements(group);
        // InterstitialReady is the one flag set to true, so a mix-up between the three state rows
        // would show.
        Assert.Equal([("Is Interstitial Ready", "True"), ("Is Rewarded Video Ready", "False"), ("Is Banner Showing", "False")], elements.GetRange(0, 3));
        Assert.Equal("AdService", elements[3].Item1);
        Assert.Equal(["Show Interstitial", "Raise Interstitial NotReady", "Show Rewarded Video", "Raise Rewarded Video NotReady", "Show Banner", "Hide Banner", "Destroy Banner"],
            elements.GetRange(4, 7).ConvertAll(static e => e.Item1));

        // Positions follow the list above: 0 to 2 are the states, 3 is the AdService entry and the
        // buttons start at 4. Hence 4 shows the interstitial, 6 the rewarded video and 10 destroys
        // the banner. A new row further up would shift them all.
        rig.Click(group.DynamicElements[4].RectTransform!);
        rig.Click(group.DynamicElements[6].RectTransform!);
        rig.Click(group.DynamicElements[10].RectTransform!);
        // The buttons pass "test" as the placement, which the fake writes behind the kind of ad.
        Assert.Equal(["interstitial test", "rewarded test", "destroy banner"], ads.Calls);
    }

    /// <summary>
    /// Records calls as text instead of showing anything. The onClose and onReceive callbacks are
    /// not invoked, so a test that waits for one would need the fake extended.
    /// </summary>
    private sealed class FakeAds : IAdService
    {
        public List<string> Calls { get; } = new();

        public bool InterstitialReady { get; set; }

        public void Init() { }

        public bool IsInterstitialReady => InterstitialReady;

        public bool ShowInterstitial(string placement, Action? onClose)
        {
            Calls.Add("interstitial " + placement);
            return true;
        }

        public bool IsRewardedVideoReady => false;

        public void ShowRewardedVideo(string placement, Action? onReceive) => Calls.Add("rewarded " + placement);

        public bool IsBannerShowing => false;

        public void ShowBanner() => Calls.Add("show banner");

        public void HideBanner() => Calls.Add("hide banner");

        public void DestroyBanner() => Calls.Add("destroy banner");
    }
}

/*
 * Drives AdCard, the on-screen view of AdNetwork, with scripted taps and a stepped clock. Each
 * test starts the network, waits for it to come up, creates the card and then lets frames pass so
 * that the card follows the state of the network. Taps go through the input backend at window
 * positions, so layout and hit testing are covered along with the callbacks.
 */
using System;
using System.Numerics;
using Engine.Backends;
using Engine.Core;
using Platform.Ads;

namespace Platform.Tests.Ads;

public sealed class AdCardTests
{
    private const float Frame = 0.1f;

    private static void Seconds(TestHost host, float seconds)
    {
        // Rounds instead of truncating, so a quotient just below a whole number does not lose a
        // frame.
        for (int i = 0, n = (int)MathF.Round(seconds / Frame); i < n; i++) host.Step(Frame);
    }

    // Where a player taps the middle of an element, in window pixels of the 1080 x 1920 window.
    private static Vector2 Middle(Component element)
    {
        var corners = new Vector3[4];
        element.SceneObject.RectTransform!.GetWorldCorners(corners);
        // Corners 0 and 2 lie diagonally opposite, so their mean is the centre. World y grows
        // upwards and window y downwards, hence the subtraction from the height.
        var middle = (corners[0] + corners[2]) * 0.5f;
        return new Vector2(middle.X, 1920f - middle.Y);
    }

    private static void Tap(TestHost host, ScriptedInputBackend input, Vector2 window)
    {
        input.Click(window);
        // The four frames also let 0.4 s pass, which counts towards the time before the ad may be
        // skipped.
        for (int i = 0; i < 4; i++) host.Step(Frame);
    }

    [Fact]
    public void TheCardCoversTheGameAndItsSkipButtonClosesTheAdOnlyAfterASecond()
    {
        var input = new ScriptedInputBackend();
        using var host = TestHost.Start(input);
        AdNetwork.Initialize();
        Seconds(host, 0.2f);
        AdNetwork.Load(AdKind.Rewarded, "r");
        Seconds(host, 0.4f);
        var card = AdCard.Create();
        int rewards = 0;
        int clicks = 0;
        AdNetwork.Rewarded.RewardReceived += (_, _, _) => rewards++;
        AdNetwork.Rewarded.Clicked += (_, _) => clicks++;

        AdNetwork.Show(AdKind.Rewarded, "r");
        host.Step(Frame);
        Assert.True(card.fullScreen!.ActiveSelf);
        Assert.Equal("Rewarded ad", card.format!.Value);
        Assert.Equal("Skip in 1 s", card.skipLabel!.Value);
        Tap(host, input, Middle(card.skip!)); // too early: nothing happens
        Assert.NotNull(AdNetwork.ShowingAd);

        Tap(host, input, Middle(card.learnMore!));
        // One frame, two taps and this wait add up to 0.1 + 0.4 + 0.4 + 0.4 = 1.3 s, past the
        // second that the skip button needs.
        Seconds(host, 0.4f);
        Assert.Equal(AdCard.SkipText, card.skipLabel.Value);
        Tap(host, input, Middle(card.skip!));

        Assert.Null(AdNetwork.ShowingAd);
        Assert.False(card.fullScreen.ActiveSelf);
        Assert.Equal((1, 1), (rewards, clicks));
    }

    [Fact]
    public void TheBannerStripShowsWhileABannerIsOnScreenAndTakesTaps()
    {
        var input = new ScriptedInputBackend();
        using var host = TestHost.Start(input);
        AdNetwork.Initialize();
        Seconds(host, 0.2f);
        var card = AdCard.Create();
        int clicks = 0;
        AdNetwork.Banner.Clicked += (_, _) => clicks++;

        AdNetwork.CreateBanner("b", BannerPosition.BottomCenter);
        AdNetwork.ShowBanner("b");
        Seconds(host, 0.5f);
        Assert.True(card.banner!.ActiveSelf);
        Assert.Equal(150f, card.banner.RectTransform!.SizeDelta.Y);
        // The strip is 150 high at the bottom edge, so 75 above that edge is its middle.
        Tap(host, input, new Vector2(540f, 1920f - 75f));
        AdNetwork.HideBanner("b");
        host.Step(Frame);

        Assert.Equal(1, clicks);
        Assert.False(card.banner.ActiveSelf);
    }
}

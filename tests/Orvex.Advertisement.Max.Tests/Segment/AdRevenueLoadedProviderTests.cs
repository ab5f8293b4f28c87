/*
 * Checks the last eCPM kept for each full-screen format: how a load stores it, how it is read back
 * and how the debug text prints it. Values are either written straight to the stored properties or
 * arrive through `AdCallback.OnLoaded`, which stores them only once `Init` has run.
 */
using Engine.Logging;
using Engine.Storage;

namespace Orvex.Advertisement.Max.Tests;

public sealed class AdRevenueLoadedProviderTests
{
    [Theory]
    [InlineData(null, null, "Interstitial: N/A\nRewarded: N/A\n")]
    [InlineData(2.5, null, "Interstitial: 2.5\nRewarded: N/A\n")]
    [InlineData(0.0, 12.75, "Interstitial: 0\nRewarded: 12.75\n")]
    public void TheDebugTextShowsEachStoredEcpmOrNA(double? inter, double? reward, string expected)
    {
        using var rig = AdRig.Start();
        // A null case leaves the value unwritten, which differs from storing 0: the first prints
        // "N/A", the second "0".
        if (inter is { } i) AdRevenueLoadedProvider.LastInterstitialRevenueLoaded.Value = i;
        if (reward is { } r) AdRevenueLoadedProvider.LastRewardedRevenueLoaded.Value = r;

        Assert.Equal(expected, AdRevenueLoadedProvider.GetDebugInfo());
        Assert.Contains("AdRevenueLoadedProvider: GetDebugInfo", rig.Host.Lines(LogLevel.Info));
    }

    [Fact]
    public void EveryLoadOfAFullScreenAdStoresItsEcpmWhicheverUnitItCameFrom()
    {
        using var rig = AdRig.Start();
        AdRevenueLoadedProvider.Init();
        AdCallback.OnLoaded(EAdFormat.Interstitial, "any", new Platform.Ads.AdInfo("any", Platform.Ads.AdKind.Interstitial, "n", "p", 0.0042, "w"));
        AdCallback.OnLoaded(EAdFormat.Banner, "banner", new Platform.Ads.AdInfo("banner", Platform.Ads.AdKind.Banner, "n", "p", 0.9, "w"));

        // The ad info carries revenue for one impression and the store keeps it per thousand:
        // 0.0042 * 1000 = 4.2. The banner's 0.9 must neither overwrite this nor appear as the
        // rewarded value.
        Assert.Equal(4.2, AdRevenueLoadedProvider.GetLastRevenueLoaded(EAdFormat.Interstitial)!.Value, 9);
        Assert.Null(AdRevenueLoadedProvider.GetLastRevenueLoaded(EAdFormat.RewardedVideo));
        Assert.Equal("4.2", Preferences.GetString(AdRevenueLoadedProvider.LastInterstitialRevenueLoadedKey));
    }
}

/*
 * Checks that the fixed service takes its ad unit ids from the AdConfig_MaxDefault asset, and that
 * without the asset it creates no strategy and logs the reason.
 */
using Engine.Core;
using Engine.Logging;
using Engine.Resources;

namespace Orvex.Advertisement.Max.Tests;

public sealed class AdService_MaxDefaultTests
{
    [Fact]
    public void TheFixedServiceRunsTheDefaultStrategyOnItsAssetsIdsWhateverTheRemoteValuesSay()
    {
        using var rig = AdRig.Start();
        // Names a different provider, so a service that obeyed the remote value would fail the
        // type check below.
        rig.Remote.Values["ad_provider_key"] = "MaxBidfloorSuper";
        // The asset is looked up by its type name during Init, so it must be registered first.
        Resources.Register(nameof(AdConfig_MaxDefault), new AdConfig_MaxDefault { android = AdRig.Ids });
        var service = new SceneObject("AdService").AddComponent<AdService_MaxDefault>();

        service.Init();
        rig.Seconds(1f);

        Assert.Equal(AdRig.InterId, Assert.IsType<AdMaxDefault>(service.Provider).ADUnitData.interstitialId);
        Assert.True(service.IsInterstitialReady);
    }

    [Fact]
    public void WithoutItsAssetTheFixedServiceMakesNoStrategyAndSaysWhy()
    {
        using var rig = AdRig.Start();
        var service = new SceneObject("AdService").AddComponent<AdService_MaxDefault>();

        service.Init();

        Assert.Null(service.Provider);
        Assert.Contains(rig.Host.Lines(LogLevel.Error), static l => l.Contains("AdConfig_MaxDefault asset is missing", System.StringComparison.Ordinal));
    }
}

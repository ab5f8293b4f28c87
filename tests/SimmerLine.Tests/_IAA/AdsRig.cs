using System.Collections.Generic;
using Engine.Core;
using Orvex;
using Orvex.Advertisement.Max;
using Platform.Ads;
using Platform.Analytics;
using Simmerline.Bootstrap;
using SimmerLine.Core.Config;
using SimmerLine.Services;
using SimmerLine.Signals;

namespace SimmerLine.Tests._IAA;

/// <summary>The first-scene objects the ad policy works with: the profile, the remote config holding the policy
/// record of the test, the policy, the master ad service over the simulated ad network (the shipped remote values
/// and the desktop profile) and the loading overlay. The first launch is routed to a scene that does not exist, so
/// no scene load gets in the way.</summary>
public sealed class AdsRig
{
    /// <summary>Frames of 0.1 s; <see cref="Seconds"/> counts them.</summary>
    public const float Frame = 0.1f;

    /// <summary>Real seconds a full-screen ad of the desktop profile stays on screen when nobody skips it.</summary>
    public static readonly float AdSeconds = AdUnitProfile.Desktop.ShowSeconds;

    public AdsRig(TestHost host, UserSegmentation segment, bool noFill = false)
    {
        Host = host;
        AdNetwork.NoFill = noFill;
        host.InFrame(() =>
        {
            using (ObjectBuild.Begin())
            {
                var boot = new SceneObject("Boot");
                boot.AddComponent<GameSignals>();
                boot.AddComponent<GameBootstrap>().config = new GameConfig();
                Ads = new SceneObject("Ads").AddComponent<IAAController>();
                Service = new SceneObject("AdService").AddComponent<OrvexAd_MaxMaster>();
                var remote = new SceneObject("Remote").AddComponent<RemoteConfigControl>();
                remote.gameSceneName = "NoSuchScene";
                remote.designerSegmentations = new List<UserSegmentation> { segment, new() { typeUser = TypeUser.IAP }, new() { typeUser = TypeUser.Purchased } };
                Overlay = (LoadingCanvas)LoadingCanvas.Create();
            }
        });
        // The remote config starts the ad service, which waits for the fetch (checked each real second); then the
        // network comes up and both formats load.
        Seconds(2f);
    }

    public TestHost Host { get; }

    public IAAController Ads { get; private set; } = null!;

    public OrvexAd_MaxMaster Service { get; private set; } = null!;

    public LoadingCanvas Overlay { get; private set; } = null!;

    public IGameDataService Data => ServiceLocator.Global.Get<IGameDataService>();

    public bool ShieldShows => Ads.loadingAdsShield is { } shield && shield.IsAlive && shield.ActiveSelf;

    /// <summary>The "ad_track" steps named <paramref name="step"/> sent so far, each as its parameters.</summary>
    public List<Dictionary<string, string>> AdTrack(string step)
    {
        var found = new List<Dictionary<string, string>>();
        foreach (var record in AnalyticsService.Records)
        {
            if (record.Name != "ad_track") continue;
            var map = new Dictionary<string, string>();
            foreach (var p in record.Parameters) map[p.Key] = System.Convert.ToString(p.Value, System.Globalization.CultureInfo.InvariantCulture) ?? "";
            if (map["action_name"] == step) found.Add(map);
        }
        return found;
    }

    public void Seconds(float seconds, float frame = Frame)
    {
        for (int i = 0, n = (int)System.MathF.Round(seconds / frame); i < n; i++) Host.Step(frame);
    }
}

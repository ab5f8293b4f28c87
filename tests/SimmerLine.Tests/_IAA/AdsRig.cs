using System.Collections.Generic;
using Engine.Core;
using Orvex;
using Platform.Ads;
using Simmerline.Bootstrap;
using SimmerLine.Core.Config;
using SimmerLine.Services;
using SimmerLine.Signals;

namespace SimmerLine.Tests._IAA;

/// <summary>The first-scene objects the ad policy works with: the profile, the remote config holding the policy
/// record of the test, the policy, the desktop ad service and the loading overlay. The first launch is routed to a
/// scene that does not exist, so no scene load gets in the way.</summary>
public sealed class AdsRig
{
    /// <summary>Frames of 0.1 s; <see cref="Seconds"/> counts them.</summary>
    public const float Frame = 0.1f;

    public AdsRig(TestHost host, UserSegmentation segment, bool noFill = false)
    {
        Host = host;
        AdMediation.NoFill = noFill;
        host.InFrame(() =>
        {
            using (ObjectBuild.Begin())
            {
                var boot = new SceneObject("Boot");
                boot.AddComponent<GameSignals>();
                boot.AddComponent<GameBootstrap>().config = new GameConfig();
                Ads = new SceneObject("Ads").AddComponent<IAAController>();
                Service = new SceneObject("AdService").AddComponent<DesktopAdService>();
                var remote = new SceneObject("Remote").AddComponent<RemoteConfigControl>();
                remote.gameSceneName = "NoSuchScene";
                remote.designerSegmentations = new List<UserSegmentation> { segment, new() { typeUser = TypeUser.IAP }, new() { typeUser = TypeUser.Purchased } };
                Overlay = (LoadingCanvas)LoadingCanvas.Create();
            }
        });
        // The remote config starts the ads; both formats load.
        Seconds(AdMediation.LoadSeconds + 0.2f);
    }

    public TestHost Host { get; }

    public IAAController Ads { get; private set; } = null!;

    public DesktopAdService Service { get; private set; } = null!;

    public LoadingCanvas Overlay { get; private set; } = null!;

    public IGameDataService Data => ServiceLocator.Global.Get<IGameDataService>();

    public bool ShieldShows => Ads.loadingAdsShield is { } shield && shield.IsAlive && shield.ActiveSelf;

    public void Seconds(float seconds, float frame = Frame)
    {
        for (int i = 0, n = (int)System.MathF.Round(seconds / frame); i < n; i++) Host.Step(frame);
    }
}

using System;

namespace Orvex;

/// <summary>The debugger console's group "AdService": the readiness of the registered ad service, its dump, and
/// buttons that drive it (shows at the placement "test", not-ready reports at "debugger"). Without an ad service the
/// group says "Not Exist" and offers no buttons.</summary>
public sealed class AdServiceDebugger : DebuggerCategoryT<AdServiceDebugger>
{
    public const string TestPlacement = "test";
    public const string DebuggerPlacement = "debugger";

    public override string Name => "AdService";

    private static IAdService? Service => ServiceLocator.Global.TryGet<IAdService>(out var service) ? service : null;

    public override DebuggerField[] Fields => Service is { } ads
        ? new[]
        {
            new DebuggerField("Is Interstitial Ready", Truth(ads.IsInterstitialReady)),
            new DebuggerField("Is Rewarded Video Ready", Truth(ads.IsRewardedVideoReady)),
            new DebuggerField("Is Banner Showing", Truth(ads.IsBannerShowing)),
        }
        : new[] { new DebuggerField("AdService", "Not Exist") };

    public override DebuggerObjectField[] ObjectFields => new[] { new DebuggerObjectField("AdService", Service) };

    public override DebuggerButton[] Buttons => Service is { } ads
        ? new[]
        {
            new DebuggerButton("Show Interstitial", () => ads.ShowInterstitial(TestPlacement, static () => { })),
            new DebuggerButton("Raise Interstitial NotReady", static () => AdStatic.RaiseAdShowFailNotReady(DebuggerPlacement, EAdFormat.Interstitial)),
            new DebuggerButton("Show Rewarded Video", () => ads.ShowRewardedVideo(TestPlacement, static () => { })),
            new DebuggerButton("Raise Rewarded Video NotReady", static () => AdStatic.RaiseAdShowFailNotReady(DebuggerPlacement, EAdFormat.RewardedVideo)),
            new DebuggerButton("Show Banner", ads.ShowBanner),
            new DebuggerButton("Hide Banner", ads.HideBanner),
            new DebuggerButton("Destroy Banner", ads.DestroyBanner),
        }
        : Array.Empty<DebuggerButton>();

    private static string Truth(bool value) => value ? "True" : "False";
}

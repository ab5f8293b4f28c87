using Engine.Core;
using Engine.Logging;
using Engine.Resources;
using Engine.Runtime;
using Engine.UI;
using Engine.UI.Widgets;
using Orvex;

namespace Orvex.Advertisement.Max;

/// <summary>The debugger's ad-unit panel: one live row per unit of the current strategy, interstitials and rewarded
/// ads side by side, and buttons that show an ad of each format at the placement "visualier". Made from the template
/// "PanelAdMaxDebugger" in the resources; its close button destroys it, and several can be open at once. Without an
/// ad service or a strategy the show buttons do nothing and say so.</summary>
public sealed class PanelAdMaxDebugger : Component
{
    public const string TemplateName = "PanelAdMaxDebugger";
    public const string Placement = "visualier";
    public const string NoStrategyMessage = "No ad strategy is running yet, so there is no ad to show.";

    public AdUnitVisualizer? adUnitVisualizer;
    public RectTransform? interstitialContainer;
    public RectTransform? rewardedContainer;
    public Button? btnClose;
    public Button? btnShowInterstitial;
    public Button? btnShowRewarded;

    /// <summary>Shown while the strategy lists no unit.</summary>
    public Text? txtEmpty;

    /// <summary>Opens a new panel; without its template only an error line says why nothing opens.</summary>
    public static PanelAdMaxDebugger? Show()
    {
        if (Resources.Load<Prefab>(TemplateName) is not { } template)
        {
            Log.Error("The ad-unit panel cannot open: the template \"" + TemplateName + "\" is not in the resources. "
                + "It is there only in developer mode; start the game with --dev.");
            return null;
        }
        return template.Instantiate().GetComponent<PanelAdMaxDebugger>();
    }

    protected override void OnStart()
    {
        btnClose?.OnClick.AddListener(this, static p => Destroy(p.SceneObject));
        btnShowInterstitial?.OnClick.AddListener(static () => ShowInterstitial());
        btnShowRewarded?.OnClick.AddListener(static () => ShowRewarded());
        int rows = 0;
        if (ServiceLocator.Global.TryGet<IDebuggerInterstitialProvider>(out var interstitials))
            rows += AddRows(interstitials.Ids, interstitialContainer);
        if (ServiceLocator.Global.TryGet<IDebuggerRewardProvider>(out var rewarded))
            rows += AddRows(rewarded.Ids, rewardedContainer);
        if (txtEmpty is not null) txtEmpty.SceneObject.SetActive(rows == 0);
    }

    private int AddRows(AdUnit[] units, RectTransform? container)
    {
        if (adUnitVisualizer is null || container is null) return 0;
        foreach (var unit in units)
        {
            var row = SceneObject.Instantiate(adUnitVisualizer, container);
            row.Transform.SetAsLastSibling();
            row.SceneObject.SetActive(true);
            row.SetAdUnit(unit);
        }
        return units.Length;
    }

    /// <summary>Shows an interstitial at <see cref="Placement"/>; its close logs "Interstitial closed".</summary>
    public static void ShowInterstitial()
    {
        if (Service() is { } ads) ads.ShowInterstitial(Placement, static () => Log.Info("Interstitial closed"));
    }

    /// <summary>Shows a rewarded ad at <see cref="Placement"/>; its reward logs "Rewarded".</summary>
    public static void ShowRewarded()
    {
        if (Service() is { } ads) ads.ShowRewardedVideo(Placement, static () => Log.Info("Rewarded"));
    }

    // The ad service when it has a strategy to ask; otherwise the tester is told, and nothing is shown.
    private static IAdService? Service()
    {
        if (ServiceLocator.Global.TryGet<IAdService>(out var ads) && ads is not AdServiceBase { Provider: null }) return ads;
        Log.Warning(NoStrategyMessage);
        Application.ShowToast(NoStrategyMessage);
        return null;
    }
}

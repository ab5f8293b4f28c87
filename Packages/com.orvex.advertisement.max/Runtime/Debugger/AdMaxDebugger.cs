using Orvex;
using Platform.Ads;

namespace Orvex.Advertisement.Max;

/// <summary>The debugger console's group of the ad-mediation layer: the package version, the chosen waterfalls and
/// segments, the stored loaded eCPMs, the floor table, the fallback ids' asset, and buttons for the ad-unit panel, the
/// network's own debugger and the floor table's sorting.</summary>
public sealed class AdMaxDebugger : DebuggerCategoryT<AdMaxDebugger>
{
    public override DebuggerField[] Fields => new[]
    {
        new DebuggerField("SDK Version", SdkVersionProvider.SdkVersion),
        new DebuggerField("Segment Info", MaxSegmentManager.GetDebugInfo()),
        new DebuggerField("Ads Loaded Value Info", AdRevenueLoadedProvider.GetDebugInfo()),
        new DebuggerField("Waterfall Info", WaterfallManager.GetDebugInfo()),
    };

    public override DebuggerObjectField[] ObjectFields => new[]
    {
        new DebuggerObjectField(nameof(AdConfigMax), ScriptableSetting<AdConfigMax>.Instance),
    };

    public override DebuggerButton[] Buttons => new[]
    {
        new DebuggerButton("Show Debugger Panel", static () => PanelAdMaxDebugger.Show()),
        new DebuggerButton("Show Max Debugger", AdNetwork.ShowMediationDebugger),
        new DebuggerButton("Force Refresh Waterfall Sorting", WaterfallManager.ForceRefreshSorting),
        new DebuggerButton("Check Sorting Status", CheckSortingStatus),
    };

    /// <summary>Checks the floor table's sorting and tells the tester the answer in the console's dialog.</summary>
    public static void CheckSortingStatus()
    {
        bool sorted = WaterfallManager.IsSortingWorking();
        SdkDebugger.ShowStringInfo("Check Sorting Status", sorted
            ? "Every waterfall lists its ad units from the highest floor down."
            : "A waterfall lists its ad units out of floor order: press \"Force Refresh Waterfall Sorting\".");
    }
}

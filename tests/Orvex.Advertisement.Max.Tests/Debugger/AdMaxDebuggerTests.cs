/*
 * Checks the ad layer's group in the debugger: the text of its fields and what its buttons do.
 * Each test sets the static state first, such as the floor table or the last loaded revenue, then
 * creates an AdMaxDebugger and reads its Fields or runs a button's action. Actions that open
 * something are followed by one frame before the result is read.
 */
using System;
using System.Linq;

namespace Orvex.Advertisement.Max.Tests;

public sealed class AdMaxDebuggerTests
{
    [Fact]
    public void TheGroupShowsTheVersionSegmentsLoadedEcpmsAndFloorTable()
    {
        using var rig = AdRig.Start();
        WaterfallManagerTests.ReadTable(rig, "INTER_M,im,1,2");
        // Sets the rewarded value alone, so the same field shows both cases: a number, and N/A for
        // the interstitial.
        AdRevenueLoadedProvider.LastRewardedRevenueLoaded.Value = 3.5;
        var category = new AdMaxDebugger();

        Assert.Equal("Ad Max Debugger", category.Name);
        var fields = category.Fields.ToDictionary(static f => f.Name, static f => f.Value);
        Assert.Equal("4.0.0", fields["SDK Version"]);
        Assert.Equal(MaxSegmentManager.GetDebugInfo(), fields["Segment Info"]);
        Assert.Equal("Interstitial: N/A\nRewarded: 3.5\n", fields["Ads Loaded Value Info"]);
        Assert.Equal(WaterfallManager.GetDebugInfo(), fields["Waterfall Info"]);
        Assert.Contains("<color=#FFD700>Identifier:</color> im", fields["Waterfall Info"], StringComparison.Ordinal);
        Assert.Equal(["AdConfigMax"], category.ObjectFields.Select(static f => f.Name));
        Assert.Equal(["Show Debugger Panel", "Show Max Debugger", "Force Refresh Waterfall Sorting", "Check Sorting Status"], category.Buttons.Select(static b => b.Name));
    }

    [Fact]
    public void CheckingTheSortingTellsTheAnswerInTheDialog()
    {
        using var rig = AdRig.Start();
        CanvasSdkDebuggerTemplate.Register();
        // The rows come lowest floor first, 1 before 3, yet the dialog must report a descending
        // order.
        WaterfallManagerTests.ReadTable(rig, "INTER_1,a,1\nINTER_2,b,3");

        Button(new AdMaxDebugger(), "Check Sorting Status")();
        rig.Host.Step();

        var dialog = CanvasSdkDebugger.Instance!.dialogStringInfo!;
        Assert.True(dialog.IsShown);
        Assert.StartsWith("Every waterfall lists its ad units from the highest floor down", dialog.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void TheMaxDebuggerButtonOpensTheNetworksOwnDebugger()
    {
        using var rig = AdRig.Start();
        Button(new AdMaxDebugger(), "Show Max Debugger")();
        rig.Host.Step();

        Assert.True(Platform.Ads.AdNetwork.MediationDebuggerShown);
        Assert.True(Platform.Ads.AdCard.Create().mediationDebugger!.ActiveSelf);
    }

    /// <summary>
    /// Single throws when the name is missing or used twice, so a renamed button fails here and not
    /// later.
    /// </summary>
    private static Action Button(IDebuggerCategory category, string name) => category.Buttons.Single(b => b.Name == name).Action!;
}

/*
 * Checks the debug panel for the attribution wrapper: its fields, its event list and its sandbox
 * button. The debugger is created anew for each look and finds the running wrapper by itself, so
 * the tests only start a wrapper, or leave it out, and then read the values. The sandbox test
 * needs more, namely a host with input and the debugger canvas, because it clicks through the
 * dialog.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using Engine.Core;
using Engine.Logging;
using Engine.Runtime;
using Engine.UI;
using Platform.Attribution;

namespace Orvex.Adjust.Tests;

public sealed class AdjustDebuggerTests
{
    /// <summary>
    /// Field names must be unique, as ToDictionary throws on a repeated one.
    /// </summary>
    private static Dictionary<string, string?> Fields() => new AdjustDebugger().Fields.ToDictionary(static f => f.Name, static f => f.Value);

    [Fact]
    public void OnTheDesktopTheTokensAreEmptyAndTheAdvertisingIdShowsOnlyAsItsFingerprint()
    {
        using var host = TestHost.Start();
        var adjust = AdjustRig.Start(host);
        string id = adjust.AdjustId!;
        // Guards the checks below: with an empty id, comparing fingerprints would prove nothing.
        Assert.False(string.IsNullOrEmpty(id));

        var fields = Fields();

        Assert.Equal("Adjust Debugger", new AdjustDebugger().Name);
        // The names are looked up exactly as the panel shows them, with a colon after AppToken and
        // none after IapToken; a changed label fails as a missing key.
        Assert.Equal("", fields["AppToken:"]);
        Assert.Equal("", fields["IapToken"]);
        Assert.Equal("Production", fields["Environment"]);
        Assert.Equal(LogMask.Mask(id), fields["Adjust Id"]);
        // No campaign is simulated here, so the service answers its organic name.
        Assert.Equal(AttributionService.OrganicName, fields["Campaign Name"]);
        Assert.Equal("Organic", fields["Campaign Type"]);
        Assert.Equal("False", fields["Cheat Sandbox Mode"]);
        Assert.Equal(AdjustDebugger.NoEvents, fields["Event List (Success & Failure)"]);
        Assert.DoesNotContain(host.Log.Entries, e => e.Message.Contains(id, StringComparison.Ordinal));
    }

    [Fact]
    public void WithoutTheWrapperTheFieldsAreEmptyAndTheEventListIsNull()
    {
        using var host = TestHost.Start();
        // No wrapper is started, so the values are null and not the empty text a desktop token
        // gives. The event list says "NULL", which keeps a missing wrapper apart from one without
        // events.
        var fields = Fields();

        Assert.Null(fields["AppToken:"]);
        Assert.Null(fields["Adjust Id"]);
        Assert.Equal("NULL", fields["Event List (Success & Failure)"]);
    }

    [Fact]
    public void TheEventListGoesFromTheNewestToTheOldestWithASeparatorBetweenEvents()
    {
        using var host = TestHost.Start();
        var adjust = AdjustRig.Start(host);
        adjust.TrackEvent("first");
        adjust.TrackEvent("second");
        // Set after the first two events, so that only the third fails. As the newest, it is
        // listed as number 1.
        AttributionService.SimulatedEventFailure = "refused";
        adjust.TrackEvent("third");
        host.Steps(2);

        string text = AdjustDebugger.GetStringEventList();

        string[] lines = text.Split('\n');
        // Three heading lines come first, so the newest event starts at index 3. Older events are
        // looked up by content, because their position depends on how many lines the JSON above
        // them takes.
        Assert.Equal("<size=14><b>Event Summary</b></size>", lines[0]);
        Assert.Equal("<color=#FFFFFF>Total Events: <b>3</b></color>", lines[1]);
        Assert.Equal("<color=#CCCCCC>" + new string('=', 60) + "</color>", lines[2]);
        Assert.Equal("<color=#FFFF00><b>[1]</b></color> <color=#FF0000><b>✗ FAILURE</b></color>", lines[3]);
        Assert.Equal("  • <color=#FFFFFF>Token: third</color>", lines[4]);
        Assert.Contains("<color=#FFFF00><b>[2]</b></color> <color=#00FF00><b>✓ SUCCESS</b></color>", lines);
        Assert.Contains("  • <color=#FFFFFF>Token: first</color>", lines);
        // Three events have two separators: there is one between neighbours and none after the
        // last.
        Assert.Equal(2, lines.Count(static l => l == "<color=#666666>" + new string('-', 40) + "</color>"));
        Assert.StartsWith("  • <color=#FFFFFF>Json: {", lines.First(static l => l.Contains("Json:", StringComparison.Ordinal)), StringComparison.Ordinal);
        Assert.EndsWith("</color>", text, StringComparison.Ordinal);
    }

    [Fact]
    public void SwitchingTheSandboxAsksFirstAndOnlyTheConfirmButtonQuits()
    {
        using var host = TestHost.StartWithInput();
        // The canvas template is registered before Show, which needs it to build the console whose
        // dialog is clicked below.
        CanvasSdkDebuggerTemplate.Register();
        AdjustRig.Start(host);
        SdkDebugger.Show();
        host.Step();
        var console = CanvasSdkDebugger.Instance!;

        // The action only opens the dialog. Closing it must leave both the stored mode and the
        // running application as they were.
        new AdjustDebugger().Buttons.Single(static b => b.Name == "Switch Sandbox Mode").Action!();
        host.Step();
        var dialog = console.dialogStringInfo!;
        Assert.True(dialog.IsShown);
        Assert.False(Application.QuitRequested);
        host.Click(dialog.btnClose!.RectTransform!);
        Assert.False(OrvexAdjust.IsForceSandboxMode);
        Assert.False(Application.QuitRequested);

        // The dialog was closed, so the action is run again; the same dialog object is reused and
        // its confirm button does both the switch and the quit.
        new AdjustDebugger().Buttons.Single(static b => b.Name == "Switch Sandbox Mode").Action!();
        host.Step();
        host.Click(dialog.btnConfirm!.RectTransform!);
        Assert.True(OrvexAdjust.IsForceSandboxMode);
        Assert.True(Application.QuitRequested);
    }
}

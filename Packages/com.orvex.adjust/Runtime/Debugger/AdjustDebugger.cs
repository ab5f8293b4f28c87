using System;
using System.Collections.Generic;
using System.Globalization;
using System.Text;
using Orvex;

namespace Orvex.Adjust;

/// <summary>The debugger console's group of the attribution wrapper: the tokens and environment it started with,
/// the advertising id (as its fingerprint only), the campaign and its type, the forced-sandbox flag and every tracked
/// event's answer, newest first; and the sandbox switch, which asks before it quits the game.</summary>
public sealed class AdjustDebugger : DebuggerCategoryT<AdjustDebugger>
{
    public const string NoEvents = "No events found";

    public override DebuggerField[] Fields
    {
        get
        {
            var adjust = OrvexAdjust.Instance;
            return new[]
            {
                new DebuggerField("AppToken:", adjust?.AppToken),
                new DebuggerField("Environment", adjust?.Environment?.ToString()),
                new DebuggerField("IapToken", ScriptableSetting<AdjustConfig>.Instance?.IapToken),
                new DebuggerField("Adjust Id", Fingerprint(adjust?.AdjustId)),
                new DebuggerField("Campaign Name", adjust?.CampaignName),
                new DebuggerField("Campaign Type", adjust?.GetCampaignType().ToString()),
                new DebuggerField("Cheat Sandbox Mode", OrvexAdjust.IsForceSandboxMode ? "True" : "False"),
                new DebuggerField("Event List (Success & Failure)", GetStringEventList()),
            };
        }
    }

    public override DebuggerButton[] Buttons => new[] { new DebuggerButton("Switch Sandbox Mode", AskSwitchSandboxMode) };

    /// <summary>Asks the tester first: the switch takes effect at the next launch, so it quits the game.</summary>
    public static void AskSwitchSandboxMode()
    {
        string next = OrvexAdjust.IsForceSandboxMode ? "the environment of the settings" : "the sandbox";
        SdkDebugger.Confirm("Switch Sandbox Mode",
            "Attribution will start in " + next + " at the next launch. The game quits now to switch. Switch and quit?",
            "Switch and quit", OrvexAdjust.SwitchSandboxMode);
    }

    // The advertising id identifies the device: the console shows only the fingerprint the log uses.
    private static string? Fingerprint(string? id) => string.IsNullOrEmpty(id) ? id : LogMask.Mask(id);

    /// <summary>The tracked events, newest first: "NULL" without the list's service, "No events found" for none.</summary>
    public static string GetStringEventList()
    {
        if (!ServiceLocator.Global.TryGet<IAdjustEventCallbackListProvider>(out var provider)) return "NULL";
        IReadOnlyList<EventWithStatus> events = provider.CallbackEventList;
        if (events is null || events.Count == 0) return NoEvents;
        var text = new StringBuilder();
        text.Append("<size=14><b>Event Summary</b></size>\n");
        text.Append("<color=#FFFFFF>Total Events: <b>").Append(events.Count.ToString(CultureInfo.InvariantCulture)).Append("</b></color>\n");
        text.Append("<color=#CCCCCC>").Append('=', 60).Append("</color>\n");
        for (int i = events.Count - 1, number = 1; i >= 0; i--, number++)
        {
            var e = events[i];
            text.Append("<color=#FFFF00><b>[").Append(number.ToString(CultureInfo.InvariantCulture)).Append("]</b></color> ").Append(e.Status).Append('\n');
            text.Append("  • ").Append(e.TokenFormatted).Append('\n');
            text.Append("  • ").Append(e.TimeFormatted).Append('\n');
            text.Append("  • ").Append(e.MessageFormatted).Append('\n');
            text.Append("  • <color=#FFFFFF>Json: ").Append(JsonUtility.PrettyFormatJson(e.JsonResponse)).Append("</color>");
            if (i > 0) text.Append('\n').Append("<color=#666666>").Append('-', 40).Append("</color>\n");
        }
        return text.ToString();
    }
}

/*
 * Drives the static AttributionService through a TestHost, whose steps deliver the delayed
 * answers. A test usually builds a config from Answers, starts the service with InitSdk, makes its
 * calls and then steps frames before it looks at what the callbacks collected. Simulated results
 * are static settings that have to be in place before the call they affect. Calls made before
 * InitSdk are tested too, since they are answered or dropped differently.
 */
using System.Collections.Generic;
using System.IO;
using System.Linq;
using System.Text.Json;
using Engine.Logging;
using Engine.Storage;
using Platform.Attribution;

namespace Platform.Tests.Attribution;

/// <summary>The attribution stand-in: one start per run, the attribution a little later, a stored advertising id,
/// tracked events answered on the next frame, purchases never verified on the desktop, and its record file.</summary>
public sealed class AttributionServiceTests
{
    /// <summary>
    /// Collects what the service reports through its callbacks, each event answer flattened to one
    /// string of outcome, token and message so that order and content are compared together.
    /// </summary>
    private sealed class Answers
    {
        public readonly List<string> Events = new();
        public readonly List<AttributionData> Attributions = new();

        public AttributionConfig Config(AttributionEnvironment environment = AttributionEnvironment.Production) => new("app", environment)
        {
            EventSuccessDelegate = r => Events.Add("ok " + r.EventToken + " " + r.Message),
            EventFailureDelegate = r => Events.Add("failed " + r.EventToken + " " + r.Message),
            AttributionChangedDelegate = Attributions.Add,
        };
    }

    [Fact]
    public void TheAttributionArrivesSomeFramesAfterTheStartAndASecondStartIsIgnored()
    {
        using var host = TestHost.Start();
        var answers = new Answers();
        AttributionService.SimulatedAttribution = new AttributionData { Campaign = "gg_vn" };
        AttributionService.InitSdk(answers.Config());
        // The second config differs in its environment, so the Production check below shows which
        // of the two was kept.
        AttributionService.InitSdk(new Answers().Config(AttributionEnvironment.Sandbox));
        // Starts as a non-null object, so the null found later proves that the callback ran and
        // reported no attribution yet.
        AttributionData? early = new();
        AttributionService.GetAttribution(a => early = a);
        // Stops one frame short of the report. The two further steps pass it, and Assert.Single
        // then also shows that it is delivered only once.
        host.Steps(AttributionService.ReportFrames - 1);
        Assert.Null(early);
        Assert.Empty(answers.Attributions);
        host.Steps(2);
        Assert.Equal("gg_vn", Assert.Single(answers.Attributions).Campaign);
        Assert.Equal(AttributionEnvironment.Production, AttributionService.Config!.Environment);
        Assert.Contains(host.Log.Entries, static e => e.Level == LogLevel.Warning && e.Message.Contains("already started"));
    }

    [Fact]
    public void WithoutASimulatedOneTheInstallIsOrganic()
    {
        using var host = TestHost.Start();
        var answers = new Answers();
        AttributionService.InitSdk(answers.Config());
        host.Steps(AttributionService.ReportFrames + 1);
        Assert.Equal(AttributionService.OrganicName, Assert.Single(answers.Attributions).Campaign);
    }

    [Fact]
    public void TheAdvertisingIdIsDrawnOnceAndStoredButUnknownBeforeTheStart()
    {
        using var host = TestHost.Start();
        var ids = new List<string>();
        // Asked before the start and not answered again later: the first entry stays as it was,
        // although an id exists by the time the frames are stepped.
        AttributionService.GetAdid(ids.Add);
        AttributionService.InitSdk(new Answers().Config());
        AttributionService.GetAdid(ids.Add);
        AttributionService.GetAdid(ids.Add);
        host.Steps(2);
        Assert.Equal("", ids[0]);
        Assert.Equal(ids[1], ids[2]);
        // Matching the stored preference shows that the id was saved and not just held in memory.
        Assert.Equal(Preferences.GetString(AttributionService.AdidKey), ids[1]);
        Assert.Equal(36, ids[1].Length);
    }

    [Fact]
    public void TrackedEventsAreAnsweredOnTheNextFrameAndDroppedBeforeTheStart()
    {
        using var host = TestHost.Start();
        // Dropped rather than queued: the start below does not bring this event back, as the final
        // list of answers shows.
        AttributionService.TrackEvent(new AttributionEvent("early"));
        Assert.Empty(AttributionService.TrackedEvents);
        Assert.Contains(host.Log.Entries, static e => e.Level == LogLevel.Warning && e.Message.Contains("before the attribution service started"));

        var answers = new Answers();
        AttributionService.InitSdk(answers.Config());
        AttributionService.TrackEvent(new AttributionEvent("abc"));
        Assert.Empty(answers.Events);
        host.Steps(2);
        // Set only after the first event has been answered, so that one succeeds and just the next
        // one fails.
        AttributionService.SimulatedEventFailure = "Event token not found";
        AttributionService.TrackEvent(new AttributionEvent(""));
        host.Steps(2);
        Assert.Equal(["ok abc Event tracked (desktop)", "failed  Event token not found"], answers.Events);
    }

    [Fact]
    public void APurchaseIsTrackedAndAnsweredNotVerifiedOnTheDesktop()
    {
        using var host = TestHost.Start();
        var answers = new Answers();
        AttributionService.InitSdk(answers.Config());
        var purchase = new AttributionEvent("iap") { ProductId = "coins", PurchaseToken = "tok" };
        purchase.SetRevenue(3.2, "USD");
        AttributionVerification? verification = null;
        // The unverified result doesn't hold the event back: it is still tracked, as the same
        // object, and answered as a success.
        AttributionService.VerifyAndTrackStorePurchase(purchase, v => verification = v);
        host.Steps(2);
        Assert.Equal(new AttributionVerification("not_verified", 0, "not verified (desktop)"), verification);
        Assert.Same(purchase, Assert.Single(AttributionService.TrackedEvents));
        Assert.Equal(["ok iap Event tracked (desktop)"], answers.Events);
    }

    [Fact]
    public void TheRecordFileHoldsWhatWasSentButNoPurchaseToken()
    {
        using var host = TestHost.Start().WithDataFolder();
        AttributionService.InitSdk(new Answers().Config(AttributionEnvironment.Sandbox));
        var purchase = new AttributionEvent("iap") { ProductId = "coins", PurchaseToken = "secret-token" };
        purchase.SetRevenue(3.2, "EUR");
        purchase.AddCallbackParameter("tax_included", "TRUE");
        // The verification callback is optional; the event is recorded without one.
        AttributionService.VerifyAndTrackStorePurchase(purchase, null);
        var revenue = new AttributionAdRevenue(AttributionAdRevenue.SourceMax) { AdRevenueNetwork = "net", AdRevenueUnit = "unit", AdRevenuePlacement = "banner" };
        revenue.SetRevenue(0.01, "USD");
        AttributionService.TrackAdRevenue(revenue);
        host.Step();

        string text = File.ReadAllText(Path.Combine(host.Folder, AttributionService.FileName));
        // Each line is a JSON document of its own. The documents are not disposed here, because
        // their root elements are read further down.
        var lines = text.Split('\n', System.StringSplitOptions.RemoveEmptyEntries).Select(static l => JsonDocument.Parse(l).RootElement).ToList();
        // Verifying and tracking a purchase writes a single event line, with no separate line for
        // the verification.
        Assert.Equal(["start", "event", "ad_revenue"], lines.Select(static l => l.GetProperty("kind").GetString()));
        Assert.Equal("Sandbox", lines[0].GetProperty("environment").GetString());
        Assert.Equal(3.2, lines[1].GetProperty("revenue").GetDouble());
        Assert.Equal("TRUE", lines[1].GetProperty("callback_parameters").GetProperty("tax_included").GetString());
        // The file notes that a token was sent without holding it, and the last check searches the
        // whole text, so a leak under another field would be caught too.
        Assert.True(lines[1].GetProperty("purchase_token_sent").GetBoolean());
        Assert.Equal("applovin_max_sdk", lines[2].GetProperty("source").GetString());
        Assert.DoesNotContain("secret-token", text);
    }
}

/*
 * Checks that the clock reads the device time until a time server answers and then runs on from
 * that answer. FakeServer takes the place of the network through TimeRequest.UseHandler, and a
 * simulated connection makes the device appear online. Both are set before Clock.Initialization
 * starts the requests. StepUntil then runs frames until the awaited state is reached.
 */
using System;
using System.Net;
using System.Net.Http;
using System.Threading;
using System.Threading.Tasks;
using GameClock;
using GameUtilities;
using Platform.Network;

namespace SimmerLine.Tests._Core.GameUtilities;

public sealed class ServerClockTests
{
    /// <summary>
    /// Fail and Answer are read on each request, so a test can bring the server back in the middle
    /// of a run.
    /// </summary>
    private sealed class FakeServer : HttpMessageHandler
    {
        public string Answer = "2030-01-02T03:04:05Z";
        public bool Fail;

        protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken) =>
            Task.FromResult(Fail ? new HttpResponseMessage(HttpStatusCode.ServiceUnavailable) : new HttpResponseMessage(HttpStatusCode.OK) { Content = new StringContent(Answer) });
    }

    // The fake server answers at once, so each request is done within the frame that makes it.
    private static void StepUntil(TestHost host, Func<bool> done)
    {
        // Gives up after 2000 frames of 0.02 s, 40 seconds of game time; the assert then turns the
        // timeout into a failure. A condition that already holds costs no frame.
        for (int i = 0; i < 2000 && !done(); i++) host.Step(0.02f);
        Assert.True(done());
    }

    [Fact]
    public void BeforeAnyAnswerTheClockReadsTheDevice()
    {
        using var host = TestHost.Start();
        Assert.Equal(TestHost.DefaultUtc, Clock.UtcNow);
        var server = new FakeServer { Fail = true };
        TimeRequest.UseHandler(server);
        Reachability.Simulated = NetworkReachability.ReachableViaLocalAreaNetwork;
        bool completed = false;
        Clock.Initialization(() => completed = true, 5);
        Assert.Equal(TestHost.DefaultUtc, Clock.UtcNow);
        // Completion is reported even though the requests failed, so callers are not left waiting;
        // the clock stays on device time.
        StepUntil(host, () => completed);
        Assert.False(ServerClock.IsServerTime);
        Assert.Equal(2024, Clock.Now.Year);
    }

    [Fact]
    public void AServerAnswerAnchorsTheClockAndALaterRetryFindsTheServer()
    {
        using var host = TestHost.Start();
        var server = new FakeServer { Fail = true };
        TimeRequest.UseHandler(server);
        Reachability.Simulated = NetworkReachability.ReachableViaLocalAreaNetwork;
        bool completed = false;
        Clock.Initialization(() => completed = true, 5);
        StepUntil(host, () => completed);

        // Initialization is not called again: the clock's own later retry has to find the server.
        server.Fail = false;
        StepUntil(host, () => ServerClock.IsServerTime);
        var utc = Clock.UtcNow;
        Assert.Equal(2030, utc.Year);
        // Game time stands still while ten real seconds pass, so the clock must follow real time
        // from its anchor.
        host.Step(0f, realDt: 10);
        Assert.Equal(10, (Clock.UtcNow - utc).TotalSeconds, 3);
    }

    [Fact]
    public void AnUnreadableAnswerKeepsTheAnchor()
    {
        using var host = TestHost.Start();
        var clock = new Engine.Core.SceneObject("Clock").AddComponent<ServerClock>();
        clock.SetTime("2030-01-02T03:04:05Z");
        // This text is no date. The failure ends up in the log as a FormatException, and the time
        // set before stays in force.
        clock.SetTime("soon");
        Assert.Equal(2030, clock.UtcNow().Year);
        Assert.Contains(host.Log.Entries, e => e.Exception is FormatException);
    }
}

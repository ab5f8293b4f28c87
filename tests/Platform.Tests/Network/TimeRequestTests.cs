/*
 * Checks how a TimeRequest turns an HTTP answer, an error status or a time-out into its success
 * flag, text and error message, without any network traffic. Each request test installs a
 * FakeServer through UseHandler before calling Get, because the handler has to be in place when
 * the request is sent. The last test covers the simulated reachability setting.
 */
using System;
using System.Net;
using System.Net.Http;
using System.Threading;
using System.Threading.Tasks;
using Platform.Network;

namespace Platform.Tests.Network;

public sealed class TimeRequestTests
{
    /// <summary>
    /// Replaces the transport beneath the HTTP client, so the request's own handling of status
    /// codes and exceptions still runs. The delegate chooses the answer, which may also be a failed
    /// task.
    /// </summary>
    private sealed class FakeServer : HttpMessageHandler
    {
        private readonly Func<CancellationToken, Task<HttpResponseMessage>> _answer;

        public FakeServer(Func<CancellationToken, Task<HttpResponseMessage>> answer) => _answer = answer;

        protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken) => _answer(cancellationToken);
    }

    // A fake server answers at once, so the request is done when Get returns.
    private static TimeRequest Finish(TimeRequest request)
    {
        Assert.True(request.IsDone);
        return request;
    }

    [Fact]
    public void AnAnswerIsReadOnceDone()
    {
        using var host = TestHost.Start();
        TimeRequest.UseHandler(new FakeServer(static _ => Task.FromResult(new HttpResponseMessage(HttpStatusCode.OK) { Content = new StringContent("2024-03-15T09:00:00Z") })));
        var request = Finish(TimeRequest.Get("https://time.test/time", 5));
        Assert.True(request.Succeeded);
        Assert.Equal("2024-03-15T09:00:00Z", request.Text);
    }

    [Fact]
    public void AServerErrorFails()
    {
        using var host = TestHost.Start();
        TimeRequest.UseHandler(new FakeServer(static _ => Task.FromResult(new HttpResponseMessage(HttpStatusCode.BadGateway))));
        var request = Finish(TimeRequest.Get("https://time.test/time", 5));
        Assert.False(request.Succeeded);
        // An error status is an answer, not an exception, so the message carries its code:
        // BadGateway is 502.
        Assert.Equal("HTTP 502 from https://time.test/time", request.Error);
    }

    [Fact]
    public void ARequestCutOffByItsTimeOutFails()
    {
        using var host = TestHost.Start();
        // What the client sees when the time-out fires, without waiting for one.
        TimeRequest.UseHandler(new FakeServer(static _ => Task.FromException<HttpResponseMessage>(new TaskCanceledException("timed out"))));
        // The cancellation is reported as a time-out, and the limit of 1 passed here reappears in
        // the message as "1 s".
        var request = Finish(TimeRequest.Get("https://time.test/time", 1));
        Assert.False(request.Succeeded);
        Assert.Equal("No answer from https://time.test/time within 1 s.", request.Error);
    }

    [Fact]
    public void ReachabilityCanBeSimulated()
    {
        using var host = TestHost.Start();
        Reachability.Simulated = NetworkReachability.NotReachable;
        Assert.False(Reachability.IsReachable);
    }
}

using System;
using System.Net.Http;
using System.Threading;
using System.Threading.Tasks;
using Engine.Core;

namespace Platform.Network;

/// <summary>An HTTPS GET of a time endpoint with a time-out, polled from a routine (<see cref="IsDone"/>) like a
/// web request. The answer is read on a worker thread and published once complete; the caller reads it on the
/// main thread.</summary>
public sealed class TimeRequest
{
    private static HttpMessageHandler? _handler;
    private static HttpClient? _client;

    static TimeRequest() => StaticReset.Register(static () => UseHandler(null));

    private volatile bool _done;

    private TimeRequest(string url) => Url = url;

    public string Url { get; }

    public bool IsDone => _done;

    /// <summary>True once done with a success status.</summary>
    public bool Succeeded { get; private set; }

    /// <summary>The response body of a success; empty otherwise.</summary>
    public string Text { get; private set; } = "";

    /// <summary>Why it failed; empty on success.</summary>
    public string Error { get; private set; } = "";

    /// <summary>Sends the GET; it fails after <paramref name="timeoutSeconds"/> (at least 1) without an answer.</summary>
    public static TimeRequest Get(string url, int timeoutSeconds)
    {
        var request = new TimeRequest(url);
        // Runs on the caller until the first real wait on the network, then on worker threads.
        _ = request.RunAsync(Math.Max(1, timeoutSeconds));
        return request;
    }

    /// <summary>Routes every later request through <paramref name="handler"/> (a fake server in tests); null goes
    /// back to the network.</summary>
    public static void UseHandler(HttpMessageHandler? handler)
    {
        _handler = handler;
        _client = null;
    }

    private static HttpClient Client => _client ??= _handler is null ? new HttpClient() : new HttpClient(_handler, disposeHandler: false);

    private async Task RunAsync(int timeoutSeconds)
    {
        try
        {
            using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(timeoutSeconds));
            using var response = await Client.GetAsync(Url, timeout.Token).ConfigureAwait(false);
            string body = await response.Content.ReadAsStringAsync(timeout.Token).ConfigureAwait(false);
            if (response.IsSuccessStatusCode)
            {
                Text = body;
                Succeeded = true;
            }
            else
            {
                Error = "HTTP " + ((int)response.StatusCode).ToString(System.Globalization.CultureInfo.InvariantCulture) + " from " + Url;
            }
        }
        catch (OperationCanceledException)
        {
            Error = "No answer from " + Url + " within " + timeoutSeconds.ToString(System.Globalization.CultureInfo.InvariantCulture) + " s.";
        }
        catch (Exception e) when (e is HttpRequestException or InvalidOperationException or UriFormatException)
        {
            Error = e.Message;
        }
        finally
        {
            _done = true;
        }
    }
}

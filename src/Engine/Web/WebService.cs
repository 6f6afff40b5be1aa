using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Engine;

/// <summary>
/// Runs HTTP fetches on background tasks and shows their results at the start of a frame, on the main thread.
/// Each fetch has its own timeout covering the connection, the answer and the body.
/// </summary>
public sealed class WebService : IFrameService, IDisposable
{
    private readonly HttpClient client;
    private readonly List<WebFetch> inFlight = new();
    private volatile bool shutDown;

    /// <summary>A service with one HTTP client for the whole run.</summary>
    public WebService()
    {
        var handler = new SocketsHttpHandler
        {
            AutomaticDecompression = DecompressionMethods.All,
            // Connections are renewed now and then so a long run follows changes of address.
            PooledConnectionLifetime = TimeSpan.FromMinutes(2),
        };
        // Each fetch sets its own timeout, so the client's own is switched off.
        client = new HttpClient(handler) { Timeout = Timeout.InfiniteTimeSpan };
    }

    /// <summary>Fetches whose result has not been shown yet, released ones included until their work ends.</summary>
    public int InFlightCount => inFlight.Count;

    /// <summary>Starts fetching the bytes at an http or https address.</summary>
    public WebFetch GetBytes(string url, TimeSpan timeout) => Start(url, timeout, decodesText: false);

    /// <summary>Starts fetching the text at an http or https address; it is decoded in the background.</summary>
    public WebFetch GetText(string url, TimeSpan timeout) => Start(url, timeout, decodesText: true);

    /// <summary>Shows the results that arrived since the last frame.</summary>
    public void FrameStart()
    {
        if (inFlight.Count == 0)
            return;
        int kept = 0;
        for (int i = 0; i < inFlight.Count; i++)
        {
            var fetch = inFlight[i];
            if (!fetch.TryPromote())
                inFlight[kept++] = fetch;
        }
        inFlight.RemoveRange(kept, inFlight.Count - kept);
    }

    /// <summary>Cancels what is still running when the run ends.</summary>
    public void Shutdown() => Dispose();

    public void Dispose()
    {
        if (shutDown)
            return;
        shutDown = true;
        foreach (var fetch in inFlight)
            fetch.CancelForShutdown();
        inFlight.Clear();
        client.Dispose();
    }

    private WebFetch Start(string url, TimeSpan timeout, bool decodesText)
    {
        ArgumentNullException.ThrowIfNull(url);
        if (timeout <= TimeSpan.Zero && timeout != Timeout.InfiniteTimeSpan)
            throw new ArgumentOutOfRangeException(nameof(timeout), timeout, "a fetch needs a timeout above zero");
        ObjectDisposedException.ThrowIf(shutDown, this);

        var fetch = new WebFetch(url, decodesText);
        inFlight.Add(fetch);
        if (!WebAddress.TryParse(url, out var address, out string? reason))
        {
            // A bad address fails like any other fetch, at the next frame start, so callers have one path.
            fetch.Arrive(FetchOutcome.Failed($"GET {WebAddress.Quote(url)}: {reason}"));
            return fetch;
        }
        var cancel = new CancellationTokenSource(timeout);
        fetch.Begin(cancel);
        var token = cancel.Token;
        // Task.Run keeps even the synchronous first part of the request off the main thread.
        _ = Task.Run(() => RunAsync(fetch, address, timeout, token));
        return fetch;
    }

    private async Task RunAsync(WebFetch fetch, Uri address, TimeSpan timeout, CancellationToken token)
    {
        string what = "GET " + WebAddress.Describe(address);
        FetchOutcome outcome;
        try
        {
            using var response = await client.GetAsync(address, HttpCompletionOption.ResponseHeadersRead, token).ConfigureAwait(false);
            byte[] body = await response.Content.ReadAsByteArrayAsync(token).ConfigureAwait(false);
            var encoding = EncodingOf(response.Content.Headers.ContentType?.CharSet);
            int status = (int)response.StatusCode;
            string? error = response.IsSuccessStatusCode ? null : $"{what}: HTTP {status} {response.ReasonPhrase}".TrimEnd();
            outcome = new FetchOutcome(status, body, fetch.DecodesText ? FetchOutcome.Decode(body, encoding) : null, encoding, error);
        }
        catch (OperationCanceledException) when (token.IsCancellationRequested)
        {
            outcome = FetchOutcome.Failed(shutDown ? $"{what}: cancelled as the run ended"
                : fetch.IsReleased ? $"{what}: released before it finished"
                : $"{what}: timed out after {timeout.TotalSeconds:0.###} s without a complete answer");
        }
        catch (Exception e)
        {
            outcome = FetchOutcome.Failed($"{what}: {Describe(e)}");
        }
        fetch.Arrive(outcome);
    }

    private static Encoding EncodingOf(string? charset)
    {
        if (string.IsNullOrWhiteSpace(charset))
            return Encoding.UTF8;
        try
        {
            return Encoding.GetEncoding(charset.Trim().Trim('"'));
        }
        catch (ArgumentException)
        {
            // An unknown charset is read as UTF-8, the web's usual encoding, rather than failing the fetch.
            return Encoding.UTF8;
        }
    }

    /// <summary>A short reason for a failed request; socket errors are named plainly.</summary>
    private static string Describe(Exception e)
    {
        for (var inner = e; inner is not null; inner = inner.InnerException)
        {
            if (inner is SocketException socket)
            {
                return socket.SocketErrorCode switch
                {
                    SocketError.ConnectionRefused => "connection refused",
                    SocketError.HostNotFound or SocketError.NoData or SocketError.TryAgain => "host not found",
                    SocketError.NetworkUnreachable or SocketError.HostUnreachable => "network unreachable",
                    SocketError.ConnectionReset => "connection reset by the server",
                    SocketError.TimedOut => "connection timed out",
                    _ => PreferenceFile.OneLine(socket.Message),
                };
            }
        }
        return e is HttpRequestException { HttpRequestError: HttpRequestError.ResponseEnded }
            ? "the server closed the connection without a complete answer"
            : PreferenceFile.OneLine(e.Message);
    }
}

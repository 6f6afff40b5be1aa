using System.IO.Compression;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Engine;

/// <summary>
/// Runs HTTP fetches on background tasks and shows their results at the start of a frame, on the main thread.
/// Each fetch has its own timeout covering the connection, the answer and the body, and its own size limit,
/// which holds both for the bytes on the wire and for the body once decompressed: a larger answer is a failed
/// fetch, found out before it fills memory.
/// </summary>
public sealed class WebService : IFrameService, IDisposable
{
    /// <summary>The size limit of a fetch that names none.</summary>
    public const int DefaultMaxBytes = 4 * 1024 * 1024;

    private readonly HttpClient client;
    private readonly List<WebFetch> inFlight = new();
    private volatile bool shutDown;

    /// <summary>A service with one HTTP client for the whole run.</summary>
    public WebService()
    {
        var handler = new SocketsHttpHandler
        {
            // The body is decompressed here instead, where its size can be limited.
            AutomaticDecompression = DecompressionMethods.None,
            // Connections are renewed now and then so a long run follows changes of address.
            PooledConnectionLifetime = TimeSpan.FromMinutes(2),
        };
        // Each fetch sets its own timeout, so the client's own is switched off.
        client = new HttpClient(handler) { Timeout = Timeout.InfiniteTimeSpan };
    }

    /// <summary>Fetches whose result has not been shown yet, released ones included until their work ends.</summary>
    public int InFlightCount => inFlight.Count;

    /// <summary>Starts fetching the bytes at an http or https address; a body over <paramref name="maxBytes"/> fails the fetch.</summary>
    public WebFetch GetBytes(string url, TimeSpan timeout, int maxBytes = DefaultMaxBytes) => Start(url, timeout, maxBytes, decodesText: false);

    /// <summary>Starts fetching the text at an http or https address; it is decoded in the background.</summary>
    public WebFetch GetText(string url, TimeSpan timeout, int maxBytes = DefaultMaxBytes) => Start(url, timeout, maxBytes, decodesText: true);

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

    private WebFetch Start(string url, TimeSpan timeout, int maxBytes, bool decodesText)
    {
        ArgumentNullException.ThrowIfNull(url);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(maxBytes);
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
        _ = Task.Run(() => RunAsync(fetch, address, timeout, maxBytes, token));
        return fetch;
    }

    private async Task RunAsync(WebFetch fetch, Uri address, TimeSpan timeout, int maxBytes, CancellationToken token)
    {
        string what = "GET " + WebAddress.Describe(address);
        FetchOutcome outcome;
        try
        {
            using var request = new HttpRequestMessage(HttpMethod.Get, address);
            request.Headers.AcceptEncoding.ParseAdd("gzip, deflate, br");
            using var response = await client.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, token).ConfigureAwait(false);
            byte[] body = await ReadBodyAsync(response.Content, maxBytes, token).ConfigureAwait(false);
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
        catch (TooLargeException e)
        {
            outcome = FetchOutcome.Failed($"{what}: {e.Message}");
        }
        catch (Exception e)
        {
            outcome = FetchOutcome.Failed($"{what}: {Describe(e)}");
        }
        fetch.Arrive(outcome);
    }

    /// <summary>
    /// The body, decompressed as its encoding says, refused as soon as the wire or the decompressed bytes pass
    /// the limit: a small compressed answer can unpack to gigabytes.
    /// </summary>
    private static async Task<byte[]> ReadBodyAsync(HttpContent content, int maxBytes, CancellationToken token)
    {
        if (content.Headers.ContentLength > maxBytes)
            throw new TooLargeException($"the answer of {content.Headers.ContentLength} bytes is over the limit of {maxBytes}");
        Stream stream = new CappedStream(await content.ReadAsStreamAsync(token).ConfigureAwait(false), maxBytes, "on the wire");
        try
        {
            // Encodings are listed in the order they were applied, so they are undone from the last.
            foreach (var coding in content.Headers.ContentEncoding.Reverse())
            {
                stream = coding.Trim().ToLowerInvariant() switch
                {
                    "gzip" or "x-gzip" => new GZipStream(stream, CompressionMode.Decompress),
                    "deflate" => new ZLibStream(stream, CompressionMode.Decompress),
                    "br" => new BrotliStream(stream, CompressionMode.Decompress),
                    "identity" => stream,
                    var other => throw new HttpRequestException($"the answer's encoding '{other}' is not one this client reads"),
                };
            }
            stream = new CappedStream(stream, maxBytes, "decompressed");
            using var body = new MemoryStream();
            await stream.CopyToAsync(body, 81920, token).ConfigureAwait(false);
            return body.ToArray();
        }
        catch (InvalidDataException e)
        {
            throw new HttpRequestException($"the answer's compressed body is broken: {e.Message}", e);
        }
        finally
        {
            await stream.DisposeAsync().ConfigureAwait(false);
        }
    }

    /// <summary>A body over its fetch's size limit.</summary>
    private sealed class TooLargeException(string message) : Exception(message);

    /// <summary>A read-only stream that raises once more than its limit has been read through it.</summary>
    private sealed class CappedStream(Stream inner, int limit, string where) : Stream
    {
        private long read;

        public override bool CanRead => true;
        public override bool CanSeek => false;
        public override bool CanWrite => false;
        public override long Length => throw new NotSupportedException();
        public override long Position { get => read; set => throw new NotSupportedException(); }

        public override int Read(byte[] buffer, int offset, int count) => Count(inner.Read(buffer, offset, count));

        public override async ValueTask<int> ReadAsync(Memory<byte> buffer, CancellationToken cancellationToken = default) =>
            Count(await inner.ReadAsync(buffer, cancellationToken).ConfigureAwait(false));

        public override Task<int> ReadAsync(byte[] buffer, int offset, int count, CancellationToken cancellationToken) =>
            ReadAsync(buffer.AsMemory(offset, count), cancellationToken).AsTask();

        public override void Flush() { }
        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
        public override void SetLength(long value) => throw new NotSupportedException();
        public override void Write(byte[] buffer, int offset, int count) => throw new NotSupportedException();

        protected override void Dispose(bool disposing)
        {
            if (disposing)
                inner.Dispose();
            base.Dispose(disposing);
        }

        private int Count(int n)
        {
            read += n;
            if (read > limit)
                throw new TooLargeException($"the answer is over the limit of {limit} bytes {where}");
            return n;
        }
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

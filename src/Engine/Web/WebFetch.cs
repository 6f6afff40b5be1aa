using System.Text;

namespace Engine;

/// <summary>
/// One HTTP GET running in the background. Its result appears between frames, on the main thread: until then
/// <see cref="IsDone"/> is false whatever the network did. A routine can yield it to wait for it. Release it with
/// <see cref="Dispose"/> once read; releasing a fetch in flight cancels it.
/// </summary>
public sealed class WebFetch : IWait, IDisposable
{
    private volatile FetchOutcome? arrived;
    private volatile bool released;
    private CancellationTokenSource? cancel;
    private byte[] bytes = [];
    private string? text;
    private Encoding encoding = Encoding.UTF8;

    internal WebFetch(string url, bool decodesText)
    {
        Url = url;
        DecodesText = decodesText;
    }

    /// <summary>The address as it was asked for.</summary>
    public string Url { get; }

    /// <summary>True from the frame in which the result became visible; then Error, StatusCode, Bytes and Text hold it.</summary>
    public bool IsDone { get; private set; }

    /// <summary>Null on success; otherwise what went wrong, naming the address (an HTTP error status, a refused connection, a timeout…).</summary>
    public string? Error { get; private set; }

    /// <summary>The HTTP status of the answer; 0 while running and when no answer came.</summary>
    public int StatusCode { get; private set; }

    /// <summary>The body received, also for an HTTP error status; empty while running and when no answer came.</summary>
    public byte[] Bytes
    {
        get
        {
            ObjectDisposedException.ThrowIf(released, this);
            return bytes;
        }
    }

    /// <summary>The body as text, decoded with the answer's charset (UTF-8 when it names none).</summary>
    public string Text
    {
        get
        {
            ObjectDisposedException.ThrowIf(released, this);
            return text ??= FetchOutcome.Decode(bytes, encoding);
        }
    }

    /// <summary>True once <see cref="Dispose"/> was called.</summary>
    public bool IsReleased => released;

    /// <summary>A routine waits until the result is visible; a released fetch no longer holds it back.</summary>
    public bool KeepWaiting => !IsDone && !released;

    /// <summary>Whether the background work has left its result for the next frame start.</summary>
    internal bool HasArrived => arrived is not null;

    /// <summary>Whether the text is decoded in the background, for fetches asked for as text.</summary>
    internal bool DecodesText { get; }

    /// <summary>Releases the body and cancels the request when it is still running.</summary>
    public void Dispose()
    {
        if (released)
            return;
        released = true;
        bytes = [];
        text = null;
        cancel?.Cancel();
    }

    /// <summary>Main thread, before the background work starts: the fetch can now be cancelled.</summary>
    internal void Begin(CancellationTokenSource source) => cancel = source;

    /// <summary>Any thread, once: the background work's result, shown at the next frame start.</summary>
    internal void Arrive(FetchOutcome outcome) => arrived = outcome;

    /// <summary>Main thread, at a frame start: shows an arrived result; false while it has not arrived.</summary>
    internal bool TryPromote()
    {
        var outcome = arrived;
        if (outcome is null)
            return false;
        // The background work is over, so nothing can touch the source any more.
        cancel?.Dispose();
        cancel = null;
        if (released)
            return true;
        StatusCode = outcome.StatusCode;
        Error = outcome.Error;
        bytes = outcome.Bytes;
        text = outcome.Text;
        encoding = outcome.Encoding;
        IsDone = true;
        return true;
    }

    /// <summary>Main thread: the service is shutting down.</summary>
    internal void CancelForShutdown() => cancel?.Cancel();

    public override string ToString() => $"GET {Url} ({(IsDone ? Error ?? "done" : "running")})";
}

/// <summary>What the background work of a fetch found, handed to the main thread in one piece.</summary>
internal sealed class FetchOutcome
{
    public FetchOutcome(int statusCode, byte[] bytes, string? text, Encoding encoding, string? error)
    {
        StatusCode = statusCode;
        Bytes = bytes;
        Text = text;
        Encoding = encoding;
        Error = error;
    }

    public int StatusCode { get; }
    public byte[] Bytes { get; }
    public string? Text { get; }
    public Encoding Encoding { get; }
    public string? Error { get; }

    public static FetchOutcome Failed(string error) => new(0, [], "", Encoding.UTF8, error);

    /// <summary>Decodes a body, leaving out a byte order mark of its encoding.</summary>
    public static string Decode(byte[] body, Encoding encoding)
    {
        ReadOnlySpan<byte> span = body;
        ReadOnlySpan<byte> mark = encoding.Preamble;
        if (!mark.IsEmpty && span.StartsWith(mark))
            span = span[mark.Length..];
        return encoding.GetString(span);
    }
}

using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Engine.Tests;

/// <summary>
/// A small HTTP/1.1 server on 127.0.0.1 with a free port. Paths: /text-utf8 and /text-latin1 (the same words in two
/// charsets), /bytes (every byte value), /missing (404 with a body), /silent (reads the request and never answers).
/// </summary>
internal sealed class LoopbackHttpServer : IDisposable
{
    public const string Words = "Grüße aus dem Bunker: 3 Wellen überlebt";
    public static readonly byte[] AllBytes = Enumerable.Range(0, 256).Select(static i => (byte)i).ToArray();

    private readonly TcpListener listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource stop = new();
    private int requests;
    private int silentClosed;

    public LoopbackHttpServer()
    {
        listener.Start();
        Port = ((IPEndPoint)listener.LocalEndpoint).Port;
        _ = AcceptAsync();
    }

    public int Port { get; }

    /// <summary>Requests read so far, whatever their path.</summary>
    public int Requests => Volatile.Read(ref requests);

    /// <summary>Connections to /silent that the client closed.</summary>
    public int SilentClosedByClient => Volatile.Read(ref silentClosed);

    public string Url(string path) => $"http://127.0.0.1:{Port}{path}";

    /// <summary>An address on loopback where nothing listens.</summary>
    public static string RefusedUrl(string path)
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return $"http://127.0.0.1:{port}{path}";
    }

    public void Dispose()
    {
        stop.Cancel();
        listener.Stop();
    }

    private async Task AcceptAsync()
    {
        while (!stop.IsCancellationRequested)
        {
            TcpClient client;
            try
            {
                client = await listener.AcceptTcpClientAsync(stop.Token);
            }
            catch (Exception e) when (e is OperationCanceledException or SocketException or ObjectDisposedException)
            {
                return;
            }
            _ = ServeAsync(client);
        }
    }

    private async Task ServeAsync(TcpClient client)
    {
        using (client)
        {
            try
            {
                var stream = client.GetStream();
                string? path = await ReadRequestPathAsync(stream);
                if (path is null)
                    return;
                Interlocked.Increment(ref requests);
                switch (path)
                {
                    case "/text-utf8":
                        await AnswerAsync(stream, "200 OK", "text/plain; charset=utf-8", Encoding.UTF8.GetBytes(Words));
                        break;
                    case "/text-latin1":
                        await AnswerAsync(stream, "200 OK", "text/plain; charset=iso-8859-1", Encoding.Latin1.GetBytes(Words));
                        break;
                    case "/bytes":
                        await AnswerAsync(stream, "200 OK", "application/octet-stream", AllBytes);
                        break;
                    case "/silent":
                        // Hold the connection until the client gives up on it or the server stops.
                        var buffer = new byte[256];
                        if (await stream.ReadAsync(buffer, stop.Token) == 0)
                            Interlocked.Increment(ref silentClosed);
                        break;
                    default:
                        await AnswerAsync(stream, "404 Not Found", "text/plain; charset=utf-8", "no such page"u8.ToArray());
                        break;
                }
            }
            catch (Exception e) when (e is IOException or SocketException or OperationCanceledException or ObjectDisposedException)
            {
                // A client that went away, or the server stopping: nothing to answer.
            }
        }
    }

    private async Task<string?> ReadRequestPathAsync(NetworkStream stream)
    {
        var head = new List<byte>();
        var buffer = new byte[1024];
        while (head.Count < 65536)
        {
            int read = await stream.ReadAsync(buffer, stop.Token);
            if (read == 0)
                return null;
            head.AddRange(buffer.AsSpan(0, read));
            string text = Encoding.ASCII.GetString(head.ToArray());
            if (text.Contains("\r\n\r\n", StringComparison.Ordinal))
            {
                string[] requestLine = text[..text.IndexOf("\r\n", StringComparison.Ordinal)].Split(' ');
                string target = requestLine.Length > 1 ? requestLine[1] : "/";
                int query = target.IndexOf('?');
                return query < 0 ? target : target[..query];
            }
        }
        return null;
    }

    private async Task AnswerAsync(NetworkStream stream, string status, string contentType, byte[] body)
    {
        string head = $"HTTP/1.1 {status}\r\nContent-Type: {contentType}\r\nContent-Length: {body.Length}\r\nConnection: close\r\n\r\n";
        await stream.WriteAsync(Encoding.ASCII.GetBytes(head), stop.Token);
        await stream.WriteAsync(body, stop.Token);
    }
}

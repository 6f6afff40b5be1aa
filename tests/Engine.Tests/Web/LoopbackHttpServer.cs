using System.Net;
using System.Net.Sockets;
using System.Text;
using Tests.Shared;

namespace Engine.Tests;

/// <summary>
/// The engine's test server on loopback. Paths: /text-utf8 and /text-latin1 (the same words in two charsets),
/// /bytes (every byte value), /missing (404 with a body), /silent (reads the request and never answers).
/// </summary>
internal sealed class LoopbackHttpServer : IDisposable
{
    public const string Words = "Grüße aus dem Bunker: 3 Wellen überlebt";
    public static readonly byte[] AllBytes = Enumerable.Range(0, 256).Select(static i => (byte)i).ToArray();

    private readonly LoopbackServer server;
    private int silentClosed;

    public LoopbackHttpServer() => server = new LoopbackServer(AnswerAsync);

    public int Port => server.Port;

    /// <summary>Requests read so far, whatever their path.</summary>
    public int Requests => server.Requests;

    /// <summary>Connections to /silent that the client closed.</summary>
    public int SilentClosedByClient => Volatile.Read(ref silentClosed);

    public string Url(string path) => server.Url(path);

    /// <summary>An address on loopback where nothing listens.</summary>
    public static string RefusedUrl(string path)
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return $"http://127.0.0.1:{port}{path}";
    }

    public void Dispose() => server.Dispose();

    private async Task AnswerAsync(string path, NetworkStream stream, CancellationToken stop)
    {
        switch (path)
        {
            case "/text-utf8":
                await LoopbackServer.AnswerAsync(stream, "200 OK", "text/plain; charset=utf-8", Encoding.UTF8.GetBytes(Words), stop);
                break;
            case "/text-latin1":
                await LoopbackServer.AnswerAsync(stream, "200 OK", "text/plain; charset=iso-8859-1", Encoding.Latin1.GetBytes(Words), stop);
                break;
            case "/bytes":
                await LoopbackServer.AnswerAsync(stream, "200 OK", "application/octet-stream", AllBytes, stop);
                break;
            case "/silent":
                // Hold the connection until the client gives up on it or the server stops.
                var buffer = new byte[256];
                if (await stream.ReadAsync(buffer, stop) == 0)
                    Interlocked.Increment(ref silentClosed);
                break;
            default:
                await LoopbackServer.AnswerAsync(stream, "404 Not Found", "text/plain; charset=utf-8", "no such page"u8.ToArray(), stop);
                break;
        }
    }
}

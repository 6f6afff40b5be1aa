using System.IO.Compression;
using System.Net;
using System.Net.Sockets;
using System.Text;
using Tests.Shared;

namespace Engine.Tests;

/// <summary>
/// The engine's test server on loopback. Paths: /text-utf8 and /text-latin1 (the same words in two charsets),
/// /bytes (every byte value), /missing (404 with a body), /silent (reads the request and never answers),
/// /gzip, /deflate and /br (the words compressed), /bomb (64 MiB of zeros gzipped to a few dozen kilobytes),
/// /large and /large-unsized (5 MiB, with and without its length).
/// </summary>
internal sealed class LoopbackHttpServer : IDisposable
{
    public const string Words = "Grüße aus dem Bunker: 3 Wellen überlebt";
    public static readonly byte[] AllBytes = Enumerable.Range(0, 256).Select(static i => (byte)i).ToArray();

    public const int LargeBytes = 5 * 1024 * 1024;
    public const int BombBytes = 64 * 1024 * 1024;

    private static readonly Lazy<byte[]> Bomb = new(() => Compress("gzip", new byte[BombBytes]));

    /// <summary>The bomb's compressed body, made on first use.</summary>
    public static byte[] BombBody => Bomb.Value;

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
            case "/gzip" or "/deflate" or "/br":
                await AnswerEncodedAsync(stream, path[1..], Compress(path[1..], Encoding.UTF8.GetBytes(Words)), stop);
                break;
            case "/bomb":
                await AnswerEncodedAsync(stream, "gzip", BombBody, stop);
                break;
            case "/large":
                await LoopbackServer.AnswerAsync(stream, "200 OK", "application/octet-stream", new byte[LargeBytes], stop);
                break;
            case "/large-unsized":
                await stream.WriteAsync("HTTP/1.1 200 OK\r\nContent-Type: application/octet-stream\r\nConnection: close\r\n\r\n"u8.ToArray(), stop);
                for (int sent = 0; sent < LargeBytes; sent += 65536)
                    await stream.WriteAsync(new byte[65536], stop);
                break;
            default:
                await LoopbackServer.AnswerAsync(stream, "404 Not Found", "text/plain; charset=utf-8", "no such page"u8.ToArray(), stop);
                break;
        }
    }

    private static async Task AnswerEncodedAsync(NetworkStream stream, string encoding, byte[] body, CancellationToken stop)
    {
        string head = $"HTTP/1.1 200 OK\r\nContent-Type: text/plain; charset=utf-8\r\nContent-Encoding: {encoding}\r\nContent-Length: {body.Length}\r\nConnection: close\r\n\r\n";
        await stream.WriteAsync(Encoding.ASCII.GetBytes(head), stop);
        await stream.WriteAsync(body, stop);
    }

    private static byte[] Compress(string encoding, byte[] data)
    {
        using var output = new MemoryStream();
        using (Stream compressor = encoding switch
        {
            "gzip" => new GZipStream(output, CompressionLevel.Optimal),
            "deflate" => new ZLibStream(output, CompressionLevel.Optimal),
            _ => new BrotliStream(output, CompressionLevel.Optimal),
        })
            compressor.Write(data);
        return output.ToArray();
    }
}

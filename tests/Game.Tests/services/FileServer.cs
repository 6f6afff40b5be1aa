using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Quorrel.Tests;

/// <summary>
/// A small HTTP/1.1 server on 127.0.0.1 with a free port that answers the files it is given and 404 for any other
/// path. A held path answers only once released, and notes when the client gives up on it first.
/// </summary>
internal sealed class FileServer : IDisposable
{
    private readonly TcpListener listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource stop = new();
    private readonly ConcurrentDictionary<string, (string Type, byte[] Body)> files = new();
    private readonly ConcurrentDictionary<string, TaskCompletionSource> held = new();
    private readonly ConcurrentDictionary<string, int> droppedByClient = new();
    private int requests;

    public FileServer()
    {
        listener.Start();
        Port = ((IPEndPoint)listener.LocalEndpoint).Port;
        _ = AcceptAsync();
    }

    public int Port { get; }

    /// <summary>Requests read so far, whatever their path.</summary>
    public int Requests => Volatile.Read(ref requests);

    public string Url(string path) => $"http://127.0.0.1:{Port}{path}";

    public void Serve(string path, string contentType, byte[] body) => files[path] = (contentType, body);

    public void Serve(string path, string text) => Serve(path, "text/plain; charset=utf-8", Encoding.UTF8.GetBytes(text));

    /// <summary>Keeps requests for the path waiting until <see cref="Release"/>.</summary>
    public void Hold(string path) => held[path] = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);

    public void Release(string path)
    {
        if (held.TryRemove(path, out var gate))
            gate.TrySetResult();
    }

    /// <summary>Held requests for the path whose client closed the connection before the answer.</summary>
    public int DroppedByClient(string path) => droppedByClient.GetValueOrDefault(path);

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
                if (held.TryGetValue(path, out var gate))
                {
                    var closed = stream.ReadAsync(new byte[256], stop.Token).AsTask();
                    if (await Task.WhenAny(gate.Task, closed) == closed)
                    {
                        if (await closed == 0)
                            droppedByClient.AddOrUpdate(path, 1, static (_, n) => n + 1);
                        return;
                    }
                }
                if (files.TryGetValue(path, out var file))
                    await AnswerAsync(stream, "200 OK", file.Type, file.Body);
                else
                    await AnswerAsync(stream, "404 Not Found", "text/plain; charset=utf-8", "no such file"u8.ToArray());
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
            int end = text.IndexOf("\r\n\r\n", StringComparison.Ordinal);
            if (end >= 0)
            {
                string[] requestLine = text[..text.IndexOf("\r\n", StringComparison.Ordinal)].Split(' ');
                return requestLine.Length > 1 ? requestLine[1] : "/";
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

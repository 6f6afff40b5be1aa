using System.Collections.Concurrent;
using System.Net.Sockets;
using System.Text;
using Tests.Shared;

namespace Quorrel.Tests;

/// <summary>
/// A test server on loopback that answers the files it is given and 404 for any other path. A held path answers
/// only once released, and notes when the client gives up on it first; a dripped path sends its answer's head
/// and then one byte a second; a file can be served with a content encoding its body already has.
/// </summary>
internal sealed class FileServer : IDisposable
{
    private readonly LoopbackServer server;
    private readonly ConcurrentDictionary<string, (string Type, byte[] Body, string? Encoding)> files = new();
    private readonly ConcurrentDictionary<string, bool> dripped = new();
    private readonly ConcurrentDictionary<string, TaskCompletionSource> held = new();
    private readonly ConcurrentDictionary<string, int> droppedByClient = new();

    public FileServer() => server = new LoopbackServer(AnswerAsync);

    public int Port => server.Port;

    /// <summary>Requests read so far, whatever their path.</summary>
    public int Requests => server.Requests;

    public string Url(string path) => server.Url(path);

    public void Serve(string path, string contentType, byte[] body, string? encoding = null) => files[path] = (contentType, body, encoding);

    /// <summary>Answers the path with a head and then a byte a second, for ever.</summary>
    public void Drip(string path) => dripped[path] = true;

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

    public void Dispose() => server.Dispose();

    private async Task AnswerAsync(string path, NetworkStream stream, CancellationToken stop)
    {
        if (held.TryGetValue(path, out var gate))
        {
            var closed = stream.ReadAsync(new byte[256], stop).AsTask();
            if (await Task.WhenAny(gate.Task, closed) == closed)
            {
                if (await closed == 0)
                    droppedByClient.AddOrUpdate(path, 1, static (_, n) => n + 1);
                return;
            }
        }
        if (dripped.ContainsKey(path))
        {
            await stream.WriteAsync("HTTP/1.1 200 OK\r\nContent-Type: image/jpeg\r\nContent-Length: 1000000\r\n\r\n"u8.ToArray(), stop);
            while (true)
            {
                await stream.WriteAsync(new byte[1], stop);
                await Task.Delay(1000, stop);
            }
        }
        if (files.TryGetValue(path, out var file) && file.Encoding is { } encoding)
        {
            string head = $"HTTP/1.1 200 OK\r\nContent-Type: {file.Type}\r\nContent-Encoding: {encoding}\r\nContent-Length: {file.Body.Length}\r\nConnection: close\r\n\r\n";
            await stream.WriteAsync(Encoding.ASCII.GetBytes(head), stop);
            await stream.WriteAsync(file.Body, stop);
        }
        else if (files.TryGetValue(path, out file))
            await LoopbackServer.AnswerAsync(stream, "200 OK", file.Type, file.Body, stop);
        else
            await LoopbackServer.AnswerAsync(stream, "404 Not Found", "text/plain; charset=utf-8", "no such file"u8.ToArray(), stop);
    }
}

using System.Collections.Concurrent;
using System.Net.Sockets;
using System.Text;
using Tests.Shared;

namespace Quorrel.Tests;

/// <summary>
/// A test server on loopback that answers the files it is given and 404 for any other path. A held path answers
/// only once released, and notes when the client gives up on it first.
/// </summary>
internal sealed class FileServer : IDisposable
{
    private readonly LoopbackServer server;
    private readonly ConcurrentDictionary<string, (string Type, byte[] Body)> files = new();
    private readonly ConcurrentDictionary<string, TaskCompletionSource> held = new();
    private readonly ConcurrentDictionary<string, int> droppedByClient = new();

    public FileServer() => server = new LoopbackServer(AnswerAsync);

    public int Port => server.Port;

    /// <summary>Requests read so far, whatever their path.</summary>
    public int Requests => server.Requests;

    public string Url(string path) => server.Url(path);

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
        if (files.TryGetValue(path, out var file))
            await LoopbackServer.AnswerAsync(stream, "200 OK", file.Type, file.Body, stop);
        else
            await LoopbackServer.AnswerAsync(stream, "404 Not Found", "text/plain; charset=utf-8", "no such file"u8.ToArray(), stop);
    }
}

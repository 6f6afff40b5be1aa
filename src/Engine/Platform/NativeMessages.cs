using System.Collections.Concurrent;

namespace Engine;

/// <summary>
/// Messages from the platform (any thread) to a scene object by name, delivered on the main thread at the
/// start of the next frame as a named message with one string argument.
/// </summary>
public static class NativeMessages
{
    private static readonly ConcurrentQueue<(string Target, string Method, string Argument)> Queue = new();

    /// <summary>Where a message for an object that does not exist is reported; stderr by default.</summary>
    public static TextWriter Log { get; set; } = Console.Error;

    public static void Post(string objectName, string method, string argument) => Queue.Enqueue((objectName, method, argument));

    internal static void Deliver()
    {
        while (Queue.TryDequeue(out var m))
        {
            var target = World.FindByName(m.Target);
            if (target is null)
            {
                Log.WriteLine($"native message \"{m.Method}\" for '{m.Target}': no such object");
                continue;
            }
            target.SendMessage(m.Method, m.Argument, requireReceiver: true);
        }
    }

    internal static void Clear() => Queue.Clear();
}

/*
 * Measures that platform services allocate nothing on the calling thread during idle frames. Make
 * builds a service and brings it into one of six idle situations, Frame runs its start and end
 * hooks, and the test compares the thread's allocation counter around a thousand such frames. The
 * services that take a clock get a ManualTime that is never advanced here, so no interval runs out
 * while frames are counted.
 */
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;

namespace Engine.Tests;

/// <summary>The platform services run every frame; when there is nothing to do they must not make garbage.</summary>
public sealed class IdleServiceTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly ManualTime time = new();
    private readonly LoopbackHttpServer server = new();
    private readonly List<IDisposable> cleanup = new();

    public void Dispose()
    {
        // The web service, its request and the listener go first, while the server they may be
        // talking to is still running.
        foreach (var c in cleanup)
            c.Dispose();
        server.Dispose();
        folder.Dispose();
    }

    [Theory]
    [InlineData("a store with nothing to save")]
    [InlineData("a store waiting out its save interval")]
    [InlineData("a web service with nothing in flight")]
    [InlineData("a web service waiting for an answer")]
    [InlineData("reachability set online")]
    [InlineData("reachability between two probes")]
    public void An_idle_service_allocates_nothing_at_frame_start_and_end(string situation)
    {
        IFrameService service = Make(situation);
        // Ten uncounted frames let one-time allocations happen before the measurement.
        for (int i = 0; i < 10; i++)
            Frame(service);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 1000; i++)
            Frame(service);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(allocated == 0, $"{situation}: 1000 idle frames allocated {allocated} bytes");
    }

    private static void Frame(IFrameService service)
    {
        service.FrameStart();
        service.FrameEnd();
    }

    private IFrameService Make(string situation) => situation switch
    {
        "a store with nothing to save" => new PreferenceStore(folder.Path, TextWriter.Null, time),
        "a store waiting out its save interval" => StoreWaitingToSave(),
        "a web service with nothing in flight" => Track(new WebService()),
        "a web service waiting for an answer" => WebServiceWaiting(),
        "reachability set online" => new Reachability(ReachabilityMode.Online, time: time),
        _ => ReachabilityBetweenProbes(),
    };

    /// <summary>
    /// The first change is offered for saving by FrameEnd; the second then stays pending, because
    /// the standing clock never lets the save interval pass.
    /// </summary>
    private PreferenceStore StoreWaitingToSave()
    {
        var store = new PreferenceStore(folder.Path, TextWriter.Null, time);
        store.SetInt("a", 1);
        store.FrameEnd();
        store.SetInt("a", 2);
        return store;
    }

    private WebService WebServiceWaiting()
    {
        var web = Track(new WebService());
        // The ten-minute limit far outlasts the counted frames, so the request does not time out
        // during them.
        Track(web.GetBytes(server.Url("/silent"), TimeSpan.FromMinutes(10)));
        return web;
    }

    private Reachability ReachabilityBetweenProbes()
    {
        // Port 0 lets the system choose a free port, which is read back once the listener has
        // started.
        var listener = Track(new TcpListener(IPAddress.Loopback, 0));
        listener.Start();
        var reachability = new Reachability(ReachabilityMode.Probe, "127.0.0.1", ((IPEndPoint)listener.LocalEndpoint).Port, time);
        // The probe uses a real socket, so the wait needs real time; the manual clock would never
        // end it. Thirty seconds bounds a probe that gets no answer.
        var clock = Stopwatch.StartNew();
        while (!reachability.HasAnswer && clock.Elapsed < TimeSpan.FromSeconds(30))
        {
            reachability.FrameStart();
            Thread.Sleep(2);
        }
        Assert.True(reachability.HasAnswer, "the probe did not answer in time");
        return reachability;
    }

    private T Track<T>(T disposable) where T : IDisposable
    {
        cleanup.Add(disposable);
        return disposable;
    }
}

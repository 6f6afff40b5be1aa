using System.Numerics;

namespace Engine;

/// <summary>
/// The running engine's <see cref="PathService"/>, reached through a static for game code. The service is made
/// and joins the frame the first time it is needed, so a run (or a headless test) needs no set-up for paths.
/// </summary>
public static class Paths
{
    /// <summary>The running engine's path service, made on first use.</summary>
    public static PathService Service
    {
        get
        {
            var runtime = Runtime.Current;
            var service = runtime.GetService<PathService>();
            if (service is null)
            {
                service = new PathService();
                runtime.AddService(service);
            }
            return service;
        }
    }

    /// <summary>Asks for a path; see <see cref="PathService.Request"/>.</summary>
    public static long Request(Vector3 start, Vector3 end, Action<PathResult> callback, float agentRadius = 0f) =>
        Service.Request(start, end, callback, agentRadius);

    /// <summary>Withdraws a waiting request; see <see cref="PathService.Cancel"/>.</summary>
    public static bool Cancel(long request) => Service.Cancel(request);

    /// <summary>Replaces the graphs with those in graph file bytes; bad bytes are refused and the old graphs kept.</summary>
    public static void LoadGraphs(byte[] bytes) => Service.LoadGraphs(bytes);

    /// <summary>Replaces the graphs with those of a graph file; a bad file is refused and the old graphs kept.</summary>
    public static void LoadGraphs(string path) => Service.LoadGraphs(path);
}

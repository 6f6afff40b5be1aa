using System.Net.Sockets;

namespace Engine;

/// <summary>How the engine decides whether the internet is reachable.</summary>
public enum ReachabilityMode
{
    /// <summary>A background TCP connection to a known host, repeated now and then.</summary>
    Probe,

    /// <summary>Always reachable, with no probe.</summary>
    Online,

    /// <summary>Never reachable, with no probe: the game behaves as on a device without a connection.</summary>
    Offline,
}

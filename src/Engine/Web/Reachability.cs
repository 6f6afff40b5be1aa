using System.Net.Sockets;

namespace Engine;

/// <summary>
/// Whether the internet is reachable, from the setting <c>"online"</c>, <c>"offline"</c> or <c>"probe"</c> (the default).
/// A probe connects to <see cref="ProbeHost"/>:<see cref="ProbePort"/> in the background at the first frame and again every
/// <see cref="ProbeInterval"/>. Until the first probe answers the internet counts as not reachable, so nothing that needs it
/// starts on a guess; later probes keep the last answer until they answer themselves. Answers change only at a frame start.
/// With no probe host (the default), nothing is probed: the internet counts as not reachable, answered at once, so a
/// program contacts no host until its settings name one.
/// </summary>
public sealed class Reachability : IFrameService
{
    /// <summary>No host: nothing is probed unless the settings name one.</summary>
    public const string DefaultProbeHost = "";

    /// <summary>The port probed unless the settings name another.</summary>
    public const int DefaultProbePort = 443;

    private readonly TimeProvider time;
    private CancellationTokenSource? probe;
    private long probeStartTimestamp;
    private bool probedOnce;

    // Written by the probe's task, read and cleared at a frame start: 0 none yet, 1 connected, 2 failed.
    private int answer;

    /// <summary>A service that follows the mode; the probe host and port matter only for <see cref="ReachabilityMode.Probe"/>.</summary>
    public Reachability(ReachabilityMode mode, string probeHost = DefaultProbeHost, int probePort = DefaultProbePort, TimeProvider? time = null)
    {
        if (!Enum.IsDefined(mode))
            throw new ArgumentOutOfRangeException(nameof(mode), mode, "not a reachability mode");
        ArgumentNullException.ThrowIfNull(probeHost);
        ArgumentOutOfRangeException.ThrowIfLessThan(probePort, 1);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(probePort, 65535);
        Mode = mode;
        ProbePort = probePort;
        this.time = time ?? TimeProvider.System;
        ProbeHost = probeHost.Trim();
        IsReachable = mode == ReachabilityMode.Online;
        HasAnswer = mode != ReachabilityMode.Probe || ProbeHost.Length == 0;
    }

    /// <summary>A service for a setting's text; see <see cref="ParseMode"/>.</summary>
    public Reachability(string setting, string probeHost = DefaultProbeHost, int probePort = DefaultProbePort, TimeProvider? time = null)
        : this(ParseMode(setting), probeHost, probePort, time)
    {
    }

    /// <summary>How reachability is decided, from the setting.</summary>
    public ReachabilityMode Mode { get; }

    /// <summary>The host a probe connects to; empty for none.</summary>
    public string ProbeHost { get; }

    /// <summary>The TCP port a probe connects to.</summary>
    public int ProbePort { get; }

    /// <summary>How long a probe may take to connect before it counts as not reachable.</summary>
    public TimeSpan ProbeTimeout { get; init; } = TimeSpan.FromSeconds(3);

    /// <summary>Real time from the start of one probe to the start of the next.</summary>
    public TimeSpan ProbeInterval { get; init; } = TimeSpan.FromSeconds(30);

    /// <summary>Whether the internet is taken to be reachable now.</summary>
    public bool IsReachable { get; private set; }

    /// <summary>False only in probe mode before the first probe has answered.</summary>
    public bool HasAnswer { get; private set; }

    /// <summary>Whether a probe is running.</summary>
    public bool IsProbing => probe is not null;

    /// <summary>Reads a setting: <c>online</c>, <c>offline</c> or <c>probe</c>, in any case; empty means probe.</summary>
    public static ReachabilityMode ParseMode(string? setting)
    {
        string text = setting?.Trim() ?? "";
        if (text.Length == 0 || text.Equals("probe", StringComparison.OrdinalIgnoreCase))
            return ReachabilityMode.Probe;
        if (text.Equals("online", StringComparison.OrdinalIgnoreCase))
            return ReachabilityMode.Online;
        if (text.Equals("offline", StringComparison.OrdinalIgnoreCase))
            return ReachabilityMode.Offline;
        throw new ArgumentException($"the reachability setting {WebAddress.Quote(setting)} is none of online, offline, probe", nameof(setting));
    }

    /// <summary>Takes a probe's answer, or starts a probe when one is due.</summary>
    public void FrameStart()
    {
        if (Mode != ReachabilityMode.Probe || ProbeHost.Length == 0)
            return;
        if (probe is not null)
        {
            int found = Interlocked.Exchange(ref answer, 0);
            if (found == 0)
                return;
            IsReachable = found == 1;
            HasAnswer = true;
            // The probe's task has ended, so nothing else can touch its source.
            probe.Dispose();
            probe = null;
            return;
        }
        if (probedOnce && time.GetElapsedTime(probeStartTimestamp) < ProbeInterval)
            return;
        StartProbe();
    }

    /// <summary>Cancels a running probe when the run ends.</summary>
    public void Shutdown()
    {
        probe?.Cancel();
        probe = null;
    }

    private void StartProbe()
    {
        probedOnce = true;
        probeStartTimestamp = time.GetTimestamp();
        probe = new CancellationTokenSource(ProbeTimeout);
        var token = probe.Token;
        _ = Task.Run(() => ProbeAsync(token));
    }

    private async Task ProbeAsync(CancellationToken token)
    {
        int found;
        try
        {
            using var socket = new Socket(SocketType.Stream, ProtocolType.Tcp);
            await socket.ConnectAsync(ProbeHost, ProbePort, token).ConfigureAwait(false);
            found = 1;
        }
        catch (Exception)
        {
            // Whatever stopped the connection, the answer is the same: not reachable.
            found = 2;
        }
        Volatile.Write(ref answer, found);
    }
}

using System.Diagnostics;
using System.Net;
using System.Net.Sockets;

namespace Engine.Tests;

public sealed class ReachabilityTests : IDisposable
{
    private static readonly TimeSpan Generous = TimeSpan.FromSeconds(30);

    private readonly TcpListener listener = new(IPAddress.Loopback, 0);
    private readonly ManualTime time = new();

    public ReachabilityTests() => listener.Start();

    private int ListenerPort => ((IPEndPoint)listener.LocalEndpoint).Port;

    public void Dispose() => listener.Stop();

    [Theory]
    [InlineData("probe", ReachabilityMode.Probe)]
    [InlineData("", ReachabilityMode.Probe)]
    [InlineData(null, ReachabilityMode.Probe)]
    [InlineData("online", ReachabilityMode.Online)]
    [InlineData(" Offline ", ReachabilityMode.Offline)]
    public void A_setting_names_its_mode_in_any_case_and_no_setting_means_probe(string? setting, ReachabilityMode mode) =>
        Assert.Equal(mode, Reachability.ParseMode(setting));

    [Theory]
    [InlineData("yes")]
    [InlineData("on-line")]
    [InlineData("1")]
    public void An_unknown_setting_is_refused_with_its_value_in_the_message(string setting)
    {
        var error = Assert.Throws<ArgumentException>(() => Reachability.ParseMode(setting));
        Assert.Contains($"\"{setting}\"", error.Message);
    }

    [Theory]
    [InlineData("online", "127.0.0.1", true)]
    [InlineData("offline", "127.0.0.1", false)]
    // The default names no host: nothing is contacted, and the internet counts as unreachable.
    [InlineData("probe", Reachability.DefaultProbeHost, false)]
    [InlineData("probe", " ", false)]
    public void A_fixed_setting_or_a_probe_without_a_host_answers_from_the_first_frame_without_probing(string setting, string probeHost, bool reachable)
    {
        using var host = new HeadlessHost();
        var reachability = new Reachability(setting, probeHost, ListenerPort, time);
        host.Runtime.AddService(reachability);

        host.Step(3);

        Assert.Equal(reachable, Web.IsReachable);
        Assert.True(reachability.HasAnswer);
        Assert.False(reachability.IsProbing);
    }

    [Fact]
    public void A_probe_counts_as_not_reachable_until_its_connection_succeeds()
    {
        var reachability = new Reachability(ReachabilityMode.Probe, "127.0.0.1", ListenerPort, time);
        reachability.FrameStart();
        Assert.True(reachability.IsProbing);
        Assert.False(reachability.IsReachable);
        Assert.False(reachability.HasAnswer);

        PumpUntilAnswered(reachability);

        Assert.True(reachability.IsReachable);
        Assert.True(listener.Pending(), "the probe should have connected to the listener");
    }

    [Fact]
    public void A_probe_to_a_port_where_nothing_listens_answers_not_reachable()
    {
        int port = ListenerPort;
        listener.Stop();
        var reachability = new Reachability(ReachabilityMode.Probe, "127.0.0.1", port, time);

        PumpUntilAnswered(reachability);

        Assert.False(reachability.IsReachable);
    }

    [Fact]
    public void The_probe_is_repeated_after_its_interval_and_the_last_answer_holds_until_then()
    {
        var reachability = new Reachability(ReachabilityMode.Probe, "127.0.0.1", ListenerPort, time);
        PumpUntilAnswered(reachability);
        Assert.True(reachability.IsReachable);
        listener.Stop();

        time.Advance(reachability.ProbeInterval / 2);
        reachability.FrameStart();
        Assert.False(reachability.IsProbing);

        time.Advance(reachability.ProbeInterval / 2);
        reachability.FrameStart();
        Assert.True(reachability.IsProbing);
        Assert.True(reachability.IsReachable, "the earlier answer should hold while the new probe runs");

        PumpUntil(reachability, () => !reachability.IsProbing);
        Assert.False(reachability.IsReachable);
    }

    private static void PumpUntilAnswered(Reachability reachability) => PumpUntil(reachability, () => reachability.HasAnswer);

    /// <summary>Calls the frame start until the condition holds, giving up after a generous stretch of real time.</summary>
    private static void PumpUntil(Reachability reachability, Func<bool> condition)
    {
        var clock = Stopwatch.StartNew();
        while (!condition() && clock.Elapsed < Generous)
        {
            reachability.FrameStart();
            Thread.Sleep(2);
        }
        Assert.True(condition(), $"the probe did not answer within {Generous.TotalSeconds} s");
    }
}

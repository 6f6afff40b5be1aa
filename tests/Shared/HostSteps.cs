using System.Diagnostics;
using Engine;
using Xunit;

namespace Tests.Shared;

/// <summary>The test stages' ways of stepping a headless run until something holds.</summary>
internal static class HostSteps
{
    /// <summary>Steps frame by frame until the condition holds, at most seconds of game time; returns the frames stepped.</summary>
    public static int StepUntil(this HeadlessHost host, Func<bool> condition, string what, float seconds)
    {
        int limit = (int)(seconds / host.FrameTime);
        for (int i = 1; i <= limit; i++)
        {
            host.Step();
            if (condition())
                return i;
        }
        Assert.Fail($"expected {what} within {seconds} s of game time");
        return limit;
    }

    /// <summary>
    /// Steps frames, resting a millisecond between them, until the condition holds or the real time runs out: for
    /// what a background thread finishes, such as a fetch.
    /// </summary>
    public static void StepUntilInRealTime(this HeadlessHost host, Func<bool> condition, string what, TimeSpan within)
    {
        var clock = Stopwatch.StartNew();
        while (!condition())
        {
            Assert.True(clock.Elapsed < within, $"waited {within.TotalSeconds} s for {what}");
            host.Step();
            Thread.Sleep(1);
        }
    }
}

using System.Diagnostics;
using System.Globalization;

namespace ZombieWaves;

/// <summary>What <c>--start-time</c> prints: when the first frame reached the screen, as Unix time and as time since the process started.</summary>
internal static class StartTime
{
    public static void Print(DateTimeOffset shown)
    {
        double unix = (shown - DateTimeOffset.UnixEpoch).TotalSeconds;
        double since = (shown - Process.GetCurrentProcess().StartTime.ToUniversalTime()).TotalSeconds;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"first frame shown at {unix:0.000000} (unix time), {since:0.000} s after the process started"));
    }
}

using BenchmarkDotNet.Running;

namespace Quorrel.Benchmarks;

/// <summary>
/// Runs the game's benchmarks: <c>dotnet run -c Release --project bench/Game.Benchmarks -- --filter '*'</c>.
/// <c>-- crowd N SECONDS</c> instead plays the crowd benchmark's frames with N zombies for that long, for a
/// profiler to attach to.
/// </summary>
internal static class Program
{
    private static void Main(string[] args)
    {
        if (args is ["crowd", var zombies, var seconds])
        {
            var crowd = new GameSceneBenchmark { Zombies = int.Parse(zombies) };
            crowd.Setup();
            var end = DateTime.UtcNow.AddSeconds(double.Parse(seconds));
            int frames = 0;
            long before = GC.GetAllocatedBytesForCurrentThread();
            while (DateTime.UtcNow < end)
            {
                crowd.Frame();
                frames++;
            }
            Console.WriteLine($"{frames} frames, {(GC.GetAllocatedBytesForCurrentThread() - before) / frames} bytes a frame on the loop's thread");
            crowd.Cleanup();
            return;
        }
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    }
}

using BenchmarkDotNet.Running;

namespace Quorrel.Benchmarks;

/// <summary>Runs the game's benchmarks: <c>dotnet run -c Release --project bench/Game.Benchmarks -- --filter '*'</c>.</summary>
internal static class Program
{
    private static void Main(string[] args) => BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
}

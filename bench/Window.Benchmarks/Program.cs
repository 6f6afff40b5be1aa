using System.Diagnostics;
using System.Numerics;
using Engine;
using Engine.Raylib;
using Quorrel.Content;

namespace Quorrel.Benchmarks.Window;

/// <summary>
/// The game scene in a real window, unpaced: a fixed crowd of zombies ahead of a camera that walks a fixed path,
/// the game stepped by a fixed frame time so every run sees the same frames. Prints the median and 95th
/// percentile of the real frame time, the draw calls and the CPU time of submitting the 3D views, per quality.
/// <c>dotnet run -c Release --project bench/Window.Benchmarks -- [--scenario N] [--zombies N] [--blocks N] [--block N] [--screenshot PREFIX] [--glthread]</c>
/// (under a virtual X server: <c>Xvfb :77 -screen 0 1280x720x24 &amp; DISPLAY=:77 …</c>).
/// </summary>
internal static partial class Program
{
    private const float Step = 1f / 60f;

    private static int Main(string[] args)
    {
        int scenario = Option(args, "--scenario", 0), zombies = Option(args, "--zombies", 12);
        int blocks = Option(args, "--blocks", 10), block = Option(args, "--block", 30), warmup = Option(args, "--warmup", 60);
        int shotAt = Array.IndexOf(args, "--screenshot");
        string? shots = shotAt >= 0 && shotAt + 1 < args.Length ? args[shotAt + 1] : null;
        // Mesa reads its switches with the C library's getenv when the GL context is made; .NET's own environment
        // does not reach it, so the switch goes in through setenv before the window opens.
        if (args.Contains("--glthread"))
            SetEnvironment("mesa_glthread", "true", 1);
        var assets = Path.Combine(AppContext.BaseDirectory, "assets");
        var content = GameContent.Load(assets);
        var backend = new RaylibBackend(new WindowOptions { Width = 1280, Height = 720, Title = "Window benchmark", Mute = true });
        var runtime = new Runtime(backend, new SceneList().Add(GameScene.Name, scene => GameScene.Build(scene, content)));
        runtime.AddService(new PreferenceStore(Directory.CreateTempSubdirectory("zw-window-bench-").FullName));
        runtime.AddService(new PathService());
        Bridge.Register(GameManager.ActivityClass, typeof(QuietActivity));
        Fonts.Register(Fonts.Default, Path.Combine(assets, "fonts", "Roboto-Bold.ttf"));
        Rng.Seed(16);
        GameLogic.debug = true;
        GameLogic.scenario = scenario;
        GameLogic.level = 0;
        runtime.LoadFirstScene(GameScene.Name);
        runtime.RunFrame(Step);

        var player = World.FindBehaviour<PlayerControl>()!;
        World.FindBehaviour<HealthManager>()!.inmortal = true;
        // The path drives the camera; the player's own walking and looking would fight it.
        foreach (var look in World.FindBehaviours<CameraLook>())
            look.Enabled = false;
        player.Enabled = false;
        var eye = Camera.Main!.Transform;
        var start = player.Transform.Position;
        var ahead = player.Transform.Forward with { Y = 0 };
        ahead = Vector3.Normalize(ahead);
        var right = Vector3.Cross(Vector3.UnitY, ahead);
        int viewAt = Array.IndexOf(args, "--view"), shotNameAt = Array.IndexOf(args, "--shot"), effectAt = Array.IndexOf(args, "--effect");
        if (viewAt >= 0 && shotNameAt >= 0)
        {
            ViewShots.Run(args[viewAt + 1], args[shotNameAt + 1], effectAt >= 0 ? args[effectAt + 1] : null, runtime, backend, content, player.Transform, eye,
                (at, forward) => SpawnCrowd(zombies, at, forward, Vector3.Cross(Vector3.UnitY, forward)));
            runtime.Shutdown();
            backend.Dispose();
            return 0;
        }
        SpawnCrowd(zombies, start, ahead, right);

        int mapVertices = World.FindBehaviours<MeshRenderer>().Sum(r => r.Mesh?.VertexCount ?? 0);
        Console.WriteLine($"scenario {scenario}, {zombies} zombies, {mapVertices} vertices in the scene's plain meshes; 1280x720; " +
            $"{blocks} blocks of {block} frames per quality, the qualities taking turns block by block");
        Console.WriteLine("quality | median frame (ms) | p95 frame (ms) | draw calls (median) | submit CPU (ms, median)");
        int measured = blocks * block;
        var times = new double[Qualities.Length][];
        var submits = new double[Qualities.Length][];
        var draws = new int[Qualities.Length][];
        for (int q = 0; q < Qualities.Length; q++)
        {
            times[q] = new double[measured];
            submits[q] = new double[measured];
            draws[q] = new int[measured];
        }
        // Warming up draws each quality once at length, so every shader variant and upload is done before timing.
        for (int q = 0; q < Qualities.Length; q++)
        {
            Qualities[q].Apply();
            for (int f = 0; f < warmup; f++)
                Frame(f / (float)warmup);
        }
        // The machine's load drifts; quality by quality in turns, each block walking the same path, shares the drift out.
        for (int b = 0; b < blocks; b++)
        {
            for (int q = 0; q < Qualities.Length; q++)
            {
                Qualities[q].Apply();
                // A few frames first, for the shadow map of the static map and the lights to settle on the new quality.
                for (int f = 0; f < 3; f++)
                    Frame(0);
                for (int f = 0; f < block; f++)
                {
                    double ms = Frame(f / (float)block);
                    times[q][b * block + f] = ms;
                    submits[q][b * block + f] = backend.LastSceneStats.SubmitSeconds * 1000;
                    draws[q][b * block + f] = backend.LastSceneStats.DrawCalls;
                }
                if (shots is not null && b == blocks - 1)
                    backend.SaveScreenshot($"{shots}-{Qualities[q].Name}.png");
            }
        }
        for (int q = 0; q < Qualities.Length; q++)
        {
            Array.Sort(times[q]);
            Array.Sort(submits[q]);
            Array.Sort(draws[q]);
            Console.WriteLine($"{Qualities[q].Name} | {Percentile(times[q], 0.5):F2} | {Percentile(times[q], 0.95):F2} | {draws[q][measured / 2]} | {Percentile(submits[q], 0.5):F2}");
        }

        // One frame at a point of the path, from 0 to 1: a slow walk ahead and back while the view sweeps across the crowd.
        double Frame(float t)
        {
            float along = 4f * MathF.Sin(t * MathF.PI);
            float yaw = 25f * MathF.Sin(t * 2f * MathF.PI);
            player.Transform.Position = start + ahead * along;
            player.Transform.Rotation = Rotations.LookRotation(ahead) * Rotations.Euler(0, yaw, 0);
            eye.LocalRotation = Rotations.Euler(6, 0, 0);
            backend.SetFramePacing(0, 0);
            long begin = Stopwatch.GetTimestamp();
            runtime.RunFrame(Step);
            backend.Present();
            return Stopwatch.GetElapsedTime(begin).TotalMilliseconds;
        }
        runtime.Shutdown();
        backend.Dispose();
        return 0;
    }

    /// <summary>The qualities measured, each with how it is put in place.</summary>
    private static readonly (string Name, Action Apply)[] Qualities =
    [
        ("high", () => RenderSettings.Quality = GraphicsQuality.High),
        ("low", () => RenderSettings.Quality = GraphicsQuality.Low),
    ];

    /// <summary>Zombies of every kind on a grid 6 to 14 units ahead of the start, facing it.</summary>
    private static void SpawnCrowd(int count, Vector3 start, Vector3 ahead, Vector3 right)
    {
        var logic = World.FindBehaviour<GameLogic>()!;
        var wave = logic.CurrentWave;
        var kinds = wave.zombies.Length > 0 ? wave.zombies : throw new InvalidOperationException("the first wave has no zombies");
        wave.zombies = Enumerable.Range(0, count).Select(i => kinds[i % kinds.Length]).ToArray();
        wave.limit = count;
        wave.Start();
        for (int i = 0; i < count; i++)
            logic.CreateZombie();
        var crowd = World.FindBehaviours<ZombieFSM>();
        for (int i = 0; i < crowd.Count; i++)
        {
            int row = i / 4, column = i % 4;
            crowd[i].Transform.Position = start + ahead * (6f + row * 3f) + right * ((column - 1.5f) * 2.2f);
            crowd[i].Transform.Rotation = Rotations.LookRotation(-ahead);
        }
    }

    [System.Runtime.InteropServices.LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = System.Runtime.InteropServices.StringMarshalling.Utf8)]
    private static partial int SetEnvironment(string name, string value, int overwrite);

    private static double Percentile(double[] sorted, double p) => sorted[Math.Min(sorted.Length - 1, (int)(p * sorted.Length))];

    private static int Option(string[] args, string name, int fallback)
    {
        int at = Array.IndexOf(args, name);
        return at >= 0 && at + 1 < args.Length ? int.Parse(args[at + 1], System.Globalization.CultureInfo.InvariantCulture) : fallback;
    }
}

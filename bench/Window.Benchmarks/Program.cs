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
/// <c>dotnet run -c Release --project bench/Window.Benchmarks -- [--scenario N] [--frames N] [--zombies N] [--screenshot PREFIX]</c>
/// (under a virtual X server: <c>Xvfb :77 -screen 0 1280x720x24 &amp; DISPLAY=:77 …</c>).
/// </summary>
internal static class Program
{
    private const float Step = 1f / 60f;

    private static int Main(string[] args)
    {
        int scenario = Option(args, "--scenario", 0), frames = Option(args, "--frames", 300), zombies = Option(args, "--zombies", 12);
        int warmup = Option(args, "--warmup", 60);
        int shotAt = Array.IndexOf(args, "--screenshot");
        string? shots = shotAt >= 0 && shotAt + 1 < args.Length ? args[shotAt + 1] : null;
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
        SpawnCrowd(zombies, start, ahead, right);

        int mapVertices = World.FindBehaviours<MeshRenderer>().Sum(r => r.Mesh?.VertexCount ?? 0);
        Console.WriteLine($"scenario {scenario}, {zombies} zombies, {mapVertices} vertices in the scene's plain meshes; 1280x720, {frames} frames per quality after {warmup} of warm-up");
        Console.WriteLine("quality | median frame (ms) | p95 frame (ms) | draw calls (median) | submit CPU (ms, median)");
        foreach (var quality in Qualities)
        {
            quality.Apply();
            var times = new double[frames];
            var submits = new double[frames];
            var draws = new int[frames];
            int total = warmup + frames;
            for (int f = 0; f < total; f++)
            {
                // A slow walk ahead and back while the view sweeps across the crowd.
                float t = f / (float)total;
                float along = 4f * MathF.Sin(t * MathF.PI);
                float yaw = 25f * MathF.Sin(t * 2f * MathF.PI);
                player.Transform.Position = start + ahead * along;
                player.Transform.Rotation = Rotations.LookRotation(ahead) * Rotations.Euler(0, yaw, 0);
                eye.LocalRotation = Rotations.Euler(6, 0, 0);
                backend.SetFramePacing(0, 0);
                long begin = Stopwatch.GetTimestamp();
                runtime.RunFrame(Step);
                if (shots is not null && f == total - 1)
                    backend.SaveScreenshot($"{shots}-{quality.Name}.png");
                backend.Present();
                double seconds = Stopwatch.GetElapsedTime(begin).TotalSeconds;
                if (f < warmup)
                    continue;
                times[f - warmup] = seconds * 1000;
                submits[f - warmup] = backend.LastSceneStats.SubmitSeconds * 1000;
                draws[f - warmup] = backend.LastSceneStats.DrawCalls;
            }
            Array.Sort(times);
            Array.Sort(submits);
            Array.Sort(draws);
            Console.Error.WriteLine($"({quality.Name}: {runtime.RenderFrame.PointLights.Count} point lights in view, {runtime.RenderFrame.ShadowCasters.Count} shadow casters)");
            Console.WriteLine($"{quality.Name} | {Percentile(times, 0.5):F2} | {Percentile(times, 0.95):F2} | {draws[draws.Length / 2]} | {Percentile(submits, 0.5):F2}");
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

    private static double Percentile(double[] sorted, double p) => sorted[Math.Min(sorted.Length - 1, (int)(p * sorted.Length))];

    private static int Option(string[] args, string name, int fallback)
    {
        int at = Array.IndexOf(args, name);
        return at >= 0 && at + 1 < args.Length ? int.Parse(args[at + 1], System.Globalization.CultureInfo.InvariantCulture) : fallback;
    }
}

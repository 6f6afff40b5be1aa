using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Raylib;
using Quorrel.Content;

namespace Tools.FigureSheet;

/// <summary>
/// Draws a contact sheet of zombie figures to a PNG, for looking at bodies and clips without playing:
///   dotnet run --project tools/FigureSheet -- OUT.png [--clip NAME] [--kind NAME] [--kinds] [--side] [--steps N] [--assets DIR]
/// With --clip, one kind is shown at N moments from the clip's start to its end, left to right; with --kinds,
/// every kind stands side by side at the clip's middle. --side turns the figures to show them in profile.
/// Needs a window (use xvfb-run on a machine without a display).
/// </summary>
internal static class Program
{
    private static int Main(string[] args)
    {
        string? output = null, clip = "Zomb_Idle1", kind = "walker", assets = "assets";
        bool kinds = false, side = false;
        int steps = 6;
        for (int i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--clip": clip = args[++i]; break;
                case "--kind": kind = args[++i]; break;
                case "--assets": assets = args[++i]; break;
                case "--kinds": kinds = true; break;
                case "--side": side = true; break;
                case "--steps": steps = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
                default: output = args[i]; break;
            }
        }
        if (output is null)
        {
            Console.Error.WriteLine("usage: FigureSheet OUT.png [--clip NAME] [--kind NAME] [--kinds] [--side] [--steps N] [--assets DIR]");
            return 2;
        }

        var content = GameContent.Load(assets);
        var figures = new List<(ZombiePresetLook Look, float Share)>();
        if (kinds)
            foreach (var preset in content.ZombieKinds.Values)
                figures.Add((new ZombiePresetLook(preset), 0.5f));
        else
            for (int s = 0; s < steps; s++)
                figures.Add((new ZombiePresetLook(content.ZombieKinds[kind]), steps == 1 ? 0 : s / (float)(steps - 1)));

        var scenes = new SceneList().Add("Sheet", scene => Build(scene, content, figures, clip, side));
        var options = new DesktopOptions
        {
            Window = new WindowOptions { Width = 1280, Height = 720, Title = "Figure sheet", Mute = true },
            Frames = 3,
            ScreenshotPath = Path.GetFullPath(output),
        };
        using var host = new DesktopHost(scenes, options);
        host.Load("Sheet").Run();
        Console.WriteLine($"wrote {output}: {figures.Count} figures, clip {clip}");
        return 0;
    }

    private static void Build(SceneBuild scene, GameContent content, List<(ZombiePresetLook Look, float Share)> figures, string clip, bool side)
    {
        RenderSettings.AmbientColor = MapLight.Day.Ambient;
        RenderSettings.Fog = false;
        var ground = scene.Create("Ground");
        ground.Transform.LocalPosition = new Vector3(0, -0.05f, 0);
        ground.AddBehaviour(new MeshRenderer { Mesh = Mesh.Box(new Vector3(40, 0.1f, 40)), Material = Material.Colored(new Color(0.55f, 0.55f, 0.52f)) });
        var sun = scene.Create("Sun");
        sun.Transform.LocalRotation = Rotations.Euler(40, -25, 0);
        sun.AddBehaviour(new Light { Color = MapLight.Day.Sun });

        float spacing = 1.25f;
        float width = spacing * (figures.Count - 1);
        for (int i = 0; i < figures.Count; i++)
        {
            var (look, share) = figures[i];
            var zombie = content.ZombieTemplate.Build();
            zombie.Transform.LocalPosition = new Vector3(-width / 2 + i * spacing, 0, 0);
            // Facing the camera, or turned to the right for a profile.
            zombie.Transform.LocalRotation = Rotations.Euler(0, side ? 90 : 180, 0);
            look.Apply(zombie);
            var player = zombie.GetBehaviour<ClipPlayer>()!;
            player.WrapMode = WrapMode.Once;
            player.Play(clip);
            var state = player[clip];
            state.Speed = 0;
            state.Time = share * state.Length;
            scene.Add(zombie);
        }

        var camera = scene.Create("Camera");
        float distance = MathF.Max(4.5f, width * 1.15f + 2f);
        camera.Transform.LocalPosition = new Vector3(0, 1.4f, -distance);
        camera.Transform.LookAt(new Vector3(0, 0.8f, 0));
        camera.AddBehaviour(new Camera { FieldOfView = 40, Background = MapLight.Day.Sky });
    }
}

/// <summary>A kind's looks and size, put on a copy of the zombie template as spawning would.</summary>
internal readonly record struct ZombiePresetLook(Quorrel.ZombiePreset Preset)
{
    public void Apply(SceneObject zombie)
    {
        zombie.Transform.LocalScale *= Preset.scale;
        var body = zombie.Transform.Find(Skeleton.Root)!.SceneObject.GetBehaviour<SkinnedRenderer>()!;
        if (Preset.material is { } material)
            body.Material = material;
        if (Preset.mesh is { } mesh)
            body.Mesh = mesh.Copy();
    }
}

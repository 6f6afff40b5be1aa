using System.Numerics;
using Engine;
using Quorrel.Content;

namespace ZombieWaves.Sandbox;

/// <summary>
/// The engine's 3D sample: a yard of boxes with ground on layer 12, a capsule walked with WASD and turned by the
/// mouse, ray hits shown by sparks, articulated figures that follow paths to the capsule while playing a walk,
/// and a bouncing sphere. It also runs headless as a smoke test of physics, paths, clips and drawing.
/// </summary>
internal static class SandboxScene
{
    public const string Name = "Sandbox";

    public static void Build(SceneBuild scene, string assets)
    {
        var map = MapReader.Read(Path.Combine(assets, "maps", "sandbox.json"));
        scene.Add(BuildMap(map));
        scene.Create("Director").AddBehaviour(new SandboxDirector { GraphFile = Path.Combine(assets, "maps", "sandbox.nav") });

        var sun = scene.Create("Sun");
        // Low evening sun over the walker's shoulder, so the faces it looks at are lit.
        sun.Transform.Rotation = Rotations.Euler(40, 70, 0);
        sun.AddBehaviour(new Light { Color = new Color(1f, 0.93f, 0.8f), Intensity = 1.25f });

        var start = map.Marker(MapData.StartPoints);
        scene.Add(SandboxWalker.Build(start.Count > 0 ? start[0] : Vector3.Zero));
        var walkClip = ZombieClips.All.First(c => c.Name == SandboxFigure.WalkClip);
        var spots = map.Marker(MapData.WayPoints);
        for (int i = 0; i < 4 && i < spots.Count; i++)
            scene.Add(SandboxFigure.Build($"Figure {i + 1}", spots[spots.Count - 1 - i], walkClip, FigureColors[i % FigureColors.Length]));
        scene.Add(BouncingSphere(new Vector3(2, 6, 2)));
    }

    private static readonly Color[] FigureColors =
    {
        // Tints over the body's own paint, so the figures tell apart.
        new(1f, 1f, 1f), new(1f, 0.9f, 0.82f), new(0.85f, 0.92f, 1f), new(0.92f, 1f, 0.85f),
    };

    /// <summary>Every box of the map as a drawn, solid static box; ground boxes on the walkable layer.</summary>
    public static SceneObject BuildMap(MapData map)
    {
        var root = new SceneObject("Map");
        int i = 0;
        foreach (var box in map.Boxes)
        {
            var o = root.AddChild($"box {i++}");
            o.Layer = box.Layer;
            o.Transform.LocalPosition = box.Center;
            o.Transform.LocalRotation = Rotations.Euler(0, box.Yaw, 0);
            o.AddBehaviour(new MeshRenderer { Mesh = Mesh.Box(box.Size), Material = Material.Colored(box.Color, "box") });
            o.AddBehaviour(new BoxCollider { Size = box.Size });
        }
        return root;
    }

    private static SceneObject BouncingSphere(Vector3 at)
    {
        var ball = new SceneObject("Ball");
        ball.Transform.LocalPosition = at;
        ball.AddBehaviour(new MeshRenderer { Mesh = Mesh.Sphere(0.5f, 16), Material = Material.Colored(new Color(0.9f, 0.3f, 0.2f), "ball") });
        ball.AddBehaviour(new SphereCollider { Radius = 0.5f });
        ball.AddBehaviour(new RigidBody { Mass = 1f, Bounciness = 0.8f, UseGravity = true });
        ball.AddBehaviour(new SparkOnContact());
        ball.AddBehaviour(new ParticleEmitter { Capacity = 64, Blend = Blending.Additive, StartColor = new Color(1f, 0.8f, 0.3f), EndColor = new Color(1f, 0.3f, 0f, 0f), SpeedMin = 2, SpeedMax = 5, Spread = 70, Gravity = new Vector3(0, -9, 0), LifetimeMin = 0.2f, LifetimeMax = 0.5f, StartSize = 0.12f, EndSize = 0.02f, Stretch = 0.05f });
        return ball;
    }
}

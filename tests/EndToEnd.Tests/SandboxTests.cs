/*
 * Runs the sandbox scene for six simulated seconds, then checks the figures, the ball and the
 * walker's ray in turn. Distances to the walker are measured before and after the run and compared
 * by index, both times over the same list of figures.
 */
using System.Numerics;
using Engine;
using ZombieWaves;
using ZombieWaves.Sandbox;

namespace EndToEnd.Tests;

/// <summary>The 3D sample through the headless host, with the real map and graph: physics, paths and clips together.</summary>
public class SandboxTests
{
    [Fact]
    public void Figures_follow_paths_towards_the_walker_the_ball_bounces_and_a_ray_sparks_on_the_map()
    {
        using var host = new HeadlessHost(Boot.Scenes(Boot.AssetsFolder), width: 1280, height: 720);
        host.Load(SandboxScene.Name);
        var walker = World.FindBehaviour<SandboxWalker>()!;
        var figures = World.FindBehaviours<SandboxFigure>();
        var ball = World.FindBehaviour<SparkOnContact>()!;
        var start = figures.Select(f => Vector3.Distance(f.Transform.Position, walker.Transform.Position)).ToArray();

        host.StepSeconds(6f);

        Assert.All(figures, f => Assert.True(f.PathsReceived >= 5, $"{f.SceneObject.Name} received {f.PathsReceived} paths in 6 s"));
        var now = figures.Select(f => Vector3.Distance(f.Transform.Position, walker.Transform.Position)).ToArray();
        // A figure that began 20 units away must end less than 17 away.
        for (int i = 0; i < figures.Count; i++)
            Assert.True(now[i] < start[i] - 3f, $"{figures[i].SceneObject.Name} came from {start[i]:F1} to {now[i]:F1} units");
        Assert.True(figures.All(f => f.SceneObject.GetBehaviour<ClipPlayer>()!.IsPlayingClip(SandboxFigure.WalkClip)));
        // Two contacts show that the ball came down again after its first; a contact counted on
        // each of some 360 frames would break the upper bound.
        Assert.InRange(ball.Contacts, 2, 40);
        Assert.True(walker.Fire(), "the view's centre ray hits the map");
        Assert.NotNull(walker.LastHit);
    }
}

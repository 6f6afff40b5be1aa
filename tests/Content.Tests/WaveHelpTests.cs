using System.Numerics;
using Engine;

namespace Quorrel.Content.Tests;

/// <summary>
/// What keeps a wave from stalling with a zombie idling out of sight: the zombies-left figure, the markers that
/// point to the last few, and, on both maps, a player who follows them finding a zombie that idles at any way
/// point.
/// </summary>
public sealed class WaveHelpTests
{
    [Fact]
    public void The_figure_counts_the_wave_left_and_markers_point_only_to_its_last_few_zombies()
    {
        using var run = new GameRun();
        run.Host.Load(GameScene.Name);
        run.Host.Step(2);
        var logic = World.FindBehaviour<GameLogic>()!;
        var markers = World.FindBehaviour<ZombieMarkers>()!;
        Assert.Equal(run.Content.Aid.markAtMost, markers.markAtMost);

        // Six zombies in the wave: three on stage and three still to come.
        var wave = logic.CurrentWave;
        var kind = run.Content.ZombieKinds["walker"];
        wave.zombiePresets.Clear();
        wave.zombiePresets.AddRange(Enumerable.Repeat(kind, 6));
        wave.zombiesOnStage = 0;
        GameLogic.state = GameLogic.State.PlayingWave;
        for (int i = 0; i < 3; i++)
            logic.CreateZombie();
        run.Host.Step();
        Assert.Equal(6, markers.ZombiesLeft);
        Assert.Contains(run.Host.DisplayList, c => c.Text == "6");
        Assert.Empty(markers.Marked);

        // All six out: still too many for markers.
        for (int i = 0; i < 3; i++)
            logic.CreateZombie();
        run.Host.Step();
        Assert.Equal(6, markers.ZombiesLeft);
        Assert.Empty(markers.Marked);

        // Down to three: each has its marker and its distance.
        var live = GameLogic.LiveZombies.ToList();
        for (int i = 0; i < 3; i++)
        {
            live[i].life = 0;
            logic.DestroyZombie(live[i]);
        }
        run.Host.Step();
        Assert.Equal(3, markers.ZombiesLeft);
        Assert.Equal(live.Skip(3), markers.Marked);
        Assert.Equal(3, run.Host.DisplayList.Count(c => c.Texture == markers.marker));
        var eye = Camera.Main!.Transform.Position;
        var distances = live.Skip(3).Select(z => $"{MathF.Round(Vector3.Distance(eye, z.Transform.Position))} m").ToHashSet();
        Assert.Equal(distances, run.Host.DisplayList.Where(c => c.Text is { } t && t.EndsWith(" m", StringComparison.Ordinal)).Select(c => c.Text!).ToHashSet());
        Assert.Contains(run.Host.DisplayList, c => c.Text == "3");

        // The pause screen hides them with the rest of the HUD.
        PauseGui.on = true;
        run.Host.Step();
        Assert.DoesNotContain(run.Host.DisplayList, c => c.Texture == markers.marker || c.Texture == markers.zombiesIcon);
    }

    public static TheoryData<string, float, float, float, float> Placements => new()
    {
        // where the zombie is, in units ahead and to the right; where the marker goes (x, y in base units) and its angle
        { "ahead", 12, 0, 400, 180 },
        { "behind", -12, 0, 400, 180 },
        { "right", 0.5f, 12, 766, 90 },
        { "left", 0.5f, -12, 34, -90 },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void A_marker_sits_over_a_zombie_in_view_and_at_the_edge_pointing_the_way_to_turn_otherwise(string where, float ahead, float right, float x, float angle)
    {
        using var run = new GameRun();
        run.Host.Load(GameScene.Name);
        run.Host.Step(2);
        var eye = Camera.Main!;
        var e = eye.Transform;
        var flatAhead = Vector3.Normalize(new Vector3(e.Forward.X, 0, e.Forward.Z));
        // Clockwise from the way the player faces, seen from above.
        var flatRight = new Vector3(flatAhead.Z, 0, -flatAhead.X);
        var point = new Vector3(e.Position.X, 1.5f, e.Position.Z) + flatAhead * ahead + flatRight * right;

        var (at, turn, inView) = ZombieMarkers.Place(eye.View, point, 34, 125);

        Assert.True(inView == (where == "ahead"), $"{where}: in view {inView}");
        Assert.True(MathF.Abs(at.X - x) < 2, $"{where}: the marker at x {at.X}, expected {x}");
        if (where == "behind")
            Assert.Equal(480 - 125, at.Y, 1f);
        float off = MathF.Abs(turn - angle) % 360;
        Assert.True(MathF.Min(off, 360 - off) < 3, $"{where}: the arrow turned {turn}°, expected {angle}°");
    }

    public static TheoryData<int, int> WayPoints()
    {
        var data = new TheoryData<int, int>();
        var content = TestAssets.Content;
        for (int s = 0; s < content.Scenarios.Length; s++)
            for (int w = 0; w < content.Maps[s].Marker("WayPoints").Count; w++)
                data.Add(s, w);
        return data;
    }

    [Theory]
    [MemberData(nameof(WayPoints))]
    public void A_zombie_idling_at_any_way_point_is_found_and_killed_by_a_player_who_follows_the_marker(int scenario, int wayPoint)
    {
        using var run = new GameRun();
        GameLogic.scenario = scenario;
        run.Host.Load(GameScene.Name);
        run.Host.Step(2);
        var logic = World.FindBehaviour<GameLogic>()!;
        var markers = World.FindBehaviour<ZombieMarkers>()!;
        var wave = logic.CurrentWave;
        wave.zombiePresets.Clear();
        wave.zombiePresets.Add(run.Content.ZombieKinds["walker"]);
        wave.zombiesOnStage = 0;
        GameLogic.state = GameLogic.State.PlayingWave;
        logic.CreateZombie();
        var zombie = Assert.Single(GameLogic.LiveZombies);
        var at = run.Content.Maps[scenario].Marker("WayPoints")[wayPoint];
        zombie.Transform.Position = at;
        zombie.currentState = ZombieStates.Idle;
        run.Host.Step();
        Assert.Equal([zombie], markers.Marked);

        // The bot knows of no zombie but the ones it sees and the ones the markers point to.
        var bot = new BotPlayer(run.Host) { HuntsUnmarked = false };
        for (int frame = 0; frame < 60 * 120 && zombie.life > 0; frame++)
            bot.Step();

        var player = World.FindWithTag(PlayerTemplate.Tag)!.Transform.Position;
        Assert.True(zombie.life <= 0, $"the zombie idling at way point {wayPoint} {at} of scenario {scenario} is still alive after two minutes; the player got to {player}, the zombie is at {zombie.Transform.Position}");
    }
}

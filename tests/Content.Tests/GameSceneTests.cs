/*
 * Loads the scene "Game" in a headless run and checks what stands in it and how play begins. Each
 * test makes its own GameRun, which resets the statics and starts on the scene "Empty", so the
 * scenario and level can be set before Load builds the real scene. The tests then advance frames
 * with Step and read the outcome from World, from the game's static state and from the calls
 * ScriptedActivity has recorded.
 */
using System.Numerics;
using Engine;

namespace Quorrel.Content.Tests;

public sealed class GameSceneTests
{
    [Fact]
    public void PlayIsReportedAtLoadAndThePauseScreenOnlyWhenThePlayerPausesAndThenPlayAgain()
    {
        using var run = new GameRun();
        run.Host.Load(GameScene.Name);
        run.Host.Step(5);
        // The query is deferred: each assertion walks Calls afresh, so the same variable gives one
        // entry here and three after the pause and resume. A ToList would freeze it at the first.
        var screens = ScriptedActivity.Current.Calls.Where(c => c.StartsWith("screen ", StringComparison.Ordinal));
        Assert.Equal(["screen Game"], screens);

        // The pause button, then the resume: the back key stands for both.
        run.Host.SetBackKey(true);
        // A frame has to run with the key down; pressing and releasing between two frames would
        // leave the game nothing to see.
        run.Host.Step();
        run.Host.SetBackKey(false);
        run.Host.Step(3);
        Assert.True(PauseGui.on);
        run.Host.SetBackKey(true);
        run.Host.Step();
        run.Host.SetBackKey(false);
        run.Host.Step(3);
        Assert.False(PauseGui.on);
        Assert.Equal(["screen Game", "screen Pause", "screen Game"], screens);
    }

    [Fact]
    public void TheSceneHasTheEntryObjectThePlayerWithItsCameraAndTheGameFlow()
    {
        using var run = new GameRun();
        run.Host.Load(GameScene.Name);

        Assert.NotNull(World.FindByName(nameof(GameManager))?.GetBehaviour<GameManager>());
        var player = World.FindWithTag(PlayerTemplate.Tag)!;
        Assert.Equal(PlayerTemplate.Layer, player.Layer);
        Assert.NotNull(player.GetBehaviour<CharacterMover>());
        Assert.NotNull(player.GetBehaviour<SoundSource>());
        Assert.NotNull(player.GetBehaviour<HealthManager>());
        var camera = Camera.Main!;
        Assert.Equal(Camera.MainTag, camera.SceneObject.Tag);
        Assert.Same(player, camera.SceneObject.Parent);
        Assert.InRange(camera.Transform.Position.Y - player.Transform.Position.Y, 1.5f, 1.75f);
        Assert.InRange(camera.FieldOfView, 55, 65);
        Assert.True(RenderSettings.Fog);
        // The player stands on the map's ground, at the place the map gives it.
        var place = run.Content.Maps[0].Marker(MapData.PlayerStart)[0];
        Assert.True(Vector3.Distance(place, player.Transform.Position) < 0.01f);
        Assert.True(Physics.Raycast(new Ray(place + Vector3.UnitY, -Vector3.UnitY), 2, Level.GroundMask, out _), "the player stands on ground");
        Assert.NotNull(World.FindBehaviour<Light>());
    }

    public static TheoryData<int> Levels => new(Enumerable.Range(0, TestAssets.Content.Scenarios[0].levels.Length));

    [Theory]
    [MemberData(nameof(Levels))]
    public void ALevelOfTheStreetsSpawnsItsFirstZombiesAtStartPoints(int level)
    {
        using var run = new GameRun();
        GameLogic.scenario = 0;
        GameLogic.level = level;
        run.Host.Load(GameScene.Name);
        var starts = run.Content.Maps[0].Marker(MapData.StartPoints);
        var firstWave = run.Content.Scenarios[0].levels[level].waves[0];
        // TryAdd keeps the position at first sight. Later frames, when the zombie may have walked
        // off, leave it unchanged, and a zombie seen in many frames still counts once.
        var seen = new Dictionary<ZombieFSM, Vector3>();

        // Twelve seconds: the start delay, the wave banner and the first spawn intervals.
        for (int frame = 0; frame < 720; frame++)
        {
            run.Host.Step();
            foreach (var zombie in World.FindBehaviours<ZombieFSM>())
                seen.TryAdd(zombie, zombie.Transform.Position);
        }

        Assert.Equal(0, GameLogic.wave);
        Assert.Equal(GameLogic.State.PlayingWave, GameLogic.state);
        Assert.InRange(seen.Count, 2, firstWave.limit);
        foreach (var (zombie, at) in seen)
        {
            // XZSqrMagnitude gives a squared distance, hence the root, which puts the 0.3 limit in
            // world units. The position was read after a step, so a little movement has to be
            // allowed for.
            float nearest = starts.Min(s => MathF.Sqrt(ZombieFSM.XZSqrMagnitude(s, at)));
            Assert.True(nearest < 0.3f, $"a zombie appeared at {at}, {nearest:F2} from the nearest start point");
            Assert.Contains(firstWave.zombies, kind => kind.life == zombie.life && kind.damage == zombie.damage && kind.pursuingSpeed == zombie.pursuingSpeed);
        }
    }
}

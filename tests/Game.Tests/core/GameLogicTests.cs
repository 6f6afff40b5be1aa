using System.Numerics;
using Engine;

namespace Quorrel.Tests;

public class GameLogicTests
{
    private static Wave Wave(int count, int limit = 5, float speed = 0.5f, string kind = "walker") =>
        new() { zombies = Enumerable.Range(0, count).Select(i => Named(kind + i)).ToArray(), limit = limit, speed = speed };

    private static ZombiePreset Named(string name)
    {
        var k = ZombieStage.Kind(life: 1);
        k.name = name;
        return k;
    }

    private static ZombieStage Stage(params Wave[] waves) =>
        new(new StageOptions { Level = new Level { waves = waves, start_delay = 1f, end_delay = 0.5f }, Player = new Vector3(0, 0, 25) });

    /// <summary>Kills every zombie on stage with a shot, as a weapon would.</summary>
    private static void KillAll(ZombieStage stage)
    {
        foreach (var z in World.FindBehaviours<ZombieFSM>())
            if (z.life > 0)
                stage.Hit(z, Vector3.UnitX, WeaponType.SemiAutomatic, 100);
    }

    [Fact]
    public void A_level_waits_its_start_delay_shows_the_banner_then_spawns_from_the_last_entry_up_to_the_limit()
    {
        using var stage = Stage(Wave(3, limit: 2));
        var wave = stage.Logic.CurrentWave;
        Assert.Equal(GameLogic.State.BeginningLevel, GameLogic.state);
        stage.StepUntil(() => GameLogic.state == GameLogic.State.BeginningWave, "the wave banner", 1.1f);
        stage.StepUntil(() => GameLogic.state == GameLogic.State.PlayingWave, "spawning to begin", 4.1f);
        Assert.Empty(World.FindBehaviours<ZombieFSM>());

        stage.StepUntil(() => wave.zombiesOnStage == 2, "two zombies on stage", 1.2f);
        Assert.Equal(new[] { "walker0" }, wave.zombiePresets.Select(p => p.name));
        stage.Host.StepSeconds(2f);
        Assert.Equal(2, wave.zombiesOnStage);
        Assert.All(World.FindBehaviours<ZombieFSM>(), z => Assert.Same(stage.Player, z.target));
    }

    [Theory]
    [InlineData(1, false)]
    [InlineData(2, false)]
    [InlineData(4, true)]
    public void An_interstitial_is_offered_only_after_the_second_wave_of_a_level_that_goes_on(int waves, bool offered)
    {
        using var stage = Stage(Enumerable.Range(0, waves).Select(_ => Wave(1)).ToArray());
        stage.Game.Activity.InterstitialReady = true;
        for (int w = 0; w < Math.Min(waves, 2); w++)
        {
            stage.StepUntil(() => GameLogic.state == GameLogic.State.PlayingWave && World.FindBehaviours<ZombieFSM>().Any(z => z.life > 0), $"wave {w} to spawn", 8f);
            KillAll(stage);
            stage.StepUntil(() => GameLogic.state == GameLogic.State.EndingWave, $"wave {w} to end", 8f);
        }
        stage.StepUntil(() => GameLogic.state != GameLogic.State.EndingWave, "the cleared banner to go", 2.1f);
        Assert.Equal(offered, GameLogic.state == GameLogic.State.PreInterstitial);
        if (!offered)
            return;
        stage.StepUntil(() => GameLogic.state == GameLogic.State.PostInterstitial, "the fade to end", 1.3f);
        Assert.Contains("show interstitial", stage.Game.Activity.Calls);
        stage.StepUntil(() => GameLogic.state == GameLogic.State.BeginningWave, "the next wave", 1.3f);
        Assert.Equal(2, GameLogic.wave);
    }

    [Fact]
    public void Ordinary_kills_drop_items_the_last_kill_drops_the_prize_and_the_level_unlocks_the_next()
    {
        var item = new Template("Item", o => o.AddBehaviour(new ItemBehaviour { type = ItemBehaviour.ItemType.Money, amount = 5 }));
        var prize = new Template("Prize", o => o.AddBehaviour(new ItemBehaviour { type = ItemBehaviour.ItemType.Life, amount = 50 }));
        using var stage = new ZombieStage(new StageOptions
        {
            Level = new Level { waves = new[] { Wave(2, limit: 1) }, drop_items = new[] { item }, prize_items = new[] { prize, prize }, start_delay = 0, end_delay = 0.5f },
            Player = new Vector3(0, 0, 25),
        });
        for (int kill = 1; kill <= 2; kill++)
        {
            stage.StepUntil(() => World.FindBehaviours<ZombieFSM>().Any(z => z.life > 0), $"zombie {kill}", 8f);
            KillAll(stage);
            stage.StepUntil(() => GameLogic.zombiesKilled == kill, $"kill {kill} to count", 8f);
        }
        Assert.Single(World.FindBehaviours<ItemBehaviour>(), i => i.SceneObject.Name == "Item");
        Assert.Equal(2, World.FindBehaviours<ItemBehaviour>().Count(i => i.SceneObject.Name == "Prize"));

        stage.StepUntil(() => stage.Host.SceneName == "LevelClear", "the cleared level", 5f);
        Assert.False(LevelManager.IsLevelLocked(0, 1));
        Assert.Equal(0, stage.Game.Store.GetInt("scenario_0_level_1_locked", -1));
    }

    [Theory]
    [InlineData("true", "Game", 100)]
    [InlineData("false", "YouDied", 0)]
    public void A_video_answer_revives_at_full_health_or_ends_the_run_a_moment_later(string answer, string scene, int health)
    {
        using var stage = Stage(Wave(3, limit: 1, speed: 100));
        stage.StepUntil(() => GameLogic.state == GameLogic.State.PlayingWave, "the wave", 6f);
        HealthManager.Health = 0;
        GameLogic.state = GameLogic.State.VideoReward;
        GameManager.VideoRewardResult = "";
        stage.Host.StepSeconds(3f);
        Assert.Equal(GameLogic.State.VideoReward, GameLogic.state);

        GameManager.VideoRewardResult = answer;
        stage.Step();
        Assert.Equal(GameLogic.State.PostVideoReward, GameLogic.state);
        Assert.Equal(health, HealthManager.Health);
        stage.Host.StepSeconds(1.3f);
        Assert.Equal(scene, stage.Host.SceneName);
        if (answer == "true")
            Assert.Equal(GameLogic.State.PlayingWave, GameLogic.state);
    }

    [Fact]
    public void A_wave_whose_list_ran_out_while_zombies_live_ends_only_when_the_timer_runs_out_after_the_last_death()
    {
        using var stage = Stage(Wave(1, limit: 1, speed: 3f));
        stage.StepUntil(() => World.FindBehaviours<ZombieFSM>().Count == 1, "the only zombie", 10f);
        Assert.Empty(stage.Logic.CurrentWave.zombiePresets);
        stage.Host.StepSeconds(4f);
        Assert.Equal(GameLogic.State.PlayingWave, GameLogic.state);

        KillAll(stage);
        stage.StepUntil(() => GameLogic.zombiesKilled == 1, "the kill", 8f);
        // The wave ends in the frame its spawn timer runs out, not at the death.
        float before;
        do
        {
            before = stage.Logic.speed_timer;
            stage.Step();
        }
        while (GameLogic.state == GameLogic.State.PlayingWave && before > -1f);
        Assert.Equal(GameLogic.State.EndingWave, GameLogic.state);
        Assert.True(before - ZombieStage.Frame < 0, $"the timer still had {before:F2} s when the wave ended");
    }

    [Fact]
    public void A_wave_whose_limit_is_zero_never_spawns_and_never_ends()
    {
        using var stage = Stage(Wave(2, limit: 0));
        stage.Host.StepSeconds(12f);
        Assert.Equal(GameLogic.State.PlayingWave, GameLogic.state);
        Assert.Empty(World.FindBehaviours<ZombieFSM>());
    }

    [Fact]
    public void Writing_the_state_again_restarts_its_clock()
    {
        using var stage = Stage(Wave(1));
        stage.Host.StepSeconds(0.5f);
        Assert.True(GameLogic.elapsed > 0.4f);
        GameLogic.state = GameLogic.state;
        Assert.Equal(0f, GameLogic.elapsed);
    }
}

/*
 * Checks how the player's health takes damage and what follows from it: sounds, the hurt overlay,
 * the offer of a video and the change to the "YouDied" scene. Player builds a small game with one
 * player, and the tests then call ApplyDamage or OnExplosion and let time pass with Step or
 * StepSeconds. Health, isDead and recovering are static, while the overlay's values belong to the
 * component. The caller owns the returned fixture and disposes it.
 */
using System.Numerics;
using Engine;

namespace Quorrel.Tests;

public class HealthManagerTests
{
    private static readonly SoundClip Hurt = SoundClip.FromSamples("hurt", 8000, 1, new short[80]);
    private static readonly SoundClip Dead = SoundClip.FromSamples("dead", 8000, 1, new short[80]);

    private static (GameFixture Game, HealthManager Health) Player()
    {
        // The scene's builder fills this in when "Game" is loaded, so it is null only until then.
        HealthManager health = null!;
        var game = new GameFixture(new SceneList()
            .Add("Game", s =>
            {
                var player = s.Create("Player");
                player.Tag = "Player";
                player.AddBehaviour<SoundSource>();
                // Three textures give the overlay the indices 0 to 2, and dieAfter sets the two
                // seconds that the scene-change tests measure against.
                health = player.AddBehaviour(new HealthManager
                {
                    attackedSound = Hurt,
                    deadSound = Dead,
                    dieAfter = 2f,
                    textures = new[] { Texture.FromColor(Color.Red), Texture.FromColor(Color.Red), Texture.FromColor(Color.Red) },
                });
            })
            .Add("YouDied", _ => { }));
        // Frames of 0.05 s are fine enough to tell 0.9 s from 1 s and 1.9 s from 2 s in the waits
        // below.
        game.Host.FrameTime = 0.05f;
        game.Host.Load("Game");
        game.Host.Step();
        return (game, health);
    }

    [Fact]
    public void A_fatal_blow_leaves_zero_plays_the_death_sound_once_and_later_blows_are_ignored()
    {
        var (game, health) = Player();
        using var _ = game;
        // 100 - 80 leaves 20, and the next 30 would give -10 but stops at 0. That fatal blow plays
        // "dead" in place of "hurt", and the third makes no sound.
        health.ApplyDamage(80);
        health.ApplyDamage(30);
        health.ApplyDamage(30);
        Assert.Equal(0, HealthManager.Health);
        Assert.True(HealthManager.isDead);
        Assert.Equal(new[] { "hurt", "dead" }, game.Host.SoundsPlayed.Select(s => s.Clip));
        // Negative damage heals a living player, so this shows that even healing is ignored after
        // death.
        health.ApplyDamage(-500);
        Assert.Equal(0, HealthManager.Health);
    }

    /// <summary>
    /// From 90, a damage of -30 would give 120 and is held at 100. The extreme values check the
    /// limits against overflow: 90 - int.MinValue does not fit in an int and must still come out as
    /// 100.
    /// </summary>
    [Theory]
    [InlineData(-30, 100)]
    [InlineData(int.MinValue, 100)]
    [InlineData(int.MaxValue, 0)]
    public void Health_never_leaves_0_to_100(int damage, int expected)
    {
        var (game, health) = Player();
        using var _ = game;
        HealthManager.Health = 90;
        health.ApplyDamage(damage);
        Assert.Equal(expected, HealthManager.Health);
    }

    /// <summary>
    /// The quotient loses its fraction: 10 / 4 = 2.5 takes 2 and leaves 98, while 10 / 12 = 0.83
    /// takes nothing.
    /// </summary>
    [Theory]
    [InlineData(4f, 98)]
    [InlineData(12f, 100)]
    public void A_blast_hurts_by_its_damage_over_the_distance_from_the_eye_point(float distance, int expected)
    {
        var (game, health) = Player();
        using var _ = game;
        var eye = health.Transform.Position + new Vector3(0, 1.5f, 0);
        var blast = new Explosion { damage = 10, position = eye + new Vector3(distance, 0, 0) };
        health.OnExplosion(blast);
        Assert.Equal(expected, HealthManager.Health);
        Assert.True(health.fadeOut, "even a blow of 0 flares the overlay");
        // A blast exactly at the eye point has distance 0 to divide by; health must stay as it
        // was.
        health.OnExplosion(new Explosion { damage = 10, position = eye });
        Assert.Equal(expected, HealthManager.Health);
    }

    [Fact]
    public void Quick_hits_step_the_overlay_up_and_its_fade_steps_back_down_at_0_8()
    {
        var (game, health) = Player();
        using var _ = game;
        health.ApplyDamage(1);
        health.ApplyDamage(1);
        health.ApplyDamage(1);
        // Three hits within one frame reach the last of the three textures.
        Assert.Equal(2, health.texture_index);
        var seen = new List<(int, float)>();
        // The limit of 200 frames, ten seconds, keeps the loop from running for ever if the fade
        // does not end.
        for (int i = 0; i < 200 && health.fadeOut; i++)
        {
            game.Host.Step();
            seen.Add((health.texture_index, health.alpha));
        }
        Assert.False(health.fadeOut);
        // The pairs are compared exactly, so some frame must end with alpha at 0.8 itself on each
        // lower texture.
        Assert.Contains((1, 0.8f), seen);
        Assert.Contains((0, 0.8f), seen);
    }

    [Fact]
    public void With_a_video_ready_the_second_chance_comes_a_second_after_death_once_per_scene()
    {
        var (game, health) = Player();
        using var _ = game;
        game.Activity.VideoReady = true;
        health.ApplyDamage(100);
        game.Host.StepSeconds(0.9f);
        Assert.NotEqual(GameLogic.State.VideoReward, GameLogic.state);
        // Together the waits make 1.2 s, past the one second but short of the two of dieAfter, so
        // the offer has to come before the scene changes.
        game.Host.StepSeconds(0.3f);
        Assert.Equal(GameLogic.State.VideoReward, GameLogic.state);
        Assert.Equal("", GameManager.VideoRewardResult);

        // Revived by the game flow, then killed again: no second offer.
        GameLogic.state = GameLogic.State.PlayingWave;
        HealthManager.Health = 100;
        // The video is still ready, so only the earlier offer can hold this one back. After 1.5 s
        // nothing has been offered, and by 2.5 s dieAfter has passed and the scene changes.
        health.ApplyDamage(100);
        game.Host.StepSeconds(1.5f);
        Assert.Equal(GameLogic.State.PlayingWave, GameLogic.state);
        game.Host.StepSeconds(1f);
        Assert.Equal("YouDied", game.Host.SceneName);
    }

    [Fact]
    public void Without_a_video_the_player_goes_to_you_died_after_die_after_seconds()
    {
        var (game, health) = Player();
        using var _ = game;
        // VideoReady is not set here. The scene must hold at 1.9 s and have changed by 2.2 s,
        // either side of dieAfter.
        health.ApplyDamage(100);
        game.Host.StepSeconds(1.9f);
        Assert.Equal("Game", game.Host.SceneName);
        game.Host.StepSeconds(0.3f);
        Assert.Equal("YouDied", game.Host.SceneName);
    }

    [Fact]
    public void Protection_after_a_revival_ignores_blows_for_five_seconds()
    {
        var (game, health) = Player();
        using var _ = game;
        HealthManager.recovering = true;
        // The blow is dropped, not put off: health is still 100 when the protection ends, and the
        // same blow then takes the full 50.
        health.ApplyDamage(50);
        Assert.Equal(100, HealthManager.Health);
        game.Host.StepSeconds(5.2f);
        Assert.False(HealthManager.recovering);
        health.ApplyDamage(50);
        Assert.Equal(50, HealthManager.Health);
    }
}

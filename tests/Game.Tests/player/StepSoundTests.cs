/*
 * Feeds chosen step counter values to a StepSound and counts the sounds the host plays. Feet
 * builds a scene holding only a sound source and the StepSound, and At sets the static counter,
 * steps one frame and returns the running total. The expected numbers therefore add up from call
 * to call, and the order of calls matters.
 */
using Engine;

namespace Quorrel.Tests;

public class StepSoundTests
{
    private static readonly SoundClip[] Steps =
    {
        SoundClip.FromSamples("step a", 8000, 1, new short[80]),
        SoundClip.FromSamples("step b", 8000, 1, new short[80]),
    };

    private static (GameFixture Game, StepSound Sound) Feet(SoundClip[] sounds)
    {
        StepSound sound = null!;
        var game = new GameFixture(new SceneList().Add("Game", s =>
        {
            var feet = s.Create("Feet");
            feet.AddBehaviour<SoundSource>();
            sound = feet.AddBehaviour(new StepSound { sounds = sounds });
        }));
        // Clears overlays and zero health that another test may have left in the statics, before
        // the scene loads.
        PlayerStage.ResetStatics();
        game.Host.Load("Game");
        return (game, sound);
    }

    /// <summary>Sets the counter and ticks once; returns the steps heard so far.</summary>
    private static int At(GameFixture game, float counter)
    {
        PlayerControl.StepCounter = counter;
        game.Host.Step();
        return game.Host.SoundsPlayed.Count;
    }

    [Fact]
    public void One_step_plays_at_the_start_of_each_negative_half_wave_of_the_counter()
    {
        var (game, _) = Feet(Steps);
        using var __ = game;
        // sin(2c): 0 at 0, positive to π/2, negative from there to π, positive again after.
        Assert.Equal(0, At(game, 0));
        Assert.Equal(0, At(game, 1.2f));
        // 1.6 is just past π/2, where sin(3.2) ≈ -0.06. At 3.3 the sine is positive again, which
        // readies the next step at 4.8.
        Assert.Equal(1, At(game, 1.6f));
        Assert.Equal(1, At(game, 2.5f));
        Assert.Equal(1, At(game, 3.1f));
        Assert.Equal(1, At(game, 3.3f));
        Assert.Equal(2, At(game, 4.8f));
        Assert.Equal(2, At(game, 4.9f));
        Assert.All(game.Host.SoundsPlayed, s => Assert.Contains(s.Clip, new[] { "step a", "step b" }));
    }

    [Fact]
    public void Without_sounds_no_step_plays_and_nothing_fails()
    {
        var (game, _) = Feet(Array.Empty<SoundClip>());
        using var __ = game;
        // Starts in a positive half, so that the move to 2, where sin(4) ≈ -0.76, is a crossing
        // that would play a clip if there were one.
        At(game, 0.5f);
        Assert.Equal(0, At(game, 2f));
    }
}

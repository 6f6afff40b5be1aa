/*
 * Checks that pausing freezes game time and shows the banner, and that resuming reverses both, by
 * stepping ten frames in each state.
 */
using Engine;

namespace Quorrel.Tests;

public class PauseManagerTests
{
    [Fact]
    public void Pausing_stops_game_time_and_shows_the_banner_and_resuming_undoes_both()
    {
        using var game = new GameFixture();
        game.Host.Load("Empty");
        game.Host.Step();
        float before = Time.GameTime;

        PauseManager.Pause();
        Assert.Equal(0, Time.Scale);
        game.Host.Step(10);
        Assert.Equal(before, Time.GameTime);
        Assert.Equal(new[] { "show banner" }, game.Activity.Calls);

        PauseManager.Unpause();
        Assert.Equal(1, Time.Scale);
        game.Host.Step(10);
        // Counted from the value before the pause, so the ten paused frames must have added
        // nothing.
        Assert.Equal(before + 10 * game.Host.FrameTime, Time.GameTime, 1e-4f);
        Assert.Equal(new[] { "show banner", "hide banner" }, game.Activity.Calls);
    }
}

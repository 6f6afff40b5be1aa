/*
 * Checks when AnalyticsChangeScreen reports a screen to the activity: in a frame rather than on
 * load, and once for each time the screen comes into view. Screens are shown either by activating
 * their object or through the shownWhile callback, and the activity's whole call list is compared,
 * so an extra report fails too.
 */
using Engine;

namespace Quorrel.Tests;

public class AnalyticsChangeScreenTests
{
    [Fact]
    public void A_screen_is_reported_once_at_its_first_frame_and_a_hidden_one_only_once_shown()
    {
        SceneObject? shop = null;
        using var game = new GameFixture(new SceneList().Add("Start", s =>
        {
            s.Create("Menu").AddBehaviour(new AnalyticsChangeScreen { m_screenName = "Menu" });
            shop = s.Create("Shop");
            shop.AddBehaviour(new AnalyticsChangeScreen { m_screenName = "Shop" });
            shop.SetActive(false);
        }));
        game.Host.Load("Start");
        Assert.DoesNotContain("screen Menu", game.Activity.Calls);

        game.Host.Step(3);
        Assert.Equal(["screen Menu"], game.Activity.Calls);

        shop!.SetActive(true);
        game.Host.Step(3);
        Assert.Equal(["screen Menu", "screen Shop"], game.Activity.Calls);
    }

    [Fact]
    public void A_screen_that_comes_and_goes_in_its_scene_is_reported_each_time_it_shows_and_not_before()
    {
        bool paused = false;
        using var game = new GameFixture(new SceneList().Add("Game", s =>
        {
            // Both callbacks read the same local, so flipping it swaps the two screens while their
            // objects stay active.
            s.Create("Hud").AddBehaviour(new AnalyticsChangeScreen { m_screenName = "Game", shownWhile = () => !paused });
            s.Create("Pause").AddBehaviour(new AnalyticsChangeScreen { m_screenName = "Pause", shownWhile = () => paused });
        }));
        game.Host.Load("Game");
        game.Host.Step(3);
        Assert.Equal(["screen Game"], game.Activity.Calls);

        paused = true;
        // Several frames per change, so a report repeated every frame would lengthen the list.
        game.Host.Step(3);
        paused = false;
        game.Host.Step(3);
        Assert.Equal(["screen Game", "screen Pause", "screen Game"], game.Activity.Calls);
    }
}

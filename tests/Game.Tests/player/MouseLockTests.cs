/*
 * Checks the pointer lock on a PlayerStage built with Controls, the option that puts MouseLock on
 * the HUD object. One test drives each overlay through the game's static flags. The other changes
 * the pointer through Input, as outside code would, then leaves the scene. Results are read from
 * the headless backend after a step.
 */
using Engine;
using Quorrel.Content;

namespace Quorrel.Tests;

public class MouseLockTests
{
    public static TheoryData<string> Overlays => new() { "paused", "help", "dead", "video prompt", "after the video" };

    /// <summary>
    /// "after the video" lands in the default arm, so a new overlay name without its own case would
    /// silently run as PostVideoReward.
    /// </summary>
    private static void Set(string why, bool on)
    {
        switch (why)
        {
            case "paused": PauseGui.on = on; break;
            case "help": HelpGui.on = on; break;
            case "dead": HealthManager.Health = on ? 0 : 100; break;
            case "video prompt": GameLogic.state = on ? GameLogic.State.VideoReward : GameLogic.State.PlayingWave; break;
            default: GameLogic.state = on ? GameLogic.State.PostVideoReward : GameLogic.State.PlayingWave; break;
        }
    }

    [Theory]
    [MemberData(nameof(Overlays))]
    public void Play_hides_and_captures_the_pointer_and_a_screen_over_the_game_gets_it_back_until_play_resumes(string why)
    {
        using var stage = new PlayerStage(new PlayerStageOptions { Controls = new ControlSettings() });
        stage.Step();
        var backend = stage.Host.Backend;
        Assert.Equal((false, true), (backend.PointerVisible, backend.PointerCaptured));

        Set(why, true);
        stage.Step();
        Assert.Equal((true, false), (backend.PointerVisible, backend.PointerCaptured));

        Set(why, false);
        stage.Step();
        Assert.Equal((false, true), (backend.PointerVisible, backend.PointerCaptured));
    }

    [Fact]
    public void A_pointer_freed_by_someone_else_is_left_free_and_the_scene_s_end_frees_it()
    {
        using var stage = new PlayerStage(new PlayerStageOptions { Controls = new ControlSettings() });
        stage.Step();
        // An advertisement frees the pointer for its own controls and puts it back when it closes.
        Input.PointerCaptured = false;
        Input.PointerVisible = true;
        // Five frames rather than one, to catch a lock that captures again on a later frame.
        stage.Step(5);
        Assert.False(stage.Host.Backend.PointerCaptured);

        // Captured and hidden again first, so the free pointer below can only come from the scene
        // change.
        Input.PointerCaptured = true;
        Input.PointerVisible = false;
        Scenes.Load("Levels");
        stage.Step(2);
        Assert.Equal((true, false), (stage.Host.Backend.PointerVisible, stage.Host.Backend.PointerCaptured));
    }
}

/*
 * Checks the overlay shown around advertisements: its darkening, the video prompt, and the answers
 * given by tap or back key. Overlay builds a scene with only the AdsGUI object, and the tests then
 * write GameLogic.state and elapsed themselves, step the host and read the display list, the
 * sounds, the recorded activity calls and GameManager.VideoRewardResult. Those values are statics,
 * so Overlay resets and sets them for each scene, and a test changes the state only after calling
 * it.
 */
using System.Numerics;
using Engine;

namespace Quorrel.Tests;

public class AdsGUITests
{
    /// <summary>
    /// Texture and clip are made in memory, so draws and sounds can be matched to them. The
    /// prompt's pixel array needs four bytes for each of its 600 × 300 pixels.
    /// </summary>
    private static readonly SoundClip Tap = SoundClip.FromSamples("tap", 8000, 1, new short[80]);
    private static readonly Texture Prompt = Texture.FromPixels("prompt", 600, 300, new byte[600 * 300 * 4]);

    /// <summary>A game scene with the overlay alone, waiting for the answer to a video; states are set by hand.</summary>
    private static GameFixture Overlay()
    {
        var game = new GameFixture(new SceneList().Add("Game", s =>
        {
            var o = s.Create("AdsGUI");
            o.AddBehaviour<SoundSource>();
            o.AddBehaviour(new AdsGUI { promptTexture = Prompt, tapSound = Tap });
        }));
        // Statics are cleared before the load, and the state is set after it, so the first frame a
        // test steps already sees the waiting prompt.
        PlayerStage.ResetStatics();
        game.Host.Load("Game");
        GameLogic.state = GameLogic.State.VideoReward;
        GameManager.VideoRewardResult = "";
        return game;
    }

    /// <summary>
    /// Takes y from the top, as the drawn rectangles do, and turns it over for the host, which
    /// counts touches from the bottom of the 480-high screen. Press and release get a frame each.
    /// </summary>
    private static void TapAt(GameFixture game, float x, float y, int finger = 1)
    {
        game.Host.Touch(finger, new Vector2(x, 480 - y), TouchPhase.Began);
        game.Host.Step();
        game.Host.Touch(finger, new Vector2(x, 480 - y), TouchPhase.Ended);
        game.Host.Step();
    }

    /// <summary>
    /// Half way, at 0.25 s, darkening gives 0.5³ = 0.125. Clearing after an interstitial gives 1 −
    /// 0.5³ = 0.875, but after a video (1 − 0.5)³ = 0.125, so the two clear along different curves.
    /// Past half a second the opacity stays at 1 or 0.
    /// </summary>
    [Theory]
    [InlineData(GameLogic.State.PreInterstitial, 0.25f, 0.125f, false)]
    [InlineData(GameLogic.State.PreInterstitial, 1.1f, 1f, false)]
    [InlineData(GameLogic.State.PostInterstitial, 0.25f, 0.875f, false)]
    [InlineData(GameLogic.State.PostInterstitial, 0.6f, 0f, false)]
    [InlineData(GameLogic.State.VideoReward, 0.25f, 0.125f, true)]
    [InlineData(GameLogic.State.VideoReward, 30f, 1f, true)]
    [InlineData(GameLogic.State.PostVideoReward, 0.25f, 0.125f, true)]
    [InlineData(GameLogic.State.PostVideoReward, 1f, 0f, true)]
    public void The_screen_darkens_and_clears_by_cubes_over_half_a_second_with_the_prompt_around_the_video(GameLogic.State state, float elapsed, float opacity, bool prompt)
    {
        using var game = Overlay();
        GameLogic.state = state;
        GameLogic.elapsed = elapsed;
        game.Host.Step();
        // Exactly one black rectangle is expected, even where its opacity has reached 0.
        var black = Assert.Single(game.Host.DisplayList, c => c.Texture == GUIHelper.ColoredTexture(Color.Black));
        Assert.Equal(new Rect(0, 0, 800, 480), black.Rect);
        Assert.Equal(opacity, black.Tint.A, 1e-4f);
        var shown = game.Host.DisplayList.Where(c => c.Texture == Prompt).ToList();
        Assert.Equal(prompt, shown.Count == 1);
        if (prompt)
        {
            // The prompt is centred on the 800 × 480 screen: (800 − 600) / 2 = 100 and (480 − 300)
            // / 2 = 90.
            Assert.Equal(new Rect(100, 90, 600, 300), shown[0].Rect);
            Assert.Equal(opacity, shown[0].Tint.A, 1e-4f);
        }
    }

    /// <summary>
    /// The list must be empty, so not even a fully transparent rectangle may be drawn during play.
    /// </summary>
    [Theory]
    [InlineData(GameLogic.State.BeginningWave)]
    [InlineData(GameLogic.State.PlayingWave)]
    [InlineData(GameLogic.State.EndingWave)]
    public void Nothing_is_drawn_outside_the_advertisement_states(GameLogic.State state)
    {
        using var game = Overlay();
        GameLogic.state = state;
        game.Host.Step();
        Assert.Empty(game.Host.DisplayList);
    }

    /// <summary>
    /// Points are screen positions from the top left. A tap on no writes "false" and doesn't ask
    /// for a video; a tap on yes asks the activity and leaves the result as it was. The other
    /// points do neither.
    /// </summary>
    [Theory]
    [InlineData(250f, 325f, "false", false)]
    [InlineData(150f, 250f, "false", false)]  // the top-left corner belongs to the region
    [InlineData(350f, 325f, "", false)]       // the right edge does not
    [InlineData(560f, 310f, "", true)]
    [InlineData(420f, 399f, "", true)]
    [InlineData(700f, 300f, "", false)]
    [InlineData(400f, 240f, "", false)]       // between the two
    public void A_tap_on_no_refuses_the_video_and_a_tap_on_yes_asks_for_it(float x, float y, string answer, bool asked)
    {
        using var game = Overlay();
        TapAt(game, x, y);
        Assert.Equal(answer, GameManager.VideoRewardResult);
        Assert.Equal(asked, game.Activity.Calls.Contains("show video"));
        // The tap sound plays once for a tap on either button and not for a miss.
        Assert.Equal(answer.Length > 0 || asked ? new[] { "tap" } : Array.Empty<string>(), game.Host.SoundsPlayed.Select(s => s.Clip));
    }

    /// <summary>
    /// The state stays VideoReward between the taps, so asking for the video neither hides the
    /// prompt nor blocks another request.
    /// </summary>
    [Fact]
    public void Yes_tapped_before_an_answer_keeps_the_prompt_live_and_a_second_tap_asks_again()
    {
        using var game = Overlay();
        TapAt(game, 560, 310);
        GameManager.VideoRewardResult = "";
        TapAt(game, 560, 310, finger: 2);
        Assert.Equal(2, game.Activity.Calls.Count(c => c == "show video"));
        Assert.Contains(game.Host.DisplayList, c => c.Texture == Prompt);
    }

    /// <summary>
    /// One frame with the key down is enough for the refusal, and letting the key go must not
    /// change the result.
    /// </summary>
    [Theory]
    [InlineData(GameLogic.State.VideoReward, "false")]
    [InlineData(GameLogic.State.PostVideoReward, "")]
    [InlineData(GameLogic.State.PreInterstitial, "")]
    [InlineData(GameLogic.State.PlayingWave, "")]
    public void The_back_key_refuses_at_once_while_the_prompt_waits_and_does_nothing_otherwise(GameLogic.State state, string answer)
    {
        using var game = Overlay();
        GameLogic.state = state;
        game.Host.SetBackKey(true);
        game.Host.Step();
        Assert.Equal(answer, GameManager.VideoRewardResult);
        game.Host.SetBackKey(false);
        game.Host.Step();
        Assert.Equal(answer, GameManager.VideoRewardResult);
    }

    /// <summary>
    /// The two points hit yes and no while the prompt waits, so only the state can make them do
    /// nothing here. That matters after a video, when the prompt is still drawn as it fades.
    /// </summary>
    [Theory]
    [InlineData(GameLogic.State.PreInterstitial)]
    [InlineData(GameLogic.State.PostInterstitial)]
    [InlineData(GameLogic.State.PostVideoReward)]
    public void Taps_outside_the_wait_for_an_answer_are_ignored(GameLogic.State state)
    {
        using var game = Overlay();
        GameLogic.state = state;
        TapAt(game, 560, 310);
        TapAt(game, 250, 325, finger: 2);
        Assert.Equal("", GameManager.VideoRewardResult);
        Assert.Empty(game.Activity.Calls);
        Assert.Empty(game.Host.SoundsPlayed);
    }
}

/*
 * Checks the entry object that carries GameManager: one instance survives a scene change, ending a
 * run flushes the preferences, and calls reach the native activity while its answers come back.
 * Each test builds its own GameFixture, whose host loads scenes and steps frames by hand and whose
 * activity records the calls made to it. Requests go out through static methods of GameManager,
 * and an answer arrives as a posted message that a later frame delivers.
 */
using Engine;

namespace Quorrel.Tests;

public class GameManagerTests
{
    private static SceneList TwoScenesWithEntry() => new SceneList()
        .Add("First", s => s.Create("Entry").AddBehaviour<GameManager>())
        .Add("Second", s => s.Create("Entry").AddBehaviour<GameManager>());

    [Fact]
    public void A_second_scene_with_an_entry_object_leaves_one_alive_and_game_start_is_sent_once()
    {
        using var game = new GameFixture(TwoScenesWithEntry());
        game.Host.Load("First");
        game.Host.Step();
        Scenes.Load("Second");
        // Both scenes create an entry object, so the second load brings in a rival GameManager.
        // The count below is taken only after these frames have let the scene change finish.
        game.Host.Step(2);

        var entries = World.FindBehaviours<GameManager>();
        Assert.Same(GameManager.Instance, Assert.Single(entries));
        Assert.Equal("GameManager", entries[0].SceneObject.Name);
        Assert.Equal(new[] { "event game_start" }, game.Activity.Calls);
        Assert.Equal((60, 1), (game.Host.Backend.TargetFrameRate, game.Host.Backend.VSyncCount));
    }

    [Fact]
    public void Ending_the_run_writes_what_the_preference_cache_holds_so_closing_the_window_loses_no_setting()
    {
        // There is no using here because Dispose is the step under test: the new PreferenceStore
        // on the same folder must then find the value.
        var game = new GameFixture(TwoScenesWithEntry());
        game.Host.Load("First");
        SoundManager.muted = true;
        Assert.False(game.Store.HasKey("sound_muted"), "the cache holds the change until it is flushed");

        game.Dispose();

        Assert.Equal(1, new PreferenceStore(game.DataFolder).GetInt("sound_muted", 0));
    }

    [Fact]
    public void The_video_answer_is_absent_before_any_video_cleared_by_asking_and_stored_lower_case()
    {
        using var game = new GameFixture(TwoScenesWithEntry());
        game.Host.Load("First");
        Assert.Null(GameManager.VideoRewardResult);

        GameManager.VideoRewardResult = "false";
        GameManager.ShowVideoReward();
        Assert.Equal("", GameManager.VideoRewardResult);
        Assert.Contains("show video", game.Activity.Calls);

        NativeMessages.Post("GameManager", "OnAdMobReward", "TRUE");
        game.Host.Step();
        Assert.Equal("true", GameManager.VideoRewardResult);
    }

    [Fact]
    public void The_activity_is_looked_up_once_for_many_calls_and_a_missing_one_fails_at_the_call()
    {
        using var game = new GameFixture();
        // The lookup counter is static and may already have been raised, so only its growth
        // counts: three calls, one lookup.
        int before = Bridge.ClassLookups;
        game.Activity.InterstitialReady = true;
        Assert.True(GameManager.IsInterstitialLoad());
        Assert.False(GameManager.IsVideoRewardLoad());
        GameManager.HideBanner();
        Assert.Equal(before + 1, Bridge.ClassLookups);

        // Reset drops the activity found earlier, which forces ShowBanner to look the class up
        // again and fail.
        GameManager.Reset();
        Bridge.Unregister(GameManager.ActivityClass);
        Assert.Throws<BridgeException>(() => GameManager.ShowBanner());
    }
}

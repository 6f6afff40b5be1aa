/*
 * Plays the rewarded video in an ActivityRun and reads the answer the game receives in
 * GameManager.VideoRewardResult. That text is empty while the video plays, then "true" or "false"
 * depending on how it ended. A request made before the video has loaded is answered as well.
 */
using Engine;
using Quorrel;
using ZombieWaves.Activity;

namespace EndToEnd.Tests.Activity;

/// <summary>The rewarded video plays over the game and answers the entry object through the native message.</summary>
public class RewardedVideoTests
{
    public enum Ending
    {
        WatchedToTheEnd,
        SkipClicked,
        BackKey,
    }

    [Theory]
    [InlineData(Ending.WatchedToTheEnd, "true")]
    [InlineData(Ending.SkipClicked, "false")]
    [InlineData(Ending.BackKey, "false")]
    public void The_video_answers_true_only_when_watched_to_the_end(Ending ending, string answer)
    {
        using var run = new ActivityRun();
        run.WaitUntilLoaded();

        GameManager.ShowVideoReward();
        // Stops half a second before the end, so that all three endings start from a video still
        // playing and unanswered.
        run.Host.StepSeconds(run.Activity.Options.VideoSeconds - 0.5f);
        Assert.Equal(AdKind.Video, run.Activity.Showing);
        Assert.True(GameManager.VideoRewardResult == "", $"no answer before the video ends, got \"{GameManager.VideoRewardResult}\"");

        switch (ending)
        {
            case Ending.WatchedToTheEnd:
                // Half a second is left, so 0.6 passes the end by a tenth.
                run.Host.StepSeconds(0.6f);
                break;
            case Ending.SkipClicked:
                run.Host.Click(ActivityRun.ControlCentre(AdKind.Video));
                break;
            case Ending.BackKey:
                // Press and release each get a step, so the key is seen going down and up before
                // the checks.
                run.Host.SetBackKey(true);
                run.Host.Step();
                run.Host.SetBackKey(false);
                run.Host.Step();
                break;
        }

        Assert.Equal(AdKind.None, run.Activity.Showing);
        Assert.Equal(answer, GameManager.VideoRewardResult);
        // The back key belonged to the advertisement, so the game's probe must not have counted
        // it.
        Assert.Equal(0, run.Game.BackPresses);
    }

    [Fact]
    public void The_video_counts_down_with_a_progress_bar_and_offers_skip()
    {
        using var run = new ActivityRun();
        run.WaitUntilLoaded();
        GameManager.ShowVideoReward();
        // The count expected below depends on the default VideoSeconds as well as on these 2.5
        // seconds; changing that default changes the text.
        run.Host.StepSeconds(2.5f);

        var ad = run.Host.DisplayList.Where(c => c.Depth == AdOverlay.Depth).ToList();
        Assert.Contains(ad, c => c.Text == "Skip");
        Assert.Contains(ad, c => c.Text == "Reward in 3 seconds");
        // The advertisement draws after (over) the game's highest screen.
        Assert.True(run.Host.DisplayList.ToList().FindIndex(c => c.Text == "the game") < run.Host.DisplayList.ToList().FindIndex(c => c.Text == "Skip"));
    }

    [Fact]
    public void A_video_that_is_not_ready_answers_false_at_once_rather_than_leaving_the_game_waiting()
    {
        using var run = new ActivityRun();
        Assert.False(GameManager.IsVideoRewardLoad());

        // No time has been stepped since the run started, so the load cannot have finished.
        GameManager.ShowVideoReward();
        run.Host.Step();

        Assert.Equal(AdKind.None, run.Activity.Showing);
        Assert.Equal("false", GameManager.VideoRewardResult);
    }
}

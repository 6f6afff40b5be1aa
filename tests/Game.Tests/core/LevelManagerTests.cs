/*
 * Checks which levels are open and what clearing one does. A lock is an integer under a key made
 * of scenario and level, where 0 means open and a missing key reads as locked, except for the very
 * first level. Clearing works on the static GameLogic.scenario and GameLogic.level, so the tests
 * set those after loading a scene and then step a frame to let the scene change happen.
 */
namespace Quorrel.Tests;

public class LevelManagerTests
{
    [Fact]
    public void On_a_fresh_install_only_the_first_level_of_the_first_scenario_is_open()
    {
        using var game = new GameFixture();
        Assert.False(LevelManager.IsLevelLocked(0, 0));
        Assert.True(LevelManager.IsLevelLocked(0, 1));
        Assert.True(LevelManager.IsLevelLocked(1, 0));
        game.Store.SetInt("scenario_0_level_0_locked", 1);
        Assert.False(LevelManager.IsLevelLocked(0, 0));
    }

    /// <summary>
    /// Level 11 is the last of a scenario, so clearing it opens level 0 of the next one; after
    /// scenario 1 there is nothing left to open, hence the null.
    /// </summary>
    [Theory]
    [InlineData(0, 3, "scenario_0_level_4_locked")]
    [InlineData(0, 11, "scenario_1_level_0_locked")]
    [InlineData(1, 11, null)]
    public void Clearing_a_level_opens_the_next_one_stores_it_and_shows_the_cleared_scene(int scenario, int level, string? opened)
    {
        using var game = new GameFixture(new Engine.SceneList().Add("Game", _ => { }).Add("LevelClear", _ => { }));
        game.Host.Load("Game");
        GameLogic.scenario = scenario;
        GameLogic.level = level;
        LevelManager.LevelCleared();
        game.Host.Step();
        Assert.Equal("LevelClear", game.Host.SceneName);
        // Neither a thirteenth level nor a third scenario may appear in the store. Otherwise the
        // default of -1 tells a missing key from a stored 0.
        if (opened is null)
            Assert.DoesNotContain(new[] { "scenario_1_level_12_locked", "scenario_2_level_0_locked" }, game.Store.HasKey);
        else
            Assert.Equal(0, game.Store.GetInt(opened, -1));
    }

    [Fact]
    public void In_debug_every_level_reads_open_but_clearing_still_records_the_unlock()
    {
        using var game = new GameFixture(new Engine.SceneList().Add("Game", _ => { }).Add("LevelClear", _ => { }));
        game.Host.Load("Game");
        GameLogic.debug = true;
        Assert.False(LevelManager.IsLevelLocked(1, 7));
        GameLogic.level = 5;
        LevelManager.LevelCleared();
        Assert.Equal(0, game.Store.GetInt("scenario_0_level_6_locked", -1));
        // With debug off the stored locks count again: level 6 was opened by clearing level 5, and
        // level 7 was not.
        GameLogic.debug = false;
        Assert.False(LevelManager.IsLevelLocked(0, 6));
        Assert.True(LevelManager.IsLevelLocked(0, 7));
    }
}

using System.Numerics;
using Engine;
using Quorrel;
using Quorrel.Content;
using ZombieWaves;

namespace EndToEnd.Tests;

/// <summary>
/// The whole game as a player goes through it, headless, with the program's own scene list, start and settings,
/// and one data folder kept between two runs. Menus are clicked with the mouse at their buttons; the level is
/// played by the bot through the desktop's inputs.
/// </summary>
public sealed class FlowTests
{
    private const int Width = 1280;
    private const int Height = 720;

    [Fact]
    public void From_the_consent_question_through_a_cleared_first_level_and_a_purchase_to_a_second_run_that_kept_it_all()
    {
        var data = Directory.CreateTempSubdirectory("zw-flow-").FullName;
        var settings = new Settings { Internet = "offline", Ads = "off", ConsentApplies = true };
        int saved, rounds;

        using (var run = Start(settings, data))
        {
            var host = run.Host;
            Assert.Equal(ConsentScene.Name, host.SceneName);
            Click(host, 520, 350);
            Assert.Equal(StartScene.Name, host.SceneName);
            Click(host, 621, 408);
            Assert.Equal(LevelsScene.Name, host.SceneName);
            Assert.True(LevelManager.IsLevelLocked(0, 1), "a fresh install has only the first level open");
            Click(host, 208, 130);
            Assert.Equal(GameScene.Name, host.SceneName);

            var bot = new BotPlayer(host);
            for (int frame = 0; frame < 60 * 360 && host.SceneName == GameScene.Name; frame++)
                bot.Step();
            Assert.Equal(EndLevelScene.ClearName, host.SceneName);
            int killed = GameLogic.zombiesKilled;
            Assert.Equal(run.Content.Scenarios[0].levels[0].waves.Sum(w => w.zombies.Length), killed);

            // The figures count for a second before the buttons take touches; the money is settled then.
            host.StepSeconds(1.5f);
            Assert.True(MoneyManager.Saved >= killed * EndLevelScene.MoneyPerZombieKilled, $"the bonus for {killed} kills is saved, {MoneyManager.Saved} in all");
            Click(host, 384, 420);
            Assert.Equal(MarketScene.Name, host.SceneName);

            int money = MoneyManager.Saved;
            var good = run.Content.Goods[0];
            int stock = good.stock;
            Click(host, 602, 412);
            Assert.Equal((money - good.price, stock + good.stock_pack), (MoneyManager.Saved, good.stock));
            saved = MoneyManager.Saved;
            rounds = good.stock;

            Click(host, 113, 430);
            Assert.Equal(LevelsScene.Name, host.SceneName);
            Assert.False(LevelManager.IsLevelLocked(0, 1), "clearing the first level opened the second");
        }

        using (var again = Start(settings, data))
        {
            var host = again.Host;
            // Consent was given: the start goes through the promotion, which offline passes straight on.
            host.Step(3);
            Assert.Equal(StartScene.Name, host.SceneName);
            Assert.Equal(saved, MoneyManager.Saved);
            Assert.Equal(rounds, again.Content.Goods[0].stock);
            Click(host, 621, 408);
            Click(host, 335, 132);
            Assert.Equal(GameScene.Name, host.SceneName);
            Assert.Equal((0, 1), (GameLogic.scenario, GameLogic.level));
        }
    }

    [Fact]
    public void Money_at_its_limit_shows_saturated_and_every_screen_of_a_level_cleared_on_top_of_it_keeps_working()
    {
        var data = Directory.CreateTempSubdirectory("zw-rich-").FullName;
        var settings = new Settings { Internet = "offline", Ads = "off", ConsentApplies = false, PromotionUrl = "" };
        var warnings = new StringWriter();
        var stderr = Console.Error;
        Console.SetError(warnings);
        try
        {
            // Any error a behaviour raises fails the step it was raised in.
            using var run = Start(settings, data);
            var host = run.Host;
            MoneyManager.Saved = int.MaxValue - 5;
            host.Step(2);
            Assert.Equal(StartScene.Name, host.SceneName);
            Assert.Contains(host.DisplayList, c => c.Text == "2147483642");
            Click(host, 621, 408);
            Click(host, 208, 130);
            Assert.Equal(GameScene.Name, host.SceneName);

            // A coin: the figure stops at the limit and the rest of the HUD is drawn after it.
            host.Step(30);
            int before = host.DisplayList.Count;
            MoneyManager.Pickup(10);
            host.Step(2);
            Assert.Contains(host.DisplayList, c => c.Text == "2147483647");
            Assert.True(host.DisplayList.Count >= before, $"the HUD drew {host.DisplayList.Count} commands after the coin, {before} before");

            var bot = new BotPlayer(host);
            for (int frame = 0; frame < 60 * 360 && host.SceneName == GameScene.Name; frame++)
                bot.Step();
            Assert.Equal(EndLevelScene.ClearName, host.SceneName);
            host.StepSeconds(1.5f);
            // The savings cannot take the earnings: they stay as they were, and the screen goes on.
            Assert.Equal(int.MaxValue - 5, MoneyManager.Saved);
            Assert.False(LevelManager.IsLevelLocked(0, 1), "clearing the level opened the next one");
            Click(host, 384, 420);
            Assert.Equal(MarketScene.Name, host.SceneName);

            var good = run.Content.Goods[0];
            Click(host, 602, 412);
            Assert.Equal(int.MaxValue - 5 - good.price, MoneyManager.Saved);
            Click(host, 113, 430);
            Assert.Equal(LevelsScene.Name, host.SceneName);
            host.SetBackKey(true);
            host.Step(3);
            host.SetBackKey(false);
            host.Step(3);
            Assert.Equal(StartScene.Name, host.SceneName);
            Assert.Contains(host.DisplayList, c => c.Text == "2147483647");
        }
        finally
        {
            Console.SetError(stderr);
        }
        var lines = warnings.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Contains(lines, l => l.Contains("beyond the largest figure", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.Contains("cannot be saved", StringComparison.Ordinal));
        Assert.DoesNotContain(lines, l => l.Contains("Exception", StringComparison.Ordinal));
    }

    /// <summary>A fresh program over a data folder: the statics as at start, the real content, scene list and start.</summary>
    private static Run Start(Settings settings, string data)
    {
        GameStatics.Reset();
        var content = GameContent.Load(Boot.AssetsFolder);
        var host = new HeadlessHost(Boot.Scenes(Boot.AssetsFolder, content, settings.Controls), Width, Height);
        Boot.Start(host.Runtime, new Options(), settings, Boot.AssetsFolder, data, content);
        host.Step(2);
        return new Run(host, content);
    }

    /// <summary>A mouse click at a point of the 800 × 480 layout, through the window's fit, held a few frames as a hand does, then time for what it set off.</summary>
    private static void Click(HeadlessHost host, float x, float y)
    {
        var pixel = GUIHelper.Fit.BaseToTouch(new Vector2(x, y));
        host.SetMouse(pixel, true);
        host.Step(4);
        host.SetMouse(pixel, false);
        host.Step(4);
    }

    private sealed record Run(HeadlessHost Host, GameContent Content) : IDisposable
    {
        // Ending the run saves the preferences, as quitting the program does.
        public void Dispose() => Host.Dispose();
    }
}

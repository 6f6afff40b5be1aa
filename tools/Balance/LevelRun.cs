using Engine;
using Quorrel;
using Quorrel.Content;

namespace Tools.Balance;

/// <summary>
/// One level played by the bot on the headless host, from a fresh store with the weapons and ammunition a player
/// would have bought by that level, until it is cleared, the player dies, or twenty minutes of game time pass.
/// </summary>
internal static class LevelRun
{
    public const float MaxSeconds = 1200f;

    private static string Assets => Path.Combine(AppContext.BaseDirectory, "assets");

    /// <summary>Every level of the content: scenario, level, map name, waves and zombies.</summary>
    public static List<(int Scenario, int Level, string Name, int Waves, int Zombies)> Levels()
    {
        var content = GameContent.Load(Assets);
        var list = new List<(int, int, string, int, int)>();
        for (int s = 0; s < content.Scenarios.Length; s++)
            for (int l = 0; l < content.Scenarios[s].levels.Length; l++)
            {
                var level = content.Scenarios[s].levels[l];
                list.Add((s, l, content.Scenarios[s].name, level.waves.Length, level.waves.Sum(w => w.zombies.Length)));
            }
        return list;
    }

    public static Result Play(int scenario, int level, int seed)
    {
        var content = GameContent.Load(Assets);
        using var host = new HeadlessHost(new SceneList()
            .Add("Empty", _ => { })
            .Add(GameScene.Name, s => GameScene.Build(s, content))
            .Add(EndLevelScene.ClearName, _ => { })
            .Add(EndLevelScene.DiedName, _ => { }), 1280, 720, seed);
        host.Backend.DrawsScene = false;
        host.Runtime.AddService(new PreferenceStore(Directory.CreateTempSubdirectory("zw-balance-").FullName));
        host.Runtime.AddService(new PathService());
        // The bot takes the second chance every level offers, as a player who watches the video does.
        QuietActivity.WatchesVideos = true;
        Bridge.Register(GameManager.ActivityClass, typeof(QuietActivity));
        host.Load("Empty");
        Loadout.Give(content, scenario, level);
        GameLogic.scenario = scenario;
        GameLogic.level = level;
        host.Load(GameScene.Name);

        var bot = new BotPlayer(host);
        while (host.SceneName == GameScene.Name && Time.GameTime < MaxSeconds)
            bot.Step();
        bool survived = host.SceneName == EndLevelScene.ClearName;
        int kills = GameLogic.zombiesKilled;
        int money = MoneyManager.Earned + (survived ? kills * EndLevelScene.MoneyPerZombieKilled : 0);
        int zombies = content.Scenarios[scenario].levels[level].waves.Sum(w => w.zombies.Length);
        return new Result(scenario, level, seed, survived, Time.GameTime, kills, zombies, money);
    }
}

using Engine;
using Quorrel.Content;
using ZombieWaves;

// Usage: BotRecorder DATA-FOLDER RECORDING REPORT SEED
// Plays the first level with the bot, as a fresh program would, recording the input and reporting the end. A
// process of its own: the physics numbers its bodies across the whole process, so only a fresh process plays a
// level exactly as the program's own replay of it will.
var (data, recording, report, seed) = (args[0], args[1], args[2], int.Parse(args[3], System.Globalization.CultureInfo.InvariantCulture));
var settings = new Settings { Internet = "offline", Ads = "off", ConsentApplies = false, PromotionUrl = "" };
var content = GameContent.Load(Boot.AssetsFolder);
using (var host = new HeadlessHost(Boot.Scenes(Boot.AssetsFolder, content, settings.Controls), 1280, 720))
{
    var options = new Options { Scenario = 0, Level = 0, Debug = true, Seed = seed, Record = recording, Report = report };
    Boot.Start(host.Runtime, options, settings, Boot.AssetsFolder, data, content);
    var bot = new BotPlayer(host);
    for (int frame = 0; frame < 60 * 360 && host.SceneName == GameScene.Name; frame++)
        bot.Step();
    Console.WriteLine(host.SceneName);
    host.Step(90);
}
return 0;

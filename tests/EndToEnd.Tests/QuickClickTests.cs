using System.Numerics;
using Engine;
using Quorrel;
using Quorrel.Content;
using ZombieWaves;

namespace EndToEnd.Tests;

/// <summary>
/// Every button of every menu screen, clicked with the mouse as quickly as a hand can: released in the frame
/// after the press, and pressed and released between two frames. Each must do exactly what a click held a few
/// frames does, with the program's own scene list, start and content.
/// </summary>
public sealed class QuickClickTests
{
    private const int Width = 1280;
    private const int Height = 720;

    private static readonly Lazy<GameContent> Content = new(() => GameContent.Load(Boot.AssetsFolder));

    public enum ClickKind
    {
        Held,
        NextFrame,
        SameFrame,
    }

    public static TheoryData<string, string, float, float> Buttons => new()
    {
        // screen, button, where in the 800 × 480 layout
        { "Start", "help", 475, 33 },
        { "Start", "sound", 530, 33 },
        { "Start", "settings", 360, 33 },
        { "Start", "market", 165, 430 },
        { "Start", "play", 615, 402 },
        { "Start", "exit", 760, 36 },
        { "Start+exit", "no", 331, 275 },
        { "Start+exit", "yes", 450, 275 },
        { "Start+help", "anywhere", 400, 240 },
        { "Levels", "previous page", 34, 240 },
        { "Levels", "next page", 763, 240 },
        { "Levels", "back", 94, 420 },
        { "Levels", "market", 721, 418 },
        { "Levels", "level 1", 208, 130 },
        { "Market", "previous", 50, 240 },
        { "Market", "next", 750, 240 },
        { "Market", "buy", 603, 411 },
        { "Market", "back", 114, 426 },
        { "LevelClear", "menu", 146, 415 },
        { "LevelClear", "market", 388, 414 },
        { "LevelClear", "continue", 640, 412 },
        { "YouDied", "menu", 146, 415 },
        { "YouDied", "market", 388, 414 },
        { "YouDied", "retry", 640, 412 },
        { "Game+pause", "sound", 46, 34 },
        { "Game+pause", "resume", 401, 194 },
        { "Game+pause", "help", 402, 295 },
        { "Game+pause", "leave", 399, 380 },
        { "Consent", "accept", 520, 350 },
    };

    [Theory]
    [MemberData(nameof(Buttons))]
    public void A_quick_click_does_what_a_held_click_does(string screen, string button, float x, float y)
    {
        string untouched = Outcome(screen, x, y, click: null);
        string held = Outcome(screen, x, y, ClickKind.Held);
        Assert.True(held != untouched, $"{screen} {button}: a held click at ({x}, {y}) changed nothing: {held}");
        Assert.Equal(held, Outcome(screen, x, y, ClickKind.NextFrame));
        Assert.Equal(held, Outcome(screen, x, y, ClickKind.SameFrame));
    }

    /// <summary>Opens a screen on a fresh install, clicks once (or not), lets it settle, and says what came of it.</summary>
    private static string Outcome(string screen, float x, float y, ClickKind? click)
    {
        GameStatics.Reset();
        var data = Directory.CreateTempSubdirectory("zw-quick-").FullName;
        var settings = new Settings { Internet = "offline", Ads = "off", ConsentApplies = screen == "Consent" };
        var content = Content.Value;
        using var host = new HeadlessHost(Boot.Scenes(Boot.AssetsFolder, content, settings.Controls), Width, Height);
        Boot.Start(host.Runtime, new Options { Debug = true }, settings, Boot.AssetsFolder, data, content);
        host.Step(2);
        Open(host, screen);
        int soundsBefore = host.SoundsPlayed.Count;

        var pixel = new Vector2(x * Width / 800f, y * Height / 480f);
        switch (click)
        {
            case ClickKind.Held:
                host.SetMouse(new Vector2(pixel.X, Height - pixel.Y), true);
                host.Step(5);
                host.SetMouse(new Vector2(pixel.X, Height - pixel.Y), false);
                break;
            case ClickKind.NextFrame:
                host.SetMouse(new Vector2(pixel.X, Height - pixel.Y), true);
                host.Step();
                host.SetMouse(new Vector2(pixel.X, Height - pixel.Y), false);
                break;
            case ClickKind.SameFrame:
                host.QuickClick(pixel);
                break;
        }
        host.Step(30);

        var start = World.FindBehaviour<StartGui>();
        var levels = World.FindBehaviour<LevelsGui>();
        var config = World.FindBehaviour<ConfigMenu>();
        return $"scene {host.SceneName}; sounds {string.Join(",", host.SoundsPlayed.Skip(soundsBefore).Select(s => s.Clip).Where(NotAShot))}; "
            + $"help {HelpGui.on}; pause {PauseGui.on}; muted {SoundManager.muted}; quit {host.Runtime.QuitRequested}; "
            + $"exit prompt {start?.exit_will}; page {levels?.scenario}; settings {config?.SceneObject.ActiveInHierarchy}; "
            + $"money {MoneyManager.Total}; stocks {string.Join(",", content.Weapons.Ammo.Values.Select(a => a.stock))}";
    }

    // A level starts at touch-down, so a click still held when play begins fires the gun there: that shot is no part of the button's answer.
    private static bool NotAShot(string clip) => !clip.EndsWith("_fire", StringComparison.Ordinal);

    private static void Open(HeadlessHost host, string screen)
    {
        var parts = screen.Split('+');
        if (parts[0] != "Consent")
            host.Load(parts[0]);
        host.Step(2);
        switch (parts[0])
        {
            case "Market":
                MoneyManager.Saved = 100_000;
                break;
            case "LevelClear" or "YouDied":
                // The figures count for a while before the buttons take a click.
                host.StepSeconds(4f);
                break;
        }
        if (parts.Length > 1)
        {
            switch (parts[1])
            {
                case "exit":
                    World.FindBehaviour<StartGui>()!.exit_will = true;
                    break;
                case "help":
                    HelpGui.on = true;
                    break;
                case "pause":
                    host.SetBackKey(true);
                    host.Step();
                    host.SetBackKey(false);
                    host.Step(3);
                    Assert.True(PauseGui.on, "the back key pauses the game");
                    break;
            }
            host.Step(2);
        }
    }
}

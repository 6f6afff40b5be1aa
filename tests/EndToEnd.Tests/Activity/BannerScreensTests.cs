using System.Numerics;
using Engine;
using Quorrel;
using Quorrel.Content;
using ZombieWaves;
using ZombieWaves.Activity;

namespace EndToEnd.Tests.Activity;

/// <summary>Every screen that shows the simulated banner, with the program's own scenes: nothing of the screen lies under the banner.</summary>
public sealed class BannerScreensTests
{
    public static TheoryData<string, int, int> Screens => new()
    {
        { "Levels", 1280, 720 },
        { "YouDied", 1280, 720 },
        { "Pause", 1280, 720 },
        { "PauseHelp", 1280, 720 },
        { "Levels", 1024, 768 },
        { "YouDied", 2560, 1080 },
        { "PauseHelp", 800, 480 },
    };

    [Theory]
    [MemberData(nameof(Screens))]
    public void No_button_or_text_of_a_screen_lies_under_the_banner(string screen, int width, int height)
    {
        GameStatics.Reset();
        var data = Directory.CreateTempSubdirectory("zw-banner-").FullName;
        var content = GameContent.Load(Boot.AssetsFolder);
        var settings = new Settings { Internet = "offline", Ads = "simulated" };
        using var host = new HeadlessHost(Boot.Scenes(Boot.AssetsFolder, content, settings.Controls), width, height);
        var options = screen.StartsWith("Pause", StringComparison.Ordinal)
            ? new Options { Scenario = 0, Level = 1, Debug = true }
            : new Options { Scene = screen };
        Boot.Start(host.Runtime, options, settings, Boot.AssetsFolder, data, content);
        host.Step(10);
        if (screen.StartsWith("Pause", StringComparison.Ordinal))
        {
            Tap(host, GameGui.PauseArea.Center, GameGui.TopRight);
            Assert.True(PauseGui.on);
        }
        if (screen == "PauseHelp")
        {
            Tap(host, PauseGui.HelpArea.Center, Vector2.Zero);
            Assert.True(HelpGui.on);
        }
        host.Step(5);

        var banner = host.DisplayList.Where(c => c.Depth == AdOverlay.Depth).SelectMany(Corners).ToList();
        Assert.NotEmpty(banner);
        float bannerTop = banner.Min(p => p.Y);
        int checkedCount = 0;
        // A background's edges stretched over the margins may pass under the banner; they repeat a thin edge only,
        // and the shades that darken them lie on the same cells.
        var margins = host.DisplayList.Where(c => c.Kind == DrawKind.Texture && (c.Uv.Width < 0.01f || c.Uv.Height < 0.01f)).Select(c => c.Rect).ToHashSet();
        foreach (var c in host.DisplayList.Where(c => c.Depth != AdOverlay.Depth))
        {
            if (c.Kind == DrawKind.Texture && margins.Contains(c.Rect))
                continue;
            float bottom = Corners(c).Max(p => p.Y);
            Assert.True(bottom <= bannerTop + 0.5f, $"{c.Text ?? c.Texture?.Name} ends at y {bottom}, under the banner's top at {bannerTop} on {screen}");
            checkedCount++;
        }
        // The help is its pictures alone, the text of "Tap anywhere to continue" among them.
        Assert.True(checkedCount > 0, "the screen drew its pictures, buttons and text");
    }

    /// <summary>A finger at a base point of a control anchored to a corner (or none), through the fit in force now.</summary>
    private static void Tap(HeadlessHost host, Vector2 at, Vector2 anchor)
    {
        var pixel = GUIHelper.Fit.BaseToTouch(GUIHelper.Anchored(at, anchor));
        host.Touch(7, pixel, TouchPhase.Began);
        host.Step();
        host.Touch(7, pixel, TouchPhase.Ended);
        host.Step(3);
    }

    private static IEnumerable<Vector2> Corners(DrawCommand c)
    {
        var (a, b, d, e) = c.ScreenCorners();
        return new[] { a, b, d, e };
    }
}

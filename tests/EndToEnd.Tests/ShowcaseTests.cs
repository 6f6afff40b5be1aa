using System.Numerics;
using Engine;
using ZombieWaves;
using ZombieWaves.Showcase;

namespace EndToEnd.Tests;

/// <summary>The showcase through the headless host, with the real assets.</summary>
public class ShowcaseTests
{
    [Fact]
    public void A_click_on_the_button_counts_and_a_click_beside_it_does_not()
    {
        using var host = new HeadlessHost(Boot.Scenes(Boot.AssetsFolder), width: 1280, height: 720);
        host.Load(ShowcaseScene.Name);
        host.Step();
        var screen = World.FindBehaviour<ShowcaseScreen>()!;

        host.Click(new Vector2(640, 618));
        host.Click(new Vector2(640, 300));
        host.Step();

        Assert.Equal(1, screen.Clicks);
        Assert.Contains(host.DisplayList, c => c.Text == "clicked 1 time");
        // The backdrop covers the 800 × 480 base, scaled to the screen.
        var backdrop = host.DisplayList.First(c => c.Texture is { Name: "showcase" });
        Assert.Equal(new Vector2(1280, 720), Vector2.Transform(new Vector2(800, 480), backdrop.Matrix));
    }
}

using Engine;

namespace EndToEnd.Tests;

/// <summary>The quality setting in the real window: what the sun's shadows look like, and that "low" goes without them.</summary>
public class GraphicsTests
{
    // In the sandbox's opening view the sun throws the long wall's shadow on the sand at its far end, just right of
    // the wall's near corner; the sand in front of it is in the sun.
    private static readonly Rect Shadowed = new(738, 440, 26, 26);
    private static readonly Rect Sunlit = new(738, 560, 26, 26);

    [Fact]
    public void At_high_quality_a_wall_casts_a_shadow_darker_than_the_lit_ground_beside_it_and_at_low_quality_none()
    {
        var high = Shot("high");
        var low = Shot("low");

        float highShadow = Brightness(high, Shadowed), highSun = Brightness(high, Sunlit);
        Assert.True(highShadow < 0.7f * highSun, $"at high quality the shadowed sand ({highShadow:F2}) should be much darker than the sunlit sand ({highSun:F2})");
        float lowPatch = Brightness(low, Shadowed), lowSun = Brightness(low, Sunlit);
        Assert.True(lowPatch > 0.85f * lowSun, $"at low quality the same sand ({lowPatch:F2}) should be lit like the sand beside it ({lowSun:F2})");
        // The sunlit sand is the same at both qualities: only the shadow differs.
        Assert.True(MathF.Abs(highSun - lowSun) < 0.08f, $"the sunlit sand differs between qualities: {highSun:F2} against {lowSun:F2}");
    }

    // The held pistol's slide in the streets' opening view, over the red brick front and the pavement behind it.
    private static readonly Rect Slide = new(900, 425, 60, 30);

    [Fact]
    public void The_held_weapon_draws_over_the_world_alike_at_both_qualities()
    {
        string[] streets = ["--scene", "Game", "--debug", "--scenario", "0", "--level", "0", "--window", "1280x720", "--frames", "300"];
        var high = Shot("high", streets);
        var low = Shot("low", streets);

        // The slide is a cool grey; the brick and the pavement it hides are warm.
        var (r, _, b) = Mean(high, Slide);
        Assert.True(b > r + 0.02f, $"the slide should show over the world, a cool grey, not ({r:F2}, {b:F2}) in red and blue");
        // The weapon's view has no shadows, patterns or lights of its own: both qualities draw it the same.
        float highSlide = Brightness(high, Slide), lowSlide = Brightness(low, Slide);
        Assert.True(MathF.Abs(highSlide - lowSlide) < 0.02f, $"the slide differs between qualities: {highSlide:F2} against {lowSlide:F2}");
    }

    private static Texture Shot(string graphics) =>
        Shot(graphics, ["--scene", "Sandbox", "--window", "1280x720", "--seed", "3", "--frames", "60"]);

    private static Texture Shot(string graphics, string[] view)
    {
        var home = Directory.CreateTempSubdirectory($"zw-graphics-{graphics}-").FullName;
        var config = Directory.CreateDirectory(Path.Combine(home, "config", "zombie-waves")).FullName;
        File.WriteAllText(Path.Combine(config, "settings.json"), $"{{ \"graphics\": \"{graphics}\", \"mute\": true }}");
        var shot = Path.Combine(home, "shot.png");
        var (code, _, err) = GameProcess.Run([.. view, "--screenshot", shot], inWindow: true, home: home);
        Assert.True(code == 0, $"the game failed at \"{graphics}\": {err}");
        return Texture.Load(shot);
    }

    /// <summary>The mean of red, green and blue over an area of the picture.</summary>
    private static float Brightness(Texture t, Rect area)
    {
        var (r, g, b) = Mean(t, area);
        return (r + g + b) / 3;
    }

    /// <summary>The mean colour over an area of the picture.</summary>
    private static (float R, float G, float B) Mean(Texture t, Rect area)
    {
        float r = 0, g = 0, b = 0;
        int n = 0;
        for (int y = (int)area.Y; y < area.YMax; y++)
        {
            for (int x = (int)area.X; x < area.XMax; x++)
            {
                int i = (y * t.Width + x) * 4;
                r += t.Pixels[i];
                g += t.Pixels[i + 1];
                b += t.Pixels[i + 2];
                n++;
            }
        }
        return (r / (255f * n), g / (255f * n), b / (255f * n));
    }
}

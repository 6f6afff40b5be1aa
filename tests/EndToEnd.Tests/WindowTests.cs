using Engine;

namespace EndToEnd.Tests;

/// <summary>The real window on the run's virtual X server: what a player sees.</summary>
public class WindowTests
{
    [Fact]
    public void The_showcase_draws_its_base_layout_scaled_to_a_1280x720_window_and_its_button_reacts_to_a_finger()
    {
        var dir = Directory.CreateTempSubdirectory("zw-shot-").FullName;
        var shot = Path.Combine(dir, "shot.png");
        var script = Path.Combine(dir, "press.txt");
        // A finger held on the button from frame 100: the last frame shows it pressed.
        File.WriteAllText(script, "100 touch 5 down 480 585\n");

        var run = GameProcess.Run(new[] { "--scene", "Showcase", "--window", "1280x720", "--frames", "120", "--screenshot", shot, "--input", script }, inWindow: true);

        Assert.True(run.ExitCode == 0, $"the game failed: {run}");
        var picture = Texture.Load(shot);
        Assert.Equal((1280, 720), (picture.Width, picture.Height));
        // The moon of the 800 × 480 backdrop, at base (624, 96), lands at pixel (998, 144).
        AssertNear(new Color(0.98f, 0.93f, 0.8f), Pixel(picture, 998, 144), "the moon");
        // The button at base (290, 380, 220, 64) covers pixels (464, 570) to (816, 666); held, it is bright.
        AssertNear(new Color(0.9f, 0.25f, 0.1f), Pixel(picture, 480, 660), "the pressed button");
        // Its label is white in the middle of it.
        Assert.True(CountNear(picture, new Rect(560, 600, 160, 36), Color.White) > 100, "the button's label is drawn");
    }

    [Theory]
    [InlineData("Sandbox")]
    [InlineData("Game")]
    public void A_3D_scene_draws_its_world_lit_with_sky_above_and_ground_below(string scene)
    {
        var shot = Path.Combine(Directory.CreateTempSubdirectory("zw-3d-").FullName, "shot.png");
        var run = GameProcess.Run(new[] { "--scene", scene, "--debug", "--window", "1280x720", "--frames", "90", "--screenshot", shot }, inWindow: true);

        Assert.True(run.ExitCode == 0, $"the game failed: {run}");
        var picture = Texture.Load(shot);
        var sky = Pixel(picture, 640, 20);
        var ground = Pixel(picture, 640, 700);
        Assert.True(sky.B > sky.R && sky.B > 0.45f, $"the top of the view should be sky, not {sky}");
        Assert.True(Distance(sky, ground) > 0.15f, $"the ground ({ground}) should differ from the sky ({sky})");
        // A lit, shaded world has many tones; a blank or flat frame has a handful.
        var tones = new HashSet<int>();
        for (int y = 0; y < picture.Height; y += 8)
            for (int x = 0; x < picture.Width; x += 8)
            {
                var c = Pixel(picture, x, y);
                tones.Add(((int)(c.R * 31) << 10) | ((int)(c.G * 31) << 5) | (int)(c.B * 31));
            }
        Assert.True(tones.Count > 40, $"the frame shows only {tones.Count} tones");
    }

    [Theory]
    [InlineData("Start", 454f, 333f, 322f, 139f, 60)]       // the play button's touch area
    [InlineData("Market", 480f, 360f, 246f, 102f, 60)]      // the buy button's
    [InlineData("LevelClear", 520f, 355f, 240f, 115f, 60)]  // the continue button's
    // Pictures decode when first drawn, so the very first frame of the first screen already has all of its own.
    [InlineData("Start", 454f, 333f, 322f, 139f, 1)]
    public void A_menu_screen_draws_its_picture_with_its_green_go_button_over_the_buttons_touch_area(string scene, float x, float y, float w, float h, int frames)
    {
        var shot = Path.Combine(Directory.CreateTempSubdirectory("zw-menu-").FullName, "shot.png");
        var run = GameProcess.Run(new[] { "--scene", scene, "--window", "1280x720", "--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture), "--screenshot", shot }, inWindow: true);

        Assert.True(run.ExitCode == 0, $"the game failed: {run}");
        var picture = Texture.Load(shot);
        // The 800 × 480 layout is scaled by 1.6 across and 1.5 down; the button's green body covers much of its area.
        int green = 0, all = 0;
        for (int py = (int)(y * 1.5f); py < (int)((y + h) * 1.5f); py += 2)
            for (int px = (int)(x * 1.6f); px < (int)((x + w) * 1.6f); px += 2)
            {
                var c = Pixel(picture, px, py);
                all++;
                if (c.G > c.R + 0.15f && c.G > c.B + 0.15f)
                    green++;
            }
        Assert.True(green > all / 3, $"{scene}: only {green} of {all} pixels over the go button's area are green");
        var tones = new HashSet<int>();
        for (int py = 0; py < picture.Height; py += 8)
            for (int px = 0; px < picture.Width; px += 8)
            {
                var c = Pixel(picture, px, py);
                tones.Add(((int)(c.R * 31) << 10) | ((int)(c.G * 31) << 5) | (int)(c.B * 31));
            }
        Assert.True(tones.Count > 60, $"{scene}: the screen shows only {tones.Count} tones, not its picture");
    }

    private static Color Pixel(Texture t, int x, int y)
    {
        int i = (y * t.Width + x) * 4;
        return new Color(t.Pixels[i] / 255f, t.Pixels[i + 1] / 255f, t.Pixels[i + 2] / 255f, t.Pixels[i + 3] / 255f);
    }

    private static int CountNear(Texture t, Rect area, Color colour)
    {
        int n = 0;
        for (int y = (int)area.Y; y < area.YMax; y++)
            for (int x = (int)area.X; x < area.XMax; x++)
                if (Distance(Pixel(t, x, y), colour) < 0.1f)
                    n++;
        return n;
    }

    private static void AssertNear(Color expected, Color actual, string what) =>
        Assert.True(Distance(expected, actual) < 0.12f, $"{what}: expected about {expected}, the picture has {actual}");

    private static float Distance(Color a, Color b) => MathF.Max(MathF.Abs(a.R - b.R), MathF.Max(MathF.Abs(a.G - b.G), MathF.Abs(a.B - b.B)));
}

using System.Numerics;
using Engine;

namespace Quorrel.Tests;

public class GUIHelperTests
{
    [Theory]
    [InlineData(800, 480, 1f, 1f, 1f)]
    [InlineData(1280, 720, 1.6f, 1.5f, 0.9375f)]
    [InlineData(1024, 768, 1.28f, 1.6f, 1.25f)]
    public void Ratios_follow_the_screen_read_once(int width, int height, float wr, float hr, float ar)
    {
        GameStatics.Reset();
        using var host = new HeadlessHost(width: width, height: height);
        Assert.Equal((wr, hr, ar), (GUIHelper.WidthRatio, GUIHelper.HeightRatio, GUIHelper.AngleRatio));
        Assert.Equal(Matrix4x4.CreateScale(wr, hr, 1), GUIHelper.ScaledMatrix);
        host.Backend.ScreenWidth = 640;
        Assert.Equal(wr, GUIHelper.WidthRatio);
    }

    [Theory]
    [InlineData("#FF8000")]
    [InlineData("ff8000")]
    [InlineData("#FF800080")]
    public void Hex_colours_read_six_digits_in_either_case(string hex) =>
        Assert.Equal(new Color(1, 128 / 255f, 0, 1), GUIHelper.HexToColor(hex));

    [Theory]
    [InlineData("#FF80")]
    [InlineData("GG8000")]
    public void Bad_hex_colours_raise(string hex) => Assert.Throws<FormatException>(() => GUIHelper.HexToColor(hex));

    [Fact]
    public void Colours_equal_to_three_decimals_share_one_cached_texture()
    {
        var a = GUIHelper.ColoredTexture(new Color(0.5f, 0, 0, 0.7f));
        Assert.Same(a, GUIHelper.ColoredTexture(new Color(0.5001f, 0, 0, 0.7f)));
        Assert.NotSame(a, GUIHelper.ColoredTexture(new Color(0.51f, 0, 0, 0.7f)));
        Assert.Same(GUIHelper.ColoredTexture("#FF8000"), GUIHelper.ColoredTexture("ff8000"));
    }

    [Fact]
    public void Pictures_are_placed_by_their_centre_at_their_own_size_times_the_scale()
    {
        GameStatics.Reset();
        var picture = Texture.FromPixels("p", 100, 50, new byte[100 * 50 * 4]);
        Rect[] seen = Array.Empty<Rect>();
        using var host = new HeadlessHost(new SceneList().Add("s", s => s.Create("painter").AddBehaviour(new Painter(() =>
        {
            GUIHelper.DrawTexture(picture, new Vector2(400, 240));
            GUIHelper.DrawTexture(picture, new Vector2(400, 240), 2f);
            GUIHelper.DrawBackground(picture);
        }))));
        host.Load("s");
        host.Step();
        Assert.Equal(new[] { new Rect(350, 215, 100, 50), new Rect(300, 190, 200, 100), new Rect(0, 0, 800, 480) }, host.DisplayList.Select(c => c.Rect));
        Assert.Equal(new Rect(5, 2, -3, 4), GUIHelper.PointsRect(5, 2, 2, 6));
        Assert.Equal(new Rect(90, 40, 20, 20), GUIHelper.RadiusRect(new Vector2(100, 50), 10));
    }

    private sealed class Painter(Action draw) : Behaviour
    {
        protected override void OnGUI() => draw();
    }
}

/*
 * Exercises the fit of the 800 by 480 base space into a window, the background that covers the
 * margins around it, colour parsing, the cached colour textures and the rectangle helpers. Tests
 * that need a window reset the game statics, build a headless host and only then read the fit
 * through static properties. Drawing is observed through a scene: a Painter behaviour runs the
 * test's drawing in OnGUI, and after a load and a step the host's display list holds the
 * rectangles, textures and tints to compare.
 */
using System.Numerics;
using Engine;

namespace Quorrel.Tests;

public class GUIHelperTests
{
    /// <summary>5:3 (the base itself), 4:3, 16:9 and 21:9 windows, and a 16:9 one that keeps a 100-pixel strip along the bottom.</summary>
    [Theory]
    [InlineData(800, 480, 0, 1f, 0f, 0f)]
    [InlineData(1024, 768, 0, 1.28f, 0f, 76.8f)]
    [InlineData(1920, 1080, 0, 2.25f, 60f, 0f)]
    [InlineData(2560, 1080, 0, 2.25f, 380f, 0f)]
    [InlineData(1920, 1080, 100, 2.0416667f, 143.333f, 0f)]
    public void The_base_space_fits_the_window_evenly_and_centred_and_touches_map_back_through_the_same_fit(int width, int height, float inset, float scale, float x, float y)
    {
        GameStatics.Reset();
        using var host = new HeadlessHost(width: width, height: height);
        // The strip shortens the usable height before the smaller ratio is taken as the scale.
        // With 100 pixels kept, 1920 / 800 = 2.4 and 980 / 480 = 2.0417, so the height decides and
        // the spare width is halved into an offset of 143.33.
        Screen.BottomInset = inset;
        var fit = GUIHelper.Fit;
        Assert.Equal(scale, fit.Scale, 1e-3f);
        Assert.Equal(x, fit.Offset.X, 1e-2f);
        Assert.Equal(y, fit.Offset.Y, 1e-2f);
        Assert.Equal(GUIHelper.WidthRatio, GUIHelper.HeightRatio);
        var m = GUIHelper.ScaledMatrix;
        Assert.Equal((scale, scale, x, y), (m.M11, m.M22, m.M41, m.M42), new Near());

        // Every corner of the base space lies inside the usable part of the window, and a touch there maps back to it.
        foreach (var corner in new[] { Vector2.Zero, new Vector2(800, 0), new Vector2(0, 480), new Vector2(800, 480), new Vector2(702, 402) })
        {
            var pixel = Vector2.Transform(corner, GUIHelper.ScaledMatrix);
            Assert.InRange(pixel.X, -0.01f, width + 0.01f);
            Assert.InRange(pixel.Y, -0.01f, height - inset + 0.01f);
            // Touches count y from the bottom of the whole window while the matrix counts it from
            // the top, so the flip uses the full height, not the height less the strip.
            var back = fit.TouchToBase(new Vector2(pixel.X, height - pixel.Y));
            Assert.Equal(corner.X, back.X, 1e-2f);
            Assert.Equal(corner.Y, back.Y, 1e-2f);
        }

        // The window follows a resize at once.
        host.Backend.ScreenWidth = width * 2;
        Assert.NotEqual(fit.Offset, GUIHelper.Fit.Offset);
    }

    [Theory]
    [InlineData(1024, 768)]
    [InlineData(2560, 1080)]
    [InlineData(800, 480)]
    public void A_background_fills_the_whole_window_its_edges_stretched_over_the_margins(int width, int height)
    {
        GameStatics.Reset();
        var picture = Texture.FromPixels("p", 8, 8, new byte[8 * 8 * 4]);
        using var host = new HeadlessHost(new SceneList().Add("s", s => s.Create("painter").AddBehaviour(new Painter(() =>
        {
            Gui.Matrix = GUIHelper.ScaledMatrix;
            GUIHelper.DrawBackground(picture);
        }))), width, height);
        host.Load("s");
        host.Step();
        var painted = host.DisplayList.Where(c => c.Texture == picture).ToList();
        var cells = painted.Select(c => c.Rect).ToList();
        // This rectangle is in base units: 1024 by 768 at a scale of 1.28 measures 800 by 600,
        // which leaves 120 units of height to the margins. At 800 by 480 there are no margins, and
        // the checks over them pass on empty lists.
        var window = GUIHelper.Fit.Window;
        var whole = new Rect(0, 0, 800, 480);
        // The cells tile the window: their areas add up to it, and the base space is one of them, whole.
        Assert.Equal(window.Width * window.Height, cells.Sum(r => r.Width * r.Height), 1f);
        Assert.Contains(whole, cells);
        Assert.Equal(new Rect(0, 0, 1, 1), painted.Single(c => c.Rect == whole).Uv);
        var margins = painted.Where(c => c.Rect != whole).ToList();
        Assert.All(margins, c => Assert.True(c.Uv.Width < 0.01f || c.Uv.Height < 0.01f, "a margin repeats only a thin edge of the picture"));
        // Each margin, and nothing else, is darkened by a see-through black shade drawn over it.
        var list = host.DisplayList.ToList();
        var shades = list.Where(c => c.Texture != picture).ToList();
        // Both sides are sorted by place, so the match does not depend on the order in which the
        // margins were drawn.
        Assert.Equal(margins.Select(c => c.Rect).Order(ByPlace), shades.Select(c => c.Rect).Order(ByPlace));
        Assert.All(shades, c => Assert.True(c.Tint.A > 0 && c.Tint.R == 0, "a margin's shade is a see-through black"));
        Assert.All(margins, m => Assert.True(list.IndexOf(m) < list.FindIndex(c => c.Texture != picture && c.Rect == m.Rect), "a margin's shade is drawn after it"));
    }

    /// <summary>
    /// A fourth pair of digits is accepted but has no effect: FF800080 still gives an alpha of 1.
    /// The pair 80 is 128, hence 128 / 255 for green.
    /// </summary>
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

    /// <summary>
    /// 0.5 and 0.5001 both come to 0.500 and share a texture, while 0.51 does not. The checks
    /// compare references, so an equal texture built anew would fail them.
    /// </summary>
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
        // A 100 by 50 picture centred on (400, 240) starts at (400 - 50, 240 - 25); at scale 2 it
        // starts at (400 - 100, 240 - 50). The background adds a single rectangle because this
        // window leaves no margins.
        Assert.Equal(new[] { new Rect(350, 215, 100, 50), new Rect(300, 190, 200, 100), new Rect(0, 0, 800, 480) }, host.DisplayList.Select(c => c.Rect));
        // The arguments are two corners, and the size is their plain difference: 2 - 5 = -3 stays
        // negative rather than being normalised.
        Assert.Equal(new Rect(5, 2, -3, 4), GUIHelper.PointsRect(5, 2, 2, 6));
        Assert.Equal(new Rect(90, 40, 20, 20), GUIHelper.RadiusRect(new Vector2(100, 50), 10));
    }

    /// <summary>
    /// Scales may differ by less than 0.001 and offsets by less than 0.01, since the expected
    /// values are rounded decimals.
    /// </summary>
    private sealed class Near : IEqualityComparer<(float, float, float, float)>
    {
        public bool Equals((float, float, float, float) a, (float, float, float, float) b) =>
            MathF.Abs(a.Item1 - b.Item1) < 1e-3f && MathF.Abs(a.Item2 - b.Item2) < 1e-3f && MathF.Abs(a.Item3 - b.Item3) < 1e-2f && MathF.Abs(a.Item4 - b.Item4) < 1e-2f;

        /// <summary>
        /// Nearly equal tuples must share a hash code, and no hash of the values could promise
        /// that, so it is constant.
        /// </summary>
        public int GetHashCode((float, float, float, float) obj) => 0;
    }

    /// <summary>
    /// Orders by left edge, then top edge; sizes are ignored, so it only tells apart rectangles
    /// that start at different points.
    /// </summary>
    private static readonly Comparer<Rect> ByPlace = Comparer<Rect>.Create((a, b) => (a.X, a.Y).CompareTo((b.X, b.Y)));

    private sealed class Painter(Action draw) : Behaviour
    {
        protected override void OnGUI() => draw();
    }
}

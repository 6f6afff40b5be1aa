/*
 * Runs immediate-mode drawing code inside a headless host and checks the display list that one
 * frame leaves behind. Each test hands its drawing passes to Host, which wraps each one in a
 * Painter behaviour. Stepping the host runs the passes through OnGUI, and the test then reads
 * entries, corners and clips from host.DisplayList. The last two tests add retained UiImage
 * elements to the World once the host is loaded, and also send clicks. World and Gui are static,
 * so a test must have its host loaded before it touches them.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests;

public class DisplayListTests
{
    private sealed class Painter : Behaviour
    {
        /// <summary>
        /// Starts as a do-nothing delegate, so OnGUI can call it without a null check even if no
        /// pass was assigned.
        /// </summary>
        public Action Draw = () => { };

        protected internal override void OnGUI() => Draw();
    }

    /// <summary>
    /// 100 × 50 pixels at four bytes each, all zero. Tests recognise this picture by reference,
    /// never by its content, so sharing one instance between them is enough.
    /// </summary>
    private static readonly Texture Picture = Texture.FromPixels("pic", 100, 50, new byte[100 * 50 * 4]);

    /// <summary>
    /// Builds a one-scene host whose setup creates one painter per pass, in argument order; the
    /// equal-depth and ordering checks build on that order. The setup needs Load to run, and the
    /// caller owns the returned host and has to dispose it.
    /// </summary>
    private static HeadlessHost Host(params Action[] passes)
    {
        var host = new HeadlessHost(new SceneList().Add("s", s =>
        {
            foreach (var pass in passes)
                s.Create("painter").AddBehaviour(new Painter { Draw = pass });
        }), width: 1280, height: 720);
        host.Load("s");
        return host;
    }

    [Fact]
    public void Nested_clipping_groups_offset_and_intersect_and_a_rotation_composes_onto_the_scale()
    {
        var scale = Matrix4x4.CreateScale(1.6f, 1.5f, 1);
        using var host = Host(() =>
        {
            Gui.Matrix = scale;
            // The outer group covers x 100 to 300 and y 50 to 150. The inner one is placed
            // relative to it, so it starts at (250, 70) and would run to (350, 170) if nothing cut
            // it.
            Gui.BeginGroup(new Rect(100, 50, 200, 100));
            Gui.BeginGroup(new Rect(150, 20, 100, 100));
            // The rotation comes after both groups are open, so it should turn the picture but
            // leave the clip alone. That is why ClipMatrix is expected to be the bare scale
            // further down.
            Gui.RotateAroundPivot(90, new Vector2(640, 360));
            Gui.DrawTexture(new Rect(0, 0, 100, 50), Picture);
            Gui.EndGroup();
            Gui.EndGroup();
        });
        host.Step();

        var c = Assert.Single(host.DisplayList);
        Assert.Equal(new Rect(250, 70, 100, 50), c.Rect);
        Assert.True(c.Clipped);
        // The inner group reaches past the outer one's right edge (300) and bottom (150).
        Assert.Equal(new Rect(250, 70, 50, 80), c.Clip);
        Assert.Equal(scale, c.ClipMatrix);

        // (250, 70) scales to (400, 105) and then turns a quarter clockwise about (640, 360).
        var (topLeft, _, _, _) = c.ScreenCorners();
        // Relative to the pivot the scaled corner is (-240, -255). A quarter turn with y pointing
        // down maps (x, y) to (-y, x), giving (255, -240) and so the pixel (895, 120).
        Assert.Equal(640 - (105 - 360), topLeft.X, 3);
        Assert.Equal(360 + (400 - 640), topLeft.Y, 3);
        Assert.Equal(new Rect(400, 105, 80, 120), c.ScreenClip());
    }

    [Fact]
    public void Successive_rotations_about_one_pivot_add_up_until_the_transform_is_set_again()
    {
        Matrix4x4 afterTwo = default, afterReset = default;
        using var host = Host(() =>
        {
            Gui.RotateAroundPivot(-3, new Vector2(10, 10));
            Gui.RotateAroundPivot(-2, new Vector2(10, 10));
            afterTwo = Gui.Matrix;
            Gui.Matrix = Matrix4x4.Identity;
            afterReset = Gui.Matrix;
        });
        host.Step();
        var expected = Matrix4x4.CreateRotationZ(-5 * MathF.PI / 180, new Vector3(10, 10, 0));
        // Compares where one point lands instead of the matrices themselves, because two rounded
        // rotations need not equal a single -5° one bit for bit. Three decimals are enough to tell
        // -5° from -3° or -2°.
        var p = Vector2.Transform(new Vector2(100, 0), afterTwo);
        var q = Vector2.Transform(new Vector2(100, 0), expected);
        Assert.Equal(q.X, p.X, 3);
        Assert.Equal(q.Y, p.Y, 3);
        Assert.Equal(Matrix4x4.Identity, afterReset);
    }

    [Fact]
    public void Lower_depth_draws_on_top_and_equal_depths_keep_call_order()
    {
        // The X of each rectangle serves as its identity. Depth 5 is drawn first with 1 and 2 in
        // call order, then depth 0, then depth -1 on top, which gives 1, 2, 0, 3.
        using var host = Host(
            () => { Gui.Depth = 0; Gui.DrawTexture(new Rect(0, 0, 1, 1), Picture); },
            () => { Gui.Depth = 5; Gui.DrawTexture(new Rect(1, 0, 1, 1), Picture); Gui.DrawTexture(new Rect(2, 0, 1, 1), Picture); },
            () => { Gui.Depth = -1; Gui.DrawTexture(new Rect(3, 0, 1, 1), Picture); });
        host.Step();
        Assert.Equal(new float[] { 1, 2, 0, 3 }, host.DisplayList.Select(c => c.Rect.X));
    }

    [Fact]
    public void Each_pass_starts_from_identity_white_and_depth_zero_and_the_tint_reaches_the_entry()
    {
        // The first pass changes matrix, colour and depth and leaves them changed; the second sets
        // nothing, so a leaked value would show up in its entry.
        using var host = Host(
            () => { Gui.Matrix = Matrix4x4.CreateScale(2); Gui.Color = new Color(1, 0, 0, 0.5f); Gui.Depth = 9; Gui.DrawTexture(new Rect(0, 0, 1, 1), Picture); },
            () => Gui.DrawTexture(new Rect(0, 0, 1, 1), Picture));
        host.Step();
        // Depth 9 puts the first pass's entry at index 0 and the untouched depth 0 puts the other
        // at index 1, so these indices themselves rely on the depth having been reset.
        var first = host.DisplayList[0];
        var second = host.DisplayList[1];
        Assert.Equal(new Color(1, 0, 0, 0.5f), first.Tint);
        Assert.Equal(Matrix4x4.Identity, second.Matrix);
        Assert.Equal(Color.White, second.Tint);
        Assert.Equal(0, second.Depth);
    }

    /// <summary>
    /// Four characters at size 20 measure 4 × 0.55 × 20 = 44 wide and 1.2 × 20 = 24 high. Centring
    /// therefore shifts the text by (-22, -12), and the lower right alignment by the full (-44,
    /// -24).
    /// </summary>
    [Theory]
    [InlineData(TextAlignment.MiddleCenter, -22, -12)]
    [InlineData(TextAlignment.UpperLeft, 0, 0)]
    [InlineData(TextAlignment.LowerRight, -44, -24)]
    public void Text_in_a_zero_size_rectangle_is_anchored_at_the_point_by_its_alignment(TextAlignment alignment, float dx, float dy)
    {
        // The headless measure: 0.55 of the size per character, 1.2 of the size per line.
        var style = new TextStyle { Size = 20, Alignment = alignment, Color = Color.Green };
        using var host = Host(() => Gui.Label(new Rect(400, 240, 0, 0), "abcd", style));
        host.Step();
        var c = Assert.Single(host.DisplayList);
        Assert.Equal(DrawKind.Text, c.Kind);
        Assert.Equal("abcd", c.Text);
        Assert.Equal(400 + dx, c.Rect.X, 3);
        Assert.Equal(240 + dy, c.Rect.Y, 3);
        Assert.Equal(Color.Green, c.Tint);
    }

    [Fact]
    public void A_label_with_an_unknown_style_name_raises_naming_the_set_and_the_style()
    {
        using var host = Host(() => Gui.Label(new Rect(0, 0, 10, 10), "x", "cash"));
        // The label is only drawn during the step, so the exception has to travel out of OnGUI and
        // through Step to be seen here.
        var e = Assert.Throws<InvalidOperationException>(() => host.Step());
        Assert.Contains("\"cash\"", e.Message);
        Assert.Contains("'default'", e.Message);
    }

    [Fact]
    public void A_retained_image_draws_below_the_gui_and_a_tap_on_it_clicks_it()
    {
        int clicks = 0;
        using var host = Host(() => Gui.DrawTexture(new Rect(0, 0, 1, 1), Picture));
        var element = World.Add(new SceneObject("button")).AddBehaviour(new UiImage { Rect = new Rect(100, 100, 200, 50) });
        // Lies over the whole canvas and above the button, yet refuses clicks, so a tap on the
        // button must pass through it.
        var cover = World.Add(new SceneObject("cover")).AddBehaviour(new UiImage { Rect = new Rect(0, 0, 800, 480), Color = new Color(0, 0, 0, 0.5f), AcceptsClicks = false, Order = 1 });
        element.Clicked += () => clicks++;
        host.Step();
        // Bottom to top the entries are the button, the cover with its higher Order, and last the
        // picture drawn by the pass.
        Assert.Equal(3, host.DisplayList.Count);
        Assert.Equal(new Rect(100, 100, 200, 50), host.DisplayList[0].Rect);
        Assert.Same(Picture, host.DisplayList[2].Texture);

        // The canvas is fitted evenly into 1280 × 720: 1.5 pixels a unit, 40 pixels in from the left, so
        // canvas (150, 120) is pixel (265, 180) from the top-left.
        host.Click(new Vector2(265, 180));
        Assert.Equal(1, clicks);
        // Pixel (1000, 600) is canvas (640, 400), which is outside the button but still under the
        // cover, so the count must stay at one.
        host.Click(new Vector2(1000, 600));
        Assert.Equal(1, clicks);
        element.AcceptsClicks = false;
        host.Click(new Vector2(265, 180));
        Assert.Equal(1, clicks);
        _ = cover;
    }

    [Fact]
    public void A_backdrop_fills_the_window_beyond_the_canvas_and_takes_clicks_in_the_margins()
    {
        int clicks = 0;
        using var host = Host();
        // The window is resized before the first step, so the frame under test is laid out for the
        // wide shape.
        host.Backend.ScreenWidth = 2560;
        host.Backend.ScreenHeight = 1080;
        var backdrop = World.Add(new SceneObject("backdrop")).AddBehaviour(new UiImage { Rect = new Rect(0, 0, 800, 480), Sprite = Sprite.Whole(Picture), FillsWindow = true });
        backdrop.Clicked += () => clicks++;
        host.Step();
        // 1080 / 480 = 2.25 pixels a unit; the canvas is 1800 pixels wide, centred, with 380 on either side.
        var pixels = host.DisplayList.Where(c => c.Texture == Picture).Select(c => c.ScreenCorners()).Select(c => (Min: Vector2.Min(Vector2.Min(c.Item1, c.Item2), Vector2.Min(c.Item3, c.Item4)), Max: Vector2.Max(Vector2.Max(c.Item1, c.Item2), Vector2.Max(c.Item3, c.Item4)))).ToList();
        // One entry covers the canvas and one fills each margin. Their bounds are taken as the
        // minimum and maximum over all four corners, so the order in which the corners come does
        // not matter.
        Assert.Equal(3, pixels.Count);
        Assert.Equal(0, pixels.Min(p => p.Min.X), 0.5f);
        Assert.Equal(2560, pixels.Max(p => p.Max.X), 0.5f);
        // The canvas part must span exactly 380 to 380 + 1800 = 2180, within half a pixel, so the
        // margins are filled by the other two entries and not by stretching this one.
        Assert.Contains(pixels, p => MathF.Abs(p.Min.X - 380) < 0.5f && MathF.Abs(p.Max.X - 2180) < 0.5f);
        // Both margins fade toward the window's edge under a shade of their own.
        Assert.Equal(2, host.DisplayList.Count(c => c.Texture != Picture));

        // x = 100 is left of the canvas edge at 380, so only an element that also takes clicks in
        // the margin can count this one.
        host.Click(new Vector2(100, 500));
        Assert.Equal(1, clicks);
    }
}

/*
 * Checks that pictures hold twice their layout size in pixels yet still draw at the layout size,
 * by painting each one in a one-object scene and reading the rectangle back from the display list.
 */
using System.Numerics;
using Engine;

namespace Quorrel.Content.Tests;

public class PictureDensityTests
{
    /// <summary>Pictures and the base-unit size the screens lay them out at, which the sharper pictures keep.</summary>
    [Theory]
    [InlineData("start_play", 310, 128)]
    [InlineData("hud_shoot", 120, 120)]
    [InlineData("start_background", 800, 480)]
    [InlineData("levels_lock", 84, 84)]
    public void Every_picture_holds_twice_the_pixels_of_the_size_it_shows_at_so_the_layout_is_unchanged(string name, int width, int height)
    {
        var picture = TestAssets.Content.Pictures[name];
        Assert.Equal((width * 2, height * 2), (picture.Width, picture.Height));
        Assert.Equal(new Vector2(width, height), picture.Size);

        Rect drawn = default;
        using var host = new HeadlessHost(new SceneList().Add("s", s => s.Create("painter").AddBehaviour(new Painter(() =>
        {
            GUIHelper.DrawTexture(picture, new Vector2(400, 240));
        }))));
        host.Load("s");
        host.Step();
        drawn = host.DisplayList.Single().Rect;
        // The picture is centred on the point given: start_play, 310 by 128, drawn at (400, 240)
        // has its corner at (245, 176). Using the pixel width of 620 would double the rectangle.
        Assert.Equal(new Rect(400 - width / 2f, 240 - height / 2f, width, height), drawn);
    }

    private sealed class Painter(Action draw) : Behaviour
    {
        protected override void OnGUI() => draw();
    }
}

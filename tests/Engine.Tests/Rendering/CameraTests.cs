using System.Numerics;
using Engine;

namespace Engine.Tests;

public class CameraTests
{
    private const float Deg2Rad = MathF.PI / 180f;

    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    private static CameraView View(Quaternion rotation, float fov = 60f, int width = 800, int height = 480) =>
        new(new Vector3(1, 2, 3), rotation, fov, 0.3f, 100f, width, height);

    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(10, 30, 0)]
    [InlineData(-40, 200, 15)]
    public void The_ray_through_the_centre_is_the_camera_forward_from_the_near_plane(float pitch, float yaw, float roll)
    {
        var view = View(Rotations.Euler(pitch, yaw, roll));
        var ray = view.ScreenPointToRay(new Vector2(400, 240));
        Near(view.Forward, ray.Direction);
        Near(view.Position + view.Forward * 0.3f, ray.Origin);
    }

    [Theory]
    [InlineData(60f, 800, 480)]
    [InlineData(90f, 1280, 720)]
    [InlineData(40f, 480, 800)]
    public void A_ray_through_an_edge_or_corner_opens_by_the_field_of_view_and_the_aspect(float fov, int width, int height)
    {
        var view = View(Rotations.Euler(0, 35, 0), fov, width, height);
        var toView = Quaternion.Conjugate(view.Rotation);
        float tanY = MathF.Tan(fov * 0.5f * Deg2Rad);
        float aspect = (float)width / height;

        var top = Vector3.Transform(view.ScreenPointToRay(new Vector2(width / 2f, height)).Direction, toView);
        Assert.Equal(fov * 0.5f, MathF.Atan2(top.Y, top.Z) / Deg2Rad, 2);
        Assert.Equal(0f, top.X, 4);

        // Pixels from the bottom-left: the top-right corner is up and to the right.
        var corner = Vector3.Transform(view.ScreenPointToRay(new Vector2(width, height)).Direction, toView);
        Assert.Equal(tanY, corner.Y / corner.Z, 3);
        Assert.Equal(tanY * aspect, corner.X / corner.Z, 3);
        var bottomLeft = Vector3.Transform(view.ScreenPointToRay(Vector2.Zero).Direction, toView);
        Assert.Equal(-tanY * aspect, bottomLeft.X / bottomLeft.Z, 3);
    }

    [Theory]
    [InlineData(400, 240, 5)]
    [InlineData(0, 0, 12)]
    [InlineData(800, 480, 1)]
    [InlineData(123, 456, 60)]
    public void World_to_screen_undoes_screen_to_ray(float x, float y, float along)
    {
        var view = View(Rotations.Euler(-20, 130, 5));
        var ray = view.ScreenPointToRay(new Vector2(x, y));
        var point = ray.GetPoint(along);
        var screen = view.WorldToScreenPoint(point);
        Assert.Equal(x, screen.X, 1);
        Assert.Equal(y, screen.Y, 1);
        Assert.Equal(Vector3.Dot(point - view.Position, view.Forward), screen.Z, 3);
    }

    [Theory]
    [InlineData(0, 0, 1, 0, 5, 1, 0)]      // looking along +z: +x is on the right
    [InlineData(0, 0, 0, 1, 5, 0, 1)]      // and +y is up
    [InlineData(0, 90, 5, 0, -1, 1, 0)]    // turned to look along +x: -z is on the right
    [InlineData(0, -90, -5, 0, 1, 1, 0)]   // turned to look along -x: +z is on the right
    [InlineData(30, 0, 0, 0, 5, 0, 1)]     // pitched down: a point level ahead shows above the centre
    public void The_world_is_left_handed_on_screen(float pitch, float yaw, float x, float y, float z, int across, int upwards)
    {
        var view = new CameraView(Vector3.Zero, Rotations.Euler(pitch, yaw, 0), 60f, 0.1f, 100f, 800, 480);
        var screen = view.WorldToScreenPoint(new Vector3(x, y, z));
        Assert.True(screen.Z > 0, "the point lies ahead of the camera");
        Assert.Equal(across, Sign(screen.X - 400));
        Assert.Equal(upwards, Sign(screen.Y - 240));
    }

    [Theory]
    [InlineData(0, 0, 10, 0.1f, true)]
    [InlineData(0, 0, -5, 1f, false)]     // behind
    [InlineData(0, 0, -0.5f, 1f, true)]   // around the eye
    [InlineData(0, 0, 102, 1f, false)]    // beyond the far plane
    [InlineData(0, 0, 100.5f, 1f, true)]  // reaching back over it
    [InlineData(15, 0, 10, 1f, false)]    // past the right edge (half-width at 10 is about 9.6)
    [InlineData(10.5f, 0, 10, 1f, true)]  // overlapping it
    [InlineData(0, -7.5f, 10, 1f, false)] // below the bottom edge (half-height 5.8)
    public void Spheres_outside_the_frustum_are_not_visible(float x, float y, float z, float radius, bool visible)
    {
        var view = new CameraView(Vector3.Zero, Quaternion.Identity, 60f, 0.1f, 100f, 800, 480);
        Assert.Equal(visible, view.SphereVisible(new Vector3(x, y, z), radius));
    }

    [Theory]
    [InlineData(-5, -1, 5, 5, 1, 15, true)]          // across the middle of the view
    [InlineData(-1, -1, -1, 1, 1, 1, true)]          // round the eye
    [InlineData(8, -1, 9, 30, 1, 12, true)]          // reaching in over the right edge
    [InlineData(-20, -1, -25, 20, 0, -2, false)]     // a wide stretch of street behind: its sphere reaches ahead
    [InlineData(12, 0, 0, 13, 30, 10, false)]        // a tall wall past the right edge: its sphere reaches in
    [InlineData(-50, -20, 5, 50, -10, 10, false)]    // a wide slab below the bottom edge
    [InlineData(-1, -1, 101, 1, 1, 110, false)]      // beyond the far plane
    public void Boxes_wholly_beyond_one_plane_of_the_frustum_are_not_visible(float x0, float y0, float z0, float x1, float y1, float z1, bool visible)
    {
        var view = new CameraView(Vector3.Zero, Quaternion.Identity, 60f, 0.1f, 100f, 800, 480);
        var box = new MeshBounds(new Vector3(x0, y0, z0), new Vector3(x1, y1, z1));
        Assert.Equal(visible, view.BoxVisible(box));
        // The box never shows what the sphere round it would not.
        Assert.True(view.SphereVisible(box.Center, box.Radius) || !visible);
    }

    [Fact]
    public void A_camera_behaviour_uses_its_transform_and_the_screen()
    {
        var scenes = new SceneList().Add("s", s =>
        {
            var eye = s.Create("eye");
            eye.Transform.LocalPosition = new Vector3(0, 1.7f, -4);
            eye.Transform.LocalRotation = Rotations.Euler(20, 0, 0);
            eye.AddBehaviour(new Camera { FieldOfView = 50f });
        });
        using var host = new HeadlessHost(scenes, 1280, 720);
        host.Load("s");
        var camera = Camera.Main!;

        var ray = camera.ScreenPointToRay(new Vector2(640, 360));
        Near(camera.Transform.Forward, ray.Direction);
        Assert.Equal(1280f / 720f, camera.View.Aspect, 4);
        var screen = camera.WorldToScreenPoint(camera.Transform.Position + camera.Transform.Forward * 10);
        Near(new Vector3(640, 360, 10), screen);
        Assert.Throws<ArgumentOutOfRangeException>(() => camera.FieldOfView = 180f);
    }

    private static int Sign(float offset) => MathF.Abs(offset) < 0.01f ? 0 : Math.Sign(offset);
}

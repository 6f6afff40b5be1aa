using System.Numerics;
using Engine;

namespace Engine.Tests;

public class RenderFrameTests
{
    private static readonly Mesh Cube = Mesh.Box(Vector3.One);

    private static SceneObject Thing(SceneBuild s, string name, Vector3 at, int layer = 0, Material? material = null)
    {
        var o = s.Create(name);
        o.Layer = layer;
        o.Transform.LocalPosition = at;
        o.AddBehaviour(new MeshRenderer { Mesh = Cube, Material = material ?? Material.Default });
        return o;
    }

    private static Camera Eye(SceneBuild s, string name, int depth = 0, int mask = Camera.AllLayers, string tag = "Untagged")
    {
        var o = s.Create(name);
        o.Tag = tag;
        return o.AddBehaviour(new Camera { Depth = depth, LayerMask = mask, Far = 100f });
    }

    private static HeadlessHost Run(SceneBuilder build)
    {
        var host = new HeadlessHost(new SceneList().Add("s", build));
        host.Load("s");
        host.Step();
        return host;
    }

    private static List<string> Drawn(RenderFrame frame, int camera)
    {
        var view = frame.Cameras[camera];
        var names = new List<string>();
        for (int i = view.FirstMesh; i < view.FirstMesh + view.MeshCount; i++)
            names.Add(frame.Meshes[i].Material.Name);
        return names;
    }

    [Fact]
    public void Each_camera_draws_only_the_layers_of_its_mask()
    {
        using var host = Run(s =>
        {
            Thing(s, "crate", new Vector3(0, 0, 5), material: Material.Colored(Color.Gray, "crate"));
            Thing(s, "gun", new Vector3(0.3f, -0.2f, 0.6f), layer: 9, material: Material.Colored(Color.Black, "gun"));
            Eye(s, "main", mask: ~(1 << 9));
            Eye(s, "weapon", depth: 1, mask: 1 << 9).Clear = CameraClear.Depth;
        });
        var frame = host.Runtime.RenderFrame;

        Assert.Equal(new[] { "crate" }, Drawn(frame, 0));
        Assert.Equal(new[] { "gun" }, Drawn(frame, 1));
        Assert.Equal(CameraClear.Depth, frame.Cameras[1].Clear);
    }

    [Fact]
    public void Cameras_draw_in_increasing_depth_and_equal_depths_in_the_order_they_were_enabled()
    {
        using var host = Run(s =>
        {
            Eye(s, "five a", depth: 5);
            Eye(s, "minus one", depth: -1);
            Eye(s, "five b", depth: 5);
            Eye(s, "zero", depth: 0);
        });
        var order = host.Runtime.RenderFrame.Cameras.Select(v => v.Camera!.SceneObject.Name);
        Assert.Equal(new[] { "minus one", "zero", "five a", "five b" }, order);
    }

    [Fact]
    public void Disabled_renderers_and_cameras_and_inactive_objects_leave_the_frame_and_come_back()
    {
        MeshRenderer renderer = null!;
        SceneObject other = null!;
        Camera second = null!;
        using var host = Run(s =>
        {
            renderer = Thing(s, "a", new Vector3(0, 0, 5), material: Material.Colored(Color.Red, "a")).GetBehaviour<MeshRenderer>()!;
            other = Thing(s, "b", new Vector3(1, 0, 5), material: Material.Colored(Color.Red, "b"));
            Eye(s, "main");
            second = Eye(s, "second", depth: 1);
        });
        var frame = host.Runtime.RenderFrame;
        Assert.Equal(new[] { "a", "b" }, Drawn(frame, 0));

        renderer.Enabled = false;
        other.SetActive(false);
        second.Enabled = false;
        host.Step();
        Assert.Empty(Drawn(frame, 0));
        Assert.Single(frame.Cameras);

        renderer.Enabled = true;
        other.SetActive(true);
        host.Step();
        Assert.Equal(new[] { "a", "b" }, Drawn(frame, 0));
    }

    [Fact]
    public void Meshes_out_of_view_are_left_out_and_blended_ones_follow_the_opaque_far_to_near()
    {
        var glass = new Material { Name = "glass", Blend = Blending.Alpha, Color = new Color(1, 1, 1, 0.5f) };
        var glow = new Material { Name = "glow", Blend = Blending.Additive };
        using var host = Run(s =>
        {
            Thing(s, "near glass", new Vector3(0, 0, 4), material: glass);
            Thing(s, "far glow", new Vector3(0, 0, 30), material: glow);
            Thing(s, "wall", new Vector3(0, 0, 40), material: Material.Colored(Color.Gray, "wall"));
            Thing(s, "behind", new Vector3(0, 0, -5), material: Material.Colored(Color.Gray, "behind"));
            Thing(s, "beyond far", new Vector3(0, 0, 150), material: Material.Colored(Color.Gray, "beyond far"));
            Thing(s, "far left", new Vector3(-60, 0, 10), material: Material.Colored(Color.Gray, "far left"));
            Eye(s, "main");
        });
        var frame = host.Runtime.RenderFrame;
        Assert.Equal(new[] { "wall", "glow", "glass" }, Drawn(frame, 0));
        Assert.Equal(40f, frame.Meshes[0].Distance, 3);
    }

    [Fact]
    public void A_skinned_part_follows_its_bone_with_its_offset()
    {
        Transform spine = null!;
        using var host = Run(s =>
        {
            var figure = s.Create("zombie");
            figure.Layer = 8;
            var root = figure.AddChild("ControlArmature").AddChild("root");
            spine = root.AddChild("spine").Transform;
            spine.LocalPosition = new Vector3(0, 1, 0);
            var skin = figure.AddBehaviour<SkinnedRenderer>();
            skin.AddPart("ControlArmature/root/spine", Cube, Material.Colored(Color.Green, "torso"), Matrix4x4.CreateTranslation(0, 0.5f, 0));
            skin.AddPart("ControlArmature/root", Cube, Material.Colored(Color.Green, "hips"));
            figure.Transform.LocalPosition = new Vector3(0, 0, 10);
            Eye(s, "main", mask: 1 << 8);
        });
        var frame = host.Runtime.RenderFrame;
        Assert.Equal(new[] { "torso", "hips" }, Drawn(frame, 0));
        Assert.Equal(new Vector3(0, 1.5f, 10), frame.Meshes[0].World.Translation);

        // Bend the spine forward a quarter turn: the offset above it now points ahead.
        spine.LocalRotation = Rotations.Euler(90, 0, 0);
        spine.Parent!.LocalPosition = new Vector3(2, 0, 0);
        host.Step();
        var torso = frame.Meshes[0].World;
        Assert.True(Vector3.Distance(new Vector3(2, 1, 10.5f), torso.Translation) < 1e-4f, $"the torso sits at {torso.Translation}");
        Assert.True(Vector3.Distance(spine.Up, Vector3.TransformNormal(Vector3.UnitY, torso)) < 1e-4f, "the torso turns with the spine");
    }

    [Fact]
    public void A_part_whose_bone_is_missing_is_reported_and_not_drawn()
    {
        var host = new HeadlessHost(new SceneList().Add("s", s =>
        {
            var figure = s.Create("zombie");
            figure.Transform.LocalPosition = new Vector3(0, 0, 5);
            figure.AddBehaviour<SkinnedRenderer>().AddPart("ControlArmature/root/head", Cube);
            Eye(s, "main");
        }));
        host.CollectErrors = true;
        using (host)
        {
            host.Load("s");
            host.Step();
            Assert.Contains(host.Errors, e => e.Contains("ControlArmature/root/head"));
            Assert.Equal(0, host.Runtime.RenderFrame.Cameras[0].MeshCount);
        }
    }

    [Fact]
    public void The_frame_carries_the_first_light_the_ambient_colour_and_the_fog()
    {
        using var host = Run(s =>
        {
            var sun = s.Create("sun");
            sun.Transform.LocalRotation = Rotations.Euler(50, -30, 0);
            sun.AddBehaviour(new Light { Color = new Color(1f, 0.9f, 0.8f), Intensity = 2f });
            s.Create("moon").AddBehaviour(new Light { Color = Color.Blue });
            RenderSettings.AmbientColor = new Color(0.2f, 0.25f, 0.3f);
            RenderSettings.Fog = true;
            RenderSettings.FogStart = 10f;
            RenderSettings.FogEnd = 60f;
        });
        var lighting = host.Runtime.RenderFrame.Lighting;
        Assert.True(Vector3.Distance(Vector3.Transform(Vector3.UnitZ, Rotations.Euler(50, -30, 0)), lighting.LightDirection) < 1e-4f);
        Assert.Equal(new Color(2f, 1.8f, 1.6f), lighting.LightColor);
        Assert.Equal(new Color(0.2f, 0.25f, 0.3f), lighting.Ambient);
        Assert.True(lighting.Fog);
        Assert.Equal((10f, 60f), (lighting.FogStart, lighting.FogEnd));
    }

    [Fact]
    public void The_main_camera_is_the_tagged_one_else_the_first()
    {
        using var host = Run(s =>
        {
            Eye(s, "overlay", depth: 3);
            Eye(s, "player eye", tag: Camera.MainTag);
        });
        Assert.Equal("player eye", Camera.Main!.SceneObject.Name);
        Camera.Main.Enabled = false;
        Assert.Equal("overlay", Camera.Main!.SceneObject.Name);
    }

    [Fact]
    public void A_steady_frame_of_renderers_cameras_particles_and_decals_allocates_nothing()
    {
        var pool = new DecalPool();
        using var host = Run(s =>
        {
            for (int i = 0; i < 50; i++)
                Thing(s, $"crate {i}", new Vector3(i % 10 - 5, 0, 5 + i / 10), layer: i % 2, material: i % 3 == 0 ? new Material { Blend = Blending.Alpha } : Material.Default);
            var figure = s.Create("zombie");
            var spine = figure.AddChild("root").AddChild("spine");
            var skin = figure.AddBehaviour<SkinnedRenderer>();
            skin.AddPart("root", Cube);
            skin.AddPart("root/spine", Cube, offset: Matrix4x4.CreateTranslation(0, 1, 0));
            s.Create("smoke").AddBehaviour(new ParticleEmitter { Rate = 60f, Capacity = 64, LifetimeMin = 0.3f, LifetimeMax = 0.6f });
            s.Create("decals").AddBehaviour(pool);
            s.Create("sun").AddBehaviour<Light>();
            Eye(s, "main", mask: 1);
            Eye(s, "weapon", depth: 1, mask: 2);
        });
        for (int i = 0; i < 10; i++)
            pool.Place(new Vector3(i, 0, 8), -Vector3.UnitZ, 0.3f);
        host.Step(120);

        long before = GC.GetAllocatedBytesForCurrentThread();
        host.Step(60);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(host.Runtime.RenderFrame.Meshes.Count > 20, "the scene is drawn");
        Assert.True(allocated == 0, $"60 steady frames allocated {allocated} bytes; per-frame drawing code must reuse its lists");
    }
}

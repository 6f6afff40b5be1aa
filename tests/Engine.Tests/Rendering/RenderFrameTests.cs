/*
 * Checks what the runtime gathers into its RenderFrame: the cameras in drawing order, the meshes
 * each one draws, the lighting, the point lights and the shadow casters. Thing, Eye and Lamp put
 * objects into a scene under construction, and Run loads that scene and steps once so that the
 * frame is filled. Drawn then turns one camera's share of the mesh list into material names, which
 * is how most tests recognise their objects. The frame is refilled on each Step, so a change to
 * the scene shows there after the next one. The last test checks that this refilling allocates
 * nothing once it has settled.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests;

public class RenderFrameTests
{
    /// <summary>
    /// One mesh serves all the objects, so a draw is told apart by its material and not by its
    /// mesh.
    /// </summary>
    private static readonly Mesh Cube = Mesh.Box(Vector3.One);

    /// <summary>
    /// Without a material the object gets Material.Default. A test that goes on to call Drawn
    /// should pass a named one, since that name is what it reads back.
    /// </summary>
    private static SceneObject Thing(SceneBuild s, string name, Vector3 at, int layer = 0, Material? material = null)
    {
        var o = s.Create(name);
        o.Layer = layer;
        o.Transform.LocalPosition = at;
        o.AddBehaviour(new MeshRenderer { Mesh = Cube, Material = material ?? Material.Default });
        return o;
    }

    /// <summary>
    /// The transform is left alone, so the camera stands at the origin looking along +z. The far
    /// plane at 100 is what the tests of distant objects rely on.
    /// </summary>
    private static Camera Eye(SceneBuild s, string name, int depth = 0, int mask = Camera.AllLayers, string tag = "Untagged")
    {
        var o = s.Create(name);
        o.Tag = tag;
        return o.AddBehaviour(new Camera { Depth = depth, LayerMask = mask, Far = 100f });
    }

    /// <summary>
    /// The builder has run by the time this returns, so variables it captures are set. The caller
    /// disposes the host.
    /// </summary>
    private static HeadlessHost Run(SceneBuilder build)
    {
        var host = new HeadlessHost(new SceneList().Add("s", build));
        host.Load("s");
        host.Step();
        return host;
    }

    /// <summary>
    /// The camera argument is a position in drawing order, not in order of creation. All views
    /// share one mesh list, and each owns the run of MeshCount entries that starts at FirstMesh.
    /// </summary>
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
            // The mask has every bit set but bit 9, so this camera sees the crate on layer 0 and
            // skips the gun. The weapon camera's mask is the exact opposite.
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
            // The two cameras of depth 5 are created with others between them, so a sort that did
            // not keep the order of equals could swap them.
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
        // The builder assigns these three while Run loads the scene, so that the test can switch
        // them off afterwards.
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

        // Three different ways out of the frame: a renderer disabled, a whole object made
        // inactive, and a camera disabled. They show once the host has stepped.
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
        // The wall comes first although it is the farthest, because opaque meshes precede blended
        // ones. The blended pair then runs from 30 down to 4, so that nearer surfaces are laid
        // over farther ones.
        Assert.Equal(new[] { "wall", "glow", "glass" }, Drawn(frame, 0));
        // The wall's centre is at z = 40 and its near face at 39.5, so the distance is measured to
        // the centre.
        Assert.Equal(40f, frame.Meshes[0].Distance, 3);
    }

    [Fact]
    public void A_figures_parts_of_one_material_are_one_draw_whose_palette_follows_each_bone_with_its_offset()
    {
        Transform spine = null!;
        SkinnedRenderer skin = null!;
        var flesh = Material.Colored(Color.Green, "flesh");
        using var host = Run(s =>
        {
            var figure = s.Create("zombie");
            figure.Layer = 8;
            var root = figure.AddChild("ControlArmature").AddChild("root");
            spine = root.AddChild("spine").Transform;
            spine.LocalPosition = new Vector3(0, 1, 0);
            skin = figure.AddBehaviour<SkinnedRenderer>();
            // Bones are named by their path below the figure. The offset lifts this cube half a
            // unit above the spine, while the next part sits right on its bone.
            skin.AddPart("ControlArmature/root/spine", Cube, flesh, Matrix4x4.CreateTranslation(0, 0.5f, 0));
            skin.AddPart("ControlArmature/root", Cube, flesh);
            skin.AddPart("ControlArmature/root", Cube, Material.Colored(Color.Red, "cloth"));
            figure.Transform.LocalPosition = new Vector3(0, 0, 10);
            Eye(s, "main", mask: 1 << 8);
        });
        var frame = host.Runtime.RenderFrame;
        // Order and Reverse sort the names from z to a, so the test does not depend on which
        // material is drawn first. Three parts make two draws because two of them share the flesh
        // material.
        Assert.Equal(new[] { "flesh", "cloth" }, Drawn(frame, 0).Order().Reverse());
        var body = frame.Meshes.First(d => d.Material == flesh);
        Assert.Equal(2, body.BoneCount);
        Assert.Equal(Cube.VertexCount * 2, body.Mesh.VertexCount);
        // Each vertex of the merged mesh carries the palette index of its part: 0 for the spine
        // cube and 1 for the root cube.
        Assert.Equal(new byte[] { 0, 1 }, body.Mesh.Bones!.Distinct().Order());
        // The figure stands at z = 10, the spine adds 1 to y and the offset 0.5, which gives (0,
        // 1.5, 10).
        Assert.Equal(new Vector3(0, 1.5f, 10), body.Bones![0].Translation);
        Assert.Equal(new Vector3(0, 0, 10), body.Bones[1].Translation);

        // Bend the spine forward a quarter turn: the offset above it now points ahead.
        spine.LocalRotation = Rotations.Euler(90, 0, 0);
        // The parent moves too, so the result shows whether the whole chain is followed. The spine
        // comes to (2, 1, 10), and the turned offset (0, 0, 0.5) puts the torso at z = 10.5.
        spine.Parent!.LocalPosition = new Vector3(2, 0, 0);
        host.Step();
        var torso = frame.Meshes.First(d => d.Material == flesh).Bones![0];
        Assert.True(Vector3.Distance(new Vector3(2, 1, 10.5f), torso.Translation) < 1e-4f, $"the torso sits at {torso.Translation}");
        Assert.True(Vector3.Distance(spine.Up, Vector3.TransformNormal(Vector3.UnitY, torso)) < 1e-4f, "the torso turns with the spine");

        // A hidden part folds to nothing; the rest of the draw stands.
        skin.Parts[0].Visible = false;
        host.Step();
        body = frame.Meshes.First(d => d.Material == flesh);
        // An all-zero matrix sends the part's vertices to a single point, so its triangles have no
        // area. The merged mesh and the other palette entry need no change.
        Assert.Equal(default, body.Bones![0]);
        Assert.Equal(new Vector3(2, 0, 10), body.Bones[1].Translation);
    }

    [Fact]
    public void Opaque_meshes_are_drawn_near_to_far()
    {
        // Created in the order far, near, middle, so neither the order of creation nor its reverse
        // would pass.
        using var host = Run(s =>
        {
            Thing(s, "far", new Vector3(0, 0, 30), material: Material.Colored(Color.Gray, "far"));
            Thing(s, "near", new Vector3(0, 0, 5), material: Material.Colored(Color.Gray, "near"));
            Thing(s, "middle", new Vector3(1, 0, 12), material: Material.Colored(Color.Gray, "middle"));
            Eye(s, "main");
        });
        Assert.Equal(new[] { "near", "middle", "far" }, Drawn(host.Runtime.RenderFrame, 0));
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
        // Collecting must be on before the scene loads, which is why this test does not use Run:
        // Run loads and steps before returning the host.
        host.CollectErrors = true;
        using (host)
        {
            host.Load("s");
            host.Step();
            // The report has to contain the full bone path, so that the missing bone can be found
            // from the message.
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
            // A second light, created after the sun. Its blue must not reach the frame's light
            // colour.
            s.Create("moon").AddBehaviour(new Light { Color = Color.Blue });
            RenderSettings.AmbientColor = new Color(0.2f, 0.25f, 0.3f);
            RenderSettings.Fog = true;
            RenderSettings.FogStart = 10f;
            RenderSettings.FogEnd = 60f;
        });
        var lighting = host.Runtime.RenderFrame.Lighting;
        Assert.True(Vector3.Distance(Vector3.Transform(Vector3.UnitZ, Rotations.Euler(50, -30, 0)), lighting.LightDirection) < 1e-4f);
        // Each channel is the colour times the intensity of 2, so 0.9 becomes 1.8 and the values
        // may exceed 1.
        Assert.Equal(new Color(2f, 1.8f, 1.6f), lighting.LightColor);
        Assert.Equal(new Color(0.2f, 0.25f, 0.3f), lighting.Ambient);
        Assert.True(lighting.Fog);
        Assert.Equal((10f, 60f), (lighting.FogStart, lighting.FogEnd));
    }

    [Theory]
    [InlineData(GraphicsQuality.High, new[] { "lamp", "flash" })]
    [InlineData(GraphicsQuality.Low, new[] { "flash" })]
    public void Point_lights_that_reach_the_view_are_listed_and_low_quality_keeps_only_the_essential(GraphicsQuality quality, string[] listed)
    {
        // The range serves as each lamp's identity, as the listed lights are looked up by it. Two
        // lamps with the same range could not be told apart.
        var ranges = new Dictionary<float, string> { [6f] = "lamp", [3f] = "flash", [2f] = "behind", [4f] = "far away" };
        using var host = Run(s =>
        {
            RenderSettings.Quality = quality;
            Lamp(s, new Vector3(2, 3, 10), 6f, essential: false);
            Lamp(s, new Vector3(0, 0, 1), 3f, essential: true);
            // Out of reach of the view: behind the camera, and beyond its far plane.
            Lamp(s, new Vector3(0, 0, -5), 2f, essential: true);
            // Its light comes no nearer than z = 296, far past the far plane at 100, and the lamp
            // at z = -5 reaches forward only to z = -3.
            Lamp(s, new Vector3(0, 0, 300), 4f, essential: false);
            Eye(s, "main");
        });
        var lights = host.Runtime.RenderFrame.PointLights;
        Assert.Equal(listed, lights.Select(l => ranges[l.Range]));
        Assert.Equal(quality, host.Runtime.RenderFrame.Lighting.Quality);
    }

    [Theory]
    [InlineData(GraphicsQuality.High, true)]
    [InlineData(GraphicsQuality.Low, false)]
    public void The_sun_casts_from_meshes_near_the_first_view_even_unseen_and_not_at_low_quality(GraphicsQuality quality, bool shadows)
    {
        // The cube just behind the eye is not drawn but can still throw a shadow into view, so it
        // counts as a caster. The one at z = 90 is too far off, and the blended glass casts none.
        using var host = Run(s =>
        {
            RenderSettings.Quality = quality;
            s.Create("sun").AddBehaviour<Light>().Transform.LocalRotation = Rotations.Euler(50, 30, 0);
            Thing(s, "ahead", new Vector3(0, 0, 8), material: Material.Colored(Color.Gray, "ahead"));
            Thing(s, "just behind", new Vector3(0, 0, -3), material: Material.Colored(Color.Gray, "just behind"));
            Thing(s, "far away", new Vector3(0, 0, 90), material: Material.Colored(Color.Gray, "far away"));
            Thing(s, "glass", new Vector3(0, 0, 6), material: new Material { Name = "glass", Blend = Blending.Alpha });
            Eye(s, "main");
        });
        var frame = host.Runtime.RenderFrame;
        // Sorted by name, so the test does not depend on the order in which casters are gathered.
        var casters = frame.ShadowCasters.Select(d => d.Material.Name).Order();
        Assert.Equal(shadows ? new[] { "ahead", "just behind" } : [], casters);
        // Without shadows the radius is not above zero, so the radius itself tells whether the
        // frame has any.
        Assert.Equal(shadows, frame.Lighting.ShadowRadius > 0);
        if (shadows)
            Assert.True(Vector3.Distance(frame.Lighting.ShadowCentre, Vector3.Zero) < frame.Lighting.ShadowRadius, "the eye lies inside the shadows' sphere");
    }

    [Theory]
    [InlineData(GraphicsQuality.High, new[] { "ahead", "detailed" })]
    [InlineData(GraphicsQuality.Low, new[] { "ahead", "plain" })]
    public void A_renderer_for_one_quality_draws_and_casts_only_at_it(GraphicsQuality quality, string[] drawn)
    {
        using var host = Run(s =>
        {
            RenderSettings.Quality = quality;
            s.Create("sun").AddBehaviour<Light>().Transform.LocalRotation = Rotations.Euler(50, 30, 0);
            Thing(s, "ahead", new Vector3(0, 0, 8), material: Material.Colored(Color.Gray, "ahead"));
            // OnlyAt is set while the scene is being built, before the first frame is gathered.
            // "ahead" leaves it unset and is drawn at both qualities.
            Thing(s, "detailed", new Vector3(0, 0, 9), material: Material.Colored(Color.Gray, "detailed")).GetBehaviour<MeshRenderer>()!.OnlyAt = GraphicsQuality.High;
            Thing(s, "plain", new Vector3(0, 0, 9), material: Material.Colored(Color.Gray, "plain")).GetBehaviour<MeshRenderer>()!.OnlyAt = GraphicsQuality.Low;
            Eye(s, "main");
        });
        var frame = host.Runtime.RenderFrame;
        Assert.Equal(drawn, Drawn(frame, 0));
        // Holds in both cases for different reasons: at high quality the plain mesh is left out,
        // and at low quality the sun casts no shadows.
        Assert.DoesNotContain(frame.ShadowCasters, d => d.Material.Name == "plain");
    }

    /// <summary>
    /// The range goes into the object's name and is also what the test identifies the lamp by, so
    /// each call needs its own value.
    /// </summary>
    private static void Lamp(SceneBuild s, Vector3 at, float range, bool essential)
    {
        var o = s.Create($"lamp {range}");
        o.Transform.LocalPosition = at;
        o.AddBehaviour(new Light { Kind = LightKind.Point, Range = range, Essential = essential, Color = new Color(1f, 0.8f, 0.5f) });
    }

    [Fact]
    public void The_main_camera_is_the_tagged_one_else_the_first()
    {
        using var host = Run(s =>
        {
            // The overlay is created first and untagged, so the tag has to win over the order.
            Eye(s, "overlay", depth: 3);
            Eye(s, "player eye", tag: Camera.MainTag);
        });
        Assert.Equal("player eye", Camera.Main!.SceneObject.Name);
        // No Step follows, so Main must take account of the disabled camera as soon as it is read.
        Camera.Main.Enabled = false;
        Assert.Equal("overlay", Camera.Main!.SceneObject.Name);
    }

    [Fact]
    public void A_steady_frame_of_renderers_cameras_particles_and_decals_allocates_nothing()
    {
        var pool = new DecalPool();
        using var host = Run(s =>
        {
            // The grid spans x from -5 to 4 and z from 5 to 9. Layers alternate between the two
            // cameras and every third crate is blended, so both views sort opaque and blended
            // meshes.
            for (int i = 0; i < 50; i++)
                Thing(s, $"crate {i}", new Vector3(i % 10 - 5, 0, 5 + i / 10), layer: i % 2, material: i % 3 == 0 ? new Material { Blend = Blending.Alpha } : Material.Default);
            var figure = s.Create("zombie");
            var spine = figure.AddChild("root").AddChild("spine");
            var skin = figure.AddBehaviour<SkinnedRenderer>();
            skin.AddPart("root", Cube);
            skin.AddPart("root/spine", Cube, offset: Matrix4x4.CreateTranslation(0, 1, 0));
            // At 60 a second and at most 0.6 s of life, about 36 particles are alive at once,
            // under the capacity of 64. Particles therefore keep dying and being born while memory
            // is measured.
            s.Create("smoke").AddBehaviour(new ParticleEmitter { Rate = 60f, Capacity = 64, LifetimeMin = 0.3f, LifetimeMax = 0.6f });
            s.Create("decals").AddBehaviour(pool);
            s.Create("sun").AddBehaviour<Light>();
            Eye(s, "main", mask: 1);
            Eye(s, "weapon", depth: 1, mask: 2);
        });
        for (int i = 0; i < 10; i++)
            pool.Place(new Vector3(i, 0, 8), -Vector3.UnitZ, 0.3f);
        // Warming up lets lists grow to their working size and methods get compiled, so that
        // neither is counted below.
        host.Step(120);

        // This counter covers the current thread alone, so it sees what the host allocates while
        // stepping on this thread.
        long before = GC.GetAllocatedBytesForCurrentThread();
        host.Step(60);
        // Taken before the assertions, whose interpolated messages allocate strings of their own.
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // Guards against an empty result: a frame that drew nothing would also allocate nothing.
        Assert.True(host.Runtime.RenderFrame.Meshes.Count > 20, "the scene is drawn");
        Assert.True(allocated == 0, $"60 steady frames allocated {allocated} bytes; per-frame drawing code must reuse its lists");
    }
}

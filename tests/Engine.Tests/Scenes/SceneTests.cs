/*
 * Checks how scenes are loaded and swapped, how templates are copied into the world, and how
 * objects and behaviours are looked up. Most tests start a HeadlessHost with a small SceneList,
 * load a scene, act through the static World and Scenes classes, and step the host where a change
 * waits for a frame. Probe and Singleton keep static state that outlives a host, so the tests
 * using them reset it first.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests;

public class SceneTests
{
    private sealed class Probe : Behaviour
    {
        /// <summary>
        /// Shared by the instances, so a test clears it before it makes a copy.
        /// </summary>
        public static readonly List<string> Log = new();
        public string Seen = "";

        protected internal override void Awake()
        {
            // A copy's creation step sees its own children and its final pose.
            Seen = $"{Transform.Find("arm/hand")?.SceneObject.Name} at {Transform.Position.X}";
            Log.Add("awake " + SceneObject.Name);
        }
    }

    /// <summary>Keeps one instance alive across loads; any later copy destroys itself at creation.</summary>
    private sealed class Singleton : Behaviour
    {
        public static Singleton? Instance;
        public static int Starts;

        protected internal override void Awake()
        {
            if (Instance is not null)
            {
                // The later copy removes its own object at once and returns, leaving Instance and
                // Starts as the first one set them. Starts therefore counts the instances that
                // were kept.
                World.DestroyNow(SceneObject);
                return;
            }
            Instance = this;
            SceneObject.KeepAcrossLoads();
            Starts++;
        }
    }

    private static readonly Template Zombie = new("Zombie", root =>
    {
        root.Tag = "Enemy";
        root.AddChild("arm").AddChild("hand");
        root.AddBehaviour<Probe>();
    });

    [Fact]
    public void A_copied_template_has_run_its_creation_step_before_the_copy_returns()
    {
        Probe.Log.Clear();
        using var host = new HeadlessHost(new SceneList().Add("s", s => s.Create("parent").Transform.LocalPosition = new Vector3(10, 0, 0)));
        host.Load("s");
        var parent = World.FindByName("parent")!;

        // The position is given in world space: 12 under a parent standing at 10 leaves a local X
        // of 2. Probe reads 12 in Awake, so parent and pose are already set when the creation step
        // runs.
        var copy = World.Instantiate(Zombie, new Vector3(12, 0, 0), Quaternion.Identity, parent.Transform);

        Assert.Equal(new[] { "awake Zombie" }, Probe.Log);
        Assert.Equal("hand at 12", copy.GetBehaviour<Probe>()!.Seen);
        Assert.Equal(new Vector3(2, 0, 0), copy.Transform.LocalPosition);
        // The tag set in the template's builder is on the copy, which can be found by it at once.
        Assert.Same(copy, World.FindWithTag("Enemy"));
        Assert.Same(copy.GetBehaviour<Probe>(), World.FindBehaviour<Probe>());
    }

    [Fact]
    public void A_kept_object_survives_a_load_and_a_second_copy_destroys_itself()
    {
        Singleton.Instance = null;
        Singleton.Starts = 0;
        var scenes = new SceneList()
            .Add("first", s => { s.Create("Keeper").AddBehaviour<Singleton>(); s.Create("scenery"); })
            .Add("second", s => s.Create("Keeper").AddBehaviour<Singleton>());
        using var host = new HeadlessHost(scenes);
        host.Load("first");
        host.Step();

        Scenes.Load("second");
        // Scenes.Load just requests the change. The old scene stays current until the next Step.
        Assert.Equal("first", host.SceneName);
        host.Step();

        Assert.Equal("second", host.SceneName);
        Assert.Equal(1, host.SceneIndex);
        Assert.Null(World.FindByName("scenery"));
        // The second scene builds its own Keeper, which finds Instance taken and destroys itself,
        // so the kept one is left alone.
        Assert.Single(World.FindBehaviours<Singleton>());
        Assert.Same(Singleton.Instance, World.FindBehaviour<Singleton>());
        Assert.Equal(1, Singleton.Starts);
    }

    [Fact]
    public void A_background_load_lets_the_old_scene_run_one_more_frame_and_reports_when_done()
    {
        var scenes = new SceneList().Add("a", s => s.Create("in-a")).Add("b", s => s.Create("in-b"));
        using var host = new HeadlessHost(scenes);
        host.Load("a");
        // Index 1 is "b", as scenes are numbered from 0 in the order they were added.
        var load = Scenes.LoadInBackground(1);
        host.Step();
        Assert.Equal("a", host.SceneName);
        // The first Step still belongs to "a". The swap and IsDone both come with the second, one
        // frame later than with Scenes.Load.
        Assert.False(load.IsDone);
        host.Step();
        Assert.Equal("b", host.SceneName);
        Assert.True(load.IsDone);
        Assert.NotNull(World.FindByName("in-b"));
    }

    [Theory]
    [InlineData("nowhere")]
    [InlineData("")]
    public void Loading_an_unknown_scene_raises_at_the_call(string name)
    {
        using var host = new HeadlessHost(new SceneList().Add("a", _ => { }));
        // No Step is needed to see the error, so the name is checked inside the call. The message
        // quotes the name, which for the empty one means a bare pair of quotes.
        var e = Assert.Throws<ArgumentException>(() => Scenes.Load(name));
        Assert.Contains($"\"{name}\"", e.Message);
        Assert.Throws<ArgumentOutOfRangeException>(() => Scenes.Load(3));
    }

    [Fact]
    public void Find_by_path_walks_children_by_name()
    {
        var root = new SceneObject("zombie");
        var bone = root.AddChild("ControlArmature").AddChild("root");
        bone.AddChild("spine");
        // The search starts at the children and goes down one level per name in the path. Plain
        // "root" gives null because that bone is a grandchild, not a direct child.
        Assert.Same(bone.Transform, root.Transform.Find("ControlArmature/root"));
        Assert.Null(root.Transform.Find("ControlArmature/missing"));
        Assert.Null(root.Transform.Find("root"));
    }

    /// <summary>Needs a rigid body beside it, as a mover needs its body.</summary>
    private sealed class NeedsBody : Behaviour
    {
        public RigidBody Body = null!;

        /// <summary>
        /// Runs in Awake, so the body must already be on the object when the creation step comes.
        /// </summary>
        protected internal override void Awake() => Body = SceneObject.GetRequiredBehaviour<RigidBody>();
    }

    [Fact]
    public void A_required_sibling_is_found_and_a_missing_one_is_an_error_of_the_creation_naming_the_object_and_the_type()
    {
        using var host = new HeadlessHost(new SceneList().Add("s", _ => { }));
        host.Load("s");
        var whole = new Template("Crate", root =>
        {
            root.AddBehaviour<RigidBody>();
            root.AddBehaviour<NeedsBody>();
        });
        var copy = World.Instantiate(whole, Vector3.Zero, Quaternion.Identity);
        Assert.Same(copy.GetBehaviour<RigidBody>(), copy.GetBehaviour<NeedsBody>()!.Body);

        // With this set, the exception from Awake ends up in host.Errors and Instantiate still
        // returns, so the test can read its text.
        host.CollectErrors = true;
        var lacking = new Template("Barrel", root => root.AddBehaviour<NeedsBody>());
        World.Instantiate(lacking, Vector3.Zero, Quaternion.Identity);
        var error = Assert.Single(host.Errors);
        Assert.Contains("NeedsBody.Awake", error);
        Assert.Contains($"InvalidOperationException: 'Barrel' has no {nameof(RigidBody)}", error);
    }

    [Fact]
    public void Layers_outside_0_to_31_are_refused()
    {
        var o = new SceneObject();
        // 31 is the highest layer accepted; 32 and -1 lie just outside the range on either side.
        o.Layer = 31;
        Assert.Throws<ArgumentOutOfRangeException>(() => o.Layer = 32);
        Assert.Throws<ArgumentOutOfRangeException>(() => o.Layer = -1);
    }
}

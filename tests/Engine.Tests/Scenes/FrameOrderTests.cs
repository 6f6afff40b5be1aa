/*
 * Checks when the engine runs a behaviour's callbacks, by comparing the text log they leave with
 * an expected order. A test fills a SceneList with building lambdas, hands it to a HeadlessHost,
 * loads the scene and calls Step to run frames by hand at a chosen FrameTime. Recorder writes its
 * Id and the callback name to a list shared with the test, so the order between objects shows as
 * well. Load must come before Step, and the tests clear the log between phases to look at one
 * stretch at a time.
 */
using System.Collections;
using Engine;

namespace Engine.Tests;

public class FrameOrderTests
{
    /// <summary>
    /// Log has no usable default and Awake writes to it, so both fields are set in the object
    /// initializer, before AddBehaviour can run Awake.
    /// </summary>
    private sealed class Recorder : Behaviour
    {
        public List<string> Log = null!;
        public string Id = "";

        protected internal override void Awake() => Log.Add($"{Id}.Awake");
        protected internal override void OnEnable() => Log.Add($"{Id}.OnEnable");
        protected internal override void Start()
        {
            Log.Add($"{Id}.Start");
            StartRoutine(Body());
        }
        protected internal override void FixedUpdate() => Log.Add($"{Id}.FixedUpdate");
        protected internal override void Update() => Log.Add($"{Id}.Update");
        protected internal override void LateUpdate() => Log.Add($"{Id}.LateUpdate");
        protected internal override void OnGUI() => Log.Add($"{Id}.OnGUI");
        protected internal override void OnDisable() => Log.Add($"{Id}.OnDisable");
        protected internal override void OnDestroy() => Log.Add($"{Id}.OnDestroy");

        /// <summary>
        /// Yields before it logs, so the part run by Start leaves no entry. The first "Routine"
        /// entry comes when the loop is resumed in the frame after Start.
        /// </summary>
        private IEnumerator Body()
        {
            while (true)
            {
                yield return null;
                Log.Add($"{Id}.Routine");
            }
        }
    }

    [Fact]
    public void A_frame_runs_start_fixed_update_routines_late_update_then_gui_in_creation_order()
    {
        var log = new List<string>();
        var scenes = new SceneList().Add("s", s =>
        {
            s.Create("a").AddBehaviour(new Recorder { Log = log, Id = "a" });
            s.Create("b").AddBehaviour(new Recorder { Log = log, Id = "b" });
        });
        // One frame equals one fixed step of 0.02 s, so FixedUpdate shows up once per object and
        // frame.
        using var host = new HeadlessHost(scenes) { FrameTime = 0.02f };
        host.Load("s");
        // Loading finishes Awake and OnEnable of "a" before "b" begins, whereas in a frame a phase
        // goes through both objects before the next phase starts.
        Assert.Equal(new[] { "a.Awake", "a.OnEnable", "b.Awake", "b.OnEnable" }, log);

        log.Clear();
        host.Step();
        Assert.Equal(new[]
        {
            "a.Start", "b.Start",
            "a.FixedUpdate", "b.FixedUpdate",
            "a.Update", "b.Update",
            "a.LateUpdate", "b.LateUpdate",
            "a.OnGUI", "b.OnGUI",
        }, log);

        log.Clear();
        host.Step();
        // Start is gone, as it runs once, and the routines begun in the last frame resume between
        // Update and LateUpdate.
        Assert.Equal(new[]
        {
            "a.FixedUpdate", "b.FixedUpdate",
            "a.Update", "b.Update",
            "a.Routine", "b.Routine",
            "a.LateUpdate", "b.LateUpdate",
            "a.OnGUI", "b.OnGUI",
        }, log);
    }

    [Fact]
    public void Fixed_steps_follow_game_time_not_frames()
    {
        var counter = new FixedCounter();
        var scenes = new SceneList().Add("s", s => s.Create("c").AddBehaviour(counter));
        using var host = new HeadlessHost(scenes) { FrameTime = 0.05f };
        host.Load("s");
        host.Step(4); // 0.2 s of game time at 0.02 s per step
        // 0.2 / 0.02 gives 10 steps, but rounding in the summed float times may leave the last one
        // just short, so 9 passes too.
        Assert.InRange(counter.Steps, 9, 10);

        // At scale 0 game time stands still, so ten more frames must add no fixed step.
        Time.Scale = 0;
        int before = counter.Steps;
        host.Step(10);
        Assert.Equal(before, counter.Steps);
    }

    [Fact]
    public void An_object_made_during_update_starts_and_ticks_from_the_next_frame()
    {
        var log = new List<string>();
        var spawner = new Spawner { Log = log };
        var scenes = new SceneList().Add("s", s => s.Create("spawner").AddBehaviour(spawner));
        using var host = new HeadlessHost(scenes);
        host.Load("s");
        host.Step();
        // Awake and OnEnable run while Spawner.Update is adding the object. The exact match also
        // shows that the new object gets no LateUpdate or OnGUI in that frame.
        Assert.Equal(new[] { "late.Awake", "late.OnEnable" }, log);
        log.Clear();
        host.Step();
        Assert.Equal("late.Start", log[0]);
        Assert.Contains("late.Update", log);
    }

    [Fact]
    public void Deactivating_a_parent_disables_its_children_and_stops_their_routines()
    {
        var log = new List<string>();
        SceneObject parent = null!;
        var scenes = new SceneList().Add("s", s =>
        {
            parent = s.Create("parent");
            parent.AddChild("child").AddBehaviour(new Recorder { Log = log, Id = "c" });
        });
        using var host = new HeadlessHost(scenes);
        host.Load("s");
        host.Step(2);
        // Taken after two frames, when the child's Start has begun its routine, so the count
        // includes it.
        int routinesBefore = host.Runtime.RoutineCount;

        log.Clear();
        parent.SetActive(false);
        host.Step();
        Assert.Equal(new[] { "c.OnDisable" }, log);
        Assert.Equal(routinesBefore - 1, host.Runtime.RoutineCount);

        log.Clear();
        parent.SetActive(true);
        host.Step();
        // Reactivation brings back OnEnable and the frame callbacks, but not the one-time Awake
        // and Start.
        Assert.Equal("c.OnEnable", log[0]);
        Assert.DoesNotContain("c.Awake", log);
        Assert.DoesNotContain("c.Start", log);
        Assert.Contains("c.Update", log);
    }

    [Fact]
    public void An_object_inactive_at_creation_wakes_when_first_activated()
    {
        var log = new List<string>();
        SceneObject sleeper = null!;
        var scenes = new SceneList().Add("s", s =>
        {
            sleeper = s.Create("sleeper");
            // Deactivated before the behaviour is added. In the other order the object would still
            // be active when the Recorder arrives.
            sleeper.SetActive(false);
            sleeper.AddBehaviour(new Recorder { Log = log, Id = "z" });
        });
        using var host = new HeadlessHost(scenes);
        host.Load("s");
        host.Step();
        Assert.Empty(log);
        sleeper.SetActive(true);
        // No Step lies between, so both callbacks run inside SetActive itself.
        Assert.Equal(new[] { "z.Awake", "z.OnEnable" }, log);
    }

    [Fact]
    public void Destruction_runs_at_the_end_of_the_frame_or_after_its_delay_in_game_time()
    {
        var log = new List<string>();
        SceneObject now = null!, later = null!;
        var scenes = new SceneList().Add("s", s =>
        {
            now = s.Create("now");
            now.AddBehaviour(new Recorder { Log = log, Id = "n" });
            later = s.Create("later");
        });
        using var host = new HeadlessHost(scenes) { FrameTime = 0.1f };
        host.Load("s");
        host.Step();

        World.Destroy(now);
        World.Destroy(later, 0.35f);
        Assert.True(now.IsLive, "destruction waits for the frame's destruction step");
        log.Clear();
        host.Step();
        // OnGUI is missing because destruction comes after LateUpdate and before the GUI phase.
        // FixedUpdate is filtered out because a 0.1 s frame holds several 0.02 s steps, whose
        // number is not the point here.
        Assert.Equal(new[] { "n.Update", "n.Routine", "n.LateUpdate", "n.OnDisable", "n.OnDestroy" }, log.Where(e => e != "n.FixedUpdate"));
        Assert.True(now.IsDestroyed);
        Assert.Null(World.FindByName("now"));

        // One 0.1 s frame has passed since the call. Two more make 0.3 s, and the one after
        // reaches 0.4 s, past the 0.35 s delay.
        host.Step(2);
        Assert.False(later.IsDestroyed, "0.3 s of game time have passed, not 0.35 s");
        host.Step();
        Assert.True(later.IsDestroyed);
    }

    private sealed class FixedCounter : Behaviour
    {
        public int Steps;

        protected internal override void FixedUpdate() => Steps++;
    }

    private sealed class Spawner : Behaviour
    {
        public List<string> Log = null!;
        private bool done;

        protected internal override void Update()
        {
            // Without this flag another "late" object would be added in the second frame and mix
            // its entries into the log.
            if (done)
                return;
            done = true;
            World.Add(new SceneObject("late")).AddBehaviour(new Recorder { Log = Log, Id = "late" });
        }
    }
}

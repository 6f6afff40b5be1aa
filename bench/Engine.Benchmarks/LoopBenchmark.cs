using System.Collections;
using BenchmarkDotNet.Attributes;

namespace Engine.Benchmarks;

/// <summary>
/// One pass of the engine loop over 1,000 objects with three ticking behaviours each and 1,000 routines
/// that wait a frame, plus one GUI pass that draws a screenful of pictures and labels. The "ticks only"
/// case leaves the routines and the GUI out, so its mean divided by 3,000 is the cost of one behaviour tick;
/// the "nested" case has each routine start a nested routine every frame and wait for it, the way a state
/// driver runs its state's routine; the memory diagnoser gives the bytes the loop allocates per frame.
/// </summary>
[MemoryDiagnoser]
public class LoopBenchmark
{
    public const int Objects = 1000;
    public const int BehavioursPerObject = 3;

    private HeadlessHost host = null!;

    /// <summary>Whether the routines and the GUI pass run too.</summary>
    [Params(false, true)]
    public bool Full { get; set; }

    /// <summary>Whether each routine starts a nested routine every frame (with the routines and GUI).</summary>
    [Params(false, true)]
    public bool Nested { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        var scenes = new SceneList().Add("bench", scene =>
        {
            for (int i = 0; i < Objects; i++)
            {
                var o = scene.Create("object " + i);
                o.AddBehaviour<Mover>();
                o.AddBehaviour<Counter>();
                o.AddBehaviour(new Waiter { WithRoutine = Full, WithNested = Full && Nested });
            }
            if (Full)
                scene.Create("hud").AddBehaviour<Hud>();
        });
        host = new HeadlessHost(scenes);
        host.Load("bench");
        // Past start-up: every behaviour has started and every routine waits its frame.
        host.Step(10);
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark(Description = "one frame")]
    public void Frame() => host.Step();

    private sealed class Mover : Behaviour
    {
        protected internal override void Update() => Transform.LocalPosition += System.Numerics.Vector3.UnitX * Time.DeltaTime;
    }

    private sealed class Counter : Behaviour
    {
        public int Ticks;

        protected internal override void Update() => Ticks++;
    }

    private sealed class Waiter : Behaviour
    {
        public int Resumes;
        public int LateTicks;
        public bool WithRoutine;
        public bool WithNested;
        private FrameRoutine<Waiter>? step;

        protected internal override void Start()
        {
            if (WithRoutine)
                StartRoutine(WithNested ? Driver() : EveryFrame());
        }

        protected internal override void LateUpdate() => LateTicks++;

        private IEnumerator EveryFrame()
        {
            while (true)
            {
                yield return null;
                Resumes++;
            }
        }

        /// <summary>A driver: each frame a nested routine that counts and waits a frame, its body reset in place.</summary>
        private IEnumerator Driver()
        {
            step = new FrameRoutine<Waiter>(this);
            while (true)
                yield return step.Restart(static w => w.Resumes++);
        }
    }

    /// <summary>A HUD-like GUI pass: a scaled matrix, twenty pictures, a clipped bar and ten labels.</summary>
    private sealed class Hud : Behaviour
    {
        private static readonly Texture Picture = Texture.FromColor(new Color(0.5f, 0.2f, 0.1f));
        private static readonly TextStyle Style = new() { Size = 20, Alignment = TextAlignment.MiddleCenter };

        protected internal override void OnGUI()
        {
            Gui.Matrix = System.Numerics.Matrix4x4.CreateScale(1.6f, 1.5f, 1);
            for (int i = 0; i < 20; i++)
                Gui.DrawTexture(new Rect(i * 40, 10, 32, 32), Picture);
            Gui.BeginGroup(new Rect(100, 400, 300, 20));
            Gui.DrawTexture(new Rect(0, 0, 600, 20), Picture);
            Gui.EndGroup();
            for (int i = 0; i < 10; i++)
                Gui.Label(new Rect(80 * i, 240, 0, 0), "label", Style);
        }
    }
}

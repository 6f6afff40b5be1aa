using System.Collections;
using System.Numerics;
using Engine;

namespace Quorrel;

/// <summary>
/// A zombie: a state machine whose states are routines found by name ("Patrolling_EnterState",
/// "Smashing_Update", "Flyback_ExitState"), run by one driver routine. Changing state only records the request;
/// the driver runs the old state's exit routine at its next pass, the new state's enter routine a frame later,
/// then its update routine once per frame. This file holds the machine itself; the set-up, the states and the
/// path following live in the other ZombieFSM files.
/// </summary>
public sealed partial class ZombieFSM : Behaviour
{
    /// <summary>A routine reference: each call makes a new routine; the caller starts it.</summary>
    public delegate IEnumerator RoutineReference();

    /// <summary>The state record: the current state and the routines of its roles.</summary>
    public sealed class State
    {
        public RoutineReference update = DoNothing;
        public RoutineReference enterState = DoNothing;
        public RoutineReference exitState = DoNothing;
        public RoutineReference prevExitState = DoNothing;
        public ZombieStates currentState = ZombieStates.Idle;
    }

    /// <summary>Checks at start-up that every state has the routines its table gives it; throws naming the state and routine.</summary>
    public static void CheckStateRoutines() => StateRoutines.Check();

    /// <summary>The one shared routine for a role a state lacks: it waits a frame and ends.</summary>
    public static readonly RoutineReference DoNothing = WaitOneFrame;

    public Vector2 square_distance_hiting = new(0, 2);
    public Vector2 square_distance_smashing = new(0, 2);
    public Vector2 square_distance_pursuing = new(2, 300);
    public Vector2 square_distance_patrolling = new(300, 900);
    public Vector2 square_distance_idle = new(900, 9999999);

    public readonly State state = new();
    public bool transitioning;
    public float state_since;

    private readonly Dictionary<ZombieStates, Dictionary<string, RoutineReference>> _cache = new();

    /// <summary>The body every one-frame state routine of this zombie runs in: the driver runs one at a time.</summary>
    private FrameRoutine<ZombieFSM>? _step;
    private Transform? _target;
    private Transform tr = null!;

    /// <summary>The transform the zombie measures its distances to, pursues, faces and hits.</summary>
    public Transform? target
    {
        get => _target;
        set => _target = value;
    }

    /// <summary>Reading gives the current state; writing asks for a change, carried out by the driver.</summary>
    public ZombieStates currentState
    {
        get => state.currentState;
        set
        {
            if (value == state.currentState)
                return;
            state.currentState = value;
            transitioning = true;
            state_since = Time.GameTime;
            state.prevExitState = state.exitState;
            state.update = ConfigureDelegate("Update", DoNothing);
            state.enterState = ConfigureDelegate("EnterState", DoNothing);
            state.exitState = ConfigureDelegate("ExitState", DoNothing);
        }
    }

    /// <summary>Seconds of game time since the last change was asked for.</summary>
    public float elapsed_time => Time.GameTime - state_since;

    /// <summary>The squared distance to the target, height included.</summary>
    public float square_distance => Vector3.DistanceSquared(_target!.Position, tr.Position);

    /// <summary>
    /// The routine of the current state for a role ("EnterState", "Update", "ExitState"), found once per state and
    /// role and cached; the default stands in only where the table of state routines gives the state no such routine.
    /// </summary>
    public RoutineReference ConfigureDelegate(string methodRoot, RoutineReference @default)
    {
        if (!_cache.TryGetValue(state.currentState, out var roles))
            _cache[state.currentState] = roles = new Dictionary<string, RoutineReference>();
        if (!roles.TryGetValue(methodRoot, out var entry))
        {
            entry = StateRoutines.Find(this, state.currentState, methodRoot) ?? @default;
            roles[methodRoot] = entry;
        }
        return entry;
    }

    public bool hiting_area(float sqd) => Inside(square_distance_hiting, sqd);
    public bool smashing_area(float sqd) => Inside(square_distance_smashing, sqd);
    public bool pursuing_area(float sqd) => Inside(square_distance_pursuing, sqd);
    public bool patrolling_area(float sqd) => Inside(square_distance_patrolling, sqd);
    public bool idle_area(float sqd) => Inside(square_distance_idle, sqd);

    /// <summary>Turns the distance to the target into a state; overlapping bands let the last match stand.</summary>
    public void checkDistance()
    {
        float sqd = square_distance;
        if (hiting_area(sqd))
        {
            currentState = ZombieStates.Smashing;
            return;
        }
        if (smashing_area(sqd))
            currentState = ZombieStates.Smashing;
        if (pursuing_area(sqd))
            currentState = ZombieStates.Pursuing;
        if (patrolling_area(sqd))
            currentState = ZombieStates.Patrolling;
        if (idle_area(sqd))
            currentState = ZombieStates.Idle;
    }

    /// <summary>The driver: on a change, the exit routine then the enter routine; otherwise the update routine.</summary>
    public IEnumerator updateStateRepeatedly()
    {
        while (true)
        {
            // Each routine is yielded, so the engine starts it and resumes the driver in the pass in which it ends.
            if (transitioning)
            {
                transitioning = false;
                yield return state.prevExitState();
                yield return state.enterState();
            }
            else
            {
                yield return state.update();
            }
        }
    }

    /// <summary>How many (state, role) lookups this zombie has cached.</summary>
    internal int CachedLookups
    {
        get
        {
            int n = 0;
            foreach (var roles in _cache.Values)
                n += roles.Count;
            return n;
        }
    }

    private static bool Inside(Vector2 band, float sqd) => band.X < sqd && sqd < band.Y;

    /// <summary>
    /// A state routine that does its work when started, waits one frame and ends. Each run reuses the zombie's one
    /// body, made new in place, so the routine of every frame costs no allocation; the work is a static lambda
    /// handed the zombie, made once for the class.
    /// </summary>
    private IEnumerator OneFrame(Action<ZombieFSM> work) => (_step ??= new FrameRoutine<ZombieFSM>(this)).Restart(work);

    private static IEnumerator WaitOneFrame() => FrameWait.Rent();

    /// <summary>
    /// The do-nothing routine's body. The routine belongs to the class, not to a zombie, so its bodies are kept in
    /// a free list (one per thread, the thread of the loop that runs them) and each goes back when it has ended.
    /// </summary>
    private sealed class FrameWait : IEnumerator
    {
        [ThreadStatic]
        private static Stack<FrameWait>? free;

        private int step;

        public object? Current => null;

        public static FrameWait Rent()
        {
            var wait = (free ??= new Stack<FrameWait>()).Count > 0 ? free.Pop() : new FrameWait();
            wait.step = 0;
            return wait;
        }

        public bool MoveNext()
        {
            if (step == 0)
            {
                step = 1;
                return true;
            }
            if (step == 1)
            {
                step = 2;
                (free ??= new Stack<FrameWait>()).Push(this);
            }
            return false;
        }

        public void Reset() => step = 0;
    }
}

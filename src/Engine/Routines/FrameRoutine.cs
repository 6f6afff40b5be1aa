using System.Collections;

namespace Engine;

/// <summary>
/// A routine body for work that is started anew every frame: when started it does its work at once, then waits
/// one frame and ends, like an iterator that does the work and yields null once. <see cref="Restart"/> makes the
/// same body new again with the next work, so a caller that starts one such routine at a time (yielding it, so
/// the scheduler runs it nested) allocates nothing. Restart it only after the run before has ended.
/// </summary>
public sealed class FrameRoutine<T> : IEnumerator where T : class
{
    private readonly T target;
    private Action<T>? work;
    private int step = 2;

    /// <summary>A body whose work is handed the target each time; prefer static lambdas, which are made once.</summary>
    public FrameRoutine(T target) => this.target = target;

    /// <summary>Always null: the one wait is a frame's.</summary>
    public object? Current => null;

    /// <summary>Makes the body new with the work it will do when next started.</summary>
    public FrameRoutine<T> Restart(Action<T> nextWork)
    {
        work = nextWork;
        step = 0;
        return this;
    }

    public bool MoveNext()
    {
        if (step == 0)
        {
            step = 1;
            work!(target);
            return true;
        }
        step = 2;
        return false;
    }

    /// <summary>Starts the same work over.</summary>
    public void Reset() => step = 0;
}

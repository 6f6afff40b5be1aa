using System.Collections;

namespace Engine;

/// <summary>
/// Runs the routines of live behaviours once per frame, in the order they were started. A routine that starts
/// another by yielding an iterator gets a pooled one, so a routine that runs a short nested routine every frame
/// makes no garbage in the scheduler.
/// </summary>
internal sealed class RoutineScheduler
{
    private readonly Runtime runtime;
    private readonly List<Routine> routines = new();
    private readonly Stack<Routine> pool = new();
    private readonly List<Routine> stopped = new();
    private bool anyDone;

    public RoutineScheduler(Runtime runtime) => this.runtime = runtime;

    public int Count => routines.Count;

    public Routine Start(Behaviour owner, IEnumerator body)
    {
        ArgumentNullException.ThrowIfNull(body);
        if (owner.Destroyed || !owner.SceneObject.IsLive)
            throw new InvalidOperationException($"{owner.GetType().Name} on '{owner.SceneObject?.Name}' is not in a running scene and cannot start a routine");
        var routine = new Routine(owner, body);
        routines.Add(routine);
        Step(routine);
        return routine;
    }

    /// <summary>Starts a routine that only its starter waits for, from the pool.</summary>
    private Routine StartNested(Behaviour owner, IEnumerator body)
    {
        if (owner.Destroyed || !owner.SceneObject.IsLive)
            throw new InvalidOperationException($"{owner.GetType().Name} on '{owner.SceneObject?.Name}' is not in a running scene and cannot start a routine");
        Routine routine;
        if (pool.Count > 0)
        {
            routine = pool.Pop();
            routine.Reuse(owner, body);
        }
        else
        {
            routine = new Routine(owner, body) { Pooled = true };
        }
        routines.Add(routine);
        Step(routine);
        return routine;
    }

    public void Stop(Routine routine)
    {
        if (routine.IsDone)
            return;
        routine.WasStopped = true;
        Finish(routine);
    }

    public void StopAll(Behaviour owner) => StopWhere(owner, static (r, o) => r.Owner == o);

    public void StopAllOf(SceneObject obj) => StopWhere(obj, static (r, o) => r.Owner.SceneObject == o);

    /// <summary>Marks every matching routine stopped before any waiter resumes, so none of them runs again.</summary>
    private void StopWhere<T>(T key, Func<Routine, T, bool> match)
    {
        // A waiter released below may stop routines in turn; it gets a list of its own.
        int from = stopped.Count;
        foreach (var r in routines)
        {
            if (r.IsDone || !match(r, key))
                continue;
            r.IsDone = true;
            r.WasStopped = true;
            stopped.Add(r);
        }
        for (int i = from; i < stopped.Count; i++)
            ReleaseWaiters(stopped[i]);
        stopped.RemoveRange(from, stopped.Count - from);
    }

    /// <summary>One routine pass: resumes every routine whose wait is over.</summary>
    public void Pass()
    {
        int frame = runtime.Clock.FrameCount;
        float now = runtime.Clock.GameTime;
        // Routines started during the pass ran to their first wait already; they wait for the next pass.
        int count = routines.Count;
        for (int i = 0; i < count; i++)
        {
            var r = routines[i];
            if (r.IsDone || r.LastStepFrame == frame)
                continue;
            switch (r.Wait)
            {
                case RoutineWait.Frame:
                    Step(r);
                    break;
                case RoutineWait.Frames:
                    if (--r.FramesLeft <= 0)
                        Step(r);
                    break;
                case RoutineWait.Seconds:
                    if (now >= r.ResumeAt)
                        Step(r);
                    break;
                case RoutineWait.Custom:
                    if (!KeepWaiting(r))
                        Step(r);
                    break;
                case RoutineWait.Routine:
                    break;
            }
        }
        if (anyDone)
            Compact();
    }

    /// <summary>Drops ended routines from the list, keeping the order; pooled ones go back to the pool.</summary>
    private void Compact()
    {
        anyDone = false;
        int kept = 0;
        for (int i = 0; i < routines.Count; i++)
        {
            var r = routines[i];
            if (!r.IsDone)
            {
                routines[kept++] = r;
                continue;
            }
            if (r.Pooled)
            {
                // Let go of what the routine ran for, so a pooled routine keeps no object of a scene alive.
                r.Reuse(null!, null!);
                r.IsDone = true;
                pool.Push(r);
            }
        }
        routines.RemoveRange(kept, routines.Count - kept);
    }

    private void Step(Routine r)
    {
        r.LastStepFrame = runtime.Clock.FrameCount;
        while (true)
        {
            if (r.IsDone)
                return;
            bool more;
            try
            {
                more = r.Body.MoveNext();
            }
            catch (Exception e)
            {
                runtime.ReportError(e, r.Owner, "a routine");
                more = false;
            }
            if (!more)
            {
                Finish(r);
                return;
            }
            switch (r.Body.Current)
            {
                case null:
                    r.Wait = RoutineWait.Frame;
                    return;
                case WaitSeconds s:
                    r.Wait = RoutineWait.Seconds;
                    r.ResumeAt = runtime.Clock.GameTime + s.Seconds;
                    return;
                case WaitFrames f:
                    if (f.Frames <= 0)
                        continue;
                    r.Wait = RoutineWait.Frames;
                    r.FramesLeft = f.Frames;
                    return;
                case Routine other:
                    if (WaitFor(r, other))
                        return;
                    continue;
                case IEnumerator nested:
                    if (WaitFor(r, StartNested(r.Owner, nested)))
                        return;
                    continue;
                case IWait custom:
                    if (!custom.KeepWaiting)
                        continue;
                    r.Wait = RoutineWait.Custom;
                    r.Custom = custom;
                    return;
                case Task task:
                    if (task.IsCompleted)
                        continue;
                    r.Wait = RoutineWait.Custom;
                    r.Custom = new WaitTask(task);
                    return;
                default:
                    // Any other value is a plain frame wait.
                    r.Wait = RoutineWait.Frame;
                    return;
            }
        }
    }

    private bool KeepWaiting(Routine r)
    {
        try
        {
            return r.Custom!.KeepWaiting;
        }
        catch (Exception e)
        {
            runtime.ReportError(e, r.Owner, "a routine's wait");
            Finish(r);
            return true;
        }
    }

    /// <summary>Makes r wait for other; false when other has already ended and r may go on at once.</summary>
    private static bool WaitFor(Routine r, Routine other)
    {
        if (other.IsDone)
            return false;
        if (other == r)
            throw new InvalidOperationException("a routine cannot wait for itself");
        r.Wait = RoutineWait.Routine;
        r.Awaited = other;
        if (other.Waiter is null)
            other.Waiter = r;
        else
            (other.MoreWaiters ??= new List<Routine>()).Add(r);
        return true;
    }

    private void Finish(Routine r)
    {
        r.IsDone = true;
        ReleaseWaiters(r);
    }

    private void ReleaseWaiters(Routine r)
    {
        r.Custom = null;
        anyDone = true;
        var first = r.Waiter;
        var more = r.MoreWaiters;
        r.Waiter = null;
        r.MoreWaiters = null;
        // A routine that waited for this one resumes in this same pass.
        if (first is not null)
            Resume(first, r);
        if (more is null)
            return;
        foreach (var w in more)
            Resume(w, r);
    }

    private void Resume(Routine waiter, Routine ended)
    {
        if (waiter.IsDone || waiter.Awaited != ended || waiter.Owner.Destroyed)
            return;
        waiter.Awaited = null;
        waiter.Wait = RoutineWait.Frame;
        Step(waiter);
    }
}

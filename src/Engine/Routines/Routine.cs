using System.Collections;

namespace Engine;

/// <summary>
/// A resumable routine: an iterator that yields what it waits for. Yield null to wait one frame, a
/// <see cref="WaitSeconds"/>, <see cref="WaitFrames"/>, an <see cref="IWait"/>, another <see cref="Routine"/>
/// (resumed in the same pass in which that one ends) or a nested iterator (started and waited for).
/// </summary>
public sealed class Routine
{
    internal Routine(Behaviour owner, IEnumerator body)
    {
        Owner = owner;
        Body = body;
    }

    public Behaviour Owner { get; private set; }

    /// <summary>True once the routine has run to its end or was stopped.</summary>
    public bool IsDone { get; internal set; }

    /// <summary>True when the routine was stopped before its end.</summary>
    public bool WasStopped { get; internal set; }

    internal IEnumerator Body { get; private set; }
    internal RoutineWait Wait { get; set; }
    internal float ResumeAt { get; set; }
    internal int FramesLeft { get; set; }
    internal IWait? Custom { get; set; }
    internal Routine? Awaited { get; set; }
    internal int LastStepFrame { get; set; } = -1;

    /// <summary>The routine waiting for this one; a nested routine has exactly one, its starter.</summary>
    internal Routine? Waiter { get; set; }

    /// <summary>Any further routines waiting for this one; rare, so the list is made on demand.</summary>
    internal List<Routine>? MoreWaiters { get; set; }

    /// <summary>
    /// True for a routine started by another yielding an iterator: nobody else holds it, so once it has ended and
    /// left the scheduler's list it is used again for the next such start.
    /// </summary>
    internal bool Pooled { get; set; }

    /// <summary>Makes a pooled routine new again for another owner and body.</summary>
    internal void Reuse(Behaviour owner, IEnumerator body)
    {
        Owner = owner;
        Body = body;
        IsDone = false;
        WasStopped = false;
        Wait = RoutineWait.Frame;
        ResumeAt = 0;
        FramesLeft = 0;
        Custom = null;
        Awaited = null;
        LastStepFrame = -1;
        Waiter = null;
        MoreWaiters = null;
    }
}

internal enum RoutineWait : byte
{
    Frame,
    Frames,
    Seconds,
    Custom,
    Routine,
}

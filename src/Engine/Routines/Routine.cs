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

    public Behaviour Owner { get; }

    /// <summary>True once the routine has run to its end or was stopped.</summary>
    public bool IsDone { get; internal set; }

    /// <summary>True when the routine was stopped before its end.</summary>
    public bool WasStopped { get; internal set; }

    internal IEnumerator Body { get; }
    internal RoutineWait Wait { get; set; }
    internal float ResumeAt { get; set; }
    internal int FramesLeft { get; set; }
    internal IWait? Custom { get; set; }
    internal Routine? Awaited { get; set; }
    internal int LastStepFrame { get; set; } = -1;

    /// <summary>Routines waiting for this one; most routines have none, so the list is made on demand.</summary>
    internal List<Routine>? Waiters { get; set; }
}

internal enum RoutineWait : byte
{
    Frame,
    Frames,
    Seconds,
    Custom,
    Routine,
}

namespace Engine;

/// <summary>Something a routine can wait on: it resumes in the first routine pass where KeepWaiting is false.</summary>
public interface IWait
{
    bool KeepWaiting { get; }
}

/// <summary>Waits the given seconds of game time; stands still while the time scale is 0.</summary>
public sealed class WaitSeconds
{
    public WaitSeconds(float seconds) => Seconds = seconds;

    public float Seconds { get; }
}

/// <summary>Waits the given number of frames, whatever the time scale.</summary>
public sealed class WaitFrames
{
    public WaitFrames(int frames) => Frames = frames;

    public int Frames { get; }
}

/// <summary>Waits until the condition holds; tested once per routine pass.</summary>
public sealed class WaitUntil : IWait
{
    private readonly Func<bool> condition;

    public WaitUntil(Func<bool> condition) => this.condition = condition;

    public bool KeepWaiting => !condition();
}

/// <summary>Waits until a task has completed, success or failure alike.</summary>
public sealed class WaitTask : IWait
{
    private readonly Task task;

    public WaitTask(Task task) => this.task = task;

    public bool KeepWaiting => !task.IsCompleted;
}

namespace Engine;

/// <summary>A scene load in the background; done once the new scene is running.</summary>
public sealed class SceneLoad : IWait
{
    internal SceneLoad(int index) => Index = index;

    public int Index { get; }
    public bool IsDone { get; internal set; }
    public bool KeepWaiting => !IsDone;
}

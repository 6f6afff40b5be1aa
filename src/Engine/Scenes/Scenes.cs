namespace Engine;

/// <summary>Loading scenes by name or list position, and which scene is running.</summary>
public static class Scenes
{
    /// <summary>The running scene's name; empty before the first load.</summary>
    public static string ActiveName => Loader.ActiveName;

    /// <summary>The running scene's position in the scene list; -1 before the first load.</summary>
    public static int ActiveIndex => Loader.ActiveIndex;

    /// <summary>The list position of a named scene; a name the list lacks raises.</summary>
    public static int IndexOf(string name) => Loader.Resolve(name);

    /// <summary>Replaces the scene at the start of the next frame.</summary>
    public static void Load(string name) => Loader.Request(Loader.Resolve(name), background: false);

    /// <summary>Replaces the scene with the one at a list position at the start of the next frame.</summary>
    public static void Load(int index) => Loader.Request(Loader.Check(index), background: false);

    /// <summary>Loads a scene in the background; the current scene runs one more frame, then the new one takes over.</summary>
    public static SceneLoad LoadInBackground(string name) => Loader.Request(Loader.Resolve(name), background: true);

    public static SceneLoad LoadInBackground(int index) => Loader.Request(Loader.Check(index), background: true);

    private static SceneLoader Loader => Runtime.Current.Loader;
}

/// <summary>Carries out scene loads at the frame's scene-load step.</summary>
internal sealed class SceneLoader
{
    private readonly Runtime runtime;
    private SceneLoad? pending;
    private int framesToWait;

    public SceneLoader(Runtime runtime) => this.runtime = runtime;

    public string ActiveName { get; private set; } = "";
    public int ActiveIndex { get; private set; } = -1;

    public int Resolve(string name)
    {
        int index = runtime.SceneList.IndexOf(name);
        return index >= 0 ? index : throw new ArgumentException($"there is no scene named \"{name}\" in the scene list", nameof(name));
    }

    public int Check(int index) =>
        index >= 0 && index < runtime.SceneList.Count ? index : throw new ArgumentOutOfRangeException(nameof(index), index, $"the scene list has {runtime.SceneList.Count} scenes");

    /// <summary>The last request in a frame wins.</summary>
    public SceneLoad Request(int index, bool background)
    {
        pending = new SceneLoad(index);
        framesToWait = background ? 1 : 0;
        return pending;
    }

    /// <summary>The scene-load step: replaces the scene when a load is due.</summary>
    public void Step()
    {
        if (pending is null)
            return;
        if (framesToWait > 0)
        {
            framesToWait--;
            return;
        }
        var load = pending;
        pending = null;
        LoadNow(load.Index);
        load.IsDone = true;
    }

    public void LoadNow(int index)
    {
        runtime.Objects.DestroyScene();
        ReleaseUnused();
        var build = new SceneBuild(runtime.SceneList.NameAt(index), index);
        ActiveName = build.Name;
        ActiveIndex = index;
        runtime.SceneList.BuilderAt(index)(build);
        foreach (var root in build.Roots)
            runtime.Objects.Attach(root);
        foreach (var root in build.Roots)
            runtime.Objects.Wake(root);
    }

    /// <summary>
    /// Collects what the scene just left behind, so the backend's copies of its meshes, textures and sounds
    /// (freed when their engine objects are collected) go now: with a steady heap the collector would otherwise
    /// reach those long-lived objects only rarely, and their native memory would pile up from level to level.
    /// A scene load is a pause anyway, and the collection costs a few milliseconds of it.
    /// </summary>
    private static void ReleaseUnused()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
    }
}

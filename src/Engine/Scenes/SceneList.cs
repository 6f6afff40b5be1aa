namespace Engine;

/// <summary>Builds the objects of one scene; it adds roots with <see cref="SceneBuild.Add"/>.</summary>
public delegate void SceneBuilder(SceneBuild scene);

/// <summary>The scene being built: roots added here wake together once the builder returns.</summary>
public sealed class SceneBuild
{
    internal readonly List<SceneObject> Roots = new();

    internal SceneBuild(string name, int index)
    {
        Name = name;
        Index = index;
    }

    public string Name { get; }
    public int Index { get; }

    /// <summary>Adds a root object (with its children) to the scene.</summary>
    public SceneObject Add(SceneObject root)
    {
        Roots.Add(root);
        return root;
    }

    /// <summary>Creates an empty root object in the scene.</summary>
    public SceneObject Create(string name) => Add(new SceneObject(name));
}

/// <summary>The game's scenes by name and list position.</summary>
public sealed class SceneList
{
    private readonly List<(string Name, SceneBuilder Build)> scenes = new();

    public int Count => scenes.Count;

    /// <summary>Appends a scene; its position is the number of scenes before it.</summary>
    public SceneList Add(string name, SceneBuilder build)
    {
        if (IndexOf(name) >= 0)
            throw new ArgumentException($"the scene list already has a scene named \"{name}\"", nameof(name));
        scenes.Add((name, build));
        return this;
    }

    public int IndexOf(string name)
    {
        for (int i = 0; i < scenes.Count; i++)
            if (scenes[i].Name == name)
                return i;
        return -1;
    }

    public string NameAt(int index) => scenes[index].Name;

    internal SceneBuilder BuilderAt(int index) => scenes[index].Build;
}

/// <summary>A scene load in the background; done once the new scene is running.</summary>
public sealed class SceneLoad : IWait
{
    internal SceneLoad(int index) => Index = index;

    public int Index { get; }
    public bool IsDone { get; internal set; }
    public bool KeepWaiting => !IsDone;
}

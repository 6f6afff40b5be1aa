namespace Engine;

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


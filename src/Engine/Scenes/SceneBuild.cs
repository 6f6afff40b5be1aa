namespace Engine;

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

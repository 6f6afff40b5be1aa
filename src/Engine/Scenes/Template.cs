namespace Engine;

/// <summary>
/// A recipe that builds a tree of scene objects. Copying it into the scene builds a fresh tree, places it and
/// runs the copies' Awake and OnEnable before the copy returns.
/// </summary>
public sealed class Template
{
    private readonly Action<SceneObject> build;

    /// <param name="name">The name of each copy's root object.</param>
    /// <param name="build">Fills a new root object with children and behaviours; called once per copy.</param>
    public Template(string name, Action<SceneObject> build)
    {
        Name = name;
        this.build = build;
    }

    public string Name { get; }

    /// <summary>Builds a detached tree (not yet in any scene).</summary>
    public SceneObject Build()
    {
        var root = new SceneObject(Name);
        build(root);
        return root;
    }

    public override string ToString() => $"template {Name}";
}


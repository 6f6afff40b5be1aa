namespace Engine;

/// <summary>
/// A node of the scene: a name, a tag, a layer, an active flag, a transform with children, and behaviours.
/// An object is made live by adding it to a scene or copying a template; until then it is only a recipe.
/// </summary>
public sealed class SceneObject
{
    private readonly List<Behaviour> behaviours = new();
    private int layer;
    private bool activeSelf = true;

    public SceneObject(string name = "SceneObject")
    {
        Name = name;
        Transform = new Transform(this);
    }

    public string Name { get; set; }

    /// <summary>A label that find-by-tag looks for; "Untagged" by default.</summary>
    public string Tag { get; set; } = "Untagged";

    /// <summary>The physics and drawing layer, 0 to 31.</summary>
    public int Layer
    {
        get => layer;
        set => layer = value is >= 0 and < 32 ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "a layer is 0 to 31");
    }

    public Transform Transform { get; }
    public SceneObject? Parent => Transform.Parent?.SceneObject;
    public IReadOnlyList<Behaviour> Behaviours => behaviours;

    public bool ActiveSelf => activeSelf;

    /// <summary>True when this object and every ancestor are active.</summary>
    public bool ActiveInHierarchy { get; private set; } = true;

    /// <summary>True once the object has been added to the running scene, until it is destroyed.</summary>
    public bool IsLive { get; internal set; }

    /// <summary>True from the moment destruction was carried out or asked at once.</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>True when the object (a root) survives scene loads.</summary>
    public bool KeptAcrossLoads { get; internal set; }

    /// <summary>Creation order among live objects; the loop ticks in this order.</summary>
    internal long CreationIndex { get; set; }

    internal Runtime? Runtime { get; set; }

    /// <summary>Creates a child object under this one with an identity local pose.</summary>
    public SceneObject AddChild(string name)
    {
        var child = new SceneObject(name) { Layer = layer };
        child.Transform.SetParent(Transform, keepWorldPose: false);
        if (IsLive)
            Runtime!.Objects.Register(child);
        return child;
    }

    /// <summary>Attaches a new behaviour; on a live, active object its Awake and OnEnable run at once.</summary>
    public T AddBehaviour<T>() where T : Behaviour, new() => AddBehaviour(new T());

    /// <summary>Attaches a behaviour whose fields were already set (the scene data's way of tuning it).</summary>
    public T AddBehaviour<T>(T behaviour) where T : Behaviour
    {
        if (behaviour.SceneObject is not null)
            throw new InvalidOperationException($"{behaviour.GetType().Name} is already attached to '{behaviour.SceneObject.Name}'");
        behaviour.SceneObject = this;
        behaviours.Add(behaviour);
        if (IsLive)
            Runtime!.Objects.RegisterBehaviour(behaviour);
        return behaviour;
    }

    /// <summary>The first behaviour of the given type (or implementing the interface) on this object.</summary>
    public T? GetBehaviour<T>() where T : class
    {
        foreach (var b in behaviours)
            if (b is T t && !b.Destroyed)
                return t;
        return null;
    }

    /// <summary>The behaviour of the type this object must have; its absence fails at once, naming the object and the type.</summary>
    public T GetRequiredBehaviour<T>() where T : class =>
        GetBehaviour<T>() ?? throw new InvalidOperationException($"'{Name}' has no {typeof(T).Name}, which a behaviour on it needs");

    /// <summary>The first behaviour of the type on this object or the nearest ancestor that has one.</summary>
    public T? GetBehaviourInParent<T>() where T : class
    {
        for (var o = this; o is not null; o = o.Parent)
            if (o.GetBehaviour<T>() is { } found)
                return found;
        return null;
    }

    /// <summary>The first behaviour of the type on this object or below it, depth first.</summary>
    public T? GetBehaviourInChildren<T>() where T : class
    {
        if (GetBehaviour<T>() is { } own)
            return own;
        foreach (var child in Transform.Children)
            if (child.SceneObject.GetBehaviourInChildren<T>() is { } found)
                return found;
        return null;
    }

    /// <summary>Adds every behaviour of the type on this object and below it, depth first, to results.</summary>
    public void GetBehavioursInChildren<T>(List<T> results) where T : class
    {
        foreach (var b in behaviours)
            if (b is T t && !b.Destroyed)
                results.Add(t);
        foreach (var child in Transform.Children)
            child.SceneObject.GetBehavioursInChildren(results);
    }

    public void SetActive(bool value)
    {
        if (activeSelf == value)
            return;
        activeSelf = value;
        RefreshActive();
    }

    /// <summary>Keeps this root object alive across scene loads.</summary>
    public void KeepAcrossLoads()
    {
        if (Parent is not null)
            throw new InvalidOperationException($"only a root object can be kept across loads; '{Name}' has the parent '{Parent.Name}'");
        KeptAcrossLoads = true;
    }

    /// <summary>Calls the named method on every behaviour of this object at once; see <see cref="Messages"/>.</summary>
    public void SendMessage(string method, object? argument = null, bool requireReceiver = true) =>
        Messages.Send(this, method, argument, requireReceiver);

    public override string ToString() => Name;

    internal void OnParentChanged(bool wasActive)
    {
        if (wasActive != ComputeActive())
            RefreshActive();
    }

    internal void RefreshActive()
    {
        bool now = ComputeActive();
        // When this node's state holds, so does every descendant's.
        if (now == ActiveInHierarchy)
            return;
        ActiveInHierarchy = now;
        if (IsLive && !IsDestroyed)
        {
            if (now)
                Runtime!.Objects.Activate(this);
            else
                Runtime!.Objects.Deactivate(this);
        }
        foreach (var child in Transform.Children)
            child.SceneObject.RefreshActive();
    }

    private bool ComputeActive() => activeSelf && (Parent?.ActiveInHierarchy ?? true);
}

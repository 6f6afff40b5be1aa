using System.Collections.Concurrent;
using System.Reflection;

namespace Engine;

/// <summary>
/// The live objects of the running scene and one list per hook, in creation order. Lists only grow during a
/// pass; destroyed entries are skipped and swept after the frame, so no list changes under a loop.
/// </summary>
internal sealed class ObjectRegistry
{
    private static readonly ConcurrentDictionary<Type, HookMask> MaskCache = new();

    private readonly Runtime runtime;
    private readonly List<SceneObject> objects = new();
    private readonly List<Behaviour> pendingStart = new();
    private readonly List<Behaviour> fixedUpdate = new();
    private readonly List<Behaviour> update = new();
    private readonly List<Behaviour> lateUpdate = new();
    private readonly List<Behaviour> onGui = new();
    private readonly List<(SceneObject Target, float DueAt)> timedDestruction = new();
    private readonly List<SceneObject> destroyQueue = new();
    private long nextCreationIndex;
    private bool sweepNeeded;

    public ObjectRegistry(Runtime runtime) => this.runtime = runtime;

    public IReadOnlyList<SceneObject> Objects => objects;

    /// <summary>Makes a detached tree live: registers every object, then wakes the active ones in tree order.</summary>
    public void Register(SceneObject root)
    {
        Attach(root);
        Wake(root);
    }

    /// <summary>Registers a tree without waking it; a scene load wakes all its roots once every root is in.</summary>
    public void Attach(SceneObject obj)
    {
        if (obj.IsLive)
            return;
        if (obj.IsDestroyed)
            throw new InvalidOperationException($"'{obj.Name}' was destroyed and cannot join the scene again");
        obj.IsLive = true;
        obj.Runtime = runtime;
        obj.CreationIndex = nextCreationIndex++;
        objects.Add(obj);
        foreach (var b in obj.Behaviours)
            AddToHooks(b);
        foreach (var child in obj.Transform.Children)
            Attach(child.SceneObject);
    }

    /// <summary>Awake and OnEnable for every active object of the tree that has not woken yet.</summary>
    public void Wake(SceneObject obj)
    {
        if (!obj.IsLive || obj.IsDestroyed || !obj.ActiveInHierarchy)
            return;
        Activate(obj);
        // Children may be snapshot-copied: a behaviour's Awake may add children, which wake on their own.
        var children = obj.Transform.Children;
        for (int i = 0; i < children.Count; i++)
            Wake(children[i].SceneObject);
    }

    /// <summary>A behaviour added to a live object: joins the hooks and wakes at once when its object is active.</summary>
    public void RegisterBehaviour(Behaviour b)
    {
        AddToHooks(b);
        if (b.SceneObject.ActiveInHierarchy)
            WakeBehaviour(b);
    }

    /// <summary>An object became active in the hierarchy.</summary>
    public void Activate(SceneObject obj)
    {
        var behaviours = obj.Behaviours;
        for (int i = 0; i < behaviours.Count; i++)
        {
            if (obj.IsDestroyed || !obj.ActiveInHierarchy)
                return;
            WakeBehaviour(behaviours[i]);
        }
    }

    /// <summary>An object became inactive: its enabled behaviours are disabled and its routines stop.</summary>
    public void Deactivate(SceneObject obj)
    {
        foreach (var b in obj.Behaviours)
            if (b.Awakened && b.Enabled && !b.Destroyed)
                runtime.Call(b, static x => x.OnDisable(), "OnDisable");
        runtime.Routines.StopAllOf(obj);
    }

    public void Start()
    {
        int count = pendingStart.Count;
        for (int i = 0; i < count; i++)
        {
            var b = pendingStart[i];
            if (b.Started || !b.IsActiveAndEnabled || !b.Awakened)
                continue;
            b.Started = true;
            if ((b.Hooks & HookMask.Start) != 0)
                runtime.Call(b, static x => x.Start(), "Start");
        }
        pendingStart.RemoveAll(static b => b.Started || b.Destroyed);
    }

    public void FixedUpdate() => Tick(fixedUpdate, HookKind.FixedUpdate);

    public void Update() => Tick(update, HookKind.Update);

    public void LateUpdate() => Tick(lateUpdate, HookKind.LateUpdate);

    public void OnGui() => Tick(onGui, HookKind.OnGui);

    /// <summary>Asks for an object's destruction at the end of this frame, or after delay seconds of game time.</summary>
    public void Destroy(SceneObject obj, float delay)
    {
        if (delay > 0)
            timedDestruction.Add((obj, runtime.Clock.GameTime + delay));
        else
            destroyQueue.Add(obj);
    }

    /// <summary>The frame's destruction step: queued objects and timed destructions that are due.</summary>
    public void DestroyDue()
    {
        float now = runtime.Clock.GameTime;
        for (int i = timedDestruction.Count - 1; i >= 0; i--)
        {
            if (timedDestruction[i].DueAt <= now)
            {
                destroyQueue.Add(timedDestruction[i].Target);
                timedDestruction.RemoveAt(i);
            }
        }
        // Destruction handlers may ask for more destruction; those go in this same step.
        for (int i = 0; i < destroyQueue.Count; i++)
            DestroyNow(destroyQueue[i]);
        destroyQueue.Clear();
    }

    /// <summary>Destroys the object and its children at once: OnDisable, OnDestroy, routines stopped, detached.</summary>
    public void DestroyNow(SceneObject obj)
    {
        if (obj.IsDestroyed)
            return;
        MarkDestroyed(obj);
        obj.Transform.Parent?.RemoveChild(obj.Transform);
        sweepNeeded = true;
    }

    /// <summary>Destroys every live object that is not kept across loads (the scene's end).</summary>
    public void DestroyScene()
    {
        var roots = new List<SceneObject>();
        foreach (var o in objects)
            if (!o.IsDestroyed && o.Parent is null && !o.KeptAcrossLoads)
                roots.Add(o);
        foreach (var root in roots)
            DestroyNow(root);
        timedDestruction.RemoveAll(static t => t.Target.IsDestroyed);
        destroyQueue.Clear();
    }

    /// <summary>Drops destroyed entries from every list; runs once after a frame that destroyed anything.</summary>
    public void Sweep()
    {
        if (!sweepNeeded)
            return;
        sweepNeeded = false;
        objects.RemoveAll(static o => o.IsDestroyed);
        fixedUpdate.RemoveAll(static b => b.Destroyed);
        update.RemoveAll(static b => b.Destroyed);
        lateUpdate.RemoveAll(static b => b.Destroyed);
        onGui.RemoveAll(static b => b.Destroyed);
        pendingStart.RemoveAll(static b => b.Destroyed);
    }

    private void MarkDestroyed(SceneObject obj)
    {
        bool wasActive = obj.ActiveInHierarchy;
        obj.IsDestroyed = true;
        foreach (var b in obj.Behaviours)
        {
            if (wasActive && b.Awakened && b.Enabled)
                runtime.Call(b, static x => x.OnDisable(), "OnDisable");
            if (b.Awakened)
                runtime.Call(b, static x => x.OnDestroy(), "OnDestroy");
            b.Destroyed = true;
        }
        runtime.Routines.StopAllOf(obj);
        foreach (var child in obj.Transform.Children)
            MarkDestroyed(child.SceneObject);
        obj.IsLive = false;
    }

    private void WakeBehaviour(Behaviour b)
    {
        if (b.Destroyed)
            return;
        if (!b.Awakened)
        {
            b.Awakened = true;
            runtime.Call(b, static x => x.Awake(), "Awake");
        }
        if (b.Enabled && !b.Destroyed && b.SceneObject.ActiveInHierarchy)
            runtime.Call(b, static x => x.OnEnable(), "OnEnable");
    }

    private void AddToHooks(Behaviour b)
    {
        var mask = MaskCache.GetOrAdd(b.GetType(), static t => FindHooks(t));
        b.Hooks = mask;
        pendingStart.Add(b);
        if ((mask & HookMask.FixedUpdate) != 0)
            fixedUpdate.Add(b);
        if ((mask & HookMask.Update) != 0)
            update.Add(b);
        if ((mask & HookMask.LateUpdate) != 0)
            lateUpdate.Add(b);
        if ((mask & HookMask.OnGui) != 0)
            onGui.Add(b);
    }

    private void Tick(List<Behaviour> list, HookKind hook)
    {
        // Behaviours added during the pass have not started yet, so the snapshot of the count loses nothing.
        int count = list.Count;
        for (int i = 0; i < count; i++)
        {
            var b = list[i];
            if (!b.Started || !b.Enabled || b.Destroyed || !b.SceneObject.ActiveInHierarchy)
                continue;
            try
            {
                switch (hook)
                {
                    case HookKind.FixedUpdate: b.FixedUpdate(); break;
                    case HookKind.Update: b.Update(); break;
                    case HookKind.LateUpdate: b.LateUpdate(); break;
                    case HookKind.OnGui: runtime.Gui.BeginCall(); b.OnGUI(); break;
                }
            }
            catch (Exception e)
            {
                runtime.ReportError(e, b, hook.ToString());
            }
        }
    }

    private static HookMask FindHooks(Type type)
    {
        var mask = HookMask.None;
        if (Overrides(type, nameof(Behaviour.Start))) mask |= HookMask.Start;
        if (Overrides(type, nameof(Behaviour.FixedUpdate))) mask |= HookMask.FixedUpdate;
        if (Overrides(type, nameof(Behaviour.Update))) mask |= HookMask.Update;
        if (Overrides(type, nameof(Behaviour.LateUpdate))) mask |= HookMask.LateUpdate;
        if (Overrides(type, nameof(Behaviour.OnGUI))) mask |= HookMask.OnGui;
        return mask;
    }

    private static bool Overrides(Type type, string hook)
    {
        var m = type.GetMethod(hook, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        return m is not null && m.GetBaseDefinition().DeclaringType == typeof(Behaviour) && m.DeclaringType != typeof(Behaviour);
    }

    private enum HookKind
    {
        FixedUpdate,
        Update,
        LateUpdate,
        OnGui,
    }
}

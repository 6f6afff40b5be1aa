using System.Collections;

namespace Engine;

/// <summary>
/// A piece of scene logic attached to a scene object. The loop calls only the hooks a type overrides:
/// Awake and OnEnable at creation, Start before the first tick, FixedUpdate, Update, LateUpdate, OnGUI, then OnDisable and OnDestroy.
/// </summary>
public abstract class Behaviour
{
    private bool enabled = true;

    /// <summary>The object this behaviour is attached to.</summary>
    public SceneObject SceneObject { get; internal set; } = null!;

    public Transform Transform => SceneObject.Transform;

    /// <summary>A disabled behaviour gets no ticks and no GUI pass; its routines go on.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value)
                return;
            enabled = value;
            if (Awakened && !Destroyed && SceneObject.ActiveInHierarchy)
            {
                if (value)
                    OnEnable();
                else
                    OnDisable();
            }
        }
    }

    /// <summary>True while the behaviour is enabled on an object that is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => enabled && !Destroyed && SceneObject.ActiveInHierarchy;

    internal bool Awakened { get; set; }
    internal bool Started { get; set; }
    internal bool Destroyed { get; set; }
    internal HookMask Hooks { get; set; }

    /// <summary>Starts a routine; it runs at once up to its first wait and is stopped with this object.</summary>
    public Routine StartRoutine(IEnumerator body) => Runtime.Current.Routines.Start(this, body);

    /// <summary>Stops one routine of this behaviour; a routine already finished is left alone.</summary>
    public void StopRoutine(Routine routine) => Runtime.Current.Routines.Stop(routine);

    /// <summary>Stops every routine this behaviour started.</summary>
    public void StopAllRoutines() => Runtime.Current.Routines.StopAll(this);

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnGUI() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }
}

/// <summary>Which hooks a behaviour type overrides, found once per type.</summary>
[Flags]
internal enum HookMask
{
    None = 0,
    Start = 1,
    FixedUpdate = 2,
    Update = 4,
    LateUpdate = 8,
    OnGui = 16,
}

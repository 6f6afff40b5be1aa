using System.Numerics;
using Engine;

namespace ZombieWaves.Sandbox;

/// <summary>
/// The capsule the sandbox is walked with: WASD or the arrows walk, mouse motion turns while the pointer is
/// captured (the right button captures it, the back key frees it), and a tap or click casts a ray from the
/// view's centre that sparks where it hits.
/// </summary>
internal sealed class SandboxWalker : Behaviour
{
    public float WalkSpeed { get; init; } = 4f;
    public float TurnPerPixel { get; init; } = 0.15f;

    private CharacterMover mover = null!;
    private Camera view = null!;
    private ParticleEmitter sparks = null!;
    private float pitch;

    /// <summary>Where the last ray hit; null before any hit.</summary>
    public Vector3? LastHit { get; private set; }

    public static SceneObject Build(Vector3 at)
    {
        var walker = new SceneObject("Walker") { Tag = "Player", Layer = Quorrel.GameLayers.Player };
        walker.Transform.LocalPosition = at + new Vector3(0, 1f, 0);
        // Start facing the middle of the yard.
        if (new Vector2(at.X, at.Z).LengthSquared() > 1e-4f)
            walker.Transform.LocalRotation = Rotations.LookRotation(new Vector3(-at.X, 0, -at.Z));
        walker.AddBehaviour(new CharacterMover { Radius = 0.35f, Height = 1.8f });
        walker.AddBehaviour(new MeshRenderer { Mesh = Mesh.Capsule(0.35f, 1.8f), Material = Material.Colored(new Color(0.2f, 0.5f, 0.9f), "walker") });
        var eye = walker.AddChild("View");
        eye.Tag = Camera.MainTag;
        eye.Transform.LocalPosition = new Vector3(0, 0.7f, 0);
        eye.AddBehaviour(new Camera { FieldOfView = 60, Near = 0.05f, Far = 120 });
        var sparks = walker.AddChild("Sparks");
        sparks.AddBehaviour(new ParticleEmitter { Capacity = 128, Blend = Blending.Additive, StartColor = new Color(1f, 0.9f, 0.5f), EndColor = new Color(1f, 0.4f, 0.1f, 0f), SpeedMin = 3, SpeedMax = 7, Spread = 60, Gravity = new Vector3(0, -12, 0), LifetimeMin = 0.15f, LifetimeMax = 0.4f, StartSize = 0.1f, EndSize = 0.02f, Stretch = 0.04f });
        walker.AddBehaviour<SandboxWalker>();
        return walker;
    }

    /// <summary>Casts the view's centre ray; sparks where it hits anything but the walker.</summary>
    public bool Fire()
    {
        var ray = view.ScreenPointToRay(new Vector2(Screen.Width * 0.5f, Screen.Height * 0.5f));
        if (!Physics.Raycast(ray, 100f, Layers.Except(14), out var hit))
            return false;
        LastHit = hit.Point;
        sparks.Emit(16, hit.Point, hit.Normal);
        return true;
    }

    protected override void Awake()
    {
        mover = SceneObject.GetRequiredBehaviour<CharacterMover>();
        view = Transform.Find("View")!.SceneObject.GetRequiredBehaviour<Camera>();
        sparks = Transform.Find("Sparks")!.SceneObject.GetRequiredBehaviour<ParticleEmitter>();
    }

    protected override void Update()
    {
        var input = Vector2.Zero;
        if (Input.GetKey(Key.W) || Input.GetKey(Key.Up)) input.Y += 1;
        if (Input.GetKey(Key.S) || Input.GetKey(Key.Down)) input.Y -= 1;
        if (Input.GetKey(Key.D) || Input.GetKey(Key.Right)) input.X += 1;
        if (Input.GetKey(Key.A) || Input.GetKey(Key.Left)) input.X -= 1;
        if (input != Vector2.Zero)
            input = Vector2.Normalize(input);
        var walk = (Transform.Forward * input.Y + Transform.Right * input.X) * WalkSpeed;
        mover.SimpleMove(walk);

        if (Input.PointerCaptured)
        {
            var d = Input.MouseDelta;
            Transform.Rotate(new Vector3(0, d.X * TurnPerPixel, 0));
            pitch = Math.Clamp(pitch - d.Y * TurnPerPixel, -60, 60);
            view.Transform.LocalRotation = Rotations.Euler(pitch, 0, 0);
        }
        if (Input.GetMouseButtonDown(MouseButton.Right))
            Input.PointerCaptured = true;
        if (Input.BackKeyDown)
            Input.PointerCaptured = false;
        // While captured the left button is no finger, so it fires by itself.
        bool fire = Input.PointerCaptured && Input.GetMouseButtonDown(MouseButton.Left);
        var touches = Input.Touches;
        for (int i = 0; i < touches.Count; i++)
            fire |= touches[i].Phase == TouchPhase.Began;
        if (fire)
            Fire();
    }
}

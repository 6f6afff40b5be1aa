using System.Numerics;
using Engine;

namespace Quorrel;

/// <summary>
/// Walks the player's body with the HUD's joystick: the stick's squared deflection times a speed factor chosen by
/// where it points, turned by the body's rotation, with gravity added as a velocity, all scaled by the weapon's
/// weight. Keeps the step counter that paces footsteps and the weapon's bob. Nothing moves, not even under
/// gravity, while the pause or help screen is up or the player is dead.
/// </summary>
public sealed class PlayerControl : Behaviour
{
    /// <summary>The HUD whose joystick steers; the scene's HUD when left unset.</summary>
    public GameGui? moveTouchPad;

    /// <summary>Speed factor while the stick points mainly forward.</summary>
    public float forwardSpeed = 4;

    /// <summary>Speed factor while the stick points mainly backward.</summary>
    public float backwardSpeed = 1;

    /// <summary>Speed factor while the stick points mainly sideways, or exactly diagonally, or rests.</summary>
    public float sidestepSpeed = 1;

    /// <summary>Factor on each grounded frame's squared horizontal distance added to the step counter.</summary>
    public float stepSpeed = 1;

    private Transform tr = null!;
    private CharacterMover character = null!;

    /// <summary>The squared horizontal distances of every grounded frame walked, added up since the program started.</summary>
    public static float StepCounter { get; internal set; }

    protected override void Awake()
    {
        tr = Transform;
        character = SceneObject.GetRequiredBehaviour<CharacterMover>();
    }

    protected override void Start() => moveTouchPad ??= World.FindBehaviour<GameGui>();

    protected override void Update()
    {
        if (HealthManager.isDead || PauseGui.on || HelpGui.on)
            return;
        var j = moveTouchPad?.joystickDirection ?? Vector2.Zero;
        var direction = Vector3.Transform(new Vector3(j.X, 0, j.Y), tr.Rotation);
        var displacement = (direction * SpeedFactor(j) * j.LengthSquared() + Physics.Gravity) * Time.DeltaTime * WeaponManager.WeightedSpeed;
        character.Move(displacement);
        if (character.IsGrounded)
            StepCounter += (displacement.X * displacement.X + displacement.Z * displacement.Z) * stepSpeed;
    }

    /// <summary>Sideways wins ties, so a stick at rest or exactly diagonal takes the sidestep factor.</summary>
    private float SpeedFactor(Vector2 j)
    {
        if (MathF.Abs(j.X) >= MathF.Abs(j.Y))
            return sidestepSpeed;
        return j.Y <= 0 ? backwardSpeed : forwardSpeed;
    }
}

using System.Numerics;
using Engine;

namespace Quorrel;

/// <summary>
/// Shows where a blow came from: for each zombie blow and each blast that reaches the player's health, a red arc
/// around the crosshair on the side of the attacker, turning with the view while it fades. Blows from one
/// direction share an arc; several attackers show several. It lives on the player object, beside the
/// <see cref="HealthManager"/>, and draws with the HUD, under the pause and help screens.
/// </summary>
public sealed class HitIndicator : Behaviour
{
    /// <summary>The arc, bowed upwards: the picture for an attacker straight ahead.</summary>
    public Texture? arc;

    /// <summary>Seconds an arc takes to fade; 0 shows none.</summary>
    public float showSeconds = 0.7f;

    /// <summary>Base units from the crosshair to the arc's middle.</summary>
    public float radius = 92;

    /// <summary>Blows within this many degrees of an arc's direction renew that arc instead of adding one.</summary>
    public float mergeDegrees = 25;

    /// <summary>Arcs shown at once at most; the oldest gives way.</summary>
    public const int MaxArcs = 6;

    private static readonly Vector2 Crosshair = new(400, 240);

    private readonly Vector3[] sources = new Vector3[MaxArcs];
    private readonly float[] shownAt = new float[MaxArcs];
    private int count;
    private HealthManager health = null!;
    private Camera? eye;

    /// <summary>Arcs showing now.</summary>
    public int Count => count;

    /// <summary>Which way an arc points, in degrees clockwise from straight ahead, as the player faces now.</summary>
    public float AngleOf(int index) => Bearing(sources[index]);

    protected override void Awake() => health = SceneObject.GetRequiredBehaviour<HealthManager>();

    protected override void Start() => eye = Camera.Main;

    protected override void Update()
    {
        // Arcs age out in the order they were shown.
        float now = Time.GameTime;
        int kept = 0;
        for (int i = 0; i < count; i++)
        {
            if (now - shownAt[i] >= showSeconds)
                continue;
            sources[kept] = sources[i];
            shownAt[kept++] = shownAt[i];
        }
        count = kept;
    }

    protected override void OnGUI()
    {
        if (count == 0 || PauseGui.on)
            return;
        var previous = Gui.Matrix;
        var tint = Gui.Color;
        Gui.Matrix = GUIHelper.ScaledMatrix;
        Gui.Depth = 1;
        float now = Time.GameTime;
        for (int i = 0; i < count; i++)
        {
            // Full at once, then fading out.
            float t = Math.Clamp((now - shownAt[i]) / showSeconds, 0f, 1f);
            Gui.Color = tint with { A = tint.A * (1 - t * t) };
            var matrix = Gui.Matrix;
            GUIHelper.RotateAroundPivot(AngleOf(i), Crosshair);
            GUIHelper.DrawTexture(arc, Crosshair - new Vector2(0, radius));
            Gui.Matrix = matrix;
        }
        Gui.Color = tint;
        Gui.Matrix = previous;
    }

    /// <summary>A zombie's blow is about to land, struck from where it stands.</summary>
    public void OnAttackedFrom(Vector3 from) => Show(from);

    /// <summary>A blast reached the player: the arc points at where it went off.</summary>
    public void OnExplosion(Explosion explosion) => Show(explosion.position);

    private void Show(Vector3 from)
    {
        if (showSeconds <= 0 || !health.Hurtable)
            return;
        float bearing = Bearing(from);
        int slot = -1;
        for (int i = 0; i < count && slot < 0; i++)
            if (MathF.Abs(WrapDegrees(Bearing(sources[i]) - bearing)) < mergeDegrees)
                slot = i;
        if (slot < 0)
        {
            if (count == MaxArcs)
            {
                // The oldest gives way.
                Array.Copy(sources, 1, sources, 0, MaxArcs - 1);
                Array.Copy(shownAt, 1, shownAt, 0, MaxArcs - 1);
                count--;
            }
            slot = count++;
        }
        sources[slot] = from;
        shownAt[slot] = Time.GameTime;
    }

    /// <summary>Degrees from the way the view faces to a point, on the ground plane, positive towards the screen's right.</summary>
    private float Bearing(Vector3 point)
    {
        if (eye is null)
            return 0;
        // In the view's own axes x is the screen's right and z is straight ahead; height plays no part.
        var v = Vector3.Transform(point, eye.View.WorldToView);
        var level = Vector3.TransformNormal(Vector3.UnitY, eye.View.WorldToView);
        v -= level * Vector3.Dot(v, level);
        if (v.X * v.X + v.Z * v.Z < 1e-6f)
            return 0;
        return MathF.Atan2(v.X, v.Z) * 180f / MathF.PI;
    }

    private static float WrapDegrees(float d)
    {
        d %= 360f;
        return d > 180 ? d - 360 : d < -180 ? d + 360 : d;
    }
}

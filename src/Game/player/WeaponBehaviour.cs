using System.Numerics;
using Engine;

namespace Quorrel;

/// <summary>
/// One weapon in the player's hands. <see cref="Shoot"/> turns the crosshair into rays through the main camera,
/// spread by the accuracy radius that every shot widens, and sends "OnHit" with a <see cref="HitInfo"/> to what
/// each ray meets; a launcher throws a projectile along each ray instead, and a blade strikes everything on the
/// body layer within a sphere in front of the camera. Each tick the spread recovers, the crosshair follows it,
/// the weapon bobs with the player's steps and blinks while the player is protected after a revival.
/// Receivers of "OnHit" read <see cref="damage"/> and <see cref="weaponType"/>.
/// </summary>
public sealed class WeaponBehaviour : Behaviour
{
    /// <summary>What rays pass through.</summary>
    public const int PassThroughLayer = GameLayers.PassThrough;

    /// <summary>What a blade strikes: the zombies' bodies.</summary>
    public const int BladeLayer = GameLayers.Zombies;

    /// <summary>The weapon in hand and its shoot effects, drawn by a view of their own.</summary>
    public const int HandLayer = GameLayers.Hand;

    private static readonly int RayMask = Layers.Except(PassThroughLayer);
    private static readonly int BladeMask = Layers.Mask(BladeLayer);

    public WeaponType weaponType;

    /// <summary>Factor on the player's walking speed.</summary>
    public float weightedSpeed = 1f;

    /// <summary>Rays (or projectiles) per shot; 0 spends the shot and casts nothing.</summary>
    public int concurrentShots = 10;

    /// <summary>Seconds from the start of the "Shot" clip to the hit.</summary>
    public float delayHit;

    /// <summary>Pause after a hit and after a dry click.</summary>
    public float timeBetweenShots = 1f;

    /// <summary>Damage per ray.</summary>
    public float damage = 1f;

    /// <summary>Radius of a blade's strike sphere.</summary>
    public float bladeRadius = 5f;

    /// <summary>Centre of a blade's strike sphere in the main camera's local space.</summary>
    public Vector3 bladeOffset;

    /// <summary>The ammunition spent; every weapon but a blade has one.</summary>
    public Ammo? ammo;

    /// <summary>Played at the hit.</summary>
    public SoundClip? fireSound;

    /// <summary>Played on a dry click.</summary>
    public SoundClip? cantFireSound;

    /// <summary>When set, each ray launches a copy of it instead of casting.</summary>
    public Template? proyectile;

    /// <summary>Launch speed of a projectile.</summary>
    public float proyectileForce = 25f;

    /// <summary>The preference that holds the weapon's ownership count.</summary>
    public string stock_pref_key = "";

    /// <summary>The ownership count while the preference has never been written.</summary>
    public int stock_start;

    /// <summary>The ammunition icon of the HUD.</summary>
    public Texture? bullet;

    /// <summary>Screen pixels every shot adds to the spread radius.</summary>
    public float accuracyError;

    /// <summary>Screen pixels a second the spread radius shrinks back by.</summary>
    public float accuracyRecoverSpeed = 1f;

    /// <summary>The current spread radius around the screen centre, in screen pixels.</summary>
    public float _accuracyRadius;

    /// <summary>The largest spread radius, in screen pixels.</summary>
    public float maxAccuracyRadius;

    /// <summary>The crosshair picture of the HUD.</summary>
    public Texture? crosshairs;

    /// <summary>The crosshair's scale at the largest spread.</summary>
    public float maxCrosshairsScale = 2f;

    /// <summary>The crosshair's current scale, from 1 at rest to <see cref="maxCrosshairsScale"/>.</summary>
    public float _crosshairsScale = 1f;

    /// <summary>Sideways bob amplitude.</summary>
    public float bobAmountX = 0.05f;

    /// <summary>Vertical bob amplitude.</summary>
    public float bobAmountY = 0.025f;

    /// <summary>The muzzle effect shown at every shot, at the shoot point.</summary>
    public Template? shoot_effect;

    /// <summary>The last object named "ShootPoint" in the weapon's tree.</summary>
    public Transform? shoot_point;

    public Transform tr = null!;
    public MeshRenderer[] renderers = Array.Empty<MeshRenderer>();
    public ClipPlayer? _anim;

    private readonly List<Collider> struck = new();
    private Ray[] rays = Array.Empty<Ray>();
    private SceneObject? muzzle;

    public ClipPlayer? anim => _anim;
    public bool multipleShots => weaponType == WeaponType.Automatic;
    public bool needBullets => weaponType != WeaponType.Blade;

    /// <summary>The ownership count, through the preference cache.</summary>
    public int stock
    {
        get => Prefs.Get(stock_pref_key, stock_start);
        set => Prefs.Set(stock_pref_key, value);
    }

    /// <summary>True while the player owns the weapon.</summary>
    public bool available => stock != 0;

    /// <summary>A blade always can; anything else needs ammunition left.</summary>
    public bool CanFire => weaponType == WeaponType.Blade || (ammo is { } a && a.stock > 0);

    public float AccuracyRadius
    {
        get => _accuracyRadius;
        set => _accuracyRadius = value;
    }

    public float CrosshairsScale
    {
        get => _crosshairsScale;
        set => _crosshairsScale = value;
    }

    /// <summary>Fires once; projectiles never meet the player's own colliders.</summary>
    public void Shoot(SceneObject player)
    {
        _accuracyRadius = Limit(_accuracyRadius + accuracyError, maxAccuracyRadius);
        ShowMuzzle();
        var camera = Camera.Main!;
        if (weaponType == WeaponType.Blade)
            Strike(camera);
        else
            Fire(camera, player);
    }

    protected override void Awake()
    {
        tr = Transform;
        _anim = SceneObject.GetBehaviourInChildren<ClipPlayer>();
        _crosshairsScale = 1f;
        shoot_point = LastNamed(tr, "ShootPoint");
        var found = new List<MeshRenderer>();
        SceneObject.GetBehavioursInChildren(found);
        renderers = found.ToArray();
    }

    protected override void Update()
    {
        if (_accuracyRadius > 0)
        {
            _accuracyRadius = Limit(_accuracyRadius - accuracyRecoverSpeed * Time.DeltaTime, maxAccuracyRadius);
            float f = maxAccuracyRadius > 0 ? Math.Clamp(_accuracyRadius / maxAccuracyRadius, 0f, 1f) : 0f;
            _crosshairsScale = 1 + (maxCrosshairsScale - 1) * f;
        }

        float s = PlayerControl.StepCounter;
        var p = tr.LocalPosition;
        tr.LocalPosition = new Vector3(bobAmountX * MathF.Sin(s), bobAmountY * MathF.Cos(2 * s), p.Z);

        bool visible = !HealthManager.recovering || MathF.Sin(15 * Time.GameTime) > 0;
        foreach (var r in renderers)
            r.Enabled = visible;
    }

    /// <summary>Every ray is drawn before any is cast, so what one ray sets off cannot bend the others.</summary>
    private void Fire(Camera camera, SceneObject player)
    {
        int count = Math.Max(concurrentShots, 0);
        if (rays.Length < count)
            rays = new Ray[count];
        var view = camera.View;
        float cx = Screen.Width * 0.5f, cy = Screen.Height * 0.5f;
        for (int i = 0; i < count; i++)
        {
            var d = Rng.InsideUnitDisc * _accuracyRadius;
            rays[i] = view.ScreenPointToRay(new Vector2(cx + d.X, cy + d.Y));
        }
        for (int i = 0; i < count; i++)
        {
            var ray = rays[i];
            if (proyectile is null)
            {
                if (Physics.Raycast(ray, float.PositiveInfinity, RayMask, out var hit))
                    hit.SceneObject.SendMessage("OnHit", new HitInfo(hit, this), requireReceiver: false);
                continue;
            }
            var shell = World.Instantiate(proyectile, ray.Origin + ray.Direction, Rotations.LookRotation(ray.Direction));
            Utils.IgnoreCollisions(shell, player);
            if (shell.GetBehaviour<RigidBody>() is { } body)
                body.Velocity = ray.Direction * proyectileForce;
        }
    }

    /// <summary>
    /// Everything on the body layer inside the sphere is struck once, with the hit record of a ray from the camera
    /// towards it, whatever that ray meets first.
    /// </summary>
    private void Strike(Camera camera)
    {
        var eye = camera.Transform;
        var centre = eye.TransformPoint(bladeOffset);
        Physics.OverlapSphere(centre, bladeRadius, BladeMask, struck);
        for (int i = 0; i < struck.Count; i++)
        {
            var target = struck[i];
            // Every collider shape is symmetric about its centre, so that centre is the middle of its bounding box.
            var middle = target.Transform.TransformPoint(target.Center);
            var ray = new Ray(eye.Position, middle - eye.Position);
            if (Physics.Raycast(ray, float.PositiveInfinity, RayMask, out var hit))
                target.SceneObject.SendMessage("OnHit", new HitInfo(hit, this), requireReceiver: false);
        }
        struck.Clear();
    }

    /// <summary>
    /// The muzzle effect is made once per weapon and fired again at every shot: switching it back on restarts its
    /// bursts, so automatic fire adds no objects.
    /// </summary>
    private void ShowMuzzle()
    {
        if (shoot_effect is null)
            return;
        var point = shoot_point ?? tr;
        if (muzzle is null || muzzle.IsDestroyed)
        {
            muzzle = World.Instantiate(shoot_effect, point.Position, point.Rotation, point);
            Utils.SetLayerRecursively(muzzle, HandLayer);
            return;
        }
        muzzle.SetActive(false);
        muzzle.Transform.LocalPosition = Vector3.Zero;
        muzzle.Transform.LocalRotation = Quaternion.Identity;
        muzzle.SetActive(true);
    }

    private static Transform? LastNamed(Transform t, string name)
    {
        Transform? found = t.SceneObject.Name == name ? t : null;
        foreach (var child in t.Children)
            found = LastNamed(child, name) ?? found;
        return found;
    }

    /// <summary>Limits a radius to [0, max]; a negative max leaves 0.</summary>
    private static float Limit(float radius, float max) => MathF.Max(0f, MathF.Min(radius, max));
}

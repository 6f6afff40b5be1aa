using System.Collections;
using Engine;

namespace Quorrel;

/// <summary>
/// The player's weapons and grenade. Exactly one weapon is in the player's hands as a live copy of its template;
/// the HUD's buttons only post a request into <see cref="_state"/> through named messages, and one routine,
/// <see cref="CoUpdate"/>, carries the requests out in turn: switching, firing, dry firing, charging and
/// throwing a grenade, each with its clips and waits in game time. Requests are never queued: one that arrives
/// while another runs is lost. The HUD and walking read the weapon in hand through the static properties.
/// </summary>
public sealed class WeaponManager : Behaviour
{
    public enum State
    {
        None = 0,
        ChangeWeapon = 1,
        ShootPressed = 2,
        ShootEnded = 3,
        GrenadePressed = 4,
        GrenadeHolded = 5,
        GrenadeEndedSoon = 6,
        GrenadeEnded = 7,
    }

    /// <summary>The preference that remembers the weapon last chosen.</summary>
    public const string LastWeaponKey = "last_weapon_used_index";

    private const string up_clip = "Up";
    private const string down_clip = "Down";
    private const string shot_clip = "Shot";

    /// <summary>Seconds the empty hand waits after a throw before the weapon comes back.</summary>
    private const float AfterThrow = 1f;

    /// <summary>The carried weapons' templates, in switching order; at least one must be owned.</summary>
    public Template[] weapons = Array.Empty<Template>();

    /// <summary>The grenade's template: a weapon whose clips, sounds, ammunition and projectile the throw uses.</summary>
    public Template? grenade;

    /// <summary>Least seconds of charge.</summary>
    public float grenadeMin = 0.5f;

    /// <summary>Most seconds of charge.</summary>
    public float grenadeMax = 5f;

    /// <summary>Throw speed per second of charge.</summary>
    public float grenadeForce = 4f;

    /// <summary>Where the grenade leaves the hand, facing the way it flies.</summary>
    public Transform? grenadeOrigin;

    /// <summary>Played when a new weapon comes up.</summary>
    public SoundClip? changeWeaponSound;

    public int _weaponIndex;
    public float _grenade_pressed_at;
    public float up_clip_length;
    public float down_clip_length;
    public float shot_clip_length;

    /// <summary>The weapon in the player's hands: a live copy.</summary>
    public static WeaponBehaviour? _weapon;

    /// <summary>The grenade as its template describes it.</summary>
    public static WeaponBehaviour? _grenade;

    /// <summary>The request in progress; each new manager starts idle.</summary>
    public static State _state;

    private static NumberLabel bulletsText;

    // Each template described once, by a detached build that never joins the scene: what it owns and where it sits.
    private WeaponBehaviour[] described = Array.Empty<WeaponBehaviour>();
    private WeaponBehaviour? grenadeDescribed;
    private SoundSource? sound;

    /// <summary>True when idle; an automatic weapon always reads as ready.</summary>
    public static bool WeaponReady => _state == State.None || _weapon?.weaponType == WeaponType.Automatic;

    public static Texture? AmmoIcon => _weapon?.bullet;
    public static bool needBullets => _weapon is { } w && w.needBullets;

    /// <summary>The ammunition left in at least four digits; the text is remade only when the count changes.</summary>
    public static string BulletsLeft => bulletsText.For(_weapon?.ammo?.stock ?? 0, "D4");

    public static Texture? Crosshairs => _weapon?.crosshairs;
    public static float CrosshairsScale => (_weapon?.CrosshairsScale ?? 1f) * 0.3f;
    public static int Grenades => _grenade?.ammo?.stock ?? 0;
    public static bool HasGrenades => Grenades > 0;

    /// <summary>The weapon's factor on walking; 1 with nothing in hand.</summary>
    public static float WeightedSpeed => _weapon?.weightedSpeed ?? 1f;

    public int lastWeaponUsedIndex
    {
        get => Prefs.Get(LastWeaponKey, 0);
        set => Prefs.Set(LastWeaponKey, value);
    }

    /// <summary>The next owned weapon from index in steps of direction, wrapping; the start itself comes last.</summary>
    public int NextWeaponIndex(int index, int direction)
    {
        int last = weapons.Length - 1;
        // One full cycle visits every weapon once, so with none owned the search ends instead of spinning.
        for (int step = 0; step <= last; step++)
        {
            index += direction;
            if (index < 0)
                index = last;
            if (index > last)
                index = 0;
            if (described[index].stock != 0)
                return index;
        }
        throw new InvalidOperationException("the player owns none of the weapons");
    }

    /// <summary>Puts a copy of the template into the player's hands, at the template's own place, on the hand layer.</summary>
    public void SelectWeapon(Template template)
    {
        // A weapon left from an earlier scene went with that scene.
        if (_weapon?.SceneObject is { IsLive: true } old)
            World.Destroy(old);
        var copy = template.Build();
        Utils.SetLayerRecursively(copy, WeaponBehaviour.HandLayer);
        World.Add(copy);
        _weapon = copy.GetBehaviour<WeaponBehaviour>()
            ?? throw new InvalidOperationException($"the weapon template '{template.Name}' has no {nameof(WeaponBehaviour)}");
        var clips = _weapon.anim;
        up_clip_length = LengthOf(clips, up_clip, 0f);
        down_clip_length = LengthOf(clips, down_clip, down_clip_length);
        shot_clip_length = LengthOf(clips, shot_clip, 0f);
    }

    protected override void Awake()
    {
        // A request left over from the last scene (a button still held when it ended) would fire on its own here.
        _state = State.None;
        sound = SceneObject.GetBehaviour<SoundSource>();
        described = new WeaponBehaviour[weapons.Length];
        for (int i = 0; i < weapons.Length; i++)
            described[i] = Describe(weapons[i]);
        grenadeDescribed = grenade is null ? null : Describe(grenade);

        int i0 = NextWeaponIndex(lastWeaponUsedIndex - 1, +1);
        _weaponIndex = i0;
        SelectWeapon(weapons[i0]);
        _grenade = grenadeDescribed;
    }

    protected override void Start() => StartRoutine(CoUpdate());

    /// <summary>Carries out one request at a time, each pass in a fixed order, then waits a frame.</summary>
    private IEnumerator CoUpdate()
    {
        while (true)
        {
            if (_state == State.ChangeWeapon)
            {
                PlayClip(down_clip);
                if (down_clip_length > 0)
                    yield return new WaitSeconds(down_clip_length);
                SelectWeapon(weapons[_weaponIndex]);
                sound?.PlayOneShot(changeWeaponSound);
                PlayClip(up_clip);
                if (up_clip_length > 0)
                    yield return new WaitSeconds(up_clip_length);
                _state = State.None;
            }

            if (_state == State.ShootPressed)
            {
                var w = _weapon!;
                if (w.CanFire)
                {
                    if (w.ammo is { } a)
                        a.stock = checked(a.stock - 1);
                    w.anim?.Stop();
                    PlayClip(shot_clip);
                    if (w.delayHit > 0)
                        yield return new WaitSeconds(w.delayHit);
                    sound?.PlayOneShot(w.fireSound);
                    w.Shoot(SceneObject);
                    if (w.timeBetweenShots > 0)
                        yield return new WaitSeconds(w.timeBetweenShots);
                    if (!(w.weaponType == WeaponType.Automatic && _state == State.ShootPressed))
                        _state = State.None;
                }
                else
                {
                    sound?.PlayOneShot(w.cantFireSound);
                    if (w.timeBetweenShots > 0)
                        yield return new WaitSeconds(w.timeBetweenShots);
                }
            }

            if (_state == State.ShootEnded)
                _state = State.None;

            // A release that came before the request was picked up still brings the grenade up, then throws it.
            if (_state is State.GrenadePressed or State.GrenadeEndedSoon)
            {
                _grenade_pressed_at = Time.GameTime;
                PlayClip(down_clip);
                if (down_clip_length > 0)
                    yield return new WaitSeconds(down_clip_length);
                SelectWeapon(grenade!);
                PlayClip(up_clip);
                if (up_clip_length > 0)
                    yield return new WaitSeconds(up_clip_length);
                _state = _state == State.GrenadeEndedSoon ? State.GrenadeEnded : State.GrenadeHolded;
            }

            if (_state == State.GrenadeEnded)
            {
                // The bring-up counts towards the charge.
                float charge = Math.Clamp(Time.GameTime - _grenade_pressed_at, grenadeMin, MathF.Max(grenadeMin, grenadeMax));
                float speed = charge * grenadeForce;
                var g = _weapon!;
                PlayClip(shot_clip);
                if (_grenade?.ammo is { } a)
                    a.stock = checked(a.stock - 1);
                Throw(g, speed);
                sound?.PlayOneShot(g.fireSound);
                if (shot_clip_length > 0)
                    yield return new WaitSeconds(shot_clip_length);
                yield return new WaitSeconds(AfterThrow);
                SelectWeapon(weapons[_weaponIndex]);
                PlayClip(up_clip);
                if (up_clip_length > 0)
                    yield return new WaitSeconds(up_clip_length);
                _state = State.None;
            }

            yield return null;
        }
    }

    /// <summary>Asks for the previous (−1) or next (+1) owned weapon; only while idle.</summary>
    public void OnChangeWeapon(int direction)
    {
        if (_state != State.None)
            return;
        int i = NextWeaponIndex(_weaponIndex, direction);
        if (i == _weaponIndex)
            return;
        _weaponIndex = i;
        lastWeaponUsedIndex = i;
        _state = State.ChangeWeapon;
    }

    public void OnShootPressed()
    {
        if (_state == State.None)
            _state = State.ShootPressed;
    }

    public void OnShootEnded()
    {
        if (_state == State.ShootPressed)
            _state = State.ShootEnded;
    }

    /// <summary>Asks for the grenade; with none left (or no grenade at all) there is nothing to bring up.</summary>
    public void OnGrenadePressed()
    {
        if (_state == State.None && HasGrenades && grenade is not null)
            _state = State.GrenadePressed;
    }

    public void OnGrenadeEnded()
    {
        if (_state == State.GrenadePressed)
            _state = State.GrenadeEndedSoon;
        if (_state == State.GrenadeHolded)
            _state = State.GrenadeEnded;
    }

    /// <summary>The grenade's projectile leaves the origin along its forward, passing through the player.</summary>
    private void Throw(WeaponBehaviour g, float speed)
    {
        if (g.proyectile is null)
            return;
        var origin = grenadeOrigin ?? Transform;
        var shell = World.Instantiate(g.proyectile, origin.Position, origin.Rotation);
        Utils.IgnoreCollisions(shell, SceneObject);
        if (shell.GetBehaviour<RigidBody>() is { } body)
            body.Velocity = origin.Forward * speed;
    }

    private void PlayClip(string name)
    {
        if (_weapon?.anim is { } clips && clips.Has(name))
            clips.Play(name);
    }

    private static float LengthOf(ClipPlayer? clips, string name, float otherwise) =>
        clips is not null && clips.Has(name) ? clips.LengthOf(name) : otherwise;

    private static WeaponBehaviour Describe(Template template) =>
        template.Build().GetBehaviour<WeaponBehaviour>()
        ?? throw new InvalidOperationException($"the weapon template '{template.Name}' has no {nameof(WeaponBehaviour)}");

    /// <summary>The statics outlive scenes; tests start each run afresh through this.</summary>
    internal static void Reset()
    {
        _weapon = null;
        _grenade = null;
        _state = State.None;
        bulletsText = default;
    }
}

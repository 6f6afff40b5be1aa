using System.Numerics;
using Engine;
using Tests.Shared;

namespace Quorrel.Tests;

/// <summary>
/// A game scene for the player's weapons: flat ground on layer 12, the player on layer 14 at the origin facing +z
/// with a character mover, a sound source, the weapon manager, a recorder of blasts, the main camera at eye
/// height and a grenade origin under it that points ahead and up. Targets are boxes with a recorder of hits and
/// blasts. Frames are 1/32 s, so every wait of a multiple of a frame ends on an exact frame.
/// </summary>
internal sealed class WeaponStage : IDisposable
{
    public const float Frame = 1f / 32f;
    public const float EyeHeight = 1.6f;
    public const int BodyLayer = GameLayers.Zombies;
    public const int PlayerLayer = GameLayers.Player;
    public const int GroundLayer = GameLayers.Ground;

    public static readonly SoundClip FireSound = Sound("fire");
    public static readonly SoundClip ClickSound = Sound("click");
    public static readonly SoundClip ChangeSound = Sound("change");
    public static readonly SoundClip BounceSound = Sound("bounce");
    public static readonly SoundClip BoomSound = Sound("boom");

    public WeaponStage(Template[] weapons, Template? grenade = null, Action? beforeLoad = null, Action<WeaponManager>? tune = null)
    {
        Game = new GameFixture(new SceneList().Add("Game", s =>
        {
            var ground = s.Create("Ground");
            ground.Layer = GroundLayer;
            ground.Transform.LocalPosition = new Vector3(0, -0.5f, 0);
            ground.AddBehaviour(new BoxCollider { Size = new Vector3(80, 1, 80) });

            var player = s.Create("Player");
            player.Tag = "Player";
            player.Layer = PlayerLayer;
            player.AddBehaviour(new CharacterMover { Radius = 0.4f, Height = 1.8f, Center = new Vector3(0, 0.9f, 0) });
            player.AddBehaviour<SoundSource>();
            PlayerHits = player.AddBehaviour<HitRecorder>();
            var eye = player.AddChild("MainCamera");
            eye.Tag = Camera.MainTag;
            eye.Transform.LocalPosition = new Vector3(0, EyeHeight, 0);
            eye.AddBehaviour(new Camera { FieldOfView = 60, Near = 0.05f });
            var origin = eye.AddChild("GrenadeOrigin");
            origin.Transform.LocalPosition = new Vector3(0.2f, -0.2f, 0.5f);
            origin.Transform.LocalRotation = Rotations.Euler(-30, 0, 0);
            var manager = new WeaponManager
            {
                weapons = weapons,
                grenade = grenade,
                grenadeOrigin = origin.Transform,
                changeWeaponSound = ChangeSound,
            };
            tune?.Invoke(manager);
            Manager = player.AddBehaviour(manager);
            Player = player;
        }));
        WeaponManager.Reset();
        Host.FrameTime = Frame;
        beforeLoad?.Invoke();
        try
        {
            Host.Load("Game");
            // The manager's routine starts before the first tick.
            Step();
        }
        catch
        {
            Dispose();
            throw;
        }
    }

    public GameFixture Game { get; }
    public HeadlessHost Host => Game.Host;
    public SceneObject Player { get; private set; } = null!;
    public WeaponManager Manager { get; private set; } = null!;
    public HitRecorder PlayerHits { get; private set; } = null!;
    public Camera Camera => Camera.Main!;

    /// <summary>The weapon in the player's hands now.</summary>
    public WeaponBehaviour Weapon => WeaponManager._weapon!;

    /// <summary>The frame that ran last.</summary>
    public int FrameCount => Time.FrameCount;

    public void Step(int frames = 1) => Host.Step(frames);

    /// <summary>Steps frame by frame until the condition holds; returns the frames stepped.</summary>
    public int StepUntil(Func<bool> condition, string what, float seconds = 15f) => Host.StepUntil(condition, what, seconds);

    /// <summary>Sends a HUD message to the player, as the HUD does between frames of its own.</summary>
    public void Send(string message, object? argument = null) => Player.SendMessage(message, argument);

    /// <summary>A box with a recorder, live in the scene now.</summary>
    public HitRecorder Target(string name, Vector3 position, int layer = BodyLayer, Vector3? size = null)
    {
        var box = new SceneObject(name) { Layer = layer };
        box.Transform.LocalPosition = position;
        box.AddBehaviour(new BoxCollider { Size = size ?? new Vector3(1, 1, 1) });
        var recorder = box.AddBehaviour<HitRecorder>();
        World.Add(box);
        return recorder;
    }

    /// <summary>The frames, counted from a first frame, in which a sound was played.</summary>
    public List<int> FramesOf(SoundClip sound, int from = 0) =>
        Host.SoundsPlayed.Where(s => s.Clip == sound.Name && s.Frame >= from).Select(s => s.Frame - from).ToList();

    public void Dispose()
    {
        PlayerControl.StepCounter = 0;
        WeaponManager.Reset();
        Game.Dispose();
    }

    /// <summary>The preference of a test weapon's ownership.</summary>
    public static string OwnKey(string weapon) => "own_" + weapon;

    /// <summary>The preference of a test weapon's ammunition.</summary>
    public static string AmmoKey(string weapon) => "ammo_" + weapon;

    /// <summary>
    /// A weapon template: owned, ten rounds, one ray, 0.25 s to the hit and 0.5 s between shots, "Up" and "Down"
    /// clips of 0.125 s and a "Shot" clip of 0.25 s, a model with a renderer and a "ShootPoint" ahead of it, placed
    /// at (0.3, −0.2, 0.5).
    /// </summary>
    public static Template Gun(string name, WeaponType type = WeaponType.SemiAutomatic, Action<WeaponBehaviour>? tune = null, bool downClip = true) =>
        new(name, root =>
        {
            root.Transform.LocalPosition = new Vector3(0.3f, -0.2f, 0.5f);
            var weapon = root.AddBehaviour(new WeaponBehaviour
            {
                weaponType = type,
                stock_pref_key = OwnKey(name),
                stock_start = 1,
                concurrentShots = 1,
                delayHit = 0.25f,
                timeBetweenShots = 0.5f,
                ammo = type == WeaponType.Blade ? null : new Ammo { stock_pref_key = AmmoKey(name), stock_start = 10 },
                fireSound = FireSound,
                cantFireSound = ClickSound,
            });
            tune?.Invoke(weapon);
            var model = root.AddChild("Model");
            model.AddBehaviour(new MeshRenderer { Mesh = Mesh.Box(new Vector3(0.1f, 0.1f, 0.4f)) });
            model.AddChild("Barrel").AddChild("ShootPoint").Transform.LocalPosition = new Vector3(0, 0, 0.25f);
            var clips = root.AddBehaviour<ClipPlayer>();
            clips.Add(new AnimationClip("Up", 0.125f));
            if (downClip)
                clips.Add(new AnimationClip("Down", 0.125f));
            clips.Add(new AnimationClip("Shot", 0.25f));
        });

    /// <summary>The grenade as a weapon: its ammunition, its throw sound and its projectile.</summary>
    public static Template Grenade(Template proyectile, int grenades = 3) =>
        Gun("grenade", WeaponType.SemiAutomatic, w =>
        {
            w.ammo = new Ammo { stock_pref_key = AmmoKey("grenade"), stock_start = grenades };
            w.proyectile = proyectile;
        });

    /// <summary>A projectile: a small ball with a rigid body, a sound source and a recorder of its contacts.</summary>
    public static Template Shell(string name, bool impact, Template blast, float bounciness = 0f, bool gravity = true) =>
        new(name, root =>
        {
            root.AddBehaviour(new SphereCollider { Radius = 0.1f });
            root.AddBehaviour(new RigidBody { Bounciness = bounciness, UseGravity = gravity, Friction = 0.2f });
            root.AddBehaviour<SoundSource>();
            root.AddBehaviour<ContactRecorder>();
            root.AddBehaviour(new Proyectile { impact = impact, hitSound = BounceSound, explosion = blast });
        });

    /// <summary>A blast of the given radius that sounds and stays 1 s after going off.</summary>
    public static Template Blast(float radius = 3f) => new("Blast", root =>
    {
        root.AddBehaviour<SoundSource>();
        root.AddBehaviour(new Explosion { radius = radius, damage = 10, force = 10, destroy_after = 1f, sound = BoomSound });
    });

    private static SoundClip Sound(string name) => SoundClip.FromSamples(name, 8000, 1, new short[80]);
}

/// <summary>Records every hit and blast its object receives, with the frame.</summary>
internal sealed class HitRecorder : Behaviour
{
    public readonly List<(HitInfo Hit, int Frame)> Hits = new();
    public readonly List<(Explosion Blast, int Frame)> Blasts = new();

    public void OnHit(HitInfo hi) => Hits.Add((hi, Time.FrameCount));

    public void OnExplosion(Explosion explosion) => Blasts.Add((explosion, Time.FrameCount));
}

/// <summary>Counts the contacts its projectile began, to compare with the bounce sounds.</summary>
internal sealed class ContactRecorder : Behaviour, ICollisionHandler
{
    public readonly List<int> Frames = new();

    public void OnCollisionEnter(Collision collision) => Frames.Add(Time.FrameCount);
}

using System.Numerics;
using Engine;
using Quorrel.Content;

namespace Quorrel.Tests;

/// <summary>What a <see cref="PlayerStage"/> is built with.</summary>
internal sealed record PlayerStageOptions
{
    /// <summary>A wide floor whose top is at y = 0; without it the player hangs in the air.</summary>
    public bool Ground { get; init; } = true;

    /// <summary>Where the player's feet start.</summary>
    public Vector3 Feet { get; init; } = Vector3.Zero;

    /// <summary>The player's yaw in degrees.</summary>
    public float Yaw { get; init; }

    /// <summary>Walking, the step sound and looking (body in yaw, view in pitch) on the player.</summary>
    public bool Walks { get; init; }

    /// <summary>The desktop control map and the pointer lock.</summary>
    public ControlSettings? Controls { get; init; }

    public Action<PlayerControl>? TuneWalking { get; init; }
}

/// <summary>
/// The game scene's player side: the player object tagged "Player" with a character mover and a stand-in for
/// the weapon manager that records the messages it hears, the HUD on an object of its own, and on request
/// walking and looking, the desktop control map and the pointer lock. Frames are 0.02 s on an 800 × 480 screen,
/// so base coordinates are pixels with y flipped. The player starts alive and nothing is paused.
/// </summary>
internal sealed class PlayerStage : IDisposable
{
    public const float Frame = 0.02f;

    public PlayerStage(PlayerStageOptions? options = null)
    {
        options ??= new PlayerStageOptions();
        Game = new GameFixture(new SceneList()
            .Add("Game", s => Build(s, options))
            .Add("Levels", _ => { }));
        ResetStatics();
        Host.FrameTime = Frame;
        Host.Load("Game");
    }

    public GameFixture Game { get; }
    public HeadlessHost Host => Game.Host;
    public GameGui Hud { get; private set; } = null!;
    public WeaponStandIn Weapons { get; private set; } = null!;
    public CharacterMover Mover { get; private set; } = null!;
    public PlayerControl? Walking { get; private set; }
    public CameraLook? BodyLook { get; private set; }
    public CameraLook? ViewLook { get; private set; }
    public Transform Player => Mover.Transform;

    /// <summary>What the weapon manager would have heard, in order.</summary>
    public List<string> Messages => Weapons.Heard;

    /// <summary>The game's statics this side of the game reads, as a fresh run has them, with the player alive.</summary>
    public static void ResetStatics()
    {
        GameStatics.Reset();
        WeaponManager.Reset();
        PauseGui.on = false;
        HelpGui.on = false;
        CameraLook.delta = Vector2.Zero;
        HealthManager.Health = 100;
    }

    /// <summary>A raw touch at a base point, delivered in the next frame, which is stepped.</summary>
    public void Touch(int finger, float x, float y, TouchPhase phase, Vector2 delta = default)
    {
        Host.Touch(finger, new Vector2(x, 480 - y), phase, delta);
        Host.Step();
    }

    /// <summary>A finger that touches down at a base point and then rests there for a frame.</summary>
    public void Hold(int finger, float x, float y)
    {
        Touch(finger, x, y, TouchPhase.Began);
        Touch(finger, x, y, TouchPhase.Stationary);
    }

    public void Lift(int finger, float x, float y) => Touch(finger, x, y, TouchPhase.Ended);

    /// <summary>Gives the player grenades: a grenade whose stock holds the count.</summary>
    public static void GiveGrenades(int count)
    {
        var ammo = new Ammo { stock_pref_key = "test_grenades", stock_start = count };
        ammo.stock = count;
        WeaponManager._grenade = new WeaponBehaviour { ammo = ammo };
    }

    public void Step(int frames = 1) => Host.Step(frames);

    public void Dispose() => Game.Dispose();

    private void Build(SceneBuild s, PlayerStageOptions options)
    {
        if (options.Ground)
        {
            var ground = s.Create("Ground");
            ground.Transform.LocalPosition = new Vector3(0, -0.5f, 0);
            ground.AddBehaviour(new BoxCollider { Size = new Vector3(200, 1, 200) });
        }

        var player = s.Create("Player");
        player.Tag = "Player";
        player.Transform.LocalPosition = options.Feet;
        player.Transform.LocalRotation = Rotations.Euler(0, options.Yaw, 0);
        Mover = player.AddBehaviour(new CharacterMover { Radius = 0.4f, Height = 1.8f, Center = new Vector3(0, 0.9f, 0) });
        player.AddBehaviour<SoundSource>();
        Weapons = player.AddBehaviour<WeaponStandIn>();

        var hud = s.Create("HUD");
        Hud = hud.AddBehaviour<GameGui>();

        if (options.Walks)
        {
            var walking = new PlayerControl { moveTouchPad = Hud };
            options.TuneWalking?.Invoke(walking);
            Walking = player.AddBehaviour(walking);
            BodyLook = player.AddBehaviour(new CameraLook { clamp = new Vector2(360, 0) });
            var view = player.AddChild("View");
            view.Transform.LocalPosition = new Vector3(0, 1.6f, 0);
            ViewLook = view.AddBehaviour(new CameraLook { clamp = new Vector2(0, 160) });
        }

        if (options.Controls is { } controls)
        {
            hud.AddBehaviour<MouseLock>();
            s.Add(GameControls.Build(controls, Hud));
        }
    }
}

/// <summary>Hears the HUD's messages to the player object as the weapon manager would, and writes them down.</summary>
internal sealed class WeaponStandIn : Behaviour
{
    public readonly List<string> Heard = new();

    public void OnChangeWeapon(int direction) => Heard.Add($"OnChangeWeapon {direction}");
    public void OnShootPressed() => Heard.Add("OnShootPressed");
    public void OnShootEnded() => Heard.Add("OnShootEnded");
    public void OnGrenadePressed() => Heard.Add("OnGrenadePressed");
    public void OnGrenadeEnded() => Heard.Add("OnGrenadeEnded");
}

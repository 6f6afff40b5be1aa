using System.Numerics;
using Engine;

namespace Quorrel.Content;

/// <summary>
/// The player: a body tagged "Player" for the game flow, the zombies and the pick-ups, with a character mover on
/// layer 14 (where explosions find it), a sound source for shots, pick-ups and hurts, the health, walking, the
/// yaw half of looking, footsteps and the weapons; the main camera at eye height takes the pitch half of looking
/// and holds the point grenades leave from. The held weapon stands apart at the origin on layer 9, where a second
/// camera draws it over the world, so it never sinks into a wall.
/// </summary>
public static class PlayerTemplate
{
    public const string Tag = "Player";
    public const int Layer = GameLayers.Player;
    public const float Radius = 0.4f;
    public const float Height = 1.8f;
    public const float EyeHeight = 1.62f;

    /// <summary>The main camera draws every layer but the held weapon's.</summary>
    public const int WorldLayers = ~(1 << WeaponBehaviour.HandLayer);

    /// <summary>Where a grenade leaves, in the camera's space: a little right of and below the eyes, rising.</summary>
    public static readonly Vector3 GrenadeOrigin = new(0.2f, -0.1f, 0.6f);

    /// <summary>The player standing at a point, looking towards another (level with the eyes).</summary>
    public static SceneObject Build(GameContent content, Vector3 position, Vector3 lookAt, Color sky)
    {
        var sounds = content.Sounds;
        var pictures = content.Pictures;
        var weapons = content.Weapons;

        var player = new SceneObject("Player") { Tag = Tag, Layer = Layer };
        player.Transform.LocalPosition = position;
        var ahead = lookAt - position;
        ahead.Y = 0;
        if (ahead.LengthSquared() > 1e-6f)
            player.Transform.LocalRotation = Rotations.LookRotation(ahead);
        player.AddBehaviour(new CharacterMover { Radius = Radius, Height = Height, Center = new Vector3(0, Height * 0.5f, 0) });
        // The player's own shots, steps and breath sound from the listener's head: centred, at their full level.
        player.AddBehaviour(new SoundSource { Spatial = false });
        player.AddBehaviour(new HealthManager
        {
            attackedSound = sounds["player_hurt"],
            deadSound = sounds["player_dead"],
            dieAfter = 3f,
            textures = [pictures["hit_overlay1"], pictures["hit_overlay2"], pictures["hit_overlay3"]],
            dead_texture = pictures["dead_screen"],
        });
        player.AddBehaviour(new HitIndicator { arc = pictures["hud_hit_arc"], showSeconds = content.Aid.hitArcSeconds });
        // Walking backwards and sideways at a fair pace; a step every π of the counter, about two a second at a run.
        player.AddBehaviour(new PlayerControl { forwardSpeed = 4, backwardSpeed = 2, sidestepSpeed = 2.5f, stepSpeed = 20 });
        player.AddBehaviour(new CameraLook { clamp = new Vector2(360, 0) });
        player.AddBehaviour(new StepSound { sounds = [sounds["footstep"], sounds["footstep2"], sounds["footstep3"]] });

        var eye = player.AddChild("MainCamera");
        eye.Tag = Camera.MainTag;
        eye.Transform.LocalPosition = new Vector3(0, EyeHeight, 0);
        eye.AddBehaviour(new Camera { FieldOfView = ViewAngle.degrees, Near = 0.05f, Far = 160, Background = sky, LayerMask = WorldLayers });
        eye.AddBehaviour<ViewAngle>();
        eye.AddBehaviour(new CameraLook { clamp = new Vector2(0, 160) });
        var origin = eye.AddChild("GrenadeOrigin");
        origin.Transform.LocalPosition = GrenadeOrigin;
        origin.Transform.LocalRotation = Rotations.Euler(-12, 0, 0);

        player.AddBehaviour(new WeaponManager
        {
            weapons = weapons.Weapons,
            grenade = weapons.Grenade,
            grenadeMin = weapons.GrenadeMin,
            grenadeMax = weapons.GrenadeMax,
            grenadeForce = weapons.GrenadeForce,
            grenadeOrigin = origin.Transform,
            changeWeaponSound = weapons.ChangeWeaponSound,
        });
        return player;
    }

    /// <summary>The camera of the held weapon: at the origin, looking along +z, drawing layer 9 over the world.</summary>
    public static SceneObject WeaponCamera()
    {
        var camera = new SceneObject("WeaponCamera");
        camera.AddBehaviour(new Camera
        {
            FieldOfView = 50,
            Near = 0.01f,
            Far = 10,
            LayerMask = 1 << WeaponBehaviour.HandLayer,
            Depth = 1,
            Clear = CameraClear.Depth,
        });
        return camera;
    }
}

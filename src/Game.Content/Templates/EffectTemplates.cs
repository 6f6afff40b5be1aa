using System.Numerics;
using Engine;

namespace Quorrel.Content;

/// <summary>
/// The hit and shot effects, built once from their pictures: the blood burst at a wound (named "Blood", which
/// the hit receiver rate-limits), sparks and dust where a shot meets a wall or the ground, the muzzle flash, the
/// blood decal with its pictures, and the fire, smoke and sparks of a blast.
/// </summary>
public sealed class EffectTemplates
{
    private readonly Texture fire;
    private readonly Texture smoke;
    private readonly Texture spark;

    public EffectTemplates(PictureShelf pictures)
    {
        fire = pictures["fire_particle"];
        smoke = pictures["smoke_particle"];
        spark = pictures["spark_particle"];
        var blood = pictures["blood_particle"];
        var flash = pictures["muzzle_flash"];

        Blood = new Template(HitReceiver.BloodName, root =>
        {
            var burst = Outwards(root);
            burst.AddBehaviour(new ParticleEmitter
            {
                Texture = blood, Capacity = 20, BurstOnEnable = 20, Spread = 55, SpeedMin = 1.2f, SpeedMax = 3.8f,
                LifetimeMin = 0.35f, LifetimeMax = 0.75f, StartSize = 0.2f, EndSize = 0.07f, Gravity = new Vector3(0, -9.81f, 0),
                StartColor = new Color(0.75f, 0.05f, 0.04f), EndColor = new Color(0.4f, 0.02f, 0.02f, 0), Emitting = false,
            });
            burst.AddBehaviour(new ParticleEmitter
            {
                Texture = smoke, Capacity = 5, BurstOnEnable = 5, Spread = 40, SpeedMin = 0.3f, SpeedMax = 0.9f,
                LifetimeMin = 0.3f, LifetimeMax = 0.6f, StartSize = 0.35f, EndSize = 0.8f, Drag = 2,
                StartColor = new Color(0.6f, 0.05f, 0.05f, 0.7f), EndColor = new Color(0.35f, 0.02f, 0.02f, 0), Emitting = false,
            });
        });

        Sparks = new Template("Sparks", root =>
        {
            var burst = Outwards(root);
            burst.AddBehaviour(new ParticleEmitter
            {
                Texture = spark, Blend = Blending.Additive, Capacity = 10, BurstOnEnable = 10, Spread = 60, SpeedMin = 3, SpeedMax = 7,
                LifetimeMin = 0.12f, LifetimeMax = 0.3f, StartSize = 0.06f, EndSize = 0.02f, Stretch = 0.03f, Gravity = new Vector3(0, -9.81f, 0),
                StartColor = new Color(1f, 0.9f, 0.6f), EndColor = new Color(1f, 0.5f, 0.1f, 0), Emitting = false,
            });
            burst.AddBehaviour(new ParticleEmitter
            {
                Texture = smoke, Capacity = 3, BurstOnEnable = 3, Spread = 35, SpeedMin = 0.3f, SpeedMax = 0.9f,
                LifetimeMin = 0.4f, LifetimeMax = 0.8f, StartSize = 0.12f, EndSize = 0.4f, Drag = 2,
                StartColor = new Color(0.7f, 0.68f, 0.62f, 0.6f), EndColor = new Color(0.7f, 0.68f, 0.62f, 0), Emitting = false,
            });
        });

        // Seen by the weapon camera a few tenths of a unit away, so its sizes are small.
        MuzzleFlash = new Template("MuzzleFlash", root =>
        {
            root.AddBehaviour(new ParticleEmitter
            {
                Texture = flash, Blend = Blending.Additive, Capacity = 2, BurstOnEnable = 2, Spread = 5, SpeedMin = 0.05f, SpeedMax = 0.2f,
                LifetimeMin = 0.05f, LifetimeMax = 0.07f, StartSize = 0.09f, EndSize = 0.14f,
                StartColor = new Color(1f, 0.95f, 0.8f), EndColor = new Color(1f, 0.6f, 0.2f, 0), Emitting = false,
            });
            root.AddBehaviour(new ParticleEmitter
            {
                Texture = smoke, Capacity = 3, BurstOnEnable = 3, Spread = 25, SpeedMin = 0.1f, SpeedMax = 0.3f,
                LifetimeMin = 0.2f, LifetimeMax = 0.35f, StartSize = 0.03f, EndSize = 0.1f,
                StartColor = new Color(0.8f, 0.8f, 0.78f, 0.35f), EndColor = new Color(0.8f, 0.8f, 0.78f, 0), Emitting = false,
            });
            root.AddBehaviour<ShotLight>();
        });

        BloodDecals = [pictures["blood_decal1"], pictures["blood_decal2"], pictures["blood_decal3"]];
        BloodDecal = new Template("BloodDecal", root =>
            root.AddBehaviour(new MeshRenderer { Mesh = DecalMesh, Material = DecalMaterial }));
    }

    public Template Blood { get; }
    public Template Sparks { get; }
    public Template MuzzleFlash { get; }

    /// <summary>A flat square in the x–z plane that blood marks are made from.</summary>
    public Template BloodDecal { get; }
    public Texture[] BloodDecals { get; }

    /// <summary>
    /// Adds the fire, smoke and sparks of a blast of a radius to an object, and its light: a bright flash, then the
    /// flicker of the burning; they burst when it appears.
    /// </summary>
    public void AddBlast(SceneObject root, float radius)
    {
        float r = MathF.Max(radius, 1f);
        var flash = root.AddChild("BlastLight");
        flash.Transform.LocalPosition = new Vector3(0, 0.8f, 0);
        flash.AddBehaviour(new Light { Kind = LightKind.Point, Color = new Color(1f, 0.75f, 0.45f), Range = r * 4f });
        flash.AddBehaviour(new LightFlash { Peak = 4f, Duration = 0.35f });
        var burning = root.AddChild("FireLight");
        burning.Transform.LocalPosition = new Vector3(0, 0.6f, 0);
        burning.AddBehaviour(new Light { Kind = LightKind.Point, Color = new Color(1f, 0.55f, 0.2f), Range = r * 2.5f });
        burning.AddBehaviour(new LightFlash { Peak = 1.6f, Duration = 1.3f, Flicker = 0.5f });
        var burst = Outwards(root);
        burst.AddBehaviour(new ParticleEmitter
        {
            Texture = fire, Blend = Blending.Additive, Capacity = 40, BurstOnEnable = 40, Spread = 110, SpeedMin = r * 0.4f, SpeedMax = r * 1.4f,
            EmitRadius = 0.4f, LifetimeMin = 0.5f, LifetimeMax = 1.1f, StartSize = r * 0.35f, EndSize = r * 0.75f, Drag = 3,
            StartColor = new Color(1f, 0.9f, 0.6f), EndColor = new Color(0.95f, 0.3f, 0.05f, 0), Emitting = false,
        });
        burst.AddBehaviour(new ParticleEmitter
        {
            Texture = smoke, Capacity = 18, BurstOnEnable = 18, Spread = 80, SpeedMin = r * 0.2f, SpeedMax = r * 0.6f,
            EmitRadius = 0.5f, LifetimeMin = 1.2f, LifetimeMax = 2.4f, StartSize = r * 0.3f, EndSize = r * 0.9f, Drag = 1.5f,
            Gravity = new Vector3(0, 0.6f, 0),
            StartColor = new Color(0.42f, 0.4f, 0.37f, 0.8f), EndColor = new Color(0.62f, 0.6f, 0.56f, 0), Emitting = false,
        });
        burst.AddBehaviour(new ParticleEmitter
        {
            Texture = spark, Blend = Blending.Additive, Capacity = 36, BurstOnEnable = 36, Spread = 160, SpeedMin = r * 1.2f, SpeedMax = r * 3f,
            LifetimeMin = 0.3f, LifetimeMax = 0.9f, StartSize = 0.09f, EndSize = 0.03f, Stretch = 0.025f, Gravity = new Vector3(0, -9.81f, 0),
            StartColor = new Color(1f, 0.9f, 0.6f), EndColor = new Color(1f, 0.4f, 0.05f, 0), Emitting = false,
        });
    }

    /// <summary>
    /// Emitters send their particles along their forward; hit effects are turned so that their up follows the
    /// surface, so the emitters sit on a child whose forward is the root's up.
    /// </summary>
    private static SceneObject Outwards(SceneObject root)
    {
        var burst = root.AddChild("Burst");
        burst.Transform.LocalRotation = Rotations.Euler(-90, 0, 0);
        return burst;
    }

    // Two units across: the splatter shrinks each mark to at most a quarter of it.
    private static readonly Mesh DecalMesh = Mesh.Plane(new Vector2(2, 2));
    private static readonly Material DecalMaterial = new() { Name = "BloodDecal", Blend = Blending.Alpha };
}

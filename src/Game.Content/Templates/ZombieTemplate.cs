using System.Numerics;
using Engine;

namespace Quorrel.Content;

/// <summary>
/// The zombie every spawn copies. Its root carries the <see cref="ZombieFSM"/>, a clip player with every zombie
/// clip, a character mover, a sound source and a path requester; "ControlArmature/root" carries the body's
/// skinned renderer, its pieces bound to the bones below it.
/// <para>
/// Layers: the whole zombie is on layer 11. Its character mover is its one collider, so weapon rays and blades
/// (layer 11) and explosions (layers 11 and 14) find the zombie by it, and switching that collider off when
/// the zombie dies takes the body out of every query. A second collider would stand in the mover's own way.
/// </para>
/// </summary>
public static class ZombieTemplate
{
    /// <summary>The layer of zombies: what weapon rays and blades strike.</summary>
    public const int Layer = GameLayers.Zombies;

    public const float Radius = 0.35f;
    public const float Height = 1.8f;

    /// <summary>Drops that can leave a blood mark: walls and props (layer 0) and the ground.</summary>
    public static readonly int[] BloodLayers = [GameLayers.Default, GameLayers.Ground];

    /// <summary>
    /// The template with the body of a build in its colours; kinds swap the body and material at spawn. A hit
    /// bursts blood (a few a second at most) and throws blood marks onto the walls and ground around it.
    /// </summary>
    public static Template Create(SkinnedMesh body, Material material, EffectTemplates effects) => new("Zombie", root =>
    {
        root.Layer = Layer;
        var hips = Skeleton.Build(root);
        var renderer = hips.AddBehaviour<SkinnedRenderer>();
        renderer.Material = material;
        renderer.Mesh = body;
        // The body is boxes: its shadow is cast by each part's box.
        renderer.BoxShadows = true;

        // Thrown grenades and shells (on the pass-through layer) do not stop a zombie's walk: they fly into it.
        root.AddBehaviour(new CharacterMover
        {
            Radius = Radius, Height = Height, Center = new Vector3(0, Height * 0.5f, 0),
            CollisionMask = ~(1 << WeaponBehaviour.PassThroughLayer),
            // A horde keeps apart by the crowd's cheap pass; its sweeps meet only the map, moved props and the player.
            Crowd = true,
        });
        root.AddBehaviour(new PathRequester { AgentRadius = Radius });
        root.AddBehaviour<SoundSource>();
        var clips = root.AddBehaviour<ClipPlayer>();
        foreach (var clip in ZombieClips.All)
            clips.Add(clip);
        // The body stands in an idle until its states choose a clip.
        clips.Play("Zomb_Idle1");
        root.AddBehaviour<ZombieFSM>();
        root.AddBehaviour<ZombieVoice>();
        root.AddBehaviour(new HitReceiver { particle = effects.Blood, destroy_on = 1f });
        root.AddBehaviour(new Splatter
        {
            plane = effects.BloodDecal,
            textures = effects.BloodDecals,
            layers = BloodLayers,
            // Marks linger on the walls a while after the fight has moved on.
            destroy_on = 12f,
            min_drops = 12,
            max_drops = 24,
            capacity = 96,
        });
    });
}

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
    public const int Layer = 11;

    public const float Radius = 0.35f;
    public const float Height = 1.8f;

    /// <summary>The template with the body of a build in its colours; kinds swap the body and material at spawn.</summary>
    public static Template Create(SkinnedMesh body, Material material) => new("Zombie", root =>
    {
        root.Layer = Layer;
        var hips = Skeleton.Build(root);
        var renderer = hips.AddBehaviour<SkinnedRenderer>();
        renderer.Material = material;
        renderer.Mesh = body;

        root.AddBehaviour(new CharacterMover { Radius = Radius, Height = Height, Center = new Vector3(0, Height * 0.5f, 0) });
        root.AddBehaviour(new PathRequester { AgentRadius = Radius });
        root.AddBehaviour<SoundSource>();
        var clips = root.AddBehaviour<ClipPlayer>();
        foreach (var clip in ZombieClips.All)
            clips.Add(clip);
        // The body stands in an idle until its states choose a clip.
        clips.Play("Zomb_Idle1");
        root.AddBehaviour<ZombieFSM>();
    });
}

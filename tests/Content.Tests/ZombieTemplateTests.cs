/*
 * Checks the zombie template by instantiating it in a fresh GameRun and inspecting the live
 * object. One test compares the clip names its ZombieFSM refers to with what its ClipPlayer holds,
 * one probes its colliders with the layer masks of shots and blasts, and one dresses it as each
 * zombie kind and matches the body's pieces to the skeleton. Every test disposes its own run, so
 * none sees another's zombie.
 */
using System.Numerics;
using Engine;

namespace Quorrel.Content.Tests;

public sealed class ZombieTemplateTests
{
    [Fact]
    public void TheZombieCarriesItsBehavioursAndEveryClipItsStatesPlay()
    {
        using var run = new GameRun();
        var zombie = World.Instantiate(run.Content.ZombieTemplate, new Vector3(0, 0, 5), Quaternion.Identity);
        var fsm = zombie.GetBehaviour<ZombieFSM>()!;
        var clips = zombie.GetBehaviour<ClipPlayer>()!;

        Assert.NotNull(zombie.GetBehaviour<SoundSource>());
        Assert.NotNull(zombie.GetBehaviour<PathRequester>());
        var mover = zombie.GetBehaviour<CharacterMover>()!;
        Assert.InRange(mover.Radius, 0.3f, 0.4f);
        Assert.InRange(mover.Height, 1.7f, 1.9f);
        Assert.NotNull(zombie.Transform.Find(Skeleton.Root)!.SceneObject.GetBehaviour<SkinnedRenderer>());

        // Distinct makes a repeated name count once, so two clips given the same name bring the
        // total below 27.
        Assert.Equal(27, ZombieClips.Names.Distinct().Count());
        // Gathers names from the clip lists, the keys of animSpeeds, the single clip fields and a
        // few literals, so a clip that only has a speed entry must exist too.
        string[] played =
        [
            .. fsm.dying_clips, .. fsm.idle_clips, .. fsm.patrolling_clips, .. fsm.smash_clips, .. fsm.animSpeeds.Keys,
            fsm.battle_stance_clip, fsm.flyback_clip, fsm.exploded_clip, fsm.getup_clip,
            "Char_hurtfront", "Zomb_Shot1", "Char_hurtback", "Zomb_Shot2", "Zomb_Melee3", "Zomb_Shot3",
        ];
        foreach (var name in played.Concat(ZombieClips.Names))
            Assert.True(clips.Has(name), $"the zombie's clip player has no clip \"{name}\"");
    }

    [Fact]
    public void WeaponRaysOnLayer11AndBlastsOnLayers11And14FindTheZombieUntilItsCollidersGoOff()
    {
        using var run = new GameRun();
        var zombie = World.Instantiate(run.Content.ZombieTemplate, new Vector3(0, 0, 5), Quaternion.Identity);
        // Starts at height 1.4 and runs along +Z to the zombie standing at z 5, well within the
        // range of 20.
        var ray = new Ray(new Vector3(0, 1.4f, 0), Vector3.UnitZ);
        var found = new List<Collider>();

        Assert.True(Physics.Raycast(ray, 20, Layers.Mask(GameLayers.Zombies), out var hit) && hit.SceneObject == zombie, "a shot at chest height hits the zombie");
        Assert.False(Physics.Raycast(ray, 20, Layers.Except(11, 14), out _), "nothing of the zombie lies outside layers 11 and 14");
        // The sphere's centre is 1.5 short of the zombie in z, so its radius of 2 reaches past the
        // body's axis.
        Physics.OverlapSphere(new Vector3(0, 0.5f, 3.5f), 2, Layers.Mask(GameLayers.Zombies, GameLayers.Player), found);
        Assert.Contains(found, c => c.SceneObject == zombie);

        // A dead zombie switches off every collider of its body, as its dead state does.
        var colliders = new List<Collider>();
        zombie.GetBehavioursInChildren(colliders);
        colliders.ForEach(c => c.Enabled = false);
        Assert.False(Physics.Raycast(ray, 20, Layers.Mask(GameLayers.Zombies), out _), "shots pass a dead zombie");
    }

    [Fact]
    public void EveryKindsBodyHasAPieceOnEveryBone()
    {
        using var run = new GameRun();
        foreach (var kind in run.Content.ZombieKinds.Values)
        {
            var zombie = World.Instantiate(run.Content.ZombieTemplate);
            var body = zombie.Transform.Find(Skeleton.Root)!.SceneObject.GetBehaviour<SkinnedRenderer>()!;
            body.Mesh = kind.mesh!.Copy();
            body.Material = kind.material!;

            Assert.Equal(Skeleton.BoneCount, body.Parts.Count);
            // Sorting both sides ignores the order of pieces but keeps duplicates, so two pieces
            // on one bone cannot make up for a bone without any.
            Assert.Equal(Skeleton.All.Select(Skeleton.PathFromRoot).Order(), body.Parts.Select(p => p.BonePath).Order());
            foreach (var part in body.Parts)
            {
                Assert.True(part.Bone is not null, $"{kind.name}: the piece {part.Mesh.Name} finds no bone \"{part.BonePath}\"");
                Assert.True(part.Mesh.TriangleCount > 0, $"{kind.name}: the piece {part.Mesh.Name} is empty");
                Assert.Same(kind.material, part.Material);
            }
        }
    }
}

/*
 * Follows shells from launch to Explosion in a WeaponStage scene. The launcher and grenade tests
 * fire through messages sent to the player, wait with StepUntil for the Explosion to appear and
 * then count frames from a remembered FrameCount. The last test instantiates a shell directly and
 * calls its methods by hand. Targets record the blasts that reach them, and sounds are looked up
 * by the frame in which they played.
 */
using System.Numerics;
using Engine;

namespace Quorrel.Tests;

public class ProyectileTests
{
    /// <summary>0.1 s from the explosion's making to the blast, in whole frames.</summary>
    private static readonly int BlastFrames = (int)MathF.Ceiling(0.1f / WeaponStage.Frame);

    [Fact]
    public void A_launchers_shell_explodes_at_its_first_contact_and_the_blast_reaches_layers_11_and_14_only()
    {
        // Without gravity the shell flies level at eye height, so it meets the wall rather than
        // the crate below its path.
        var shell = WeaponStage.Shell("shell", impact: true, WeaponStage.Blast(radius: 3f), gravity: false);
        using var stage = new WeaponStage(new[]
        {
            WeaponStage.Gun("launcher", WeaponType.Launcher, w =>
            {
                w.concurrentShots = 1;
                w.delayHit = 0;
                w.proyectile = shell;
            }),
        });
        var eye = WeaponStage.EyeHeight;
        var wall = stage.Target("wall", new Vector3(0, eye, 12), layer: 0, size: new Vector3(10, 10, 1));
        var zombie = stage.Target("zombie", new Vector3(2, eye, 10), layer: WeaponStage.BodyLayer);
        var body = stage.Target("body", new Vector3(-2, eye, 10), layer: WeaponStage.PlayerLayer);
        // Near enough for the blast, about 2.1 units from the wall's face at z = 11.5 against a
        // radius of 3, so only its layer spares it.
        var crate = stage.Target("crate", new Vector3(0, eye - 1.5f, 10), layer: 0);
        // On the same layer as the zombie but 6 units to the side, so only distance spares it.
        var distant = stage.Target("distant", new Vector3(6, eye, 10), layer: WeaponStage.BodyLayer);
        var twice = stage.Target("twice", new Vector3(0, eye + 2, 10), layer: WeaponStage.BodyLayer);
        // A second collider on the same object. A blast is delivered once per collider, which is
        // why two are expected below.
        twice.SceneObject.AddBehaviour(new BoxCollider { Center = new Vector3(0, 0.5f, 0), Size = new Vector3(0.5f, 0.5f, 0.5f) });

        stage.Send("OnShootPressed");
        stage.StepUntil(() => World.FindBehaviour<Explosion>() is not null, "the shell to explode");
        // Frame in which the explosion is first seen, the zero point for the delay of the blast
        // and of its sound.
        int made = stage.FrameCount;
        var blast = World.FindBehaviour<Explosion>()!;
        Assert.Null(World.FindBehaviour<Proyectile>());
        // The shell met the wall's front face, 11.5 units ahead, within the half unit it flies in a step.
        Assert.InRange(blast.Transform.Position.Z, 11f, 12f);
        stage.StepUntil(() => zombie.Blasts.Count > 0, "the blast", seconds: 1);
        Assert.Equal(made + BlastFrames, stage.FrameCount);
        // The blast sounds as its routine starts, before the first tick.
        Assert.Equal(new[] { 1 }, stage.FramesOf(WeaponStage.BoomSound, made));
        Assert.Empty(stage.FramesOf(WeaponStage.BounceSound));
        Assert.Same(blast, zombie.Blasts[0].Blast);
        Assert.Equal(blast.Transform.Position, blast.position);
        Assert.Single(zombie.Blasts);
        Assert.Single(body.Blasts);
        Assert.Equal(2, twice.Blasts.Count);
        Assert.Empty(crate.Blasts);
        Assert.Empty(wall.Blasts);
        Assert.Empty(distant.Blasts);
        Assert.Empty(stage.PlayerHits.Blasts);

        // The blast object stays its lifetime of 1 s, then removes itself.
        stage.Step(31);
        Assert.False(blast.SceneObject.IsDestroyed);
        stage.Step(2);
        Assert.True(blast.SceneObject.IsDestroyed);
        // Checked again after the object is gone: the blast strikes once, not in each frame of its
        // lifetime.
        Assert.Single(zombie.Blasts);
    }

    [Fact]
    public void A_thrown_grenade_bounces_with_a_sound_at_each_contact_and_explodes_where_it_lies_after_its_fuse()
    {
        // With impact false a contact only bounces the shell, which leaves the explosion to the
        // fuse.
        var shell = WeaponStage.Shell("grenade shell", impact: false, WeaponStage.Blast(radius: 2f), bounciness: 0.6f);
        using var stage = new WeaponStage(new[] { WeaponStage.Gun("pistol") }, WeaponStage.Grenade(shell));
        stage.Send("OnGrenadePressed");
        stage.Send("OnGrenadeEnded");
        // The shell does not exist yet when the button is released, so the fuse is timed from the
        // frame in which it appears.
        stage.StepUntil(() => World.FindBehaviour<Proyectile>() is not null, "the throw");
        int thrown = stage.FrameCount;
        var grenade = World.FindBehaviour<Proyectile>()!;
        // Fetched while the grenade exists, since by the time the contacts are read it has been
        // destroyed.
        var contacts = grenade.SceneObject.GetBehaviour<ContactRecorder>()!;

        stage.StepUntil(() => World.FindBehaviour<Explosion>() is not null, "the grenade to explode");
        var blast = World.FindBehaviour<Explosion>()!;
        Assert.Equal((int)(4f / WeaponStage.Frame), stage.FrameCount - thrown);
        Assert.True(grenade.SceneObject.IsDestroyed);
        Assert.True(contacts.Frames.Count >= 2, $"the grenade should bounce, touched {contacts.Frames.Count} times");
        // Equal lists mean one bounce sound in the very frame of each contact, and no sound
        // without one.
        Assert.Equal(contacts.Frames, stage.FramesOf(WeaponStage.BounceSound));
        Assert.True(Vector3.Distance(grenade.Transform.Position, blast.Transform.Position) < 1e-4f, "the blast should be where the grenade lay");
        Assert.InRange(grenade.Transform.Position.Y, 0f, 0.2f);
        Assert.True(grenade.Transform.Position.Z > 1f, "the grenade should have flown ahead");
    }

    [Fact]
    public void A_second_contact_in_the_same_moment_makes_no_second_blast()
    {
        var blastTemplate = WeaponStage.Blast();
        var shell = WeaponStage.Shell("shell", impact: true, blastTemplate, gravity: false);
        using var stage = new WeaponStage(new[] { WeaponStage.Gun("pistol") });
        var copy = World.Instantiate(shell, new Vector3(0, 3, 5), Quaternion.Identity);
        var p = copy.GetBehaviour<Proyectile>()!;
        // All three calls come before any frame is stepped, so the shell itself must remember that
        // it has exploded and cannot rely on having been removed.
        p.Explode();
        p.OnCollisionEnter(default);
        p.Explode();
        stage.Step();
        Assert.Single(World.FindBehaviours<Explosion>());
        Assert.True(copy.IsDestroyed);
    }
}

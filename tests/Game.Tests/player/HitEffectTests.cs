/*
 * Checks what a hit leaves behind: particle effects from HitReceiver and decals on the ground from
 * Splatter. The effect tests fire a ten-ray shotgun at a target and count the emitters that are
 * switched on. The decal tests mostly call Splat at a chosen point, step a frame and read the
 * marks out of the splatter's pools. Drops and lifetimes are random, so those tests check ranges
 * and limits, not exact values.
 */
using System.Numerics;
using Engine;

namespace Quorrel.Tests;

public class HitEffectTests
{
    /// <summary>
    /// At eye height, so that a level shot from the camera meets the target.
    /// </summary>
    private static readonly Vector3 Ahead = new(0, WeaponStage.EyeHeight, 10);

    /// <summary>An effect that bursts a few particles each time it is switched on.</summary>
    private static Template Effect(string name) => new(name, root =>
        root.AddBehaviour(new ParticleEmitter { BurstOnEnable = 5, LifetimeMin = 5f, LifetimeMax = 5f }));

    /// <summary>A shotgun of ten rays without spread.</summary>
    private static WeaponStage Shotgun() =>
        new(new[] { WeaponStage.Gun("shotgun", WeaponType.Shotgun, w => w.concurrentShots = 10) });

    /// <summary>
    /// An effect that has been switched off is not found, even if its object still exists.
    /// </summary>
    private static List<ParticleEmitter> Showing() => World.FindBehaviours<ParticleEmitter>();

    [Theory]
    [InlineData(HitReceiver.BloodName, true, 1)]
    [InlineData("Sparks", true, 10)]
    [InlineData("Sparks", false, 10)]
    public void A_shotgun_blast_shows_one_blood_spray_but_every_other_effect_once_per_ray(string name, bool normalRotation, int expected)
    {
        using var stage = Shotgun();
        var target = stage.Target("zombie", Ahead);
        target.SceneObject.AddBehaviour(new HitReceiver { particle = Effect(name), normalRotation = normalRotation });
        stage.Weapon.Shoot(stage.Player);

        var effects = Showing();
        Assert.Equal(expected, effects.Count);
        // Without spread the ten rays meet the target at one point, so the first hit serves to
        // check all the effects.
        var hit = target.Hits[0].Hit.hit;
        // Without normalRotation the effect keeps the identity rotation, whatever the surface.
        var rotation = normalRotation ? Rotations.FromToRotation(Vector3.UnitY, hit.Normal) : Quaternion.Identity;
        foreach (var effect in effects)
        {
            Assert.True(Vector3.Distance(hit.Point + hit.Normal * 0.1f, effect.Transform.Position) < 1e-4f,
                $"the effect should stand 0.1 off the hit point {hit.Point}, stood at {effect.Transform.Position}");
            Assert.True(Rotations.Angle(rotation, effect.Transform.Rotation) < 0.01f, "the effect's up should follow the surface normal when asked");
            Assert.Equal(5, effect.AliveCount);
        }
    }

    [Fact]
    public void Blood_shows_again_once_its_interval_has_passed()
    {
        using var stage = Shotgun();
        var target = stage.Target("zombie", Ahead);
        var receiver = target.SceneObject.AddBehaviour(new HitReceiver { particle = Effect(HitReceiver.BloodName) });
        stage.Weapon.Shoot(stage.Player);
        // Three frames are still within the interval and the fourth is past it, so the second shot
        // adds no spray and the third does.
        stage.Step(3);
        stage.Weapon.Shoot(stage.Player);
        Assert.Single(Showing());
        stage.Step(1);
        stage.Weapon.Shoot(stage.Player);
        Assert.Equal(2, Showing().Count);
        // last_blood must carry the time of the latest spray, as the interval is measured from it.
        Assert.Equal(Time.GameTime, receiver.last_blood);
    }

    [Fact]
    public void An_effect_goes_after_its_lifetime_and_the_next_hit_shows_the_same_copy_afresh()
    {
        using var stage = Shotgun();
        var target = stage.Target("zombie", Ahead);
        target.SceneObject.AddBehaviour(new HitReceiver { particle = Effect(HitReceiver.BloodName), destroy_on = 2f });
        stage.Weapon.Shoot(stage.Player);
        var first = Assert.Single(Showing());
        // The 2 s of destroy_on run out on the 64th frame after the hit: the effect still shows
        // after 63 and is gone one frame later.
        stage.Step(63);
        Assert.Same(first, Assert.Single(Showing()));
        stage.Step(1);
        Assert.Empty(Showing());
        // The copy is switched off and emptied but kept, which is what lets the next hit use it
        // again.
        Assert.False(first.SceneObject.IsDestroyed);
        Assert.Equal(0, first.AliveCount);

        stage.Weapon.Shoot(stage.Player);
        Assert.Same(first, Assert.Single(Showing()));
        // 5 and not 10: the second showing starts with no particles left over from the first.
        Assert.Equal(5, first.AliveCount);
    }

    /// <summary>A splatter whose decal plane has a side of 2, with two pictures.</summary>
    private static Splatter SplatterOn(HitRecorder target, params int[] layers)
    {
        var plane = new Template("Decal", root =>
        {
            // The mesh has a side of 1, so the scale of 2 in x and z sets the decal's full size.
            // The size limit in the test of small marks is a quarter of it.
            root.Transform.LocalScale = new Vector3(2, 1, 2);
            root.AddBehaviour(new MeshRenderer { Mesh = Mesh.Plane(Vector2.One) });
        });
        return target.SceneObject.AddBehaviour(new Splatter
        {
            plane = plane,
            textures = new[] { Texture.FromColor(Color.Red), Texture.FromColor(new Color(0.5f, 0, 0)) },
            layers = layers,
        });
    }

    /// <summary>A splatter on a post out of the way, to splat at chosen points.</summary>
    private static (WeaponStage Stage, Splatter Splatter) Splashed(params int[] layers)
    {
        // The stage is handed to the caller, who has to dispose it.
        var stage = Shotgun();
        return (stage, SplatterOn(stage.Target("post", new Vector3(0, 5, 10)), layers));
    }

    /// <summary>
    /// Decals are spread over several pools; in a pool, the indices below Count are the ones in
    /// use.
    /// </summary>
    private static List<Decal> Marks(Splatter splatter) =>
        splatter.Pools.SelectMany(p => Enumerable.Range(0, p.Count).Select(p.GetDecal)).ToList();

    /// <summary>
    /// A spot 3 above the ground is out of a drop's reach of 2.5, and with only layer 0 listed the
    /// ground takes no mark even from a height of 1.
    /// </summary>
    [Theory]
    [InlineData(1f, true, true)]
    [InlineData(3f, true, false)]
    [InlineData(1f, false, false)]
    public void Drops_leave_small_marks_on_the_chosen_layers_within_reach(float height, bool groundListed, bool expected)
    {
        var (stage, splatter) = Splashed(groundListed ? new[] { 0, WeaponStage.GroundLayer } : new[] { 0 });
        using var _ = stage;
        var spot = new Vector3(0, height, 3);
        splatter.Splat(spot);
        stage.Step();

        Assert.Equal(expected, splatter.Count > 0);
        Assert.InRange(splatter.Count, 0, 59);
        var decals = Marks(splatter);
        Assert.Equal(splatter.Count, decals.Count);
        foreach (var decal in decals)
        {
            var at = decal.World.Translation;
            // Marks lie 0.01 above the ground at y 0. The 0.02 added to the reach below leaves
            // room for this lift.
            Assert.Equal(0.01f, at.Y, 4);
            Assert.True(Vector3.Distance(spot, at) <= 2.5f + 0.02f, $"a drop flies 2.5 at most; a mark lay at {at}");
            // The first row of the matrix is the decal's x axis, so its length is the scale: at
            // most a quarter of the side of 2, or 0.5.
            float size = new Vector3(decal.World.M11, decal.World.M12, decal.World.M13).Length();
            Assert.InRange(size, 0f, 2f * 0.25f);
        }
    }

    [Fact]
    public void Marks_fade_between_a_tenth_of_their_lifetime_and_all_of_it()
    {
        var (stage, splatter) = Splashed(WeaponStage.GroundLayer);
        using var _ = stage;
        // Four splats just above the ground leave many marks, so their lifetimes cover the whole range.
        for (int i = 0; i < 4; i++)
            splatter.Splat(new Vector3(i, 0.1f, 3));
        stage.Step();
        int made = splatter.Count;
        // With too few marks the earliest and latest fading times would be left to chance.
        Assert.True(made > 40, $"splats close to the ground should leave many marks, left {made}");
        // 0.3 s is under ten frames.
        stage.Step(8);
        Assert.Equal(made, splatter.Count);
        // Lifetimes run from 0.3 s to 3 s, so the first mark has to go before the others, and the
        // last within the second wait.
        stage.StepUntil(() => splatter.Count < made, "a mark to fade", seconds: 3);
        stage.StepUntil(() => splatter.Count == 0, "every mark to fade", seconds: 3);
        // Two frames and 0.1 s are allowed on top of the longest lifetime, for the frames stepped
        // around it.
        Assert.True(Time.GameTime <= 3f + 2 * WeaponStage.Frame + 0.1f, $"the last mark should fade by 3 s, faded at {Time.GameTime}");
        Assert.All(splatter.Pools, p => Assert.Equal(0, p.Count));
    }

    [Fact]
    public void A_hit_on_a_splattering_body_throws_drops_from_the_hit_point()
    {
        using var stage = Shotgun();
        // The box is centred at 0.8 and 0.2 high, so its top is at 0.8 + 0.1 = 0.9, well within a
        // drop's reach of the ground.
        var low = stage.Target("low", new Vector3(0, 0.8f, 4), size: new Vector3(1, 0.2f, 1));
        var splatter = SplatterOn(low, WeaponStage.GroundLayer);
        // Looking down 10 degrees, the rays meet the top of the low box, 0.9 above the ground.
        stage.Camera.Transform.LocalRotation = Rotations.Euler(10, 0, 0);
        stage.Weapon.Shoot(stage.Player);
        stage.Step();
        // Without spread the rays share one hit point, so the distance of every mark can be
        // measured from the first.
        var point = low.Hits[0].Hit.hit.Point;
        Assert.Equal(0.9f, point.Y, 3);
        Assert.NotEmpty(Marks(splatter));
        Assert.All(Marks(splatter), d => Assert.True(Vector3.Distance(point, d.World.Translation) <= 2.5f + 0.02f,
            $"a drop from {point} flies 2.5 at most; a mark lay at {d.World.Translation}"));
    }

    [Fact]
    public void A_negative_number_of_drops_is_refused()
    {
        var (stage, splatter) = Splashed(WeaponStage.GroundLayer);
        using var _ = stage;
        // The two bounds are in order, -5 below -3, so it is their sign that gets them refused. No
        // mark may be left behind by the failed call.
        splatter.min_drops = -5;
        splatter.max_drops = -3;
        var error = Assert.Throws<ArgumentOutOfRangeException>(() => splatter.Splat(new Vector3(0, 1, 3)));
        Assert.Equal("max", error.ParamName);
        Assert.Equal(0, splatter.Count);
    }
}

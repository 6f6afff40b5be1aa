/*
 * Checks what a WeaponBehaviour does when it fires and how its spread, bob and blink change from
 * frame to frame. Stage builds a WeaponStage holding one gun of the wanted type, tuned by the
 * caller. Shots are fired by calling Weapon.Shoot directly and their results read at once, without
 * a step. The exception is the test of a shot with no rays, which sends OnShootPressed so that the
 * ammunition is spent as well. Targets record their hits in order.
 */
using System.Numerics;
using Engine;

namespace Quorrel.Tests;

public class WeaponBehaviourTests
{
    private static readonly Vector3 Ahead = new(0, WeaponStage.EyeHeight, 10);

    private static WeaponStage Stage(WeaponType type, Action<WeaponBehaviour>? tune = null) =>
        new(new[] { WeaponStage.Gun("gun", type, tune) });

    /// <summary>
    /// The layer of a blocker placed halfway to the target, null for none, and the name of the
    /// object that should be struck.
    /// </summary>
    public static TheoryData<int?, string> BlockerCases => new()
    {
        { null, "target" },
        // What lies on layer 2 is passed through.
        { 2, "target" },
        { 0, "blocker" },
        { WeaponStage.BodyLayer, "blocker" },
    };

    [Theory]
    [MemberData(nameof(BlockerCases))]
    public void A_ray_through_the_crosshair_hits_the_first_thing_not_on_layer_2(int? blockerLayer, string expected)
    {
        using var stage = Stage(WeaponType.SemiAutomatic);
        var target = stage.Target("target", Ahead);
        var blocker = blockerLayer is { } layer ? stage.Target("blocker", new Vector3(0, WeaponStage.EyeHeight, 5), layer) : null;
        stage.Weapon.Shoot(stage.Player);

        var struck = expected == "target" ? target : blocker!;
        var (hit, _) = Assert.Single(struck.Hits);
        Assert.Same(stage.Weapon, hit.weapon);
        Assert.Equal(struck.SceneObject, hit.hit.SceneObject);
        // The ray stops at the near face, half a unit before the centre: z = 9.5 on the target,
        // 4.5 on the blocker.
        Assert.Equal(struck.Transform.Position.Z - 0.5f, hit.hit.Point.Z, 3);
        Assert.Equal(-Vector3.UnitZ, hit.hit.Normal);
        if (struck != target)
            Assert.Empty(target.Hits);
        if (blocker is not null && struck != blocker)
            Assert.Empty(blocker.Hits);
    }

    [Fact]
    public void A_ray_that_meets_nothing_sends_nothing()
    {
        using var stage = Stage(WeaponType.SemiAutomatic);
        var beside = stage.Target("beside", new Vector3(3, WeaponStage.EyeHeight, 10));
        stage.Weapon.Shoot(stage.Player);
        Assert.Empty(beside.Hits);
        // The shooter's own body must not be struck by its ray either.
        Assert.Empty(stage.PlayerHits.Hits);
    }

    [Theory]
    [InlineData(10, 10)]
    [InlineData(1, 1)]
    [InlineData(0, 0)]
    public void Without_spread_every_ray_of_a_shot_meets_the_same_point(int rays, int hits)
    {
        using var stage = Stage(WeaponType.Shotgun, w =>
        {
            w.concurrentShots = rays;
            w.damage = 3;
        });
        var target = stage.Target("target", Ahead);
        stage.Weapon.Shoot(stage.Player);
        Assert.Equal(hits, target.Hits.Count);
        // With no rays the list is empty, so the lambda never runs and Hits[0] is not touched.
        Assert.All(target.Hits, h => Assert.Equal(target.Hits[0].Hit.hit.Point, h.Hit.hit.Point));
        // Each ray carries the weapon's full damage: ten rays at 3 make 30, not 3 shared among
        // them.
        Assert.Equal(hits * 3f, target.Hits.Sum(h => h.Hit.weapon.damage));
    }

    [Fact]
    public void A_shot_with_no_rays_still_spends_its_round_and_shows_its_muzzle_effect()
    {
        var flash = new Template("Flash", root => root.AddBehaviour(new ParticleEmitter { BurstOnEnable = 4 }));
        using var stage = Stage(WeaponType.Shotgun, w =>
        {
            w.concurrentShots = 0;
            w.shoot_effect = flash;
        });
        var target = stage.Target("target", Ahead);
        // Goes through the trigger instead of calling Shoot, so that the ammunition and the effect
        // are covered too.
        stage.Send("OnShootPressed");
        stage.Step(10);
        Assert.Empty(target.Hits);
        Assert.Equal(9, stage.Weapon.ammo!.stock);
        var muzzle = Assert.Single(World.FindBehaviours<ParticleEmitter>());
        // Hanging from shoot_point with no offset, the effect moves along with the weapon.
        Assert.Same(stage.Weapon.shoot_point, muzzle.Transform.Parent);
        Assert.Equal(Vector3.Zero, muzzle.Transform.LocalPosition);
        Assert.Equal(WeaponBehaviour.HandLayer, muzzle.SceneObject.Layer);
        // One burst of four particles: a second copy would fail the Single above, and an effect
        // that was never enabled would have none alive.
        Assert.Equal(4, muzzle.AliveCount);
    }

    [Fact]
    public void Each_shot_widens_the_spread_and_every_ray_lands_within_it()
    {
        using var stage = Stage(WeaponType.Shotgun, w =>
        {
            w.concurrentShots = 60;
            w.accuracyError = 12;
            w.maxAccuracyRadius = 30;
        });
        // Large enough that rays at the widest spread still meet it, as the count of 60 below
        // requires.
        var wall = stage.Target("wall", Ahead, layer: 0, size: new Vector3(40, 40, 1));
        var centre = new Vector2(stage.Host.Backend.ScreenWidth, stage.Host.Backend.ScreenHeight) * 0.5f;
        // Each shot adds 12 before its rays are cast, so the first is already spread. The third
        // would reach 36 and is capped at 30. No frame is stepped between shots, so nothing
        // recovers.
        foreach (float radius in new[] { 12f, 24f, 30f })
        {
            wall.Hits.Clear();
            stage.Weapon.Shoot(stage.Player);
            Assert.Equal(radius, stage.Weapon.AccuracyRadius);
            var offsets = wall.Hits.Select(h =>
            {
                // The radius is in screen pixels, so each hit point is projected back onto the
                // screen before its distance is measured.
                var p = stage.Camera.WorldToScreenPoint(h.Hit.hit.Point);
                return Vector2.Distance(new Vector2(p.X, p.Y), centre);
            }).ToList();
            Assert.Equal(60, offsets.Count);
            Assert.True(offsets.Max() <= radius + 0.01f, $"every ray should land within {radius} pixels of the centre, one landed {offsets.Max()} away");
            // The upper bound alone would also pass if all rays went through the centre.
            Assert.True(offsets.Max() > radius * 0.5f, $"the rays should spread over the radius of {radius} pixels, the farthest was {offsets.Max()}");
        }
    }

    /// <summary>
    /// The expected scale is 1 plus the radius after one frame of recovery, divided by 20: 10 -
    /// 0.25 gives 1.4875, and 30 capped to 20 gives 1.9875. A maximum of 0 keeps the radius at 0
    /// and the scale at exactly 1.
    /// </summary>
    [Theory]
    [InlineData(10f, 20f, 10f, 1.4875f)]
    [InlineData(30f, 20f, 20f, 1.9875f)]
    [InlineData(10f, 0f, 0f, 1f)]
    public void The_spread_recovers_over_time_and_the_crosshair_follows_it_back_to_exactly_one(float error, float max, float afterShot, float nextScale)
    {
        using var stage = Stage(WeaponType.Automatic, w =>
        {
            // The spread widens even when the shot casts no rays.
            w.concurrentShots = 0;
            w.accuracyError = error;
            w.maxAccuracyRadius = max;
            w.accuracyRecoverSpeed = 8;
        });
        var weapon = stage.Weapon;
        weapon.Shoot(stage.Player);
        Assert.Equal(afterShot, weapon.AccuracyRadius);
        // A frame recovers a quarter of a pixel.
        stage.Step();
        Assert.Equal(nextScale, weapon.CrosshairsScale, 4);
        // The manager holds the weapon's scale times 0.3, for example 1.4875 · 0.3 = 0.44625.
        Assert.Equal(nextScale * 0.3f, WeaponManager.CrosshairsScale, 4);
        stage.StepUntil(() => weapon.AccuracyRadius == 0, "the spread to close", seconds: 5);
        Assert.Equal(1f, weapon.CrosshairsScale);
        // One more frame at rest shows that recovery stops at zero instead of carrying the scale
        // below one.
        stage.Step();
        Assert.Equal(1f, weapon.CrosshairsScale);
    }

    [Fact]
    public void A_blade_strikes_each_body_in_its_sphere_once_whatever_the_line_to_it_meets_first()
    {
        using var stage = Stage(WeaponType.Blade, w =>
        {
            // The sphere spans z = 0.5 to 2.5 ahead of the player, which puts side and behind
            // within it.
            w.bladeOffset = new Vector3(0, 0, 1.5f);
            w.bladeRadius = 1f;
        });
        var small = new Vector3(0.2f);
        var side = stage.Target("side", new Vector3(0.6f, WeaponStage.EyeHeight, 1.5f), size: small);
        var behind = stage.Target("behind", new Vector3(0, WeaponStage.EyeHeight, 2.2f), size: small);
        // Inside the sphere and on the line to the body behind it, but on layer 0, so it can be
        // what the ray met without being struck itself.
        var crate = stage.Target("crate", new Vector3(0, WeaponStage.EyeHeight, 1.2f), layer: 0, size: small);
        // Its near face at z = 2.9 lies beyond the sphere's end at 2.5. The target called wide
        // misses in height, 1.3 units up against a radius of 1.
        var far = stage.Target("far", new Vector3(0, WeaponStage.EyeHeight, 3f), size: small);
        var wide = stage.Target("wide", new Vector3(0, WeaponStage.EyeHeight + 1.4f, 1.5f), size: small);

        stage.Weapon.Shoot(stage.Player);

        var sideHit = Assert.Single(side.Hits).Hit;
        Assert.Same(side.SceneObject, sideHit.hit.SceneObject);
        // The crate on the line is what the ray met, yet the body behind it is the one struck.
        var behindHit = Assert.Single(behind.Hits).Hit;
        Assert.Same(crate.SceneObject, behindHit.hit.SceneObject);
        Assert.Empty(crate.Hits);
        Assert.Empty(far.Hits);
        Assert.Empty(wide.Hits);
        Assert.Empty(stage.PlayerHits.Hits);
    }

    [Fact]
    public void A_launcher_sends_one_shell_per_ray_along_it_past_the_player()
    {
        var shell = WeaponStage.Shell("shell", impact: true, WeaponStage.Blast(), gravity: false);
        using var stage = Stage(WeaponType.Launcher, w =>
        {
            w.concurrentShots = 3;
            w.proyectile = shell;
            w.proyectileForce = 25;
        });
        var target = stage.Target("target", Ahead);
        stage.Weapon.Shoot(stage.Player);

        // Looked up before any frame is stepped, so the shells are still where they were launched.
        var shells = World.FindBehaviours<Proyectile>();
        Assert.Equal(3, shells.Count);
        var eye = stage.Camera.Transform.Position;
        var mover = stage.Player.GetBehaviour<CharacterMover>()!;
        foreach (var p in shells)
        {
            var velocity = p.SceneObject.GetBehaviour<RigidBody>()!.Velocity;
            // proyectileForce comes out directly as the launch speed.
            Assert.Equal(25f, velocity.Length(), 3);
            var forward = Vector3.Normalize(velocity);
            Assert.True(Vector3.Distance(p.Transform.Forward, forward) < 1e-4f, "a shell should face the way it flies");
            // One unit along the ray, which starts on the near plane.
            Assert.Equal(1.05f, Vector3.Distance(eye, p.Transform.Position), 3);
            // These shells explode on contact, so one that could touch the player's mover might go
            // off as it leaves the gun.
            Assert.True(Physics.IsIgnoringCollision(p.SceneObject.GetBehaviour<Collider>()!, mover));
        }
        // The launcher's rays only aim the shells. They deal no hit of their own, even with a
        // target straight ahead.
        Assert.Empty(target.Hits);
    }

    /// <summary>
    /// The rows fit x = 0.05 · sin(steps) and y = 0.025 · cos(2 · steps): the height goes through
    /// two cycles for one swing sideways. At π/2 the weapon is farthest to the side and lowest.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0.025f)]
    [InlineData(MathF.PI / 2, 0.05f, -0.025f)]
    [InlineData(MathF.PI, 0f, 0.025f)]
    public void The_weapon_bobs_with_the_players_steps_about_its_depth(float steps, float x, float y)
    {
        using var stage = Stage(WeaponType.SemiAutomatic);
        PlayerControl.StepCounter = steps;
        stage.Step();
        var p = stage.Weapon.Transform.LocalPosition;
        Assert.Equal(x, p.X, 5);
        Assert.Equal(y, p.Y, 5);
        Assert.Equal(0.5f, p.Z);
    }

    [Fact]
    public void While_the_player_recovers_the_weapon_shows_only_in_the_positive_half_of_each_blink()
    {
        using var stage = Stage(WeaponType.SemiAutomatic);
        var renderer = Assert.Single(stage.Weapon.renderers);
        HealthManager.recovering = true;
        // Collects both states, because a run of frames that stayed within one half of the blink
        // would prove nothing. A full blink takes 2π/15 ≈ 0.42 s.
        var seen = new HashSet<bool>();
        for (int i = 0; i < 24; i++)
        {
            stage.Step();
            bool expected = MathF.Sin(15 * Time.GameTime) > 0;
            Assert.Equal(expected, renderer.Enabled);
            seen.Add(renderer.Enabled);
        }
        Assert.Equal(2, seen.Count);
        HealthManager.recovering = false;
        // The renderer is back on after one frame, whatever the phase of the blink at that moment.
        stage.Step();
        Assert.True(renderer.Enabled);
    }
}

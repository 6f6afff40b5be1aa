/*
 * Checks how an emitter fills, ages, moves and retires its particles as a headless host steps
 * through frames of 0.1 s. Each test configures an emitter, and Run puts it in a scene with a
 * camera and loads it. Particles come from direct Emit calls, from the steady rate or from the
 * burst on enable, and the tests then read Particles and AliveCount. The expected numbers depend
 * on that frame time.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests;

public class ParticleTests
{
    /// <summary>
    /// The emitter arrives fully configured because loading the scene enables it, and a burst goes
    /// off at that point. The caller disposes the host.
    /// </summary>
    private static (HeadlessHost Host, ParticleEmitter Emitter) Run(ParticleEmitter emitter, Vector3 at = default)
    {
        var host = new HeadlessHost(new SceneList().Add("s", s =>
        {
            var o = s.Create("effect");
            o.Transform.LocalPosition = at;
            o.AddBehaviour(emitter);
            s.Create("eye").AddBehaviour<Camera>();
        }));
        host.FrameTime = 0.1f;
        host.Load("s");
        return (host, emitter);
    }

    [Fact]
    public void Particles_die_after_their_lifetime_and_their_slots_are_used_again()
    {
        var (host, emitter) = Run(new ParticleEmitter { Capacity = 8, LifetimeMin = 0.45f, LifetimeMax = 0.45f });
        using (host)
        {
            // Twenty are asked for but the capacity is 8, so the surplus is dropped.
            emitter.Emit(20);
            Assert.Equal(8, emitter.AliveCount);
            // Four steps bring the age to 0.4, still under 0.45, and the fifth to 0.5. A lifetime
            // that falls between two steps keeps float rounding from deciding the frame of death.
            host.Step(4);
            Assert.Equal(8, emitter.AliveCount);
            Assert.Contains(emitter, host.Runtime.RenderFrame.Emitters);

            host.Step();
            Assert.Equal(0, emitter.AliveCount);
            Assert.DoesNotContain(emitter, host.Runtime.RenderFrame.Emitters);

            emitter.Emit(8);
            Assert.Equal(8, emitter.AliveCount);
            Assert.All(emitter.Particles.ToArray(), p => Assert.Equal(0f, p.Age));
        }
    }

    [Fact]
    public void Particles_live_in_the_world_and_fall_with_gravity_while_they_grow_and_fade()
    {
        var emitter = new ParticleEmitter
        {
            LifetimeMin = 1f,
            LifetimeMax = 1f,
            SpeedMin = 2f,
            SpeedMax = 2f,
            Spread = 0f,
            Gravity = new Vector3(0, -10, 0),
            StartSize = 0.1f,
            EndSize = 0.5f,
            StartColor = Color.White,
            EndColor = new Color(1, 0, 0, 0),
        };
        var (host, _) = Run(emitter, new Vector3(0, 5, 0));
        using (host)
        {
            // With no spread the particle leaves along the object's forward axis, which this
            // quarter turn swings from +z to +x.
            emitter.Transform.LocalRotation = Rotations.Euler(0, 90, 0);
            emitter.Emit(1);
            // The emitter moves away after emitting. A particle tied to its transform would end up
            // near x = 100 and not at x = 1.
            emitter.Transform.LocalPosition = new Vector3(100, 0, 0);
            host.Step(5);

            var p = emitter.Particles[0];
            // Five steps of 0.1 s: 2 m/s along +x, and gravity gathered step by step.
            Assert.Equal(1f, p.Position.X, 3);
            // Velocity is updated before position, so the drops add up to 0.1 * 15 = 1.5 and y
            // ends at 3.5. Moving first would give 4.0.
            Assert.Equal(5f - 10f * 0.1f * 0.1f * (1 + 2 + 3 + 4 + 5), p.Position.Y, 3);
            Assert.Equal(0f, p.Position.Z, 3);
            // At half its life the particle is halfway from 0.1 to 0.5 in size, and green and
            // alpha are halfway from 1 to 0.
            Assert.Equal(0.3f, p.Size, 3);
            Assert.Equal(0.5f, p.Color.G, 3);
            Assert.Equal(0.5f, p.Color.A, 3);
        }
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(25f)]
    [InlineData(180f)]
    public void Particles_leave_within_the_spread_about_the_direction_at_speeds_within_the_range(float spread)
    {
        var emitter = new ParticleEmitter { Capacity = 200, Spread = spread, SpeedMin = 3f, SpeedMax = 5f };
        var (host, _) = Run(emitter);
        using (host)
        {
            var normal = Vector3.Normalize(new Vector3(1, 1, 0));
            emitter.Emit(200, new Vector3(1, 2, 3), normal);
            float widest = 0f;
            foreach (var p in emitter.Particles)
            {
                float speed = p.Velocity.Length();
                Assert.InRange(speed, 3f - 1e-4f, 5f + 1e-4f);
                // Rounding can push the dot product just past 1, where Acos returns NaN, hence the
                // clamp.
                float angle = MathF.Acos(Math.Clamp(Vector3.Dot(p.Velocity / speed, normal), -1f, 1f)) * 180f / MathF.PI;
                Assert.True(angle <= spread + 0.05f, $"a particle left {angle} degrees off the direction, beyond the spread of {spread}");
                widest = MathF.Max(widest, angle);
                Assert.Equal(new Vector3(1, 2, 3), p.Position);
            }
            // The cone is filled, not just its axis.
            Assert.True(widest >= spread * 0.8f, $"the widest particle left only {widest} degrees off");
        }
    }

    [Fact]
    public void A_steady_rate_and_a_burst_on_enable_emit_and_stand_still_at_time_scale_zero()
    {
        // The rate gives 20 * 0.1 = 2 particles a step, so ten steps add 20 to the burst of 5. The
        // 10 s lifetime outlasts the test, so no death disturbs the counts.
        var emitter = new ParticleEmitter { Capacity = 100, Rate = 20f, BurstOnEnable = 5, LifetimeMin = 10f, LifetimeMax = 10f };
        var (host, _) = Run(emitter);
        using (host)
        {
            Assert.Equal(5, emitter.AliveCount);
            host.Step(10);
            Assert.Equal(5 + 20, emitter.AliveCount);

            Time.Scale = 0f;
            var before = emitter.Particles[0].Position;
            host.Step(10);
            Assert.Equal(25, emitter.AliveCount);
            Assert.Equal(before, emitter.Particles[0].Position);

            Time.Scale = 1f;
            // This stops new particles but leaves the living ones alone, so the count holds at 25.
            emitter.Emitting = false;
            host.Step(10);
            Assert.Equal(25, emitter.AliveCount);
        }
    }
}

using System.Numerics;

namespace Engine;

/// <summary>
/// A pool of particles for effects (blood, sparks, smoke, flashes), drawn as squares facing the camera. Each
/// particle leaves in a cone about a direction and lives in world space: moving the emitter later does not
/// move it. Its size and colour run from their start to their end values over its life. The pool is made
/// once; a full pool drops further particles, and a dead particle's slot is reused.
/// </summary>
public sealed class ParticleEmitter : Behaviour
{
    private Particle[] pool = Array.Empty<Particle>();
    private int alive;
    private float rateCarry;

    /// <summary>The most particles alive at once.</summary>
    public int Capacity { get; set; } = 64;

    /// <summary>The particles' picture; none draws a soft round dot.</summary>
    public Texture? Texture { get; set; }

    /// <summary>Alpha or additive; opaque draws as alpha.</summary>
    public Blending Blend { get; set; } = Blending.Alpha;

    public float LifetimeMin { get; set; } = 0.5f;
    public float LifetimeMax { get; set; } = 1f;

    /// <summary>Starting speeds in world units a second, chosen at random between the two.</summary>
    public float SpeedMin { get; set; } = 1f;
    public float SpeedMax { get; set; } = 2f;

    /// <summary>The half-angle in degrees of the cone the particles leave in; 180 sends them every way.</summary>
    public float Spread { get; set; } = 30f;

    /// <summary>Particles start anywhere within this distance of the emission point.</summary>
    public float EmitRadius { get; set; }

    /// <summary>Acceleration in world units a second squared, such as (0, −9.81, 0) for falling drops.</summary>
    public Vector3 Gravity { get; set; }

    /// <summary>The fraction of its speed a particle loses each second.</summary>
    public float Drag { get; set; }

    public float StartSize { get; set; } = 0.2f;
    public float EndSize { get; set; } = 0.05f;
    public Color StartColor { get; set; } = Color.White;
    public Color EndColor { get; set; } = new(1, 1, 1, 0);

    /// <summary>Above 0, each square is stretched along its motion by its speed times this (sparks, streaks).</summary>
    public float Stretch { get; set; }

    /// <summary>Particles emitted each second while <see cref="Emitting"/>, at the emitter along its forward.</summary>
    public float Rate { get; set; }

    /// <summary>Whether the steady <see cref="Rate"/> emits; bursts emit regardless.</summary>
    public bool Emitting { get; set; } = true;

    /// <summary>Particles emitted at once each time the emitter is enabled: a one-shot effect.</summary>
    public int BurstOnEnable { get; set; }

    public int AliveCount => alive;

    /// <summary>The live particles, in no particular order.</summary>
    public ReadOnlySpan<Particle> Particles => pool.AsSpan(0, alive);

    /// <summary>Emits particles at the emitter, leaving along its forward.</summary>
    public void Emit(int count) => Emit(count, Transform.Position, Transform.Forward);

    /// <summary>Emits particles at a world point, leaving in the cone about a direction (a hit point and its normal).</summary>
    public void Emit(int count, Vector3 position, Vector3 direction)
    {
        EnsurePool();
        var turn = Rotations.FromToRotation(Vector3.UnitZ, direction.LengthSquared() > 0 ? direction : Vector3.UnitZ);
        float cosSpread = MathF.Cos(Math.Clamp(Spread, 0f, 180f) * MathF.PI / 180f);
        for (int i = 0; i < count && alive < pool.Length; i++)
        {
            // Uniform over the spherical cap of the cone: the cosine of the angle off the axis is uniform.
            float z = 1f - Rng.Value * (1f - cosSpread);
            float phi = 2f * MathF.PI * Rng.Value;
            float s = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
            var heading = Vector3.Transform(new Vector3(s * MathF.Cos(phi), s * MathF.Sin(phi), z), turn);
            pool[alive++] = new Particle
            {
                Position = EmitRadius > 0 ? position + Rng.InsideUnitBall * EmitRadius : position,
                Velocity = heading * Rng.Range(SpeedMin, SpeedMax),
                Lifetime = MathF.Max(Rng.Range(LifetimeMin, LifetimeMax), 1e-3f),
                Size = StartSize,
                Color = StartColor,
            };
        }
    }

    /// <summary>Removes every live particle.</summary>
    public void Clear() => alive = 0;

    protected internal override void Awake() => EnsurePool();

    protected internal override void OnEnable()
    {
        SceneObject.Runtime!.Rendering.Emitters.Add(this);
        if (BurstOnEnable > 0)
            Emit(BurstOnEnable);
    }

    protected internal override void Update()
    {
        float dt = Time.DeltaTime;
        if (dt <= 0f)
            return;
        Simulate(dt);
        if (Emitting && Rate > 0)
        {
            rateCarry += Rate * dt;
            int due = (int)rateCarry;
            rateCarry -= due;
            Emit(due);
        }
    }

    protected internal override void OnDisable() => SceneObject.Runtime!.Rendering.Emitters.Remove(this);

    private void Simulate(float dt)
    {
        float keep = MathF.Max(0f, 1f - Drag * dt);
        var gravity = Gravity * dt;
        for (int i = 0; i < alive; i++)
        {
            ref var p = ref pool[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                // The last live particle fills the slot, so the live ones stay packed at the front.
                pool[i--] = pool[--alive];
                continue;
            }
            p.Velocity = (p.Velocity + gravity) * keep;
            p.Position += p.Velocity * dt;
            float t = p.Age / p.Lifetime;
            p.Size = StartSize + (EndSize - StartSize) * t;
            p.Color = Color.Lerp(StartColor, EndColor, t);
        }
    }

    private void EnsurePool()
    {
        int capacity = Math.Max(Capacity, 0);
        if (pool.Length == capacity)
            return;
        Array.Resize(ref pool, capacity);
        alive = Math.Min(alive, capacity);
    }
}

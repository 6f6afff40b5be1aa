using System.Numerics;
using Engine;

namespace Tools.SoundCheck;

/// <summary>
/// Busy moments rendered through the engine's own mix (gains, places, voice limits, limiter), from a listener
/// at the origin looking along +z: the figures tools/SoundCheck prints and the checks the tests assert.
/// </summary>
internal static class BusyFrame
{
    /// <summary>Seconds rendered after the last sound starts.</summary>
    private const float Tail = 2.5f;

    /// <summary>
    /// A shotgun blast from the player into three zombies of one kind (each hit at zombieDistance, spread left to
    /// right), with an explosion at blastDistance, all in one frame. Returns the highest sample of the mix and the
    /// deepest gain its limiter applied.
    /// </summary>
    public static (float Peak, float LimiterGain) Blast(Func<string, SoundClip> clips, float zombieDistance, float blastDistance)
    {
        SoundSource player = null!, blast = null!;
        var zombies = new SoundSource[3];
        using var host = Stage(s =>
        {
            player = s.Create("Player").AddBehaviour(new SoundSource { Spatial = false });
            for (int i = 0; i < zombies.Length; i++)
                zombies[i] = At(s, "Zombie", Around(zombieDistance, -30 + 30 * i));
            blast = At(s, "Explosion", Around(blastDistance, 15));
        });
        player.PlayOneShot(clips("shotgun_fire"));
        foreach (var z in zombies)
            z.PlayOneShot(clips("zombie_hit"));
        blast.PlayOneShot(clips("explosion"));
        return Render(host, Tail, 0, null);
    }

    /// <summary>A burst of rifle shots from the player, one every few frames as the weapon fires them, rendered frame by frame.</summary>
    public static (float Peak, float LimiterGain) RifleBurst(Func<string, SoundClip> clips, int shots, float every)
    {
        SoundSource player = null!;
        using var host = Stage(s => player = s.Create("Player").AddBehaviour(new SoundSource { Spatial = false }));
        var rifle = clips("rifle_fire");
        return Render(host, shots * every + Tail, shots, t => player.PlayOneShot(rifle));
    }

    private static HeadlessHost Stage(Action<SceneBuild> build)
    {
        var host = new HeadlessHost(new SceneList().Add("busy", s =>
        {
            var eye = s.Create("Listener");
            eye.Tag = Camera.MainTag;
            eye.AddBehaviour(new Camera());
            build(s);
        }));
        host.Load("busy");
        host.Step();
        return host;
    }

    private static SoundSource At(SceneBuild s, string name, Vector3 position)
    {
        var o = s.Create(name);
        o.Transform.Position = position;
        return o.AddBehaviour<SoundSource>();
    }

    /// <summary>A point at a distance, degrees to the right of straight ahead.</summary>
    private static Vector3 Around(float distance, float degrees) =>
        new Vector3(MathF.Sin(degrees * MathF.PI / 180), 0, MathF.Cos(degrees * MathF.PI / 180)) * distance;

    /// <summary>Steps frames of 1/60 s, rendering each frame's samples after it, firing on the frames the schedule says.</summary>
    private static (float, float) Render(HeadlessHost host, float seconds, int shots, Action<float>? fire)
    {
        var mix = host.Runtime.AudioMix;
        mix.TakeLimiterGain();
        int perFrame = AudioMix.SampleRate / 60;
        var buffer = new float[perFrame * 2];
        float peak = 0, time = 0, every = shots > 0 ? (seconds - Tail) / shots : 0;
        int fired = 0;
        for (int frame = 0; frame < seconds * 60; frame++)
        {
            while (fire is not null && fired < shots && fired * every <= time)
            {
                fire(time);
                fired++;
            }
            // The device renders what was started before the next frame moves the sources on.
            mix.Render(buffer);
            foreach (var v in buffer)
                peak = MathF.Max(peak, MathF.Abs(v));
            host.Step();
            time += 1f / 60;
        }
        return (peak, mix.TakeLimiterGain());
    }
}

/*
 * Plays known clips through sound sources in a small scene, renders the mix by hand and compares
 * the output with levels worked out from distance, direction, bus and master volume. Stage builds
 * the scene, Source finds a source in it by name, Steady makes a clip and Settled renders a
 * stretch and reads its end. Two clocks matter: rendering moves the voices through their clips,
 * while host.Step moves game time. Tests that change the static Audio or Time settings put them
 * back in a finally block, so later tests start from the defaults. The limiter is tested on its
 * own, without a scene.
 */
using System.Numerics;

namespace Engine.Tests;

/// <summary>The engine's mix rendered as a device would pull it, from a listener at the origin looking along +z.</summary>
public class MixTests
{
    /// <summary>
    /// Two voices at most, so a third sound has to compete for a place. The level is full up to 2
    /// units and nothing starts beyond 50.
    /// </summary>
    private static readonly SoundCategory Voices = new("voices", SoundBus.Effects, maxVoices: 2, near: 2, far: 50);
    /// <summary>
    /// Not spatial as a category, so these stay centred even from a source that is itself spatial.
    /// </summary>
    private static readonly SoundCategory Buttons = new("buttons", SoundBus.Interface, spatial: false);

    /// <summary>One second of a steady level: what the mix does to it is read straight off the output.</summary>
    private static SoundClip Steady(string name, SoundCategory category, float level = 0.5f)
    {
        var samples = new short[44100];
        // The cast drops the fraction: 0.5 × 32767 becomes 16383, which plays as about 0.49998.
        // The tests therefore compare to a few decimals.
        Array.Fill(samples, (short)(level * 32767));
        return SoundClip.FromSamples(name, 44100, 1, samples).WithCategory(category);
    }

    private static (HeadlessHost Host, AudioMix Mix) Stage(params (string Name, Vector3 At, bool Spatial)[] sources)
    {
        var host = new HeadlessHost(new SceneList().Add("s", s =>
        {
            var eye = s.Create("Listener");
            eye.Tag = Camera.MainTag;
            // The tagged camera is the listener. It is never moved, so a source's position is also
            // its offset from the ear.
            eye.AddBehaviour(new Camera());
            foreach (var (name, at, spatial) in sources)
            {
                var o = s.Create(name);
                o.Transform.Position = at;
                o.AddBehaviour(new SoundSource { Spatial = spatial });
            }
        }));
        host.Load("s");
        host.Step();
        return (host, host.Runtime.AudioMix);
    }

    /// <summary>
    /// The source must exist in the current world: a wrong name ends in a null reference, not in a
    /// failed assertion.
    /// </summary>
    private static SoundSource Source(string name) => World.FindByName(name)!.GetBehaviour<SoundSource>()!;

    /// <summary>Renders a stretch and gives the last frame's left and right samples, the glides long settled.</summary>
    private static (float L, float R) Settled(AudioMix mix, float seconds = 0.1f)
    {
        // Two floats per frame, left then right. Reading only the last frame skips the gain glides
        // at the start and the limiter's delay.
        var buffer = new float[(int)(seconds * AudioMix.SampleRate) * 2];
        mix.Render(buffer);
        return (buffer[^2], buffer[^1]);
    }

    /// <summary>
    /// Constant power: a pan p from -1 to 1 becomes the angle π/4 × (1 + p), whose cosine is the
    /// left gain and sine the right. Centred gives 0.707 each, so 0.5 plays as 0.354. At 45° p is
    /// 0.707 and the angle about 77°, so about 0.23 left and 0.97 right, times the gain at 20 units
    /// (14.142 on both axes).
    /// </summary>
    public static TheoryData<Vector3, float, float> Places() => new()
    {
        // Ahead within the near distance: centred, at the full level split by constant power.
        { new Vector3(0, 0, 1.5f), 0.5f * MathF.Sqrt(0.5f), 0.5f * MathF.Sqrt(0.5f) },
        // Hard right and hard left at 10 units: all in one channel, at the level of the distance.
        { new Vector3(10, 0, 0), 0f, 0.5f * AudioMix.DistanceGain(10, 2, 50) },
        { new Vector3(-10, 0, 0), 0.5f * AudioMix.DistanceGain(10, 2, 50), 0f },
        // Ahead and to the right at 45°: more right than left, the power still that of the distance.
        { new Vector3(14.142f, 0, 14.142f), 0.5f * AudioMix.DistanceGain(20, 2, 50) * MathF.Cos(MathF.PI / 4 * (1 + MathF.Sqrt(0.5f))), 0.5f * AudioMix.DistanceGain(20, 2, 50) * MathF.Sin(MathF.PI / 4 * (1 + MathF.Sqrt(0.5f))) },
    };

    [Theory]
    [MemberData(nameof(Places))]
    public void A_sound_in_the_world_is_placed_by_distance_and_direction_from_the_main_camera(Vector3 at, float left, float right)
    {
        var (host, mix) = Stage(("Zombie", at, true));
        using var _ = host;
        Source("Zombie").PlayOneShot(Steady("groan", Voices));

        var (l, r) = Settled(mix);

        Assert.Equal(left, l, 3);
        Assert.Equal(right, r, 3);
    }

    [Fact]
    public void The_listeners_own_sounds_and_interface_sounds_stay_centred_and_a_sound_beyond_the_far_distance_never_starts()
    {
        // Each source tests one rule: Player is off to the right but not spatial, Menu is spatial
        // but plays an interface sound, and Far at 60 is past the category's limit of 50.
        var (host, mix) = Stage(("Player", new Vector3(10, 0, 0), false), ("Menu", new Vector3(-30, 0, 5), true), ("Far", new Vector3(0, 0, 60), true));
        using var _ = host;
        Source("Player").PlayOneShot(Steady("shot", Voices));
        Source("Menu").PlayOneShot(Steady("tap", Buttons));
        Source("Far").PlayOneShot(Steady("far groan", Voices));

        var (l, r) = Settled(mix);

        Assert.Equal(2, mix.ActiveVoices);
        Assert.Equal(l, r, 4);
        // Two centred voices of 0.5 × 0.707 add up to 0.707 per channel.
        Assert.Equal(2 * 0.5f * MathF.Sqrt(0.5f), l, 3);
    }

    [Fact]
    public void A_full_category_takes_over_its_quietest_voice_with_a_short_fade_and_refuses_one_quieter_than_all()
    {
        var (host, mix) = Stage(("Near", new Vector3(0, 0, 2), true), ("Middle", new Vector3(0, 0, 10), true), ("Far", new Vector3(0, 0, 30), true), ("Close", new Vector3(0, 0, 1), true));
        using var _ = host;
        Source("Near").PlayOneShot(Steady("near", Voices));
        Source("Middle").PlayOneShot(Steady("middle", Voices));
        // Both places are taken by sounds at 2 and 10 units. At 30 this one would be the quietest,
        // so it is refused and displaces nothing.
        Source("Far").PlayOneShot(Steady("far", Voices));
        Assert.Equal(new[] { "middle", "near" }, mix.Snapshot().Select(v => v.Clip).Order());

        // At 1 unit this is louder than the voice at 10, which gives up its place.
        Source("Close").PlayOneShot(Steady("close", Voices));
        Assert.Equal(new[] { "close", "near" }, mix.Snapshot().Select(v => v.Clip).Order());
        // The voice taken over fades out rather than stopping dead: it is still heard at first, gone after the fade.
        Assert.Equal(3, mix.ActiveVoices);
        // Snapshot already leaves the fading voice out, while ActiveVoices counts it until its
        // fade has been rendered. One and a half fades are enough to end it.
        Settled(mix, AudioMix.FadeSeconds * 1.5f);
        Assert.Equal(2, mix.ActiveVoices);
    }

    [Fact]
    public void The_same_clip_started_again_in_the_same_moment_is_varied_and_a_third_copy_is_skipped()
    {
        var (host, mix) = Stage(("Zombie", new Vector3(0, 0, 3), true));
        using var _ = host;
        // Room for eight voices, so the third copy is turned away for being a repeat and not
        // because the category is full.
        var hit = Steady("hit", new SoundCategory("hits", maxVoices: 8));
        for (int i = 0; i < 3; i++)
            Source("Zombie").PlayOneShot(hit);

        var voices = mix.Snapshot();
        Assert.Equal(2, voices.Count);
        Assert.Equal(1f, voices[0].Pitch);
        Assert.NotEqual(1f, voices[1].Pitch);
        Assert.InRange(voices[1].Pitch, 0.95f, 1.05f);
        // The second copy may differ by up to 2 dB either way, a factor of about 0.79 to 1.26.
        Assert.InRange(voices[1].Gain / voices[0].Gain, MathF.Pow(10, -2 / 20f), MathF.Pow(10, 2 / 20f));

        // Three frames later it is another moment.
        host.Step(3);
        // Nothing was rendered in between, so the two earlier voices are still there and this
        // makes three.
        Source("Zombie").PlayOneShot(hit);
        Assert.Equal(3, mix.Snapshot().Count);
    }

    [Fact]
    public void Muted_nothing_is_heard_and_nothing_starts_so_nothing_bursts_out_when_the_sound_comes_back()
    {
        var (host, mix) = Stage(("Player", Vector3.Zero, false));
        using var _ = host;
        var shot = Steady("shot", Voices);
        Source("Player").PlayOneShot(shot);
        Audio.Muted = true;
        try
        {
            // The voice that was playing glides to silence in a few milliseconds.
            var (l, r) = Settled(mix);
            Assert.True(MathF.Abs(l) + MathF.Abs(r) < 1e-6f, $"heard {l}, {r} while muted");
            Source("Player").PlayOneShot(Steady("another", Voices));
            // The one voice is the silenced shot, which stays active. The sound asked for while
            // muted was dropped, not queued.
            Assert.Equal(1, mix.ActiveVoices);
        }
        finally
        {
            Audio.Muted = false;
        }
        host.Step();
        Assert.Equal(new[] { "shot" }, mix.Snapshot().Select(v => v.Clip));
    }

    [Fact]
    public void Standing_game_time_pauses_the_worlds_sounds_where_they_are_while_interface_sounds_go_on()
    {
        var (host, mix) = Stage(("Zombie", new Vector3(0, 0, 3), true), ("Menu", Vector3.Zero, false));
        using var _ = host;
        Source("Zombie").PlayOneShot(Steady("groan", Voices));
        // Gives the groan a known position of 0.2 s before time stops.
        Settled(mix, 0.2f);
        Time.Scale = 0;
        try
        {
            // The world's sounds are paused after a frame has run with the scale at zero.
            host.Step();
            Source("Menu").PlayOneShot(Steady("tap", Buttons));
            var (l, r) = Settled(mix, 0.3f);
            var paused = mix.Snapshot().ToDictionary(v => v.Clip);
            Assert.True(paused["groan"].Paused);
            // It went on only for the few milliseconds of its fade.
            Assert.InRange(paused["groan"].Seconds, 0.2f, 0.2f + AudioMix.FadeSeconds * 1.1f);
            Assert.False(paused["tap"].Paused);
            // The tap was rendered for the full 0.3 s, so the same stretch that held the groan let
            // this one run.
            Assert.Equal(0.3f, paused["tap"].Seconds, 2);
            // Only the interface sound is heard: centred, at its own level.
            Assert.Equal(0.5f * MathF.Sqrt(0.5f), l, 3);
        }
        finally
        {
            Time.Scale = 1;
        }
        // A frame with time running again resumes the groan. Its position is read afterwards, and
        // 0.1 s of rendering must add exactly that much: it goes on where it stood and doesn't
        // restart.
        host.Step();
        float before = mix.Snapshot().Single(v => v.Clip == "groan").Seconds;
        Settled(mix, 0.1f);
        Assert.Equal(before + 0.1f, mix.Snapshot().Single(v => v.Clip == "groan").Seconds, 3);
    }

    [Fact]
    public void Bus_volumes_and_the_master_scale_what_their_sounds_play()
    {
        var (host, mix) = Stage(("Player", Vector3.Zero, false));
        using var _ = host;
        Source("Player").PlayOneShot(Steady("shot", Voices));
        Source("Player").PlayOneShot(Steady("tap", Buttons, 0.25f));
        float centre = MathF.Sqrt(0.5f);
        try
        {
            Audio.SetVolume(SoundBus.Effects, 0.5f);
            // Only the shot is on the Effects bus: 0.5 halves to 0.25, and the tap keeps its 0.25.
            // The master volume then halves the sum of both.
            Assert.Equal((0.25f + 0.25f) * centre, Settled(mix).L, 3);
            Audio.Volume = 0.5f;
            Assert.Equal((0.25f + 0.25f) * centre * 0.5f, Settled(mix).L, 3);
            Audio.Volume = 0f;
            Assert.Equal(0f, Settled(mix).L, 4);
        }
        finally
        {
            Audio.SetVolume(SoundBus.Effects, 1f);
            Audio.Volume = 1f;
        }
    }

    [Fact]
    public void A_loop_repeats_its_clip_sample_exactly_until_stopped_and_then_fades_out()
    {
        // A rising ramp gives every sample its own value, up to 19980, which fits a short. The
        // drop to 0 at the seam makes a repeated or missing sample there stand out.
        var samples = new short[1000];
        for (int i = 0; i < samples.Length; i++)
            samples[i] = (short)(i * 20);
        var clip = SoundClip.FromSamples("hum", 44100, 1, samples).WithCategory(Buttons);
        var (host, mix) = Stage(("Loop", Vector3.Zero, false));
        using var _ = host;
        var source = Source("Loop");
        source.Clip = clip;
        source.Loop = true;
        source.Play();

        // The highest frame read is 2400 plus the mix's latency, so the buffer is long enough only
        // while the latency stays under 100 frames.
        var buffer = new float[2500 * 2];
        mix.Render(buffer);
        float centre = MathF.Sqrt(0.5f);
        // Frame i (behind by the limiter's look-ahead) is sample i mod 1000.
        foreach (int i in new[] { 999, 1000, 1001, 1999, 2000, 2400 })
            Assert.Equal(samples[i % 1000] / 32768f * centre, buffer[2 * (i + mix.Latency)], 3);
        Assert.True(source.IsPlaying);

        // IsPlaying turns false at once, but the voice lives on until the next render has carried
        // it through its fade.
        source.Stop();
        Assert.False(source.IsPlaying);
        mix.Render(buffer);
        Assert.Equal(0, mix.ActiveVoices);
    }

    [Theory]
    [InlineData(0.5f)]
    [InlineData(2f)]
    [InlineData(8f)]
    public void The_limiter_passes_a_quiet_mix_untouched_and_holds_a_loud_one_under_its_ceiling(float level)
    {
        var limiter = new Limiter(44100);
        var stereo = new float[44100 * 2];
        // A 200 Hz sine, the same in both channels. i counts floats, so i / 2 is the frame. The
        // second half is ten times quieter, which makes the limiter recover after a loud stretch:
        // level 8 falls to 0.8.
        for (int i = 0; i < stereo.Length; i += 2)
            stereo[i] = stereo[i + 1] = level * MathF.Sin(2 * MathF.PI * 200 * i / 2 / 44100f) * (i < stereo.Length / 2 ? 1f : 0.1f);
        // Process works in place, so the input is copied first for the comparison.
        var input = (float[])stereo.Clone();

        limiter.Process(stereo);

        Assert.All(stereo, v => Assert.True(MathF.Abs(v) <= limiter.Ceiling + 1e-6f, $"{v} over the ceiling {limiter.Ceiling}"));
        if (level * 1f <= limiter.Ceiling)
        {
            // Untouched, only later by the look-ahead.
            int delay = Array.FindIndex(stereo, v => v != 0) - Array.FindIndex(input, v => v != 0);
            // This range lies in the louder first half, well past the delay, so i - delay stays
            // inside the input.
            for (int i = 2000; i < 4000; i++)
                Assert.Equal(input[i - delay], stereo[i], 5);
        }
    }
}

internal static class ClipKinds
{
    public static SoundClip WithCategory(this SoundClip clip, SoundCategory category)
    {
        // Changes the clip itself and returns the same one, so that creating it and setting its
        // category fit in one expression.
        clip.Category = category;
        return clip;
    }
}

using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>
/// One clip uploaded once, with a few voices that share its samples so that one-shots of the same clip can
/// overlap. When every voice is busy, the one started longest ago is taken over.
/// </summary>
internal sealed class ClipVoices
{
    private readonly Sound[] voices;

    /// <summary>Voices stopped by a pause of all audio, to be resumed with it.</summary>
    private readonly bool[] held;

    private int next;

    private ClipVoices(RaylibAudio owner, Sound sound, int count)
    {
        Owner = owner;
        voices = new Sound[count];
        held = new bool[count];
        voices[0] = sound;
        for (int i = 1; i < count; i++)
            voices[i] = Rl.LoadSoundAlias(sound);
    }

    /// <summary>The audio output the voices belong to.</summary>
    public RaylibAudio Owner { get; }

    /// <summary>Uploads the clip's 16-bit samples; raylib copies them into its own buffer.</summary>
    public static unsafe ClipVoices Load(RaylibAudio owner, SoundClip clip, int count)
    {
        Sound sound;
        fixed (short* samples = clip.Samples)
        {
            var wave = new Wave
            {
                // raylib counts frames here: one sample of every channel.
                SampleCount = (uint)(clip.Samples.Length / clip.Channels),
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 16,
                Channels = (uint)clip.Channels,
                Data = samples,
            };
            sound = Rl.LoadSoundFromWave(wave);
        }
        return new ClipVoices(owner, sound, count);
    }

    /// <summary>Starts the clip on a free voice; while all audio is paused it waits, paused, for the resume.</summary>
    public void Play(float volume, bool paused)
    {
        int voice = FreeVoice();
        Rl.SetSoundVolume(voices[voice], Math.Clamp(volume, 0f, 1f));
        Rl.PlaySound(voices[voice]);
        held[voice] = paused;
        if (paused)
            Rl.PauseSound(voices[voice]);
    }

    /// <summary>Pauses the voices that play, or resumes those a pause stopped.</summary>
    public void SetPaused(bool paused)
    {
        for (int i = 0; i < voices.Length; i++)
        {
            if (paused && Rl.IsSoundPlaying(voices[i]))
            {
                Rl.PauseSound(voices[i]);
                held[i] = true;
            }
            else if (!paused && held[i])
            {
                Rl.ResumeSound(voices[i]);
                held[i] = false;
            }
        }
    }

    /// <summary>Frees the aliases before the sound whose samples they share.</summary>
    public void Unload()
    {
        for (int i = 1; i < voices.Length; i++)
            Rl.UnloadSoundAlias(voices[i]);
        Rl.UnloadSound(voices[0]);
    }

    private int FreeVoice()
    {
        for (int k = 0; k < voices.Length; k++)
        {
            int i = (next + k) % voices.Length;
            if (!held[i] && !Rl.IsSoundPlaying(voices[i]))
            {
                next = (i + 1) % voices.Length;
                return i;
            }
        }
        int oldest = next;
        next = (next + 1) % voices.Length;
        return oldest;
    }
}

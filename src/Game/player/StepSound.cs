using Engine;

namespace Quorrel;

/// <summary>
/// Plays one footstep each time the step counter advances by π: at the start of every negative half-wave of
/// sin(2 × counter), a clip drawn at random from <see cref="sounds"/>.
/// </summary>
public sealed class StepSound : Behaviour
{
    public SoundClip[] sounds = Array.Empty<SoundClip>();

    /// <summary>True once the current negative half-wave has played its step.</summary>
    public bool soundPlayed;

    private SoundSource? source;

    protected override void Awake() => source = SceneObject.GetBehaviour<SoundSource>();

    protected override void Update()
    {
        float s = MathF.Sin(2 * PlayerControl.StepCounter);
        if (s >= 0)
        {
            soundPlayed = false;
            return;
        }
        if (soundPlayed)
            return;
        soundPlayed = true;
        if (sounds.Length > 0)
            source?.PlayOneShot(sounds[Rng.Range(0, sounds.Length)]);
    }
}

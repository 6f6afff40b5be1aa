using Engine;

namespace Quorrel.Content;

/// <summary>
/// A map's background sound, kept going for as long as the level plays: a new copy starts half a second before
/// the last one ends, under its fade. It counts game time, so it rests while the game is paused.
/// </summary>
public sealed class Ambience : Behaviour
{
    /// <summary>Seconds two copies overlap: the length of the clip's fade at either end.</summary>
    public const float Overlap = 0.5f;

    public SoundClip? clip;
    public float volume = 0.35f;

    private SoundSource? source;
    private float nextAt;

    protected override void Awake() => source = SceneObject.GetBehaviour<SoundSource>();

    protected override void Update()
    {
        if (clip is null || source is null || Time.GameTime < nextAt)
            return;
        source.PlayOneShot(clip, volume);
        nextAt = Time.GameTime + MathF.Max(clip.Length - Overlap, 0.5f);
    }
}

using System.Numerics;
using Engine;

namespace Quorrel.Content;

/// <summary>
/// A map's background: its loop, played sample-exactly over and over for as long as the level runs (paused
/// with the game, picked up where it was), and now and then a far-off one-shot from a random direction.
/// The loop starts again by itself if nothing could start it (the sound was off when the level began).
/// </summary>
public sealed class Ambience : Behaviour
{
    /// <summary>The child whose sound source plays the far-off sounds.</summary>
    public const string DistantChild = "Distant";

    public SoundClip? clip;
    public float volume = 1f;

    /// <summary>Horns, creaks, cries: one drawn now and then, somewhere out beyond the map's edge.</summary>
    public SoundClip[] distantSounds = Array.Empty<SoundClip>();

    /// <summary>Seconds of game time between far-off sounds, drawn anew each time.</summary>
    public float distantEveryMin = 9f, distantEveryMax = 24f;

    /// <summary>How far from the listener they sound.</summary>
    public float distantRange = 45f;

    // Its own numbers, so the background never shifts the game's seeded sequence.
    private static readonly Random Draw = new(11);

    private SoundSource? loop;
    private SoundSource? far;
    private SceneObject? farPlace;
    private float nextDistantAt;

    protected override void Awake()
    {
        loop = SceneObject.GetBehaviour<SoundSource>();
        if (loop is not null)
        {
            loop.Loop = true;
            loop.Clip = clip;
            loop.Volume = volume;
        }
        // The far-off sounds come from a point of their own (the child "Distant"), moved before each one.
        farPlace = SceneObject.Transform.Find(DistantChild)?.SceneObject;
        far = farPlace?.GetBehaviour<SoundSource>();
    }

    protected override void Start() => nextDistantAt = Time.GameTime + Between(3f, distantEveryMax);

    protected override void Update()
    {
        if (loop is not null && clip is not null && !loop.IsPlaying && !Audio.Muted)
            loop.Play();
        if (far is null || farPlace is null || distantSounds.Length == 0 || Time.GameTime < nextDistantAt)
            return;
        nextDistantAt = Time.GameTime + Between(distantEveryMin, distantEveryMax);
        float angle = Between(0, 2 * MathF.PI);
        var centre = Camera.Main?.SceneObject.Transform.Position ?? Vector3.Zero;
        farPlace.Transform.Position = centre + new Vector3(MathF.Cos(angle), 0.3f, MathF.Sin(angle)) * distantRange;
        far.PlayOneShot(distantSounds[Draw.Next(distantSounds.Length)], Between(0.6f, 1f));
    }

    private static float Between(float min, float max) => min + (max - min) * (float)Draw.NextDouble();
}

using System.Numerics;
using Engine;

namespace Quorrel.Content;

/// <summary>How a part moves into a key: at an even pace, eased at both ends, or fast off the mark and settling.</summary>
internal enum Ease
{
    Smooth,
    Linear,
    Out,
    In,
}

/// <summary>
/// Authors a weapon clip as keyed placements of the parts it moves, by path below the weapon's root. Each
/// part's keys start from the placement it is given; between keys the part eases as each key asks, and the
/// clip is sampled densely into tracks, so a quick kick keeps its snap and every clip ends exactly on its last key.
/// </summary>
internal sealed class WeaponClip
{
    /// <summary>Samples per second: a shot lasts a few frames, so its tracks need many keys to keep their shape.</summary>
    public const float SampleRate = 120f;

    private readonly List<Part> parts = new();

    public WeaponClip(string name, float length)
    {
        Name = name;
        Length = length;
    }

    public string Name { get; }
    public float Length { get; }

    /// <summary>Starts the keys of one part: at time 0 it stands at the placement given.</summary>
    public Part Move(string path, Placement start)
    {
        var part = new Part(this, path, start);
        parts.Add(part);
        return part;
    }

    /// <summary>A part that stays put for the whole clip, so no other clip leaves it out of place.</summary>
    public WeaponClip Hold(string path, Placement placement)
    {
        Move(path, placement);
        return this;
    }

    public AnimationClip Build()
    {
        int samples = Math.Max(2, (int)MathF.Ceiling(Length * SampleRate) + 1);
        var clip = new AnimationClip(Name, Length);
        foreach (var part in parts)
        {
            if (part.KeyCount == 1)
            {
                var p = part.Sample(0);
                clip.Add(new ClipTrack(part.Path, [0f], [p.Position], [p.Rotation], [p.Scale]));
                continue;
            }
            var times = new float[samples];
            var positions = new Vector3[samples];
            var rotations = new Quaternion[samples];
            var scales = new Vector3[samples];
            for (int i = 0; i < samples; i++)
            {
                // The last sample lands exactly on the end, so the clip stops on its final key.
                times[i] = i == samples - 1 ? Length : Length * i / (samples - 1);
                (positions[i], rotations[i], scales[i]) = part.Sample(times[i]);
            }
            clip.Add(new ClipTrack(part.Path, times, positions, rotations, scales));
        }
        return clip;
    }

    /// <summary>The keys of one part.</summary>
    public sealed class Part
    {
        private readonly WeaponClip clip;
        private readonly List<(float Time, Placement Placement, Ease Ease)> keys = new();

        internal Part(WeaponClip clip, string path, Placement start)
        {
            this.clip = clip;
            Path = path;
            keys.Add((0, start, Ease.Linear));
        }

        public string Path { get; }
        internal int KeyCount => keys.Count;

        /// <summary>At this time the part stands at this placement, reached with the given ease.</summary>
        public Part To(float time, Placement placement, Ease ease = Ease.Smooth)
        {
            if (time <= keys[^1].Time || time > clip.Length + 1e-4f)
                throw new ArgumentOutOfRangeException(nameof(time), time, $"clip \"{clip.Name}\", part \"{Path}\": a key must come after {keys[^1].Time} s and by {clip.Length} s");
            keys.Add((time, placement, ease));
            return this;
        }

        /// <summary>The part stays where its last key put it until this time.</summary>
        public Part Wait(float time) => To(time, keys[^1].Placement, Ease.Linear);

        /// <summary>Another part of the same clip, so one chain of calls can key them all.</summary>
        public Part Move(string path, Placement start) => clip.Move(path, start);

        public AnimationClip Build() => clip.Build();

        internal Placement Sample(float t)
        {
            for (int i = 1; i < keys.Count; i++)
            {
                if (t > keys[i].Time)
                    continue;
                var (t0, a, _) = keys[i - 1];
                var (t1, b, ease) = keys[i];
                return Placement.Lerp(a, b, Shape(ease, Math.Clamp((t - t0) / (t1 - t0), 0f, 1f)));
            }
            return keys[^1].Placement;
        }

        private static float Shape(Ease ease, float f) => ease switch
        {
            Ease.Linear => f,
            Ease.Out => 1 - (1 - f) * (1 - f),
            Ease.In => f * f,
            _ => f * f * (3 - 2 * f),
        };
    }
}

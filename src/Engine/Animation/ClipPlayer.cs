using System.Numerics;

namespace Engine;

/// <summary>
/// Plays keyframed clips by name on its object and the children the clips' tracks name. Clips advance by game
/// time times their speed and are sampled after the frame's updates and routines. Several clips blend by their
/// weights while one fades in and the others fade out. Only the clips that run, fade or count in the pose are
/// looked at each frame, so a figure with many clips costs what it plays.
/// </summary>
public sealed class ClipPlayer : Behaviour
{
    /// <summary>Cross-fades take this long when no time is given.</summary>
    public const float DefaultFade = 0.3f;

    private readonly Dictionary<string, ClipState> states = new();
    private readonly List<ClipState> order = new();

    // The clips that run, fade or hold weight, in the order of the clips: blending goes in that order.
    private readonly List<ClipState> live = new();
    private WrapMode wrapMode = WrapMode.Loop;

    /// <summary>The wrap mode of every clip; setting it changes all clips, those playing included.</summary>
    public WrapMode WrapMode
    {
        get => wrapMode;
        set
        {
            wrapMode = value;
            foreach (var s in order)
                s.WrapMode = value;
        }
    }

    /// <summary>True while any clip runs.</summary>
    public bool IsPlaying
    {
        get
        {
            foreach (var s in live)
                if (s.IsPlaying)
                    return true;
            return false;
        }
    }

    public IReadOnlyList<ClipState> Clips => order;

    /// <summary>Adds a clip; its tracks find their transforms now, from this object down.</summary>
    public ClipState Add(AnimationClip clip)
    {
        if (SceneObject is null)
            throw new InvalidOperationException("attach the clip player to an object before adding clips");
        var targets = new Transform?[clip.Tracks.Count];
        for (int i = 0; i < targets.Length; i++)
        {
            var path = clip.Tracks[i].Path;
            targets[i] = path.Length == 0 ? Transform : Transform.Find(path);
        }
        var state = new ClipState(clip, targets) { WrapMode = wrapMode };
        if (states.TryGetValue(clip.Name, out var old))
        {
            order.Remove(old);
            live.Remove(old);
            for (int i = 0; i < order.Count; i++)
                order[i].Index = i;
        }
        states[clip.Name] = state;
        state.Index = order.Count;
        order.Add(state);
        return state;
    }

    public bool Has(string name) => states.ContainsKey(name);

    /// <summary>The state of a clip by name; an unknown name raises naming it and the object.</summary>
    public ClipState this[string name] =>
        states.TryGetValue(name, out var s) ? s : throw new KeyNotFoundException($"the clip player on '{SceneObject?.Name}' has no clip \"{name}\"");

    public float LengthOf(string name) => this[name].Length;

    public bool IsPlayingClip(string name) => states.TryGetValue(name, out var s) && s.IsPlaying;

    /// <summary>Starts a clip from its beginning at full weight and stops every other clip at once.</summary>
    public void Play(string name)
    {
        var target = this[name];
        foreach (var s in live)
        {
            if (s == target)
                continue;
            s.IsPlaying = false;
            s.Weight = 0;
        }
        Restart(target, weight: 1f);
        target.TargetWeight = 1f;
        target.FadeRate = 0f;
    }

    /// <summary>Fades a clip in from its beginning (or on, if it already plays) while every other clip fades out.</summary>
    public void CrossFade(string name, float fadeLength = DefaultFade)
    {
        var target = this[name];
        if (fadeLength <= 0)
        {
            Play(name);
            return;
        }
        float rate = 1f / fadeLength;
        // A clip out of the live list has no weight to lose.
        foreach (var s in live)
        {
            if (s == target)
                continue;
            s.TargetWeight = 0f;
            s.FadeRate = rate;
        }
        if (!target.IsPlaying)
            Restart(target, weight: 0f);
        target.TargetWeight = 1f;
        target.FadeRate = rate;
    }

    /// <summary>Stops every clip; the pose stays as last sampled.</summary>
    public void Stop()
    {
        foreach (var s in live)
        {
            s.IsPlaying = false;
            s.Weight = 0;
        }
    }

    public void Stop(string name)
    {
        var s = this[name];
        s.IsPlaying = false;
        s.Weight = 0;
    }

    protected internal override void LateUpdate()
    {
        Advance(Engine.Time.DeltaTime);
        Sample();
    }

    /// <summary>Moves every playing clip on by dt seconds of game time: times, fades, ends.</summary>
    internal void Advance(float dt)
    {
        int kept = 0;
        for (int i = 0; i < live.Count; i++)
        {
            var s = live[i];
            if (s.IsPlaying)
                s.Time += dt * s.Speed;
            // A clip that has ended still holds its share of the pose until it has faded out.
            if (s.FadeRate > 0)
            {
                s.Weight = MoveTowards(s.Weight, s.TargetWeight, s.FadeRate * dt);
                if (s.Weight == s.TargetWeight)
                    s.FadeRate = 0;
            }
            if (s.IsPlaying)
            {
                bool ended = s.WrapMode == WrapMode.Once && (s.Speed >= 0 ? s.Time >= s.Length : s.Time <= 0);
                if (ended || (s.TargetWeight == 0 && s.Weight == 0))
                    s.IsPlaying = false;
            }
            if (s.IsPlaying || s.Weight != 0 || s.FadeRate > 0)
                live[kept++] = s;
            else
                s.Live = false;
        }
        live.RemoveRange(kept, live.Count - kept);
    }

    /// <summary>Writes the blended pose of the playing clips into their transforms.</summary>
    internal void Sample()
    {
        float total = 0;
        foreach (var s in live)
            total += s.Weight;
        if (total <= 0)
        {
            // A clip played once holds its last pose; nothing is playing and there is nothing to blend.
            return;
        }
        foreach (var s in live)
        {
            if (s.Weight <= 0)
                continue;
            float share = s.Weight / total;
            float t = s.SampleTime;
            var tracks = s.Clip.Tracks;
            for (int i = 0; i < tracks.Count; i++)
            {
                var target = s.Targets[i];
                if (target is null)
                    continue;
                Apply(tracks[i], target, t, share, first: IsFirstDriver(s, i));
            }
        }
    }

    private static void Apply(ClipTrack track, Transform target, float t, float share, bool first)
    {
        var (k, f) = track.Locate(t);
        if (track.Positions is not null)
        {
            var p = track.Position(k, f);
            target.LocalPosition = first ? p : Vector3.Lerp(target.LocalPosition, p, share);
        }
        if (track.Rotations is not null)
        {
            var r = track.Rotation(k, f);
            target.LocalRotation = first ? r : Quaternion.Slerp(target.LocalRotation, r, share);
        }
        if (track.Scales is not null)
        {
            var sc = track.Scale(k, f);
            target.LocalScale = first ? sc : Vector3.Lerp(target.LocalScale, sc, share);
        }
    }

    /// <summary>
    /// True when no earlier weighted clip drives the same transform: the first clip sets the pose and later ones
    /// blend into it by their share (a running blend, so each clip ends with its own share of the result).
    /// </summary>
    private bool IsFirstDriver(ClipState state, int track)
    {
        var target = state.Targets[track];
        foreach (var s in live)
        {
            if (s == state)
                return true;
            if (s.Weight <= 0)
                continue;
            foreach (var other in s.Targets)
                if (other == target)
                    return false;
        }
        return true;
    }

    private void Restart(ClipState s, float weight)
    {
        s.Time = s.Speed >= 0 ? 0 : s.Length;
        s.Weight = weight;
        s.IsPlaying = true;
        if (s.Live)
            return;
        s.Live = true;
        int at = live.Count;
        while (at > 0 && live[at - 1].Index > s.Index)
            at--;
        live.Insert(at, s);
    }

    private static float MoveTowards(float from, float to, float step) =>
        from < to ? MathF.Min(from + step, to) : MathF.Max(from - step, to);
}

/*
 * Builds the short sounds for game events, the interface and the player's death as recipes that
 * turn a Synth into mono samples. A recipe layers tones and filtered noise, mixes them by gain and
 * start time in seconds, and ends in Synth.Fit, which sets the exact length and fades both ends.
 * Catalogue joins the table to the other lists, and Program runs each recipe with a Synth seeded
 * from the sound's name, then levels the result, so gains here set only the balance between
 * layers. Filter, Strike, Shape and Normalise overwrite the array they are given, so a buffer
 * needed twice must be cloned first.
 */
namespace Tools.Sounds;

/// <summary>Game cues, the interface and the player's body.</summary>
internal static class Cues
{
    /// <summary>
    /// Each name plus ".wav" must have a category in sounds.json, or Program stops with exit code
    /// 1. The name also seeds the Synth, so renaming a sound changes its noise.
    /// </summary>
    public static readonly (string Name, Func<Synth, float[]> Make)[] All =
    {
        ("wave_start", WaveStart),
        ("tap", Tap),
        ("player_dead", PlayerDead),
        ("locked", Locked),
        ("buy", Buy),
        ("cant_buy", CantBuy),
    };

    // A low hit under a diminished brass chord that swells, scoops up and sags at the end.
    private static float[] WaveStart(Synth s)
    {
        // Both bends meet 1 where they join, so the pitch never jumps: it rises from 0.94 at 0 s
        // to 1 at 0.06 s, then sinks from 0.9 s back to 0.94 at 1.2 s.
        Func<float, float> bend = t => (t < 0.06f ? 0.94f + t : 1f) * (t > 0.9f ? 1 - 0.2f * (t - 0.9f) : 1f);
        var chord = Synth.Silence(1.2f);
        // Each note is doubled 0.6% sharp, so the pair beats slowly: 98 against 98.6 Hz, about 0.6
        // times a second.
        foreach (var hz in new[] { 98f, 116.5f, 138.6f })
            foreach (var detune in new[] { 1f, 1.006f })
                chord = Synth.Mix((chord, 1f, 0f), (s.Sweep("saw", 1.2f, t => hz * detune * bend(t)), 0.3f, 0f));
        // The filter comes after the drive so that it also dulls the harmonics the drive adds.
        var horn = Synth.Shape(Synth.Filter(Synth.Drive(chord, 2f), "low", Synth.Path((0f, 300f), (0.12f, 2200f), (0.6f, 1400f), (1.2f, 500f)), 1.2f),
            Synth.Path((0f, 0f), (0.05f, 1f), (0.8f, 0.75f), (1.2f, 0f)));
        // 49 Hz lies an octave below the chord's lowest note.
        var sub = Synth.Shape(s.Tone("sine", 1.2f, 49, 47), Synth.Path((0f, 0f), (0.05f, 1f), (0.9f, 0.6f), (1.2f, 0f)));
        var hit = Synth.Mix(
            (Weapons.Thump(s, 120, 45, 0.18f), 1f, 0f),
            (Synth.Strike(Synth.Filter(s.Noise(0.3f), "low", Synth.Falling(3000, 200, 0.05f)), 0.001f, 0.06f), 0.5f, 0f));
        var mix = Synth.Mix((horn, 1f, 0f), (sub, 0.4f, 0f), (hit, 0.9f, 0f));
        // The reverb lengthens the sound by 0.4 s, but Fit cuts it back to 1.2 s; the 0.1 s fade
        // hides the cut.
        return Synth.Fit(Synth.Reverb(Synth.Drive(Synth.Normalise(mix), 1.6f), 0.4f, 0.9f, 0.25f, 1.3f), 1.2f, fadeIn: 0.002f, fadeOut: 0.1f);
    }

    // Soft: a round, quickly falling blip with only a hint of click.
    private static float[] Tap(Synth s) => Synth.Fit(Synth.Mix(
        (Synth.Strike(s.Sweep("sine", 0.06f, Synth.Falling(1500, 900, 0.008f)), 0.001f, 0.008f), 1f, 0f),
        (Synth.Strike(Synth.Filter(s.Noise(0.01f), "band", 3000, 1f), 0.0003f, 0.0015f), 0.25f, 0f),
        (Synth.Strike(s.Sweep("sine", 0.06f, Synth.Falling(500, 300, 0.005f)), 0.001f, 0.006f), 0.3f, 0f)), 0.06f, fadeOut: 0.01f);

    // A refusal: two dull low knocks, the second lower, like a bolt that will not turn.
    private static float[] Locked(Synth s) => Synth.Fit(Synth.Mix(
        (Synth.Strike(s.Sweep("square", 0.08f, Synth.Falling(260, 200, 0.02f)), 0.001f, 0.02f), 0.7f, 0f),
        (Synth.Strike(Synth.Filter(s.Noise(0.03f), "band", 900, 2f), 0.0005f, 0.006f), 0.5f, 0f),
        (Synth.Strike(s.Sweep("square", 0.1f, Synth.Falling(190, 140, 0.02f)), 0.001f, 0.025f), 0.8f, 0.09f),
        (Synth.Strike(Synth.Filter(s.Noise(0.03f), "band", 700, 2f), 0.0005f, 0.006f), 0.5f, 0.09f)), 0.25f, fadeOut: 0.03f);

    // A purchase: a till's bright double ring over coins landing.
    private static float[] Buy(Synth s) => Synth.Fit(Synth.Mix(
        (Synth.Strike(s.Sweep("sine", 0.5f, _ => 1319f), 0.002f, 0.12f), 0.6f, 0f),
        (Synth.Strike(s.Sweep("sine", 0.5f, _ => 1760f), 0.002f, 0.15f), 0.6f, 0.08f),
        (Synth.Strike(s.Sweep("triangle", 0.4f, _ => 2637f), 0.002f, 0.08f), 0.25f, 0.08f),
        (Synth.Strike(Synth.Filter(s.Noise(0.2f), "high", 4000, 1f), 0.001f, 0.03f), 0.3f, 0.02f),
        (Synth.Strike(Synth.Filter(s.Noise(0.2f), "high", 5000, 1f), 0.001f, 0.03f), 0.25f, 0.12f)), 0.55f, fadeOut: 0.08f);

    // Not enough money or no room: a short falling buzz.
    private static float[] CantBuy(Synth s) => Synth.Fit(Synth.Mix(
        (Synth.Strike(Synth.Filter(s.Sweep("saw", 0.3f, Synth.Falling(220, 150, 0.15f)), "low", 1800, 0.7f), 0.003f, 0.1f), 0.8f, 0f),
        (Synth.Strike(Synth.Filter(s.Sweep("saw", 0.3f, Synth.Falling(226, 153, 0.15f)), "low", 1800, 0.7f), 0.003f, 0.1f), 0.5f, 0f)), 0.3f, fadeOut: 0.05f);

    // A voiced groan through vowel formants, its pitch sinking, then the heart's last lub-dub.
    private static float[] PlayerDead(Synth s)
    {
        var pitch = Synth.Path((0f, 190f), (0.15f, 170f), (0.9f, 85f));
        // The two wobbles add up to at most 4%, about 7 Hz at 170 Hz, and their sum does not
        // repeat within the second.
        var voice = Synth.Drive(s.Sweep("saw", 1f, t => pitch(t) * (1 + 0.025f * MathF.Sin(2 * MathF.PI * 7 * t) + 0.015f * MathF.Sin(2 * MathF.PI * 2.3f * t))), 2f);
        Func<float, float> Formant(float from, float to) => Synth.Path((0f, from), (1f, to));
        // The last voice filter may use the array itself only because the clones above it are
        // taken first.
        var vowel = Synth.Mix(
            (Synth.Filter((float[])voice.Clone(), "band", Formant(700, 520), 5f), 1f, 0f),
            (Synth.Filter((float[])voice.Clone(), "band", Formant(1150, 900), 6f), 0.6f, 0f),
            (Synth.Filter((float[])voice.Clone(), "band", 2600, 8f), 0.2f, 0f),
            (Synth.Filter(voice, "band", 300, 2f), 0.5f, 0f),
            (Synth.Filter(s.Noise(1f), "band", 1200, 1f), 0.12f, 0f));
        var groan = Synth.Shape(vowel, Synth.Path((0f, 0f), (0.04f, 1f), (0.3f, 0.9f), (0.85f, 0.35f), (1f, 0f)));
        // The second beat follows 0.18 s later and softer, ringing on past the groan's end at 1 s.
        var mix = Synth.Mix((groan, 1f, 0f), (Heartbeat(s), 0.5f, 0.62f), (Heartbeat(s), 0.35f, 0.8f));
        return Synth.Fit(Synth.Reverb(Synth.Normalise(mix), 0.2f, 0.5f, 0.12f, 0.8f), 1.2f, fadeIn: 0.002f, fadeOut: 0.05f);
    }

    // Driven so its harmonics still carry on a phone's small speaker.
    private static float[] Heartbeat(Synth s) => Synth.Drive(Synth.Normalise(Synth.Mix(
        (Synth.Strike(s.Sweep("sine", 0.3f, Synth.Falling(90, 45, 0.02f)), 0.004f, 0.05f), 1f, 0f),
        (Synth.Strike(Synth.Filter(s.Noise(0.15f), "low", Synth.Falling(600, 150, 0.02f)), 0.002f, 0.02f), 0.3f, 0f))), 2f);
}

namespace Tools.Sounds;

/// <summary>Every sound the generator makes, by file name: pickups and bodies here, the rest in their own lists.</summary>
internal static class Catalogue
{
    private static readonly (string Name, Func<Synth, float[]> Make)[] PickupsAndBodies =
    {
        ("pickup", s => Synth.Mix(
            (Synth.Envelope(s.Tone("triangle", 0.12f, 880, 880), 0.005f, 0.05f, 0.5f, 0.05f), 0.7f, 0f),
            (Synth.Envelope(s.Tone("triangle", 0.12f, 1175, 1175), 0.005f, 0.05f, 0.5f, 0.05f), 0.7f, 0.07f),
            (Synth.Envelope(s.Tone("triangle", 0.25f, 1760, 1760), 0.005f, 0.08f, 0.4f, 0.15f), 0.8f, 0.14f))),

        // Money: a bright two-note chime over a short metallic clink.
        ("pickup_money", s => Synth.Mix(
            (Synth.Decay(Synth.HighPass(s.Noise(0.06f), 3000), 30), 0.35f, 0f),
            (Synth.Envelope(s.Tone("sine", 0.14f, 1568, 1568), 0.002f, 0.04f, 0.5f, 0.08f), 0.7f, 0f),
            (Synth.Envelope(s.Tone("sine", 0.3f, 2093, 2093), 0.002f, 0.06f, 0.45f, 0.2f), 0.7f, 0.08f),
            (Synth.Envelope(s.Tone("triangle", 0.3f, 3136, 3136), 0.002f, 0.05f, 0.3f, 0.2f), 0.25f, 0.08f))),

        // Ammunition: two dry clacks of a magazine going home, and a low thump; no spike in front of them.
        ("pickup_ammo", s => Synth.Mix(
            (Synth.Decay(Synth.LowPass(s.Noise(0.08f), 4500, 1500), 22), 0.6f, 0f),
            (Synth.Decay(s.Tone("square", 0.08f, 420, 300), 20), 0.3f, 0f),
            (Synth.Decay(Synth.LowPass(s.Noise(0.1f), 3500, 1200), 20), 0.8f, 0.11f),
            (Synth.Decay(s.Tone("sine", 0.16f, 130, 70), 12), 0.7f, 0.11f))),

        ("zombie_hit", s => Synth.Mix(
            (Synth.Decay(Synth.LowPass(s.Noise(0.25f), 1800, 300), 9), 1f, 0f),
            (Synth.Decay(s.Tone("sine", 0.22f, 140, 60), 7), 0.9f, 0f),
            (Synth.Envelope(Synth.LowPass(Synth.Drive(s.Tone("saw", 0.35f, 160, 110, 9, 0.05f), 2), 900, 500), 0.02f, 0.1f, 0.5f, 0.15f), 0.6f, 0.05f))),

        ("zombie_dead", s => Synth.Mix(
            (Synth.Envelope(Synth.LowPass(Synth.Drive(s.Tone("saw", 1.3f, 150, 55, 6, 0.06f), 3), 1100, 250), 0.05f, 0.3f, 0.7f, 0.6f), 1f, 0f),
            (Synth.Envelope(Synth.LowPass(s.Noise(1.3f), 700, 200), 0.05f, 0.3f, 0.5f, 0.6f), 0.4f, 0f),
            (Synth.Decay(Synth.LowPass(s.Noise(0.3f), 600, 150), 6), 0.8f, 1.0f))),

        ("zombie_groan1", s => Synth.Mix(
            (Synth.Envelope(Synth.LowPass(Synth.Drive(s.Tone("saw", 1.1f, 95, 80, 5, 0.08f), 3), 700, 450), 0.15f, 0.3f, 0.8f, 0.4f), 1f, 0f),
            (Synth.Envelope(Synth.LowPass(s.Noise(1.1f), 500, 300), 0.2f, 0.3f, 0.6f, 0.4f), 0.35f, 0f))),

        ("zombie_groan2", s => Synth.Mix(
            (Synth.Envelope(Synth.LowPass(Synth.Drive(s.Tone("saw", 0.9f, 120, 70, 7, 0.1f), 4), 900, 350), 0.05f, 0.2f, 0.7f, 0.35f), 1f, 0f),
            (Synth.Envelope(Synth.LowPass(Synth.Drive(s.Tone("square", 0.9f, 61, 50, 3, 0.05f), 2), 400, 300), 0.1f, 0.2f, 0.6f, 0.35f), 0.4f, 0f))),

        ("zombie_attack", s => Synth.Mix(
            (Synth.Envelope(Synth.LowPass(Synth.Drive(s.Tone("saw", 0.45f, 180, 120, 10, 0.1f), 5), 1500, 600), 0.01f, 0.1f, 0.7f, 0.2f), 1f, 0f),
            (Synth.Decay(Synth.HighPass(s.Noise(0.2f), 1500), 10), 0.4f, 0.05f))),


        ("player_hurt", s => Synth.Mix(
            (Synth.Envelope(Synth.LowPass(Synth.Drive(s.Tone("saw", 0.3f, 230, 170), 2), 1400, 700), 0.01f, 0.08f, 0.6f, 0.15f), 1f, 0f),
            (Synth.Decay(Synth.LowPass(s.Noise(0.2f), 2500, 600), 8), 0.5f, 0f))),
    };

    // After the lists it joins: static fields start up in the order they are written.
    public static readonly (string Name, Func<Synth, float[]> Make)[] All =
        [.. PickupsAndBodies, .. Weapons.All, .. Cues.All, .. Steps.All, .. Ambience.All, .. Distant.All, .. Voices.All];

    /// <summary>The recipe of one of the first list's sounds, for the variations made from it.</summary>
    public static Func<Synth, float[]> PickupsAndBodiesByName(string name) => Array.Find(PickupsAndBodies, e => e.Name == name).Make;
}

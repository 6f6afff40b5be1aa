namespace Tools.Sounds;

/// <summary>
/// The zombie kinds' own voices: the walker's hit, death, groan and attack sounds made again deeper (the big
/// kinds), higher (the quick ones) or rasping (the burnt one), so each kind sounds like itself.
/// </summary>
internal static class Voices
{
    public static readonly (string Name, Func<Synth, float[]> Make)[] All =
    {
        ("zombie_hit_deep", s => Synth.Pitch(Walker("zombie_hit", s), 0.72f)),
        ("zombie_dead_deep", s => Synth.Pitch(Walker("zombie_dead", s), 0.75f)),
        ("zombie_groan_deep", s => Synth.Pitch(Walker("zombie_groan1", s), 0.74f)),
        ("zombie_attack_deep", s => Synth.Pitch(Walker("zombie_attack", s), 0.78f)),
        ("zombie_hit_high", s => Synth.Pitch(Walker("zombie_hit", s), 1.3f)),
        ("zombie_dead_high", s => Synth.Pitch(Walker("zombie_dead", s), 1.25f)),
        ("zombie_groan_high", s => Synth.Pitch(Walker("zombie_groan2", s), 1.28f)),
        ("zombie_attack_high", s => Synth.Pitch(Walker("zombie_attack", s), 1.3f)),
        ("zombie_hit_rasp", s => Rasp(s, Walker("zombie_hit", s), 0.9f, 0.3f, 9)),
        ("zombie_dead_rasp", s => Rasp(s, Walker("zombie_dead", s), 0.92f, 1.2f, 3)),
        ("zombie_groan_rasp", s => Rasp(s, Walker("zombie_groan1", s), 0.9f, 1.1f, 3)),
        ("zombie_attack_rasp", s => Rasp(s, Walker("zombie_attack", s), 0.95f, 0.45f, 6)),
    };

    private static float[] Walker(string name, Synth s) => Catalogue.PickupsAndBodiesByName(name)(s);

    // A burnt throat: the walker's sound a little lower, driven only so far that it keeps its shape, with a hiss of breath over it.
    private static float[] Rasp(Synth s, float[] walker, float pitch, float breathSeconds, float breathFall) =>
        Synth.Mix(
            (Synth.Drive(Synth.Normalise(Synth.Pitch(walker, pitch)), 1.6f), 0.8f, 0f),
            (Synth.Decay(Synth.HighPass(s.Noise(breathSeconds), 2500), breathFall), 0.25f, 0f));
}

namespace Tools.Sounds;

/// <summary>
/// The zombie kinds' own voices: the walker's hit and death sounds made again deeper (the big kinds), higher
/// (the quick ones) or rasping (the burnt one), so each kind sounds like itself.
/// </summary>
internal static class Voices
{
    public static readonly (string Name, Func<Synth, float[]> Make)[] All =
    {
        ("zombie_hit_deep", s => Synth.Pitch(Walker("zombie_hit", s), 0.72f)),
        ("zombie_dead_deep", s => Synth.Pitch(Walker("zombie_dead", s), 0.75f)),
        ("zombie_hit_high", s => Synth.Pitch(Walker("zombie_hit", s), 1.3f)),
        ("zombie_dead_high", s => Synth.Pitch(Walker("zombie_dead", s), 1.25f)),
        ("zombie_hit_rasp", s => Synth.Mix((Synth.Drive(Synth.Pitch(Walker("zombie_hit", s), 0.9f), 3f), 0.8f, 0f), (Synth.Decay(Synth.HighPass(s.Noise(0.3f), 2500), 9), 0.3f, 0f))),
        ("zombie_dead_rasp", s => Synth.Mix((Synth.Drive(Synth.Pitch(Walker("zombie_dead", s), 0.92f), 3f), 0.8f, 0f), (Synth.Decay(Synth.HighPass(s.Noise(1.2f), 2200), 3), 0.25f, 0f))),
    };

    private static float[] Walker(string name, Synth s) => Catalogue.PickupsAndBodiesByName(name)(s);
}

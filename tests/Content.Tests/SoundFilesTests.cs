/*
 * Measures each wave file in the assets folder and two busy mixes against fixed limits. Files
 * lists the names, and the first test looks up each one's entry for its kind, which decides the
 * target loudness and whether it is treated as a loop or a one-shot. The other two tests have
 * BusyFrame mix the real sounds and check the resulting peak and how far the limiter turned the
 * mix down.
 */
using Engine;
using Tools.SoundCheck;
using Tools.Sounds;

namespace Quorrel.Content.Tests;

/// <summary>Every committed sound measured as the game plays it, and the loudest moments of the mix.</summary>
public sealed class SoundFilesTests
{
    /// <summary>
    /// Only the file name is passed on, so each sound is a test case of its own and a new file is
    /// covered without a change here. Ordinal order keeps the list the same under any culture.
    /// </summary>
    public static TheoryData<string> Files()
    {
        var data = new TheoryData<string>();
        foreach (var path in Directory.GetFiles(Path.Combine(TestAssets.Folder, "sounds"), "*.wav").Order(StringComparer.Ordinal))
            data.Add(Path.GetFileName(path));
        return data;
    }

    [Theory]
    [MemberData(nameof(Files))]
    public void EachSoundSitsAtItsKindsLoudnessUnderTheTruePeakCeilingAndStartsOrJoinsWithoutAClick(string file)
    {
        var entry = TestAssets.Content.Sounds.Entry(file);
        Assert.True(entry is not null, $"{file} has no entry in sounds.json, so it has no kind, bus or level");
        string kind = entry.Value.Category.Name;
        // A kind missing from the generator's table fails here, before the target is used.
        Assert.True(Targets.Lufs.TryGetValue(kind, out float target), $"the generator has no level for the kind \"{kind}\" of {file}");

        var clip = SoundClip.Load(Path.Combine(TestAssets.Folder, "sounds", file));
        Assert.Equal(44100, clip.SampleRate);
        var mono = SoundMeter.Mono(clip);
        bool loop = Targets.IsLoop(kind);
        // A loop is judged by its mean, as it sounds on and on. A one-shot is judged by its
        // loudest moment, so a long quiet tail does not pull its figure down.
        float loudness = loop ? SoundMeter.Mean(mono, clip.SampleRate) : SoundMeter.MomentaryMax(mono, clip.SampleRate);
        Assert.True(MathF.Abs(loudness - target) <= Targets.ToleranceLu, $"{file}: {loudness:F1} LUFS, its kind {kind} is made at {target} ± {Targets.ToleranceLu}");
        float peak = SoundMeter.TruePeak(mono);
        Assert.True(peak <= Targets.TruePeakDb, $"{file}: true peak {peak:F2} dBTP, over {Targets.TruePeakDb}");

        if (!loop)
        {
            // A one-shot starts from silence: a first sample above -60 dBFS is a click.
            Assert.True(SoundMeter.StartStep(mono) <= 0.001f, $"{file} starts with a jump to {SoundMeter.Db(SoundMeter.StartStep(mono)):F0} dBFS");
            // The checks below concern the join between a loop's end and its start, which a
            // one-shot does not have.
            return;
        }
        float seam = SoundMeter.SeamStep(mono, clip.SampleRate);
        // The sign tells whether the level rises or falls at the join; either way it must stay
        // under 1 dB.
        Assert.True(MathF.Abs(seam) < 1f, $"{file}: the level steps {seam:+0.0;-0.0} dB at the loop's join");
        // The join from the last sample to the first is a step like any other in the loop.
        float largest = 0;
        // Takes the largest step between neighbours inside the clip, leaving out the join. With
        // samples 0, 0.2 and 0.1 the largest step is 0.2 and the join is 0.1, so the loop passes.
        for (int i = 1; i < mono.Length; i++)
            largest = MathF.Max(largest, MathF.Abs(mono[i] - mono[i - 1]));
        Assert.True(MathF.Abs(mono[0] - mono[^1]) <= largest, $"{file} jumps at its join more than anywhere inside it");
    }

    [Theory]
    [InlineData(3f, 6f)]
    [InlineData(1f, 1f)]
    [InlineData(8f, 20f)]
    public void AShotgunBlastIntoThreeZombiesWithAnExplosionNeverGoesOverFullScale(float zombies, float blast)
    {
        var (peak, limiterGain) = BusyFrame.Blast(n => TestAssets.Content.Sounds[n], zombies, blast);

        Assert.True(peak <= 1f, $"the busy frame peaks at {SoundMeter.Db(peak):+0.0} dBFS");
        // Guards the check above, which a silent mix would also pass.
        Assert.True(peak > 0.1f, "the busy frame is heard at all");
        // The mix itself leaves room: the limiter shaves peaks, it does not carry the level.
        Assert.True(limiterGain > 0.5f, $"the limiter took {SoundMeter.Db(limiterGain):F1} dB off");
    }

    [Fact]
    public void ARifleBurstStaysUnderFullScaleWithoutTheLimiterWorkingHard()
    {
        var (peak, limiterGain) = BusyFrame.RifleBurst(n => TestAssets.Content.Sounds[n], 20, 0.09f);

        Assert.True(peak <= 1f, $"the burst peaks at {SoundMeter.Db(peak):+0.0} dBFS");
        // Stricter than for the blast: a gain of 0.7 is about 3 dB of reduction.
        Assert.True(limiterGain > 0.7f, $"the limiter took {SoundMeter.Db(limiterGain):F1} dB off");
    }
}

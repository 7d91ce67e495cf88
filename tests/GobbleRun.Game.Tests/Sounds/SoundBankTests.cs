/*
 * Checks the generated sound effects and music by measuring their samples, since nothing here can
 * listen to them. The Effects table drives the per-effect theory and the test of the bank's order,
 * so a new effect needs a row there, with the index it holds in SoundBank. Signal supplies peak,
 * RMS and mean, Loudness compares the effects with one another, and WavFile reads back what
 * WriteAll puts on disk. The music has its own tests, because a loop is judged by how its end
 * meets its start, not by silent edges.
 */
using GobbleRun.Game.Templates.Sounds;

namespace GobbleRun.Game.Tests.Sounds;

public sealed class SoundBankTests
{
    /// <summary>
    /// Upper limits on duration, in seconds: the three level jingles may run longer than the
    /// effects that answer a single action.
    /// </summary>
    private const float JINGLE_SECONDS = 1.5f;
    private const float SHORT_SECONDS = 0.65f;

    // Sound-effect value, its name, and how long it may last.
    public static TheoryData<int, string, float> Effects => new()
    {
        { 0, "PickupFood", SHORT_SECONDS },
        { 1, "PickupTrash", SHORT_SECONDS },
        { 2, "PickupDrop", SHORT_SECONDS },
        { 3, "LevelStart", JINGLE_SECONDS },
        { 4, "LevelWin", JINGLE_SECONDS },
        { 5, "LevelLose", JINGLE_SECONDS },
        { 6, "TryAgain", SHORT_SECONDS },
        { 7, "AmmoLoad", SHORT_SECONDS },
        { 8, "CannonShoot", SHORT_SECONDS },
        { 9, "FaceChew", SHORT_SECONDS },
        { 10, "FaceGulp", SHORT_SECONDS },
        { 11, "FaceHappy", SHORT_SECONDS },
        { 12, "FaceSpicy", SHORT_SECONDS },
        { 13, "FaceGag", SHORT_SECONDS },
        { 14, "GateSummon", SHORT_SECONDS },
        { 15, "HitLimbo", SHORT_SECONDS },
        { 16, "GridMove", SHORT_SECONDS },
        { 17, "GridStop", SHORT_SECONDS },
    };

    [Fact]
    public void TheBankHoldsOneEffectPerValueInValueOrder()
    {
        // Equal counts, together with the name check on each row, mean that an effect added,
        // dropped or moved in the bank without the same change in the table fails here.
        Assert.Equal(Effects.Count, SoundBank.Effects.Count);
        foreach (var row in Effects)
        {
            var value = (int)row[0];
            Assert.Equal((string)row[1], SoundBank.Effect(value).Name);
            // The indexer and Effect must hand out the same instance, not two equal ones.
            Assert.Same(SoundBank.Effects[value], SoundBank.Effect(value));
        }
        // Count is the first index past the end, so this pins the upper bound exactly.
        Assert.Throws<ArgumentOutOfRangeException>(() => SoundBank.Effect(SoundBank.Effects.Count));
    }

    [Theory]
    [MemberData(nameof(Effects))]
    public void EachEffectIsAudibleBalancedAndClickFree(int value, string name, float maxSeconds)
    {
        var sound = SoundBank.Effect(value);
        var s = sound.Samples;

        Assert.Equal(SoundBank.SAMPLE_RATE, sound.SampleRate);
        // The lower bound rejects an effect too short to be heard as more than a tick.
        Assert.InRange(sound.DurationSeconds, 0.08f, maxSeconds);
        Assert.All(s, x => Assert.True(float.IsFinite(x), name));
        // The extra 1e-4 lets float rounding land a hair above the peak the bank levels to.
        Assert.InRange(Signal.Peak(s), 0.3f, SoundBank.EFFECT_PEAK + 1e-4f);
        Assert.True(Signal.Rms(s) > 0.03f, $"{name} is all but silent");
        // A mean away from zero is a constant offset, which wastes headroom and thumps when
        // playback starts or stops.
        Assert.InRange(Signal.Mean(s), -0.005f, 0.005f);

        // No click: the first and last samples sit at rest, and the edges ramp rather than jump.
        Assert.InRange(s[0], -0.01f, 0.01f);
        Assert.InRange(s[^1], -0.01f, 0.01f);
        // Half a millisecond of samples: at 44,100 Hz the integer division gives 22. The start may
        // reach 0.15, as an attack can be quick, while the tail has to stay under 0.05.
        var edge = sound.SampleRate / 2000;
        Assert.True(Signal.Peak(s.AsSpan(0, edge)) < 0.15f, $"{name} starts with a jump");
        Assert.True(Signal.Peak(s.AsSpan(s.Length - edge)) < 0.05f, $"{name} is cut off");
    }

    [Fact]
    public void EffectsAreOfSimilarLoudness()
    {
        // The ratio of loudest to quietest needs no reference level. A silent effect fails too, as
        // dividing by zero gives infinity or NaN, and neither is below 1.6.
        var loudness = SoundBank.Effects.Select(e => Loudness.Measure(e.Samples, e.SampleRate)).ToArray();
        // Within about 4 dB of one another: a spiky crunch may end up a little quieter than a hum, never lost under it.
        Assert.True(loudness.Max() / loudness.Min() < 1.6f, string.Join(", ", loudness));
    }

    [Fact]
    public void GenerationIsDeterministic()
    {
        // Two separate calls to CreateEffects are compared sample by sample with no tolerance, so
        // any unseeded randomness or state carried over from the first call shows up.
        var first = SoundBank.CreateEffects();
        var second = SoundBank.CreateEffects();
        for (var i = 0; i < first.Count; i++)
            Assert.True(first[i].Samples.AsSpan().SequenceEqual(second[i].Samples), first[i].Name);
        Assert.True(SoundBank.CreateMusic().Samples.AsSpan().SequenceEqual(SoundBank.CreateMusic().Samples));
    }

    [Fact]
    public void TheMusicIsAQuietLoopOfTheRightLength()
    {
        var music = SoundBank.Music;
        var s = music.Samples;

        Assert.Equal(SoundBank.SAMPLE_RATE, music.SampleRate);
        Assert.InRange(music.DurationSeconds, 16f, 24f);
        // Only the level and the balance are checked here; the edges are left out because a loop
        // need not start or end at rest.
        Assert.InRange(Signal.Peak(s), 0.45f, SoundBank.MUSIC_PEAK + 1e-4f);
        Assert.True(Signal.Rms(s) > 0.05f);
        Assert.InRange(Signal.Mean(s), -0.005f, 0.005f);
    }

    [Fact]
    public void TheMusicsEndJoinsItsStart()
    {
        var s = SoundBank.Music.Samples;
        // Across the seam the wave must move as it does inside the track: no step and no kink.
        var step = s[0] - s[^1];
        // The slopes just before and just after the seam. With s[^2], s[^1], s[0], s[1] = 0.010,
        // 0.014, 0.019, 0.022 the steps are 0.004, 0.005 and 0.003, so they differ by 0.001 and
        // -0.002 and pass. Were s[0] 0.05, the step of 0.036 would fail as a click.
        var stepBefore = s[^1] - s[^2];
        var stepAfter = s[1] - s[0];
        Assert.InRange(step, -0.02f, 0.02f);
        Assert.InRange(step - stepBefore, -0.01f, 0.01f);
        Assert.InRange(stepAfter - step, -0.01f, 0.01f);
        // And the tails of the last bar ring on into the first rather than stopping dead.
        Assert.True(Signal.Rms(s.AsSpan(0, 441)) > 0.01f);
    }

    [Fact]
    public void WriteAllWritesEverySoundAsAReadableWav()
    {
        // A fresh GUID keeps parallel runs apart, and as the directory does not exist yet,
        // WriteAll has to create it.
        var directory = Path.Combine(Path.GetTempPath(), "gobblerun-sounds-" + Guid.NewGuid().ToString("N"));
        try
        {
            var paths = SoundBank.WriteAll(directory);

            Assert.Equal(SoundBank.Effects.Count + 1, paths.Count);
            // Paths are matched by position, so WriteAll must return the effects in bank order and
            // the music last.
            var expected = SoundBank.Effects.Append(SoundBank.Music).ToArray();
            for (var i = 0; i < expected.Length; i++)
            {
                Assert.Equal(expected[i].Name + ".wav", Path.GetFileName(paths[i]));
                var wav = WavFile.Read(File.ReadAllBytes(paths[i]));
                Assert.Equal(expected[i].SampleRate, wav.SampleRate);
                Assert.Equal(expected[i].Samples.Length, wav.Samples.Length);
            }
        }
        finally
        {
            // If WriteAll failed before creating the directory, an unguarded Delete would throw
            // and hide the real failure.
            if (Directory.Exists(directory)) Directory.Delete(directory, recursive: true);
        }
    }
}

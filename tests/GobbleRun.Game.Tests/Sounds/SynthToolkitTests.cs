/*
 * Tests the building blocks of the synthesizer one at a time: oscillators, noise, filters,
 * envelope, pitch sweep, mix buffer and levelling. The oscillators, noise sources and filters keep
 * state between calls, so the tests feed them one sample at a time and in order, then measure the
 * collected signal. The envelope and the sweep are plain functions of time and are probed at
 * chosen moments. Expected values come from the mathematics of each block, with tolerances for
 * rounding and sampling.
 */
using GobbleRun.Game.Templates.Sounds;

namespace GobbleRun.Game.Tests.Sounds;

public sealed class SynthToolkitTests
{
    private const int SR = 44100;

    [Theory]
    [InlineData(Waveform.Sine)]
    [InlineData(Waveform.Triangle)]
    [InlineData(Waveform.Square)]
    [InlineData(Waveform.Saw)]
    public void OscillatorsRunAtTheirFrequencyCentredAndInRange(Waveform shape)
    {
        var osc = new Oscillator(shape);
        var s = new float[SR];
        // One second at 441 Hz is 441 cycles of exactly 100 samples. The count may be one off,
        // because a crossing at either end of the array has no neighbour to be seen against.
        for (var i = 0; i < s.Length; i++) s[i] = osc.Next(441f, SR);

        Assert.InRange(Signal.RisingZeroCrossings(s), 440, 442);
        Assert.InRange(Signal.Mean(s), -0.01f, 0.01f);
        // The band-limiting may overshoot a hair, never by much.
        Assert.InRange(Signal.Peak(s), 0.9f, 1.1f);
    }

    [Fact]
    public void NoiseIsRepeatableBySeedAndCentred()
    {
        var a = new NoiseSource(7);
        var b = new NoiseSource(7);
        var c = new NoiseSource(8);
        var s = new float[20000];
        var differs = false;
        for (var i = 0; i < s.Length; i++)
        {
            // Each source is drawn once per pass, which keeps the three in step; the
            // non-short-circuiting |= makes sure c advances even after a difference was found.
            s[i] = a.Next();
            Assert.Equal(s[i], b.Next());
            differs |= s[i] != c.Next();
            Assert.InRange(s[i], -1f, 1f);
        }
        Assert.True(differs);
        Assert.InRange(Signal.Mean(s), -0.02f, 0.02f);
        Assert.InRange(Signal.Rms(s), 0.55f, 0.61f); // uniform noise: 1/sqrt(3)
    }

    [Theory]
    [InlineData(50f, 1f, 0f)]      // far below the cutoff: the low-pass passes, the high-pass blocks
    [InlineData(1000f, 0.707f, 0.707f)] // at the cutoff both are 3 dB down
    [InlineData(12000f, 0.09f, 0.95f)]   // far above: the other way round
    public void OnePoleFiltersPassAndStopAroundTheirCutoff(float hz, float lowGain, float highGain)
    {
        // An ideal one-pole pair has gains 1/sqrt(1 + r²) and r/sqrt(1 + r²), where r is frequency
        // over cutoff. At 50 Hz r is 0.05, giving 0.999 and 0.05, so the tolerance of 0.06 just
        // takes in the high-pass row's 0.
        var low = new OnePoleLowPass(1000f, SR);
        var high = new OnePoleHighPass(1000f, SR);
        var osc = new Oscillator(Waveform.Sine);
        float lowPeak = 0f, highPeak = 0f;
        for (var i = 0; i < SR; i++)
        {
            var x = osc.Next(hz, SR);
            var l = low.Process(x);
            var h = high.Process(x);
            // The skip comes after both Process calls, so the filters still run through the first
            // half second and only the measuring waits.
            if (i < SR / 2) continue; // let the filters settle
            lowPeak = MathF.Max(lowPeak, MathF.Abs(l));
            highPeak = MathF.Max(highPeak, MathF.Abs(h));
        }
        Assert.Equal(lowGain, lowPeak, 0.06f);
        Assert.Equal(highGain, highPeak, 0.06f);
    }

    [Fact]
    public void AdsrRisesDecaysHoldsAndReleasesToSilence()
    {
        // Level takes the time and the moment of release, here 1 s. At 0.2 s the decay is half
        // done, from 1 towards 0.5, hence 0.75; at 1.2 s the release is half done, from 0.5
        // towards 0, hence 0.25. Length adds the release to the hold: 1 + 0.4 = 1.4.
        var env = new Adsr(Attack: 0.1f, Decay: 0.2f, Sustain: 0.5f, Release: 0.4f);

        Assert.Equal(0f, env.Level(0f, 1f));
        Assert.Equal(1f, env.Level(0.1f, 1f), 1e-4f);
        Assert.Equal(0.75f, env.Level(0.2f, 1f), 1e-4f);
        Assert.Equal(0.5f, env.Level(0.6f, 1f), 1e-4f);
        Assert.Equal(0.25f, env.Level(1.2f, 1f), 1e-4f);
        Assert.Equal(0f, env.Level(1.4f, 1f), 1e-6f);
        Assert.Equal(0f, env.Level(2f, 1f));
        // Released during the attack, it falls from where it had got to rather than jumping.
        Assert.Equal(env.Level(0.05f, 0.05f), env.Level(0.0499f, 0.05f), 0.01f);
        Assert.Equal(1.4f, env.Length(1f), 1e-6f);
    }

    [Fact]
    public void PitchSweepGlidesEvenlyToTheEar()
    {
        // 200 to 800 Hz is two octaves, so the middle is one octave up, 400 Hz; a straight line in
        // hertz would give 500. Times outside the sweep hold its end values.
        var sweep = new PitchSweep(200f, 800f, 1f);

        Assert.Equal(200f, sweep.At(-1f));
        Assert.Equal(400f, sweep.At(0.5f), 0.01f); // halfway in time is halfway in octaves
        Assert.Equal(800f, sweep.At(2f));
    }

    [Fact]
    public void AWrappingBufferFoldsItsOverflowOntoItsStart()
    {
        // An int length counts samples, while the float 0.2f further down is a duration in
        // seconds. Index 12 wraps to 2 and -1 to 9, which the plain % operator would leave at -1;
        // without wrapping both are dropped.
        var loop = new MixBuffer(10, SR, wraps: true);
        var oneShot = new MixBuffer(10, SR);

        loop.Add(12, 1f);
        loop.Add(-1, 0.5f);
        oneShot.Add(12, 1f);
        oneShot.Add(-1, 1f);

        Assert.Equal(1f, loop.Samples[2]);
        Assert.Equal(0.5f, loop.Samples[9]);
        Assert.All(oneShot.Samples, x => Assert.Equal(0f, x));
    }

    [Fact]
    public void LevellingStopsAtThePeakOrTheLoudnessWhicheverComesFirst()
    {
        // Steady noise reaches the loudness target of 0.2 with its peak still under 0.9. The lone
        // sample of 0.1 carries so little loudness that the peak limit stops it first, at a gain
        // of 9.
        var hiss = new MixBuffer(0.2f, SR);
        var noise = new NoiseSource(3);
        for (var i = 0; i < hiss.Length; i++) hiss.Add(i, 0.1f * noise.Next());
        var click = new MixBuffer(0.2f, SR);
        click.Add(100, 0.1f);

        Loudness.Level(hiss, 0.9f, 0.2f);
        Loudness.Level(click, 0.9f, 0.2f);

        Assert.Equal(0.2f, Loudness.Measure(hiss.Samples, SR), 0.005f);
        Assert.True(hiss.Peak() < 0.9f);
        Assert.Equal(0.9f, click.Peak(), 1e-5f);
    }
}

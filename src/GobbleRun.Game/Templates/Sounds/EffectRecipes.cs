/*
 * Synthesises the game's short sound effects sample by sample from oscillators, noise, filters and
 * loudness curves. Each recipe creates its own buffer and adds layers to it, either in a loop of
 * its own or by calling a helper that renders one note, bubble or breath from a given start time.
 * Sources and filters are created anew for each sound and carry their state from one sample to the
 * next, so they must run in time order. Nothing is kept between calls, and the noise sources take
 * fixed seeds. A start time plus a note's length has to fit the buffer length chosen at the top of
 * the recipe.
 */
namespace GobbleRun.Game.Templates.Sounds;

/// <summary>How each sound effect is made; every recipe returns the raw mix, which the bank then levels.</summary>
internal static class EffectRecipes
{
    /// <summary>
    /// Buffers are built with this rate and Instruments reads it back from the buffer, so the loops
    /// here and the shared voices agree on how long a sample lasts.
    /// </summary>
    private const int SR = SoundBank.SAMPLE_RATE;

    /// <summary>A bright, bubbly pop with a smaller bubble on its heels.</summary>
    public static MixBuffer PickupFood()
    {
        var b = new MixBuffer(0.14f, SR);
        Bubble(b, 0f, new PitchSweep(520f, 1300f, 0.045f), 0.03f, 1f);
        // Starts while the first bubble still sounds: 35 ms in, that one has decayed to about a
        // third, exp(-0.033 / 0.03), so the two overlap without a gap.
        Bubble(b, 0.035f, new PitchSweep(900f, 1800f, 0.035f), 0.022f, 0.4f);
        return b;
    }

    /// <summary>A crunch: band-limited noise cut into little cracks, over a short dull body.</summary>
    public static MixBuffer PickupTrash()
    {
        var b = new MixBuffer(0.26f, SR);
        var noise = new NoiseSource(11);
        // A separate source for the cracks: drawing their times and strengths does not use up
        // values from the grit, so the crack ranges can be tuned without changing the hiss.
        var timing = new NoiseSource(12);
        var low = new OnePoleLowPass(3000f, SR);
        var high = new OnePoleHighPass(350f, SR);
        // Two one-pole filters in a row fall off at about 12 dB per octave above the cutoff, twice
        // the slope of one.
        var smooth1 = new OnePoleLowPass(4500f, SR);
        var smooth2 = new OnePoleLowPass(4500f, SR);
        var body = new Oscillator(Waveform.Triangle);
        var bodyGlide = new PitchSweep(150f, 90f, 0.06f);
        // The factor for one sample, chosen so that a crack falls by a factor e in 5 ms whatever
        // the sample rate.
        var crackDecay = MathF.Exp(-1f / (0.005f * SR));
        var crack = 0f;
        var nextCrack = 0;
        for (var i = 0; i < b.Length; i++)
        {
            var t = (float)i / SR;
            if (i >= nextCrack)
            {
                // Max stops a weak new crack from cutting down a louder one that is still fading.
                // Cracks come 8 to 22 ms apart, by which time the old one is down to about a fifth
                // or less.
                crack = MathF.Max(crack, timing.Range(0.35f, 1f));
                nextCrack = i + (int)(timing.Range(0.008f, 0.022f) * SR);
            }
            crack *= crackDecay;
            // The 0.25 is a floor that keeps some hiss between cracks; a fresh crack of full
            // strength lifts the gain to nearly 1.25.
            var grit = high.Process(low.Process(noise.Next())) * (0.25f + crack);
            var y = grit * Envelope.AttackDecay(t, 0.003f, 0.07f)
                + 0.35f * body.Next(bodyGlide.At(t), SR) * Envelope.AttackDecay(t, 0.002f, 0.03f);
            // Saturating the cracks makes them denser and crunchier rather than spiky; the low-pass keeps the fizz it adds out.
            b.Add(i, smooth2.Process(smooth1.Process(SoftClipper.Process(y * 1.5f, 1.5f))));
        }
        return b;
    }

    /// <summary>A short blip that falls away.</summary>
    public static MixBuffer PickupDrop()
    {
        var b = new MixBuffer(0.2f, SR);
        var body = new Oscillator(Waveform.Triangle);
        var edge = new Oscillator(Waveform.Square);
        var filter = new OnePoleLowPass(2200f, SR);
        var glide = new PitchSweep(880f, 300f, 0.16f);
        for (var i = 0; i < b.Length; i++)
        {
            var t = (float)i / SR;
            var f = glide.At(t);
            // Both oscillators get the same frequency, so the square only adds an edge to the
            // triangle's note. Filtering comes before the envelope, so the filter does not blur
            // the attack.
            var y = filter.Process(body.Next(f, SR) + 0.25f * edge.Next(f, SR));
            b.Add(i, y * Envelope.AttackDecay(t, 0.004f, 0.06f));
        }
        return b;
    }

    /// <summary>A rising major arpeggio that lands on a ringing octave.</summary>
    public static MixBuffer LevelStart()
    {
        var b = new MixBuffer(0.95f, SR);
        int[] notes = [72, 76, 79, 84];
        for (var k = 0; k < notes.Length; k++)
        {
            var last = k == notes.Length - 1;
            // Notes start 90 ms apart but last 260 ms, so they ring into each other. The last
            // starts at 0.27 s, together with the bell below, and ends at 0.93 s, just inside the
            // buffer.
            Instruments.Pluck(b, k * 0.09f, Pitch.Hz(notes[k]), last ? 0.66f : 0.26f, 0.5f);
        }
        Instruments.Bell(b, 0.27f, Pitch.Hz(96), 0.6f, 0.12f);
        return b;
    }

    /// <summary>A quick major run up to a full chord, with sparkles scattered over its ring.</summary>
    public static MixBuffer LevelWin()
    {
        var b = new MixBuffer(1.45f, SR);
        int[] run = [72, 76, 79, 84, 88];
        for (var k = 0; k < run.Length; k++)
            Instruments.Pluck(b, k * 0.07f, Pitch.Hz(run[k]), 0.24f, 0.4f);
        int[] chord = [72, 76, 79, 84];
        foreach (var note in chord)
        {
            // The chord enters 80 ms after the last note of the run starts and lasts until 1.41 s,
            // which is what sets the buffer length.
            Instruments.Pluck(b, 0.36f, Pitch.Hz(note), 1.05f, 0.22f, 2400f);
            Instruments.Bell(b, 0.36f, Pitch.Hz(note + 12), 0.9f, 0.05f);
        }
        var scatter = new NoiseSource(21);
        int[] sparkle = [96, 98, 100, 103, 105, 108];
        for (var k = 0; k < 9; k++)
        {
            // The random part is at most half the 80 ms step, so sparkles sound uneven but stay in
            // order. The last starts by 1.08 s and is over by 1.36 s.
            var at = 0.4f + k * 0.08f + scatter.Range(0f, 0.04f);
            // The cast truncates, so 0.99 * 6 = 5.94 picks index 5. This needs NextUnit to stay
            // below 1, as exactly 1 would index past the end.
            var note = sparkle[(int)(scatter.NextUnit() * sparkle.Length)];
            // Later sparkles are quieter: the factor falls from 1 for the first to 0.44 for the
            // ninth.
            Instruments.Bell(b, at, Pitch.Hz(note), 0.28f, 0.09f * (1f - k * 0.07f));
        }
        return b;
    }

    /// <summary>Two falling notes on a soft muted horn; the second sags at its end.</summary>
    public static MixBuffer LevelLose()
    {
        var b = new MixBuffer(1.05f, SR);
        Horn(b, 0f, 67, 0.26f, 0f);
        Horn(b, 0.36f, 63, 0.5f, -0.7f);
        return b;
    }

    /// <summary>Two quick neutral blips, a fourth apart.</summary>
    public static MixBuffer TryAgain()
    {
        var b = new MixBuffer(0.34f, SR);
        Instruments.Pluck(b, 0f, Pitch.Hz(69), 0.16f, 0.5f, 1800f);
        // Overlaps the first blip by 40 ms and ends at 0.34 s, right where the buffer does, so a
        // longer or later blip needs a longer buffer.
        Instruments.Pluck(b, 0.12f, Pitch.Hz(74), 0.22f, 0.5f, 1800f);
        return b;
    }

    /// <summary>A mechanical click, then the thunk of the shot seating.</summary>
    public static MixBuffer AmmoLoad()
    {
        var b = new MixBuffer(0.22f, SR);
        var noise = new NoiseSource(31);
        var clickFilter = new OnePoleHighPass(2500f, SR);
        var tick = new Oscillator(Waveform.Sine);
        var thunk = new Oscillator(Waveform.Triangle);
        var thunkGlide = new PitchSweep(220f, 95f, 0.05f);
        var thud = new OnePoleLowPass(900f, SR);
        const float THUNK_AT = 0.045f;
        for (var i = 0; i < b.Length; i++)
        {
            var t = (float)i / SR;
            // Drawn once per sample and shared by the click and the thud, whose filters take the
            // high and the low part of the same noise.
            var n = noise.Next();
            var y = 0.8f * clickFilter.Process(n) * Envelope.AttackDecay(t, 0.0005f, 0.004f)
                + 0.3f * tick.Next(2400f, SR) * Envelope.AttackDecay(t, 0.0005f, 0.006f);
            // Time since the thunk. Its oscillator and filter are first stepped when this reaches
            // zero, so the thunk begins at the start of its wave and of its glide instead of
            // partway through.
            var u = t - THUNK_AT;
            if (u >= 0f)
            {
                y += thunk.Next(thunkGlide.At(u), SR) * Envelope.AttackDecay(u, 0.002f, 0.04f)
                    + 0.5f * thud.Process(n) * Envelope.AttackDecay(u, 0.001f, 0.018f);
            }
            b.Add(i, y);
        }
        return b;
    }

    /// <summary>A deep thump with a burst of smoke-noise that darkens as it dies.</summary>
    public static MixBuffer CannonShoot()
    {
        var b = new MixBuffer(0.6f, SR);
        var noise = new NoiseSource(41);
        var boom = new Oscillator(Waveform.Sine);
        var boomGlide = new PitchSweep(130f, 42f, 0.2f);
        var burst = new OnePoleLowPass(4000f, SR);
        var burstCutoff = new PitchSweep(4000f, 250f, 0.25f);
        var rumble = new OnePoleLowPass(220f, SR);
        for (var i = 0; i < b.Length; i++)
        {
            var t = (float)i / SR;
            var n = noise.Next();
            // The cutoff is set anew before each sample is filtered; that moving cutoff is what
            // darkens the burst, while its envelope only makes it quieter.
            burst.SetCutoff(burstCutoff.At(t), SR);
            var y = boom.Next(boomGlide.At(t), SR) * Envelope.AttackDecay(t, 0.003f, 0.15f)
                + 0.7f * burst.Process(n) * Envelope.AttackDecay(t, 0.002f, 0.06f)
                + 0.9f * rumble.Process(n) * Envelope.AttackDecay(t, 0.01f, 0.18f);
            // Clipping the sum rather than each layer lets the loud thump squash the noise on top
            // of it, which binds them into one hit.
            b.Add(i, SoftClipper.Process(y, 1.6f));
        }
        return b;
    }

    /// <summary>One soft, wet munch: a swelling, wah-filtered noise over a wobbling low tone.</summary>
    public static MixBuffer FaceChew()
    {
        var b = new MixBuffer(0.19f, SR);
        var noise = new NoiseSource(51);
        var wah = new OnePoleLowPass(600f, SR);
        var wah2 = new OnePoleLowPass(600f, SR);
        var high = new OnePoleHighPass(250f, SR);
        var squish = new Oscillator(Waveform.Sine);
        var wobble = new Oscillator(Waveform.Sine);
        const float LENGTH = 0.18f;
        for (var i = 0; i < b.Length; i++)
        {
            var t = (float)i / SR;
            var env = Envelope.Swell(t, LENGTH, 0.3f);
            // The loudness curve also opens the filters, from 450 Hz up to 1750 Hz at the peak 54
            // ms in and back again, which gives the opening and closing of a mouth.
            wah.SetCutoff(450f + 1300f * env, SR);
            wah2.SetCutoff(450f + 1300f * env, SR);
            var f = 170f + 45f * wobble.Next(24f, SR);
            var y = high.Process(wah2.Process(wah.Process(noise.Next()))) + 0.45f * squish.Next(f, SR);
            b.Add(i, y * env);
        }
        return b;
    }

    /// <summary>A gulp: a throat note that sinks, then a bubble that pops back up.</summary>
    public static MixBuffer FaceGulp()
    {
        var b = new MixBuffer(0.3f, SR);
        var throat = new Oscillator(Waveform.Triangle);
        var throatFilter = new OnePoleLowPass(700f, SR);
        var sink = new PitchSweep(240f, 105f, 0.13f);
        // The throat covers just the first 0.15 s, where its swell has returned to zero. The
        // bubble enters at 0.12 s, under the end of that fade.
        for (var i = 0; i < b.IndexOf(0.15f); i++)
        {
            var t = (float)i / SR;
            b.Add(i, throatFilter.Process(throat.Next(sink.At(t), SR)) * Envelope.Swell(t, 0.15f, 0.3f));
        }
        Bubble(b, 0.12f, new PitchSweep(160f, 430f, 0.05f), 0.045f, 0.9f);
        return b;
    }

    /// <summary>"Mmm!": a closed-mouth hum that rises, with vibrato that grows in.</summary>
    public static MixBuffer FaceHappy()
    {
        var b = new MixBuffer(0.56f, SR);
        // This is a struct that advances its own phase in Next, so it must stay one mutable local
        // for the whole loop; working on a fresh copy each time would restart the wave at every
        // sample.
        var voice = new FormantVoice();
        var vibrato = new Oscillator(Waveform.Sine);
        var rise = new PitchSweep(205f, 300f, 0.3f);
        var env = new Adsr(0.04f, 0.1f, 0.85f, 0.12f);
        var soften = new OnePoleLowPass(1600f, SR);
        const float GATE = 0.42f;
        for (var i = 0; i < b.Length; i++)
        {
            var t = (float)i / SR;
            var depth = 0.03f * MathF.Min(1f, t / 0.3f);
            // Shifting the time holds the rise back by 0.12 s, so At is asked for negative times
            // at first and has to accept them. Vibrato scales the pitch, by up to 3% once depth is
            // full.
            var f0 = rise.At(t - 0.12f) * (1f + depth * vibrato.Next(6f, SR));
            var y = soften.Process(voice.Next(f0, 260f, 1100f, 90f, 0.12f, SR));
            b.Add(i, y * env.Level(t, GATE));
        }
        return b;
    }

    /// <summary>"Hoo-hah": two hot breaths, each a rush of air with a rising voice under it.</summary>
    public static MixBuffer FaceSpicy()
    {
        var b = new MixBuffer(0.64f, SR);
        Breath(b, 0f, 0.26f, 61, new PitchSweep(240f, 310f, 0.26f), 300f, 800f, 900f);
        // Starts 20 ms after the first breath ends. Higher resonances and a higher air cutoff make
        // it the more open and brighter of the two.
        Breath(b, 0.28f, 0.34f, 62, new PitchSweep(300f, 480f, 0.3f), 750f, 1250f, 2400f);
        return b;
    }

    /// <summary>"Bleh": a low buzzy voice that slumps from "eh" to "uh".</summary>
    public static MixBuffer FaceGag()
    {
        var b = new MixBuffer(0.46f, SR);
        var voice = new FormantVoice();
        var buzz = new Oscillator(Waveform.Square);
        var buzzFilter = new OnePoleLowPass(700f, SR);
        var jitter = new NoiseSource(71);
        var jitterFilter = new OnePoleLowPass(30f, SR);
        var slump = new PitchSweep(150f, 88f, 0.35f);
        var env = new Adsr(0.02f, 0.08f, 0.8f, 0.12f);
        const float GATE = 0.32f;
        for (var i = 0; i < b.Length; i++)
        {
            var t = (float)i / SR;
            var morph = MathF.Min(1f, t / 0.3f);
            // The 30 Hz filter turns noise into a slow drift of the pitch instead of roughness,
            // and also shrinks it greatly, so the factor 0.5 gives far less than a 50% swing.
            var f0 = slump.At(t) * (1f + 0.5f * jitterFilter.Process(jitter.Next()));
            // Over the first 0.3 s the resonances move from 500 and 1800 Hz to 600 and 1200 Hz,
            // then stay there; this changes the vowel independently of the falling pitch.
            var y = voice.Next(f0, 500f + 100f * morph, 1800f - 600f * morph, 110f, 0.6f, SR)
                + 0.2f * buzzFilter.Process(buzz.Next(f0, SR));
            // The envelope is applied before the clipper, so the voice is distorted most while
            // loud and cleans up as it fades.
            b.Add(i, SoftClipper.Process(y * env.Level(t, GATE), 1.8f));
        }
        return b;
    }

    /// <summary>A magic whoosh: noise swept open and closed, with a faint rising shimmer.</summary>
    public static MixBuffer GateSummon()
    {
        var b = new MixBuffer(0.55f, SR);
        var noise = new NoiseSource(81);
        var sweep = new OnePoleLowPass(500f, SR);
        var sweep2 = new OnePoleLowPass(500f, SR);
        var high = new OnePoleHighPass(300f, SR);
        var shimmer = new Oscillator(Waveform.Sine);
        var shimmerGlide = new PitchSweep(700f, 1400f, 0.5f);
        const float LENGTH = 0.55f;
        for (var i = 0; i < b.Length; i++)
        {
            var t = (float)i / SR;
            var env = Envelope.Swell(t, LENGTH, 0.45f);
            // Brightness follows loudness: 400 Hz at both ends and 4600 Hz at the peak, about 0.25
            // s in.
            var cutoff = 400f + 4200f * env;
            sweep.SetCutoff(cutoff, SR);
            sweep2.SetCutoff(cutoff, SR);
            var y = high.Process(sweep2.Process(sweep.Process(noise.Next())))
                + 0.12f * shimmer.Next(shimmerGlide.At(t), SR);
            b.Add(i, y * env);
        }
        return b;
    }

    /// <summary>A wooden knock: a few quickly dying partials and a tiny click.</summary>
    public static MixBuffer HitLimbo()
    {
        var b = new MixBuffer(0.16f, SR);
        var noise = new NoiseSource(91);
        var click = new OnePoleLowPass(3000f, SR);
        var p1 = new Oscillator(Waveform.Sine);
        var p2 = new Oscillator(Waveform.Sine);
        var p3 = new Oscillator(Waveform.Sine);
        // A multiplier, not a pitch in hertz: all three partials start 4% sharp (520 becomes
        // 540.8) and settle together, keeping their ratios.
        var settle = new PitchSweep(1.04f, 1f, 0.02f);
        for (var i = 0; i < b.Length; i++)
        {
            var t = (float)i / SR;
            var s = settle.At(t);
            var y = p1.Next(520f * s, SR) * Envelope.AttackDecay(t, 0.0007f, 0.04f)
                + 0.5f * p2.Next(1230f * s, SR) * Envelope.AttackDecay(t, 0.0007f, 0.018f)
                + 0.25f * p3.Next(2380f * s, SR) * Envelope.AttackDecay(t, 0.0007f, 0.008f)
                + 0.5f * click.Process(noise.Next()) * Envelope.AttackDecay(t, 0.0005f, 0.003f);
            b.Add(i, y);
        }
        return b;
    }

    /// <summary>A short friction swish: high noise that swells and flutters.</summary>
    public static MixBuffer GridMove()
    {
        var b = new MixBuffer(0.2f, SR);
        var noise = new NoiseSource(101);
        var high = new OnePoleHighPass(1800f, SR);
        var low = new OnePoleLowPass(6000f, SR);
        var low2 = new OnePoleLowPass(6000f, SR);
        var flutter = new Oscillator(Waveform.Sine);
        for (var i = 0; i < b.Length; i++)
        {
            var t = (float)i / SR;
            // The flutter scales the swell between about 0.75 and 1.25, some seven times within
            // the sound. As it multiplies, the ends still reach zero.
            var env = Envelope.Swell(t, 0.2f, 0.35f) * (1f + 0.25f * flutter.Next(37f, SR));
            b.Add(i, low2.Process(low.Process(high.Process(noise.Next()))) * env);
        }
        return b;
    }

    /// <summary>A soft thud: a low sine that drops, and a muffled puff.</summary>
    public static MixBuffer GridStop()
    {
        var b = new MixBuffer(0.16f, SR);
        var noise = new NoiseSource(111);
        var puff = new OnePoleLowPass(500f, SR);
        var thud = new Oscillator(Waveform.Sine);
        var drop = new PitchSweep(135f, 62f, 0.06f);
        for (var i = 0; i < b.Length; i++)
        {
            var t = (float)i / SR;
            // The noise decays in 15 ms against 40 ms for the tone, so it marks the impact and
            // leaves the low sine to finish the sound.
            var y = thud.Next(drop.At(t), SR) * Envelope.AttackDecay(t, 0.002f, 0.04f)
                + 0.8f * puff.Process(noise.Next()) * Envelope.AttackDecay(t, 0.001f, 0.015f);
            b.Add(i, y);
        }
        return b;
    }

    // A bubble pop: a sine (with a little octave on top) whose pitch leaps up as it dies.
    private static void Bubble(MixBuffer b, float start, PitchSweep glide, float tau, float gain)
    {
        var s0 = b.IndexOf(start);
        var osc = new Oscillator(Waveform.Sine);
        var octave = new Oscillator(Waveform.Sine);
        // Runs to the end of the buffer rather than for a set length, so the buffer decides where
        // the tail is cut. In PickupFood the first bubble is down to about 1% by then.
        for (var i = 0; s0 + i < b.Length; i++)
        {
            var t = (float)i / SR;
            var f = glide.At(t);
            var y = osc.Next(f, SR) + 0.2f * octave.Next(2f * f, SR);
            b.Add(s0 + i, y * Envelope.AttackDecay(t, 0.002f, tau) * gain);
        }
    }

    // A muted horn note: a saw through a low-pass that opens with the note, with a gentle vibrato.
    private static void Horn(MixBuffer b, float start, int note, float gate, float bendAtEnd)
    {
        var s0 = b.IndexOf(start);
        var env = new Adsr(0.03f, 0.1f, 0.75f, 0.14f);
        // Includes the release, so a note takes 0.14 s more than its gate: the first one in
        // LevelLose lasts 0.4 s and overlaps the second by 40 ms.
        var n = b.IndexOf(env.Length(gate));
        var saw = new Oscillator(Waveform.Saw);
        var vibrato = new Oscillator(Waveform.Sine);
        var filter = new OnePoleLowPass(800f, SR);
        var hz = Pitch.Hz(note);
        for (var i = 0; i < n; i++)
        {
            var t = (float)i / SR;
            var level = env.Level(t, gate);
            // The bend is in semitones, zero for the first half of the gate and then growing
            // evenly to bendAtEnd at the end of the release. With a gate of 0.5 and -0.7, it is
            // -0.35 semitones at 0.445 s, a factor of about 0.98.
            var bend = MathF.Pow(2f, bendAtEnd * MathF.Max(0f, t - gate * 0.5f) / (env.Length(gate) - gate * 0.5f) / 12f);
            var f = hz * bend * (1f + 0.006f * vibrato.Next(5f, SR));
            // Follows the note's level: 1800 Hz at the top of the attack, 1450 Hz at the sustain
            // level of 0.75, and back towards 400 Hz in the release.
            filter.SetCutoff(400f + 1400f * level, SR);
            b.Add(s0 + i, filter.Process(saw.Next(f, SR)) * level);
        }
    }

    // A breath with a voice under it: filtered noise plus a vowel, both swelling and fading together.
    private static void Breath(MixBuffer b, float start, float length, int seed, PitchSweep pitch, float f1, float f2, float airCutoff)
    {
        var s0 = b.IndexOf(start);
        var n = b.IndexOf(length);
        var noise = new NoiseSource(seed);
        var air = new OnePoleLowPass(airCutoff, SR);
        var air2 = new OnePoleLowPass(airCutoff * 1.5f, SR);
        var airHigh = new OnePoleHighPass(250f, SR);
        var voice = new FormantVoice();
        for (var i = 0; i < n; i++)
        {
            var t = (float)i / SR;
            // One curve shapes both air and voice, peaking at 30% of the length and reaching zero
            // at its end, so a breath stops without a click.
            var env = Envelope.Swell(t, length, 0.3f);
            var y = 0.9f * airHigh.Process(air2.Process(air.Process(noise.Next())))
                + 0.4f * voice.Next(pitch.At(t), f1, f2, 120f, 0.5f, SR);
            b.Add(s0 + i, y * env);
        }
    }
}

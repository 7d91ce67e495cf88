namespace GobbleRun.Game.Templates.Sounds;

/// <summary>The few voices the jingles and the music share; each renders one note or hit into a buffer.</summary>
internal static class Instruments
{
    // Beyond this a decaying voice is inaudible; stopping there keeps generation quick.
    private const float SILENT = 1e-4f;

    /// <summary>A plucked, slightly reedy note: triangle plus a soft square through a closing low-pass.</summary>
    public static void Pluck(MixBuffer b, float start, float hz, float length, float gain, float brightness = 3200f)
    {
        var sr = b.SampleRate;
        var s0 = b.IndexOf(start);
        var n = b.IndexOf(length);
        var body = new Oscillator(Waveform.Triangle);
        var edge = new Oscillator(Waveform.Square);
        var filter = new OnePoleLowPass(brightness, sr);
        var tau = length * 0.35f;
        var release = Math.Min(n / 4, b.IndexOf(0.03f));
        for (var i = 0; i < n; i++)
        {
            var t = (float)i / sr;
            var env = Envelope.AttackDecay(t, 0.004f, tau);
            if (i > n - release) env *= (float)(n - i) / release;
            filter.SetCutoff(500f + brightness * Envelope.ExpDecay(t, tau * 0.6f), sr);
            var y = body.Next(hz, sr) + 0.3f * edge.Next(hz, sr);
            b.Add(s0 + i, filter.Process(y) * env * gain);
        }
    }

    /// <summary>A small bell: a sine with two inharmonic partials that fade faster than it.</summary>
    public static void Bell(MixBuffer b, float start, float hz, float length, float gain)
    {
        var sr = b.SampleRate;
        var s0 = b.IndexOf(start);
        var n = b.IndexOf(length);
        var p1 = new Oscillator(Waveform.Sine);
        var p2 = new Oscillator(Waveform.Sine);
        var p3 = new Oscillator(Waveform.Sine);
        var tau = length * 0.3f;
        for (var i = 0; i < n; i++)
        {
            var t = (float)i / sr;
            var fade = 1f - (float)i / n;
            var y = p1.Next(hz, sr) * Envelope.AttackDecay(t, 0.002f, tau)
                + 0.3f * p2.Next(hz * 2.76f, sr) * Envelope.AttackDecay(t, 0.002f, tau * 0.4f)
                + 0.12f * p3.Next(hz * 5.4f, sr) * Envelope.AttackDecay(t, 0.002f, tau * 0.2f);
            b.Add(s0 + i, y * fade * gain);
        }
    }

    /// <summary>A round bass note: sine with a touch of triangle, held for the gate and then released.</summary>
    public static void Bass(MixBuffer b, float start, float hz, float gate, float gain)
    {
        var sr = b.SampleRate;
        var s0 = b.IndexOf(start);
        var env = new Adsr(0.006f, 0.12f, 0.6f, 0.06f);
        var n = b.IndexOf(env.Length(gate));
        var fundamental = new Oscillator(Waveform.Sine);
        var edge = new Oscillator(Waveform.Triangle);
        var filter = new OnePoleLowPass(900f, sr);
        for (var i = 0; i < n; i++)
        {
            var t = (float)i / sr;
            var y = fundamental.Next(hz, sr) + 0.35f * filter.Process(edge.Next(hz * 2f, sr));
            b.Add(s0 + i, y * env.Level(t, gate) * gain);
        }
    }

    /// <summary>A soft kick: a sine that drops from a knock to a thump.</summary>
    public static void Kick(MixBuffer b, float start, float gain)
    {
        var sr = b.SampleRate;
        var s0 = b.IndexOf(start);
        var n = b.IndexOf(0.28f);
        var osc = new Oscillator(Waveform.Sine);
        var glide = new PitchSweep(160f, 48f, 0.07f);
        for (var i = 0; i < n; i++)
        {
            var t = (float)i / sr;
            var env = Envelope.AttackDecay(t, 0.0015f, 0.085f);
            if (env < SILENT) break;
            b.Add(s0 + i, osc.Next(glide.At(t), sr) * env * gain);
        }
    }

    /// <summary>A hi-hat: bright noise with a short (closed) or longer (open) decay.</summary>
    public static void Hat(MixBuffer b, float start, float gain, bool open, int seed)
    {
        var sr = b.SampleRate;
        var s0 = b.IndexOf(start);
        var tau = open ? 0.07f : 0.016f;
        var n = b.IndexOf(tau * 8f);
        var noise = new NoiseSource(seed);
        var high1 = new OnePoleHighPass(6500f, sr);
        var high2 = new OnePoleHighPass(6500f, sr);
        var low = new OnePoleLowPass(13000f, sr);
        for (var i = 0; i < n; i++)
        {
            var t = (float)i / sr;
            var y = low.Process(high2.Process(high1.Process(noise.Next())));
            b.Add(s0 + i, y * Envelope.AttackDecay(t, 0.0008f, tau) * gain);
        }
    }

    /// <summary>A soft clap: a band of noise over a short low tone.</summary>
    public static void Clap(MixBuffer b, float start, float gain, int seed)
    {
        var sr = b.SampleRate;
        var s0 = b.IndexOf(start);
        var n = b.IndexOf(0.25f);
        var noise = new NoiseSource(seed);
        var high = new OnePoleHighPass(1100f, sr);
        var low = new OnePoleLowPass(5000f, sr);
        var tone = new Oscillator(Waveform.Sine);
        for (var i = 0; i < n; i++)
        {
            var t = (float)i / sr;
            var y = low.Process(high.Process(noise.Next())) * Envelope.AttackDecay(t, 0.002f, 0.045f)
                + 0.4f * tone.Next(200f, sr) * Envelope.AttackDecay(t, 0.002f, 0.03f);
            b.Add(s0 + i, y * gain);
        }
    }
}

namespace GobbleRun.Game.Templates.Sounds;

/// <summary>The background tune: eight bars in C major with bass, offbeat chords, a plucked lead and light drums.</summary>
/// <remarks>Rendered into a wrapping buffer, so the tails of the last bar ring on into the first and the loop has no seam.</remarks>
internal static class MusicLoop
{
    // 112 beats a minute gives a whole number of samples per beat at 44.1 kHz.
    public const int BEATS_PER_MINUTE = 112;
    public const int BARS = 8;
    private const int BEATS_PER_BAR = 4;
    private const float BEAT = 60f / BEATS_PER_MINUTE;
    private const float EIGHTH = BEAT / 2f;

    // C, G, Am, F, C, Em, F, G: the last bar leans back into the first.
    private static readonly int[] _roots = [36, 43, 45, 41, 36, 40, 41, 43];

    private static readonly int[][] _chords =
    [
        [60, 64, 67], [59, 62, 67], [60, 64, 69], [60, 65, 69],
        [60, 64, 67], [59, 64, 67], [60, 65, 69], [59, 62, 67],
    ];

    // The lead, bar by bar: (eighth within the bar, note, length in eighths).
    private static readonly (int At, int Note, int Eighths)[][] _melody =
    [
        [(0, 76, 1), (1, 79, 1), (2, 84, 2), (5, 79, 1), (6, 76, 2)],
        [(0, 74, 1), (1, 79, 1), (2, 83, 2), (4, 86, 2), (6, 83, 1), (7, 79, 1)],
        [(0, 84, 2), (2, 83, 1), (3, 81, 1), (4, 76, 2), (6, 81, 2)],
        [(0, 81, 1), (1, 79, 1), (2, 77, 2), (4, 72, 2), (6, 77, 1), (7, 79, 1)],
        [(0, 76, 2), (2, 79, 1), (3, 84, 2), (5, 88, 1), (6, 86, 1), (7, 84, 1)],
        [(0, 83, 2), (2, 79, 1), (3, 76, 2), (5, 79, 1), (6, 83, 2)],
        [(0, 81, 2), (2, 84, 1), (3, 81, 1), (4, 77, 2), (6, 81, 1), (7, 84, 1)],
        [(0, 86, 2), (2, 83, 2), (4, 79, 2), (6, 74, 1), (7, 71, 1)],
    ];

    // Bass per bar: (beat, semitones above the root, gate in beats).
    private static readonly (float Beat, int Interval, float Gate)[] _bassLine =
    [
        (0f, 0, 0.9f), (1.5f, 0, 0.4f), (2f, 7, 0.9f), (3f, 12, 0.4f), (3.5f, 7, 0.4f),
    ];

    public static int LengthInSamples(int sampleRate) => (int)MathF.Round(BARS * BEATS_PER_BAR * BEAT * sampleRate);

    public static MixBuffer Render(int sampleRate)
    {
        var b = new MixBuffer(LengthInSamples(sampleRate), sampleRate, wraps: true);
        var seed = 1000;
        for (var bar = 0; bar < BARS; bar++)
        {
            var barStart = bar * BEATS_PER_BAR * BEAT;

            foreach (var (beat, interval, gate) in _bassLine)
                Instruments.Bass(b, barStart + beat * BEAT, Pitch.Hz(_roots[bar] + interval), gate * BEAT, 0.3f);

            for (var offbeat = 0; offbeat < BEATS_PER_BAR; offbeat++)
            {
                foreach (var note in _chords[bar])
                    Instruments.Pluck(b, barStart + (offbeat + 0.5f) * BEAT, Pitch.Hz(note), 0.22f, 0.07f, 1400f);
            }

            foreach (var (at, note, eighths) in _melody[bar])
            {
                var start = barStart + at * EIGHTH;
                Instruments.Pluck(b, start, Pitch.Hz(note), eighths * EIGHTH + 0.12f, 0.2f, 3600f);
                Instruments.Bell(b, start, Pitch.Hz(note + 12), 0.3f, 0.035f);
            }

            Instruments.Kick(b, barStart, 0.55f);
            Instruments.Kick(b, barStart + 2f * BEAT, 0.55f);
            if (bar % 2 == 1) Instruments.Kick(b, barStart + 3.5f * BEAT, 0.35f);
            Instruments.Clap(b, barStart + BEAT, 0.16f, seed++);
            Instruments.Clap(b, barStart + 3f * BEAT, 0.16f, seed++);
            for (var eighth = 0; eighth < 2 * BEATS_PER_BAR; eighth++)
            {
                var open = bar % 2 == 1 && eighth == 7;
                var accent = eighth % 2 == 1 ? 0.09f : 0.05f;
                Instruments.Hat(b, barStart + eighth * EIGHTH, accent, open, seed++);
            }
        }
        return b;
    }
}

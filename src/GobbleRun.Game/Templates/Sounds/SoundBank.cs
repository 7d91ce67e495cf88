namespace GobbleRun.Game.Templates.Sounds;

/// <summary>Every sound of the game, synthesised on first use and kept for the rest of the process.</summary>
/// <remarks>
/// <see cref="Effects"/> is indexed by sound-effect value (0 = PickupFood … 17 = GridStop), the order the sound
/// manager's table expects. Generation is deterministic: the same build always makes the same samples.
/// </remarks>
public static class SoundBank
{
    public const int SAMPLE_RATE = 44100;

    /// <summary>Effects peak here (-3 dBFS) unless that would make them louder than the others.</summary>
    public const float EFFECT_PEAK = 0.708f;

    /// <summary>The music sits under the effects (-6 dBFS).</summary>
    public const float MUSIC_PEAK = 0.5f;

    public const string MUSIC_NAME = "Music";

    // The loudness (see Loudness.Measure) all effects are brought to, unless their peak stops them first.
    private const float EFFECT_LOUDNESS = 0.3f;

    private static readonly Lazy<IReadOnlyList<SynthesizedSound>> _effects = new(CreateEffects);
    private static readonly Lazy<SynthesizedSound> _music = new(CreateMusic);

    /// <summary>The sound-effect names in value order.</summary>
    public static IReadOnlyList<string> EffectNames { get; } =
    [
        "PickupFood", "PickupTrash", "PickupDrop", "LevelStart", "LevelWin", "LevelLose", "TryAgain",
        "AmmoLoad", "CannonShoot", "FaceChew", "FaceGulp", "FaceHappy", "FaceSpicy", "FaceGag",
        "GateSummon", "HitLimbo", "GridMove", "GridStop",
    ];

    /// <summary>One sound per sound-effect value, in value order; made once per process.</summary>
    public static IReadOnlyList<SynthesizedSound> Effects => _effects.Value;

    /// <summary>The background music, one seamless loop; made once per process.</summary>
    public static SynthesizedSound Music => _music.Value;

    /// <summary>The sound for a sound-effect value; out of range throws, as a short table would.</summary>
    public static SynthesizedSound Effect(int value) => Effects[value];

    /// <summary>Makes all the effects afresh (the cached <see cref="Effects"/> is what the game uses).</summary>
    public static IReadOnlyList<SynthesizedSound> CreateEffects()
    {
        Func<MixBuffer>[] recipes =
        [
            EffectRecipes.PickupFood, EffectRecipes.PickupTrash, EffectRecipes.PickupDrop,
            EffectRecipes.LevelStart, EffectRecipes.LevelWin, EffectRecipes.LevelLose, EffectRecipes.TryAgain,
            EffectRecipes.AmmoLoad, EffectRecipes.CannonShoot, EffectRecipes.FaceChew, EffectRecipes.FaceGulp,
            EffectRecipes.FaceHappy, EffectRecipes.FaceSpicy, EffectRecipes.FaceGag, EffectRecipes.GateSummon,
            EffectRecipes.HitLimbo, EffectRecipes.GridMove, EffectRecipes.GridStop,
        ];
        var sounds = new SynthesizedSound[recipes.Length];
        for (var i = 0; i < recipes.Length; i++)
        {
            var buffer = recipes[i]();
            buffer.BlockDc();
            buffer.FadeEdges(0.001f, 0.008f);
            Loudness.Level(buffer, EFFECT_PEAK, EFFECT_LOUDNESS);
            sounds[i] = buffer.ToSound(EffectNames[i]);
        }
        return sounds;
    }

    /// <summary>Makes the music afresh (the cached <see cref="Music"/> is what the game uses).</summary>
    public static SynthesizedSound CreateMusic()
    {
        var buffer = MusicLoop.Render(SAMPLE_RATE);
        buffer.BlockDc();
        buffer.Scale(MUSIC_PEAK / buffer.Peak());
        return buffer.ToSound(MUSIC_NAME);
    }

    /// <summary>Writes every effect and the music as 16-bit WAV files named after them, for listening and measuring.</summary>
    /// <returns>The paths written.</returns>
    public static IReadOnlyList<string> WriteAll(string directory)
    {
        Directory.CreateDirectory(directory);
        var paths = new List<string>(Effects.Count + 1);
        foreach (var sound in Effects) paths.Add(Write(directory, sound));
        paths.Add(Write(directory, Music));
        return paths;
    }

    private static string Write(string directory, SynthesizedSound sound)
    {
        var path = Path.Combine(directory, sound.Name + ".wav");
        WavWriter.WriteFile(path, sound);
        return path;
    }
}

using GobbleRun.Engine.Audio;
using GobbleRun.Game.Foundation.Signals;
using GobbleRun.Game.Ui;

namespace GobbleRun.Game.Templates.Sounds;

/// <summary>
/// The synthesised sounds as engine clips, made once per process: every scene and every source shares
/// the same clips, so the audio output loads each one once.
/// </summary>
public static class SoundClips
{
    // Effects heard many times a second (a pile of food, a gate's run of drops, chewing, the grid's
    // slide) sit a little under the one-off cues so they do not tire the ear.
    private static readonly float[] _volumes =
    [
        0.8f, 1f, 0.8f, 1f, 1f, 1f, 1f,
        0.9f, 1f, 0.8f, 0.9f, 1f, 1f, 1f,
        1f, 1f, 0.7f, 0.8f,
    ];

    private static readonly Lazy<AudioClip[]> _effects = new(CreateEffects);
    private static readonly Lazy<AudioClip> _music = new(() => new AudioClip(SoundBank.MUSIC_NAME, SoundBank.SAMPLE_RATE, static () => SoundBank.Music.Samples));

    /// <summary>One clip per sound-effect value, in value order.</summary>
    public static IReadOnlyList<AudioClip> Effects => _effects.Value;

    /// <summary>The background music; a seamless loop.</summary>
    public static AudioClip Music => _music.Value;

    /// <summary>The clip of one effect; a value outside the enumeration throws.</summary>
    public static AudioClip Effect(SFx sfx) => _effects.Value[(int)sfx];

    /// <summary>A fresh sound-manager table: entry i is the effect of value i, with its volume.</summary>
    public static SoundData[] CreateTable()
    {
        var clips = _effects.Value;
        var table = new SoundData[clips.Length];
        for (var i = 0; i < clips.Length; i++) table[i] = new SoundData(clips[i], (SFx)i, _volumes[i]);
        return table;
    }

    private static AudioClip[] CreateEffects()
    {
        var names = SoundBank.EffectNames;
        if (names.Count != _volumes.Length)
            throw new InvalidOperationException($"SoundClips: the bank has {names.Count} effects but {_volumes.Length} volumes are set.");
        var clips = new AudioClip[names.Count];
        // Synthesised on first play (the whole bank at once): a run without sound never makes them.
        // The clip shares the bank's samples; neither side writes to them.
        for (var i = 0; i < clips.Length; i++)
        {
            var value = i;
            clips[i] = new AudioClip(names[i], SoundBank.SAMPLE_RATE, () => SoundBank.Effect(value).Samples);
        }
        return clips;
    }
}

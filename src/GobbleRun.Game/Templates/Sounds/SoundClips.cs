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
    private static readonly Lazy<AudioClip> _music = new(() => ToClip(SoundBank.Music));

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
        var sounds = SoundBank.Effects;
        if (sounds.Count != _volumes.Length)
            throw new InvalidOperationException($"SoundClips: the bank has {sounds.Count} effects but {_volumes.Length} volumes are set.");
        var clips = new AudioClip[sounds.Count];
        for (var i = 0; i < clips.Length; i++) clips[i] = ToClip(sounds[i]);
        return clips;
    }

    // The clip shares the bank's samples; neither side writes to them.
    private static AudioClip ToClip(SynthesizedSound sound) => new(sound.Name, sound.SampleRate, sound.Samples);
}

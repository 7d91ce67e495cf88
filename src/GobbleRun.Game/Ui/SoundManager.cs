using GobbleRun.Engine.Audio;
using GobbleRun.Engine.Scene;
using GobbleRun.Game.Foundation;
using GobbleRun.Game.Foundation.Signals;

namespace GobbleRun.Game.Ui;

/// <summary>
/// Plays the game's sound effects on <see cref="SoundSignal"/>, one shot each, overlapping freely, while
/// the player has sound on. The switch lives in stored settings under <see cref="PREFS_KEY"/>; turning it
/// off silences later effects and lets those already playing finish.
/// </summary>
public sealed class SoundManager : Component, IToggleable
{
    public const string PREFS_KEY = "Sound";

    private SharedAsset? _signalBus;
    private AudioSource? _audioSource;
    private SoundData[] _sfxs = [];

    private ISignalObservable? _signalObservable;

    public SharedAsset? SignalBus { init => _signalBus = value; }

    /// <summary>The source the effects play on.</summary>
    public AudioSource? AudioSource { init => _audioSource = value; }

    /// <summary>One entry per sound-effect value, in value order: entry i is played for value i.</summary>
    public SoundData[] Sfxs { init => _sfxs = value ?? []; }

    /// <summary>Absent reads as on, so a fresh install has sound.</summary>
    public bool IsOn
    {
        get => World.Store.GetInt(PREFS_KEY, 1) == 1;
        set => World.Store.SetInt(PREFS_KEY, value ? 1 : 0);
    }

    protected override void Awake()
    {
        _signalObservable = Wiring.As<ISignalObservable>(_signalBus, this, nameof(_signalBus));
        Wiring.Require<AudioSource>(_audioSource, this, nameof(_audioSource));
    }

    protected override void OnEnable() => _signalObservable?.Subscribe<SoundSignal>(Play);

    protected override void OnDisable() => _signalObservable?.Unsubscribe<SoundSignal>(Play);

    public void Play(SoundSignal signal) => Play((int)signal.Sfx);

    public void Play(SFx sfx) => Play((int)sfx);

    /// <summary>Plays the entry at <paramref name="index"/>; an index the table does not hold throws, even with sound off.</summary>
    public void Play(int index)
    {
        var entry = _sfxs[index];
        if (!IsOn) return;
        _audioSource!.PlayOneShot(entry.Clip, entry.Volume);
    }
}

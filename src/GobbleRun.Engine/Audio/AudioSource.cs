using GobbleRun.Engine.Scene;

namespace GobbleRun.Engine.Audio;

/// <summary>
/// Plays sound on its object: one main voice (<see cref="Clip"/>, <see cref="Play"/>/<see cref="Stop"/>,
/// looping or not) and any number of overlapping one-shots. <see cref="Mute"/> silences both at once,
/// without stopping anything. A source plays only while active and enabled; becoming inactive stops its
/// main voice, and with <see cref="PlayOnEnable"/> it starts again when it becomes active.
/// </summary>
public sealed class AudioSource : Component
{
    private float _volume = 1f;
    private bool _mute;
    [NotCopied] private int _voice;
    [NotCopied] private double _startedAt;
    [NotCopied] private AudioClip? _voiceClip;
    [NotCopied] private bool _voiceLoops;

    public AudioClip? Clip { get; set; }

    /// <summary>0 to 1; values outside are clamped. A change reaches the playing main voice at once.</summary>
    public float Volume
    {
        get => _volume;
        set
        {
            _volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            UpdateVoiceVolume();
        }
    }

    public bool Loop { get; set; }

    public bool Mute
    {
        get => _mute;
        set
        {
            _mute = value;
            UpdateVoiceVolume();
        }
    }

    /// <summary>Starts <see cref="Clip"/> whenever the source becomes active (background music).</summary>
    public bool PlayOnEnable { get; set; }

    /// <summary>The main voice is playing (it counts on while audio is paused).</summary>
    public bool IsPlaying
    {
        get
        {
            if (_voice == 0 || _voiceClip is null) return false;
            if (_voiceLoops || World.Audio.Time - _startedAt < _voiceClip.Length) return true;
            _voice = 0;
            return false;
        }
    }

    /// <summary>(Re)starts the main voice with <see cref="Clip"/>; nothing without a clip or while inactive.</summary>
    public void Play()
    {
        Stop();
        if (Clip is null || !IsActiveAndEnabled) return;
        var audio = World.Audio;
        _voiceClip = Clip;
        _voiceLoops = Loop;
        _startedAt = audio.Time;
        _voice = audio.StartVoice(Clip, EffectiveVolume, Loop);
    }

    public void Stop()
    {
        if (_voice == 0) return;
        World.Audio.StopVoice(_voice);
        _voice = 0;
        _voiceClip = null;
    }

    /// <summary>Plays a clip once at <see cref="Volume"/> × <paramref name="volumeScale"/>, over whatever plays.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip is null)
        {
            World.Log.Warning($"{this}: PlayOneShot without a clip.");
            return;
        }
        if (!IsActiveAndEnabled || _mute) return;
        World.Audio.PlayOneShot(clip, _volume * volumeScale);
    }

    protected override void OnEnable()
    {
        if (PlayOnEnable) Play();
    }

    protected override void OnDisable() => Stop();

    private float EffectiveVolume => _mute ? 0f : _volume;

    private void UpdateVoiceVolume()
    {
        if (_voice != 0 && GameObject is not null) World.Audio.SetVoiceVolume(_voice, EffectiveVolume);
    }
}

using GobbleRun.Engine.Scene;

namespace GobbleRun.Engine.Audio;

/// <summary>
/// The game's sound: hands what sources play to the <see cref="IAudioOutput"/> and keeps the audio clock,
/// which follows real (unscaled) time and stands still while <see cref="Paused"/>, so a voice's end is
/// known without asking the device.
/// </summary>
public sealed class AudioSystem : IFrameSystem
{
    private readonly World _world;
    private bool _paused;
    private int _nextVoice;

    internal AudioSystem(World world, IAudioOutput? output)
    {
        _world = world;
        Output = output ?? new SilentAudioOutput();
    }

    public IAudioOutput Output { get; }

    /// <summary>Seconds of audio time since the start.</summary>
    public double Time { get; private set; }

    /// <summary>Holds all sound (the no-connection popup does); sources keep their place and resume.</summary>
    public bool Paused
    {
        get => _paused;
        set
        {
            if (value == _paused) return;
            _paused = value;
            Output.SetPaused(value);
        }
    }

    public void OnFrame()
    {
        if (!_paused) Time += _world.Time.UnscaledDeltaTime;
    }

    /// <summary>Plays a clip once, apart from any source.</summary>
    public void PlayOneShot(AudioClip clip, float volume) => Output.PlayOneShot(clip, Math.Clamp(volume, 0f, 1f));

    internal int StartVoice(AudioClip clip, float volume, bool loop)
    {
        var voice = ++_nextVoice;
        Output.StartVoice(voice, clip, volume, loop);
        return voice;
    }

    internal void StopVoice(int voice) => Output.StopVoice(voice);

    internal void SetVoiceVolume(int voice, float volume) => Output.SetVoiceVolume(voice, volume);
}

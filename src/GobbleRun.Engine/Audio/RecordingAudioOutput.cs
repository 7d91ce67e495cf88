/*
 * Appends one event per call, in call order, filling fields the request lacks with null, 0 or
 * false.
 */
namespace GobbleRun.Engine.Audio;

/// <summary>A silent output that keeps every request, for tests that check what the game played.</summary>
public sealed class RecordingAudioOutput : IAudioOutput
{
    private readonly List<AudioEvent> _events = [];

    /// <summary>
    /// A live view: later calls extend it and Clear empties it.
    /// </summary>
    public IReadOnlyList<AudioEvent> Events => _events;

    public void Clear() => _events.Clear();

    /// <summary>
    /// Voice 0 means no voice, as AudioSystem numbers voices from 1.
    /// </summary>
    public void PlayOneShot(AudioClip clip, float volume) => _events.Add(new(AudioEventKind.OneShot, clip, volume, 0, false));

    public void StartVoice(int voice, AudioClip clip, float volume, bool loop) => _events.Add(new(AudioEventKind.Start, clip, volume, voice, loop));

    public void StopVoice(int voice) => _events.Add(new(AudioEventKind.Stop, null, 0, voice, false));

    /// <summary>
    /// Loop is false even for a looping voice; its Start event has the real value.
    /// </summary>
    public void SetVoiceVolume(int voice, float volume) => _events.Add(new(AudioEventKind.Volume, null, volume, voice, false));

    public void SetPaused(bool paused) => _events.Add(new(paused ? AudioEventKind.Pause : AudioEventKind.Resume, null, 0, 0, false));
}

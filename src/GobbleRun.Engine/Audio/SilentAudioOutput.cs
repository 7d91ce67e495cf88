namespace GobbleRun.Engine.Audio;

/// <summary>The output of headless runs: everything is accepted and nothing is heard.</summary>
public sealed class SilentAudioOutput : IAudioOutput
{
    public void PlayOneShot(AudioClip clip, float volume) { }
    public void StartVoice(int voice, AudioClip clip, float volume, bool loop) { }
    public void StopVoice(int voice) { }
    public void SetVoiceVolume(int voice, float volume) { }
    public void SetPaused(bool paused) { }
}

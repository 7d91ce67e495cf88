namespace GobbleRun.Engine.Audio;

/// <summary>
/// Where sound goes: the window's audio device, or silence. The engine decides what plays and for how
/// long; the output only renders it. A voice is a started clip with an id chosen by the engine, looping
/// or not; it ends on its own when a non-looping clip runs out. Volumes are 0 to 1.
/// </summary>
public interface IAudioOutput
{
    /// <summary>Plays a clip once, overlapping anything else that plays.</summary>
    void PlayOneShot(AudioClip clip, float volume);

    void StartVoice(int voice, AudioClip clip, float volume, bool loop);

    /// <summary>Stops a voice; an unknown or finished voice is ignored.</summary>
    void StopVoice(int voice);

    void SetVoiceVolume(int voice, float volume);

    /// <summary>Holds or resumes everything that plays (the game's global audio pause).</summary>
    void SetPaused(bool paused);
}

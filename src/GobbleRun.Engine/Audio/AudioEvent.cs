namespace GobbleRun.Engine.Audio;

/// <summary>One request that reached a <see cref="RecordingAudioOutput"/>.</summary>
public readonly record struct AudioEvent(AudioEventKind Kind, AudioClip? Clip, float Volume, int Voice, bool Loop);

using GobbleRun.Engine.Audio;

namespace GobbleRun.Engine.Scene;

public sealed partial class World
{
    private AudioSystem? _audio;

    /// <summary>Sound output, the audio clock and the global audio pause.</summary>
    public AudioSystem Audio => _audio ??= CreateAudio();

    private AudioSystem CreateAudio()
    {
        var audio = new AudioSystem(this, Services.AudioOutput);
        AddSystem(audio);
        return audio;
    }
}

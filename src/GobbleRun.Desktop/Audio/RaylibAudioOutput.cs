using GobbleRun.Engine.Audio;
using GobbleRun.Engine.Platform;
using Raylib_cs;

namespace GobbleRun.Desktop.Audio;

/// <summary>
/// Plays the engine's clips on Raylib's audio device. Each clip becomes one loaded sound plus a few
/// aliases sharing its samples, so the same sound can overlap itself (a burst of pickups). Looping
/// voices (the music) stream through an audio stream fed from the clip, so the loop has no gap.
/// Without an audio device everything is accepted and nothing is heard; the log says so once.
/// </summary>
internal sealed unsafe class RaylibAudioOutput : IAudioOutput, IDisposable
{
    /// <summary>Copies of one clip that may sound at once; a further one-shot takes over the oldest.</summary>
    public const int ALIASES_PER_CLIP = 4;
    private const int STREAM_FRAMES = 4096;

    private readonly ILog _log;
    private readonly List<ClipSounds> _clips = [];
    private readonly Dictionary<int, Sound> _voices = [];
    private readonly Dictionary<int, LoopVoice> _loops = [];
    private readonly List<int> _finished = [];
    private bool _paused;

    public bool Available { get; }

    public RaylibAudioOutput(ILog log)
    {
        _log = log;
        AlsaQuiet.Apply();
        Raylib.SetAudioStreamBufferSizeDefault(STREAM_FRAMES);
        // Raylib would add its own warning line to ours below.
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.InitAudioDevice();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Available = Raylib.IsAudioDeviceReady();
        if (!Available) log.Warning("No audio device: the game runs silent.");
    }

    public void PlayOneShot(AudioClip clip, float volume)
    {
        if (!Available || _paused) return;
        var sound = Sounds(clip).Next();
        Raylib.SetSoundVolume(sound, volume);
        Raylib.PlaySound(sound);
    }

    public void StartVoice(int voice, AudioClip clip, float volume, bool loop)
    {
        if (!Available) return;
        StopVoice(voice);
        if (loop)
        {
            var stream = new LoopVoice(clip);
            Raylib.SetAudioStreamVolume(stream.Stream, volume);
            stream.Fill();
            if (!_paused) Raylib.PlayAudioStream(stream.Stream);
            _loops[voice] = stream;
            return;
        }
        var sound = Sounds(clip).Next();
        Raylib.SetSoundVolume(sound, volume);
        if (!_paused) Raylib.PlaySound(sound);
        _voices[voice] = sound;
    }

    public void StopVoice(int voice)
    {
        if (_voices.Remove(voice, out var sound)) Raylib.StopSound(sound);
        if (_loops.Remove(voice, out var loop)) loop.Dispose();
    }

    public void SetVoiceVolume(int voice, float volume)
    {
        if (_voices.TryGetValue(voice, out var sound)) Raylib.SetSoundVolume(sound, volume);
        if (_loops.TryGetValue(voice, out var loop)) Raylib.SetAudioStreamVolume(loop.Stream, volume);
    }

    public void SetPaused(bool paused)
    {
        if (paused == _paused) return;
        _paused = paused;
        if (!Available) return;
        foreach (var clip in _clips) clip.SetPaused(paused);
        foreach (var loop in _loops.Values)
        {
            if (paused) Raylib.PauseAudioStream(loop.Stream);
            else Raylib.ResumeAudioStream(loop.Stream);
        }
    }

    /// <summary>Once a frame: tops up the streams of looping voices and forgets voices that ended.</summary>
    public void Update()
    {
        if (!Available) return;
        foreach (var loop in _loops.Values) loop.Fill();
        if (_paused) return;
        foreach (var (voice, sound) in _voices)
            if (!Raylib.IsSoundPlaying(sound)) _finished.Add(voice);
        foreach (var voice in _finished) _voices.Remove(voice);
        _finished.Clear();
    }

    private ClipSounds Sounds(AudioClip clip)
    {
        if (clip.OutputHandle is ClipSounds sounds) return sounds;
        sounds = new ClipSounds(clip);
        clip.OutputHandle = sounds;
        _clips.Add(sounds);
        return sounds;
    }

    public void Dispose()
    {
        foreach (var loop in _loops.Values) loop.Dispose();
        _loops.Clear();
        _voices.Clear();
        foreach (var clip in _clips) clip.Dispose();
        _clips.Clear();
        if (Available) Raylib.CloseAudioDevice();
    }

    /// <summary>Mono float samples as 16-bit PCM, the format every device takes.</summary>
    internal static short[] ToPcm16(ReadOnlySpan<float> samples)
    {
        var pcm = new short[samples.Length];
        for (int i = 0; i < samples.Length; i++)
            pcm[i] = (short)Math.Clamp((int)MathF.Round(samples[i] * 32767f), short.MinValue, short.MaxValue);
        return pcm;
    }

    /// <summary>One clip's loaded sound and its aliases.</summary>
    private sealed class ClipSounds : IDisposable
    {
        private readonly AudioClip _clip;
        private readonly Sound[] _sounds = new Sound[ALIASES_PER_CLIP];
        private int _next;

        public ClipSounds(AudioClip clip)
        {
            _clip = clip;
            var pcm = ToPcm16(clip.Samples);
            fixed (short* data = pcm)
            {
                var wave = new Wave { SampleCount = (uint)pcm.Length, SampleRate = (uint)clip.SampleRate, SampleSize = 16, Channels = 1, Data = data };
                _sounds[0] = Raylib.LoadSoundFromWave(wave);
            }
            for (int i = 1; i < _sounds.Length; i++) _sounds[i] = Raylib.LoadSoundAlias(_sounds[0]);
        }

        /// <summary>A copy that is silent now, or else the one that started longest ago.</summary>
        public Sound Next()
        {
            for (int i = 0; i < _sounds.Length; i++)
            {
                var k = (_next + i) % _sounds.Length;
                if (!Raylib.IsSoundPlaying(_sounds[k])) { _next = (k + 1) % _sounds.Length; return _sounds[k]; }
            }
            var oldest = _sounds[_next];
            _next = (_next + 1) % _sounds.Length;
            return oldest;
        }

        public void SetPaused(bool paused)
        {
            foreach (var s in _sounds)
            {
                if (paused) Raylib.PauseSound(s);
                else Raylib.ResumeSound(s);
            }
        }

        public void Dispose()
        {
            _clip.OutputHandle = null;
            for (int i = 1; i < _sounds.Length; i++) Raylib.UnloadSoundAlias(_sounds[i]);
            Raylib.UnloadSound(_sounds[0]);
        }
    }

    /// <summary>A looping voice: the clip's samples streamed round and round.</summary>
    private sealed class LoopVoice : IDisposable
    {
        private readonly short[] _pcm;
        private readonly short[] _chunk = new short[STREAM_FRAMES];
        private int _position;

        public AudioStream Stream { get; }

        public LoopVoice(AudioClip clip)
        {
            _pcm = ToPcm16(clip.Samples);
            Stream = Raylib.LoadAudioStream((uint)clip.SampleRate, 16, 1);
        }

        public void Fill()
        {
            if (_pcm.Length == 0) return;
            while (Raylib.IsAudioStreamProcessed(Stream))
            {
                for (int i = 0; i < _chunk.Length; i++)
                {
                    _chunk[i] = _pcm[_position];
                    if (++_position == _pcm.Length) _position = 0;
                }
                fixed (short* data = _chunk) Raylib.UpdateAudioStream(Stream, data, _chunk.Length);
            }
        }

        public void Dispose()
        {
            Raylib.StopAudioStream(Stream);
            Raylib.UnloadAudioStream(Stream);
        }
    }
}

/*
 * Checks what an AudioSource asks of the audio output, using a RecordingAudioOutput that is handed
 * to the World and keeps a list of events. Tests act on a source, run the loop at 60 frames a
 * second where time matters, then read IsPlaying or the recorded events.
 */
using GobbleRun.Engine.Audio;
using GobbleRun.Engine.Scene;
using GobbleRun.Engine.Time;

namespace GobbleRun.Engine.Tests.Audio;

public class AudioSourceTests
{
    private readonly RecordingAudioOutput _output = new();
    private readonly World _world;
    private readonly FrameLoop _loop;
    private readonly AudioClip _clip = new("pop", 1000, new float[500]); // half a second

    public AudioSourceTests()
    {
        _world = new World(new WorldServices { AudioOutput = _output });
        _loop = new FrameLoop(_world);
    }

    private void Seconds(double s)
    {
        for (int i = 0; i < (int)Math.Round(s * 60); i++) _loop.RunFrame(1 / 60.0);
    }

    [Fact]
    public void One_shots_overlap_at_the_source_volume_and_mute_silences_them()
    {
        var source = new GameObject(_world, "Sfx").AddComponent(new AudioSource { Volume = 0.5f });
        source.PlayOneShot(_clip, 0.8f);
        source.PlayOneShot(_clip);
        source.Mute = true;
        source.PlayOneShot(_clip);

        // 0.5 × 0.8 gives 0.4 and 0.5 × 1 gives 0.5. The muted call must leave no one-shot event
        // at all, not one at volume 0.
        Assert.Equal([0.4f, 0.5f], _output.Events.Where(e => e.Kind == AudioEventKind.OneShot).Select(e => e.Volume));
    }

    [Fact]
    public void A_clip_plays_for_its_length_in_real_time_and_holds_while_paused()
    {
        var source = new GameObject(_world, "Voice").AddComponent(new AudioSource { Clip = _clip });
        // With game time stopped, the clip can only reach its end by real time.
        _world.Time.TimeScale = 0;
        source.Play();
        Assert.True(source.IsPlaying);

        // 0.25 s played, 1 s paused, then 0.3 s more: 0.55 s passes the half second only if the
        // pause is not counted.
        Seconds(0.25);
        _world.Audio.Paused = true;
        Seconds(1);
        Assert.True(source.IsPlaying);

        _world.Audio.Paused = false;
        Seconds(0.3);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Muting_music_turns_its_voice_down_at_once_and_leaving_the_scene_stops_it()
    {
        var go = new GameObject(_world, "Music");
        // PlayOnEnable takes effect while the component is added; no frame runs before the check
        // below.
        var music = go.AddComponent(new AudioSource { Clip = _clip, Loop = true, PlayOnEnable = true });
        Assert.True(music.IsPlaying);
        var voice = _output.Events.Single(e => e.Kind == AudioEventKind.Start).Voice;

        music.Mute = true;
        // Four times the clip's length: a muted loop keeps its voice running at volume 0 instead
        // of ending.
        Seconds(2);
        Assert.True(music.IsPlaying);
        Assert.Contains(new AudioEvent(AudioEventKind.Volume, null, 0f, voice, false), _output.Events);

        // Deactivating the object must stop the voice straight away, as no frame runs before the
        // checks.
        go.SetActive(false);
        Assert.False(music.IsPlaying);
        Assert.Equal(AudioEventKind.Stop, _output.Events[^1].Kind);
    }
}

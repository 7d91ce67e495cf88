/*
 * Checks how SoundManager picks, scales and mutes effects, and that the shipped table fits the SFx
 * values. Manager puts an AudioSource and a SoundManager with a given table on one object; tests
 * then fire SoundSignal on the scenario's bus or call Play directly. All output lands in _audio,
 * from which OneShots picks the effects played so far.
 */
using GobbleRun.Engine.Audio;
using GobbleRun.Game.Foundation.Signals;
using GobbleRun.Game.Templates.Sounds;
using GobbleRun.Game.Ui;

namespace GobbleRun.Game.Tests.Ui;

public class SoundManagerTests
{
    private readonly RecordingAudioOutput _audio = new();
    private readonly Scenario _scenario;

    public SoundManagerTests() => _scenario = new Scenario(audio: _audio);

    private static AudioClip Clip(string name) => new(name, 8000, new float[80]);

    /// <summary>A full table whose labels all say the wrong effect: lookup must go by position alone.</summary>
    private static SoundData[] MislabelledTable()
    {
        var table = new SoundData[Enum.GetValues<SFx>().Length];
        // The labels run backwards: entry 0 carries the last effect and the last entry the first,
        // so a lookup by label would return a clip with another number.
        for (var i = 0; i < table.Length; i++) table[i] = new SoundData(Clip("clip " + i), (SFx)(table.Length - 1 - i), 0.5f);
        return table;
    }

    private SoundManager Manager(SoundData[] table, float sourceVolume = 1f)
    {
        var go = _scenario.Object("Sound");
        var source = go.AddComponent(new AudioSource { Volume = sourceVolume });
        return go.AddComponent(new SoundManager { SignalBus = _scenario.Bus, AudioSource = source, Sfxs = table });
    }

    private List<AudioEvent> OneShots()
    {
        var shots = new List<AudioEvent>();
        foreach (var e in _audio.Events)
            if (e.Kind == AudioEventKind.OneShot) shots.Add(e);
        return shots;
    }

    [Fact]
    public void An_effect_plays_the_entry_at_its_value_at_the_entry_volume_and_not_while_sound_is_off()
    {
        Manager(MislabelledTable(), sourceVolume: 0.8f);

        // Both signals are fired before the step, so the second asks for the effect while the
        // first has had no time to end.
        _scenario.Fire(new SoundSignal(SFx.LevelLose)).Fire(new SoundSignal(SFx.LevelLose)).Step();
        var shots = OneShots();
        Assert.Equal(2, shots.Count); // overlapping, nothing stopped or queued
        Assert.Equal("clip 5", shots[0].Clip!.Name);
        // Source volume times entry volume: 0.8 * 0.5 = 0.4, compared to five decimals.
        Assert.Equal(0.4f, shots[0].Volume, 5);

        // Written straight to the store and not through IsOn, so the manager must look at the
        // stored value when the signal comes.
        _scenario.Store.SetInt(SoundManager.PREFS_KEY, 0);
        _scenario.Fire(new SoundSignal(SFx.PickupFood)).Step();
        Assert.Equal(2, OneShots().Count);
    }

    [Fact]
    public void The_switch_is_on_when_never_set_and_persists_what_is_written()
    {
        // Nothing has been stored yet, so a missing key has to count as on.
        var manager = Manager(MislabelledTable());
        Assert.True(manager.IsOn);

        manager.IsOn = false;
        Assert.Equal(0, _scenario.Store.GetInt("Sound", -1));
        Assert.False(manager.IsOn);
        manager.IsOn = true;
        Assert.Equal(1, _scenario.Store.GetInt("Sound", -1));
    }

    [Fact]
    public void A_value_missing_from_a_short_table_is_an_error_even_with_sound_off()
    {
        var manager = Manager([new SoundData(Clip("only"), SFx.PickupFood, 1f)]);
        // With sound off the lookup must still fail: the table is read before the switch can end
        // the call, so a missing entry shows up for muted players too.
        manager.IsOn = false;
        Assert.Throws<IndexOutOfRangeException>(() => manager.Play(SFx.GridStop));
    }

    [Fact]
    public void The_shipped_table_holds_one_clip_per_effect_in_value_order()
    {
        var table = SoundClips.CreateTable();
        var values = Enum.GetValues<SFx>();
        Assert.Equal(values.Length, table.Length);
        // The value of each effect is used as its index, so the values must run from 0 without
        // gaps for the table to hold them all.
        foreach (var sfx in values)
        {
            Assert.Equal(sfx.ToString(), table[(int)sfx].Clip.Name);
            Assert.Same(SoundClips.Effect(sfx), table[(int)sfx].Clip);
            Assert.InRange(table[(int)sfx].Volume, 0.1f, 1f);
        }
        // Clips are made once per process: a second table shares them.
        Assert.Same(table[3].Clip, SoundClips.CreateTable()[3].Clip);
    }
}

/*
 * Builds the settings panel with its sound, music and vibration managers and checks what each
 * switch stores, shows and silences. The nested Game is one launch of the game: another one over
 * the same MemoryStore has its own world and audio recorder, so it acts as a restart that keeps
 * only what was saved. The results are read from outside, in the store, in the recorded audio
 * events and in the headless platform's vibration count.
 */
using GobbleRun.Engine.Audio;
using GobbleRun.Engine.Platform;
using GobbleRun.Engine.Scene;
using GobbleRun.Engine.Storage;
using GobbleRun.Engine.Ui;
using GobbleRun.Game.Foundation.Signals;
using GobbleRun.Game.Scenes;
using GobbleRun.Game.Templates.Sounds;
using GobbleRun.Game.Ui;

namespace GobbleRun.Game.Tests.Ui;

/// <summary>The settings panel and the three managers as the game scene builds them.</summary>
public class SettingsPanelTests
{
    private readonly MemoryStore _store = new();

    private sealed class Game
    {
        public Game(MemoryStore store)
        {
            // Audio is already set although it is declared further down, because property
            // initialisers run before the constructor body.
            Scenario = new Scenario(store: store, audio: Audio);
            Assets = new GameAssets(Scenario.World);
            var context = new GameContext(Scenario.World, Assets, GameTuning.Default);
            Panel = SettingsPart.Build(context, CameraPart.Build(context)).Panel;
            Scenario.Step();
        }

        public RecordingAudioOutput Audio { get; } = new();
        public Scenario Scenario { get; }
        public GameAssets Assets { get; }
        public GameObject Panel { get; }
        public World World => Scenario.World;
        public HeadlessPlatformServices Platform => (HeadlessPlatformServices)World.Platform;

        public T Manager<T>(string name) where T : class
        {
            // Both the name and the component must match on a root object. T may be an interface,
            // which lets one test handle all three managers as IToggleable.
            foreach (var root in World.Roots)
                if (root.Name == name && root.GetComponent<T>() is { } found) return found;
            throw new InvalidOperationException($"no {typeof(T).Name} on a root named '{name}'");
        }

        public GameObject Part(string name) => Panel.Transform.Find(name)?.GameObject
                                               ?? throw new InvalidOperationException($"no '{name}' in the panel");

        public void Click(string name)
        {
            var button = Part(name).GetComponent<Button>()!;
            // Click is called directly, without a touch on the screen, so a disabled button has to
            // be caught here.
            Assert.True(button.IsInteractable, $"'{name}' cannot be clicked");
            button.Click();
            Scenario.Step();
        }

        public void AssertShows(string row, bool on)
        {
            // A row is a pair of objects of which exactly one is active: with sound on, "Sound on"
            // shows and "Sound off" is hidden. Clicking the visible one flips the switch.
            Assert.Equal(on, Part(row + " on").ActiveSelf);
            Assert.Equal(!on, Part(row + " off").ActiveSelf);
        }
    }

    [Fact]
    public void A_fresh_install_has_everything_on_and_the_panel_opens_and_closes()
    {
        var game = new Game(_store);
        Assert.True(game.Manager<SoundManager>("Sound").IsOn);
        Assert.True(game.Manager<MusicManager>("Music").IsOn);
        Assert.True(game.Manager<VibrationManager>("Vibration").IsOn);

        Assert.False(game.Panel.ActiveSelf);
        Assert.Same(game.Panel, SettingsPart.FindPanel(game.World));
        SettingsPart.OpenPanel(game.World);
        game.Scenario.Step();
        Assert.True(game.Panel.ActiveInHierarchy);
        foreach (var row in new[] { "Sound", "Music", "Vibration" }) game.AssertShows(row, on: true);

        game.Click("Close");
        Assert.False(game.Panel.ActiveSelf);
    }

    /// <summary>
    /// The second value is the key in the store, which for vibration is not the name of the row.
    /// </summary>
    [Theory]
    [InlineData("Sound", "Sound")]
    [InlineData("Music", "Music")]
    [InlineData("Vibration", "Vibrate")]
    public void A_switch_turned_off_is_stored_shown_and_read_back_after_a_restart(string row, string key)
    {
        var game = new Game(_store);
        SettingsPart.OpenPanel(game.World);
        game.Click(row + " on");
        // The default of -1 tells a stored 0 apart from a key that was never written.
        Assert.Equal(0, _store.GetInt(key, -1));
        game.AssertShows(row, on: false);

        // Only _store is carried over, so the switch can be off here only if the click was saved.
        var restarted = new Game(_store);
        Assert.False(restarted.Manager<IToggleable>(row).IsOn);
        SettingsPart.OpenPanel(restarted.World);
        restarted.Scenario.Step();
        restarted.AssertShows(row, on: false);

        restarted.Click(row + " off");
        Assert.Equal(1, _store.GetInt(key, -1));
        restarted.AssertShows(row, on: true);
    }

    [Fact]
    public void Every_effect_value_plays_its_own_synthesised_sound()
    {
        var game = new Game(_store);
        foreach (var sfx in Enum.GetValues<SFx>())
        {
            // Drops earlier events, such as the start of the music, so that Single counts this
            // effect alone.
            game.Audio.Clear();
            game.Assets.SignalBus.Fire(new SoundSignal(sfx));
            var shot = Assert.Single(game.Audio.Events);
            Assert.Equal(AudioEventKind.OneShot, shot.Kind);
            Assert.Same(SoundClips.Effect(sfx), shot.Clip);
        }
    }

    [Fact]
    public void The_music_loops_and_its_mute_follows_the_switch_at_once_and_across_restarts()
    {
        var game = new Game(_store);
        var start = Assert.Single(game.Audio.Events, e => e.Kind == AudioEventKind.Start);
        Assert.Same(SoundClips.Music, start.Clip);
        Assert.True(start.Loop);
        Assert.True(start.Volume > 0);

        var music = game.Manager<MusicManager>("Music");
        var source = music.GetComponent<AudioSource>()!;
        music.IsOn = false;
        Assert.True(source.Mute);
        // Muting reaches the output as a volume of 0 on the voice that is already playing, with no
        // stop event; [^1] is the latest event.
        Assert.Equal(new AudioEvent(AudioEventKind.Volume, null, 0f, start.Voice, false), game.Audio.Events[^1]);
        Assert.True(source.IsPlaying); // muted, not stopped

        // Setting IsOn above has already saved the mute, so this launch starts with the music off.
        var restarted = new Game(_store);
        var silentStart = Assert.Single(restarted.Audio.Events, e => e.Kind == AudioEventKind.Start);
        Assert.Equal(0f, silentStart.Volume); // never heard, not even for a frame

        // The voice was started silently, so switching on only has to raise its volume to the
        // normal level.
        restarted.Manager<MusicManager>("Music").IsOn = true;
        Assert.Equal(SettingsPart.MUSIC_VOLUME, restarted.Audio.Events[^1].Volume);
    }

    [Fact]
    public void With_vibration_off_the_device_is_not_asked_to_vibrate()
    {
        var game = new Game(_store);
        game.Assets.SignalBus.Fire(new VibrationSignal(200));
        Assert.Equal(1, game.Platform.VibrationCount);
        Assert.Equal(200, game.Platform.LastVibrationMilliseconds);

        game.Manager<VibrationManager>("Vibration").IsOn = false;
        game.Assets.SignalBus.Fire(new VibrationSignal(75));
        // The count stays at 1 from the first signal, so the second never reached the device.
        Assert.Equal(1, game.Platform.VibrationCount);
    }
}

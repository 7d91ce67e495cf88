using System.Numerics;
using GobbleRun.Engine.Audio;
using GobbleRun.Engine.Rendering;
using GobbleRun.Engine.Scene;
using GobbleRun.Engine.Ui;
using GobbleRun.Game.Templates.Screens;
using GobbleRun.Game.Templates.Sounds;
using GobbleRun.Game.Ui;
using static GobbleRun.Game.Templates.Screens.ScreenKit;

namespace GobbleRun.Game.Scenes;

/// <summary>
/// The sound, music and vibration of the game scene and the settings panel that switches them: three
/// on/off pairs and a close button on a card over a dimmed screen. The panel starts closed; the play
/// bar's settings button opens it (<see cref="FindPanel(World)"/>).
/// </summary>
public static class SettingsPart
{
    public const string PANEL_NAME = "Settings panel";

    /// <summary>Draw order of a canvas of the panel's own: above the game's screens.</summary>
    public const int SORT_ORDER = 100;

    /// <summary>The music sits under the effects.</summary>
    public const float MUSIC_VOLUME = 0.6f;

    private const float CARD_WIDTH = 900f;
    private const float CARD_HEIGHT = 1180f;
    private const float ROW_SPACING = 220f;
    private const float TITLE_SIZE = 110f;
    private const float LABEL_SIZE = 80f;
    private const float BUTTON_TEXT_SIZE = 72f;

    /// <summary>
    /// Builds the three managers as scene roots and the closed panel on a canvas of its own, drawn with
    /// the interface camera; the panels that open over the screens draw with the screens' camera, so
    /// their sort order counts against the screens' canvas.
    /// </summary>
    public static SettingsRig Build(GameContext context, CameraRig camera)
    {
        _ = camera; // published the interface camera the canvas takes below
        var world = context.World;
        var assets = context.Assets;
        var settingsCanvas = new GameObject(world, "Settings canvas").AddComponent(new Canvas { SortOrder = SORT_ORDER });
        settingsCanvas.GameObject.AddComponent(new Camera.CanvasCam { UiCam = assets.UiCam, Canvas = settingsCanvas });
        var canvas = settingsCanvas.Transform;

        var soundObject = new GameObject(world, "Sound");
        var soundManager = soundObject.AddComponent(new SoundManager
        {
            SignalBus = assets.SignalBus,
            AudioSource = soundObject.AddComponent<AudioSource>(),
            Sfxs = SoundClips.CreateTable(),
        });

        var musicObject = new GameObject(world, "Music");
        var musicSource = new AudioSource { Clip = SoundClips.Music, Loop = true, Volume = MUSIC_VOLUME, PlayOnEnable = true };
        // The manager comes first so that a stored "off" mutes the source before it starts: the music
        // never blips on at launch.
        var musicManager = musicObject.AddComponent(new MusicManager { AudioSource = musicSource });
        musicObject.AddComponent(musicSource);

        var vibrationManager = new GameObject(world, "Vibration").AddComponent(new VibrationManager { SignalBus = assets.SignalBus });

        var panel = FullScreen(PANEL_NAME, canvas);
        // The dim also catches taps, so nothing behind the panel reacts while it is open.
        panel.AddComponent(new Image { Color = Palette.Dim });

        var card = Element("Card", panel.Transform, Vector2.Zero, new Vector2(CARD_WIDTH, CARD_HEIGHT));
        Shadowed(card.Transform, new Vector2(CARD_WIDTH, CARD_HEIGHT), 70f, Palette.Card);

        Label("Title", card.Transform, "SETTINGS", new Vector2(0, CARD_HEIGHT / 2 - 140f), new Vector2(CARD_WIDTH - 80f, 160f), TITLE_SIZE, Palette.Title);

        var top = ROW_SPACING;
        var sound = Row("Sound", card.Transform, top, out var soundOn, out var soundOff);
        var soundHandler = sound.AddComponent(new SoundUiHandler { SoundManager = soundManager, SoundOn = soundOn.GameObject, SoundOff = soundOff.GameObject });
        soundOn.OnClick.AddListener(() => soundHandler.Toggle(false));
        soundOff.OnClick.AddListener(() => soundHandler.Toggle(true));

        var music = Row("Music", card.Transform, top - ROW_SPACING, out var musicOn, out var musicOff);
        var musicHandler = music.AddComponent(new MusicUiHandler { MusicManager = musicManager, SoundOn = musicOn.GameObject, SoundOff = musicOff.GameObject });
        musicOn.OnClick.AddListener(() => musicHandler.Toggle(false));
        musicOff.OnClick.AddListener(() => musicHandler.Toggle(true));

        var vibration = Row("Vibration", card.Transform, top - 2 * ROW_SPACING, out var vibrationOn, out var vibrationOff);
        var vibrationHandler = vibration.AddComponent(new VibrationUiHandler { VibrationManager = vibrationManager, VibrationOn = vibrationOn.GameObject, VibrationOff = vibrationOff.GameObject });
        vibrationOn.OnClick.AddListener(() => vibrationHandler.Toggle(false));
        vibrationOff.OnClick.AddListener(() => vibrationHandler.Toggle(true));

        var close = PillButton("Close", card.Transform, new Vector2(0, -CARD_HEIGHT / 2 + 140f), new Vector2(560f, 160f), Palette.Calm, "CLOSE", BUTTON_TEXT_SIZE);
        close.OnClick.AddListener(() => panel.SetActive(false));

        panel.SetActive(false);
        return new SettingsRig(settingsCanvas, panel, soundManager, musicManager, vibrationManager);
    }

    /// <summary>The settings panel built in this world, or null when there is none; a search, for clicks only.</summary>
    public static GameObject? FindPanel(World world)
    {
        var roots = world.Roots;
        for (var i = 0; i < roots.Count; i++)
        {
            var root = roots[i].Transform;
            var found = root.GameObject.Name == PANEL_NAME ? root : root.Find(PANEL_NAME);
            if (found is not null && !found.IsDestroyed) return found.GameObject;
        }
        return null;
    }

    /// <summary>Opens the panel; for the play bar's settings button.</summary>
    public static void OpenPanel(World world) => FindPanel(world)?.SetActive(true);

    // A row: the switch's name on the left, its on and off buttons sharing one place on the right.
    private static GameObject Row(string name, Transform card, float y, out Button on, out Button off)
    {
        var row = Element(name, card, new Vector2(0, y), new Vector2(CARD_WIDTH - 80f, 180f));
        Label("Label", row.Transform, name.ToUpperInvariant(), new Vector2(-180f, 0), new Vector2(460f, 160f), LABEL_SIZE, Palette.Ink, alignment: UiAlignment.MiddleLeft);
        var place = new Vector2(230f, 0);
        var size = new Vector2(300f, 150f);
        on = PillButton(name + " on", row.Transform, place, size, Palette.Go, "ON", BUTTON_TEXT_SIZE);
        off = PillButton(name + " off", row.Transform, place, size, Palette.Stop, "OFF", BUTTON_TEXT_SIZE);
        return row;
    }
}

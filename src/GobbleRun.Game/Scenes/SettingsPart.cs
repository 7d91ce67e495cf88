using System.Numerics;
using GobbleRun.Engine.Audio;
using GobbleRun.Engine.Rendering;
using GobbleRun.Engine.Scene;
using GobbleRun.Engine.Ui;
using GobbleRun.Game.Templates.Sounds;
using GobbleRun.Game.Ui;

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

    private static readonly Color _dim = new(0.08f, 0.05f, 0.2f, 0.6f);
    private static readonly Color _card = Color.FromHex("#FFF4DC");
    private static readonly Color _title = Color.FromHex("#FF6F3C");
    private static readonly Color _label = Color.FromHex("#5B3A8E");
    private static readonly Color _on = Color.FromHex("#3FD26B");
    private static readonly Color _off = Color.FromHex("#FF5C6C");
    private static readonly Color _close = Color.FromHex("#3DA9FF");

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

        var panel = Element(PANEL_NAME, canvas, Vector2.Zero, Vector2.Zero);
        Stretch(panel);
        // The dim also catches taps, so nothing behind the panel reacts while it is open.
        panel.AddComponent(new Image { Color = _dim });

        var card = Element("Card", panel.Transform, Vector2.Zero, new Vector2(CARD_WIDTH, CARD_HEIGHT));
        card.AddComponent(new Image { Color = _card, CornerRadius = 70f });

        Label("Title", card.Transform, "SETTINGS", new Vector2(0, CARD_HEIGHT / 2 - 140f), new Vector2(CARD_WIDTH - 80f, 160f), TITLE_SIZE, _title);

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

        var close = PillButton("Close", card.Transform, "CLOSE", new Vector2(0, -CARD_HEIGHT / 2 + 140f), new Vector2(560f, 160f), _close);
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
        Label("Label", row.Transform, name.ToUpperInvariant(), new Vector2(-180f, 0), new Vector2(460f, 160f), LABEL_SIZE, _label, UiAlignment.MiddleLeft);
        var place = new Vector2(230f, 0);
        var size = new Vector2(300f, 150f);
        on = PillButton(name + " on", row.Transform, "ON", place, size, _on);
        off = PillButton(name + " off", row.Transform, "OFF", place, size, _off);
        return row;
    }

    private static Button PillButton(string name, Transform parent, string caption, Vector2 position, Vector2 size, Color color)
    {
        var go = Element(name, parent, position, size);
        go.AddComponent(new Image { Color = color, CornerRadius = size.Y / 2 });
        var button = go.AddComponent<Button>();
        var text = Label("Text", go.Transform, caption, Vector2.Zero, size, BUTTON_TEXT_SIZE, Color.White);
        text.RaycastTarget = false;
        return button;
    }

    private static Text Label(string name, Transform parent, string content, Vector2 position, Vector2 size, float fontSize, Color color,
        UiAlignment alignment = UiAlignment.MiddleCenter)
    {
        var go = Element(name, parent, position, size);
        return go.AddComponent(new Text { Content = content, FontSize = fontSize, Color = color, Alignment = alignment, RaycastTarget = false });
    }

    private static GameObject Element(string name, Transform parent, Vector2 position, Vector2 size)
    {
        var go = new GameObject(name, parent);
        go.AddComponent(new RectTransform { AnchoredPosition = position, SizeDelta = size });
        return go;
    }

    private static void Stretch(GameObject go)
    {
        var rect = go.GetComponent<RectTransform>()!;
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.SizeDelta = Vector2.Zero;
        rect.AnchoredPosition = Vector2.Zero;
    }
}

using System.Numerics;
using GobbleRun.Engine.Rendering;
using GobbleRun.Engine.Scene;
using GobbleRun.Engine.Ui;
using GobbleRun.Game.Camera;
using GobbleRun.Game.Diagnostics;
using GobbleRun.Game.Level;
using GobbleRun.Game.Templates.Screens;
using GobbleRun.Game.Ui;

namespace GobbleRun.Game.Scenes;

/// <summary>
/// What sizes and watches the run from its first scene on, kept across scenes: the device profiles, and
/// the debug console with its hidden button (a long press on the top middle of the screen, where the
/// level caption sits) over everything else. Laid out for the 1080 × 1920 reference screen.
/// </summary>
public static class DiagnosticsPart
{
    public const string CONSOLE_NAME = "Debug console";
    public const string HIDDEN_BUTTON_NAME = "Debug button";
    public const string READOUT_NAME = "Readout";

    /// <summary>Above every screen and panel of the game.</summary>
    public const int SORT_ORDER = 1000;

    /// <summary>Seconds the hidden button is held before the console opens.</summary>
    public const float HOLD_DURATION = 2f;

    private static readonly Color _panel = new(0.06f, 0.04f, 0.14f, 0.82f);
    private static readonly Color _text = Color.FromHex("#F2ECFF");
    private static readonly Color _button = Color.FromHex("#5B3A8E");

    /// <summary>The stored settings the console lists.</summary>
    public static readonly StoredKey[] STORED_KEYS =
    [
        new(GameAssets.LEVEL_NUMBER_KEY), new(LevelState.CURRENT_LEVEL),
        new(GameAssets.HEAD_INDEX_KEY), new(Hunger.Hunger.PREFS_KEY, IsFloat: true),
        new(Splash.PREFS_KEY), new(SoundManager.PREFS_KEY),
        new(MusicManager.PREFS_KEY), new(VibrationManager.PREFS_KEY),
    ];

    /// <summary>Builds the handler and the console; <paramref name="forcedProfile"/> picks a device profile by hand.</summary>
    public static DiagnosticsRig Build(GameContext context, int? forcedProfile = null)
    {
        var world = context.World;
        var diagnostics = new GameObject(world, "Diagnostics");
        world.KeepAcrossScenes(diagnostics);
        var handler = diagnostics.AddComponent(new PerformanceHandler { ForcedProfile = forcedProfile });
        var minigame = diagnostics.AddComponent(new MinigameWatch { SignalBus = context.Assets.SignalBus });

        var canvas = new GameObject(world, "Debug canvas");
        canvas.AddComponent(new Canvas { SortOrder = SORT_ORDER });
        canvas.AddComponent<CanvasLastCam>();
        world.KeepAcrossScenes(canvas);

        var (console, readout) = BuildConsole(world, context.Assets, minigame);
        var manager = diagnostics.AddComponent(new DebugManager { DebugConsole = console, HoldDuration = HOLD_DURATION });

        var top = new Vector2(0.5f, 1f);
        var hidden = ScreenKit.Element(HIDDEN_BUTTON_NAME, canvas.Transform, new Vector2(0f, -30f), new Vector2(440f, 180f), top, top);
        hidden.AddComponent(new Image { Color = Color.Clear });
        hidden.AddComponent(new DebugButton { Manager = manager });
        return new DiagnosticsRig(handler, manager, console, readout, hidden, minigame);
    }

    /// <summary>The console on a canvas of its own, above the hidden button's, so it outlives any scene.</summary>
    private static (GameObject Console, DebugReadout Readout) BuildConsole(World world, GameAssets assets, MinigameWatch minigame)
    {
        var console = new GameObject(world, CONSOLE_NAME);
        console.AddComponent(new Canvas { SortOrder = SORT_ORDER + 1 });
        console.AddComponent<CanvasLastCam>();
        world.KeepAcrossScenes(console);
        var top = new Vector2(0.5f, 1f);
        var panel = ScreenKit.Element("Panel", console.Transform, new Vector2(0f, -230f), new Vector2(1020f, 1000f), top, top, pivot: top);
        panel.AddComponent(new Image { Color = _panel, CornerRadius = 36f });
        var text = ScreenKit.Element(READOUT_NAME, panel.Transform, new Vector2(0f, -40f), new Vector2(-80f, -200f), Vector2.Zero, Vector2.One)
            .AddComponent(new Text { FontSize = 38f, Color = _text, Alignment = UiAlignment.UpperLeft, WordWrap = true, LineSpacing = 1.2f, RaycastTarget = false });
        var readout = console.AddComponent(new DebugReadout { Label = text, Minigame = minigame, Keys = STORED_KEYS, LevelNumber = assets.LevelNumber });
        var pin = console.AddComponent<FPS_test>();

        var bottom = new Vector2(0.5f, 0f);
        (string Caption, float X, Action Click)[] buttons =
        [
            ("30 fps", -375f, () => pin.fps = 30),
            ("60 fps", -125f, () => pin.fps = 60),
            ("No cap", 125f, () => pin.fps = 0),
            ("Close", 375f, () => console.SetActive(false)),
        ];
        foreach (var (caption, x, click) in buttons)
        {
            var go = ScreenKit.Element(caption, panel.Transform, new Vector2(x, 40f), new Vector2(230f, 110f), bottom, bottom, pivot: bottom);
            var face = go.AddComponent(new Image { Color = _button, CornerRadius = 30f });
            ScreenKit.Element("Text", go.Transform, Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.One)
                .AddComponent(new Text { Content = caption, FontSize = 44f, Color = Color.White, RaycastTarget = false });
            go.AddComponent(new Button { TargetGraphic = face }).OnClick.AddListener(click);
        }
        console.SetActive(false);
        return (console, readout);
    }
}

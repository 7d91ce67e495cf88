using System.Numerics;
using GobbleRun.Engine.Rendering;
using GobbleRun.Engine.Scene;
using GobbleRun.Engine.Ui;
using GobbleRun.Game.Templates.Screens;
using GobbleRun.Game.Ui;
using static GobbleRun.Game.Templates.Screens.ScreenKit;

namespace GobbleRun.Game.Scenes;

/// <summary>
/// The pause panel of the game scene: RESUME, SETTINGS and QUIT on a card over a dimmed, stopped game,
/// opened by Escape or by leaving the window. It draws under the settings panel, which opens over it.
/// </summary>
public static class PausePart
{
    public const string PANEL_NAME = "Pause panel";
    public const string RESUME_NAME = "Resume button";
    public const string SETTINGS_NAME = "Settings button";
    public const string QUIT_NAME = "Quit button";

    /// <summary>Above every screen of the game, below the settings panel.</summary>
    public const int SORT_ORDER = SettingsPart.SORT_ORDER - 10;

    private const float CARD_WIDTH = 820f;
    private const float CARD_HEIGHT = 980f;
    private static readonly Vector2 _button = new(600f, 160f);

    public static PauseUiHandler Build(GameContext context, bool pauseOnFocusLoss)
    {
        var world = context.World;
        var pauseCanvas = new GameObject(world, "Pause canvas").AddComponent(new Canvas { SortOrder = SORT_ORDER });
        pauseCanvas.GameObject.AddComponent(new Camera.CanvasCam { UiCam = context.Assets.UiCam, Canvas = pauseCanvas });

        var panel = FullScreen(PANEL_NAME, pauseCanvas.Transform);
        // A tap beside the card goes on playing, as a tap on a paused phone game does.
        var backdrop = FullScreen("Backdrop", panel.Transform);
        var dim = backdrop.AddComponent(new Image { Color = Palette.Dim });
        var tapBeside = backdrop.AddComponent(new Button { TargetGraphic = dim, NormalColor = Color.White, HighlightedColor = Color.White, PressedColor = Color.White });

        var card = Element("Card", panel.Transform, Vector2.Zero, new Vector2(CARD_WIDTH, CARD_HEIGHT));
        // Takes the taps on the card between the buttons, so they do not fall through to the backdrop.
        card.AddComponent(new Image { Color = Color.Clear });
        Shadowed(card.Transform, new Vector2(CARD_WIDTH, CARD_HEIGHT), 70f, Palette.Card);
        Label("Title", card.Transform, "PAUSED", new Vector2(0, CARD_HEIGHT / 2 - 140f), new Vector2(CARD_WIDTH - 80f, 160f), 110f, Palette.Title);
        var resume = PillButton(RESUME_NAME, card.Transform, new Vector2(0, 100f), _button, Palette.Go, "RESUME", 72f);
        var settings = PillButton(SETTINGS_NAME, card.Transform, new Vector2(0, -110f), _button, Palette.Calm, "SETTINGS", 72f);
        var quit = PillButton(QUIT_NAME, card.Transform, new Vector2(0, -320f), _button, Palette.Stop, "QUIT", 72f);

        var handler = new GameObject(world, "Pause").AddComponent(new PauseUiHandler { Panel = panel, PauseOnFocusLoss = pauseOnFocusLoss });
        resume.OnClick.AddListener(handler.Resume);
        tapBeside.OnClick.AddListener(handler.Resume);
        settings.OnClick.AddListener(() => SettingsPart.OpenPanel(world));
        quit.OnClick.AddListener(world.RequestQuit);
        panel.SetActive(false);
        return handler;
    }
}

using System.Numerics;
using GobbleRun.Engine.Rendering;
using GobbleRun.Engine.Scene;
using GobbleRun.Engine.Tweening;
using GobbleRun.Engine.Ui;
using GobbleRun.Game.Analytics;
using GobbleRun.Game.Foundation.Variables;
using static GobbleRun.Game.Templates.Screens.ScreenKit;
using CanvasCam = GobbleRun.Game.Camera.CanvasCam;

namespace GobbleRun.Game.Templates.Screens;

/// <summary>
/// The no-connection popup: its own canvas above every screen, a dim that takes every tap, and a card with
/// the struck-through Wi-Fi sign, a title, a line of help and a RETRY button. The card pops in on real time,
/// since the popup stops game time. Laid out for the 1080 × 1920 reference screen.
/// </summary>
public static class InternetPanelTemplate
{
    public const string RETRY_BUTTON_NAME = "Retry button";
    public const string TITLE = "NO INTERNET";
    public const string MESSAGE = "Check your connection and try again.";

    /// <summary>Above every other canvas, the settings panel's included.</summary>
    public const int SORT_ORDER = 200;

    private const float CARD_WIDTH = 880f;
    private const float CARD_HEIGHT = 900f;
    private const float BADGE = 250f;

    private static readonly Color _dim = new(0.08f, 0.05f, 0.2f, 0.7f);

    /// <summary>Registers the popup under <see cref="InternetPanelManager.RESOURCE_PATH"/>; it is built the first time it is asked for.</summary>
    public static void Register(World world, GlobalCamera uiCam, InternetPanelManager manager)
        => world.Resources.Register(InternetPanelManager.RESOURCE_PATH, w => Build(w, uiCam, manager));

    private static GameObject Build(World world, GlobalCamera uiCam, InternetPanelManager manager)
    {
        var root = world.NewTemplate("Internet panel");
        var canvas = root.AddComponent(new Canvas { SortOrder = SORT_ORDER });
        root.AddComponent(new CanvasCam { UiCam = uiCam, Canvas = canvas });
        var popup = root.AddComponent(new NoInternetPanel { Manager = manager, PauseTimeScale = true, MuteAudioListner = true });

        var dim = FullScreen("Dim", root.Transform);
        dim.AddComponent(new Image { Color = _dim });

        var card = Element("Card", root.Transform, new Vector2(0f, 40f), new Vector2(CARD_WIDTH, CARD_HEIGHT));
        card.Transform.LocalScale = new Vector3(0.7f, 0.7f, 1f);
        Shadowed(card.Transform, new Vector2(CARD_WIDTH, CARD_HEIGHT), 70f, Palette.Card);
        card.AddComponent(new TweenAnimation
        {
            Kind = TweenAnimationKind.Scale,
            EndValue = Vector3.One,
            Duration = 0.35f,
            Ease = Ease.OutBack,
            UnscaledTime = true,
        });

        var badge = Element("Badge", card.Transform, new Vector2(0f, 275f), new Vector2(BADGE, BADGE));
        badge.AddComponent(new Image { Color = Palette.Lilac, CornerRadius = BADGE / 2f, RaycastTarget = false });
        var icon = Element("Icon", badge.Transform, new Vector2(0f, -6f), new Vector2(BADGE * 0.62f, BADGE * 0.62f));
        icon.AddComponent(new Image { Sprite = ScreenIcons.NoSignal(), Color = Color.White, RaycastTarget = false });

        Label("Title", card.Transform, TITLE, new Vector2(0f, 70f), new Vector2(CARD_WIDTH - 80f, 150f), 112f, Palette.Title);
        Label("Message", card.Transform, MESSAGE, new Vector2(0f, -95f), new Vector2(CARD_WIDTH - 160f, 150f), 60f, Palette.Ink);

        var button = PillButton(RETRY_BUTTON_NAME, card.Transform, new Vector2(0f, -300f), new Vector2(560f, 180f), Palette.Calm, "RETRY");
        button.OnClick.AddListener(popup.Panel_RetryBtn);
        return root;
    }
}

using System.Numerics;
using GobbleRun.Engine.Rendering;
using GobbleRun.Engine.Scene;
using GobbleRun.Engine.Ui;
using GobbleRun.Game.Hunger;
using static GobbleRun.Game.Templates.Screens.ScreenKit;

namespace GobbleRun.Game.Scenes;

/// <summary>
/// The popup that presents a new colour theme on the hunger screen: a cream card over the dimmed world
/// with the theme's name and a picture of it, a claim button (after a video) and a continue button.
/// It is hidden until the hunger screen's queue lets it take over.
/// </summary>
public static class ThemePopupPart
{
    public const string NAME = "Theme popup";
    public const string CLAIM_NAME = "Theme claim button";
    public const string CONTINUE_NAME = "Theme continue button";

    private static readonly Color _dim = new(0.16f, 0.07f, 0.34f, 0.78f);
    private static readonly Color _claim = Color.FromHex("#FF8A3D");
    private static readonly Color _continue = Color.FromHex("#3DA9FF");
    private static readonly Color _badge = Color.FromHex("#FFD23F");
    private static readonly Color _frame = Color.FromHex("#FFD23F");

    /// <summary>Builds the hidden popup under <paramref name="canvas"/>, showing what <paramref name="theme"/> brings next.</summary>
    public static ThemePopupRig Build(GameContext context, Transform canvas, Theme? theme)
    {
        var assets = context.Assets;
        var root = Element(NAME, canvas, Vector2.Zero, Vector2.Zero);
        Stretch(root);
        root.AddComponent(new Image { Color = _dim });

        var card = Element("Card", root.Transform, new Vector2(0f, 120f), new Vector2(920f, 1180f));
        Shadowed(card.Transform, new Vector2(920f, 1180f), 70f, CardColor);
        Label("Title", card.Transform, "NEW THEME!", new Vector2(0f, 480f), new Vector2(860f, 150f), 112f, TitleColor);
        var name = Label("Name", card.Transform, "", new Vector2(0f, 360f), new Vector2(860f, 100f), 72f, LabelColor);
        var frame = Element("Frame", card.Transform, new Vector2(0f, 20f), new Vector2(820f, 570f));
        frame.AddComponent(new Image { Color = _frame, CornerRadius = 40f, RaycastTarget = false });
        var picture = Element("Preview", frame.Transform, Vector2.Zero, new Vector2(784f, 534f));
        var preview = picture.AddComponent(new Image { Color = Color.White, CornerRadius = 28f, RaycastTarget = false });

        var claim = Pill(CLAIM_NAME, card.Transform, "CLAIM", new Vector2(0f, -420f), new Vector2(680f, 170f), _claim, 80f, captionShift: 50f);
        var badge = Element("Ad badge", claim.Transform, new Vector2(-250f, 0f), new Vector2(100f, 100f));
        badge.AddComponent(new Image { Color = _badge, CornerRadius = 50f, RaycastTarget = false });
        Label("Text", badge.Transform, "AD", Vector2.Zero, new Vector2(100f, 100f), 46f, LabelColor);
        var next = Pill(CONTINUE_NAME, root.Transform, "CONTINUE", new Vector2(0f, -700f), new Vector2(560f, 140f), _continue, 64f);

        // Added while the popup is active, so it is wired now; then it hides until its turn.
        var handler = root.AddComponent(new ThemeUiHandler
        {
            SignalBus = assets.SignalBus,
            LevelNumber = assets.LevelNumber,
            DisplayAfterLevels = context.Tuning.ThemePopupAfterLevels,
            Theme = theme,
            Preview = preview,
            ThemeName = name,
        });
        claim.OnClick.AddListener(handler.ClaimReward);
        next.OnClick.AddListener(handler.NextLevel);
        root.SetActive(false);
        return new ThemePopupRig(root, handler, claim, next);
    }

    /// <summary>A wide rounded button with a soft shadow and a white caption.</summary>
    internal static Button Pill(string name, Transform parent, string caption, Vector2 position, Vector2 size, Color face, float fontSize, float captionShift = 0f)
    {
        var go = Element(name, parent, position, size);
        var faceImage = Shadowed(go.Transform, size, size.Y / 2f, face);
        Label("Caption", go.Transform, caption, new Vector2(captionShift, 0f), size, fontSize, Color.White);
        return go.AddComponent(new Button { TargetGraphic = faceImage });
    }
}

using System.Numerics;
using GobbleRun.Engine.Rendering;
using GobbleRun.Engine.Scene;
using GobbleRun.Engine.Ui;
using GobbleRun.Game.Hunger;
using GobbleRun.Game.Templates.Screens;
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

    /// <summary>Builds the hidden popup under <paramref name="canvas"/>, showing what <paramref name="theme"/> brings next.</summary>
    public static ThemePopupRig Build(GameContext context, Transform canvas, Theme? theme)
    {
        var assets = context.Assets;
        var root = Element(NAME, canvas, Vector2.Zero, Vector2.Zero);
        Stretch(root);
        root.AddComponent(new Image { Color = Palette.DeepDim });

        var card = Element("Card", root.Transform, new Vector2(0f, 120f), new Vector2(920f, 1180f));
        Shadowed(card.Transform, new Vector2(920f, 1180f), 70f, Palette.Card);
        Label("Title", card.Transform, "NEW THEME!", new Vector2(0f, 480f), new Vector2(860f, 150f), 112f, Palette.Title);
        var name = Label("Name", card.Transform, "", new Vector2(0f, 360f), new Vector2(860f, 100f), 72f, Palette.Ink);
        var frame = Element("Frame", card.Transform, new Vector2(0f, 20f), new Vector2(820f, 570f));
        frame.AddComponent(new Image { Color = Palette.Gold, CornerRadius = 40f, RaycastTarget = false });
        var picture = Element("Preview", frame.Transform, Vector2.Zero, new Vector2(784f, 534f));
        var preview = picture.AddComponent(new Image { Color = Color.White, CornerRadius = 28f, RaycastTarget = false });

        // With the ads off the reward comes at once: no badge promises a video.
        bool video = context.Ads is not null;
        var claim = PillButton(CLAIM_NAME, card.Transform, new Vector2(0f, -420f), new Vector2(680f, 170f), Palette.Reward, "CLAIM", 80f, captionShift: video ? 50f : 0f);
        if (video) AdBadge(claim.Transform, -250f, 100f);
        var next = PillButton(CONTINUE_NAME, root.Transform, new Vector2(0f, -700f), new Vector2(560f, 140f), Palette.Calm, "CONTINUE", 64f);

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
}

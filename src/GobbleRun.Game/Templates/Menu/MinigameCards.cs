using System.Numerics;
using GobbleRun.Engine.Rendering;
using GobbleRun.Engine.Scene;
using GobbleRun.Engine.Ui;
using GobbleRun.Game.Minigames;
using GobbleRun.Game.Templates.Screens;

namespace GobbleRun.Game.Templates.Menu;

/// <summary>
/// The four card templates of the minigame strip, laid out for the 1080 × 1920 reference screen: a
/// free card with a green "PLAY" tag, a paid one with a pink tag and a video badge, a locked one with a
/// padlock and its unlock caption, and a "coming soon" card for announced minigames.
/// </summary>
public static class MinigameCards
{
    public const float WIDTH = 300f;
    public const float HEIGHT = 520f;

    private const float ICON_SIZE = 190f;
    private const float ICON_Y = 140f;

    // The title's box runs from under the icon to above the tallest tag (the locked card's caption), so
    // a title of three words, one a line, stays clear of both.
    private const float TITLE_Y = -50f;
    private const float TITLE_HEIGHT = 176f;
    private const float TAG_MARGIN = 26f;
    private const float TITLE_SIZE = 46f;
    private const float TAG_TEXT_SIZE = 40f;
    private const float BADGE = 84f;

    private static readonly Color _lockedCard = Color.FromHex("#E6DDF5");
    private static readonly Color _upcomingCard = Color.FromHex("#F1ECF8");

    // Cards that cannot be played stay opaque: their own colours already say so.
    private static readonly Color _disabledTint = new(0.94f, 0.94f, 0.94f, 1f);

    public static MinigameButton Normal(World world)
    {
        var root = Card(world, "Normal card", Palette.Card, out var button);
        var icon = Picture(root, "Icon", null);
        var title = Title(root);
        Tag(root, "PLAY", Palette.Go);
        return root.AddComponent(new MinigameButton { Button = button, Card = root.GetComponent<RectTransform>(), Icon = icon, Title = title });
    }

    public static MinigameButton Rewarded(World world)
    {
        var root = Card(world, "Rewarded card", Palette.Card, out var button);
        var icon = Picture(root, "Icon", null);
        var title = Title(root);
        Tag(root, "PLAY", Palette.Paid);
        Badge(root, MinigameIcons.Video);
        return root.AddComponent(new MinigameButton { Button = button, Card = root.GetComponent<RectTransform>(), Icon = icon, Title = title });
    }

    public static MinigameButton Locked(World world)
    {
        var root = Card(world, "Locked card", _lockedCard, out var button);
        var icon = Picture(root, "Icon", null);
        icon.Color = new Color(1f, 1f, 1f, 0.55f);
        var title = Title(root);
        var label = Tag(root, "", Palette.Ink, height: 96f, textSize: 34f);
        Badge(root, MinigameIcons.Padlock);
        return root.AddComponent(new MinigameButton
        {
            Button = button, Card = root.GetComponent<RectTransform>(), Icon = icon, Title = title, LockedLabel = label,
        });
    }

    public static MinigameButton Upcoming(World world)
    {
        var root = Card(world, "Upcoming card", _upcomingCard, out var button);
        Picture(root, "Icon", MinigameIcons.Question);
        Label(root, "Caption", "COMING\nSOON", new Vector2(0f, TITLE_Y), new Vector2(WIDTH - 20f, 150f), TITLE_SIZE, Palette.Quiet);
        return root.AddComponent(new MinigameButton { Button = button, Card = root.GetComponent<RectTransform>() });
    }

    private static GameObject Card(World world, string name, Color color, out Button button)
    {
        var root = world.NewTemplate(name);
        root.AddComponent(new RectTransform { SizeDelta = new Vector2(WIDTH, HEIGHT) });
        root.AddComponent(new Image { Color = color, CornerRadius = 44f });
        button = root.AddComponent(new Button { DisabledColor = _disabledTint });
        return root;
    }

    private static Image Picture(GameObject card, string name, Sprite? sprite)
    {
        var go = ScreenKit.Element(name, card.Transform, new Vector2(0f, ICON_Y), new Vector2(ICON_SIZE, ICON_SIZE));
        return go.AddComponent(new Image { Sprite = sprite, RaycastTarget = false });
    }

    private static Text Title(GameObject card)
        => Label(card, "Title", "", new Vector2(0f, TITLE_Y), new Vector2(WIDTH - 20f, TITLE_HEIGHT), TITLE_SIZE, Palette.Ink);

    private static Text Tag(GameObject card, string caption, Color color, float height = 66f, float textSize = TAG_TEXT_SIZE)
    {
        var size = new Vector2(WIDTH - 70f, height);
        var tag = ScreenKit.Element(MinigameButton.TAG_NAME, card.Transform, new Vector2(0f, -HEIGHT / 2 + TAG_MARGIN + height / 2), size);
        tag.AddComponent(new Image { Color = color, CornerRadius = 33f, RaycastTarget = false });
        return Label(tag, "Text", caption, Vector2.Zero, size, textSize, Color.White);
    }

    private static void Badge(GameObject card, Sprite sprite)
    {
        var go = ScreenKit.Element("Badge", card.Transform, new Vector2(WIDTH / 2 - 30f, HEIGHT / 2 - 30f), new Vector2(BADGE, BADGE));
        go.AddComponent(new Image { Sprite = sprite, RaycastTarget = false });
    }

    // Two-line titles sit a little tighter than the kit's captions.
    private static Text Label(GameObject parent, string name, string content, Vector2 position, Vector2 size, float fontSize, Color color)
    {
        var text = ScreenKit.Label(name, parent.Transform, content, position, size, fontSize, color);
        text.LineSpacing = 0.95f;
        return text;
    }
}

/*
 * Builds the canvas for the house ads, a full-screen card and a bottom banner, and returns the
 * HouseAdStage component that runs both. Build makes the banner through BuildBanner, then the
 * card, and passes the parts that change from ad to ad to the stage. Titles and taglines start
 * empty and the pictures start without a sprite, so the stage's references are the way to fill
 * them. The click handlers are attached once the stage exists, and both views are hidden before it
 * is returned. The root stays active, since it carries the canvas and the stage.
 */
using System.Numerics;
using GobbleRun.Engine.Rendering;
using GobbleRun.Engine.Scene;
using GobbleRun.Engine.Ui;
using GobbleRun.Game.Ads.House;
using GobbleRun.Game.Templates.Screens;
using static GobbleRun.Game.Templates.Ads.AdUi;

namespace GobbleRun.Game.Templates.Ads;

/// <summary>
/// The house ads' canvas: the full-screen card (backdrop, "Ad" badge, countdown or close button, the
/// promoted picture, title, tagline and call to action, and for rewarded cards the reward bar) and the
/// banner strip along the bottom. Laid out for the 1080 × 1920 reference screen.
/// </summary>
public static class HouseAdScreen
{
    public const string CANVAS_NAME = "House ads";
    public const string CLOSE_BUTTON_NAME = "Close ad";
    public const string CALL_BUTTON_NAME = "Ad call to action";
    public const string BANNER_NAME = "Banner strip";

    /// <summary>Above every screen of the game and the consent form's canvas below it.</summary>
    public const int SORT_ORDER = 900;

    /// <summary>Height of the banner strip: a phone banner's 50 points at the reference screen.</summary>
    public const float BANNER_HEIGHT = 160f;

    /// <summary>
    /// Colours more than the "Ad" badges: the call to action's face uses it too, and the banner's
    /// accent line starts with it.
    /// </summary>
    private static readonly Color _badge = Color.FromHex("#FFD35C");
    private static readonly Color _ink = Color.FromHex("#3B2A55");
    private static readonly Color _quietInk = Color.FromHex("#7A6A96");
    /// <summary>
    /// The translucent dark disc behind both the countdown and the close button, so the two match
    /// when they trade places.
    /// </summary>
    private static readonly Color _chip = new(0.1f, 0.05f, 0.2f, 0.35f);
    private static readonly Color _titleShadow = new(0.1f, 0.05f, 0.2f, 0.3f);
    private static readonly Color _track = new(1f, 1f, 1f, 0.3f);
    private static readonly Color _soft = new(1f, 1f, 1f, 0.85f);

    /// <summary>
    /// Each call makes a new canvas with its own stage. A part added here that must change with the
    /// ad also has to be handed to the stage below, as the locals are gone once this returns.
    /// </summary>
    public static HouseAdStage Build(World world, SharedAsset uiCam)
    {
        var root = new GameObject(world, CANVAS_NAME);
        var canvas = root.AddComponent(new Canvas { SortOrder = SORT_ORDER });

        // The banner first: a full-screen card covers it.
        var banner = BuildBanner(root.Transform, out var bannerPicture, out var bannerTitle, out var bannerTagline, out var bannerAccent, out var bannerButton);

        var card = Stretched("Ad card", root.Transform);
        // Keeps the default RaycastTarget, unlike the decorations on the card, so taps that miss a
        // button stop here and do not reach what lies behind. The blue is a starting colour; the
        // stage holds the image.
        var backdrop = card.AddComponent(new Image { Color = Color.FromHex("#3DA9FF") });
        // A radius of half the size makes each glow a circle, and both share the picture frame's
        // centre at y 300. Where they overlap, the whites of 0.14 and 0.12 add up to about 0.24,
        // which gives a brighter core. This one is wider than the 1080 screen, so its sides are
        // cut off.
        Picture("Glow", card.Transform, new Vector2(0f, 300f), new Vector2(1500f, 1500f), null, new Color(1f, 1f, 1f, 0.14f), 750f);
        Picture("Glow inner", card.Transform, new Vector2(0f, 300f), new Vector2(980f, 980f), null, new Color(1f, 1f, 1f, 0.12f), 490f);

        // Measured from the top left corner, x runs right and y is negative going down. The
        // badge's centre at (108, -94) puts it 48 units from the left edge and 56 from the top,
        // whatever the screen's height.
        var topLeft = new Vector2(0f, 1f);
        var badge = Element("Ad badge", card.Transform, new Vector2(108f, -94f), new Vector2(120f, 76f), topLeft);
        badge.AddComponent(new Image { Color = _badge, CornerRadius = 20f, RaycastTarget = false });
        Label("Text", badge.Transform, "Ad", Vector2.Zero, new Vector2(120f, 76f), 52f, _ink);
        Label("Sponsor", card.Transform, "GobbleRun · house ad", new Vector2(496f, -94f), new Vector2(600f, 76f), 44f, _soft, UiAlignment.MiddleLeft, topLeft);

        var topRight = new Vector2(1f, 1f);
        var countdown = Element("Countdown", card.Transform, new Vector2(-108f, -94f), new Vector2(120f, 120f), topRight);
        countdown.AddComponent(new Image { Color = _chip, CornerRadius = 60f, RaycastTarget = false });
        var countdownText = Label("Text", countdown.Transform, "5", Vector2.Zero, new Vector2(120f, 120f), 64f, Color.White);

        // Same corner, offset and size as the countdown, so either can take the other's place
        // without a jump; move them together. This one's face accepts taps, while the countdown's
        // does not.
        var close = Element(CLOSE_BUTTON_NAME, card.Transform, new Vector2(-108f, -94f), new Vector2(120f, 120f), topRight);
        var closeFace = close.AddComponent(new Image { Color = _chip, CornerRadius = 60f });
        Picture("Cross", close.Transform, Vector2.Zero, new Vector2(76f, 76f), HouseAdArt.Close, Color.White);
        var closeButton = close.AddComponent(new Button { TargetGraphic = closeFace });

        var frame = Element("Picture frame", card.Transform, new Vector2(0f, 300f), new Vector2(640f, 640f));
        // The white card is 640 wide and the picture 560, which leaves a white border of 40 on
        // each side.
        ScreenKit.Shadowed(frame.Transform, new Vector2(640f, 640f), 90f, Color.White);
        var picture = Picture("Picture", frame.Transform, Vector2.Zero, new Vector2(560f, 560f), null, Color.White);

        // Made before the title so that it is drawn behind it, 8 units lower. It is a separate
        // text of the same size and font size, so both must be given the same words.
        var titleShadow = Label("Title shadow", card.Transform, "", new Vector2(0f, -148f), new Vector2(1000f, 170f), 108f, _titleShadow);
        var title = Label("Title", card.Transform, "", new Vector2(0f, -140f), new Vector2(1000f, 170f), 108f, Color.White);
        var tagline = Label("Tagline", card.Transform, "", new Vector2(0f, -320f), new Vector2(860f, 200f), 58f, _soft, wrap: true);

        var call = Pill(CALL_BUTTON_NAME, card.Transform, "PLAY NOW", new Vector2(0f, -540f), new Vector2(640f, 176f), _badge, 80f, out var callFace, out var callText);

        var bottom = new Vector2(0.5f, 0f);
        // Anchored to the bottom edge, while the call to action is placed from the centre. The bar
        // covers 90 to 290 units above the edge; on a 1920 screen the button ends at 332, a gap of
        // 42 that narrows on shorter canvases.
        var rewardBar = Element("Reward bar", card.Transform, new Vector2(0f, 190f), new Vector2(760f, 200f), bottom);
        var rewardText = Label("Text", rewardBar.Transform, "Reward in 6 s", new Vector2(0f, 60f), new Vector2(760f, 80f), 56f, Color.White);
        var track = Picture("Track", rewardBar.Transform, new Vector2(0f, -10f), new Vector2(760f, 36f), null, _track, 18f);
        var left = new Vector2(0f, 0.5f);
        // Anchor and pivot both lie on the track's left edge, so the fill keeps that edge when it
        // is resized or scaled: at an x scale of 0.5 it covers the left 380 of 760 units. AdUi's
        // Element takes no pivot, hence the direct call to the kit.
        var fill = ScreenKit.Element("Fill", track.Transform, Vector2.Zero, new Vector2(760f, 36f), left, left, pivot: left);
        fill.AddComponent(new Image { Color = Color.White, CornerRadius = 18f, RaycastTarget = false });
        Label("Hint", rewardBar.Transform, "Watch to the end for your reward", new Vector2(0f, -76f), new Vector2(760f, 60f), 40f, _soft);

        var stage = root.AddComponent(new HouseAdStage
        {
            Canvas = canvas,
            UiCam = uiCam,
            Card = card,
            Backdrop = backdrop,
            Picture = picture,
            Title = title,
            TitleShadow = titleShadow,
            Tagline = tagline,
            Call = callText,
            CallFace = callFace,
            Countdown = countdown,
            CountdownText = countdownText,
            CloseButton = close,
            RewardBar = rewardBar,
            RewardFill = fill.Transform,
            RewardText = rewardText,
            Banner = banner,
            BannerPicture = bannerPicture,
            BannerTitle = bannerTitle,
            BannerTagline = bannerTagline,
            BannerAccent = bannerAccent,
        });
        // Each handler is a method of this stage instance, so the wiring has to follow its
        // creation. The banner's button is needed just for this and is not handed to the stage.
        closeButton.OnClick.AddListener(stage.Close);
        call.OnClick.AddListener(stage.Click);
        bannerButton.OnClick.AddListener(stage.ClickBanner);

        // Card and banner are hidden separately, so the stage can show either one without the
        // other.
        card.SetActive(false);
        banner.SetActive(false);
        return stage;
    }

    /// <summary>
    /// Makes the strip under the canvas root and returns it still active; Build hides it. The out
    /// parameters are the parts that Build passes on to the stage, plus the button it wires itself.
    /// </summary>
    private static GameObject BuildBanner(Transform root, out Image picture, out Text title, out Text tagline, out Image accent, out Button button)
    {
        var banner = new GameObject(BANNER_NAME, root);
        // The anchors span the parent's bottom edge, so a SizeDelta x of 0 means the full width on
        // any screen. The pivot at the bottom makes the strip rise from the edge, from 0 to 160.
        banner.AddComponent(new RectTransform
        {
            AnchorMin = Vector2.Zero,
            AnchorMax = new Vector2(1f, 0f),
            Pivot = new Vector2(0.5f, 0f),
            SizeDelta = new Vector2(0f, BANNER_HEIGHT),
        });
        // The one image in the strip that accepts taps. Everything laid over it turns
        // RaycastTarget off, so the whole strip acts as a single button, the "PLAY" chip included.
        banner.AddComponent(new Image { Color = Color.White });
        button = banner.AddComponent<Button>();

        var top = new Vector2(0.5f, 1f);
        var line = new GameObject("Accent", banner.Transform);
        // Stretched along the top edge with its pivot there, so the 10 units hang down inside the
        // strip and leave 150 below the line.
        line.AddComponent(new RectTransform { AnchorMin = new Vector2(0f, 1f), AnchorMax = Vector2.One, Pivot = top, SizeDelta = new Vector2(0f, 10f) });
        accent = line.AddComponent(new Image { Color = _badge, RaycastTarget = false });

        var left = new Vector2(0f, 0.5f);
        // Lowered by 4 to sit near the middle of the space under the accent line: it covers 14 to
        // 138 of the strip's height.
        picture = Picture("Picture", banner.Transform, new Vector2(100f, -4f), new Vector2(124f, 124f), null, Color.White, anchor: left);
        title = Label("Title", banner.Transform, "", new Vector2(420f, 22f), new Vector2(560f, 70f), 50f, _ink, UiAlignment.MiddleLeft, left);
        tagline = Label("Tagline", banner.Transform, "", new Vector2(420f, -30f), new Vector2(560f, 60f), 36f, _quietInk, UiAlignment.MiddleLeft, left);

        var right = new Vector2(1f, 0.5f);
        // Sits right on top of the chip: its lower edge and the chip's upper edge both lie 16
        // above the strip's middle, so a change to either one's height or y opens a gap or makes
        // them overlap.
        var badge = Element("Ad badge", banner.Transform, new Vector2(-56f, 36f), new Vector2(64f, 40f), right);
        badge.AddComponent(new Image { Color = _badge, CornerRadius = 10f, RaycastTarget = false });
        Label("Text", badge.Transform, "Ad", Vector2.Zero, new Vector2(64f, 40f), 28f, _ink);
        var chip = Element("Open", banner.Transform, new Vector2(-150f, -22f), new Vector2(220f, 76f), right);
        chip.AddComponent(new Image { Color = Color.FromHex("#3FD26B"), CornerRadius = 38f, RaycastTarget = false });
        Label("Text", chip.Transform, "PLAY", Vector2.Zero, new Vector2(220f, 76f), 40f, Color.White);
        return banner;
    }
}

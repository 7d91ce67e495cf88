/*
 * Builds the object tree of the boot screen in code and hands its moving parts to one Splash
 * component. Build goes from back to front: backdrop, glow and logo, title, loading bar, then the
 * policy panel over them all. The two private builders return just what has to be wired, the bar's
 * slider and the panel with its accept button. Splash is created after them because it takes both
 * as init values, and the button is tied to it last. No state is kept here; what varies between
 * launches comes in through Settings.
 */
using System.Numerics;
using GobbleRun.Engine.Rendering;
using GobbleRun.Engine.Scene;
using GobbleRun.Engine.Tweening;
using GobbleRun.Engine.Ui;
using GobbleRun.Game.Ads;
using GobbleRun.Game.Diagnostics;
using GobbleRun.Game.Templates.Screens;
using GobbleRun.Game.Ui;

namespace GobbleRun.Game.Scenes;

/// <summary>
/// The boot scene: the logo over a warm backdrop, the title, the loading bar and, on the first launch,
/// the privacy panel with its policy link and accept button; the <see cref="Splash"/> that runs it all.
/// Laid out for the 1080 × 1920 reference screen.
/// </summary>
public static class SplashScene
{
    public const string NAME = "Splash";
    /// <summary>
    /// This name and the three below are given to the objects built here, so a lookup by name
    /// should go through the constants.
    /// </summary>
    public const string POLICY_PANEL_NAME = "Privacy panel";
    public const string ACCEPT_BUTTON_NAME = "Accept button";
    public const string POLICY_LINK_NAME = "Policy link";
    public const string LOADING_BAR_NAME = "Loading bar";

    /// <summary>The game's privacy policy, opened in the browser from the panel's link: the ads stack's.</summary>
    public const string PRIVACY_POLICY_URL = AdsPart.PRIVACY_POLICY;

    /// <summary>Short: the build is done by the time it fills on any machine that plays the game well.</summary>
    public const float LOADING_DURATION = 1.5f;

    public const string POLICY_TEXT =
        "GobbleRun is free to play: we show ads and count how the game is played, to make it better. "
        + "Our privacy policy tells what that means for your data.";

    /// <summary>
    /// The bar's height also sets the corner radii and the height of the fill, so the ends stay
    /// round when it changes.
    /// </summary>
    private const float BAR_WIDTH = 720f;
    private const float BAR_HEIGHT = 56f;
    private const float CARD_WIDTH = 920f;
    private const float CARD_HEIGHT = 1240f;

    /// <summary>
    /// The shadow and the track share one purple and differ in opacity, 0.85 against 0.28.
    /// </summary>
    private static readonly Color _titleShadow = new(0.36f, 0.23f, 0.56f, 0.85f);
    private static readonly Color _track = new(0.36f, 0.23f, 0.56f, 0.28f);
    private static readonly Color _dim = new(0.08f, 0.05f, 0.2f, 0.6f);
    private static readonly Color _link = Color.FromHex("#2F8CFF");
    private static readonly Color _accept = Color.FromHex("#3FD26B");

    /// <summary>What the splash needs from the rest of the game.</summary>
    public sealed record Settings
    {
        /// <summary>The scene that takes over.</summary>
        public required string NextScene { get; init; }

        public float LoadingDuration { get; init; } = LOADING_DURATION;

        /// <summary>Started once the policy is accepted.</summary>
        public IAdsInitializer AdsManager { get; init; } = NoAdsInitializer.Instance;

        /// <summary>Work off the main thread before the next scene is built.</summary>
        public Func<Task>? Preload { get; init; }

        /// <summary>The bot accepts the policy.</summary>
        public bool Autoplay { get; init; }
    }

    public static Splash Build(World world, Settings settings)
    {
        world.Rendering.Sky = SkyGradient.Pastel;
        var root = new GameObject(world, "Splash canvas");
        root.AddComponent(new Canvas { SortOrder = 0 });

        // Created first, so that everything added to the canvas later lies over it.
        var backdrop = Stretched("Backdrop", root.Transform);
        backdrop.AddComponent(new Image { Sprite = LogoPainter.Backdrop(), Color = Color.White, RaycastTarget = false });

        // Passed as both the lower and the upper anchor, it pins glow and logo to one point, about
        // 1190 units up a 1920-unit screen, so both stay centred on each other.
        var logoAnchor = new Vector2(0.5f, 0.62f);
        ScreenKit.Element("Glow", root.Transform, Vector2.Zero, new Vector2(1100f, 1100f), logoAnchor, logoAnchor)
            .AddComponent(new Image { Sprite = LogoPainter.Glow(), Color = Color.White, RaycastTarget = false });
        var logo = ScreenKit.Element("Logo", root.Transform, Vector2.Zero, new Vector2(660f, 660f), logoAnchor, logoAnchor);
        logo.AddComponent(new Image { Sprite = LogoPainter.Logo(), Color = Color.White, RaycastTarget = false });
        // A slow endless pulse: 0.8 seconds up to 1.04, where the 660-unit logo is about 686 wide,
        // and 0.8 seconds back.
        logo.AddComponent(new TweenAnimation
        {
            Kind = TweenAnimationKind.Scale,
            EndValue = new Vector3(1.04f, 1.04f, 1f),
            Duration = 0.8f,
            Ease = Ease.InOutSine,
            Loops = -1,
            LoopType = LoopType.Yoyo,
        });

        var titleAnchor = new Vector2(0.5f, 0.36f);
        // The same text, size and anchor as the title, set 12 units lower and created first so the
        // white title covers it; change the two together.
        ScreenKit.Label("Title shadow", root.Transform, "GobbleRun", new Vector2(0f, -12f), new Vector2(1040f, 240f), 190f, _titleShadow, titleAnchor);
        ScreenKit.Label("Title", root.Transform, "GobbleRun", Vector2.Zero, new Vector2(1040f, 240f), 190f, Color.White, titleAnchor);
        ScreenKit.Label("Tagline", root.Transform, "Catch it · Stack it · Gobble it!", new Vector2(0f, -150f), new Vector2(1000f, 100f), 58f, ScreenKit.LabelColor, titleAnchor);

        var bar = BuildLoadingBar(root.Transform);
        // Built after the bar, so the panel's dim covers the rest of the screen.
        var (panel, accept) = BuildPolicyPanel(root.Transform);

        var splash = root.AddComponent(new Splash
        {
            SceneName = settings.NextScene,
            PolicyPanel = panel,
            LoadingBar = bar,
            LoadingDuration = settings.LoadingDuration,
            AdsManager = settings.AdsManager,
            Preload = settings.Preload,
        });
        // The listener needs the finished splash, so it can't be added where the button is built.
        accept.OnClick.AddListener(splash.AcceptPrivacyPolicy);
        if (settings.Autoplay) root.AddComponent(new AutoplayPrivacy { AcceptButton = accept.GameObject });
        return splash;
    }

    private static Slider BuildLoadingBar(Transform parent)
    {
        var anchor = new Vector2(0.5f, 0.14f);
        // The 140 extra units make room for the caption. Measured from the element's centre, the
        // caption box spans 25 to 115 and the track -48 to 8, which leaves a gap of 17 between
        // them.
        var bar = ScreenKit.Element(LOADING_BAR_NAME, parent, Vector2.Zero, new Vector2(BAR_WIDTH, BAR_HEIGHT + 140f), anchor, anchor);
        ScreenKit.Label("Caption", bar.Transform, "Loading…", new Vector2(0f, 70f), new Vector2(BAR_WIDTH, 90f), 56f, Color.White);
        var track = ScreenKit.Element("Track", bar.Transform, new Vector2(0f, -20f), new Vector2(BAR_WIDTH, BAR_HEIGHT));
        track.AddComponent(new Image { Color = _track, CornerRadius = BAR_HEIGHT / 2f, RaycastTarget = false });
        // Anchored to all of the track, so the negative size is a margin: 8 units on each side,
        // leaving 704 by 40 for the fill.
        var inset = ScreenKit.Element("Inset", track.Transform, Vector2.Zero, new Vector2(-16f, -16f), Vector2.Zero, Vector2.One);
        // Both anchors have x at 0, so the fill starts with no width at the left edge while
        // keeping the inset's full height.
        var fill = ScreenKit.Element("Fill", inset.Transform, Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(0f, 1f));
        fill.AddComponent(new Image { Color = Color.White, CornerRadius = (BAR_HEIGHT - 16f) / 2f, RaycastTarget = false });
        return bar.AddComponent(new Slider { FillRect = fill.GetComponent<RectTransform>() });
    }

    /// <summary>
    /// The panel is returned still active; showing or hiding it is left to the splash that receives
    /// it.
    /// </summary>
    private static (GameObject Panel, Button Accept) BuildPolicyPanel(Transform parent)
    {
        var panel = Stretched(POLICY_PANEL_NAME, parent);
        // The dim takes every press, so only the card's link and button answer.
        panel.AddComponent(new Image { Color = _dim });

        // Everything on the card is placed from its centre, so its edges are at 620 and -620. The
        // accept button, at -415 and 190 tall, ends at -510, 110 above the lower edge; a new card
        // height means moving the rows too.
        var card = ScreenKit.Element("Card", panel.Transform, Vector2.Zero, new Vector2(CARD_WIDTH, CARD_HEIGHT));
        ScreenKit.Shadowed(card.Transform, new Vector2(CARD_WIDTH, CARD_HEIGHT), 70f, ScreenKit.CardColor);
        ScreenKit.Element("Logo", card.Transform, new Vector2(0f, 455f), new Vector2(240f, 240f))
            .AddComponent(new Image { Sprite = LogoPainter.Logo(), Color = Color.White, RaycastTarget = false });
        ScreenKit.Label("Heading", card.Transform, "Privacy policy", new Vector2(0f, 275f), new Vector2(CARD_WIDTH - 80f, 130f), 96f, ScreenKit.TitleColor);
        var body = ScreenKit.Label("Policy text", card.Transform, POLICY_TEXT, new Vector2(0f, 40f), new Vector2(CARD_WIDTH - 140f, 340f), 46f, ScreenKit.LabelColor);
        body.WordWrap = true;
        body.LineSpacing = 1.15f;

        var link = ScreenKit.Element(POLICY_LINK_NAME, card.Transform, new Vector2(0f, -205f), new Vector2(CARD_WIDTH - 140f, 90f));
        // The address travels inside the text's link tag, so RichText must stay on or the tag
        // would be shown as plain characters. Unlike the decorations, this text keeps its raycast
        // target, as it has to receive the press.
        var linkText = link.AddComponent(new Text
        {
            Content = $"<link=\"{PRIVACY_POLICY_URL}\">Read our Privacy Policy</link>",
            RichText = true,
            FontSize = 56f,
            Color = _link,
        });
        link.AddComponent(new HyperlinkOpener { Label = linkText });
        // The width is fixed and doesn't follow the text, so new wording or another font size
        // needs a new width here.
        ScreenKit.Element("Underline", link.Transform, new Vector2(0f, -36f), new Vector2(560f, 5f))
            .AddComponent(new Image { Color = _link, CornerRadius = 2.5f, RaycastTarget = false });

        var accept = ScreenKit.Element(ACCEPT_BUTTON_NAME, card.Transform, new Vector2(0f, -415f), new Vector2(640f, 190f));
        // A radius of 95 is half the height, which gives the pill shape. The returned face becomes
        // the button's target graphic, while the button itself sits on the parent element.
        var face = ScreenKit.Shadowed(accept.Transform, new Vector2(640f, 190f), 95f, _accept);
        ScreenKit.Label("Text", accept.Transform, "ACCEPT", Vector2.Zero, new Vector2(600f, 160f), 88f, Color.White);
        var button = accept.AddComponent(new Button { TargetGraphic = face });
        return (panel, button);
    }

    /// <summary>
    /// The zero size is just a start value; Stretch then fits the element to its parent.
    /// </summary>
    private static GameObject Stretched(string name, Transform parent)
    {
        var go = ScreenKit.Element(name, parent, Vector2.Zero, Vector2.Zero);
        ScreenKit.Stretch(go);
        return go;
    }
}

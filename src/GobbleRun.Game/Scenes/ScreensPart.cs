using System.Numerics;
using GobbleRun.Engine.Rendering;
using GobbleRun.Engine.Scene;
using GobbleRun.Engine.Tweening;
using GobbleRun.Engine.Ui;
using GobbleRun.Game.Ads;
using GobbleRun.Game.Level;
using GobbleRun.Game.Templates.Screens;
using static GobbleRun.Game.Templates.Screens.ScreenKit;
using GobbleRun.Game.Ui;
using CanvasCam = GobbleRun.Game.Camera.CanvasCam;

namespace GobbleRun.Game.Scenes;

/// <summary>
/// The screens of a run on one canvas, back to front: the play bar (level caption, restart, home and
/// settings buttons), the hurt flash, the start panel ("Tap to play" with a tapping hand) and the lose
/// panel (revive, or give up, also when its countdown runs out); their four handlers on the canvas
/// object; and the handler of the screens' ad requests. Laid out for the 1080 × 1920 reference screen.
/// The canvas draws with the camera rig's interface camera. The start panel lets presses through: the
/// scene needs a <see cref="FixedTouchField"/> on a canvas below.
/// </summary>
public static class ScreensPart
{
    public const string CANVAS_NAME = "Screens";
    public const string PLAY_BAR_NAME = "Play bar";
    public const string CAPTION_NAME = "Level caption";
    public const string RESTART_BUTTON_NAME = "Restart button";
    public const string HOME_BUTTON_NAME = "Home button";
    public const string HOME_CAPTION_NAME = "Home caption";
    public const string HOME_CAPTION = "SKIP MEAL";
    public const string SETTINGS_BUTTON_NAME = "Settings button";
    public const string HURT_FLASH_NAME = "Hurt flash";
    public const string START_PANEL_NAME = "Start panel";
    public const string LOSE_PANEL_NAME = "Lose panel";
    public const string REVIVE_BUTTON_NAME = "Revive button";
    public const string GIVE_UP_BUTTON_NAME = "Give up button";

    /// <summary>Below the settings panel's canvas.</summary>
    public const int SORT_ORDER = 10;

    /// <summary>Seconds the lose panel waits for a revive before giving up by itself (after its entrance).</summary>
    public const float GIVE_UP_SECONDS = 6f;

    /// <summary>Seconds the lose panel's card takes to pop in.</summary>
    public const float LOSE_ENTRANCE_SECONDS = 0.35f;

    public const float HURT_FLASH_SECONDS = 0.45f;
    public const float HURT_FLASH_ALPHA = 0.5f;

    private const float ROUND_BUTTON = 150f;
    private const float HAND_SIZE = 320f;
    private const float EDGE_MARGIN = 48f;
    private const float CAPTION_SIZE = 84f;
    private const float START_TEXT_SIZE = 150f;
    private const float TITLE_SIZE = 140f;
    private const float BODY_SIZE = 68f;
    private const float GIVE_UP_TEXT_SIZE = 64f;
    private const float CARD_WIDTH = 900f;
    private const float CARD_HEIGHT = 1020f;
    private const float COUNTDOWN_WIDTH = 560f;

    private static readonly Color _countdownTrack = Color.FromHex("#EADBC0");
    private static readonly Color _countdownFill = Color.FromHex("#FFB020");
    private static readonly Color _hurt = Color.FromHex("#FF2D3A");
    private static readonly Color _startText = Color.White;
    private static readonly Color _startShadow = new(0.36f, 0.23f, 0.56f, 0.85f);

    /// <summary>Builds the screens and the ad request handler.</summary>
    public static ScreensRig Build(GameContext context, CameraRig camera, IAdsManager? adsManager = null)
    {
        _ = camera; // published the interface camera the canvas takes below
        var world = context.World;
        var assets = context.Assets;
        new GameObject(world, "Ads").AddComponent(new AdsHandler
        {
            SignalBus = assets.SignalBus,
            LevelNumber = assets.LevelNumber,
            AdsManager = adsManager,
        });

        var screens = new GameObject(world, CANVAS_NAME);
        var canvas = screens.AddComponent(new Canvas { SortOrder = SORT_ORDER });
        screens.AddComponent(new CanvasCam { UiCam = assets.UiCam, Canvas = canvas });

        var bar = BuildPlayBar(world, assets, screens);
        var flash = BuildHurtFlash(world, assets, screens);
        BuildCountPops(assets, screens);
        BuildPileCounter(assets, screens);
        var balance = BuildBalanceGauge(assets, screens);
        BuildTerribleFoodHint(assets, screens);
        var start = BuildStartPanel(assets, screens);
        var lose = BuildLosePanel(world, assets, screens);
        return new ScreensRig(canvas, bar, flash, start, lose, balance);
    }

    // ---- Play bar ----------------------------------------------------------------------------

    private static PlayBarRig BuildPlayBar(World world, GameAssets assets, GameObject screens)
    {
        var bar = Element(PLAY_BAR_NAME, screens.Transform, Vector2.Zero, Vector2.Zero);
        Stretch(bar);

        var top = new Vector2(0.5f, 1f);
        var caption = Element(CAPTION_NAME, bar.Transform, new Vector2(0f, -EDGE_MARGIN - 5f), new Vector2(440f, 140f), top, top, pivot: top);
        caption.AddComponent(new Image { Color = Palette.Pill, CornerRadius = 70f, RaycastTarget = false });
        var captionText = caption.AddComponent(new Text { FontSize = CAPTION_SIZE, Color = Palette.Ink, RaycastTarget = false });

        var topLeft = new Vector2(0f, 1f);
        var corner = new Vector2(EDGE_MARGIN, -EDGE_MARGIN);
        var restart = RoundButton(RESTART_BUTTON_NAME, bar.Transform, corner, topLeft, ROUND_BUTTON, Palette.Retry, ScreenIcons.Restart());
        var home = RoundButton(HOME_BUTTON_NAME, bar.Transform, corner, topLeft, ROUND_BUTTON, Palette.Calm, ScreenIcons.Home());
        // Leaving from the minigame choice gives up the meal (the level still counts): the button says so.
        Label(HOME_CAPTION_NAME, home.Transform, HOME_CAPTION, new Vector2(0f, -ROUND_BUTTON / 2f - 34f), new Vector2(ROUND_BUTTON + 120f, 56f), 38f, Palette.OnFace);
        var topRight = new Vector2(1f, 1f);
        var settings = RoundButton(SETTINGS_BUTTON_NAME, bar.Transform, new Vector2(-EDGE_MARGIN, -EDGE_MARGIN), topRight, ROUND_BUTTON, Palette.Lilac, ScreenIcons.Gear());

        var handler = screens.AddComponent(new GameplayUiHandler
        {
            SignalBus = assets.SignalBus,
            LevelNumber = assets.LevelNumber,
            SettingsButton = settings.GameObject,
            RestartButton = restart.GameObject,
            HomeButton = home.GameObject,
            LevelText = captionText,
        });
        restart.OnClick.AddListener(handler.RestartLevel);
        home.OnClick.AddListener(handler.Home);
        settings.OnClick.AddListener(() => SettingsPart.OpenPanel(world));

        // Before the first tap: settings offered, nothing to restart or leave yet.
        restart.GameObject.SetActive(false);
        home.GameObject.SetActive(false);
        return new PlayBarRig(bar, captionText, restart, home, settings);
    }

    // ---- Hurt flash --------------------------------------------------------------------------

    private static GameObject BuildHurtFlash(World world, GameAssets assets, GameObject screens)
    {
        var flash = Element(HURT_FLASH_NAME, screens.Transform, Vector2.Zero, Vector2.Zero);
        Stretch(flash);
        flash.AddComponent(new Image { Color = _hurt, RaycastTarget = false });
        var group = flash.AddComponent(new CanvasGroup { Alpha = HURT_FLASH_ALPHA, BlocksRaycasts = false, Interactable = false });
        // The builder runs at the first flash, in play: what it hands the tween is made here.
        Func<CanvasGroup, float> getAlpha = static g => g.Alpha;
        Action<CanvasGroup, float> setAlpha = static (g, a) => g.Alpha = a;
        Action hideFlash = () => flash.SetActive(false);
        flash.AddComponent(new TweenAnimation
        {
            Kind = TweenAnimationKind.Custom,
            Ease = Ease.OutQuad,
            AutoPlay = false,
            Builder = _ => world.Tweens.To(group, getAlpha, setAlpha, 0f, HURT_FLASH_SECONDS).OnComplete(hideFlash),
        });
        flash.AddComponent<TweenAutoplayOnEnable>();
        flash.SetActive(false);

        screens.AddComponent(new HurtUiHandler { SignalBus = assets.SignalBus, Panel = flash });
        return flash;
    }

    // ---- Count pops --------------------------------------------------------------------------

    public const string COUNT_POP_NAME = "Count pop";
    private static readonly Color _popShadow = new(0.16f, 0.07f, 0.3f, 0.55f);

    private static void BuildCountPops(GameAssets assets, GameObject screens)
    {
        // Above the head, below the middle of the screen, where the eye already is.
        var size = new Vector2(400f, 150f);
        var template = Element(COUNT_POP_NAME, screens.Transform, new Vector2(0f, -330f), size);
        template.AddComponent(new CanvasGroup { BlocksRaycasts = false, Interactable = false });
        Label("Shadow", template.Transform, "", new Vector2(0f, -8f), size, 120f, _popShadow);
        Label("Text", template.Transform, "", Vector2.Zero, size, 120f, Palette.Go);
        screens.AddComponent(new CountPops { SignalBus = assets.SignalBus, Template = template, Good = Palette.Go, Bad = Palette.Stop });
    }

    // ---- Pile counter ------------------------------------------------------------------------

    public const string PILE_COUNTER_NAME = "Pile counter";
    public const string PILE_NUMBER_NAME = "Pile number";
    private const float PILE_NUMBER_SIZE = 96f;

    private static void BuildPileCounter(GameAssets assets, GameObject screens)
    {
        // In the corner the settings button leaves free while a run is on, level with the level caption.
        var topRight = new Vector2(1f, 1f);
        var size = new Vector2(250f, 140f);
        var panel = Element(PILE_COUNTER_NAME, screens.Transform, new Vector2(-EDGE_MARGIN, -EDGE_MARGIN - 5f), size, topRight, topRight, pivot: topRight);
        panel.AddComponent(new Image { Color = Palette.Pill, CornerRadius = 70f, RaycastTarget = false });
        var icon = Element("Pile icon", panel.Transform, new Vector2(-62f, 2f), new Vector2(104f, 104f));
        icon.AddComponent(new Image { Sprite = PileIcon.Burger, Color = Color.White, RaycastTarget = false });
        var number = Label(PILE_NUMBER_NAME, panel.Transform, "0", new Vector2(50f, 0f), new Vector2(140f, 130f), PILE_NUMBER_SIZE, Palette.Ink);
        screens.AddComponent(new PileCounter
        {
            SignalBus = assets.SignalBus,
            Inventory = assets.Inventory,
            Panel = panel,
            Pop = number.Transform,
            Labels = [number],
            Ink = Palette.Ink,
            Up = Palette.Go,
            Down = Palette.Stop,
        });
    }

    // ---- Balance gauge -----------------------------------------------------------------------

    public const string BALANCE_GAUGE_NAME = "Balance gauge";
    public const string BALANCE_HINT_NAME = "Balance hint";
    public const string BALANCE_HINT = "Tap to balance!";
    private const float DIAL_WIDTH = 520f;
    private const float BALANCE_HINT_SIZE = 96f;

    private static BalanceUiHandler BuildBalanceGauge(GameAssets assets, GameObject screens)
    {
        // High over the track, clear of the head and the top bar: the eye goes there when the head sways.
        var dialSize = new Vector2(DIAL_WIDTH, DIAL_WIDTH * BalanceGaugeArt.DIAL_ASPECT);
        var gauge = Element(BALANCE_GAUGE_NAME, screens.Transform, new Vector2(0f, 330f), dialSize);
        gauge.AddComponent(new Image
        {
            Sprite = BalanceGaugeArt.Dial(Templates.Track.TrackTemplates.BRIDGE_THRESHOLD / Templates.Track.TrackTemplates.BRIDGE_MAX_ANGLE),
            RaycastTarget = false,
        });
        float reach = DIAL_WIDTH * BalanceGaugeArt.BAND_RADIUS_OF_WIDTH * 0.96f;
        float needleHeight = reach / BalanceGaugeArt.NEEDLE_REACH;
        var hub = new Vector2(0.5f, BalanceGaugeArt.HUB_FROM_BOTTOM);
        var needle = Element("Needle", gauge.Transform, Vector2.Zero, new Vector2(needleHeight * BalanceGaugeArt.NEEDLE_ASPECT, needleHeight),
            hub, hub, new Vector2(0.5f, BalanceGaugeArt.NEEDLE_PIVOT));
        var needleImage = needle.AddComponent(new Image { Sprite = BalanceGaugeArt.Needle(), RaycastTarget = false });

        // Under the dial, in the start panel's voice.
        var hint = Element(BALANCE_HINT_NAME, screens.Transform, new Vector2(0f, 90f), new Vector2(1000f, 160f));
        var textSize = new Vector2(1000f, 160f);
        Label("Shadow", hint.Transform, BALANCE_HINT, new Vector2(0f, -9f), textSize, BALANCE_HINT_SIZE, _startShadow);
        Label("Text", hint.Transform, BALANCE_HINT, Vector2.Zero, textSize, BALANCE_HINT_SIZE, _startText);

        return screens.AddComponent(new BalanceUiHandler
        {
            SignalBus = assets.SignalBus,
            Lessons = assets.Lessons,
            Gauge = gauge,
            Needle = needleImage,
            Hint = hint,
            Span = BalanceGaugeArt.SPAN,
            Calm = Color.White,
            Danger = Palette.Stop,
        });
    }

    // ---- Terrible food hint ------------------------------------------------------------------

    public const string TERRIBLE_FOOD_HINT_NAME = "Terrible food hint";
    public const string TERRIBLE_FOOD_HINT = "Avoid bad food!";
    public const string TERRIBLE_FOOD_HINT_WHY = "It spoils the meal";

    private static void BuildTerribleFoodHint(GameAssets assets, GameObject screens)
    {
        // High, under the meter, leaving the track ahead in view: the sign it explains comes over the horizon there.
        var size = new Vector2(780f, 200f);
        var hint = Element(TERRIBLE_FOOD_HINT_NAME, screens.Transform, new Vector2(0f, 400f), size);
        hint.AddComponent(new CanvasGroup { BlocksRaycasts = false, Interactable = false });
        Shadowed(hint.Transform, size, 56f, Palette.Card);
        var icon = Element("Icon", hint.Transform, new Vector2(-size.X / 2f + 112f, 0f), new Vector2(150f, 150f));
        icon.AddComponent(new Image { Sprite = HintIcons.NoSign(), RaycastTarget = false });
        var textLeft = -size.X / 2f + 205f;
        var textSize = new Vector2(size.X - 230f, 90f);
        Label("Text", hint.Transform, TERRIBLE_FOOD_HINT, new Vector2(textLeft + textSize.X / 2f, 32f), textSize, 68f, Palette.Stop);
        Label("Why", hint.Transform, TERRIBLE_FOOD_HINT_WHY, new Vector2(textLeft + textSize.X / 2f, -46f), textSize, 50f, Palette.Ink);
        screens.AddComponent(new TerribleFoodUiHandler { SignalBus = assets.SignalBus, Lessons = assets.Lessons, Hint = hint });
    }

    // ---- Start panel -------------------------------------------------------------------------

    private static GameObject BuildStartPanel(GameAssets assets, GameObject screens)
    {
        var panel = Element(START_PANEL_NAME, screens.Transform, Vector2.Zero, Vector2.Zero);
        Stretch(panel);
        // The panel never takes the press: it goes through to the touch field, so the finger that starts
        // the run steers on without lifting. The field's finger-down starts the run and hides the panel.
        panel.AddComponent(new CanvasGroup { BlocksRaycasts = false });
        var tap = panel.AddComponent<TouchTap>();
        panel.AddComponent<TouchPanel>();

        var middle = new Vector2(0.5f, 0.6f);
        var textSize = new Vector2(1000f, 220f);
        Label("Tap to play shadow", panel.Transform, "Tap to play", new Vector2(0f, -12f), textSize, START_TEXT_SIZE, _startShadow, middle);
        var title = Label("Tap to play", panel.Transform, "Tap to play", Vector2.Zero, textSize, START_TEXT_SIZE, _startText, middle);
        title.GameObject.AddComponent(new TweenAnimation
        {
            Kind = TweenAnimationKind.Scale,
            EndValue = new Vector3(1.07f, 1.07f, 1f),
            Duration = 0.7f,
            Ease = Ease.InOutSine,
            Loops = -1,
            LoopType = LoopType.Yoyo,
        });

        // The hand taps low on the screen beside the head, with a ripple where its fingertip lands.
        // Clear of the banner strip along the bottom.
        var hintAnchor = new Vector2(0.5f, 0.17f);
        var handPlace = new Vector2(230f, 0f);
        var handSize = new Vector2(HAND_SIZE, HAND_SIZE);
        var fingertip = handPlace + ScreenIcons.HandFingertip * (HAND_SIZE / 2f);
        var ripple = Element("Tap ripple", panel.Transform, fingertip, new Vector2(170f, 170f), hintAnchor, hintAnchor);
        ripple.Transform.LocalScale = new Vector3(0.3f, 0.3f, 1f);
        ripple.AddComponent(new Image { Sprite = ScreenIcons.Ring(), Color = Color.White, RaycastTarget = false });
        var rippleGroup = ripple.AddComponent(new CanvasGroup { Alpha = 0f, BlocksRaycasts = false });
        // The builder runs at the ripple's first play: what it hands the tweens is made here.
        Func<CanvasGroup, float> getAlpha = static g => g.Alpha;
        Action<CanvasGroup, float> setAlpha = static (g, v) => g.Alpha = v;
        // One round a second, like the hand: the ring appears as the finger lands and spreads out fading.
        ripple.AddComponent(new TweenAnimation
        {
            Kind = TweenAnimationKind.Custom,
            Ease = Ease.Linear,
            Loops = -1,
            Builder = a => a.World.Tweens.Sequence()
                .AppendInterval(0.45f)
                .Append(a.World.Tweens.To(rippleGroup, getAlpha, setAlpha, 1f, 0.05f))
                .Join(a.Transform.ScaleTo(new Vector3(1.3f, 1.3f, 1f), 0.55f).SetEase(Ease.OutCubic))
                .Insert(0.5f, a.World.Tweens.To(rippleGroup, getAlpha, setAlpha, 0f, 0.5f).SetEase(Ease.InQuad)),
        });

        var hand = Element("Hand hint", panel.Transform, handPlace, handSize, hintAnchor, hintAnchor);
        hand.AddComponent(new Image { Sprite = ScreenIcons.Hand(), Color = Color.White, RaycastTarget = false });
        hand.AddComponent(new TweenAnimation
        {
            Kind = TweenAnimationKind.Scale,
            EndValue = new Vector3(0.86f, 0.86f, 1f),
            Duration = 0.5f,
            Ease = Ease.InOutSine,
            Loops = -1,
            LoopType = LoopType.Yoyo,
        });

        var handler = screens.AddComponent(new StartUiHandler { SignalBus = assets.SignalBus, Panel = panel });
        tap.OnTap.AddListener(handler.OnClick);
        return panel;
    }

    // ---- Lose panel --------------------------------------------------------------------------

    private static LosePanelRig BuildLosePanel(World world, GameAssets assets, GameObject screens)
    {
        var panel = Element(LOSE_PANEL_NAME, screens.Transform, Vector2.Zero, Vector2.Zero);
        Stretch(panel);
        // The dim catches taps, so nothing behind the panel reacts while it is up.
        panel.AddComponent(new Image { Color = Palette.Dim });

        var card = Element("Card", panel.Transform, Vector2.Zero, new Vector2(CARD_WIDTH, CARD_HEIGHT));
        card.Transform.LocalScale = new Vector3(0.7f, 0.7f, 1f);
        Shadowed(card.Transform, new Vector2(CARD_WIDTH, CARD_HEIGHT), 70f, Palette.Card);
        Label("Title", card.Transform, "OOPS!", new Vector2(0f, 340f), new Vector2(CARD_WIDTH - 80f, 180f), TITLE_SIZE, Palette.Title);
        Label("Message", card.Transform, "You fell off the track", new Vector2(0f, 200f), new Vector2(CARD_WIDTH - 100f, 120f), BODY_SIZE, Palette.Ink);

        var revive = PillButton(REVIVE_BUTTON_NAME, card.Transform, new Vector2(0f, 10f), new Vector2(640f, 200f), Palette.Go, "REVIVE", captionShift: 50f);
        var video = Element("Video icon", revive.Transform, new Vector2(-200f, 0f), new Vector2(96f, 96f));
        video.AddComponent(new Image { Sprite = ScreenIcons.Play(), Color = Color.White, RaycastTarget = false });

        var track = Element("Countdown", card.Transform, new Vector2(0f, -150f), new Vector2(COUNTDOWN_WIDTH, 36f));
        track.AddComponent(new Image { Color = _countdownTrack, CornerRadius = 18f, RaycastTarget = false });
        var left = new Vector2(0f, 0.5f);
        var fill = Element("Fill", track.Transform, Vector2.Zero, new Vector2(COUNTDOWN_WIDTH, 36f), left, left, pivot: left);
        fill.AddComponent(new Image { Color = _countdownFill, CornerRadius = 18f, RaycastTarget = false });

        var giveUpButton = TextButton(GIVE_UP_BUTTON_NAME, card.Transform, "NO THANKS", new Vector2(0f, -330f), new Vector2(520f, 130f), GIVE_UP_TEXT_SIZE);

        // The entrance pops the card in, then the countdown empties; at its end the player gives up.
        LoseUiHandler? handler = null;
        // The builder runs at the first loss, in play: its callback is made here.
        Action loseLevel = () => handler?.LoseLevel();
        var animation = panel.AddComponent(new TweenAnimation
        {
            Kind = TweenAnimationKind.Custom,
            Ease = Ease.Linear,
            AutoPlay = false,
            Builder = _ => world.Tweens.Sequence()
                .Append(card.Transform.ScaleTo(Vector3.One, LOSE_ENTRANCE_SECONDS).SetEase(Ease.OutBack))
                .Append(fill.Transform.ScaleTo(new Vector3(0f, 1f, 1f), GIVE_UP_SECONDS).SetEase(Ease.Linear))
                .OnComplete(loseLevel),
        });
        panel.AddComponent<TweenAutoplayOnEnable>();
        panel.SetActive(false);

        handler = screens.AddComponent(new LoseUiHandler { SignalBus = assets.SignalBus, Panel = panel, Tween = animation });
        revive.OnClick.AddListener(handler.RevivePlayer);
        giveUpButton.OnClick.AddListener(handler.LoseLevel);
        return new LosePanelRig(panel, revive, giveUpButton);
    }
}

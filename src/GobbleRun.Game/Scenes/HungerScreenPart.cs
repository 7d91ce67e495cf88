using System.Numerics;
using GobbleRun.Engine.Physics;
using GobbleRun.Engine.Rendering;
using GobbleRun.Engine.Scene;
using GobbleRun.Engine.Tweening;
using GobbleRun.Engine.Ui;
using GobbleRun.Game.Food;
using GobbleRun.Game.Foundation;
using GobbleRun.Game.Head;
using GobbleRun.Game.Hunger;
using GobbleRun.Game.Templates.Heads;
using GobbleRun.Game.Templates.Screens;
using static GobbleRun.Game.Templates.Screens.ScreenKit;
using HungerMeter = GobbleRun.Game.Hunger.Hunger;

namespace GobbleRun.Game.Scenes;

/// <summary>
/// The hunger meter and the end-of-level hunger screen of the game scene. The meter sits near the top
/// of the screen all the time (its live bar moves while the head eats at the finish); the screen, hidden
/// until a level is won, dims the world behind the end-screen head and offers claim, extra and continue.
/// </summary>
public static class HungerScreenPart
{
    public const string HUNGER_NAME = "Hunger";
    public const string SCREEN_NAME = "Hunger screen";
    public const string METER_NAME = "Hunger meter";
    public const string BACKGROUND_NAME = "Background";
    public const string RAYS_NAME = "Rays";
    public const string EXTRA_NAME = "Extra button";
    public const string CLAIM_NAME = "Claim button";
    public const string CONTINUE_NAME = "Continue button";
    public const string BAR_NAME = "Bar";
    public const string CAPTION_NAME = "Caption";
    public const string TITLE_NAME = "Title";

    /// <summary>Draw order of a canvas of the screen's own: above the game's screens, below the settings panel.</summary>
    public const int SORT_ORDER = 50;

    public const float INCREMENT_ON_REWARDED = 0.25f;
    public const float INCREMENT_ON_LEVEL_1 = 0.04f;
    public const float FILL_DURATION = 0.6f;

    private const float METER_Y = 640f;
    private const float TRACK_WIDTH = 860f;
    private const float TRACK_HEIGHT = 96f;
    private const float TRACK_INSET = 12f;
    private const int RAY_COUNT = 12;
    private const float RAY_WIDTH = 46f;
    private const float RAY_LENGTH = 940f;
    private const float GLOW_SIZE = 460f;
    private const float RAYS_TURN_SECONDS = 12f;

    private static readonly Color _ray = new(1f, 0.93f, 0.45f, 0.22f);
    private static readonly Color _glow = new(1f, 0.9f, 0.4f, 0.35f);
    private static readonly Color _track = Color.FromHex("#4A2C7A");

    /// <summary>
    /// Builds the hidden hunger screen and the meter on a canvas of their own and the meter logic as a
    /// scene root, wired together and to the buttons; with them the coins of a won level, the face
    /// unlock on the worn <paramref name="head"/>, and the popup that presents each new <paramref name="theme"/>
    /// (a scene without a worn head has no unlock; without the theme the popup shows no picture). The unlock
    /// plays on <paramref name="endHead"/>, the face the screen shows, when there is one.
    /// </summary>
    public static HungerScreenRig Build(GameContext context, WornHeadRig? head = null, Theme? theme = null, HeadSpawner? endHead = null)
    {
        var world = context.World;
        var assets = context.Assets;
        // The logic's object comes first: a scene built behind the splash wakes its roots in the order
        // they were made, and the logic must listen before the meter announces itself.
        var hungerObject = new GameObject(world, HUNGER_NAME);
        var canvasObject = new GameObject(world, "Hunger canvas").AddComponent(new Canvas { SortOrder = SORT_ORDER });
        var canvas = canvasObject.Transform;
        var popup = ThemePopupPart.Build(context, canvas, theme);
        var screen = BuildScreen(canvas, assets, popup.Handler, video: context.Ads is not null, out var extra, out var claim, out var next);
        var coins = CoinsPart.Build(context, screen.Transform.Find(BACKGROUND_NAME)!);

        // The logic listens before the meter announces itself, or it would never learn of it.
        var hunger = hungerObject.AddComponent(new HungerMeter
        {
            SignalBus = assets.SignalBus,
            HungerUiHandler = screen,
            LevelNumber = assets.LevelNumber,
            EndPlayerLayer = LayerMask.FromLayers(GameLayers.END_PLAYER),
            IncrementOnRewarded = INCREMENT_ON_REWARDED,
            IncrementOnLevel1 = INCREMENT_ON_LEVEL_1,
            FillDuration = FILL_DURATION,
        });

        // Drawn after the screen, so the dimmed background never covers the bars.
        var meter = BuildMeter(canvas, assets);
        // The theme popup covers the meter too.
        popup.Root.Transform.SetSiblingIndex(canvas.ChildCount - 1);

        extra.OnClick.AddListener(hunger.ExtraReward);
        claim.OnClick.AddListener(screen.ClaimReward);
        next.OnClick.AddListener(screen.NextLevel);

        var unlocker = head is null ? null : new GameObject(world, "Face unlocker").AddComponent(new FaceUnlocker
        {
            SignalBus = assets.SignalBus,
            HeadIndex = assets.HeadIndex,
            HeadFactory = (Component?)endHead ?? head.Spawner,
            Splashes = head.Splashes,
            MeterView = meter,
            HeadPopDuration = context.Tuning.HeadPopDuration,
            TotalHeads = HeadTemplates.FaceCount,
        });
        return new HungerScreenRig(canvasObject, hunger, screen, meter, extra, claim, next, unlocker, coins, popup);
    }

    private static HungerUiHandler BuildScreen(Transform canvas, GameAssets assets, Component popup, bool video, out Button extra, out Button claim, out Button next)
    {
        var root = Element(SCREEN_NAME, canvas, Vector2.Zero, Vector2.Zero);
        Stretch(root);

        var background = Element(BACKGROUND_NAME, root.Transform, Vector2.Zero, Vector2.Zero);
        Stretch(background);
        // The dim catches taps too, so the world behind does not react while the screen shows.
        background.AddComponent(new Image { Color = Palette.DeepDim });
        // Narrow enough to stay clear of the round buttons in the top corners.
        var title = Label(TITLE_NAME, background.Transform, VerdictTitle.Words(MealVerdict.Delicious), new Vector2(0, 800f), new Vector2(720f, 150f), 112f, Palette.Gold);

        var rays = Element(RAYS_NAME, root.Transform, new Vector2(0, 60f), new Vector2(RAY_LENGTH, RAY_LENGTH));
        // The spokes turn; the glow stays unturned so it keeps its round corners.
        var spokes = Element("Spokes", rays.Transform, Vector2.Zero, new Vector2(RAY_LENGTH, RAY_LENGTH));
        for (int i = 0; i < RAY_COUNT; i++)
        {
            var ray = Element("Ray " + i, spokes.Transform, Vector2.Zero, new Vector2(RAY_WIDTH, RAY_LENGTH));
            ray.Transform.LocalEulerAngles = new Vector3(0, 0, i * 180f / RAY_COUNT);
            ray.AddComponent(new Image { Color = _ray, RaycastTarget = false });
        }
        spokes.Transform.LocalRotateTo(new Vector3(0, 0, -360f), RAYS_TURN_SECONDS, RotateMode.FastBeyond360)
            .SetEase(Ease.Linear).SetLoops(-1);
        var glow = Element("Glow", rays.Transform, Vector2.Zero, new Vector2(GLOW_SIZE, GLOW_SIZE));
        glow.AddComponent(new Image { Color = _glow, CornerRadius = GLOW_SIZE / 2, RaycastTarget = false });

        // Below the face and the coins' reward row, and above the banner strip along the bottom.
        // With the ads off the reward comes at once: no badge promises a video.
        extra = PillButton(EXTRA_NAME, root.Transform, new Vector2(0, -540f), new Vector2(820f, 160f), Palette.Go, "MORE HUNGER", 70f, captionShift: video ? 50f : 0f);
        if (video) AdBadge(extra.Transform, -320f, 104f);
        claim = PillButton(CLAIM_NAME, root.Transform, new Vector2(0, -540f), new Vector2(780f, 160f), Palette.Reward, "CLAIM FACE", 78f);
        next = PillButton(CONTINUE_NAME, root.Transform, new Vector2(0, -700f), new Vector2(560f, 120f), Palette.Calm, "CONTINUE", 60f);

        // On the canvas, which stays active: the title is written before the screen shows it.
        canvas.GameObject.AddComponent(new VerdictTitle { SignalBus = assets.SignalBus, Text = title });
        // Added to an active object, so it is wired now and hears signals from the first time it is shown.
        var handler = root.AddComponent(new HungerUiHandler
        {
            SignalBus = assets.SignalBus,
            Poppables = [popup],
            BgPanel = background,
            ExtraButton = extra.GameObject,
            ClaimButton = claim.GameObject,
            ContinueButton = next.GameObject,
            Rays = rays,
        });

        background.SetActive(false);
        rays.SetActive(false);
        extra.GameObject.SetActive(false);
        claim.GameObject.SetActive(false);
        next.GameObject.SetActive(false);
        root.SetActive(false);
        return handler;
    }

    private static MetersUiHandler BuildMeter(Transform canvas, GameAssets assets)
    {
        var root = Element(METER_NAME, canvas, new Vector2(0, METER_Y), new Vector2(TRACK_WIDTH + 40f, 240f));

        var bar = Element(BAR_NAME, root.Transform, Vector2.Zero, new Vector2(TRACK_WIDTH + 40f, 240f));
        Label("Label", bar.Transform, "HUNGER", new Vector2(0, 70f), new Vector2(TRACK_WIDTH, 100f), 76f, Color.White);
        var edge = Element("Edge", bar.Transform, new Vector2(0, -40f), new Vector2(TRACK_WIDTH + 16f, TRACK_HEIGHT + 16f));
        edge.AddComponent(new Image { Color = Color.White, CornerRadius = (TRACK_HEIGHT + 16f) / 2, RaycastTarget = false });
        var track = Element("Track", edge.Transform, Vector2.Zero, new Vector2(TRACK_WIDTH, TRACK_HEIGHT));
        track.AddComponent(new Image { Color = _track, CornerRadius = TRACK_HEIGHT / 2, RaycastTarget = false });

        // Back to front: the highest reached, the live value, the lowest reached. A gain shows white
        // beyond the green until it is committed; a loss shows red until it is committed.
        var red = Bar("Red", track.Transform, Palette.Stop);
        var white = Bar("White", track.Transform, Color.White);
        var green = Bar("Green", track.Transform, Palette.Go);

        var caption = Label(CAPTION_NAME, root.Transform, "NEW FACE UNLOCKED!", Vector2.Zero, new Vector2(TRACK_WIDTH + 120f, 200f), 92f, Palette.Gold);
        caption.GameObject.SetActive(false);

        return root.AddComponent(new MetersUiHandler
        {
            SignalBus = assets.SignalBus,
            Canvas = root.Transform,
            Meter = bar.Transform,
            Text = caption.Transform,
            GreenSlider = green,
            WhiteSlider = white,
            RedSlider = red,
        });
    }

    private static Slider Bar(string name, Transform track, Color color)
    {
        var go = Element(name, track, Vector2.Zero, Vector2.Zero);
        Stretch(go, TRACK_INSET);
        var fill = Element("Fill", go.Transform, Vector2.Zero, Vector2.Zero);
        Stretch(fill);
        fill.AddComponent(new Image { Color = color, CornerRadius = (TRACK_HEIGHT - 2 * TRACK_INSET) / 2, RaycastTarget = false });
        return go.AddComponent(new Slider { MinValue = 0f, MaxValue = 1f, FillRect = fill.GetComponent<RectTransform>() });
    }

}

/*
 * Drives the minigame panel through the same builders the game scene uses, from the finish line to
 * the start of the cannon. Menu builds the camera and minigame parts, counts the cannon and
 * rewarded signals, and finds canvas objects by name. The tests then fire signals, tap at screen
 * positions and step until a state is reached. The presented card in Handler.Icon is a copy, while
 * Populator.Card stays in the strip, and several checks depend on telling the two apart.
 */
using System.Numerics;
using GobbleRun.Engine.Scene;
using GobbleRun.Engine.Ui;
using GobbleRun.Game.Foundation.Signals;
using GobbleRun.Game.Minigames;
using GobbleRun.Game.Scenes;
using GobbleRun.Game.Templates.Menu;

namespace GobbleRun.Game.Tests.Minigames;

/// <summary>The minigame panel as the game scene builds it, driven by taps.</summary>
public class MinigamePanelTests
{
    private sealed class Menu
    {
        /// <summary>
        /// The level number is written before the parts are built, and the counters are subscribed
        /// before the first step, so the strip is built for the right level and no early signal is
        /// missed.
        /// </summary>
        public Menu(int level)
        {
            Assets = new GameAssets(Scenario.World);
            Assets.LevelNumber.Value = level;
            var context = new GameContext(Scenario.World, Assets, GameTuning.Default);
            var rig = MinigamePart.Build(context, CameraPart.Build(context), MinigameTemplates.None);
            Canvas = rig.Canvas.Transform;
            Populator = rig.Populator;
            Handler = rig.UiHandler;
            Assets.SignalBus.Subscribe<MinigameCannonSignal>(_ => Cannons++);
            Assets.SignalBus.Subscribe<RewardedSignal>(_ => Rewarded++);
            Scenario.Step();
        }

        public Scenario Scenario { get; } = new();
        public GameAssets Assets { get; }
        public Transform Canvas { get; }
        public MinigameButtonPopulator Populator { get; }
        public MinigameUiHandler Handler { get; }
        public int Cannons { get; private set; }
        public int Rewarded { get; private set; }

        public GameObject Panel => Part(MinigamePart.PANEL_NAME);
        public GameObject ClickStopper => Part(MinigamePart.CLICK_STOPPER_NAME);
        public GameObject Phase2 => Part("Phase 2");
        public RectTransform Cards => Part(MinigamePart.CARDS_NAME).GetComponent<RectTransform>()!;

        /// <summary>
        /// Searches the canvas on every call, so the result is current even after a rebuild. A
        /// missing name throws with that name in the message and does not surface later as a null.
        /// </summary>
        public GameObject Part(string name)
        {
            var found = Find(Canvas, name) ?? throw new InvalidOperationException($"no '{name}' on the minigame canvas");
            return found.GameObject;
        }

        public void Fire<T>(T signal) where T : struct, ISignal => Assets.SignalBus.Fire(signal);

        /// <summary>
        /// The tap goes to the middle of the target's screen rectangle and not to the target
        /// itself, so whatever covers that point can take it. The step lets the input be processed.
        /// </summary>
        public void Tap(GameObject target)
        {
            Scenario.World.Input.SimulateTap(target.GetComponent<RectTransform>()!.ScreenRect.Center);
            Scenario.Step();
        }

        public void ReachFinishLine()
        {
            Fire(new FinishLineSignal());
            Scenario.Step();
        }

        /// <summary>
        /// Depth first, the node itself before its children, and the first match wins. Inactive
        /// objects are found as well, which the checks on a hidden Phase 1 rely on.
        /// </summary>
        private static Transform? Find(Transform t, string name)
        {
            if (t.GameObject.Name == name) return t;
            foreach (var child in t.Children)
                if (Find(child, name) is { } found) return found;
            return null;
        }
    }

    /// <summary>
    /// Walks the whole presentation at the exact unlock level, where the populator features the
    /// cannon's card.
    /// </summary>
    [Fact]
    public void The_level_that_unlocks_the_cannon_presents_its_card_and_play_starts_it_for_free()
    {
        var menu = new Menu(MinigamePart.FIRST_SHOW_ON_LEVEL);

        menu.ReachFinishLine();
        Assert.True(menu.Panel.ActiveInHierarchy);
        Assert.True(menu.ClickStopper.ActiveInHierarchy);
        // The cannon is the first card; the strip moves right by one card so it sits in the middle.
        Assert.Equal(new Vector2(-MinigamePart.X_DIST_PER_ELEMENT, 0f), menu.Cards.AnchoredPosition);

        // While the card flies, the blocker swallows taps on the strip.
        menu.Scenario.StepUntil(() => menu.Handler.Icon is not null, 120, "the presentation to begin");
        menu.Tap(menu.Populator.Card!.GameObject);
        Assert.Equal(0, menu.Cannons);

        menu.Scenario.StepUntil(() => !menu.ClickStopper.ActiveSelf, 240, "the presentation to end");
        menu.Scenario.StepSeconds(0.5);
        Assert.True(menu.Phase2.ActiveInHierarchy);
        Assert.False(menu.Part("Phase 1").ActiveSelf);
        // Position, scale and anchor are read from the flying copy after another half second, when
        // its movement has to be finished.
        var copy = menu.Handler.Icon!.GetComponent<RectTransform>()!;
        Assert.Equal(new Vector2(0.5f), copy.AnchorMin);
        Assert.Equal(new Vector2(0f, MinigamePart.PRESENT_Y), copy.AnchoredPosition);
        Assert.Equal(new Vector3(MinigamePart.PRESENT_SCALE), copy.Transform.LocalScale);
        // Four half-turns: the card ends facing the player again.
        Assert.True(MathF.Abs(Quaternion.Dot(copy.Transform.LocalRotation, Quaternion.Identity)) > 0.9999f);
        // One PLAY for one game: the presented card's own tag gives way to the button below it.
        Assert.False(copy.Transform.Find(MinigameButton.TAG_NAME)!.GameObject.ActiveSelf);
        Assert.True(menu.Populator.Card!.Transform.Find(MinigameButton.TAG_NAME)!.GameObject.ActiveSelf);

        // PLAY takes the free road: one cannon signal, no rewarded request, and the panel and the
        // copy are both gone afterwards.
        menu.Tap(menu.Part(MinigamePart.PLAY_BUTTON_NAME));
        Assert.Equal(1, menu.Cannons);
        Assert.Equal(0, menu.Rewarded);
        Assert.False(menu.Panel.ActiveSelf);
        Assert.Null(menu.Handler.Icon);

        // With the copy gone there is nothing left to play, so a repeated call must not fire a
        // second start.
        menu.Handler.PlayMinigame();
        Assert.Equal(1, menu.Cannons);
    }

    [Fact]
    public void After_the_unlock_level_the_strip_opens_unscrolled_and_the_cannon_card_starts_it_with_no_ad()
    {
        // Two levels past the unlock, so no card is featured and the panel opens without the
        // presentation phase.
        var menu = new Menu(MinigamePart.FIRST_SHOW_ON_LEVEL + 2);

        menu.ReachFinishLine();
        menu.Scenario.StepUntil(() => !menu.ClickStopper.ActiveSelf, 120, "the panel to open");
        Assert.Null(menu.Populator.Card);
        Assert.Null(menu.Handler.Icon);
        Assert.False(menu.Phase2.ActiveSelf);
        Assert.Equal(Vector2.Zero, menu.Cards.AnchoredPosition);
        // Four cards with their gaps and the strip's two margins.
        Assert.Equal(4 * MinigameCards.WIDTH + 3 * MinigamePart.CARD_SPACING + 2 * MinigamePart.STRIP_MARGIN, menu.Cards.Size.X, 3);
        // Burger stack, catch the food and spoon feeding unlock later. The cannon asks no video, so its card has no badge.
        Assert.Equal(["Normal card", "Locked card", "Locked card", "Locked card"],
            menu.Populator.Buttons.Select(b => ((MinigameButton)b).Name));

        // The locked card is tapped first. The count staying at 0 shows that the single start
        // below comes from the cannon's card alone.
        menu.Tap(((MinigameButton)menu.Populator.Buttons[1]).GameObject);
        Assert.Equal(0, menu.Cannons);
        menu.Tap(((MinigameButton)menu.Populator.Buttons[0]).GameObject);
        Assert.Equal(1, menu.Cannons);
        Assert.Equal(0, menu.Rewarded);
        Assert.False(menu.Panel.ActiveSelf);
    }

    /// <summary>
    /// Interrupts the presentation while the copy is in flight, then checks that nothing left over
    /// from it reopens or blocks the menu.
    /// </summary>
    [Fact]
    public void Leaving_through_the_home_button_mid_presentation_closes_the_menu_for_good()
    {
        var menu = new Menu(MinigamePart.FIRST_SHOW_ON_LEVEL);
        menu.ReachFinishLine();
        menu.Scenario.StepUntil(() => menu.Handler.Icon is not null, 120, "the presentation to begin");

        // What the home button's interstitial follow-up does.
        menu.Fire(new LevelIncrementSignal());
        // The level is raised before the refresh, so the strip is rebuilt for the new number, one
        // past the unlock level.
        menu.Assets.LevelNumber.Value++;
        menu.Fire(new LevelRefreshSignal());
        // Three seconds give an unfinished presentation time to show itself, had the refresh not
        // stopped it.
        menu.Scenario.StepSeconds(3);

        Assert.False(menu.Panel.ActiveSelf);
        Assert.False(menu.ClickStopper.ActiveSelf);
        Assert.False(menu.Phase2.ActiveSelf);
        Assert.Null(menu.Handler.Icon);
        Assert.Equal(0, menu.Cannons);
        // Exactly one set of four cards remains: the old ones are destroyed and the rebuild ran
        // once.
        Assert.Equal(4, menu.Cards.Transform.ChildCount);

        // The next finish line opens a fresh strip.
        menu.ReachFinishLine();
        // Waiting on the click stopper proves that it was both raised and released again for the
        // new opening.
        menu.Scenario.StepUntil(() => !menu.ClickStopper.ActiveSelf, 120, "the panel to open again");
        Assert.True(menu.Part("Phase 1").ActiveInHierarchy);
        // A fade left half done by the interrupted presentation would show as an alpha below 1.
        Assert.Equal(1f, menu.Part("Phase 1").GetComponent<CanvasGroup>()!.Alpha);
    }

    /// <summary>
    /// The cases sit on both sides of the threshold: one level below still goes to the cannon, the
    /// threshold itself opens the panel.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(MinigamePart.FIRST_SHOW_ON_LEVEL - 1, true)]
    [InlineData(MinigamePart.FIRST_SHOW_ON_LEVEL, false)]
    public void The_first_levels_go_straight_to_the_cannon(int level, bool straightToCannon)
    {
        var menu = new Menu(level);

        menu.ReachFinishLine();
        // Long enough for the short delay before the cannon, which would otherwise still be
        // pending when the count is read.
        menu.Scenario.StepSeconds(0.2);

        Assert.Equal(straightToCannon ? 1 : 0, menu.Cannons);
        Assert.Equal(!straightToCannon, menu.Panel.ActiveSelf);
    }
}

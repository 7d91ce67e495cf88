/*
 * Checks how a catalogue of minigame entries and a level number turn into a row of cards. Strip
 * writes counting callbacks into the entries, builds the factory from the game's templates, adds
 * the populator and steps once. Tests then compare card kinds, texts, the featured card and the
 * calls a click causes. The callbacks have to be in place before the populator is added, because a
 * card keeps the one it was built with.
 */
using System.Numerics;
using GobbleRun.Engine.Scene;
using GobbleRun.Engine.Ui;
using GobbleRun.Game.Foundation.Signals;
using GobbleRun.Game.Foundation.Variables;
using GobbleRun.Game.Minigames;
using GobbleRun.Game.Templates.Menu;

namespace GobbleRun.Game.Tests.Minigames;

/// <summary>The strip built from a catalogue and the level number, with the game's card templates.</summary>
public class MinigameStripTests
{
    /// <summary>A strip of cards under a layout node, with every card's two roads counted.</summary>
    private sealed class Strip
    {
        /// <summary>
        /// Takes ownership of the entries it is given: both callbacks are overwritten, so a test
        /// that wants its own must set it after construction.
        /// </summary>
        public Strip(int level, params MinigameData[] catalogue)
        {
            Level = new GlobalVariable<int> { Value = level };
            var canvas = Scenario.Object("Canvas");
            canvas.AddComponent<Canvas>();
            var cards = new GameObject("Cards", canvas.Transform);
            cards.AddComponent(new RectTransform { SizeDelta = new Vector2(1400f, 500f) });
            cards.AddComponent(new HorizontalLayoutGroup { Spacing = 40f });
            Parent = cards.Transform;
            foreach (var entry in catalogue)
            {
                // A fresh local for each entry, so every callback reports the title of its own
                // entry.
                var name = entry.Title;
                entry.InternalCall = () => Calls.Add(name + " free");
                entry.ExternalCall = () => Calls.Add(name + " paid");
            }

            var menu = Scenario.Object("Menu");
            var world = Scenario.World;
            // The factory comes first because the populator needs a reference to it when it is
            // created.
            var factory = menu.AddComponent(new MinigameButtonFactory
            {
                Normal = MinigameCards.Normal(world),
                Locked = MinigameCards.Locked(world),
                Rewarded = MinigameCards.Rewarded(world),
                Upcoming = MinigameCards.Upcoming(world),
            });
            Populator = menu.AddComponent(new MinigameButtonPopulator
            {
                SignalBus = Scenario.Bus,
                MinigameFactory = factory,
                LevelNumber = Level,
                MinigamesData = catalogue,
                ButtonsParent = Parent,
            });
            Scenario.Step();
        }

        public Scenario Scenario { get; } = new();
        public GlobalVariable<int> Level { get; }
        public Transform Parent { get; }
        public MinigameButtonPopulator Populator { get; }
        public List<string> Calls { get; } = [];

        public IMinigameButtonModel Card(int index) => Populator.Buttons[index];

        /// <summary>Which template the card was copied from.</summary>
        public string Kind(int index) => ((MinigameButton)Card(index)).Name;

        /// <summary>
        /// Presses the button directly, not through a screen position, so layout and overlap play
        /// no part. A button that is not interactable must ignore the press, and the locked and
        /// upcoming cases depend on that.
        /// </summary>
        public void Click(int index) => Card(index).Button!.Click();
    }

    /// <summary>
    /// The title doubles as the name, and all entries share one icon, so tests can look for that
    /// sprite to tell whether an entry's icon was applied.
    /// </summary>
    private static MinigameData Entry(string title, MinigameStatus status, int level = 0)
        => new() { Name = title, Title = title, Status = status, Level = level, Icon = MinigameIcons.Cannon };

    /// <summary>
    /// The entry unlocks at 5. Level 4 is locked and shows 5 + 1 = 6, level 5 is free and featured,
    /// and levels 6 and 12 take the paid road.
    /// </summary>
    [Theory]
    // Open from level number 5, which the play screen captions "关卡 6": the lock says the same.
    [InlineData(4, "Locked card", false, "获得在\n关卡 6", null)]
    [InlineData(5, "Normal card", true, null, "Cannon Shoot free")]
    [InlineData(6, "Rewarded card", true, null, "Cannon Shoot paid")]
    [InlineData(12, "Rewarded card", true, null, "Cannon Shoot paid")]
    public void A_rewarded_entry_is_locked_before_its_level_featured_and_free_at_it_and_paid_after_it(
        int level, string kind, bool clickable, string? lockedText, string? click)
    {
        var strip = new Strip(level, Entry("Cannon Shoot", MinigameStatus.Rewarded, level: 5));
        var card = strip.Card(0);

        Assert.Equal(kind, strip.Kind(0));
        // The spaces of the title become line breaks, so two words give two lines.
        Assert.Equal("Cannon\nShoot", card.Title!.Content);
        Assert.Same(MinigameIcons.Cannon, card.Icon!.Sprite);
        Assert.Equal(clickable, card.Button!.Interactable);
        if (lockedText is not null) Assert.Equal(lockedText, card.LockedLabel!.Content);

        // Featuring requires the level to equal the entry's level; being past it is not enough.
        var featured = level == 5;
        Assert.Equal(featured, strip.Populator.Card is not null);
        if (featured)
        {
            Assert.Same(card.Card, strip.Populator.Card);
            Assert.Equal(0, strip.Populator.Index);
            // The featured action must be the free road. The list is cleared afterwards so that
            // the click below is judged on its own.
            strip.Populator.Action!();
            Assert.Equal(["Cannon Shoot free"], strip.Calls);
            strip.Calls.Clear();
        }
        else Assert.Null(strip.Populator.Action);

        strip.Click(0);
        // A null expectation stands for a card that does not react, so the call list must stay
        // empty.
        Assert.Equal(click is null ? [] : [click], strip.Calls);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(5)]
    [InlineData(99)]
    public void An_available_entry_is_a_free_card_at_every_level_and_never_featured(int level)
    {
        // The entry's level is set equal to the strip's level, the very case that features a
        // rewarded entry. This shows that the status decides here and not the level.
        var strip = new Strip(level, Entry("Cannon Shoot", MinigameStatus.Available, level: level));

        Assert.Equal("Normal card", strip.Kind(0));
        Assert.Null(strip.Populator.Card);
        strip.Click(0);
        Assert.Equal(["Cannon Shoot free"], strip.Calls);
    }

    [Fact]
    public void An_upcoming_entry_shows_its_template_unchanged_and_cannot_be_played()
    {
        // Level and entry match again, yet an upcoming entry is neither featured nor filled with
        // its own title and icon.
        var strip = new Strip(5, Entry("Burger Stack", MinigameStatus.Upcoming, level: 5));
        var card = (MinigameButton)strip.Card(0);

        Assert.Equal("Upcoming card", card.Name);
        Assert.Null(strip.Populator.Card);
        // Inactive children are searched too, so a title written into a hidden label would also be
        // caught.
        Assert.DoesNotContain(card.GameObject.GetComponentsInChildren<Text>(includeInactive: true), t => t.Content.Contains("Burger"));
        Assert.DoesNotContain(card.GameObject.GetComponentsInChildren<Image>(includeInactive: true), i => i.Sprite == MinigameIcons.Cannon);
        Assert.False(card.Button!.Interactable);
        strip.Click(0);
        Assert.Empty(strip.Calls);
    }

    [Fact]
    public void A_title_of_three_words_shows_on_three_lines()
    {
        var strip = new Strip(0, Entry("Catch The Food", MinigameStatus.Available));

        var title = strip.Card(0).Title!;
        Assert.Equal("Catch\nThe\nFood", title.Content);
        // Content proves the breaks were inserted; Lines proves the text layout did not wrap any
        // word further.
        Assert.Equal(["Catch", "The", "Food"], title.Lines.Select(l => l.Text));
    }

    [Fact]
    public void Cards_follow_the_catalogue_and_the_last_entry_unlocked_by_the_level_is_featured()
    {
        // Catch and Stack both unlock at 5, so both are free, but only one can be featured. The
        // later one, index 3, wins.
        var strip = new Strip(5,
            Entry("Cannon", MinigameStatus.Available),
            Entry("Catch", MinigameStatus.Rewarded, level: 5),
            Entry("Pipe", MinigameStatus.Upcoming),
            Entry("Stack", MinigameStatus.Rewarded, level: 5));

        Assert.Equal(["Normal card", "Normal card", "Upcoming card", "Normal card"], Enumerable.Range(0, 4).Select(strip.Kind));
        Assert.Equal(3, strip.Populator.Index);
        Assert.Same(strip.Card(3).Card, strip.Populator.Card);
        // The sibling order under the parent must match the list, as the layout group places the
        // cards by that order.
        Assert.Equal(strip.Populator.Buttons.Select(b => b.Card!.Transform), strip.Parent.Children);
    }

    [Fact]
    public void A_refresh_rebuilds_one_card_per_entry_for_the_new_level()
    {
        var strip = new Strip(5, Entry("Cannon", MinigameStatus.Rewarded, level: 5), Entry("Stack", MinigameStatus.Upcoming));
        // Copied to a list before the refresh; a lazy query would run later and return the rebuilt
        // cards instead of the old ones.
        var old = strip.Populator.Buttons.Select(b => b.Button!.GameObject).ToList();
        Assert.NotNull(strip.Populator.Card);

        // The level changes before the signal, since the rebuild picks its templates from the
        // current number. At 6 the cannon entry has passed its level and becomes paid.
        strip.Level.Value = 6;
        strip.Scenario.Fire(new LevelRefreshSignal()).Step();

        Assert.All(old, card => Assert.True(card.IsDestroyed));
        Assert.Equal(2, strip.Parent.ChildCount);
        Assert.Equal(["Rewarded card", "Upcoming card"], [strip.Kind(0), strip.Kind(1)]);
        Assert.Null(strip.Populator.Card);
        Assert.Null(strip.Populator.Action);

        strip.Click(0);
        Assert.Equal(["Cannon paid"], strip.Calls);
    }

    [Fact]
    public void A_callback_injected_after_the_build_does_not_reach_the_cards_already_built()
    {
        var entry = Entry("Cannon", MinigameStatus.Available);
        var strip = new Strip(0, entry);
        var late = 0;
        // Replaces the callback on the entry after the cards exist. The card still calls the
        // delegate it received at build time, so late stays 0.
        entry.InternalCall = () => late++;

        strip.Click(0);
        Assert.Equal(["Cannon free"], strip.Calls);
        Assert.Equal(0, late);
    }

    /// <summary>
    /// The entry unlocks at 6, so levels 3, 6 and 7 give the locked, free and paid templates, and
    /// the title is checked against each one's tag.
    /// </summary>
    [Theory]
    [InlineData(3, "Locked card")]   // the tallest tag: the unlock caption's two lines
    [InlineData(6, "Normal card")]
    [InlineData(7, "Rewarded card")]
    public void A_three_line_title_sits_clear_of_the_icon_above_and_the_tag_below(int level, string kind)
    {
        var strip = new Strip(level, Entry("Catch The Food", MinigameStatus.Rewarded, level: 6));
        var card = (MinigameButton)strip.Card(0);
        Assert.Equal(kind, card.Name);

        var title = card.Title!;
        var lines = title.Lines;
        Assert.Equal(3, lines.Count);
        float y = title.RectTransform!.AnchoredPosition.Y;
        // Line tops are offsets from the title's own position with Y pointing up. For instance, y
        // = 10 and a last line with Top -20 and Height 40 give a bottom of 10 - 20 - 40 = -50.
        float top = y + lines[0].Top, bottom = y + lines[^1].Top - lines[^1].Height;
        // Half the height is taken from or added to the anchored position, so icon and tag are
        // both treated as centred on it.
        var icon = card.Icon!.RectTransform!;
        var tag = card.Transform.Find(MinigameButton.TAG_NAME)!.GetComponent<RectTransform>()!;
        Assert.True(top <= icon.AnchoredPosition.Y - icon.SizeDelta.Y / 2f, $"the title's top {top} runs into the icon");
        Assert.True(bottom >= tag.AnchoredPosition.Y + tag.SizeDelta.Y / 2f, $"the title's bottom {bottom} runs under the tag");
    }
}

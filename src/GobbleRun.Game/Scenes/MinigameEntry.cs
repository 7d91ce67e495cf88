using GobbleRun.Engine.Scene;
using GobbleRun.Engine.Ui;
using GobbleRun.Game.Diagnostics.Autoplay;
using GobbleRun.Game.Minigames;

namespace GobbleRun.Game.Scenes;

/// <summary>One minigame of the catalogue: its card, where it starts, how its template is built and how the bot plays it.</summary>
public sealed record MinigameEntry
{
    /// <summary>The menu action and the ending-area spawner it takes.</summary>
    public required MinigameSlot Slot { get; init; }

    /// <summary>The card data's name, for the log.</summary>
    public required string Name { get; init; }

    /// <summary>The card's title; the card shows it one word a line.</summary>
    public required string Title { get; init; }

    public required Sprite Icon { get; init; }

    /// <summary>The level number (levels done, from 0) it unlocks on.</summary>
    public required int Level { get; init; }

    /// <summary>How its card shows before it is unlocked.</summary>
    public required MinigameStatus Status { get; init; }

    /// <summary>The name of its spawner's anchor in the ending area ("… anchor").</summary>
    public required string AnchorName { get; init; }

    /// <summary>The resource path its template is registered under once built.</summary>
    public required string TemplatePath { get; init; }

    /// <summary>Builds its template (copied under its anchor when it starts); none while it is only announced, and then it starts nothing.</summary>
    public Func<MinigameSite, GameObject>? BuildTemplate { get; init; }

    /// <summary>The bot's rule for it, given its spawner; none when the bot has nothing to do in it.</summary>
    public Func<MinigameSite, MinigameSpawner, IAutoplayRule>? AutoplayRule { get; init; }

    /// <summary>A fresh card for one build of the scene (the menu hangs its calls on it).</summary>
    public MinigameData CreateCard() => new() { Name = Name, Title = Title, Icon = Icon, Level = Level, Status = Status };
}

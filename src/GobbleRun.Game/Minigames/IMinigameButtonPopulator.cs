using GobbleRun.Engine.Ui;

namespace GobbleRun.Game.Minigames;

/// <summary>
/// The strip's featured card: the minigame unlocked by the level just played, which the panel presents
/// and offers for free.
/// </summary>
public interface IMinigameButtonPopulator
{
    /// <summary>Starts the featured minigame for free; empty when nothing is featured.</summary>
    Action? Action { get; }

    /// <summary>The featured card's rectangle; empty when nothing is featured.</summary>
    RectTransform? Card { get; }

    /// <summary>The featured entry's place in the catalogue, from 0; meaningful only while <see cref="Card"/> is set.</summary>
    int Index { get; }
}

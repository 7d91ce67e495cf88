using GobbleRun.Engine.Ui;

namespace GobbleRun.Game.Minigames;

/// <summary>The parts of a minigame card the menu fills in. A card template may leave out what its kind never shows.</summary>
public interface IMinigameButtonModel
{
    Image? Icon { get; }

    Button? Button { get; }

    /// <summary>The card's own rectangle in the strip.</summary>
    RectTransform? Card { get; }

    Text? Title { get; }

    /// <summary>The "unlocks at level" caption of a locked card.</summary>
    Text? LockedLabel { get; }
}

using GobbleRun.Engine.Ui;

namespace GobbleRun.Game.Minigames;

/// <summary>A minigame's catalogue entry as the menu reads it.</summary>
public interface IMinigameData
{
    /// <summary>Display name; the card shows every word on a line of its own.</summary>
    string Title { get; }

    /// <summary>Unlock level, in the units of the shared level number.</summary>
    int Level { get; }

    Sprite? Icon { get; }

    MinigameStatus Status { get; }

    /// <summary>Starts the minigame at once; empty until the flow injects it.</summary>
    Action? InternalCall { get; }

    /// <summary>What a paid card runs (usually a rewarded ad whose reward is <see cref="InternalCall"/>); empty until injected.</summary>
    Action? ExternalCall { get; }
}

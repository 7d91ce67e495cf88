namespace GobbleRun.Game.Minigames;

/// <summary>How a minigame is offered on the menu: its price and whether it can be played at all.</summary>
public enum MinigameStatus
{
    /// <summary>Free at every level.</summary>
    Available = 0,

    /// <summary>Locked before its unlock level, free at that level, paid with a rewarded ad after it.</summary>
    Rewarded = 1,

    /// <summary>Only announced: shown as a placeholder card that cannot be played.</summary>
    Upcoming = 2,
}

namespace GobbleRun.Game.Analytics;

/// <summary>The category of a custom event; its name is sent as text ("GameData").</summary>
public enum AnalyticsType
{
    Extras = 0,
    GameData = 1,
    Monetization = 2,
    MiniGames = 3,
}

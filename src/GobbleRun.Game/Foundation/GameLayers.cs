namespace GobbleRun.Game.Foundation;

/// <summary>The render and physics layers the game's objects sit on.</summary>
public static class GameLayers
{
    public const int DEFAULT = 0;

    /// <summary>The player's body and trigger volume.</summary>
    public const int PLAYER = 8;

    /// <summary>The head on the end screen, drawn above the hunger screen while it shows.</summary>
    public const int END_PLAYER = 9;

    /// <summary>The level's ending area, where minigames play; some bring it over the interface.</summary>
    public const int ENDING = 10;

    /// <summary>The burger-stack puzzle's wall volumes, the only thing the burger's probes look for.</summary>
    public const int GRID_WALLS = 11;
}

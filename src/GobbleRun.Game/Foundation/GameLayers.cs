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

    /// <summary>The spoon-feeding spoons' touch volumes, the only thing a press on the plate looks for.</summary>
    public const int SPOONS = 12;

    /// <summary>The spoon-feeding mouth's volume, the only thing a held spoon looks for.</summary>
    public const int SPOON_MOUTH = 13;
}

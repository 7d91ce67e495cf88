namespace GobbleRun.Game.Foundation;

/// <summary>The tags track elements route bodies by.</summary>
public static class GameTags
{
    /// <summary>The player node, whose volume track elements react to.</summary>
    public const string PLAYER = "Player";
}

namespace GobbleRun.Game.Level;

/// <summary>Tags of scene bodies that track elements tell apart.</summary>
public static class Tags
{
    /// <summary>The player's object, the body whose trigger volume reaches the track's elements.</summary>
    public const string PLAYER = "Player";
}

namespace GobbleRun.Game.Minigames.Grid;

/// <summary>A swipe's way on the board: right is +x, forward (up the screen) is +z.</summary>
public enum GridDirection
{
    Right,
    Left,
    Forward,
    Back,
}

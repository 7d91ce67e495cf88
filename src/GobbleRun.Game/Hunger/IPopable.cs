namespace GobbleRun.Game.Hunger;

/// <summary>A popup in the hunger screen's queue that may take over before the game moves on.</summary>
public interface IPopable
{
    /// <summary>
    /// Shows the popup and answers true if it wants the screen now; otherwise answers false and stays hidden.
    /// </summary>
    /// <param name="postPopAction">What the popup may run when it is done (it moves the game on).</param>
    bool TryPop(Action postPopAction);
}

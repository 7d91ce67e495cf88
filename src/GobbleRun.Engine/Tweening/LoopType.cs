namespace GobbleRun.Engine.Tweening;

/// <summary>How a looping tween starts its next round.</summary>
public enum LoopType
{
    /// <summary>Every round plays from the start again.</summary>
    Restart,

    /// <summary>Rounds alternate forwards and backwards.</summary>
    Yoyo,

    /// <summary>Every round continues from where the last one ended, adding the same change again (sequences restart).</summary>
    Incremental,
}

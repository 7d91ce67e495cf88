namespace GobbleRun.Game.Food;

/// <summary>
/// Tells the face's stains which colours the coming chews should leave, for a minigame that feeds one
/// food at a time (a spoonful's chews stain in that food's colour only).
/// </summary>
public interface ISplashInjector
{
    /// <summary>
    /// Adds <paramref name="paint"/> to the colours remembered for chews, after forgetting the others
    /// when <paramref name="clear"/> is true. No duplicate check: a colour added twice is drawn twice as often.
    /// </summary>
    void Inject(Paint paint, bool clear = true);
}

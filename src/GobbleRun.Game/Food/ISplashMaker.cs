namespace GobbleRun.Game.Food;

/// <summary>Leaves a stain of a food's colour on the face.</summary>
public interface ISplashMaker
{
    /// <summary>
    /// A food of <paramref name="paint"/> was eaten: a burst of its colour at the mouth, a few stains on
    /// the face in that colour, and the colour remembered for the chews that follow.
    /// </summary>
    void Splash(Paint paint);
}

namespace GobbleRun.Game.Food;

/// <summary>Leaves a stain of a food's colour on the face.</summary>
public interface ISplashMaker
{
    void Splash(Paint paint);
}

namespace GobbleRun.Game.Food;

/// <summary>Wipes the face clean: a new level or a new face starts without stains.</summary>
public interface ISplashVanisher
{
    /// <summary>Hides every stain and forgets the remembered colours, so a chew right after stains nothing.</summary>
    void Clear();
}

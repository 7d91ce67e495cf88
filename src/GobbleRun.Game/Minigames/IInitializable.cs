namespace GobbleRun.Game.Minigames;

/// <summary>Something opened on demand, such as the minigame panel.</summary>
public interface IInitializable
{
    void Init();
}

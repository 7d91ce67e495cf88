namespace GobbleRun.Game.Minigames;

/// <summary>A minigame that can be started: <see cref="Init"/> puts it in the scene.</summary>
public interface IMinigame
{
    void Init();
}

using GobbleRun.Engine.Scene;

namespace GobbleRun.Game.Minigames;

/// <summary>Makes the four kinds of minigame card, each a new copy under the given layout node.</summary>
public interface IMinigameButtonFactory
{
    IMinigameButtonModel GenerateNormal(Transform parent);

    IMinigameButtonModel GenerateLocked(Transform parent);

    IMinigameButtonModel GenerateRewarded(Transform parent);

    IMinigameButtonModel GenerateUpcoming(Transform parent);
}

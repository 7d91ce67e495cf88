using GobbleRun.Engine.Scene;

namespace GobbleRun.Game.Scenes;

/// <summary>What the burger-stack part made.</summary>
/// <param name="Template">The minigame, registered by the catalogue under <see cref="MinigameCatalogue.STACK_TEMPLATE"/>.</param>
/// <param name="TotalLevels">How many puzzles were registered.</param>
/// <param name="FrontCamPos">The camera's pose while the pile is eaten.</param>
/// <param name="EndCamPos">The camera's pose once the level is won.</param>
public sealed record GridRig(GameObject Template, int TotalLevels, Transform FrontCamPos, Transform EndCamPos);

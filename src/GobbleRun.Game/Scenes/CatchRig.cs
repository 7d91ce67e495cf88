using GobbleRun.Engine.Scene;

namespace GobbleRun.Game.Scenes;

/// <summary>What the catch-the-food part made.</summary>
/// <param name="Template">The minigame, also registered under <see cref="MinigameCatalogue.CATCH_TEMPLATE"/>.</param>
public sealed record CatchRig(GameObject Template);

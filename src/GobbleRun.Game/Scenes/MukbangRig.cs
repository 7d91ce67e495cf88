using GobbleRun.Engine.Scene;

namespace GobbleRun.Game.Scenes;

/// <summary>What the spoon-feeding part made.</summary>
/// <param name="Template">The minigame, also registered under <see cref="MinigameCatalogue.MUKBANG_TEMPLATE"/>.</param>
public sealed record MukbangRig(GameObject Template);

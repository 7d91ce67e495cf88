using GobbleRun.Engine.Scene;
using GobbleRun.Game.Food;
using GobbleRun.Game.Head;

namespace GobbleRun.Game.Scenes;

/// <summary>What the worn head's part made.</summary>
/// <param name="Head">The head's node under the player's body.</param>
/// <param name="Spawner">Puts the chosen face on the head; the meal's judge asks it for the worn head.</param>
/// <param name="Splashes">Stains the face with each bite.</param>
public sealed record WornHeadRig(GameObject Head, HeadSpawner Spawner, Splashes Splashes);

using GobbleRun.Engine.Scene;
using GobbleRun.Game.Food;

namespace GobbleRun.Game.Scenes;

/// <summary>What the pile's part made.</summary>
/// <param name="Plate">The plate on the player's body: the pile's base.</param>
/// <param name="Counter">Counts the pile's foods and pays for gates.</param>
/// <param name="Stack">Holds the pile's foods.</param>
/// <param name="Pool">The spare pieces gates copy into.</param>
public sealed record PileRig(Pickup Plate, DummyCounter Counter, GameObject Stack, PilePiecePool Pool);

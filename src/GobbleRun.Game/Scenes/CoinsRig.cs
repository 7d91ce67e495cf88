using GobbleRun.Engine.Ui;
using GobbleRun.Game.Ui;

namespace GobbleRun.Game.Scenes;

/// <summary>What the coins' part made.</summary>
/// <param name="Coins">The stored total and the level's reward.</param>
/// <param name="DoubleReward">"×2 COINS", a second reward for a video.</param>
public sealed record CoinsRig(Coins Coins, Button DoubleReward);

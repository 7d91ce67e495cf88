using GobbleRun.Engine.Scene;
using GobbleRun.Game.Level;

namespace GobbleRun.Game.Scenes;

/// <summary>What the level's part made: the level's bookkeeping, the finish platform and the holder that builds and moves the track.</summary>
/// <param name="State">Which layout is played and how the level numbers repeat.</param>
/// <param name="EndPlatform">The finish platform, carried to the end of each built level.</param>
/// <param name="Spawner">Builds the level's track under the holder; its value is the built level's root.</param>
/// <param name="Movement">Runs the track past the player.</param>
/// <param name="Checkpoint">Rewinds the track to the last checkpoint on a revive.</param>
public sealed record LevelRig(LevelState State, GameObject EndPlatform, LevelSpawner Spawner, LevelMovement Movement, LevelCheckpoint Checkpoint);

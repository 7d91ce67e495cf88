/*
 * Assembles the level's objects in dependency order and wires them through shared assets instead
 * of lookups. The state comes first because the spawner takes it, and the spawner precedes the
 * movement and checkpoint components, which take it in turn. All the components except the
 * platform's Ending receive the same signal bus, and the returned rig hands the main pieces to the
 * caller.
 */
using System.Numerics;
using GobbleRun.Engine.Rendering;
using GobbleRun.Engine.Scene;
using GobbleRun.Game.Level;
using GobbleRun.Game.Templates;
using GobbleRun.Game.Templates.Surfaces;

namespace GobbleRun.Game.Scenes;

/// <summary>
/// The level of the game scene: its state, the finish platform every layout ends on, and the holder
/// that builds the layout and runs it past the player (moving, turning, rising, rewinding).
/// </summary>
public static class LevelPart
{
    /// <summary>Builds the level's part for <paramref name="totalLevels"/> registered layouts.</summary>
    public static LevelRig Build(GameContext context, int totalLevels, int? startLayout = null, bool keepStartLayout = false)
    {
        var world = context.World;
        var assets = context.Assets;
        var tuning = context.Tuning;

        // The repeat start is capped at two below the layout count and floored at zero, so a small
        // set still leaves its last two layouts to repeat. With the default 3, ten layouts give 3,
        // three give 1 and a single one gives 0.
        var levelState = new GameObject(world, "Level state").AddComponent(new LevelState
        {
            SignalBus = assets.SignalBus,
            LevelNumber = assets.LevelNumber,
            TotalLevels = totalLevels,
            MinLevelToRepeatFrom = Math.Min(tuning.MinLevelToRepeatFrom, Math.Max(0, totalLevels - 2)),
            StartLayout = startLayout,
            KeepStartLayout = keepStartLayout,
        });

        var endPlatform = new GameObject(world, "End platform");
        // Ending and the spawner below get the same EndPlatform asset, their only link here; give
        // both the same one.
        endPlatform.AddComponent(new Ending { EndPlatform = assets.EndPlatform });
        var endSurface = new GameObject("Surface", endPlatform.Transform);
        // Shifted forward by half its length, 4 for the default 8, so a surface centred on its own
        // origin begins at the platform's origin.
        endSurface.Transform.LocalPosition = new Vector3(0f, 0f, tuning.FinishLength / 2);
        TrackSurface.Dress(endSurface, tuning.FinishLength, tuning.FinishWidth, new Material("Finish", Color.FromHex("#FFD35C")) { RimStrength = 0.15f });

        var levelHolder = new GameObject(world, "Level holder");
        var spawner = levelHolder.AddComponent(new LevelSpawner
        {
            SignalBus = assets.SignalBus,
            LevelState = levelState,
            EndPlatform = assets.EndPlatform,
        });
        var movement = levelHolder.AddComponent(new LevelMovement
        {
            SignalBus = assets.SignalBus,
            LevelSpawner = spawner,
            LevelSpeedVariable = assets.LevelSpeed,
            Speed = tuning.CruisingSpeed,
            AccelerationTime = tuning.AccelerationTime,
        });
        levelHolder.AddComponent(new LevelTurning { SignalBus = assets.SignalBus });
        levelHolder.AddComponent(new LevelElevation { SignalBus = assets.SignalBus });
        var checkpoint = levelHolder.AddComponent(new LevelCheckpoint { SignalBus = assets.SignalBus, LevelSpawner = spawner, RewindDuration = tuning.RewindDuration });
        return new LevelRig(levelState, endPlatform, spawner, movement, checkpoint);
    }
}

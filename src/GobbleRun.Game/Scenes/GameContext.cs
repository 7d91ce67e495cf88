using GobbleRun.Engine.Scene;

namespace GobbleRun.Game.Scenes;

/// <summary>
/// What every part of the game scene is built from: the world, the shared assets that outlive a scene
/// reload, and the tuning. <see cref="Scene"/> holds the handles of the game scene built last.
/// </summary>
public sealed class GameContext(World world, GameAssets assets, GameTuning tuning)
{
    public World World { get; } = world;

    public GameAssets Assets { get; } = assets;

    public GameTuning Tuning { get; } = tuning;

    /// <summary>The ads stack of the run, made before the first scene; none when ads are off.</summary>
    public AdsRig? Ads { get; internal set; }

    /// <summary>The device profiles and the debug console of the run, made before the first scene; none when not asked for.</summary>
    public DiagnosticsRig? Diagnostics { get; internal set; }

    /// <summary>Reads edited layouts and puzzles again while the game runs (the desktop's <c>--watch</c> calls it).</summary>
    public LiveReload? LiveReload { get; internal set; }

    /// <summary>The parts of the game scene as last built; a scene reload builds new ones. None before the first build.</summary>
    public GameSceneRig? Scene { get; internal set; }
}

using GobbleRun.Engine.Rendering;
using GobbleRun.Engine.Scene;
using GobbleRun.Game.Food;
using GobbleRun.Game.Foundation;
using GobbleRun.Game.Foundation.Signals;
using GobbleRun.Game.Foundation.Variables;
using GobbleRun.Game.Level.Layouts;
using GobbleRun.Game.Templates.Heads;
using GobbleRun.Game.Templates.Track;

namespace GobbleRun.Game.Scenes;

/// <summary>
/// The shared assets of one run: made once, before the first scene, and handed to every scene built
/// after it, so a scene reload keeps their values.
/// </summary>
public sealed class GameAssets
{
    /// <summary>Stored-settings key of the level number; never changes, so saved progress survives updates.</summary>
    public const string LEVEL_NUMBER_KEY = "LevelNumber";

    /// <summary>Stored-settings key of the face worn; never changes, so saved progress survives updates.</summary>
    public const string HEAD_INDEX_KEY = "HeadIndex";

    public GameAssets(World world)
    {
        LevelNumber = new IntPrefsVariable { Name = "Level number", Key = LEVEL_NUMBER_KEY, Store = world.Store };
        HeadIndex = new IntPrefsVariable { Name = "Head index", Key = HEAD_INDEX_KEY, Store = world.Store };
        Lessons = new Lessons(world.Store);
        SplashBursts = Templates.Effects.SplashBursts.Build(world);
    }

    public SignalBus SignalBus { get; } = new() { Name = "Signal bus" };

    public IntPrefsVariable LevelNumber { get; }

    public IntPrefsVariable HeadIndex { get; }

    /// <summary>The hints already shown once (stored), so each new thing is taught the first time only.</summary>
    public Lessons Lessons { get; }

    public GlobalObservableFloat StackHeight { get; } = new() { Name = "Stack height" };

    public GlobalFloat LevelSpeed { get; } = new() { Name = "Level speed" };

    public GlobalTransform EndPlatform { get; } = new() { Name = "End platform" };

    public GlobalTransform CamTarget { get; } = new() { Name = "Camera target" };

    public GlobalCamera UiCam { get; } = new() { Name = "Interface camera" };

    public GlobalBool LevelProps { get; } = new() { Name = "Level props" };

    /// <summary>The food the head carries, kept from level to level.</summary>
    public Inventory Inventory { get; } = new() { Name = "Inventory" };

    /// <summary>The track's shared looks, restyled by the colour theme.</summary>
    public TrackMaterials TrackMaterials { get; } = new();

    /// <summary>The face's stain decals, one material per spot, shared by every eating head.</summary>
    public Material[] Stains { get; } = FaceStains.CreateMaterials();

    /// <summary>The sea's look, tinted by the colour theme.</summary>
    public Material Sea { get; } = new("Water", Color.White) { MainTexture = Templates.Surfaces.WaterSurface.Ripples(), RimStrength = 0.1f };

    /// <summary>Each paint's stain colour and the droplet template that bursts from the mouth.</summary>
    public Splashes.Burst[] SplashBursts { get; }

    /// <summary>The builders of layout items; each subsystem registers its kinds here.</summary>
    public TrackItemRegistry TrackItems { get; } = new();
}

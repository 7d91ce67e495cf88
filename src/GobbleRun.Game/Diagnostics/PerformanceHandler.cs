using System.Numerics;
using System.Runtime.CompilerServices;
using GobbleRun.Engine.Platform;
using GobbleRun.Engine.Scene;

namespace GobbleRun.Game.Diagnostics;

/// <summary>
/// Sizes the game to the machine once per run: picks one of six profiles by the device's memory, applies
/// its quality level, frame rate and render scale, steps a slow processor down to the second profile,
/// and lightens the load when the battery is nearly empty or memory runs low. Lives across scenes; a copy
/// from a reloaded scene removes itself.
/// </summary>
public sealed class PerformanceHandler : Component
{
    /// <summary>Memory classes: the top of each in MB; anything above the last is class 5.</summary>
    public static readonly int[] MEMORY_CLASS_TOPS = [1024, 2048, 3072, 4096, 6144];

    public const float LOW_BATTERY = 0.15f;
    public const int SLOW_PROCESSOR_MHZ = 2250;
    public const int FEW_CORES = 4;

    /// <summary>The eased physics step while the battery is low.</summary>
    public const float LOW_POWER_FIXED_STEP = 0.025f;

    // One handler per world: a reloaded scene's copy finds the first one here and goes.
    private static readonly ConditionalWeakTable<World, PerformanceHandler> _handlers = new();

    private int? _forcedProfile;

    [NotCopied] private PerformanceData[] _profiles = [];
    [NotCopied] private Action? _onLowMemory;
    [NotCopied] private bool _initialized;

    /// <summary>A profile index 0 to 5 chosen by hand (a command-line flag); null: chosen by the device.</summary>
    public int? ForcedProfile { init => _forcedProfile = value; }

    /// <summary>The profile in force; the top one until the first frame has chosen.</summary>
    public PerformanceData CurrentProfile { get; private set; } = BuildProfiles()[^1];

    /// <summary>Index of <see cref="CurrentProfile"/> in the table.</summary>
    public int CurrentIndex { get; private set; } = 5;

    /// <summary>The battery was nearly empty and not charging at start-up.</summary>
    public bool BatteryWasLow { get; private set; }

    /// <summary>The screen's size in pixels when the profile was chosen.</summary>
    public Vector2 DefaultResolution { get; private set; }

    /// <summary>Why the profile in force was chosen, for the debug console and the log.</summary>
    public string Reason { get; private set; } = "";

    /// <summary>The handler of a world, once its first frame has run; null before or without one.</summary>
    public static PerformanceHandler? Of(World world) => _handlers.TryGetValue(world, out var handler) && handler._initialized ? handler : null;

    /// <summary>The six profiles, weakest first.</summary>
    public static PerformanceData[] BuildProfiles() =>
    [
        new(0, new Vector2(30, 30), new Vector2(0.8f, 0.8f)),
        new(0, new Vector2(30, 30), new Vector2(0.85f, 0.85f)),
        new(1, new Vector2(60, 60), new Vector2(0.85f, 0.85f)),
        new(1, new Vector2(60, 60), new Vector2(0.9f, 0.9f)),
        new(2, new Vector2(60, 60), new Vector2(1f, 1f)),
        new(2, new Vector2(60, 60), new Vector2(1f, 1f)),
    ];

    /// <summary>The memory class 0 to 5 of a memory size in MB. A device that does not say (0 or less) counts as a large one: only desktops hide it.</summary>
    public static int RamIndex(int memoryMb)
    {
        if (memoryMb <= 0) return MEMORY_CLASS_TOPS.Length;
        for (int i = 0; i < MEMORY_CLASS_TOPS.Length; i++)
            if (memoryMb <= MEMORY_CLASS_TOPS[i]) return i;
        return MEMORY_CLASS_TOPS.Length;
    }

    /// <summary>The memory class of this device.</summary>
    public int RamIndex() => RamIndex(World.Device.SystemMemoryMb);

    protected override void Awake()
    {
        if (_forcedProfile is { } forced && (forced < 0 || forced >= MEMORY_CLASS_TOPS.Length + 1))
            throw new ArgumentOutOfRangeException(nameof(ForcedProfile), forced, "A device profile is 0 to 5.");
        if (_handlers.TryGetValue(World, out var first) && first != this && !first.IsDestroyed)
        {
            Destroy(GameObject);
            return;
        }
        _handlers.AddOrUpdate(World, this);
        World.KeepAcrossScenes(GameObject);
        _onLowMemory = Optimize_OnLowMemory;
    }

    protected override void OnEnable()
    {
        if (_onLowMemory is not null) World.Device.LowMemory += _onLowMemory;
    }

    protected override void OnDisable()
    {
        if (_onLowMemory is not null) World.Device.LowMemory -= _onLowMemory;
    }

    protected override void OnDestroy()
    {
        if (_handlers.TryGetValue(World, out var first) && first == this) _handlers.Remove(World);
    }

    protected override void Start()
    {
        if (_onLowMemory is null) return; // the copy on its way out
        var device = World.Device;
        _profiles = BuildProfiles();
        DefaultResolution = new Vector2(World.Screen.Width, World.Screen.Height);
        var ramIndex = RamIndex();
        var index = _forcedProfile ?? ramIndex;
        Reason = _forcedProfile is null ? $"{device.SystemMemoryMb} MB of memory" : "chosen by hand";
        SetQuality(index);
        World.Screen.VSyncCount = 0;

        var battery = device.BatteryLevel;
        BatteryWasLow = battery > 0f && battery <= LOW_BATTERY && device.BatteryStatus != BatteryStatus.Charging;
        if (BatteryWasLow) Optimize_OnLowMemory();

        // An unknown clock (0) is no reason to step down: desktops in containers often hide it.
        var frequency = device.ProcessorFrequencyMhz;
        if (_forcedProfile is null && frequency > 0 && frequency < SLOW_PROCESSOR_MHZ && device.ProcessorCount <= FEW_CORES && ramIndex >= 2)
        {
            Reason += $", stepped down for a {frequency} MHz processor with {device.ProcessorCount} cores";
            SetQuality(1);
        }
        _initialized = true;
        World.Log.Info($"Device profile {CurrentIndex} ({Reason}): quality {CurrentProfile.QualityIndex}, {CurrentProfile.FrameRate} fps, render scale {CurrentProfile.ResolutionScale:0.##}"
                       + (BatteryWasLow ? "; the battery is low." : "."));
    }

    private void SetQuality(int index)
    {
        CurrentIndex = index;
        CurrentProfile = _profiles[index];
        var screen = World.Screen;
        screen.QualityLevel = CurrentProfile.QualityIndex;
        if (screen.TargetFrameRate != CurrentProfile.FrameRate) screen.TargetFrameRate = CurrentProfile.FrameRate;
        SetResolution(CurrentProfile.ResolutionScale);
    }

    /// <summary>
    /// Scales the 3D scene's resolution. Only the 3D drawing shrinks, not the screen: the interface keeps
    /// its layout and its sharp text, and the pointer keeps its pixels.
    /// </summary>
    private void SetResolution(float factor)
    {
        if (factor == 1f) return;
        World.Screen.RenderScale = factor;
    }

    /// <summary>Lightens the load: a longer physics step, then a full collection of what nothing uses any more.</summary>
    public void Optimize_OnLowMemory()
    {
        World.Time.FixedDeltaTime = LOW_POWER_FIXED_STEP;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
        World.Log.Info("Memory or battery low: physics steps eased and unused memory released.");
    }
}

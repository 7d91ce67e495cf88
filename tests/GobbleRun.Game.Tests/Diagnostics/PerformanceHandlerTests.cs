/*
 * Checks how PerformanceHandler turns device facts into a profile, screen settings and a physics
 * step. Each test sets up the headless device first and then calls Start, which adds the handler
 * to the shared world and runs one frame. The results are read from the world's Screen and Time,
 * so two calls to Start in one test put two handlers into the same world.
 */
using GobbleRun.Engine.Platform;
using GobbleRun.Engine.Scene;
using GobbleRun.Engine.Time;
using GobbleRun.Game.Diagnostics;

namespace GobbleRun.Game.Tests.Diagnostics;

public sealed class PerformanceHandlerTests
{
    private readonly HeadlessDevice _device = new();
    private readonly World _world;
    private readonly FrameLoop _loop;

    public PerformanceHandlerTests()
    {
        _world = new World(new WorldServices { Device = _device, Log = new MemoryLog() });
        _loop = new FrameLoop(_world);
    }

    /// <summary>
    /// Device values have to be set before this call, since the profile is expected to be in place
    /// once its single frame has run. A null leaves the choice to the device; a number forces that
    /// profile.
    /// </summary>
    private PerformanceHandler Start(int? forced = null)
    {
        var handler = new GameObject(_world, "Diagnostics").AddComponent(new PerformanceHandler { ForcedProfile = forced });
        _loop.RunFrame(1.0 / 60);
        return handler;
    }

    [Theory]
    // memory MB, processor MHz, cores → profile, quality, frame rate, 3D scale
    [InlineData(512, 2800, 8, 0, 0, 30, 0.8f)]
    [InlineData(1500, 2000, 4, 1, 0, 30, 0.85f)] // below class 2: never stepped down further
    [InlineData(3000, 2000, 4, 1, 0, 30, 0.85f)] // a slow processor with few cores steps class 2 down to 1
    [InlineData(3000, 2000, 8, 2, 1, 60, 0.85f)] // eight cores keep it
    [InlineData(3000, 2400, 4, 2, 1, 60, 0.85f)] // so does a fast clock
    [InlineData(3000, 0, 4, 2, 1, 60, 0.85f)]    // an unknown clock is no reason to step down
    [InlineData(4096, 2000, 4, 1, 0, 30, 0.85f)]
    [InlineData(4097, 3000, 8, 4, 2, 60, 1f)]
    [InlineData(6145, 3000, 8, 5, 2, 60, 1f)]
    [InlineData(0, 3000, 8, 5, 2, 60, 1f)]       // a machine that does not say is a desktop
    public void The_profile_follows_memory_and_steps_down_on_a_slow_processor(int memory, int mhz, int cores, int profile, int quality, int fps, float scale)
    {
        _device.SystemMemoryMb = memory;
        _device.ProcessorFrequencyMhz = mhz;
        _device.ProcessorCount = cores;
        // Set to 1 beforehand, so the zero expected below can only come from the handler.
        _world.Screen.VSyncCount = 1;

        // Stepping down takes both a slow clock and few cores: 3000 MB with 2000 MHz and 4 cores
        // gives profile 1, while 8 cores or 2400 MHz alone keeps 2. The memory limit is inclusive:
        // 4096 MB still steps down to 1 in the same way, while 4097 MB reaches profile 4.
        var handler = Start();

        Assert.Equal(profile, handler.CurrentIndex);
        Assert.Equal(quality, _world.Screen.QualityLevel);
        Assert.Equal(fps, _world.Screen.TargetFrameRate);
        Assert.Equal(scale, _world.Screen.RenderScale);
        Assert.Equal(0, _world.Screen.VSyncCount);
        // Only the 3D drawing shrinks: the screen the interface and the pointer use keeps its pixels.
        Assert.Equal((540, 960), (_world.Screen.Width, _world.Screen.Height));
        Assert.Equal(new System.Numerics.Vector2(540, 960), handler.DefaultResolution);
    }

    [Theory]
    [InlineData(0.10f, BatteryStatus.Charging, false)]
    [InlineData(0.10f, BatteryStatus.Discharging, true)]
    [InlineData(0.15f, BatteryStatus.NotCharging, true)]
    [InlineData(0.16f, BatteryStatus.Discharging, false)]
    [InlineData(0f, BatteryStatus.Discharging, false)]
    [InlineData(-1f, BatteryStatus.Unknown, false)]
    public void A_nearly_empty_battery_that_is_not_charging_eases_the_physics_step(float level, BatteryStatus status, bool low)
    {
        // The limit includes 0.15 and leaves out 0.16. Levels of 0 and -1 do not count as low, and
        // charging rules it out even at 0.10.
        _device.BatteryLevel = level;
        _device.BatteryStatus = status;

        var handler = Start();

        Assert.Equal(low, handler.BatteryWasLow);
        Assert.Equal(low ? PerformanceHandler.LOW_POWER_FIXED_STEP : 0.02f, _world.Time.FixedDeltaTime);
    }

    [Fact]
    public void A_profile_chosen_by_hand_wins_over_memory_and_processor()
    {
        _device.SystemMemoryMb = 16000;
        var handler = Start(forced: 0);
        Assert.Equal(0, handler.CurrentIndex);
        Assert.Equal(30, _world.Screen.TargetFrameRate);
        Assert.Equal(0.8f, _world.Screen.RenderScale);

        // The highest profile in the table above is 5, so 6 is rejected while the component is
        // being added. A new World is used because _world already holds a handler.
        Assert.Throws<ArgumentOutOfRangeException>(() => new GameObject(new World(), "Bad").AddComponent(new PerformanceHandler { ForcedProfile = 6 }));
    }

    [Fact]
    public void A_second_handler_goes_and_the_first_keeps_its_profile_across_scenes()
    {
        _device.SystemMemoryMb = 1000;
        var first = Start();
        // This much memory would ask for 60 frames a second, so the 30 read at the end shows that
        // the second handler left the settings alone.
        _device.SystemMemoryMb = 8000;
        var second = Start();

        Assert.True(second.IsDestroyed);
        Assert.False(first.IsDestroyed);
        Assert.Same(first, PerformanceHandler.Of(_world));
        Assert.Equal(30, _world.Screen.TargetFrameRate);
    }

    [Fact]
    public void A_low_memory_report_lightens_the_load_only_while_the_handler_is_active()
    {
        var handler = Start();
        // A report that arrives while the object is inactive must leave the step at 0.02.
        handler.GameObject.SetActive(false);
        _device.RaiseLowMemory();
        Assert.Equal(0.02f, _world.Time.FixedDeltaTime);

        handler.GameObject.SetActive(true);
        _device.RaiseLowMemory();
        Assert.Equal(PerformanceHandler.LOW_POWER_FIXED_STEP, _world.Time.FixedDeltaTime);
    }
}

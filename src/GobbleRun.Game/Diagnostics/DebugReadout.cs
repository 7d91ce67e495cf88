/*
 * Gathers frame times in Update and turns them into one block of text on a label. Each frame adds
 * its unscaled time to a running window; once the window reaches the refresh interval, its average
 * goes to Refresh and the counters start again. Refresh rebuilds the whole text in one reused
 * builder, reading the world, the performance handler, the minigame watch and the store at that
 * moment. Enabling the component resets the window and draws at once.
 */
using System.Globalization;
using System.Text;
using GobbleRun.Engine.Scene;
using GobbleRun.Engine.Ui;
using GobbleRun.Game.Foundation;
using GobbleRun.Game.Foundation.Variables;

namespace GobbleRun.Game.Diagnostics;

/// <summary>
/// The debug console's text: frame rate and frame time (with the worst frame since the last refresh), draw
/// calls, memory, the device profile, the level, the minigame being played and the stored values.
/// Rewritten a few times a second, not every frame, so it can be read and costs next to nothing.
/// </summary>
public sealed class DebugReadout : Component
{
    public const float REFRESH_SECONDS = 0.25f;

    private Text? _label;
    private MinigameWatch? _minigame;
    private StoredKey[] _keys = [];
    private SharedAsset? _levelNumber;

    [NotCopied] private IReadable<int>? _getLevelNumber;
    [NotCopied] private readonly StringBuilder _text = new(512);
    [NotCopied] private float _sinceRefresh;
    [NotCopied] private int _frames;
    [NotCopied] private float _worst;

    public Text? Label { init => _label = value; }

    public MinigameWatch? Minigame { init => _minigame = value; }

    /// <summary>The stored settings to list, in order.</summary>
    public StoredKey[] Keys { init => _keys = value; }

    /// <summary>The level number shown to the player, counting from 0.</summary>
    public SharedAsset? LevelNumber { init => _levelNumber = value; }

    protected override void Awake() => _getLevelNumber = Wiring.As<IReadable<int>>(_levelNumber, this, nameof(_levelNumber));

    protected override void OnEnable()
    {
        _frames = 0;
        _worst = 0f;
        _sinceRefresh = 0f;
        // No frame has been counted yet, so the latest frame's time stands in for the average and
        // the text is not stale for the first interval.
        Refresh(Time.UnscaledDeltaTime);
    }

    protected override void Update()
    {
        var dt = Time.UnscaledDeltaTime;
        _frames++;
        _sinceRefresh += dt;
        if (dt > _worst) _worst = dt;
        if (_sinceRefresh < REFRESH_SECONDS) return;
        // The average is time over frames: 15 frames in 0.255 s give 0.017 s, shown as 58.8 FPS
        // and 17.0 ms. The frame count is at least 1 here, and the counters are cleared only
        // afterwards because Refresh still reads the worst frame.
        Refresh(_sinceRefresh / _frames);
        _frames = 0;
        _sinceRefresh = 0f;
        _worst = 0f;
    }

    private void Refresh(float averageFrame)
    {
        if (!_label.IsAlive()) return;
        var t = _text.Clear();
        var inv = CultureInfo.InvariantCulture;
        // A frame time of zero shows 0 FPS instead of infinity.
        var fps = averageFrame > 0f ? 1f / averageFrame : 0f;
        t.Append(inv, $"FPS {fps:0.0}   frame {averageFrame * 1000f:0.0} ms (worst {MathF.Max(_worst, averageFrame) * 1000f:0.0})\n");
        t.Append(inv, $"Draw calls {World.Rendering.DrawCalls}   target {World.Screen.TargetFrameRate} fps\n");
        t.Append(inv, $"Memory {Environment.WorkingSet / (1024 * 1024)} MB, managed {GC.GetTotalMemory(false) / (1024 * 1024)} MB, GCs {GC.CollectionCount(0)}/{GC.CollectionCount(1)}/{GC.CollectionCount(2)}\n");
        var device = World.Device;
        // The handler is null until its Start has chosen a profile, and the line is then left out.
        if (PerformanceHandler.Of(World) is { } performance)
        {
            var p = performance.CurrentProfile;
            t.Append(inv, $"Profile {performance.CurrentIndex}: quality {p.QualityIndex}, {p.FrameRate} fps, scale {p.ResolutionScale:0.00}{(performance.BatteryWasLow ? ", battery low" : "")}\n");
        }
        t.Append(inv, $"Device {device.SystemMemoryMb} MB, {device.ProcessorCount} cores at {device.ProcessorFrequencyMhz} MHz, battery {FormatBattery(device.BatteryLevel)}\n");
        t.Append(inv, $"Screen {World.Screen.Width} × {World.Screen.Height}, 3D at {World.Rendering.DrawnRenderScale:0.00}\n");
        // The stored number counts from 0, so 4 shows as level 5. There is no line break, as the
        // minigame follows on the same line.
        if (_getLevelNumber is not null) t.Append(inv, $"Level {_getLevelNumber.Value + 1}   ");
        t.Append(inv, $"minigame {(_minigame.IsAlive() ? _minigame.Current : MinigameWatch.NONE)}\n");
        t.Append("Stored:");
        var store = World.Store;
        for (int i = 0; i < _keys.Length; i++)
        {
            var key = _keys[i];
            // Even indices open a new row, so the keys stand two to a row.
            t.Append(i % 2 == 0 ? "\n  " : "   ").Append(key.Key).Append(" = ");
            // A dash keeps a key that was never stored apart from one stored as 0.
            if (!store.HasKey(key.Key)) t.Append('–');
            else if (key.IsFloat) t.Append(store.GetFloat(key.Key).ToString("0.###", inv));
            else t.Append(store.GetInt(key.Key).ToString(inv));
        }
        _label.Content = t.ToString();
    }

    private static string FormatBattery(float level) => level < 0f ? "none" : $"{level * 100f:0} %";
}

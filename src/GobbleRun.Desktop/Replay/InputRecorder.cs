using System.Globalization;
using System.Text.Json;
using GobbleRun.Engine.Input;
using GobbleRun.Engine.Scene;

namespace GobbleRun.Desktop.Replay;

/// <summary>
/// Writes down everything that reaches the game from outside, frame by frame: each pointer sample, key
/// press and change of the window's focus with the number of the frame that took it in, and with a free-running clock each frame's time.
/// One JSON object a line after the header, so a recording can be read, cut and attached to a bug report.
/// </summary>
public sealed class InputRecorder : IDisposable
{
    private readonly StreamWriter _writer;
    private readonly World _world;
    private readonly bool _fixedDeltaTime;
    private bool _closed;

    public InputRecorder(string path, RecordingHeader header, World world, bool autoplay = false)
    {
        _writer = new StreamWriter(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read));
        _world = world;
        _fixedDeltaTime = header.FixedDeltaTime;
        _writer.WriteLine(JsonSerializer.Serialize(header));
        world.Input.SampleTaken = OnSample;
        world.Keys.KeyPressed = OnKey;
        // The bot plays on when the window loses focus; its replay, without the bot, would pause instead.
        if (!autoplay) world.FocusChanged += OnFocus;
    }

    /// <summary>
    /// Frame <paramref name="frame"/> (counted from 1) is about to run, <paramref name="seconds"/> long. Frames
    /// are numbered as the world counts them: a sample is taken in during its frame, a key is reported
    /// just before it.
    /// </summary>
    public void BeginFrame(long frame, double seconds)
    {
        if (!_fixedDeltaTime)
            _writer.WriteLine(string.Create(CultureInfo.InvariantCulture, $$"""{"frame":{{frame}},"dt":{{seconds:R}}}"""));
    }

    private void OnSample(PointerSample sample) => _writer.WriteLine(string.Create(CultureInfo.InvariantCulture,
        $$"""{"frame":{{_world.Time.FrameCount}},"x":{{sample.Position.X:R}},"y":{{sample.Position.Y:R}},"down":{{(sample.Down ? "true" : "false")}}}"""));

    private void OnKey(Key key) => _writer.WriteLine(string.Create(CultureInfo.InvariantCulture, $$"""{"frame":{{_world.Time.FrameCount + 1}},"key":"{{key}}"}"""));

    // The window reports focus before the frame, as it does keys; losing it pauses the game.
    private void OnFocus(bool focused) => _writer.WriteLine(string.Create(CultureInfo.InvariantCulture,
        $$"""{"frame":{{_world.Time.FrameCount + 1}},"focus":{{(focused ? "true" : "false")}}}"""));

    public void Dispose()
    {
        if (_closed) return;
        _closed = true;
        _world.Input.SampleTaken = null;
        _world.Keys.KeyPressed = null;
        _world.FocusChanged -= OnFocus;
        _writer.WriteLine(string.Create(CultureInfo.InvariantCulture, $$"""{"end":{{_world.Time.FrameCount}}}"""));
        _writer.Dispose();
    }
}

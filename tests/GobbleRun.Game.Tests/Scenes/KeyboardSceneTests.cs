/*
 * Drives the game through KeyboardFinger, which turns key states into the simulated finger that
 * the scene reads. The level is started once by a tap key and once by a steering key, then the
 * head is steered right and left. Each keyboard step must come before the scene step that should
 * react to it, an order that Hold keeps.
 */
using GobbleRun.Engine.Input;
using GobbleRun.Game.Foundation.Signals;
using GobbleRun.Game.Scenes;

namespace GobbleRun.Game.Tests.Scenes;

/// <summary>The desktop's keys in the real game scene, headless: they play the one finger, nothing more.</summary>
public sealed class KeyboardSceneTests : IDisposable
{
    private const string LAYOUT = """
        {
          "track": [ { "piece": "straight", "length": 80 } ],
          "items": [ { "kind": "finish", "at": 75 } ]
        }
        """;

    private readonly Scenario _scenario = new();
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "gobblerun-keys-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    [Theory]
    [InlineData(true)]  // the tap key, down and up inside one frame
    [InlineData(false)] // a steering key: like a finger, the one that starts the run goes on to steer
    public void A_key_starts_the_level_and_the_steering_keys_steer_the_head_both_ways(bool byTapKey)
    {
        Directory.CreateDirectory(_folder);
        File.WriteAllText(Path.Combine(_folder, "00.json"), LAYOUT);
        var world = _scenario.World;
        var game = GameInstaller.Start(world, new LaunchOptions(), _folder);
        var starts = new List<LevelStartSignal>();
        game.Assets.SignalBus.Subscribe<LevelStartSignal>(starts.Add);
        var player = game.Scene!.Player.Node;
        var keys = new KeyboardFinger(world);
        // A second without any key must start nothing, so the start recorded later comes from the
        // key press.
        _scenario.StepSeconds(1);
        Assert.Empty(starts);

        if (byTapKey)
        {
            // Down and up arrive in a single keyboard step: tapped is true while tapHeld is
            // already false.
            keys.Step(tapHeld: false, tapped: true, steer: 0, seconds: 1f / 60);
            _scenario.Step(2);
        }
        else Hold(keys, tap: false, steer: 1, seconds: 0.1);
        Assert.Single(starts);
        Hold(keys, tap: false, steer: 0, seconds: 0.2);

        // Measured after steering was let go, so the movement made by the starting key is not
        // counted as part of the rightward steer.
        float start = player.Position.X;
        Hold(keys, tap: false, steer: 1, seconds: 0.4);
        float right = player.Position.X;
        Assert.True(right > start + 0.3f, $"right: {start} to {right}");
        // Held twice as long as the right key, so the head has time to undo that move and travel
        // on to the left.
        Hold(keys, tap: false, steer: -1, seconds: 0.8);
        Hold(keys, tap: false, steer: 0, seconds: 0.2);
        Assert.True(player.Position.X < right - 0.6f, $"left: {right} to {player.Position.X}");
        Assert.False(world.Input.IsHeld, "the finger is lifted with the last key");
    }

    /// <summary>
    /// Repeats keyboard step and scene step at 60 per second; 0.4 seconds is about 24 frames. A
    /// steer of 0 with no tap stands for all keys released.
    /// </summary>
    private void Hold(KeyboardFinger keys, bool tap, int steer, double seconds)
    {
        for (double t = 0; t < seconds; t += 1.0 / 60)
        {
            keys.Step(tap, tapped: false, steer, 1f / 60);
            _scenario.Step();
        }
    }
}

using System.Numerics;
using GobbleRun.Engine.Platform;
using GobbleRun.Engine.Scene;

namespace GobbleRun.Engine.Input;

/// <summary>
/// Plays the keyboard as the one finger, so everything the game does with a finger works from the keys
/// without a second way in: holding the tap key or a steering key puts the finger down low in the middle
/// of the screen, the steering keys slide it sideways at a steady speed, and letting go of every key lifts
/// it. A tap key pressed and let go within one frame is a tap. The window reports the keys once a frame
/// with <see cref="Step"/>, before the frame's input is read; a test does the same.
/// </summary>
public sealed class KeyboardFinger(World world)
{
    /// <summary>Sideways speed of the finger while a steering key is held, in screen widths per second.</summary>
    public const float STEER_SPEED = 0.7f;

    /// <summary>Where the finger goes down, as a share of the screen: over the play field, below the head.</summary>
    public static readonly Vector2 RestPoint = new(0.5f, 0.75f);

    private bool _down;
    private Vector2 _finger;

    /// <summary>The keyboard's finger is on the screen.</summary>
    public bool IsDown => _down;

    /// <summary>
    /// This frame's keys: <paramref name="tapHeld"/> the tap key is down, <paramref name="tapped"/> it went
    /// down during the frame (it may be up again already), <paramref name="steer"/> -1 left, 1 right, 0 neither
    /// (or both), over <paramref name="seconds"/> of frame.
    /// </summary>
    public void Step(bool tapHeld, bool tapped, int steer, float seconds)
    {
        var input = world.Input;
        var screen = world.Screen;
        bool wanted = tapHeld || steer != 0;
        if (!wanted)
        {
            if (_down) input.SimulateRelease();
            else if (tapped) input.SimulateTap(RestPointOn(screen));
            _down = false;
            return;
        }
        if (!_down)
        {
            _finger = RestPointOn(screen);
            input.SimulatePress(_finger);
            _down = true;
        }
        if (steer == 0) return;
        // The finger may run past the screen's edge: steering reads its movement, never where it is.
        _finger.X += Math.Sign(steer) * STEER_SPEED * screen.Width * seconds;
        input.SimulateMove(_finger);
    }

    private static Vector2 RestPointOn(IScreen screen) => new(screen.Width * RestPoint.X, screen.Height * RestPoint.Y);
}

using System.Numerics;
using GobbleRun.Engine.Scene;

namespace GobbleRun.Game.Level;

/// <summary>
/// The one finger as the whole game sees it, shared by every touch field of a running game and read by
/// steering, taps on the track and the minigames: the three notifications, whether the finger is down
/// and how far it moved during the last physics step. There is one per <see cref="World"/> (a world is
/// one running game), reached through <see cref="FixedTouchField.Of"/>, so games side by side in one
/// process (the tests) never see each other's finger. Main thread only.
/// </summary>
public sealed class TouchState
{
    private readonly World _world;

    internal TouchState(World world) => _world = world;

    /// <summary>Called on each accepted pointer-down on the touch field.</summary>
    public TouchActions OnTouchDown { get; } = new();

    /// <summary>Called on each accepted pointer-up.</summary>
    public TouchActions OnTouchUp { get; } = new();

    /// <summary>Called on each accepted click (a press and release that did not travel).</summary>
    public TouchActions OnClick { get; } = new();

    /// <summary>Finger movement during the last physics step, in pixels; zero while not pressed.</summary>
    public Vector2 TouchDist { get; internal set; }

    /// <summary>A finger is down on the touch field.</summary>
    public bool Pressed { get; internal set; }

    /// <summary>Gate for all three notifications; opened when the first touch field starts and never closed.</summary>
    public bool AllowTouch { get; internal set; }

    /// <summary><see cref="TouchDist"/> as fractions of the screen's width and height.</summary>
    public Vector2 NormTouchDist
    {
        get
        {
            var screen = _world.Screen;
            return new Vector2(
                screen.Width > 0 ? TouchDist.X / screen.Width : 0f,
                screen.Height > 0 ? TouchDist.Y / screen.Height : 0f);
        }
    }
}

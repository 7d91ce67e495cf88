namespace GobbleRun.Engine.Input;

/// <summary>The keyboard keys the game listens to; a phone has none, a desktop adds these.</summary>
public enum Key
{
    /// <summary>Opens and closes the debug console.</summary>
    F3,

    /// <summary>Opens and closes the pause panel (Escape).</summary>
    Pause,
}

using GobbleRun.Engine.Scene;

namespace GobbleRun.Engine.Input;

/// <summary>
/// Key presses of the frame: the window (or a test) reports a press before the frame runs, components ask
/// <see cref="WentDown"/> during it, and the press is forgotten at the end of the frame.
/// </summary>
public sealed class KeyInput : IFrameSystem
{
    private readonly bool[] _pressed = new bool[Enum.GetValues<Key>().Length];

    public int Order => -1000;

    /// <summary>The key went down since the last frame.</summary>
    public void Press(Key key)
    {
        _pressed[(int)key] = true;
        KeyPressed?.Invoke(key);
    }

    /// <summary>Told every key press as it is reported (a recorder writes them down).</summary>
    public Action<Key>? KeyPressed { get; set; }

    /// <summary>True during the frame after the key went down.</summary>
    public bool WentDown(Key key) => _pressed[(int)key];

    public void OnEndOfFrame() => Array.Clear(_pressed);
}

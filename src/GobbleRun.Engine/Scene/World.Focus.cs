namespace GobbleRun.Engine.Scene;

public sealed partial class World
{
    /// <summary>False while the player is away from the game (the window lost focus, the app went to the background).</summary>
    public bool HasFocus { get; private set; } = true;

    /// <summary>Raised on the main thread when the game loses (false) or regains (true) the player's focus.</summary>
    public event Action<bool>? FocusChanged;

    /// <summary>The platform reports the game's focus; only a change is passed on.</summary>
    public void SetFocus(bool focused)
    {
        if (focused == HasFocus) return;
        HasFocus = focused;
        FocusChanged?.Invoke(focused);
    }
}

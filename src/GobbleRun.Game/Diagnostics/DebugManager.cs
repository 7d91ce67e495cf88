using GobbleRun.Engine.Input;
using GobbleRun.Engine.Scene;

namespace GobbleRun.Game.Diagnostics;

/// <summary>
/// Opens the debug console after a long press on a hidden button (its press and release set
/// <see cref="Tapping"/>), or at once on F3, which also closes it. Held time counts in real time, so the
/// console opens even while the game's time stands still.
/// </summary>
public sealed class DebugManager : Component
{
    private GameObject? _debugConsole;
    private float _holdDuration = 1.5f;

    [NotCopied] private float _currentHoldingTime;

    /// <summary>The console to show.</summary>
    public GameObject? DebugConsole { init => _debugConsole = value; }

    /// <summary>Seconds the hidden button must be held.</summary>
    public float HoldDuration { init => _holdDuration = value; }

    /// <summary>The hidden button is held down.</summary>
    [field: NotCopied] public bool Tapping { get; set; }

    /// <summary>Seconds the current press has lasted; 0 when nothing is pressed.</summary>
    public float CurrentHoldingTime => _currentHoldingTime;

    protected override void Update()
    {
        if (World.Keys.WentDown(Key.F3) && _debugConsole.IsAlive())
        {
            if (_debugConsole.ActiveSelf) _debugConsole.SetActive(false);
            else ShowConsole();
        }
        if (!Tapping)
        {
            _currentHoldingTime = 0f;
            return;
        }
        var before = _currentHoldingTime;
        _currentHoldingTime += Time.UnscaledDeltaTime;
        if (before < _holdDuration && _currentHoldingTime >= _holdDuration) ShowConsole();
    }

    /// <summary>Shows the console at the scene's root, so it outlives whatever panel it was built in.</summary>
    private void ShowConsole()
    {
        if (!_debugConsole.IsAlive()) return;
        if (_debugConsole.Transform.Parent is not null) _debugConsole.Transform.SetParent(null, worldPositionStays: true);
        World.KeepAcrossScenes(_debugConsole);
        _debugConsole.SetActive(true);
    }
}

using GobbleRun.Engine.Input;
using GobbleRun.Engine.Scene;

namespace GobbleRun.Game.Diagnostics;

/// <summary>The hidden button of the debug console: holding it down is what <see cref="DebugManager.Tapping"/> reports.</summary>
public sealed class DebugButton : Component, IPointerDownHandler, IPointerUpHandler
{
    private DebugManager? _manager;

    public DebugManager? Manager { init => _manager = value; }

    public void OnPointerDown(PointerEventData eventData)
    {
        if (_manager.IsAlive()) _manager.Tapping = true;
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        if (_manager.IsAlive()) _manager.Tapping = false;
    }

    // A button switched off mid-press sends no release.
    protected override void OnDisable()
    {
        if (_manager.IsAlive()) _manager.Tapping = false;
    }
}

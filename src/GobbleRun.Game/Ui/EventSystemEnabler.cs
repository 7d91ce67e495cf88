using System.Runtime.CompilerServices;
using GobbleRun.Engine.Scene;

namespace GobbleRun.Game.Ui;

/// <summary>
/// Keeps one interface event system at a time: a scene brought in while another scene's event system is
/// still current switches its own event system and input module off; otherwise it switches them on and
/// becomes the current one until it is switched off itself.
/// </summary>
public sealed class EventSystemEnabler : Component
{
    // One current event system per running game.
    private static readonly ConditionalWeakTable<World, StrongBox<EventSystemEnabler?>> _current = new();

    private Component? _eventSystem;
    private Component? _inputModule;

    public Component? EventSystem { init => _eventSystem = value; }

    public Component? InputModule { init => _inputModule = value; }

    /// <summary>This scene's event system is the one in use.</summary>
    public bool IsCurrent => _current.TryGetValue(World, out var box) && box.Value == this;

    protected override void OnEnable()
    {
        var box = _current.GetOrCreateValue(World);
        var other = box.Value;
        if (other is not null && other != this && other.IsActiveAndEnabled)
        {
            SetOn(false);
            return;
        }
        box.Value = this;
        SetOn(true);
    }

    protected override void OnDisable()
    {
        if (_current.TryGetValue(World, out var box) && box.Value == this) box.Value = null;
    }

    private void SetOn(bool on)
    {
        if (_eventSystem.IsAlive()) _eventSystem.Enabled = on;
        if (_inputModule.IsAlive()) _inputModule.Enabled = on;
    }
}

using GobbleRun.Engine.Scene;
using GobbleRun.Engine.Ui;
using GobbleRun.Game.Level;

namespace GobbleRun.Game.Ui;

/// <summary>
/// The control of an overlay that lets the press through to the touch field beneath (the start panel):
/// while its object is active, each finger-down on the field calls <see cref="OnTap"/>, so the same
/// finger that starts the run goes on to steer. Shown while a finger is already down, it calls it at
/// once, since the tap it invites has happened. Put it before a <see cref="TouchPanel"/> on the same
/// object, which hides the overlay in that case before later components wake.
/// </summary>
public sealed class TouchTap : Component
{
    [NotCopied] private TouchState _touch = null!;
    [NotCopied] private Action _tap = null!;

    /// <summary>What the tap does; bound in the scene.</summary>
    public UiEvent OnTap { get; } = new();

    protected override void Awake()
    {
        _touch = FixedTouchField.Of(World);
        _tap = Tap;
    }

    protected override void OnEnable()
    {
        if (_touch.Pressed)
        {
            Tap();
            return;
        }
        _touch.OnTouchDown.Add(_tap);
    }

    protected override void OnDisable() => _touch.OnTouchDown.Remove(_tap);

    private void Tap() => OnTap.Invoke();
}

using GobbleRun.Engine.Scene;

namespace GobbleRun.Game.Level;

/// <summary>
/// On an overlay that invites the first tap (the start panel, an idle hint): the overlay hides itself
/// when the finger goes down. Shown while the finger is already down, it hides at once, since the
/// tap it invites has already happened. The overlay must not block the pointer, so the press reaches
/// the touch field beneath.
/// </summary>
public sealed class TouchPanel : Component
{
    [NotCopied] private TouchState _touch = null!;
    [NotCopied] private Action _tapDown = null!;

    protected override void Awake()
    {
        _touch = FixedTouchField.Of(World);
        _tapDown = TapDown;
    }

    protected override void OnEnable()
    {
        if (_touch.Pressed)
        {
            GameObject.SetActive(false);
            return;
        }
        _touch.OnTouchDown.Add(_tapDown);
    }

    protected override void OnDisable() => _touch.OnTouchDown.Remove(_tapDown);

    /// <summary>Hides the overlay.</summary>
    public void TapDown() => GameObject.SetActive(false);
}

using GobbleRun.Engine.Scene;
using GobbleRun.Game.Foundation;

namespace GobbleRun.Game.Ui;

/// <summary>
/// The settings panel's sound switch: an on and an off object in one place, exactly one of them showing,
/// and the buttons that flip the switch.
/// </summary>
public sealed class SoundUiHandler : Component
{
    private Component? _soundManager;
    private GameObject? _soundOn;
    private GameObject? _soundOff;

    private IToggleable _toggleable = null!;

    /// <summary>The sound manager, seen as its switch.</summary>
    public Component? SoundManager { init => _soundManager = value; }

    /// <summary>Shown while sound is on.</summary>
    public GameObject? SoundOn { init => _soundOn = value; }

    /// <summary>Shown while sound is off.</summary>
    public GameObject? SoundOff { init => _soundOff = value; }

    protected override void Awake()
    {
        _toggleable = Wiring.Require<IToggleable>(_soundManager, this, nameof(_soundManager));
        SetButtons();
    }

    /// <summary>For the panel's buttons: each passes the value it sets.</summary>
    public void Toggle(bool isOn)
    {
        _toggleable.IsOn = isOn;
        SetButtons();
    }

    private void SetButtons()
    {
        var isOn = _toggleable.IsOn;
        _soundOn?.SetActive(isOn);
        _soundOff?.SetActive(!isOn);
    }
}

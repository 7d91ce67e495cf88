using GobbleRun.Engine.Scene;
using GobbleRun.Game.Foundation;

namespace GobbleRun.Game.Ui;

/// <summary>
/// The settings panel's vibration switch: an on and an off object in one place, exactly one of them showing,
/// and the buttons that flip the switch.
/// </summary>
public sealed class VibrationUiHandler : Component
{
    private Component? _vibrationManager;
    private GameObject? _vibrationOn;
    private GameObject? _vibrationOff;

    private IToggleable _toggleable = null!;

    /// <summary>The vibration manager, seen as its switch.</summary>
    public Component? VibrationManager { init => _vibrationManager = value; }

    /// <summary>Shown while vibration is on.</summary>
    public GameObject? VibrationOn { init => _vibrationOn = value; }

    /// <summary>Shown while vibration is off.</summary>
    public GameObject? VibrationOff { init => _vibrationOff = value; }

    protected override void Awake()
    {
        _toggleable = Wiring.Require<IToggleable>(_vibrationManager, this, nameof(_vibrationManager));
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
        _vibrationOn?.SetActive(isOn);
        _vibrationOff?.SetActive(!isOn);
    }
}

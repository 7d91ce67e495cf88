using GobbleRun.Engine.Scene;

namespace GobbleRun.Game.Ui;

/// <summary>The privacy button: opens the privacy-policy address of the ads stack, when there is one.</summary>
public sealed class PrivacyPolicy : Component
{
    private IPrivacyPolicySource? _adsManager;

    /// <summary>The ads stack; without one the button does nothing.</summary>
    public IPrivacyPolicySource? AdsManager { init => _adsManager = value; }

    /// <summary>For the button's click.</summary>
    public void OpenPp()
    {
        var address = _adsManager?.PrivacyPolicy;
        if (string.IsNullOrEmpty(address)) return;
        World.Platform.OpenUrl(address);
    }
}

using GobbleRun.Engine.Scene;
using GobbleRun.Engine.Ui;

namespace GobbleRun.Game.Ads;

/// <summary>A debug read-out of the consent service's status and the number it stores for it.</summary>
public sealed class ConsentInfo : Component
{
    private Text? _text;
    private IConsentSdk? _sdk;

    [NotCopied] private ConsentStatus? _shown;

    public Text? TextElement { init => _text = value; }

    public IConsentSdk? ConsentSdk { init => _sdk = value; }

    protected override void Start() => World.KeepAcrossScenes(GameObject);

    protected override void Update()
    {
        if (_text is null || _sdk is null) return;
        var status = _sdk.Status;
        // Only on a change: a new text every frame would allocate.
        if (_shown == status) return;
        _shown = status;
        _text.Content = $"Consent Status : {status}\nPrefs Value : {_sdk.StoredStatusValue}";
    }
}

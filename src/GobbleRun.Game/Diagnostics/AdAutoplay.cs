using System.Numerics;
using GobbleRun.Engine.Scene;
using GobbleRun.Engine.Ui;
using GobbleRun.Game.Ads.House;

namespace GobbleRun.Game.Diagnostics;

/// <summary>
/// The autoplay bot's manners with ads: it consents on the consent form, watches a rewarded card to the
/// end before closing it, and closes any other card as soon as it may. It taps through the pointer like
/// the bot, and counts in real time, since the game stands still while a form or card is up.
/// </summary>
public sealed class AdAutoplay : Component
{
    private HouseAdStage? _stage;
    private HouseConsentForm? _form;
    private GameObject? _consentButton;
    private float _reactionTime = 0.4f;

    [NotCopied] private double _seenAt = -1;

    public HouseAdStage? Stage { init => _stage = value; }
    public HouseConsentForm? Form { init => _form = value; }
    public GameObject? ConsentButton { init => _consentButton = value; }

    /// <summary>Real seconds between a button showing and the tap on it.</summary>
    public float ReactionTime { init => _reactionTime = value; }

    protected override void Update()
    {
        var target = Target();
        if (target is null)
        {
            _seenAt = -1;
            return;
        }
        var now = Time.UnscaledTime;
        if (_seenAt < 0) _seenAt = now;
        if (now - _seenAt < _reactionTime) return;
        if (target.GetComponent<RectTransform>() is { } rect) World.Input.SimulateTap(rect.ScreenRect.Center);
        _seenAt = -1;
    }

    private GameObject? Target()
    {
        if (_form is { IsOpen: true } && _consentButton is { ActiveInHierarchy: true }) return _consentButton;
        if (_stage is not { IsShowing: true, CanClose: true } stage) return null;
        if (stage.ShowingKind is Ads.FullScreenAdKind.Rewarded or Ads.FullScreenAdKind.RewardedInterstitial && !stage.IsRewardEarned) return null;
        return stage.CloseButton;
    }
}

using GobbleRun.Engine.Scene;
using GobbleRun.Engine.Ui;

namespace GobbleRun.Game.Diagnostics;

/// <summary>
/// The bot's part on the splash: once the privacy panel's accept button has been on screen for a moment
/// (long enough to be seen in a recording), it taps it through the pointer, as a player would.
/// </summary>
public sealed class AutoplayPrivacy : Component
{
    private GameObject? _acceptButton;
    private float _reactionTime = 0.6f;

    [NotCopied] private double _seenSince = -1;

    public GameObject? AcceptButton { init => _acceptButton = value; }

    /// <summary>Seconds the button shows before the tap.</summary>
    public float ReactionTime { init => _reactionTime = value; }

    protected override void Update()
    {
        if (!_acceptButton.IsAlive() || !_acceptButton.ActiveInHierarchy || _acceptButton.GetComponent<RectTransform>() is not { } rect)
        {
            _seenSince = -1;
            return;
        }
        if (_seenSince < 0) _seenSince = Time.Time;
        if (Time.Time - _seenSince < _reactionTime) return;
        World.Input.SimulateTap(rect.ScreenRect.Center);
        // The tap is read next frame; wait a whole reaction again before another.
        _seenSince = Time.Time;
    }
}

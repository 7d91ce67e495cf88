using GobbleRun.Engine.Scene;
using GobbleRun.Game.Level;
using GobbleRun.Game.Scenes;

namespace GobbleRun.Game.Diagnostics;

/// <summary>
/// Losing on purpose (<c>--autoplay-lose</c>), so the lose panel and both of its ways out can be watched
/// and tested: the bot runs into the first fall zone it can reach and lets a bridge tip it off, taps
/// REVIVE on the first lose panel and NO THANKS on the second, and from the rebuilt level on plays as
/// it always does. The normal bot never runs these rules.
/// </summary>
public sealed partial class AutoplayBot
{
    /// <summary>Lose panels answered: the first with a revive, the second by giving up.</summary>
    public const int LOSE_PANELS_ANSWERED = 2;

    private bool _loseOnPurpose;

    [NotCopied] private GameObject? _losePanel;
    [NotCopied] private Transform? _reviveButton;
    [NotCopied] private Transform? _giveUpButton;
    [NotCopied] private double _losePanelSince = -1;
    [NotCopied] private int _losePanelsAnswered;

    /// <summary>Fail on purpose until a revive and a give-up have been seen, then play normally.</summary>
    public bool LoseOnPurpose { init => _loseOnPurpose = value; }

    /// <summary>How many lose panels the bot has answered so far.</summary>
    public int LosePanelsAnswered => _losePanelsAnswered;

    /// <summary>The rules of losing on purpose, ahead of the normal ones; true when one of them took the frame.</summary>
    private bool PlayToLose()
    {
        if (_losePanelsAnswered >= LOSE_PANELS_ANSWERED) return false;
        if (AnswerLosePanel()) return true;
        return RideBridgeToTheFall() || SteerIntoFallZone();
    }

    /// <summary>Tap rule: once the lose panel's card has popped in, taps REVIVE the first time and NO THANKS the second.</summary>
    private bool AnswerLosePanel()
    {
        ResolveLosePanel();
        if (_losePanel is null || !_losePanel.ActiveInHierarchy)
        {
            _losePanelSince = -1;
            return false;
        }
        LiftFinger();
        var now = Time.Time;
        if (_losePanelSince < 0) _losePanelSince = now;
        // The card pops in from a smaller scale; tapping before it settles could miss the button.
        double wait = Math.Max(_reactionTime, ScreensScene.LOSE_ENTRANCE_SECONDS + 0.1);
        if (now - _losePanelSince < wait || now < _nextTapAt) return true;

        var button = _losePanelsAnswered == 0 ? _reviveButton : _giveUpButton;
        if (button?.GameObject.GetComponent<Engine.Ui.RectTransform>() is not { } rect) return true;
        TapAt(rect.ScreenRect.Center);
        _losePanelsAnswered++;
        _losePanelSince = -1;
        return true;
    }

    /// <summary>Lane rule for a bridge under the player: keep to the middle and never tap, so it tips over.</summary>
    private bool RideBridgeToTheFall()
    {
        var level = _level.Value;
        if (!level.IsAlive()) return false;
        foreach (var item in Items(level))
        {
            var bridge = item.GameObject.GetComponent<Bridge>();
            if (bridge?.Target is null) continue;
            DragTowards(-_player!.Position.X, _sensitivity);
            return true;
        }
        return false;
    }

    /// <summary>Lane rule: the middle of the nearest switched-on fall zone in sight (or under the player).</summary>
    private bool SteerIntoFallZone()
    {
        var level = _level.Value;
        if (!level.IsAlive()) return false;
        float playerZ = _player!.Position.Z;
        float nearest = float.PositiveInfinity;
        float? lane = null;
        foreach (var item in Items(level))
        {
            var zone = item.GameObject.GetComponent<FallZone>();
            if (zone is null || !zone.IsActiveAndEnabled) continue;
            var collider = item.GameObject.Collider;
            if (collider is null) continue;
            var (min, max) = collider.Bounds;
            if (max.Z < playerZ || min.Z > playerZ + _lookAhead || min.Z >= nearest) continue;
            nearest = min.Z;
            lane = (min.X + max.X) * 0.5f;
        }
        if (lane is not { } x) return false;
        TargetLane = Math.Clamp(x, -_range, _range);
        DragTowards(TargetLane - _player.Position.X, _sensitivity);
        return true;
    }

    private void ResolveLosePanel()
    {
        if (_losePanel.IsAlive() || _startPanel?.Transform.Parent is not { } screens) return;
        _losePanel = screens.Find(ScreensScene.LOSE_PANEL_NAME)?.GameObject;
        _reviveButton = _losePanel?.Transform.Find(ScreensScene.REVIVE_BUTTON_NAME);
        _giveUpButton = _losePanel?.Transform.Find(ScreensScene.GIVE_UP_BUTTON_NAME);
    }
}

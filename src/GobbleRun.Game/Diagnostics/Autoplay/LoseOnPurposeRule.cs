using GobbleRun.Engine.Scene;
using GobbleRun.Engine.Ui;
using GobbleRun.Game.Foundation.Variables;
using GobbleRun.Game.Level;

namespace GobbleRun.Game.Diagnostics.Autoplay;

/// <summary>
/// Losing on purpose (<c>--autoplay-lose</c>), so the lose panel and both of its ways out can be watched
/// and tested: the bot runs into the first fall zone it can reach and lets a bridge tip it off, taps
/// REVIVE on the first lose panel and NO THANKS on the second, and from the rebuilt level on plays as
/// it always does. The normal bot never has this rule.
/// </summary>
public sealed class LoseOnPurposeRule : IAutoplayRule
{
    /// <summary>Lose panels answered: the first with a revive, the second by giving up.</summary>
    public const int LOSE_PANELS_ANSWERED = 2;

    private double _losePanelSince = -1;

    /// <summary>The lose panel, whose card pops in for <see cref="EntranceSeconds"/> before its buttons can be hit.</summary>
    public required GameObject LosePanel { get; init; }

    public required GameObject ReviveButton { get; init; }

    public required GameObject GiveUpButton { get; init; }

    public required float EntranceSeconds { get; init; }

    /// <summary>The level spawner's value: the root of the built level.</summary>
    public required IReadable<Transform?> Level { get; init; }

    public required Transform Player { get; init; }

    public required LanePlanner Lanes { get; init; }

    /// <summary>The steering's world units per screen width of finger movement.</summary>
    public required float Sensitivity { get; init; }

    /// <summary>How far down the track the bot looks for a fall zone, world units.</summary>
    public float LookAhead { get; init; } = 16f;

    /// <summary>How many lose panels the bot has answered so far.</summary>
    public int LosePanelsAnswered { get; private set; }

    public bool Play(AutoplayHand hand)
    {
        if (LosePanelsAnswered >= LOSE_PANELS_ANSWERED) return false;
        if (AnswerLosePanel(hand)) return true;
        return RideBridgeToTheFall(hand) || SteerIntoFallZone(hand);
    }

    /// <summary>Once the lose panel's card has popped in, taps REVIVE the first time and NO THANKS the second.</summary>
    private bool AnswerLosePanel(AutoplayHand hand)
    {
        if (!LosePanel.ActiveInHierarchy)
        {
            _losePanelSince = -1;
            return false;
        }
        hand.Lift();
        var now = hand.Now;
        if (_losePanelSince < 0) _losePanelSince = now;
        // The card pops in from a smaller scale; tapping before it settles could miss the button.
        double wait = Math.Max(hand.ReactionTime, EntranceSeconds + 0.1);
        if (now - _losePanelSince < wait || hand.TapPending) return true;

        var button = LosePanelsAnswered == 0 ? ReviveButton : GiveUpButton;
        if (button.GetComponent<RectTransform>() is not { } rect) return true;
        hand.TapAt(rect.ScreenRect.Center);
        LosePanelsAnswered++;
        _losePanelSince = -1;
        return true;
    }

    /// <summary>On a bridge: keep to the middle and never tap, so it tips over.</summary>
    private bool RideBridgeToTheFall(AutoplayHand hand)
    {
        var built = Level.Value;
        if (!built.IsAlive()) return false;
        foreach (var item in new TrackItemWalk(built))
        {
            var bridge = item.GameObject.GetComponent<Bridge>();
            if (bridge?.Target is null) continue;
            hand.DragTowards(-Player.Position.X, Sensitivity);
            return true;
        }
        return false;
    }

    /// <summary>The middle of the nearest switched-on fall zone in sight (or under the player).</summary>
    private bool SteerIntoFallZone(AutoplayHand hand)
    {
        var built = Level.Value;
        if (!built.IsAlive()) return false;
        float playerZ = Player.Position.Z;
        float nearest = float.PositiveInfinity;
        float? lane = null;
        foreach (var item in new TrackItemWalk(built))
        {
            if (!FallZones.TryBounds(item, out var min, out var max)) continue;
            if (max.Z < playerZ || min.Z > playerZ + LookAhead || min.Z >= nearest) continue;
            nearest = min.Z;
            lane = (min.X + max.X) * 0.5f;
        }
        if (lane is not { } x) return false;
        var target = Math.Clamp(x, -Lanes.Range, Lanes.Range);
        hand.DragTowards(target - Player.Position.X, Sensitivity);
        return true;
    }
}

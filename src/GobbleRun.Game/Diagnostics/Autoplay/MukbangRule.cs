using System.Numerics;
using GobbleRun.Engine.Scene;
using GobbleRun.Game.Food;
using GobbleRun.Game.Minigames;
using GobbleRun.Game.Minigames.Mukbang;

namespace GobbleRun.Game.Diagnostics.Autoplay;

/// <summary>
/// Plays the spoon-feeding table its spawner started: once the head can take a spoon, presses on a good
/// one (the spicy one counts as good: it fills the meter too), drags it up until it sits in the mouth
/// and lets go; when only bad food is left it presses the done button, or feeds the bad food when the
/// button has not come yet.
/// </summary>
/// <param name="spawner">The minigame's spawner in the ending area.</param>
public sealed class MukbangRule(MinigameSpawner spawner) : IAutoplayRule
{
    /// <summary>How near the lips the spoon is when the bot lets go, world units.</summary>
    public const float ARRIVED = 0.2f;

    private MukbangManager? _manager;
    private MukbangFeeder? _feeder;
    private MukbangSpawner? _plate;
    private bool _pressed;
    private double _readyAt = double.NaN;

    public bool Play(AutoplayHand hand)
    {
        if (!Find()) return false;
        var manager = _manager!;
        if (manager.IsDone)
        {
            // Lifted once: lifting every frame would turn the next rule's held finger into taps.
            if (_pressed) hand.Lift();
            _pressed = false;
            return false;
        }
        if (manager.Cam is not { } cam) return true;
        if (_pressed)
        {
            if (_feeder!.TargetFood is null)
            {
                // Missed, or fed: lift and look again.
                hand.Lift();
                _pressed = false;
                return true;
            }
            // Let go once the spoon has reached the lips, as a person would.
            if (_feeder.InMouth && Vector3.Distance(_feeder.TargetFood.Transform.Position, manager.Mouth!.Position) < ARRIVED)
            {
                hand.Lift();
                _pressed = false;
                return true;
            }
            var mouth = cam.WorldToScreenPoint(manager.Mouth!.Position);
            // The held spoon floats a tenth of the screen above the finger.
            hand.MoveTowards(new Vector2(mouth.X, mouth.Y + hand.World.Screen.Height / 10f));
            return true;
        }
        if (!manager.AllowFeed || hand.TapPending)
        {
            _readyAt = double.NaN;
            return true;
        }
        // A person's pause between spoons.
        if (double.IsNaN(_readyAt)) _readyAt = hand.Now + hand.ReactionTime;
        if (hand.Now < _readyAt) return true;
        _readyAt = double.NaN;

        var good = Pick(goodOnly: true);
        if (good is null && hand.TapWhenShown(manager.Hud)) return true;
        var spoon = good ?? Pick(goodOnly: false);
        if (spoon is null) return true;
        var grip = cam.WorldToScreenPoint(spoon.GripPoint);
        hand.PressAt(new Vector2(grip.X, grip.Y));
        _pressed = true;
        return true;
    }

    /// <summary>The first spoon still holding food, good food only when <paramref name="goodOnly"/>.</summary>
    private MukbangSpoon? Pick(bool goodOnly)
    {
        // An index loop: a foreach through the read-only list would box its enumerator every frame.
        var spoons = _plate!.Spoons;
        for (int i = 0; i < spoons.Count; i++)
        {
            var spoon = spoons[i];
            if (spoon.Food is not { } food) continue;
            if (!goodOnly || food.Taste != Taste.Terrible) return spoon;
        }
        return null;
    }

    private bool Find()
    {
        if (_manager.IsAlive() && _manager.IsActiveAndEnabled) return true;
        _manager = null;
        _pressed = false;
        if (spawner.SpawnedObject is not { } copy || !copy.ActiveSelf) return false;
        _manager = copy.GetComponentInChildren<MukbangManager>();
        _feeder = _manager?.GetComponent<MukbangFeeder>();
        _plate = _manager?.GetComponent<MukbangSpawner>();
        return _manager is not null && _feeder is not null && _plate is not null;
    }
}

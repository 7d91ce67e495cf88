using System.Numerics;
using GobbleRun.Engine.Scene;
using GobbleRun.Game.Foundation.Variables;
using GobbleRun.Game.Level;

namespace GobbleRun.Game.Diagnostics.Autoplay;

/// <summary>Taps once when a bridge under the player leans past the point where a tap rights it.</summary>
public sealed class BridgeRule(IReadable<Transform?> level) : IAutoplayRule
{
    public bool Play(AutoplayHand hand)
    {
        var built = level.Value;
        if (!built.IsAlive()) return false;
        foreach (var item in new TrackItemWalk(built))
        {
            var bridge = item.GameObject.GetComponent<Bridge>();
            if (bridge?.Target is null || bridge.TargetAngle == 0f || MathF.Abs(bridge.CurrentAngle) <= bridge.Threshold) continue;
            if (hand.TapPending) return false;
            // A tap is a press and release in one place: the steering finger lets go first.
            hand.Lift();
            var screen = hand.World.Screen;
            hand.TapAt(new Vector2(screen.Width * 0.5f, screen.Height * 0.6f));
            return true;
        }
        return false;
    }
}

using System.Numerics;
using GobbleRun.Engine.Scene;
using GobbleRun.Game.Foundation.Variables;
using GobbleRun.Game.Level;

namespace GobbleRun.Game.Diagnostics.Autoplay;

/// <summary>Taps once when a bridge under the player leans past the point where a tap rights it.</summary>
public sealed class BridgeRule(IReadable<Transform?> level) : IAutoplayRule
{
    // The bridges of the built level in track order, found once per level: a level's bridges come
    // with its pieces, so only a new level or a change in its pieces can change them, and asking
    // every item of the track for a bridge every frame was a good share of the bot's time.
    private readonly List<Bridge> _bridges = [];
    private Transform? _listed;
    private int _listedPieces;

    public bool Play(AutoplayHand hand)
    {
        var built = level.Value;
        if (!built.IsAlive()) return false;
        if (!StillListed(built)) List(built);
        foreach (var bridge in _bridges)
        {
            if (bridge.Target is null || bridge.TargetAngle == 0f || MathF.Abs(bridge.CurrentAngle) <= bridge.Threshold) continue;
            if (hand.TapPending) return false;
            // A tap is a press and release in one place: the steering finger lets go first.
            hand.Lift();
            var screen = hand.World.Screen;
            hand.TapAt(new Vector2(screen.Width * 0.5f, screen.Height * 0.6f));
            return true;
        }
        return false;
    }

    private bool StillListed(Transform built)
    {
        if (built != _listed || built.ChildCount != _listedPieces) return false;
        foreach (var bridge in _bridges)
            if (!bridge.IsAlive() || bridge.Transform.Parent?.Parent != built) return false;
        return true;
    }

    private void List(Transform built)
    {
        _bridges.Clear();
        foreach (var item in new TrackItemWalk(built))
        {
            var bridge = item.GameObject.GetComponent<Bridge>();
            if (bridge is not null) _bridges.Add(bridge);
        }
        _listed = built;
        _listedPieces = built.ChildCount;
    }
}

using System.Numerics;
using GobbleRun.Engine.Scene;
using GobbleRun.Engine.Tweening;
using GobbleRun.Game.Food;

namespace GobbleRun.Game.Minigames;

/// <summary>
/// Remembers where each food a minigame takes off the pile stood, and puts it back there once it is out
/// of sight. Two of those foods outlive the level (the pile's base and its top item, which the next level
/// shows again where they stand), so whatever a minigame did with them, they must be home by then.
/// </summary>
public sealed class PileKeeper
{
    // Room for a tall pile from the start: a minigame is copied fresh at every finish and takes the pile during play.
    private readonly List<Place> _taken = new(64);

    private readonly record struct Place(Pickup Pickup, Transform? Parent, Vector3 LocalPosition, Quaternion LocalRotation, int Layer);

    /// <summary>Remembers <paramref name="pickup"/>'s place on the pile, before it is moved.</summary>
    public void Take(Pickup pickup)
    {
        var node = pickup.Transform;
        _taken.Add(new Place(pickup, node.Parent, node.LocalPosition, node.LocalRotation, pickup.GameObject.Layer));
    }

    /// <summary>Puts back every taken food that is hidden now; call it each frame, after the updates.</summary>
    public void PutBackHidden()
    {
        // A hidden food may still be carried by the end of its flight; it is put back each frame until that ends.
        for (int i = 0; i < _taken.Count; i++)
        {
            var place = _taken[i];
            var food = place.Pickup;
            if (!food.IsAlive() || food.GameObject.ActiveSelf) continue;
            var node = food.Transform;
            // Taken somewhere else entirely, it is not this minigame's to put back.
            if (node.Parent != place.Parent) continue;
            if (node.LocalPosition == place.LocalPosition) continue;
            node.LocalPosition = place.LocalPosition;
            node.LocalRotation = place.LocalRotation;
        }
    }

    /// <summary>
    /// The minigame goes (cleared mid-flight by the home button, or at the refresh): what survives the
    /// level stops flying and wears its own layer again (a minigame may draw its foods with its set).
    /// </summary>
    public void Release()
    {
        for (int i = 0; i < _taken.Count; i++)
        {
            var place = _taken[i];
            if (!place.Pickup.IsAlive()) continue;
            place.Pickup.Transform.KillTweens();
            SetLayer(place.Pickup.Transform, place.Layer);
        }
        _taken.Clear();
    }

    /// <summary>Puts <paramref name="node"/> and everything under it on <paramref name="layer"/>.</summary>
    public static void SetLayer(Transform node, int layer)
    {
        node.GameObject.Layer = layer;
        for (int i = 0; i < node.ChildCount; i++) SetLayer(node.GetChild(i), layer);
    }
}

using System.Numerics;
using GobbleRun.Engine.Scene;
using GobbleRun.Engine.Tweening;

namespace GobbleRun.Game.Food;

/// <summary>
/// The pop of a food joining the pile: its look swells and springs back. It sits on the look, not on
/// the food's node, because the pile reads the node's scale for its height.
/// </summary>
public sealed class PickupPop : Component
{
    private float _scale = 1.35f;
    private float _duration = 0.25f;
    [NotCopied] private Vector3 _rest = Vector3.One;

    /// <summary>How much bigger the look starts its pop.</summary>
    public float Scale { init => _scale = value; }

    /// <summary>Seconds the look takes to spring back.</summary>
    public float Duration { init => _duration = value; }

    protected override void Awake() => _rest = Transform.LocalScale;

    /// <summary>Plays the pop; a food not yet in the scene (the pile the game starts with) has none.</summary>
    public void Play()
    {
        if (!IsActiveAndEnabled) return;
        var t = Transform;
        t.KillTweens();
        t.LocalScale = _rest * _scale;
        t.ScaleTo(_rest, _duration).SetEase(Ease.OutBack);
    }
}

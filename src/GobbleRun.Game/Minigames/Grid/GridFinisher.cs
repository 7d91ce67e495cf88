using System.Collections;
using System.Numerics;
using GobbleRun.Engine.Scene;
using GobbleRun.Engine.Time;
using GobbleRun.Engine.Tweening;
using GobbleRun.Game.Food;

namespace GobbleRun.Game.Minigames.Grid;

/// <summary>
/// On a finish cell: once the burger touches it, the pile jumps into the head's mouth one food at a
/// time, the top bun first and the base last; the base's arrival is the last bite.
/// </summary>
public sealed class GridFinisher : Component
{
    private AnimationCurve? _curve;
    private float _size = 0.6f;
    private float _height = 2f;
    private float _delay = 0.15f;
    private float _duration = 0.45f;
    private float _startDelay;

    [NotCopied] private Routine? _routine;

    /// <summary>The shape of each jump over its duration; the tweening's default ease when empty.</summary>
    public AnimationCurve? Curve { init => _curve = value; }

    /// <summary>Uniform scale a food shrinks to on its way into the mouth.</summary>
    public float Size { init => _size = value; }

    /// <summary>How high each jump rises over the straight line.</summary>
    public float Height { init => _height = value; }

    /// <summary>Seconds between one food's jump and the next.</summary>
    public float Delay { init => _delay = value; }

    /// <summary>Seconds of each jump.</summary>
    public float Duration { init => _duration = value; }

    /// <summary>Seconds between the camera's turn to the face and the first jump: the camera glides there, and the first food should not arrive unseen.</summary>
    public float StartDelay { init => _startDelay = value; }

    /// <summary>Sends the pile off; a second call while it runs is ignored.</summary>
    public void Init(GridManager gridManager, IReadOnlyList<Pickup> stack, Pickup? bun)
    {
        if (_routine is not null) return;
        _routine = StartRoutine(FinishRoutine(gridManager, stack, bun));
    }

    private IEnumerator FinishRoutine(GridManager gridManager, IReadOnlyList<Pickup> stack, Pickup? bun)
    {
        var target = gridManager.GetMouthPosition();
        if (_startDelay > 0f) yield return new WaitForSeconds(_startDelay);
        var delay = new WaitForSeconds(_delay);
        for (int i = stack.Count - 1; i >= 0; i--)
        {
            if (stack[i] == bun || !stack[i].IsAlive()) continue;
            Process(gridManager, stack[i], target, last: false);
            yield return delay;
        }
        if (bun.IsAlive()) Process(gridManager, bun, target, last: true);
        else gridManager.OnPickupDelivered(null, isLast: true);
    }

    private void Process(GridManager gridManager, Pickup item, Vector3 target, bool last)
    {
        item.Capture();
        var node = item.Transform;
        var jump = World.Tweens.Sequence()
            .Join(node.JumpTo(target, _height, 1, _duration).SetEase(Ease.Linear))
            .Join(node.RotateTo(Vector3.Zero, _duration).SetEase(Ease.Linear))
            .Join(node.ScaleTo(_size, _duration).SetEase(Ease.Linear))
            .OnComplete(() => gridManager.OnPickupDelivered(item, last));
        if (_curve is not null) jump.SetEase(_curve);
        else jump.SetEase(Ease.Linear);
    }
}

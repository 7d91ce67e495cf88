using System.Numerics;
using GobbleRun.Engine.Scene;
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

    // The send-off in progress, stepped by Update rather than a routine so finishing allocates nothing.
    [NotCopied] private bool _started;
    [NotCopied] private bool _sent;
    [NotCopied] private GridManager? _gridManager;
    [NotCopied] private IReadOnlyList<Pickup> _stack = [];
    [NotCopied] private Pickup? _bun;
    [NotCopied] private Vector3 _target;
    [NotCopied] private int _next;
    [NotCopied] private double _nextAt;
    [NotCopied] private Action<Pickup> _delivered = null!;

    protected override void Awake() => _delivered = Delivered;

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
        if (_started) return;
        _started = true;
        _gridManager = gridManager;
        _stack = stack;
        _bun = bun;
        _target = gridManager.GetMouthPosition();
        _next = stack.Count - 1;
        _nextAt = Time.Time + Math.Max(0f, _startDelay);
        SendDue();
    }

    protected override void Update()
    {
        if (_started && !_sent) SendDue();
    }

    // From the top down, one food every Delay seconds after the start delay; the base goes last.
    private void SendDue()
    {
        const double EPSILON = 1e-6;
        while (!_sent && Time.Time + EPSILON >= _nextAt)
        {
            var item = NextItem();
            if (item is not null)
            {
                Process(item);
                _nextAt += _delay;
                continue;
            }
            _sent = true;
            if (_bun.IsAlive()) Process(_bun);
            else _gridManager!.OnPickupDelivered(null, isLast: true);
        }
    }

    private Pickup? NextItem()
    {
        while (_next >= 0)
        {
            var item = _stack[_next--];
            if (item != _bun && item.IsAlive()) return item;
        }
        return null;
    }

    private void Process(Pickup item)
    {
        item.Capture();
        var node = item.Transform;
        var jump = World.Tweens.Sequence()
            .Join(node.JumpTo(_target, _height, 1, _duration).SetEase(Ease.Linear))
            .Join(node.RotateTo(Vector3.Zero, _duration).SetEase(Ease.Linear))
            .Join(node.ScaleTo(_size, _duration).SetEase(Ease.Linear))
            .OnComplete(_delivered, item);
        if (_curve is not null) jump.SetEase(_curve);
        else jump.SetEase(Ease.Linear);
    }

    // The base is the last bite.
    private void Delivered(Pickup item) => _gridManager!.OnPickupDelivered(item, isLast: item == _bun);
}

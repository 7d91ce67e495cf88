using System.Numerics;
using GobbleRun.Engine.Scene;
using GobbleRun.Engine.Tweening;

namespace GobbleRun.Game.Level;

/// <summary>
/// The player's jumps: the visible body makes one arc back to its resting place under the player node,
/// while the node itself stays free for steering. A jump asked for in the air is ignored.
/// </summary>
public sealed class JumpHandler : Component
{
    private Transform? _burger;

    [NotCopied] private Action _land = null!;

    /// <summary>The node that jumps: the visible body under the player node.</summary>
    public Transform? Burger { init => _burger = value; }

    /// <summary>A jump is in progress.</summary>
    [field: NotCopied] public bool IsJumping { get; private set; }

    /// <summary>Fires as the body touches down at the end of a jump (not when a reset cuts a jump short).</summary>
    [field: NotCopied]
    public event Action? Landed;

    protected override void Awake()
    {
        if (_burger is null)
            throw new InvalidOperationException($"JumpHandler on '{Name}': _burger is empty; it needs the body that jumps.");
        _land = Land;
    }

    /// <summary>Jumps <paramref name="height"/> high for <paramref name="duration"/> seconds, landing at the resting place.</summary>
    public void OnJump(float height, float duration)
    {
        if (IsJumping) return;
        IsJumping = true;
        _burger!.LocalJumpTo(Vector3.Zero, height, 1, duration).SetEase(Ease.Linear).OnComplete(_land);
    }

    /// <summary>The jump is over (the landing, or a reset of the player).</summary>
    public void EndJump() => IsJumping = false;

    private void Land()
    {
        EndJump();
        Landed?.Invoke();
    }
}

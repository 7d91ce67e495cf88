using GobbleRun.Engine.Physics;
using GobbleRun.Engine.Scene;
using GobbleRun.Game.Foundation;

namespace GobbleRun.Game.Minigames.Pipe;

/// <summary>
/// Fills the pipe once, as it appears: the whole pile goes in, top item first, shrunk to fit and hidden;
/// the pipe will drop the lowest few of them (at most its number of drops), the rest stay inside.
/// </summary>
public sealed class PipeLoader : Component
{
    /// <summary>Upside down in the pipe: each food falls with its top towards the camera.</summary>
    public static readonly System.Numerics.Quaternion InPipe = Angles.Euler(-90f, 0f, 0f);

    private PipeManager? _pipeManager;
    private float _suckScale = 0.8f;
    private int _maxDrops = 12;

    /// <summary>The manager; settable after creation because the manager's parts refer to one another.</summary>
    public PipeManager? PipeManager { get => _pipeManager; set => _pipeManager = value; }

    /// <summary>The factor each food is scaled by inside the pipe.</summary>
    public float SuckScale { init => _suckScale = value; }

    /// <summary>Most foods the pipe drops.</summary>
    public int MaxDrops { init => _maxDrops = value; }

    /// <summary>The layer the foods take inside the pipe, so they draw with the play area.</summary>
    public int Layer { get; init; }

    protected override void Awake() => _pipeManager = Wiring.Require<PipeManager>(_pipeManager, this, nameof(_pipeManager));

    protected override void Start() => Load();

    private void Load()
    {
        var manager = _pipeManager!;
        var stack = manager.Pickups;
        int n = stack.Count;
        manager.StackHeight = 0f;
        manager.OnPipeLoaded(Math.Min(Math.Max(0, _maxDrops), n));
        var intake = Transform.Position;
        for (int i = n - 1; i >= 0; i--)
        {
            var item = stack[i];
            manager.OnTaken(item);
            item.Capture();
            float height = item.Height * item.Transform.LocalScale.X;
            item.Transform.SetPositionAndRotation(intake, InPipe);
            item.Transform.LocalScale *= _suckScale;
            // The volume lets the mouth and the catcher see the food once it falls.
            var volume = item.GetComponent<SphereCollider>();
            if (volume is not null) volume.Enabled = true;
            else item.GameObject.AddComponent(new SphereCollider { IsTrigger = true });
            PileKeeper.SetLayer(item.Transform, Layer);
            // The pile is gone from the head; the height never goes below an empty pile.
            manager.StackHeight = MathF.Max(0f, manager.StackHeight - height);
            item.GameObject.SetActive(false);
        }
    }
}

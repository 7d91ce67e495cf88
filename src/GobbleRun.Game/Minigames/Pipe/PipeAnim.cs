using GobbleRun.Engine.Rendering;
using GobbleRun.Engine.Scene;
using GobbleRun.Game.Foundation;

namespace GobbleRun.Game.Minigames.Pipe;

/// <summary>The pipe's swelling mouth: drives the weight of its mesh's blend shape.</summary>
public sealed class PipeAnim : Component
{
    private MeshRenderer? _rend;

    /// <summary>The pipe's renderer; its mesh carries the swollen mouth as its blend shape.</summary>
    public MeshRenderer? Rend { init => _rend = value; }

    /// <summary>How swollen the mouth is, 0 (at rest) to 100 (fully swollen).</summary>
    public float Value
    {
        set => _rend!.BlendShapeWeight = value;
    }

    protected override void Awake() => _rend = Wiring.Require<MeshRenderer>(_rend, this, nameof(_rend));
}

using System.Numerics;
using GobbleRun.Engine.Scene;
using GobbleRun.Game.Foundation;
using GobbleRun.Game.Foundation.Variables;

namespace GobbleRun.Game.Level;

/// <summary>Inside every layout, where the finish platform belongs: pulls the platform there on its first frame.</summary>
public sealed class Ender : Component
{
    private SharedAsset? _endPlatform;
    private IReadable<Transform?>? _getEndPlatform;

    /// <summary>The end-platform variable, read.</summary>
    public SharedAsset? EndPlatform { init => _endPlatform = value; }

    protected override void Awake()
        => _getEndPlatform = Wiring.As<IReadable<Transform?>>(_endPlatform, this, nameof(_endPlatform));

    protected override void Start()
    {
        var platform = _getEndPlatform?.Value;
        if (!platform.IsAlive()) return;
        platform.SetParent(Transform);
        platform.LocalPosition = Vector3.Zero;
        platform.LocalRotation = Quaternion.Identity;
    }
}

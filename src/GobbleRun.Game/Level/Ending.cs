using GobbleRun.Engine.Scene;
using GobbleRun.Game.Foundation;
using GobbleRun.Game.Foundation.Variables;

namespace GobbleRun.Game.Level;

/// <summary>On the one persistent finish platform: offers it to the layouts through the end-platform variable.</summary>
public sealed class Ending : Component
{
    private SharedAsset? _endPlatform;

    /// <summary>The end-platform variable, written.</summary>
    public SharedAsset? EndPlatform { init => _endPlatform = value; }

    protected override void Awake()
    {
        var setEndPlatform = Wiring.As<IWriteable<Transform?>>(_endPlatform, this, nameof(_endPlatform));
        if (setEndPlatform is not null) setEndPlatform.Value = Transform;
    }
}

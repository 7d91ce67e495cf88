using GobbleRun.Engine.Scene;
using GobbleRun.Game.Foundation;
using GobbleRun.Game.Foundation.Variables;

namespace GobbleRun.Game.Level;

/// <summary>
/// A level's decorations, shown or hidden by the colour theme's choice. The choice is read once, as the
/// level is built, so the decorations of a level never pop in or out while it is played.
/// </summary>
public sealed class Props : Component
{
    private SharedAsset? _levelProps;

    /// <summary>The level-props variable (the theme's choice), read.</summary>
    public SharedAsset? LevelProps { init => _levelProps = value; }

    protected override void Awake()
    {
        var levelProps = Wiring.Require<IReadable<bool>>(_levelProps, this, nameof(_levelProps));
        GameObject.SetActive(levelProps.Value);
    }
}

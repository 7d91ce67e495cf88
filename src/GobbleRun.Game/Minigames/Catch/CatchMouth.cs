using GobbleRun.Engine.Scene;
using GobbleRun.Game.Foundation;
using GobbleRun.Game.Head;
using GobbleRun.Game.Minigames.Pipe;

namespace GobbleRun.Game.Minigames.Catch;

/// <summary>
/// The catching face opens its mouth wide while a food is on its way down and closes it once none is,
/// so the player sees where to put the food and every bite snaps shut on it.
/// </summary>
public sealed class CatchMouth : Component
{
    private Component? _headFactory;
    private PipeLauncher? _launcher;

    [NotCopied] private IHeadFactory _factory = null!;
    [NotCopied] private bool _open;

    /// <summary>The catching face's spawner, as <see cref="IHeadFactory"/>.</summary>
    public Component? HeadFactory { init => _headFactory = value; }

    /// <summary>The pipe's launcher, whose falling foods the mouth waits for.</summary>
    public PipeLauncher? Launcher { init => _launcher = value; }

    protected override void Awake()
    {
        _factory = Wiring.Require<IHeadFactory>(_headFactory, this, nameof(_headFactory));
        _launcher = Wiring.Require<PipeLauncher>(_launcher, this, nameof(_launcher));
    }

    protected override void LateUpdate()
    {
        bool open = _launcher!.Lowest is not null;
        if (open == _open) return;
        _open = open;
        _factory.Head?.Mouth(open);
    }
}

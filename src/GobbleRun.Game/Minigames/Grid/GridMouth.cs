using System.Numerics;
using GobbleRun.Engine.Scene;
using GobbleRun.Game.Food;
using GobbleRun.Game.Foundation;
using GobbleRun.Game.Foundation.Signals;
using GobbleRun.Game.Head;

namespace GobbleRun.Game.Minigames.Grid;

/// <summary>
/// The head's side of the puzzle: it turns the camera to the face when the pile comes, eats each food
/// that arrives (every one feeds the hunger meter the same, whatever it tastes of) and, on the last
/// one, chews the meal, wins the level and turns the camera to the end pose.
/// </summary>
public sealed class GridMouth : Component
{
    private SharedAsset? _signalBus;
    private Component? _headFactory;
    private Component? _splashes;
    private Transform? _mouth;
    private Transform? _frontCamPos;
    private Transform? _endCamPos;
    private float _foodValue = 0.02f;

    [NotCopied] private ISignalFireable _signalFireable = null!;
    [NotCopied] private IHeadFactory? _factory;
    [NotCopied] private IHeadModel? _head;
    [NotCopied] private ISplashMaker? _splashMaker;
    [NotCopied] private bool _won;

    public SharedAsset? SignalBus { init => _signalBus = value; }

    /// <summary>The head spawner, as <see cref="IHeadFactory"/>: its head bites and eats.</summary>
    public Component? HeadFactory { init => _headFactory = value; }

    /// <summary>The face's stains, as <see cref="ISplashMaker"/>; optional.</summary>
    public Component? Splashes { init => _splashes = value; }

    /// <summary>Where the foods fly: in front of the head's mouth. This node itself when empty.</summary>
    public Transform? Mouth { init => _mouth = value; }

    /// <summary>The camera's pose while the pile is eaten.</summary>
    public Transform? FrontCamPos { init => _frontCamPos = value; }

    /// <summary>The camera's pose once the level is won.</summary>
    public Transform? EndCamPos { init => _endCamPos = value; }

    /// <summary>Hunger each food adds.</summary>
    public float FoodValue { init => _foodValue = value; }

    public Vector3 MouthPosition => (_mouth.IsAlive() ? _mouth : Transform).Position;

    protected override void Awake()
    {
        _signalFireable = Wiring.Require<ISignalFireable>(_signalBus, this, nameof(_signalBus));
        _factory = Wiring.As<IHeadFactory>(_headFactory, this, nameof(_headFactory));
        _splashMaker = Wiring.As<ISplashMaker>(_splashes, this, nameof(_splashes));
        _head = _factory?.Head;
    }

    /// <summary>The pile is on its way: the camera looks at the face.</summary>
    public void Begin()
    {
        if (_frontCamPos.IsAlive()) _signalFireable.Fire(new CamAdjustmentSignal(_frontCamPos.Position, _frontCamPos.Rotation, 0f));
    }

    /// <summary>One food arrives; <paramref name="last"/> is the base, whose arrival wins the level.</summary>
    public void Eat(Pickup? pickup, bool last)
    {
        if (_won) return;
        // The head may have been swapped since this minigame started (a new face).
        var head = _head is { } h && h.Transform.IsAlive() ? h : _factory?.Head;
        if (pickup.IsAlive())
        {
            pickup.Digest();
            _splashMaker?.Splash(pickup.Paint);
            _signalFireable.Fire(new SoundSignal(SFx.FaceGulp));
            _signalFireable.Fire(new FoodEatenSignal(_foodValue));
        }
        if (!last)
        {
            head?.Bite();
            return;
        }
        _won = true;
        head?.Eat(Taste.Normal);
        _signalFireable.Fire(new LevelWinSignal());
        if (_endCamPos.IsAlive()) _signalFireable.Fire(new CamAdjustmentSignal(_endCamPos.Position, _endCamPos.Rotation, 0f));
    }
}

using GobbleRun.Engine.Animation;
using GobbleRun.Engine.Scene;
using GobbleRun.Game.Food;
using GobbleRun.Game.Foundation;
using GobbleRun.Game.Head;

namespace GobbleRun.Game.Minigames.Mukbang;

/// <summary>
/// The head at the table: plays the spoon-feeding set of animations, opens its mouth while a spoon is
/// held, and eats and reacts to each spoonful (flames for a hot one, a stink and a grimace for a
/// terrible one), staining the face in the food's colour.
/// </summary>
public sealed class MukbangHead : Component
{
    private Component? _splashes;
    private Component? _headFactory;
    private AnimatorController? _controller;

    [NotCopied] private ISplashInjector? _splashInjector;
    [NotCopied] private IHeadFactory _factory = null!;
    [NotCopied] private IHeadModel? _head;

    /// <summary>The face's stains (an <see cref="ISplashInjector"/>); none leaves the face clean.</summary>
    public Component? Splashes { init => _splashes = value; }

    /// <summary>Makes the head (an <see cref="IHeadFactory"/>).</summary>
    public Component? HeadFactory { init => _headFactory = value; }

    /// <summary>The head's animations for this minigame.</summary>
    public AnimatorController? Controller { init => _controller = value; }

    /// <summary>The head being fed, once it is made.</summary>
    public IHeadModel? Head => _head;

    protected override void Awake()
    {
        _splashInjector = Wiring.As<ISplashInjector>(_splashes, this, nameof(_splashes));
        _factory = Wiring.Require<IHeadFactory>(_headFactory, this, nameof(_headFactory));
    }

    protected override void Start()
    {
        _head = _factory.Head ?? _factory.Spawn();
        if (_head is null) World.Log.Error($"MukbangHead on '{Name}': no head to feed.");
        else if (_controller is not null) _head.SetController(_controller);
    }

    /// <summary>Opens the mouth for a picked spoon, closes it when the spoon is put back.</summary>
    public void OnFoodPicked(bool picked) => _head?.Mouth(picked);

    /// <summary>Eats <paramref name="pickup"/>; the head calls <paramref name="callback"/> once it can take the next spoon.</summary>
    public void OnFoodFeed(Pickup pickup, bool win, Action callback)
    {
        _splashInjector?.Inject(pickup.Paint, true);
        if (_head is not null)
        {
            // The spoon is in: the mouth shuts on it, or the head would gape again once it has chewed.
            _head.Mouth(false);
            _head.Feed(pickup.Taste, win, callback);
        }
        else callback();
        pickup.Digest();
    }
}

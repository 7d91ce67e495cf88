using System.Numerics;
using GobbleRun.Engine.Scene;
using GobbleRun.Engine.Ui;
using GobbleRun.Game.Food;
using GobbleRun.Game.Foundation;
using GobbleRun.Game.Foundation.Variables;
using GobbleRun.Game.Level;
using GobbleRun.Game.Minigames;
using GobbleRun.Game.Minigames.Cannon;
using GobbleRun.Game.Diagnostics.Autoplay;

namespace GobbleRun.Game.Diagnostics;

/// <summary>
/// The built-in player of <c>--autoplay</c>. It plays only through the pointer, as a person would: it
/// taps the start panel when it shows, then keeps a finger on the screen and drags it to steer. Each
/// frame it looks down the track and picks a lane: the next good item ahead, moved off any fall zone.
/// Every mechanic is one small rule (a tap rule or a lane rule), so new mechanics add rules, not
/// branches. Randomness and timing come from the world, so a seeded run plays the same every time.
/// </summary>
public sealed partial class AutoplayBot : Component
{
    /// <summary>Lanes the bot considers across the steering band.</summary>
    public const int LANES = 25;

    private GameObject? _startPanel;
    private Transform? _player;
    private Component? _levelSpawner;
    private float _sensitivity = 1f;
    private float _range = 3f;
    private float _lookAhead = 16f;
    private float _reactionTime = 0.4f;
    private float _steerGain = 0.2f;
    private float _maxFingerSpeed = 1.2f;
    private float _bodyRadius = 0.8f;
    private SharedAsset? _endPlatform;
    private float _cannonSensitivity = 1f;

    private GameObject? _continueButton;
    private GameObject? _minigamePanel;
    private GameObject? _playButton;
    private string _minigameTitle = "";

    [NotCopied] private IReadable<Transform?> _level = null!;
    [NotCopied] private GameObject? _buttonSeen;
    [NotCopied] private double _buttonSince;
    [NotCopied] private IReadable<Transform?>? _getEndPlatform;
    [NotCopied] private CannonManager? _cannon;
    [NotCopied] private GridRule? _grid;
    private string _favouriteTitle = "";
    [NotCopied] private bool _aiming;
    [NotCopied] private bool _fingerDown;
    [NotCopied] private Vector2 _finger;
    [NotCopied] private double _panelSince = -1;
    [NotCopied] private double _nextTapAt;

    /// <summary>The start panel; while it shows, the bot taps it instead of steering.</summary>
    public GameObject? StartPanel { init => _startPanel = value; }

    /// <summary>The player node, watched (never moved) to steer it.</summary>
    public Transform? Player { init => _player = value; }

    /// <summary>The level spawner, read for the root of the built level.</summary>
    public Component? LevelSpawner { init => _levelSpawner = value; }

    /// <summary>The steering's world units per screen width of finger movement.</summary>
    public float Sensitivity { init => _sensitivity = value; }

    /// <summary>The steering band's half width.</summary>
    public float Range { init => _range = value; }

    /// <summary>How far down the track the bot looks, world units.</summary>
    public float LookAhead { init => _lookAhead = value; }

    /// <summary>Seconds between a panel showing and the bot's tap on it.</summary>
    public float ReactionTime { init => _reactionTime = value; }

    /// <summary>Share of the distance to the chosen lane the finger covers per frame.</summary>
    public float SteerGain { init => _steerGain = value; }

    /// <summary>Fastest finger movement, screen widths per second.</summary>
    public float MaxFingerSpeed { init => _maxFingerSpeed = value; }

    /// <summary>Half the player's width: how far it keeps from the edge of a hazard.</summary>
    public float BodyRadius { init => _bodyRadius = value; }

    /// <summary>The hunger screen's continue button: tapped once it shows, for the next level.</summary>
    public GameObject? ContinueButton { init => _continueButton = value; }

    /// <summary>The minigame menu's panel: while it shows the bot picks the card titled <see cref="MinigameTitle"/>.</summary>
    public GameObject? MinigamePanel { init => _minigamePanel = value; }

    /// <summary>The menu's call-to-action button of a newly unlocked minigame.</summary>
    public GameObject? PlayButton { init => _playButton = value; }

    /// <summary>The title of the minigame card the bot picks, as the catalogue gives it (the card shows it one word a line).</summary>
    public string MinigameTitle { init => _minigameTitle = MinigameButtonPopulator.GetTitle(value); }
    /// <summary>The title of the minigame card the bot picks before any other whenever it can be played.</summary>
    public string FavouriteTitle { init => _favouriteTitle = MinigameButtonPopulator.GetTitle(value); }

    /// <summary>The end-platform variable, read: the minigames are spawned in the area on the platform.</summary>
    public SharedAsset? EndPlatform { init => _endPlatform = value; }

    /// <summary>The cannon's steering, world units per screen width of finger movement.</summary>
    public float CannonSensitivity { init => _cannonSensitivity = value; }

    /// <summary>The lane the bot steered for last, world x.</summary>
    public float TargetLane { get; private set; }

    protected override void Awake()
    {
        _level = Wiring.Require<IReadable<Transform?>>(_levelSpawner, this, nameof(_levelSpawner));
        Wiring.Require<Transform>(_player, this, nameof(_player));
        _getEndPlatform = Wiring.As<IReadable<Transform?>>(_endPlatform, this, nameof(_endPlatform));
    }

    protected override void Update()
    {
        if (TapStartPanel()) return;
        if (_loseOnPurpose && PlayToLose()) return;
        if (TapLeaningBridge()) return;
        if (TapButton(_continueButton)) return;
        if (PickMinigame()) return;
        if (PlayCannon()) return;
        if (PlayGrid()) return;
        // Later minigames add their rules here, before steering.
        Steer();
    }

    // ---- Tap rules --------------------------------------------------------------------------------

    /// <summary>Taps the start panel once it has been up for the reaction time.</summary>
    private bool TapStartPanel()
    {
        if (_startPanel is null || !_startPanel.ActiveInHierarchy)
        {
            _panelSince = -1;
            return false;
        }
        LiftFinger();
        var now = Time.Time;
        if (_panelSince < 0) _panelSince = now;
        if (now - _panelSince < _reactionTime || now < _nextTapAt) return true;
        TapAt(CentreOf(_startPanel));
        return true;
    }

    /// <summary>Taps once when a bridge under the player leans past the point where a tap rights it.</summary>
    private bool TapLeaningBridge()
    {
        var level = _level.Value;
        if (!level.IsAlive()) return false;
        foreach (var item in Items(level))
        {
            var bridge = item.GameObject.GetComponent<Bridge>();
            if (bridge?.Target is null || bridge.TargetAngle == 0f || MathF.Abs(bridge.CurrentAngle) <= bridge.Threshold) continue;
            if (Time.Time < _nextTapAt) return false;
            // A tap is a press and release in one place: the steering finger lets go first.
            LiftFinger();
            var screen = World.Screen;
            TapAt(new Vector2(screen.Width * 0.5f, screen.Height * 0.6f));
            return true;
        }
        return false;
    }

    /// <summary>Taps a button through its screen rectangle once it has shown for the reaction time.</summary>
    private bool TapButton(GameObject? button)
    {
        if (button is null || !button.ActiveInHierarchy || button.GetComponent<Button>() is not { Interactable: true })
        {
            if (_buttonSeen == button) _buttonSeen = null;
            return false;
        }
        LiftFinger();
        var now = Time.Time;
        if (_buttonSeen != button)
        {
            _buttonSeen = button;
            _buttonSince = now;
        }
        if (now - _buttonSince >= _reactionTime && now >= _nextTapAt) TapAt(CentreOf(button));
        return true;
    }

    /// <summary>While the minigame menu shows: the offered minigame's play button, else the wanted card.</summary>
    private bool PickMinigame()
    {
        if (_minigamePanel is null || !_minigamePanel.ActiveInHierarchy) return false;
        if (TapButton(_playButton)) return true;
        var card = FindCard(_minigamePanel.Transform, _favouriteTitle) is { } favourite && favourite.GetComponent<Button>() is { Interactable: true }
            ? favourite
            : FindCard(_minigamePanel.Transform, _minigameTitle);
        if (card is not null) TapButton(card);
        else LiftFinger();
        return true;
    }

    // An indexed walk, as for the pickups: the engine's child search would allocate.
    private static GameObject? FindCard(Transform node, string title)
    {
        if (title.Length == 0) return null;
        var card = node.GameObject.GetComponent<MinigameButton>();
        if (card?.Button is not null && card.Title?.Content == title && node.GameObject.ActiveInHierarchy) return card.Button.GameObject;
        for (int i = 0; i < node.ChildCount; i++)
        {
            var found = FindCard(node.GetChild(i), title);
            if (found is not null) return found;
        }
        return null;
    }

    private void TapAt(Vector2 point)
    {
        World.Input.SimulateTap(point);
        // The panel hides when the tap is read next frame; do not tap it twice meanwhile.
        _nextTapAt = Time.Time + _reactionTime;
    }

    // ---- The cannon ---------------------------------------------------------------------------------

    /// <summary>
    /// Once the cannon is loaded: a fresh press (a finger held from the run would not start the firing),
    /// held while the finger steers the nozzle in line with the mouth; lifted when the cannon is empty.
    /// </summary>
    private bool PlayCannon()
    {
        var cannon = FindCannon();
        if (cannon is null)
        {
            _aiming = false;
            return false;
        }
        if (!cannon.IsLoaded)
        {
            LiftFinger();
            return true;
        }
        if (cannon.Ammo <= 0)
        {
            LiftFinger();
            return true;
        }
        if (!_aiming)
        {
            LiftFinger();
            _aiming = true;
        }
        DragTowards(_player!.Position.X - cannon.Transform.Position.X, _cannonSensitivity);
        return true;
    }

    /// <summary>The cannon of a running cannon minigame, or none.</summary>
    private CannonManager? FindCannon()
    {
        if (_cannon.IsAlive() && _cannon.IsActiveAndEnabled) return _cannon;
        _cannon = null;
        var platform = _getEndPlatform?.Value;
        if (platform.IsAlive()) _cannon = FindIn(platform);
        return _cannon;
    }

    // An indexed walk, as for the pickups: the engine's child search would allocate.
    private static CannonManager? FindIn(Transform node)
    {
        if (!node.GameObject.ActiveSelf) return null;
        var manager = node.GameObject.GetComponent<CannonManager>();
        if (manager is not null && manager.IsActiveAndEnabled) return manager;
        for (int i = 0; i < node.ChildCount; i++)
        {
            var found = FindIn(node.GetChild(i));
            if (found is not null) return found;
        }
        return null;
    }

    // ---- The burger-stack puzzle ----------------------------------------------------------------------

    /// <summary>While the puzzle runs, its rule plays it (the finger of the run is lifted first).</summary>
    private bool PlayGrid()
    {
        if (_grid is null)
        {
            var platform = _getEndPlatform?.Value;
            if (!platform.IsAlive() || FindSpawner(platform, Scenes.MinigameScene.STACK_ANCHOR_NAME) is not { } spawner) return false;
            _grid = new GridRule(spawner, _reactionTime);
        }
        if (!_grid.Running) return false;
        LiftFinger();
        return _grid.Play(World);
    }

    private static MinigameSpawner? FindSpawner(Transform node, string name)
    {
        if (node.Name == name && node.GameObject.GetComponent<MinigameSpawner>() is { } spawner) return spawner;
        for (int i = 0; i < node.ChildCount; i++)
            if (FindSpawner(node.GetChild(i), name) is { } found) return found;
        return null;
    }

    // ---- Steering ---------------------------------------------------------------------------------

    private void Steer()
    {
        var level = _level.Value;
        float x = _player!.Position.X;
        if (!level.IsAlive())
        {
            LiftFinger();
            return;
        }

        // Hazard rules close lanes, then a goal rule picks among the open ones; gates and bars will
        // join as rules of one kind or the other.
        Span<bool> blocked = stackalloc bool[LANES];
        BlockFallZones(level, blocked);
        BlockBadItems(level, blocked);
        float wanted = NextGoodItemLane(level) ?? x;
        float target = NearestOpenLane(wanted, blocked) ?? x;
        // Sliding across a closed lane on the way to a goal would meet the hazard sideways: stay on
        // this side until it has passed.
        if (CrossesClosedLane(x, target, blocked)) target = NearestOpenLane(x, blocked) ?? x;
        TargetLane = target;
        DragTowards(TargetLane - x, _sensitivity);
    }

    /// <summary>True when a closed lane lies strictly between the lanes of <paramref name="from"/> and <paramref name="to"/>.</summary>
    private bool CrossesClosedLane(float from, float to, ReadOnlySpan<bool> blocked)
    {
        int a = LaneIndex(Math.Clamp(from, -_range, _range));
        int b = LaneIndex(Math.Clamp(to, -_range, _range));
        if (a > b) (a, b) = (b, a);
        for (int i = a + 1; i < b; i++)
            if (blocked[i]) return true;
        return false;
    }

    /// <summary>Lane rule: the lane of the nearest good food or good gate ahead, or none when none is in sight.</summary>
    private float? NextGoodItemLane(Transform level)
    {
        float playerZ = _player!.Position.Z;
        float best = float.PositiveInfinity;
        float? lane = null;
        foreach (var item in Items(level))
        {
            float? x = GoodLaneOf(item);
            if (x is null) continue;
            float ahead = item.Position.Z - playerZ;
            if (ahead < 0.5f || ahead > _lookAhead || ahead >= best) continue;
            best = ahead;
            lane = x;
        }
        return lane;
    }

    /// <summary>Where to meet an item worth having: a food that is not terrible, or the middle of a good gate's span.</summary>
    private static float? GoodLaneOf(Transform item)
    {
        var gate = item.GameObject.GetComponent<Gate>();
        if (gate is not null)
        {
            var volume = item.GameObject.Collider;
            if (!IsGoodGate(gate) || volume is null || !volume.Enabled) return null;
            var (min, max) = volume.Bounds;
            return (min.X + max.X) / 2f;
        }
        var pickup = FindPickup(item);
        return pickup is not null && pickup.Taste != Taste.Terrible ? item.Position.X : null;
    }

    /// <summary>Lane rule: lanes through a terrible food or a bad gate in sight are closed.</summary>
    private void BlockBadItems(Transform level, Span<bool> blocked)
    {
        float playerZ = _player!.Position.Z;
        foreach (var item in Items(level))
        {
            float ahead = item.Position.Z - playerZ;
            if (ahead < -_bodyRadius || ahead > _lookAhead) continue;
            var gate = item.GameObject.GetComponent<Gate>();
            if (gate is not null)
            {
                var volume = item.GameObject.Collider;
                if (!IsBadGate(gate) || volume is null || !volume.Enabled) continue;
                var (min, max) = volume.Bounds;
                Block(blocked, min.X, max.X);
                continue;
            }
            var pickup = FindPickup(item);
            if (pickup is null || pickup.Taste != Taste.Terrible) continue;
            float x = item.Position.X;
            Block(blocked, x - FoodTrackItems.TOUCH_RADIUS, x + FoodTrackItems.TOUCH_RADIUS);
        }
    }

    /// <summary>Closes the lanes where the player's body would touch the span from <paramref name="minX"/> to <paramref name="maxX"/>.</summary>
    private void Block(Span<bool> blocked, float minX, float maxX)
    {
        for (int i = 0; i < LANES; i++)
        {
            float laneX = LaneX(i);
            if (laneX > minX - _bodyRadius && laneX < maxX + _bodyRadius) blocked[i] = true;
        }
    }

    /// <summary>A gate that grows the pile.</summary>
    public static bool IsGoodGate(Gate gate) => gate.Operation switch
    {
        Operation.Add => gate.Quantity > 0,
        Operation.Multiply => gate.Quantity > 1,
        _ => false,
    };

    /// <summary>A gate that shrinks the pile.</summary>
    public static bool IsBadGate(Gate gate) => gate.Operation switch
    {
        Operation.Subtract => gate.Quantity > 0,
        Operation.Divide => gate.Quantity > 1,
        Operation.Multiply => gate.Quantity < 1,
        _ => false,
    };

    /// <summary>Lane rule: lanes that would run into a fall zone in sight (or under the player) are closed.</summary>
    private void BlockFallZones(Transform level, Span<bool> blocked)
    {
        float playerZ = _player!.Position.Z;
        foreach (var item in Items(level))
        {
            var zone = item.GameObject.GetComponent<FallZone>();
            if (zone is null || !zone.IsActiveAndEnabled) continue;
            var collider = item.GameObject.Collider;
            if (collider is null) continue;
            var (min, max) = collider.Bounds;
            if (max.Z < playerZ - _bodyRadius || min.Z > playerZ + _lookAhead) continue;
            for (int i = 0; i < LANES; i++)
            {
                float laneX = LaneX(i);
                if (laneX > min.X - _bodyRadius && laneX < max.X + _bodyRadius) blocked[i] = true;
            }
        }
    }

    // An indexed walk: the engine's child search enumerates through an interface, which allocates.
    private static Pickup? FindPickup(Transform node)
    {
        var pickup = node.GameObject.GetComponent<Pickup>();
        if (pickup is not null) return pickup;
        for (int i = 0; i < node.ChildCount; i++)
        {
            pickup = FindPickup(node.GetChild(i));
            if (pickup is not null) return pickup;
        }
        return null;
    }

    /// <summary>The wanted lane when it is open, else the open lane nearest to it; none when all are closed.</summary>
    private float? NearestOpenLane(float wanted, ReadOnlySpan<bool> blocked)
    {
        wanted = Math.Clamp(wanted, -_range, _range);
        if (!blocked[LaneIndex(wanted)]) return wanted;
        float? best = null;
        float bestDistance = float.PositiveInfinity;
        for (int i = 0; i < LANES; i++)
        {
            if (blocked[i]) continue;
            float d = MathF.Abs(LaneX(i) - wanted);
            if (d >= bestDistance) continue;
            bestDistance = d;
            best = LaneX(i);
        }
        return best;
    }

    private int LaneIndex(float x) => (int)MathF.Round((x + _range) / (_range * 2) * (LANES - 1));

    private float LaneX(int i) => -_range + _range * 2 * i / (LANES - 1);

    /// <summary>Items on the track: the children of the level's pieces.</summary>
    private static ItemWalk Items(Transform level) => new(level);

    // ---- The finger ---------------------------------------------------------------------------------

    private void DragTowards(float error, float sensitivity)
    {
        var input = World.Input;
        var screen = World.Screen;
        if (!_fingerDown)
        {
            _finger = new Vector2(screen.Width * 0.5f, screen.Height * 0.75f);
            input.SimulatePress(_finger);
            _fingerDown = true;
            return;
        }
        if (MathF.Abs(error) < 0.03f) return;

        float pixels = error * _steerGain / sensitivity * screen.Width;
        float limit = _maxFingerSpeed * screen.Width * Time.DeltaTime;
        pixels = Math.Clamp(pixels, -limit, limit);
        float next = _finger.X + pixels;
        if (next < screen.Width * 0.05f || next > screen.Width * 0.95f)
        {
            // At the edge of the screen: lift and put the finger down again in the middle.
            LiftFinger();
            return;
        }
        _finger = new Vector2(next, _finger.Y);
        input.SimulateMove(_finger);
    }

    private void LiftFinger()
    {
        if (!_fingerDown) return;
        World.Input.SimulateRelease();
        _fingerDown = false;
    }

    private Vector2 CentreOf(GameObject panel)
    {
        var rect = panel.GetComponent<RectTransform>();
        if (rect is not null) return rect.ScreenRect.Center;
        var screen = World.Screen;
        return new Vector2(screen.Width * 0.5f, screen.Height * 0.5f);
    }

    /// <summary>Walks the grandchildren of a level root without allocating.</summary>
    private readonly struct ItemWalk(Transform level)
    {
        public Enumerator GetEnumerator() => new(level);

        public struct Enumerator(Transform level)
        {
            private int _piece;
            private int _item = -1;

            public Transform Current { get; private set; } = null!;

            public bool MoveNext()
            {
                while (_piece < level.ChildCount)
                {
                    var piece = level.GetChild(_piece);
                    _item++;
                    if (_item < piece.ChildCount)
                    {
                        Current = piece.GetChild(_item);
                        return true;
                    }
                    _piece++;
                    _item = -1;
                }
                return false;
            }
        }
    }
}

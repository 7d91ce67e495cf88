using GobbleRun.Engine.Rendering;
using GobbleRun.Engine.Scene;
using GobbleRun.Engine.Tweening;
using GobbleRun.Game.Food;
using GobbleRun.Game.Foundation;
using GobbleRun.Game.Foundation.Signals;

namespace GobbleRun.Game.Minigames.Mukbang;

/// <summary>
/// The spoon-feeding minigame's state and outcome: points the camera at the table as it is made,
/// counts the spoons fed, moves the hunger meter by a fixed amount per spoon (down for a terrible one),
/// shows the done button after a few spoons and wins the level after the last spoon or the button.
/// </summary>
public sealed class MukbangManager : Component
{
    private SharedAsset? _signalBus;
    private MukbangFeeder? _mukbangFeeder;
    private MukbangTutorial? _mukbangTutorial;
    private MukbangHead? _mukbangHead;
    private Transform? _camPos;
    private Transform? _mouth;
    private GameObject? _hud;
    private Transform? _root;
    private int _foodLayer;
    private float _foodValue = 0.05f;
    private float _popDuration = 0.3f;
    private int _doneButtonAfterFood = 3;

    [NotCopied] private ISignalFireable _signalFireable = null!;
    [NotCopied] private int _foodEaten;
    [NotCopied] private bool _done;
    [NotCopied] private System.Numerics.Vector3 _aimedAt;

    public SharedAsset? SignalBus { init => _signalBus = value; }
    public MukbangFeeder? MukbangFeeder { init => _mukbangFeeder = value; }
    public MukbangTutorial? MukbangTutorial { init => _mukbangTutorial = value; }
    public MukbangHead? MukbangHead { init => _mukbangHead = value; }

    /// <summary>Where the camera stands while the minigame plays.</summary>
    public Transform? CamPos { init => _camPos = value; }

    /// <summary>The head's mouth, where a fed spoon goes.</summary>
    public Transform? Mouth
    {
        get => _mouth;
        init => _mouth = value;
    }

    /// <summary>The done button's object, shown once enough spoons were fed.</summary>
    public GameObject? Hud
    {
        get => _hud;
        init => _hud = value;
    }

    /// <summary>The table's set (plate and spoons), popped in by the spawner and shrunk away at the end.</summary>
    public Transform? Root
    {
        get => _root;
        init => _root = value;
    }

    /// <summary>The render layers of the table's set, drawn over the minigame backdrop while it plays.</summary>
    public int FoodLayer { init => _foodLayer = value; }

    /// <summary>How far one spoonful moves the hunger meter.</summary>
    public float FoodValue { init => _foodValue = value; }

    /// <summary>Seconds of the set's shrink at the end.</summary>
    public float PopDuration { init => _popDuration = value; }

    /// <summary>Spoons to feed before the done button shows.</summary>
    public int DoneButtonAfterFood { init => _doneButtonAfterFood = value; }

    /// <summary>Spoons still holding food.</summary>
    public int FoodCount { get; set; }

    /// <summary>Whether a held spoon may go into the mouth now (not while the head still eats).</summary>
    public bool AllowFeed { get; set; }

    /// <summary>Spoons fed so far.</summary>
    public int FoodEaten => _foodEaten;

    /// <summary>Whether the minigame has ended (the last spoon or the done button).</summary>
    public bool IsDone => _done;

    /// <summary>The camera the plate is seen with and touched through.</summary>
    public Engine.Rendering.Camera? Cam { get; private set; }

    /// <summary>
    /// Where the plate is seen from: the camera's pose for this minigame (the camera glides there), or
    /// the camera itself without one.
    /// </summary>
    public System.Numerics.Vector3 ViewPoint => _camPos.IsAlive() ? _camPos.Position : Cam?.Transform.Position ?? default;

    /// <summary>The spoon the finger holds, or none.</summary>
    public MukbangSpoon? TargetFood => _mukbangFeeder?.TargetFood;

    protected override void Awake()
    {
        _signalFireable = Wiring.Require<ISignalFireable>(_signalBus, this, nameof(_signalBus));
        Wiring.Require<MukbangFeeder>(_mukbangFeeder, this, nameof(_mukbangFeeder));
        Wiring.Require<MukbangHead>(_mukbangHead, this, nameof(_mukbangHead));
        Wiring.Require<Transform>(_mouth, this, nameof(_mouth));
        Cam = World.Rendering.MainCamera;
        _hud?.SetActive(false);
        AimCamera();
        _signalFireable.Fire(new CamVisibilitySignal(_foodLayer, true));
    }

    // A table started while the level still coasts to a stop moves on with it: the camera keeps its pose on it,
    // while the minigame plays. Not once it is won, nor once the rig is going: the refresh that removes it
    // puts the camera back at the start and moves the table with the next layout in the same frame, and
    // aiming at it then would pin the camera there for the whole next level.
    protected override void LateUpdate()
    {
        if (_done || IsGoing()) return;
        if (_camPos.IsAlive() && _camPos.Position != _aimedAt) AimCamera();
    }

    private bool IsGoing()
    {
        for (var t = Transform; t is not null; t = t.Parent)
            if (t.GameObject.IsPendingDestroy) return true;
        return false;
    }

    private void AimCamera()
    {
        if (!_camPos.IsAlive()) return;
        _aimedAt = _camPos.Position;
        _signalFireable.Fire(new CamAdjustmentSignal(_aimedAt, _camPos.Rotation, 0f));
    }

    protected override void OnDestroy() => _signalFireable.Fire(new CamVisibilitySignal(_foodLayer, false));

    /// <summary>The plate is full and shown: feeding may start, and the hint shows it on <paramref name="chosenFood"/>.</summary>
    public void OnSpawnComplete(MukbangSpoon? chosenFood)
    {
        AllowFeed = true;
        if (chosenFood is not null) _mukbangTutorial?.Init(chosenFood);
    }

    /// <summary>The finger picked a spoon up (true) or let it go outside the mouth (false).</summary>
    public void OnFoodPicked(bool picked)
    {
        if (picked) _mukbangTutorial?.Stop();
        _mukbangHead!.OnFoodPicked(picked);
    }

    /// <summary>A spoon was let go in the mouth: count it, move the meter, and hand it to the head.</summary>
    public void OnFoodFeed(Pickup pickup, bool win, Action callback)
    {
        _foodEaten++;
        if (_foodEaten == _doneButtonAfterFood && !_done) _hud?.SetActive(true);
        _signalFireable.Fire(new FoodEatenSignal(pickup.Taste == Taste.Terrible ? -_foodValue : _foodValue));
        if (win) Done();
        _mukbangHead!.OnFoodFeed(pickup, win, callback);
    }

    /// <summary>Ends the minigame with the level won: the last spoon, or the done button.</summary>
    public void Done()
    {
        // The button pressed again, or after the last spoon, must not win the level twice.
        if (_done) return;
        _done = true;
        _hud?.SetActive(false);
        _mukbangFeeder!.Halt();
        if (_root.IsAlive()) _root.ScaleTo(0f, _popDuration).SetTarget(_root);
        _signalFireable.Fire(new LevelWinSignal());
    }
}

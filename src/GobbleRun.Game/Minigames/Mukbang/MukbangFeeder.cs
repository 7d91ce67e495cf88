using System.Numerics;
using GobbleRun.Engine.Physics;
using GobbleRun.Engine.Scene;
using GobbleRun.Game.Foundation;
using GobbleRun.Game.Level;

namespace GobbleRun.Game.Minigames.Mukbang;

/// <summary>
/// The finger on the plate: a press on a spoon picks it up, the held spoon floats a little above the
/// finger (so the finger does not hide it) and snaps into the mouth when the finger brings it there,
/// and letting go in the mouth feeds it. Let go anywhere else, the spoon glides home.
/// </summary>
public sealed class MukbangFeeder : Component
{
    private MukbangManager? _mukbangManager;
    private int _spoonLayer;
    private int _mouthLayer;
    private float _pickedUpDistance = 4f;
    private Vector3 _offset;

    [NotCopied] private TouchState _touch = null!;
    [NotCopied] private Action _tapDown = null!;
    [NotCopied] private Action _tapUp = null!;
    [NotCopied] private Action _allowFeed = null!;
    [NotCopied] private bool _halt;
    [NotCopied] private bool _inMouth;
    [NotCopied] private MukbangSpoon? _targetFood;

    public MukbangManager? MukbangManager { get => _mukbangManager; set => _mukbangManager = value; }

    /// <summary>The layers of the spoons' volumes, which a press looks for.</summary>
    public int SpoonLayer { init => _spoonLayer = value; }

    /// <summary>The layers of the mouth's volume, which the held spoon looks for.</summary>
    public int MouthLayer { init => _mouthLayer = value; }

    /// <summary>How far along the finger's ray from the camera a held spoon floats.</summary>
    public float PickedUpDistance { init => _pickedUpDistance = value; }

    /// <summary>Screen offset, in pixels, of the held spoon from the finger; its height is a tenth of the screen's, whatever is set.</summary>
    public Vector3 Offset { init => _offset = value; }

    /// <summary>The spoon the finger holds, or none.</summary>
    public MukbangSpoon? TargetFood => _targetFood;

    /// <summary>Whether the held spoon is over the mouth (letting go feeds it).</summary>
    public bool InMouth => _inMouth;

    /// <summary>Feeding is over: presses are ignored.</summary>
    public bool Halted => _halt;

    protected override void Awake()
    {
        Wiring.Require<MukbangManager>(_mukbangManager, this, nameof(_mukbangManager));
        _touch = FixedTouchField.Of(World);
        _tapDown = TapDown;
        _tapUp = TapUp;
        _allowFeed = AllowFeed;
        _offset.Y = World.Screen.Height / 10f;
    }

    protected override void OnEnable()
    {
        _touch.OnTouchDown.Add(_tapDown);
        _touch.OnTouchUp.Add(_tapUp);
    }

    protected override void OnDisable()
    {
        _touch.OnTouchDown.Remove(_tapDown);
        _touch.OnTouchUp.Remove(_tapUp);
    }

    /// <summary>Stops feeding; a spoon still held goes home.</summary>
    public void Halt()
    {
        _halt = true;
        if (_targetFood is not null) _targetFood.PickedUp = false;
        _targetFood = null;
        _inMouth = false;
    }

    public void TapDown()
    {
        if (_halt || _mukbangManager!.Cam is not { } cam) return;
        var ray = cam.ScreenPointToRay(World.Input.Position);
        if (!World.Physics.Raycast(ray, float.PositiveInfinity, _spoonLayer, out var hit)) return;
        var spoon = hit.Collider.GameObject.GetComponentInParent<MukbangSpoon>();
        if (spoon is null || spoon.Food is null) return;
        _targetFood = spoon;
        spoon.TargetPos = HeldRay(cam).GetPoint(_pickedUpDistance);
        spoon.PickedUp = true;
        _mukbangManager.OnFoodPicked(true);
    }

    public void TapUp()
    {
        var spoon = _targetFood;
        if (spoon is null) return;
        var manager = _mukbangManager!;
        spoon.PickedUp = false;
        _targetFood = null;
        if (_inMouth && spoon.Food is { } food)
        {
            manager.FoodCount--;
            bool win = manager.FoodCount == 0;
            spoon.SetTrigger(false);
            manager.OnFoodFeed(food, win, _allowFeed);
            Destroy(food.GameObject);
            spoon.Food = null;
            manager.AllowFeed = false;
            _inMouth = false;
            if (win) _halt = true;
        }
        else
        {
            _inMouth = false;
            manager.OnFoodPicked(false);
        }
    }

    protected override void Update()
    {
        var spoon = _targetFood;
        if (_halt || spoon is null || _mukbangManager!.Cam is not { } cam) return;
        var ray = HeldRay(cam);
        if (_mukbangManager.AllowFeed && _mukbangManager.Mouth.IsAlive()
            && World.Physics.Raycast(ray, float.PositiveInfinity, _mouthLayer, out _))
        {
            spoon.TargetPos = _mukbangManager.Mouth.Position;
            _inMouth = true;
        }
        else
        {
            spoon.TargetPos = ray.GetPoint(_pickedUpDistance);
            _inMouth = false;
        }
    }

    /// <summary>The camera's ray through the point a little above the finger.</summary>
    private Ray HeldRay(Engine.Rendering.Camera cam)
    {
        var p = World.Input.Position;
        // Screen rows run downwards: above the finger is a smaller row.
        return cam.ScreenPointToRay(new Vector2(p.X + _offset.X, p.Y - _offset.Y));
    }

    private void AllowFeed() => _mukbangManager!.AllowFeed = true;
}

using System.Numerics;
using GobbleRun.Engine.Scene;
using GobbleRun.Game.Foundation;
using GobbleRun.Game.Foundation.Signals;

namespace GobbleRun.Game.Food;

/// <summary>
/// The "no" sign floating over a terrible food on the track, so it reads as bad before it is caught:
/// it always faces the camera (the food under it spins) and bobs gently. It goes when the food joins
/// the pile (<see cref="Hide"/>, one of the food's picked-up actions). The first time it comes within
/// <see cref="SightDistance"/> ahead of the player it says so (<see cref="TerribleFoodAheadSignal"/>),
/// for the screens that teach what it means.
/// </summary>
public sealed class TerribleFoodMark : Component
{
    private SharedAsset? _signalBus;
    private GameObject? _ring;
    private float _sightDistance = 24f;
    private float _bobHeight = 0.08f;
    private float _bobRate = 1.3f;

    [NotCopied] private ISignalFireable? _signalFireable;
    [NotCopied] private Vector3 _rest;
    [NotCopied] private bool _seen;
    [NotCopied] private Engine.Rendering.Camera? _camera;

    public SharedAsset? SignalBus { init => _signalBus = value; }

    /// <summary>The red ring on the ground around the food; it goes with the sign.</summary>
    public GameObject? Ring { init => _ring = value; }

    /// <summary>How far ahead of the player (world units along the track) the food counts as in sight.</summary>
    public float SightDistance { init => _sightDistance = value; }

    /// <summary>How far the sign rises and sinks, world units.</summary>
    public float BobHeight { init => _bobHeight = value; }

    /// <summary>Bobs a second.</summary>
    public float BobRate { init => _bobRate = value; }

    protected override void Awake()
    {
        _signalFireable = Wiring.As<ISignalFireable>(_signalBus, this, nameof(_signalBus));
        _rest = Transform.LocalPosition;
    }

    /// <summary>The food was caught: the warning has done its job.</summary>
    public void Hide()
    {
        GameObject.SetActive(false);
        _ring?.SetActive(false);
    }

    protected override void LateUpdate()
    {
        var t = Transform;
        float phase = (float)(Time.Time * _bobRate * 2.0 * Math.PI);
        t.LocalPosition = _rest + new Vector3(0f, _bobHeight * MathF.Sin(phase), 0f);
        if (!_camera.IsAlive() || !_camera.IsActiveAndEnabled) _camera = World.Rendering.MainCamera;
        if (_camera is not null) t.Rotation = _camera.Transform.Rotation;

        if (_seen) return;
        // The player stands at the origin and the level comes towards it along -z.
        var at = t.Position;
        if (at.Z > 0f && at.Z < _sightDistance)
        {
            _seen = true;
            _signalFireable?.Fire(new TerribleFoodAheadSignal());
        }
    }
}

using System.Numerics;
using GobbleRun.Engine.Rendering;
using GobbleRun.Engine.Scene;
using GobbleRun.Game.Foundation;

namespace GobbleRun.Game.Minigames.Cannon;

/// <summary>
/// Shows where the next shot goes before it is fired: dots along a stretch of the path a shot takes (the
/// scene picks its fall onto the face, which the firing view shows) and a ring on the face where it
/// comes down (or, for a shot wide of the face, at the face's edge on that side). Both turn green while the shot would go
/// into the mouth, so a newcomer sees at once that the cannon must be lined up with the face. Shown and
/// hidden with its object; it only moves nodes and, when the verdict changes, recolours one material.
/// </summary>
public sealed class CannonAim : Component
{
    private Transform? _nozzle;
    private Transform? _target;
    private Transform? _face;
    private Transform[] _dots = [];
    private Transform? _marker;
    private Vector3 _markerOffset;
    private float _markerReach = float.PositiveInfinity;
    private float _arcFrom;
    private float _arcTo = 1f;
    private Material? _material;
    private float _shootHeight = 5f;
    private float _tolerance = 0.5f;
    private Color _onTarget = Color.White;
    private Color _offTarget = Color.White;

    [NotCopied] private bool _coloured;

    /// <summary>Where shots leave; they keep its sideways place all the way.</summary>
    public Transform? Nozzle { init => _nozzle = value; }

    /// <summary>Where shots come down (its sideways place does not count).</summary>
    public Transform? Target { init => _target = value; }

    /// <summary>The head's node: a shot within <see cref="Tolerance"/> of its x goes into the mouth.</summary>
    public Transform? Face { init => _face = value; }

    /// <summary>The dots of the arc, spread evenly between <see cref="ArcFrom"/> and <see cref="ArcTo"/>.</summary>
    public Transform[] Dots { init => _dots = value ?? []; }

    /// <summary>The ring where the shot lands.</summary>
    public Transform? Marker { init => _marker = value; }

    /// <summary>Where on the face the ring sits, from the face's node; its x follows the nozzle.</summary>
    public Vector3 MarkerOffset { init => _markerOffset = value; }

    /// <summary>
    /// The furthest the ring strays sideways from the face: a shot further out still shows, at the edge of
    /// the face on its side, rather than somewhere out of the picture.
    /// </summary>
    public float MarkerReach { init => _markerReach = value; }

    /// <summary>Where along the shot's path (0 the nozzle, 1 the landing point) the dots start.</summary>
    public float ArcFrom { init => _arcFrom = value; }

    /// <summary>Where along the shot's path the dots end.</summary>
    public float ArcTo { init => _arcTo = value; }

    /// <summary>The one material of the dots and the ring, recoloured on and off target.</summary>
    public Material? Material { init => _material = value; }

    /// <summary>The shots' arc height over the straight line, as the shooter throws them.</summary>
    public float ShootHeight { init => _shootHeight = value; }

    /// <summary>How far off the face's x a shot may leave and still be eaten.</summary>
    public float Tolerance { init => _tolerance = value; }

    public Color OnTargetColor { init => _onTarget = value; }

    public Color OffTargetColor { init => _offTarget = value; }

    /// <summary>Whether a shot fired now would reach the mouth.</summary>
    [field: NotCopied] public bool IsOnTarget { get; private set; }

    /// <summary>Where a shot fired now comes down.</summary>
    public Vector3 LandingPoint => _target!.Position with { X = _nozzle!.Position.X };

    protected override void Awake()
    {
        _nozzle = Wiring.Require<Transform>(_nozzle, this, nameof(_nozzle));
        _target = Wiring.Require<Transform>(_target, this, nameof(_target));
        _face = Wiring.Require<Transform>(_face, this, nameof(_face));
        _material = Wiring.Require<Material>(_material, this, nameof(_material));
    }

    // Placed on showing too, so the first frame drawn never shows the arc where it was last time.
    protected override void OnEnable()
    {
        _coloured = false;
        Place();
    }

    // After steering has moved the nozzle this frame.
    protected override void LateUpdate() => Place();

    private void Place()
    {
        if (!_nozzle.IsAlive() || !_target.IsAlive() || !_face.IsAlive()) return;
        var from = _nozzle.Position;
        var to = LandingPoint;
        // The shooter's jump: a straight line lifted by a hop of the arc's height.
        for (int i = 0; i < _dots.Length; i++)
        {
            float t = _dots.Length == 1 ? _arcFrom : _arcFrom + (_arcTo - _arcFrom) * i / (_dots.Length - 1f);
            var p = Vector3.Lerp(from, to, t);
            p.Y += _shootHeight * 4f * t * (1f - t);
            _dots[i].Position = p;
        }
        var face = _face.Position;
        if (_marker is not null)
            _marker.Position = (face + _markerOffset) with { X = Math.Clamp(from.X, face.X - _markerReach, face.X + _markerReach) };

        bool onTarget = MathF.Abs(from.X - face.X) <= _tolerance;
        if (onTarget == IsOnTarget && _coloured) return;
        IsOnTarget = onTarget;
        _coloured = true;
        _material!.Color = onTarget ? _onTarget : _offTarget;
    }
}

using System.Numerics;
using GobbleRun.Engine.Physics;
using GobbleRun.Engine.Rendering;
using GobbleRun.Engine.Scene;
using GobbleRun.Game.Foundation;
using GobbleRun.Game.Foundation.Signals;
using GobbleRun.Game.Foundation.Triggers;
using GobbleRun.Game.Level.Layouts;

namespace GobbleRun.Game.Scenes.StandIns;

/// <summary>
/// A gap in the track until the track elements bring the real fall zone: a trigger volume that tells
/// the player it has run into a fall zone. Layouts place it as <c>fallzone</c> with optional
/// <c>length</c> (along the track, from the item's distance on) and <c>width</c> params.
/// </summary>
public sealed class FallZoneStandIn : Component, ITriggerable
{
    public const string KIND = "fallzone";
    public const float DEFAULT_LENGTH = 4f;
    public const float DEFAULT_WIDTH = 6f;

    private static readonly Material _holeMaterial = new("Fall zone", Color.FromHex("#3B2A55")) { RimStrength = 0f };

    private SharedAsset? _signalBus;

    [NotCopied] private ISignalFireable _signalFireable = null!;

    public SharedAsset? SignalBus { init => _signalBus = value; }

    protected override void Awake()
        => _signalFireable = Wiring.Require<ISignalFireable>(_signalBus, this, nameof(_signalBus));

    public void Trigger() => _signalFireable.Fire(new FallZoneSignal());

    /// <summary>The layout builder of <see cref="KIND"/> items, firing on <paramref name="signalBus"/>.</summary>
    public static TrackItemBuilder Builder(SharedAsset signalBus) => (item, parent) =>
    {
        float length = item.GetParam("length", DEFAULT_LENGTH);
        float width = item.GetParam("width", DEFAULT_WIDTH);
        if (length <= 0) throw item.Invalid("params.length", "expected a length above 0");
        if (width <= 0) throw item.Invalid("params.width", "expected a width above 0");

        var zone = new GameObject(item.Kind, parent);
        zone.AddComponent(new BoxCollider { IsTrigger = true, Center = new Vector3(0f, 1f, length / 2), Size = new Vector3(width, 2f, length) });
        zone.AddComponent(new FallZoneStandIn { SignalBus = signalBus });

        var hole = new GameObject("Hole", zone.Transform);
        hole.Transform.LocalPosition = new Vector3(0f, 0.02f, length / 2);
        hole.Transform.LocalScale = new Vector3(width, 0.04f, length);
        hole.AddComponent(new MeshRenderer { Mesh = Mesh.Cube, Material = _holeMaterial });
        return zone;
    };
}

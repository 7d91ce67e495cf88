using System.Globalization;
using System.Numerics;
using GobbleRun.Engine.Particles;
using GobbleRun.Engine.Physics;
using GobbleRun.Engine.Scene;
using GobbleRun.Game.Food;
using GobbleRun.Game.Level.Layouts;
using GobbleRun.Game.Templates.Gates;

namespace GobbleRun.Game.Templates.Food;

/// <summary>
/// The layout items of the food side: <c>food:NAME</c> (a spinning pickup, names in <c>FoodMenu</c>)
/// and <c>gate:OP</c> (<c>+3</c>, <c>-2</c>, <c>x2</c>, <c>/2</c>). Gates at the same distance form a row:
/// they share the track's width between them and passing one switches them all off, so the player
/// picks one. The format is described in <c>assets/Levels/README.md</c>.
/// </summary>
public static class FoodTrackItems
{
    public const string FOOD = "food";
    public const string GATE = "gate";

    /// <summary>How tall a gate's volume and panel stand.</summary>
    public const float GATE_HEIGHT = GateBuilder.DEFAULT_HEIGHT;

    /// <summary>How deep a gate's volume is along the track.</summary>
    public const float GATE_DEPTH = 0.4f;

    /// <summary>The width a gate on its own covers, unless its <c>params.width</c> says otherwise.</summary>
    public const float LANE_WIDTH = 3f;

    /// <summary>The largest gate operand a layout may give.</summary>
    public const int MAX_QUANTITY = 1000;

    /// <summary>Spin of a food waiting on the track, degrees per second.</summary>
    public const float SPIN_SPEED = 90f;

    /// <summary>Radius of a food's touch volume.</summary>
    public const float TOUCH_RADIUS = 0.5f;

    // Two gates closer than this along the track stand in one row.
    private const float ROW_TOLERANCE = 1e-3f;

    /// <summary>Registers the builders of both families; the items they make fire on <paramref name="signalBus"/>.</summary>
    public static void Register(TrackItemRegistry items, SharedAsset signalBus)
    {
        var looks = new FoodLooks();
        items.Register(FOOD, (item, parent) => BuildFood(item, parent, signalBus, looks));
        items.Register(GATE, (item, parent) => BuildGate(item, parent, signalBus));
    }

    /// <summary>Reads a gate's argument: a sign (<c>+</c>, <c>-</c>, <c>x</c>, <c>/</c>) and a whole number.</summary>
    public static bool TryParseGate(string argument, out Operation operation, out int quantity)
    {
        operation = default;
        quantity = 0;
        if (argument.Length < 2) return false;
        switch (argument[0])
        {
            case '+': operation = Operation.Add; break;
            case '-' or '\u2212': operation = Operation.Subtract; break;
            case 'x' or 'X' or '*' or '\u00d7': operation = Operation.Multiply; break;
            case '/' or '\u00f7': operation = Operation.Divide; break;
            default: return false;
        }
        var digits = argument.AsSpan(1);
        foreach (var c in digits)
            if (c is < '0' or > '9') return false;
        return int.TryParse(digits, NumberStyles.None, CultureInfo.InvariantCulture, out quantity) && quantity <= MAX_QUANTITY;
    }

    /// <summary>A food of a kind under <paramref name="parent"/>, as a layout would place it (the pile the game starts with).</summary>
    public static Pickup MakeFood(FoodKind kind, Transform parent, SharedAsset signalBus)
        => MakeFood(kind, kind.Name, parent, signalBus, new FoodLooks());

    private static GameObject BuildFood(ItemPlacement item, Transform parent, SharedAsset signalBus, FoodLooks looks)
    {
        var entry = FoodMenu.Find(item.Argument)
            ?? throw item.Invalid("kind", $"unknown food '{item.Argument}'; expected one of: {FoodMenu.Names}");
        return MakeFood(entry, item.Kind, parent, signalBus, looks).GameObject;
    }

    private static Pickup MakeFood(FoodKind kind, string name, Transform parent, SharedAsset signalBus, FoodLooks looks)
    {
        var food = new GameObject(name, parent);
        var volume = food.AddComponent(new SphereCollider
        {
            Radius = TOUCH_RADIUS,
            Center = new Vector3(0f, kind.Height / 2f, 0f),
        });
        var (pop, stench) = looks.AddFoodLook(food, kind);
        // Methods of components inside the food, so each copy of the food pops (and unmarks) its own look.
        Action onPickedUp = pop.Play;
        if (kind.Taste == Taste.Terrible) onPickedUp += looks.AddTerribleMark(food, kind, signalBus).Hide;
        return food.AddComponent(new Pickup
        {
            SignalBus = signalBus,
            Kind = kind,
            Height = kind.Height,
            Taste = kind.Taste,
            Paint = kind.Paint,
            Trigger = volume,
            Rotate = true,
            Speed = SPIN_SPEED,
            StenchFxs = stench,
            OnPickedUp = onPickedUp,
        });
    }

    private static GameObject BuildGate(ItemPlacement item, Transform parent, SharedAsset signalBus)
    {
        if (!TryParseGate(item.Argument, out var operation, out var quantity))
            throw item.Invalid("kind",
                $"expected a gate like gate:+3, gate:-2, gate:x2 or gate:/2 (a whole number up to {MAX_QUANTITY}), found '{item.Kind}'");
        float width = item.GetParam("width", LANE_WIDTH);
        if (width <= 0f) throw item.Invalid("params.width", $"expected a number above 0, found {width.ToString(CultureInfo.InvariantCulture)}");

        var go = new GameObject(item.Kind, parent);
        // The look (and so the panel that flashes) is made when the gate is fitted to its row, below.
        var flash = go.AddComponent(new GateFlash());
        go.AddComponent(new GateFade { Flash = flash });
        var volume = go.AddComponent(new BoxCollider
        {
            Size = new Vector3(width, GATE_HEIGHT, GATE_DEPTH),
            Center = new Vector3(0f, GATE_HEIGHT / 2f, 0f),
        });
        var gate = go.AddComponent(new Gate
        {
            SignalBus = signalBus,
            Operation = operation,
            Quantity = quantity,
            Colliders = [volume],
            OnPassed = flash.Play,
        });
        JoinRow(gate, item, parent, width);
        return go;
    }

    /// <summary>
    /// Links a new gate with the gates already built at the same distance on the same piece: every gate
    /// of the row switches off all of them, and the row shares the track's width, split half way
    /// between neighbours, so no gap lets the player slip through. A gate alone keeps its own width.
    /// </summary>
    private static void JoinRow(Gate gate, ItemPlacement item, Transform parent, float ownWidth)
    {
        var piece = parent.GameObject.GetComponent<TrackPiece>();
        float z = item.Distance - (piece?.StartDistance ?? 0f);
        float halfTrack = (piece?.Width ?? LevelLayoutLoader.DEFAULT_WIDTH) / 2f;

        var row = new List<(Gate Gate, float X)> { (gate, item.X) };
        foreach (var sibling in parent.Children)
        {
            var other = sibling.GameObject.GetComponent<Gate>();
            if (other is null || other == gate || MathF.Abs(sibling.LocalPosition.Z - z) > ROW_TOLERANCE) continue;
            row.Add((other, sibling.LocalPosition.X));
        }

        if (row.Count == 1)
        {
            float lo = Math.Max(-halfTrack, item.X - ownWidth / 2f);
            float hi = Math.Min(halfTrack, item.X + ownWidth / 2f);
            Fit(gate, item.X, lo, hi);
            return;
        }

        row.Sort(static (a, b) => a.X.CompareTo(b.X));
        var volumes = new Collider[row.Count];
        for (int i = 0; i < row.Count; i++) volumes[i] = row[i].Gate.GetComponent<BoxCollider>()!;
        for (int i = 0; i < row.Count; i++)
        {
            var (member, x) = row[i];
            float lo = i == 0 ? -halfTrack : (row[i - 1].X + x) / 2f;
            float hi = i == row.Count - 1 ? halfTrack : (x + row[i + 1].X) / 2f;
            Fit(member, x, lo, hi);
            // Its own volume first, then its neighbours'.
            var own = new Collider[row.Count];
            own[0] = volumes[i];
            for (int j = 0, k = 1; j < row.Count; j++)
                if (j != i) own[k++] = volumes[j];
            member.Colliders = own;
        }
    }

    /// <summary>Makes a gate's volume and panel cover the track from <paramref name="lo"/> to <paramref name="hi"/> (across the track).</summary>
    private static void Fit(Gate gate, float x, float lo, float hi)
    {
        float width = Math.Max(hi - lo, 0.1f);
        float centre = (lo + hi) / 2f - x;
        var volume = gate.GetComponent<BoxCollider>()!;
        volume.Size = volume.Size with { X = width };
        volume.Center = volume.Center with { X = centre };
        FoodLooks.FitGateLook(gate.GameObject, gate.Operation, gate.Quantity, centre, width, GATE_HEIGHT);
    }
}

using System.Collections.Concurrent;
using System.Globalization;
using System.Numerics;
using GobbleRun.Engine.Physics;
using GobbleRun.Engine.Rendering;
using GobbleRun.Engine.Scene;
using GobbleRun.Game.Foundation;
using GobbleRun.Game.Foundation.Triggers;
using GobbleRun.Game.Level;
using GobbleRun.Game.Level.Layouts;
using GobbleRun.Game.Scenes;
using GobbleRun.Game.Templates.Shapes;

namespace GobbleRun.Game.Templates.Track;

/// <summary>
/// Builds everything of the track: the look of each piece (the running surface in the theme's ramp
/// material, darker curbs, ramps with arrows, a gap's pad, a plank bridge) with the elements a piece
/// carries (a turn's trigger, a ramp's elevator, a gap's jump pad and fall zone, the bridge's balance
/// and its fall zone), and the track items <c>finish</c>, <c>checkpoint</c>, <c>limbo</c>, <c>danda</c>,
/// <c>jump</c>, <c>fallzone</c> and <c>materializer:KIND</c>. The format is in <c>assets/Levels/README.md</c>.
/// </summary>
public sealed class TrackTemplates
{
    public const string FINISH = LevelLayoutLoader.FINISH;
    public const string CHECKPOINT = "checkpoint";
    public const string LIMBO = "limbo";
    public const string DANDA = "danda";
    public const string JUMP = "jump";
    public const string FALL_ZONE = "fallzone";
    public const string MATERIALIZER = "materializer";

    /// <summary>Depth of the track slab under its surface.</summary>
    public const float SLAB_THICKNESS = 0.5f;
    public const float CURB_WIDTH = 0.35f;
    public const float CURB_HEIGHT = 0.25f;

    /// <summary>Element volumes reach this far below the surface...</summary>
    public const float VOLUME_BELOW = 1f;

    /// <summary>...and this far above it (bars: up to the bar).</summary>
    public const float VOLUME_ABOVE = 3f;

    /// <summary>Depth along the track of the volumes that mark a line across it.</summary>
    public const float VOLUME_DEPTH = 0.3f;

    /// <summary>Volumes across the track reach past the curbs, so a player at the edge of its band is caught too.</summary>
    public const float VOLUME_MARGIN = 1f;

    /// <summary>Track drawn behind the start of every layout, under the waiting player and the camera's view.</summary>
    public const float RUN_UP = 12f;

    public const float DEFAULT_PAD_LENGTH = 6f;
    public const float DEFAULT_PAD_WIDTH = 2.5f;
    public const float DEFAULT_HOLE_LENGTH = 4f;
    public const float DEFAULT_MATERIALIZER_AHEAD = 6f;
    public const float MAX_ELEMENT_SIZE = 50f;

    // The balance bridge's tuning: smoothing time for a stack one unit tall (divided by the height),
    // its floor, the danger zone and full tilt.
    public const float BRIDGE_SMOOTHNESS = 1.5f;
    public const float BRIDGE_MIN_SMOOTHNESS = 0.3f;
    public const float BRIDGE_THRESHOLD = 12f;
    public const float BRIDGE_MAX_ANGLE = 35f;

    /// <summary>How far the bridge's fall zone stays from either end.</summary>
    public const float BRIDGE_ZONE_INSET = 1.5f;

    private static readonly Color _padColor = Color.FromHex("#ffd23f");
    private static readonly Color _arrowColor = Color.FromHex("#ff7b00");
    private static readonly Color _postColor = Color.FromHex("#f4f1ea");
    private static readonly Color _barRed = Color.FromHex("#e63946");
    private static readonly Color _flagColor = Color.FromHex("#3ec1d3");
    private static readonly Color _woodLight = Color.FromHex("#c98b4f");
    private static readonly Color _woodDark = Color.FromHex("#8f5a2e");
    private static readonly Color _rope = Color.FromHex("#d9c08c");

    // Every piece and part of the same shape shares one mesh (and one GPU copy), in every level: a mesh
    // is keyed by all its shape depends on. Meshes are made once per process and never change.
    private static readonly ConcurrentDictionary<(TrackPieceLayout Shape, float From, float To), (Mesh Surface, Mesh Sides)> _roads = new();
    private static readonly ConcurrentDictionary<PartKey, Mesh> _parts = new();

    /// <summary>A part's look: its kind and the sizes and offsets its mesh is built from.</summary>
    private readonly record struct PartKey(string Part, float A, float B = 0f, float C = 0f);

    private readonly TrackItemRegistry _items;
    private readonly SharedAsset? _signalBus;
    private readonly SharedAsset? _levelSpeed;
    private readonly SharedAsset? _stackHeight;
    private readonly TrackMaterials _materials;
    private readonly float _playerReach;

    private TrackTemplates(TrackItemRegistry items, SharedAsset? signalBus, SharedAsset? levelSpeed,
        SharedAsset? stackHeight, TrackMaterials materials, float playerReach)
    {
        _items = items;
        _signalBus = signalBus;
        _levelSpeed = levelSpeed;
        _stackHeight = stackHeight;
        _materials = materials;
        _playerReach = playerReach;
    }

    /// <summary>
    /// Registers the builders of every piece kind and of the track's items. Elements fire on
    /// <paramref name="signalBus"/>, time their manoeuvres by <paramref name="levelSpeed"/>; bridges
    /// swing by <paramref name="stackHeight"/>. <paramref name="playerReach"/> is how far ahead of its
    /// centre the player's volume reaches: a turn or a climb starts when the player's centre, not the
    /// front of its volume, is at the piece's start, so the player follows the track as it is drawn.
    /// </summary>
    public static void Register(TrackItemRegistry items, SharedAsset? signalBus, SharedAsset? levelSpeed,
        SharedAsset? stackHeight, TrackMaterials materials, float playerReach = 0f)
    {
        ArgumentNullException.ThrowIfNull(items);
        ArgumentNullException.ThrowIfNull(materials);
        var t = new TrackTemplates(items, signalBus, levelSpeed, stackHeight, materials, playerReach);
        items.RegisterPiece(TrackPieceLayout.STRAIGHT, t.DressStraight);
        items.RegisterPiece(TrackPieceLayout.TURN, t.DressTurn);
        items.RegisterPiece(TrackPieceLayout.RAMP, t.DressRamp);
        items.RegisterPiece(TrackPieceLayout.GAP, t.DressGap);
        items.RegisterPiece(TrackPieceLayout.BRIDGE, t.DressBridge);
        items.Register(FINISH, t.BuildFinish);
        items.Register(CHECKPOINT, t.BuildCheckpoint);
        items.Register(LIMBO, t.BuildLimbo);
        items.Register(DANDA, t.BuildDanda);
        items.Register(JUMP, t.BuildJump);
        items.Register(FALL_ZONE, t.BuildFallZone);
        items.Register(MATERIALIZER, t.BuildMaterializer);
    }

    // ---- Pieces ----------------------------------------------------------------------------------

    private void DressStraight(TrackPieceLayout shape, Transform piece) => Road(shape, piece, 0f, shape.Length);

    private void DressTurn(TrackPieceLayout shape, Transform piece)
    {
        Road(shape, piece, 0f, shape.Length);
        float start = ManoeuvreStart(shape);
        var go = CrossVolume(piece, "Turn", shape.PointAt(start), shape.RotationAt(start), shape.Width, out var volume);
        // The track bends right by the piece's angle; the holder turns the other way to bring it ahead.
        go.AddComponent(new Turn
        {
            SignalBus = _signalBus,
            LevelSpeed = _levelSpeed,
            Collider = volume,
            TurnFactor = shape.Length,
            Angle = -shape.Angle,
        });
    }

    private void DressRamp(TrackPieceLayout shape, Transform piece)
    {
        Road(shape, piece, 0f, shape.Length);
        Show(new GameObject("Arrows", piece), Part(new PartKey("Ramp arrows", shape.Length, shape.Height, shape.Width), static k =>
        {
            var shape = new TrackPieceLayout { Index = 1, Kind = TrackPieceLayout.RAMP, Length = k.A, Height = k.B, Width = k.C, StartDistance = 0f };
            var arrows = new MeshBuilder();
            float pitch = -MathF.Atan2(shape.Height, shape.Length) * Angles.RAD_TO_DEG;
            var tilt = Angles.Euler(pitch, 0f, 0f);
            int count = Math.Max(1, (int)(shape.Length / 4f));
            for (int i = 0; i < count; i++)
            {
                float s = shape.Length * (i + 0.75f) / (count + 0.5f);
                TrackMeshes.Chevron(arrows, shape.PointAt(s, 0f, 0.03f), tilt, shape.Width * 0.45f, _arrowColor);
            }
            return arrows.Build(k.Part);
        }), _materials.Painted);

        // Climbing lowers the level under the player, so the player rides the slope at its own height.
        float start = ManoeuvreStart(shape);
        CrossVolume(piece, "Elevator", shape.PointAt(start), Quaternion.Identity, shape.Width, out _)
            .AddComponent(new Elevator
            {
                SignalBus = _signalBus,
                LevelSpeed = _levelSpeed,
                MoveFactor = shape.Length,
                Height = -shape.Height,
            });
    }

    private void DressGap(TrackPieceLayout shape, Transform piece)
    {
        Road(shape, piece, 0f, TrackPieceLayout.GAP_RUNUP);

        // The pad on the run-up throws the player over the hole; it lands a little past the far edge.
        float padAt = TrackPieceLayout.GAP_RUNUP / 2f;
        var pad = CrossVolume(piece, "Jump pad", new Vector3(0f, 0f, padAt), Quaternion.Identity, shape.Width, out _);
        pad.AddComponent(new Jump
        {
            SignalBus = _signalBus,
            LevelSpeed = _levelSpeed,
            JumpFactor = shape.Length - padAt + TrackPieceLayout.GAP_LANDING,
            Height = shape.JumpHeight,
        });
        Show(pad, PadMesh(shape.Width, TrackPieceLayout.GAP_RUNUP * 0.8f), _materials.Painted);

        float holeCentre = TrackPieceLayout.GAP_RUNUP + shape.Hole / 2f;
        var hole = new GameObject("Fall zone", piece);
        hole.Transform.LocalPosition = new Vector3(0f, 0f, holeCentre);
        hole.AddComponent(new BoxCollider
        {
            Size = new Vector3(shape.Width + 2f * VOLUME_MARGIN, VOLUME_ABOVE + VOLUME_BELOW, shape.Hole),
            Center = new Vector3(0f, (VOLUME_ABOVE - VOLUME_BELOW) / 2f, 0f),
        });
        hole.AddComponent(new FallZone { SignalBus = _signalBus });
    }

    private void DressBridge(TrackPieceLayout shape, Transform piece)
    {
        Show(piece.Find(TrackPiece.SURFACE)!.GameObject, Part(new PartKey("Bridge", shape.Length, shape.Width), static k => BridgeMesh(k.A, k.B)), _materials.Wood);

        // The zone stops short of both ends, so a zone left on by a fall is never entered in the same
        // step as the entry that switches it off, however the two entries are ordered.
        float inset = Math.Min(BRIDGE_ZONE_INSET, shape.Length / 4f);
        var zone = new GameObject("Bridge fall zone", piece);
        zone.Transform.LocalPosition = new Vector3(0f, 0f, shape.Length / 2f);
        zone.AddComponent(new BoxCollider
        {
            Size = new Vector3(shape.Width + 2f * VOLUME_MARGIN, VOLUME_ABOVE + VOLUME_BELOW, shape.Length - 2f * inset),
            Center = new Vector3(0f, (VOLUME_ABOVE - VOLUME_BELOW) / 2f, 0f),
        });
        zone.AddComponent(new FallZone { SignalBus = _signalBus });
        zone.SetActive(false);

        var balance = new GameObject("Bridge", piece).AddComponent(new Bridge
        {
            SignalBus = _signalBus,
            StackHeight = _stackHeight,
            FallZone = zone,
            Smoothness = BRIDGE_SMOOTHNESS,
            MinSmoothness = BRIDGE_MIN_SMOOTHNESS,
            Threshold = BRIDGE_THRESHOLD,
            MaxAngle = BRIDGE_MAX_ANGLE,
        });
        CrossVolume(piece, "Bridge entry", Vector3.Zero, Quaternion.Identity, shape.Width, out _)
            .AddComponent(new Foundation.Triggers.Trigger { Targets = [new Target(GameTags.PLAYER, balance.StepOn)] });
        CrossVolume(piece, "Bridge exit", new Vector3(0f, 0f, shape.Length), Quaternion.Identity, shape.Width, out _)
            .AddComponent(new Foundation.Triggers.Trigger { Targets = [new Target(GameTags.PLAYER, balance.StepOff)] });
    }

    private static Mesh BridgeMesh(float length, float width)
    {
        var planks = new MeshBuilder();
        const float plank = 0.8f, gapBetween = 0.15f;
        int count = Math.Max(1, (int)MathF.Round(length / (plank + gapBetween)));
        float pitch = length / count;
        for (int i = 0; i < count; i++)
        {
            var tint = i % 3 == 1 ? _woodDark : i % 3 == 2 ? Color.Lerp(_woodLight, _woodDark, 0.4f) : _woodLight;
            TrackMeshes.Box(planks, new Vector3(0f, -0.12f, pitch * (i + 0.5f)), Quaternion.Identity,
                new Vector3(width, 0.24f, pitch - gapBetween), tint);
        }
        // Two beams under the planks and a rope on posts at each side.
        float half = width / 2f;
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            TrackMeshes.Box(planks, new Vector3(side * (half - 0.3f), -0.4f, length / 2f), Quaternion.Identity,
                new Vector3(0.3f, 0.3f, length), _woodDark);
            TrackMeshes.Post(planks, side * (half + 0.15f), 0f, 1.4f, 0.22f, _woodDark);
            TrackMeshes.Post(planks, side * (half + 0.15f), length, 1.4f, 0.22f, _woodDark);
            TrackMeshes.Box(planks, new Vector3(side * (half + 0.15f), 1.15f, length / 2f), Quaternion.Identity,
                new Vector3(0.08f, 0.08f, length), _rope);
        }
        return planks.Build("Bridge");
    }

    /// <summary>Running surface and curbs from <paramref name="s0"/> to <paramref name="s1"/> along the piece.</summary>
    /// <remarks>The first piece also gets <see cref="RUN_UP"/> of straight track behind its start, so the player does not wait at the brink of nothing.</remarks>
    private void Road(TrackPieceLayout shape, Transform piece, float s0, float s1)
    {
        // Where a piece sits in the layout does not change its look, only whether it is the first.
        var look = shape with { Index = shape.Index == 0 ? 0 : 1, StartDistance = 0f };
        var (surface, sides) = _roads.GetOrAdd((look, s0, s1), static key =>
        {
            // Both halves come from one build, made when either is first read (a headless run never).
            var both = new Lazy<(Mesh Surface, Mesh Sides)>(() =>
            {
                var (shape, s0, s1) = key;
                var surface = new MeshBuilder();
                var curbs = new MeshBuilder();
                RoadPart(surface, curbs, shape, s0, s1);
                if (shape.Index == 0) RoadPart(surface, curbs, shape with { Kind = TrackPieceLayout.STRAIGHT }, -RUN_UP, 0f);
                var name = string.Create(CultureInfo.InvariantCulture, $"Track {shape.Kind} {shape.Length:0.##}×{shape.Width:0.##}");
                return (surface.Build(name + " surface"), curbs.Build(name + " sides"));
            });
            return (Mesh.MadeOnFirstUse("Track surface", () => both.Value.Surface), Mesh.MadeOnFirstUse("Track sides", () => both.Value.Sides));
        });
        Show(piece.Find(TrackPiece.SURFACE)!.GameObject, surface, _materials.Ramp);
        Show(new GameObject("Sides", piece), sides, _materials.Side);
    }

    private static void RoadPart(MeshBuilder surface, MeshBuilder curbs, TrackPieceLayout shape, float s0, float s1)
    {
        float half = shape.Width / 2f;
        TrackMeshes.Slab(surface, shape, s0, s1, -half, half, -SLAB_THICKNESS, 0f, Color.White, -half, shape.Width, shape.Width);
        TrackMeshes.Slab(curbs, shape, s0, s1, -half - CURB_WIDTH, -half, -SLAB_THICKNESS, CURB_HEIGHT, Color.White, 0f, 1f, 1f);
        TrackMeshes.Slab(curbs, shape, s0, s1, half, half + CURB_WIDTH, -SLAB_THICKNESS, CURB_HEIGHT, Color.White, 0f, 1f, 1f);
    }

    // ---- Items -----------------------------------------------------------------------------------

    private GameObject BuildFinish(ItemPlacement item, Transform parent)
    {
        float width = WidthOf(parent);
        var go = CrossVolume(parent, item.Kind, Vector3.Zero, Quaternion.Identity, width, out _, centreX: -item.X);
        go.AddComponent(new FinishLine { SignalBus = _signalBus });
        const float top = 3.6f;
        float half = width / 2f + CURB_WIDTH;
        Show(go, Part(new PartKey("Finish band", item.X, half), static k => FinishBand(k.A, k.B)), _materials.Finish);
        Show(new GameObject("Finish posts", go.Transform), Part(new PartKey("Finish posts", item.X, half), static k =>
        {
            var posts = new MeshBuilder();
            TrackMeshes.Post(posts, -k.A - k.B, 0f, top + 0.2f, 0.3f, _postColor);
            TrackMeshes.Post(posts, -k.A + k.B, 0f, top + 0.2f, 0.3f, _postColor);
            return posts.Build(k.Part);
        }), _materials.Painted);
        return go;
    }

    private static Mesh FinishBand(float x, float half)
    {
        var band = new MeshBuilder();
        var across = new Vector3(-x, 0f, 0f);
        band.AddVertex(across + new Vector3(-half, 0.02f, -0.75f), Vector3.UnitY, new Vector2(0f, 1f));
        band.AddVertex(across + new Vector3(half, 0.02f, -0.75f), Vector3.UnitY, new Vector2(1f, 1f));
        band.AddVertex(across + new Vector3(half, 0.02f, 0.75f), Vector3.UnitY, new Vector2(1f, 0.75f));
        band.AddVertex(across + new Vector3(-half, 0.02f, 0.75f), Vector3.UnitY, new Vector2(0f, 0.75f));
        band.AddQuadFacingNormals(0, 1, 2, 3);
        // The banner overhead, chequered on both faces.
        const float bannerHeight = 0.7f, top = 3.6f;
        foreach (var facing in (ReadOnlySpan<float>)[-1f, 1f])
        {
            int v = band.VertexCount;
            var n = new Vector3(0f, 0f, facing);
            float z = facing * 0.06f;
            band.AddVertex(across + new Vector3(-half, top, z), n, new Vector2(0f, 0f));
            band.AddVertex(across + new Vector3(half, top, z), n, new Vector2(1f, 0f));
            band.AddVertex(across + new Vector3(half, top - bannerHeight, z), n, new Vector2(1f, 0.25f));
            band.AddVertex(across + new Vector3(-half, top - bannerHeight, z), n, new Vector2(0f, 0.25f));
            band.AddQuadFacingNormals(v, v + 1, v + 2, v + 3);
        }
        return band.Build("Finish band");
    }

    private GameObject BuildCheckpoint(ItemPlacement item, Transform parent)
    {
        var piece = parent.GameObject.GetComponent<TrackPiece>();
        if (piece is not null && piece.Kind != TrackPieceLayout.STRAIGHT)
            throw item.Invalid("at",
                $"a checkpoint stands on a straight piece (a revive returns there, so no turn or climb may be under way), but {Describe(item.Distance)} is on a {piece.Kind}");
        float width = WidthOf(parent);
        var go = CrossVolume(parent, item.Kind, Vector3.Zero, Quaternion.Identity, width, out _, centreX: -item.X);
        go.AddComponent(new Checkpoint { SignalBus = _signalBus });

        Show(new GameObject("Checkpoint flags", go.Transform), Part(new PartKey("Checkpoint flags", item.X, width), static k =>
        {
            float itemX = k.A, width = k.B;
            var look = new MeshBuilder();
            float half = width / 2f + CURB_WIDTH + 0.2f;
            foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
            {
                float x = -itemX + side * half;
                TrackMeshes.Post(look, x, 0f, 2.6f, 0.16f, _postColor);
                TrackMeshes.Box(look, new Vector3(x - side * 0.45f, 2.25f, 0f), Quaternion.Identity, new Vector3(0.8f, 0.55f, 0.05f), _flagColor);
            }
            TrackMeshes.Box(look, new Vector3(-itemX, 0.015f, 0f), Quaternion.Identity, new Vector3(width, 0.03f, 0.25f), _flagColor);
            return look.Build(k.Part);
        }), _materials.Painted);
        return go;
    }

    private GameObject BuildLimbo(ItemPlacement item, Transform parent)
    {
        var go = Bar(item, parent, out float width);
        go.AddComponent(new Limbo { SignalBus = _signalBus });

        Show(new GameObject("Limbo bar", go.Transform), Part(new PartKey("Limbo bar", item.X, item.Y, width), static k =>
        {
            float itemX = k.A, itemY = k.B, width = k.C;
            var look = new MeshBuilder();
            const int stripes = 9;
            float length = width + 2f * CURB_WIDTH;
            for (int i = 0; i < stripes; i++)
            {
                float x = -itemX - length / 2f + length * (i + 0.5f) / stripes;
                TrackMeshes.RodAcross(look, new Vector3(x, 0f, 0f), length / stripes, 0.22f, i % 2 == 0 ? _barRed : Color.White);
            }
            PostsDown(look, itemX, itemY, length / 2f + 0.1f, _postColor);
            return look.Build(k.Part);
        }), _materials.Painted);
        return go;
    }

    private GameObject BuildDanda(ItemPlacement item, Transform parent)
    {
        var go = Bar(item, parent, out float width);
        var danda = go.AddComponent(new Danda { SignalBus = _signalBus });
        go.AddComponent(new Foundation.Triggers.Trigger { Targets = [new Target(GameTags.PLAYER, danda.Hit)] });

        Show(new GameObject("Danda stick", go.Transform), Part(new PartKey("Danda stick", item.X, item.Y, width), static k =>
        {
            float itemX = k.A, itemY = k.B, width = k.C;
            var look = new MeshBuilder();
            float length = width + 2f * CURB_WIDTH + 0.6f;
            TrackMeshes.RodAcross(look, new Vector3(-itemX, 0f, 0f), length, 0.16f, _woodLight);
            // Darker knots along the stick.
            for (int i = 1; i < 6; i++)
                TrackMeshes.RodAcross(look, new Vector3(-itemX - length / 2f + length * i / 6f, 0f, 0f), 0.12f, 0.19f, _woodDark);
            PostsDown(look, itemX, itemY, length / 2f - 0.1f, _woodDark);
            return look.Build(k.Part);
        }), _materials.Wood);
        return go;
    }

    private GameObject BuildJump(ItemPlacement item, Transform parent)
    {
        float width = item.GetParam("width", Math.Min(DEFAULT_PAD_WIDTH, WidthOf(parent)));
        float length = item.GetParam("length", DEFAULT_PAD_LENGTH);
        float height = item.GetParam("height", LevelLayoutLoader.DEFAULT_JUMP_HEIGHT);
        CheckSize(item, "width", width);
        CheckSize(item, "length", length);
        CheckSize(item, "height", height);

        var go = new GameObject(item.Kind, parent);
        go.AddComponent(new BoxCollider
        {
            Size = new Vector3(width, VOLUME_ABOVE + VOLUME_BELOW, VOLUME_DEPTH),
            Center = new Vector3(0f, (VOLUME_ABOVE - VOLUME_BELOW) / 2f, 0f),
        });
        go.AddComponent(new Jump { SignalBus = _signalBus, LevelSpeed = _levelSpeed, JumpFactor = length, Height = height });
        Show(go, PadMesh(width, 1.6f), _materials.Painted);
        return go;
    }

    private GameObject BuildFallZone(ItemPlacement item, Transform parent)
    {
        float width = item.GetParam("width", WidthOf(parent));
        float length = item.GetParam("length", DEFAULT_HOLE_LENGTH);
        CheckSize(item, "width", width);
        CheckSize(item, "length", length);

        var go = new GameObject(item.Kind, parent);
        float middle = length / 2f;
        go.AddComponent(new BoxCollider
        {
            Size = new Vector3(width, VOLUME_ABOVE + VOLUME_BELOW, length),
            Center = new Vector3(0f, (VOLUME_ABOVE - VOLUME_BELOW) / 2f, middle),
        });
        go.AddComponent(new FallZone { SignalBus = _signalBus });

        Show(go, Part(new PartKey("Hole", width, length), static k =>
        {
            var pit = new MeshBuilder();
            TrackMeshes.Box(pit, new Vector3(0f, 0.015f, k.B / 2f), Quaternion.Identity, new Vector3(k.A, 0.03f, k.B), Color.White);
            return pit.Build(k.Part);
        }), _materials.Pit);
        Show(new GameObject("Hole rim", go.Transform), Part(new PartKey("Hole rim", width, length), static k =>
        {
            float width = k.A, length = k.B, middle = length / 2f;
            var rim = new MeshBuilder();
            const float edge = 0.18f;
            for (int side = -1; side <= 1; side += 2)
            {
                TrackMeshes.Box(rim, new Vector3(side * (width + edge) / 2f, 0.04f, middle), Quaternion.Identity, new Vector3(edge, 0.08f, length + 2f * edge), _padColor);
                TrackMeshes.Box(rim, new Vector3(0f, 0.04f, middle + side * (length + edge) / 2f), Quaternion.Identity, new Vector3(width, 0.08f, edge), _padColor);
            }
            return rim.Build(k.Part);
        }), _materials.Painted);
        return go;
    }

    private GameObject BuildMaterializer(ItemPlacement item, Transform parent)
    {
        var kind = item.Argument;
        if (kind.Length == 0)
            throw item.Invalid("kind", $"expected what to make appear after the colon, like materializer:gate:+5, found '{item.Kind}'");
        if (kind.StartsWith(MATERIALIZER, StringComparison.Ordinal) || !_items.TryGet(kind, out var build))
            throw item.Invalid("kind", $"cannot make '{kind}' appear; expected a registered item kind such as gate:+5 or food:donut");
        float ahead = item.GetParam("ahead", DEFAULT_MATERIALIZER_AHEAD);
        CheckSize(item, "ahead", ahead);

        var go = new GameObject(item.Kind, parent);
        var hidden = build(item with { Kind = kind, Params = default }, go.Transform);
        if (hidden.Transform.Parent != go.Transform) hidden.Transform.SetParent(go.Transform, worldPositionStays: false);
        hidden.Transform.LocalPosition = Vector3.Zero;
        hidden.Transform.LocalRotation = Quaternion.Identity;
        hidden.SetActive(false);

        var summon = CrossVolume(go.Transform, "Summon", new Vector3(0f, 0f, -ahead), Quaternion.Identity, WidthOf(parent), out var volume, centreX: -item.X);
        summon.AddComponent(new Materializer { SignalBus = _signalBus, Object = hidden, Colliders = [volume] });

        Show(new GameObject("Shimmer", go.Transform), Part(new PartKey("Materializer shimmer", 0f), static k =>
        {
            var glow = new MeshBuilder();
            glow.Append(Mesh.Torus, new Vector3(0f, 0.05f, 0f), Quaternion.Identity, new Vector3(2.4f, 1f, 2.4f), Color.White);
            glow.Append(Mesh.Cylinder, new Vector3(0f, 0.02f, 0f), Quaternion.Identity, new Vector3(1.6f, 0.01f, 1.6f), Color.White);
            return glow.Build(k.Part);
        }), _materials.Glow);
        return go;
    }

    // ---- Shared parts ----------------------------------------------------------------------------

    /// <summary>Where along a piece its manoeuvre's volume goes: the player's volume touches it as the player's centre reaches the start.</summary>
    private float ManoeuvreStart(TrackPieceLayout shape) => Math.Min(shape.Length, _playerReach + VOLUME_DEPTH / 2f);

    /// <summary>
    /// A child with a thin volume across the track at <paramref name="place"/>, <paramref name="centreX"/>
    /// from the child's own x (so an item off the centre line still spans the track).
    /// </summary>
    private static GameObject CrossVolume(Transform parent, string name, Vector3 place, Quaternion rotation, float width,
        out BoxCollider volume, float centreX = 0f)
    {
        var go = new GameObject(name, parent);
        go.Transform.LocalPosition = place;
        go.Transform.LocalRotation = rotation;
        volume = go.AddComponent(new BoxCollider
        {
            Size = new Vector3(width + 2f * (CURB_WIDTH + VOLUME_MARGIN), VOLUME_ABOVE + VOLUME_BELOW, VOLUME_DEPTH),
            Center = new Vector3(centreX, (VOLUME_ABOVE - VOLUME_BELOW) / 2f, 0f),
        });
        return go;
    }

    /// <summary>A bar's node, at the bar's height, with a volume from below the surface up to the bar.</summary>
    private static GameObject Bar(ItemPlacement item, Transform parent, out float width)
    {
        if (item.Y <= 0f)
            throw item.Invalid("y", $"expected the bar's height above the track, above 0, found {Describe(item.Y)}");
        width = WidthOf(parent);
        var go = new GameObject(item.Kind, parent);
        float reach = item.Y + VOLUME_BELOW;
        go.AddComponent(new BoxCollider
        {
            Size = new Vector3(width + 2f * (CURB_WIDTH + VOLUME_MARGIN), reach, VOLUME_DEPTH),
            Center = new Vector3(-item.X, -reach / 2f, 0f),
        });
        return go;
    }

    /// <summary>Two posts from a bar at the node's height down to the surface, at ± <paramref name="half"/> across.</summary>
    private static void PostsDown(MeshBuilder b, float itemX, float itemY, float half, Color color)
    {
        for (int side = -1; side <= 1; side += 2)
            b.Append(ModelBuilder.CoarseCylinder, new Vector3(-itemX + side * half, -itemY / 2f, 0f), Quaternion.Identity,
                new Vector3(0.18f, itemY / 2f + 0.1f, 0.18f), color);
    }

    /// <summary>A yellow pad with orange arrows, lying on the surface and centred on its node.</summary>
    private static Mesh PadMesh(float width, float length) => Part(new PartKey("Jump pad", width, length), static k =>
    {
        float width = k.A, length = k.B;
        var b = new MeshBuilder();
        TrackMeshes.Box(b, new Vector3(0f, 0.04f, 0f), Quaternion.Identity, new Vector3(width, 0.08f, length), _padColor);
        TrackMeshes.Chevron(b, new Vector3(0f, 0.1f, length * 0.45f), Quaternion.Identity, width * 0.45f, _arrowColor);
        TrackMeshes.Chevron(b, new Vector3(0f, 0.1f, 0f), Quaternion.Identity, width * 0.45f, _arrowColor);
        return b.Build(k.Part);
    });

    /// <summary>The one mesh of a part's look; its geometry is made the first time it is read (a headless run never).</summary>
    private static Mesh Part(PartKey key, Func<PartKey, Mesh> build)
        => _parts.GetOrAdd(key, static (key, build) => Mesh.MadeOnFirstUse(key.Part, () => build(key)), build);

    private static void Show(GameObject go, Mesh mesh, Material material)
        => go.AddComponent(new MeshRenderer { Mesh = mesh, Material = material });

    private static float WidthOf(Transform parent)
        => parent.GameObject.GetComponent<TrackPiece>()?.Width ?? LevelLayoutLoader.DEFAULT_WIDTH;

    private static void CheckSize(ItemPlacement item, string name, float value)
    {
        if (value <= 0f || value > MAX_ELEMENT_SIZE)
            throw item.Invalid($"params.{name}",
                $"expected a number above 0 and at most {Describe(MAX_ELEMENT_SIZE)}, found {Describe(value)}");
    }

    private static string Describe(float value) => value.ToString(CultureInfo.InvariantCulture);
}

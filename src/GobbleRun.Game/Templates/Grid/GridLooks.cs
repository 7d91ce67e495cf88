using System.Numerics;
using GobbleRun.Engine.Particles;
using GobbleRun.Engine.Rendering;
using GobbleRun.Engine.Scene;
using GobbleRun.Engine.Tweening;
using GobbleRun.Game.Minigames.Grid;

namespace GobbleRun.Game.Templates.Grid;

/// <summary>
/// The burger-stack board's art, built from primitives into a few merged, vertex-coloured meshes (one
/// draw for the floor, one for the walls): a candy-coloured platform, a checked floor, chunky walls
/// with light caps, the helipad, the chequered finish with its flag, the helicopter and its dust.
/// </summary>
public static class GridLooks
{
    private static readonly Material _painted = new("Grid board", Color.White) { RimStrength = 0.3f };
    private static readonly Material _glossy = new("Helicopter", Color.White) { RimStrength = 0.5f };

    private static readonly Color _platform = Color.FromHex("#6C7BFF");
    private static readonly Color _platformEdge = Color.FromHex("#515EE0");
    private static readonly Color _tileLight = Color.FromHex("#FFF6E3");
    private static readonly Color _tileDark = Color.FromHex("#FFE4BF");
    private static readonly Color _wall = Color.FromHex("#FF7AA8");
    private static readonly Color _wallCap = Color.FromHex("#FFB3CF");
    private static readonly Color _pad = Color.FromHex("#3C4160");
    private static readonly Color _padRing = Color.FromHex("#FFD35C");
    private static readonly Color _checkDark = Color.FromHex("#2B2F4A");
    private static readonly Color _flag = Color.FromHex("#3FD26B");

    private static readonly Color _body = Color.FromHex("#FF5A5F");
    private static readonly Color _bodyDark = Color.FromHex("#D63E4A");
    private static readonly Color _glass = Color.FromHex("#9BE3FF");
    private static readonly Color _metal = Color.FromHex("#5B607A");

    // A rig is built for every level that may offer the minigame; its geometry waits for its first draw.
    private static Mesh Later(string name, MeshBuilder builder) => Mesh.MadeOnFirstUse(name, () => builder.Build(name));

    /// <summary>The platform, floor tiles and walls of a board, its origin at the middle of the near edge.</summary>
    public static void BuildBoard(Transform board, GridPuzzle puzzle, float cell, int layer)
    {
        var floor = new MeshBuilder();
        float width = puzzle.Width * cell, depth = puzzle.Height * cell;
        var centre = new Vector3(0f, 0f, depth / 2f);
        // The slab stands on the ground BOARD_LIFT below the cells, so no face of it lies in the ground's plane.
        float lift = GridTemplates.BOARD_LIFT;
        floor.Append(Mesh.Cube, centre + new Vector3(0f, (-0.05f - lift) / 2f, 0f), Quaternion.Identity, new Vector3(width + 0.8f, lift - 0.05f, depth + 0.8f), _platform);
        floor.Append(Mesh.Cube, centre + new Vector3(0f, -lift + 0.15f, 0f), Quaternion.Identity, new Vector3(width + 1.1f, 0.3f, depth + 1.1f), _platformEdge);

        var walls = new MeshBuilder();
        for (int row = 0; row < puzzle.Height; row++)
        for (int column = 0; column < puzzle.Width; column++)
        {
            var p = new GridPoint(column, row);
            var at = puzzle.LocalPosition(p, cell);
            if (puzzle[p] == GridCell.Wall)
            {
                walls.Append(Mesh.Cube, at + new Vector3(0f, 0.3f, 0f), Quaternion.Identity, new Vector3(cell * 0.98f, 0.8f, cell * 0.98f), _wall);
                walls.Append(Mesh.Cube, at + new Vector3(0f, 0.72f, 0f), Quaternion.Identity, new Vector3(cell * 0.82f, 0.06f, cell * 0.82f), _wallCap);
                continue;
            }
            var tile = (row + column) % 2 == 0 ? _tileLight : _tileDark;
            floor.Append(Mesh.Cube, at + new Vector3(0f, -0.06f, 0f), Quaternion.Identity, new Vector3(cell * 0.96f, 0.12f, cell * 0.96f), tile);
        }
        Renderer(board, "Floor", Later("Grid floor", floor), _painted, layer);
        Renderer(board, "Wall looks", Later("Grid walls", walls), _painted, layer);
    }

    /// <summary>The helipad's disc with its ring and letter, on a cell.</summary>
    public static void BuildHelipad(Transform pad, float cell, int layer)
    {
        var b = new MeshBuilder();
        b.Append(Mesh.Cylinder, new Vector3(0f, 0.01f, 0f), Quaternion.Identity, new Vector3(cell * 0.86f, 0.02f, cell * 0.86f), _padRing);
        b.Append(Mesh.Cylinder, new Vector3(0f, 0.03f, 0f), Quaternion.Identity, new Vector3(cell * 0.72f, 0.02f, cell * 0.72f), _pad);
        float s = cell * 0.24f;
        b.Append(Mesh.Cube, new Vector3(-s * 0.6f, 0.06f, 0f), Quaternion.Identity, new Vector3(s * 0.3f, 0.02f, s * 1.8f), Color.White);
        b.Append(Mesh.Cube, new Vector3(s * 0.6f, 0.06f, 0f), Quaternion.Identity, new Vector3(s * 0.3f, 0.02f, s * 1.8f), Color.White);
        b.Append(Mesh.Cube, new Vector3(0f, 0.06f, 0f), Quaternion.Identity, new Vector3(s * 1.2f, 0.02f, s * 0.3f), Color.White);
        Renderer(pad, "Helipad look", Later("Helipad", b), _painted, layer);
    }

    /// <summary>A chequered finish cell with a little flag at its corner.</summary>
    public static void BuildFinish(Transform finish, float cell, int layer)
    {
        var b = new MeshBuilder();
        const int n = 4;
        float square = cell * 0.96f / n;
        for (int i = 0; i < n; i++)
            for (int j = 0; j < n; j++)
            {
                var at = new Vector3((i - (n - 1) / 2f) * square, 0.02f, (j - (n - 1) / 2f) * square);
                b.Append(Mesh.Cube, at, Quaternion.Identity, new Vector3(square, 0.05f, square), (i + j) % 2 == 0 ? Color.White : _checkDark);
            }
        var corner = new Vector3(cell * 0.36f, 0f, cell * 0.36f);
        b.Append(Mesh.Cylinder, corner + new Vector3(0f, 0.55f, 0f), Quaternion.Identity, new Vector3(0.06f, 0.55f, 0.06f), Color.White);
        b.Append(Mesh.Cube, corner + new Vector3(-0.22f, 0.95f, 0f), Quaternion.Identity, new Vector3(0.42f, 0.28f, 0.03f), _flag);
        Renderer(finish, "Finish look", Later("Finish", b), _painted, layer);

        // A fat arrow bobbing over the cell: the goal reads at a glance from across the board.
        var arrow = new MeshBuilder();
        arrow.Append(Mesh.Cone, new Vector3(0f, 0f, 0f), Angles.Euler(180f, 0f, 0f), new Vector3(0.5f, 0.45f, 0.5f), _flag);
        arrow.Append(Mesh.Cylinder, new Vector3(0f, 0.38f, 0f), Quaternion.Identity, new Vector3(0.22f, 0.17f, 0.22f), _flag);
        var pointer = Renderer(finish, "Arrow", Later("Finish arrow", arrow), _glossy, layer);
        pointer.Transform.LocalPosition = new Vector3(0f, 1.3f, 0f);
        pointer.AddComponent(new TweenAnimation
        {
            Kind = TweenAnimationKind.LocalMove,
            EndValue = new Vector3(0f, 1.65f, 0f),
            Duration = 0.5f,
            Ease = Ease.InOutSine,
            Loops = -1,
            LoopType = LoopType.Yoyo,
        });
    }

    /// <summary>
    /// The helicopter, nose along +x so the camera behind the board sees it side on, with its rotors
    /// turning and a cable hanging <paramref name="cable"/> down to the burger it carries.
    /// </summary>
    public static void BuildHelicopter(Transform helicopter, float cable, int layer)
    {
        var b = new MeshBuilder();
        b.Append(Mesh.Sphere, Vector3.Zero, Quaternion.Identity, new Vector3(1.7f, 1.15f, 1.1f), _body);
        b.Append(Mesh.Sphere, new Vector3(0.45f, 0.12f, 0f), Quaternion.Identity, new Vector3(0.95f, 0.75f, 0.9f), _glass);
        b.Append(Mesh.Cube, new Vector3(-1.3f, 0.15f, 0f), Angles.Euler(0f, 0f, 6f), new Vector3(1.4f, 0.26f, 0.26f), _body);
        b.Append(Mesh.Cube, new Vector3(-1.95f, 0.45f, 0f), Angles.Euler(0f, 0f, -18f), new Vector3(0.4f, 0.6f, 0.08f), _bodyDark);
        b.Append(Mesh.Cylinder, new Vector3(0f, 0.62f, 0f), Quaternion.Identity, new Vector3(0.16f, 0.1f, 0.16f), _metal);
        var along = Angles.Euler(0f, 0f, 90f);
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            b.Append(Mesh.Cylinder, new Vector3(0.05f, -0.72f, side * 0.42f), along, new Vector3(0.09f, 0.8f, 0.09f), _metal);
            b.Append(Mesh.Cube, new Vector3(0.3f, -0.6f, side * 0.38f), Quaternion.Identity, new Vector3(0.06f, 0.24f, 0.06f), _metal);
            b.Append(Mesh.Cube, new Vector3(-0.3f, -0.6f, side * 0.38f), Quaternion.Identity, new Vector3(0.06f, 0.24f, 0.06f), _metal);
        }
        b.Append(Mesh.Cylinder, new Vector3(0f, -0.55f - cable / 2f, 0f), Quaternion.Identity, new Vector3(0.04f, cable / 2f, 0.04f), _metal);
        Renderer(helicopter, "Body", Later("Helicopter", b), _glossy, layer);

        var rotor = new MeshBuilder();
        rotor.Append(Mesh.Cube, Vector3.Zero, Quaternion.Identity, new Vector3(3.2f, 0.04f, 0.22f), _metal);
        rotor.Append(Mesh.Cube, Vector3.Zero, Quaternion.Identity, new Vector3(0.22f, 0.04f, 3.2f), _metal);
        rotor.Append(Mesh.Cylinder, Vector3.Zero, Quaternion.Identity, new Vector3(0.28f, 0.05f, 0.28f), _bodyDark);
        var main = Renderer(helicopter, "Rotor", Later("Rotor", rotor), _glossy, layer);
        main.Transform.LocalPosition = new Vector3(0f, 0.74f, 0f);
        Spin(main, new Vector3(0f, 360f, 0f), 0.25f);

        var tail = new MeshBuilder();
        tail.Append(Mesh.Cube, Vector3.Zero, Quaternion.Identity, new Vector3(0.7f, 0.12f, 0.03f), _metal);
        tail.Append(Mesh.Cube, Vector3.Zero, Quaternion.Identity, new Vector3(0.12f, 0.7f, 0.03f), _metal);
        var tailRotor = Renderer(helicopter, "Tail rotor", Later("Tail rotor", tail), _glossy, layer);
        tailRotor.Transform.LocalPosition = new Vector3(-2.05f, 0.5f, 0.08f);
        Spin(tailRotor, new Vector3(0f, 0f, 360f), 0.2f);
    }

    /// <summary>The puff of dust a landing raises: it plays once and removes itself.</summary>
    public static GameObject LandingDust(World world)
    {
        var root = world.NewTemplate("Landing dust");
        // Emitting along forward: turned to face up, a wide cone throws the dust out and up. The copy
        // keeps this turn, and the effect removes its own object once played.
        root.Transform.LocalRotation = Angles.Euler(-90f, 0f, 0f);
        root.AddComponent(new ParticleEffect
        {
            PlayOnEnable = true,
            Duration = 0.2f,
            Bursts = [new ParticleBurst(0f, 26)],
            MaxParticles = 32,
            StartLifetime = new FloatRange(0.45f, 0.8f),
            StartSpeed = new FloatRange(1.6f, 3.4f),
            StartSize = new FloatRange(0.3f, 0.55f),
            StartColor = new Vector4(1f, 0.95f, 0.85f, 0.95f),
            GravityModifier = -0.05f,
            Shape = ParticleShape.Cone,
            ConeAngle = 80f,
            ShapeRadius = 0.45f,
            SimulationSpace = ParticleSimulationSpace.World,
            SizeOverLifetime = ParticleEffect.Lerp(0.8f, 1.9f),
            ColorOverLifetime = ParticleEffect.Lerp(new Vector4(1f, 1f, 1f, 1f), new Vector4(0.95f, 0.9f, 0.8f, 0f)),
            StopAction = ParticleStopAction.Destroy,
        });
        return root;
    }

    private static void Spin(GameObject go, Vector3 turn, float seconds)
        => go.AddComponent(new TweenAnimation
        {
            Kind = TweenAnimationKind.LocalRotate,
            EndValue = turn,
            Duration = seconds,
            Ease = Ease.Linear,
            Loops = -1,
            LoopType = LoopType.Incremental,
            IsRelative = true,
            RotateMode = RotateMode.FastBeyond360,
        });

    private static GameObject Renderer(Transform parent, string name, Mesh mesh, Material material, int layer)
    {
        var go = new GameObject(name, parent) { Layer = layer };
        go.AddComponent(new MeshRenderer { Mesh = mesh, Material = material });
        return go;
    }
}

using System.Numerics;
using GobbleRun.Engine.Physics;
using GobbleRun.Engine.Rendering;
using GobbleRun.Engine.Scene;
using GobbleRun.Engine.Tweening;
using GobbleRun.Game.Food;
using GobbleRun.Game.Minigames.Grid;
using GobbleRun.Game.Templates.Food;

namespace GobbleRun.Game.Templates.Grid;

/// <summary>
/// Turns a puzzle into its layout template: the board with a wall volume on every wall cell's centre
/// (where the burger's probes find them), a spinning food on every food cell, the helipad, the finish
/// cells, the burger (its base and top bun, its movement, stack and contact volume) and the helicopter
/// hovering with it over the helipad. The root carries the <see cref="GridRefs"/>.
/// </summary>
public static class GridBoardTemplates
{
    /// <summary>World units per cell: a food and a little air around it.</summary>
    public const float CELL_SIZE = 1.2f;

    /// <summary>How high the helicopter carries the burger over the board.</summary>
    public const float HOVER_HEIGHT = 2.8f;

    /// <summary>The helicopter's body above the burger it carries.</summary>
    public const float HELICOPTER_ABOVE = 1.9f;

    /// <summary>Smallest finger movement in one frame (input-axis units) that is a swipe: a flick, not a drift.</summary>
    public const float MIN_DRAG = 0.9f;

    /// <summary>Average slide speed: a crossing of the board takes about half a second.</summary>
    public const float MOVE_SPEED = 14f;

    /// <summary>The burger's contact radius: it touches what stands on its own cell, never a neighbour's.</summary>
    public const float BURGER_REACH = 0.45f;

    /// <summary>The puzzle camera's look down onto the board, degrees below the horizon.</summary>
    public const float CAMERA_PITCH = 58f;

    /// <summary>Half the camera's sideways view on a portrait screen (9:16 with a 60° vertical view).</summary>
    public const float HALF_VIEW_WIDTH_DEGREES = 18f;

    /// <summary>The camera never stands closer than this to the point it looks at, however small the board.</summary>
    public const float MIN_CAMERA_DISTANCE = 13f;

    /// <summary>What the layouts need from the game around them.</summary>
    public sealed record Scene
    {
        public required SharedAsset SignalBus { get; init; }

        /// <summary>The render layer of the board's looks.</summary>
        public int Layer { get; init; }

        /// <summary>The physics layer of the wall volumes (nothing else may use it).</summary>
        public required int WallLayer { get; init; }
    }

    /// <summary>Builds the layout of <paramref name="puzzle"/>.</summary>
    public static GameObject Build(World world, GridPuzzle puzzle, Scene scene)
    {
        float cell = CELL_SIZE;
        var root = world.NewTemplate("Stack puzzle " + puzzle.Name);
        root.Layer = scene.Layer;
        GridLooks.BuildBoard(root.Transform, puzzle, cell, scene.Layer);

        var walls = new GameObject("Walls", root.Transform);
        for (int row = 0; row < puzzle.Height; row++)
        for (int column = 0; column < puzzle.Width; column++)
        {
            var p = new GridPoint(column, row);
            var at = puzzle.LocalPosition(p, cell);
            switch (puzzle[p])
            {
                case GridCell.Wall:
                    // Centred on the cell at the burger's height, so a probe along a row meets it square on.
                    var wall = new GameObject($"Wall {p}", walls.Transform) { Layer = scene.WallLayer };
                    wall.Transform.LocalPosition = at;
                    wall.AddComponent(new BoxCollider { Size = new Vector3(cell, 1f, cell) });
                    break;
                case GridCell.Finish:
                    var finish = new GameObject($"Finish {p}", root.Transform) { Layer = scene.Layer };
                    finish.Transform.LocalPosition = at;
                    GridLooks.BuildFinish(finish.Transform, cell, scene.Layer);
                    finish.AddComponent(new BoxCollider { Size = new Vector3(cell * 0.6f, 0.6f, cell * 0.6f), Center = new Vector3(0f, 0.3f, 0f) });
                    finish.AddComponent(new GridFinisher
                    {
                        Size = 0.45f,
                        Height = 3.2f,
                        Delay = 0.2f,
                        Duration = 0.55f,
                        StartDelay = 0.5f,
                        Curve = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f),
                    });
                    break;
            }
        }
        foreach (var item in puzzle.Items)
        {
            var food = FoodTrackItems.MakeFood(item.Food, root.Transform, scene.SignalBus);
            food.Transform.LocalPosition = puzzle.LocalPosition(item.Cell, cell);
            food.GameObject.AddComponent(new BlobShadow { Size = item.Food.Width * 1.1f, Opacity = 0.25f });
        }

        var pad = new GameObject("Helipad", root.Transform) { Layer = scene.Layer };
        var padAt = puzzle.LocalPosition(puzzle.Helipad, cell);
        pad.Transform.LocalPosition = padAt;
        GridLooks.BuildHelipad(pad.Transform, cell, scene.Layer);

        var (movement, stack, trigger, burger) = BuildBurger(root.Transform, padAt + new Vector3(0f, HOVER_HEIGHT, 0f), scene);

        var helicopter = new GameObject("Helicopter", root.Transform) { Layer = scene.Layer };
        helicopter.Transform.LocalPosition = burger.LocalPosition + new Vector3(0f, HELICOPTER_ABOVE, 0f);
        GridLooks.BuildHelicopter(helicopter.Transform, cable: HELICOPTER_ABOVE - 1.1f, scene.Layer);
        var heli = helicopter.AddComponent(new GridHelicopter
        {
            Vfx = GridLooks.LandingDust(world),
            Helipad = pad.Transform,
            Borgor = burger,
            FloatHeight = 0.22f,
            FloatPeriod = 1.1f,
            LandingDuration = 0.85f,
            FlyOffDuration = 1.1f,
            // Up and away over the far side of the board, out of the camera's view.
            FlyOffPosition = padAt + new Vector3(9f, 10f, 6f),
        });

        root.AddComponent(new GridRefs
        {
            CameraPoint = CameraPoint(root.Transform, puzzle, cell, padAt),
            GridMovement = movement,
            GridStack = stack,
            GridHelicopter = heli,
            GridTrigger = trigger,
            Puzzle = puzzle,
            CellSize = cell,
        });
        return root;
    }

    /// <summary>
    /// Where the camera starts: far enough back to see the board's whole width (and a cell either side),
    /// looking between the board's middle and the helipad, where the burger comes down.
    /// </summary>
    private static Transform CameraPoint(Transform root, GridPuzzle puzzle, float cell, Vector3 pad)
    {
        float halfWidth = (puzzle.Width + 2) * cell / 2f;
        float distance = MathF.Max(MIN_CAMERA_DISTANCE, halfWidth / MathF.Tan(HALF_VIEW_WIDTH_DEGREES * MathF.PI / 180f));
        float pitch = CAMERA_PITCH * MathF.PI / 180f;
        var look = new Vector3(0f, 0f, (puzzle.Height * cell / 2f + pad.Z) / 2f);
        var point = new GameObject("Camera point", root).Transform;
        point.LocalPosition = look + new Vector3(0f, MathF.Sin(pitch), -MathF.Cos(pitch)) * distance;
        point.LocalEulerAngles = new Vector3(CAMERA_PITCH, 0f, 0f);
        return point;
    }

    private static (GridMovement, GridStack, GridTrigger, Transform) BuildBurger(Transform board, Vector3 at, Scene scene)
    {
        var burger = new GameObject("Burger", board) { Layer = scene.Layer };
        burger.Transform.LocalPosition = at;
        var bun = FoodTrackItems.MakeFood(FoodCatalog.BottomBun, burger.Transform, scene.SignalBus);
        bun.Transform.LocalScale = new Vector3(1.15f);
        // The top bun hangs from the board like every food gathered later, so it sways with them.
        var top = FoodTrackItems.MakeFood(FoodCatalog.TopBun, board, scene.SignalBus);
        top.Transform.LocalPosition = at + new Vector3(0f, FoodCatalog.BottomBun.Height * 1.15f, 0f);
        top.Transform.LocalScale = new Vector3(1.15f);
        foreach (var part in (ReadOnlySpan<Pickup>)[bun, top])
            if (part.Trigger is not null) part.Trigger.Enabled = false;

        burger.AddComponent(new BlobShadow { Size = 1.3f, Opacity = 0.35f, FadeHeight = HOVER_HEIGHT + 2f });
        burger.AddComponent(new SphereCollider { IsTrigger = true, Radius = BURGER_REACH, Center = new Vector3(0f, 0.2f, 0f) });
        var movement = burger.AddComponent(new GridMovement
        {
            WallLayer = 1 << scene.WallLayer,
            MinDragDist = MIN_DRAG,
            MoveSpeed = MOVE_SPEED,
            CellSize = CELL_SIZE,
        });
        var stack = burger.AddComponent(new GridStack
        {
            BurgerBase = bun,
            BurgerTop = top,
            // A slide peaks near 30 units a second: a short smooth time keeps the trail to a lean, not a gap.
            MaxAngle = 24f,
            TurnSpeed = 70f,
            MoveDamping = 0.012f,
            TurnDamping = 0.09f,
            TwistValue = Vector3.Zero,
            HeightValue = Vector3.Zero,
        });
        var trigger = burger.AddComponent<GridTrigger>();
        return (movement, stack, trigger, burger.Transform);
    }
}

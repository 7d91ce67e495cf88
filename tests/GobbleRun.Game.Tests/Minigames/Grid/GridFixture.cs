using System.Numerics;
using GobbleRun.Engine.Scene;
using GobbleRun.Engine.Ui;
using GobbleRun.Game.Level;
using GobbleRun.Game.Minigames.Grid;
using GobbleRun.Game.Templates.Grid;

namespace GobbleRun.Game.Tests.Minigames.Grid;

/// <summary>
/// The burger-stack minigame in a small scene: a touch field, a head that records its bites, the real
/// minigame template with the given puzzles registered as "StackLevels/Level N", copied under an anchor
/// by <see cref="Start"/>. Swipes are given in input-axis units (up and right positive) and made in one frame.
/// </summary>
internal sealed class GridFixture
{
    public const int WALL_LAYER = 11;
    public const float FOOD_VALUE = 0.1f;

    private readonly GameObject _template;

    public GridFixture(params string[] puzzles) : this(new Scenario(), puzzles) { }

    public GridFixture(Scenario scenario, params string[] puzzles)
    {
        Scenario = scenario;
        var world = Scenario.World;
        var canvas = Scenario.Object("Touch canvas").AddComponent(new Canvas());
        var field = new GameObject("Touch field", canvas.Transform);
        field.AddComponent(new RectTransform { AnchorMin = Vector2.Zero, AnchorMax = Vector2.One, SizeDelta = Vector2.Zero });
        field.AddComponent(new FixedTouchField { SignalBus = Scenario.Bus });

        Head = Scenario.Object("Head").AddComponent<RecordingHead>();
        var mouth = Scenario.Object("Mouth point").Transform;
        mouth.Position = new Vector3(0f, 1.5f, -6f);
        FrontCam = Scenario.Object("Front cam").Transform;
        FrontCam.Position = new Vector3(0f, 3f, -10f);
        EndCam = Scenario.Object("End cam").Transform;
        EndCam.Position = new Vector3(0f, 4f, -12f);

        var board = new GridBoardTemplates.Scene { SignalBus = Scenario.Bus, WallLayer = WALL_LAYER };
        for (int i = 0; i < puzzles.Length; i++)
        {
            var puzzle = GridPuzzleLoader.Parse($"Level {i + 1}", puzzles[i]);
            world.Resources.Register(GridLevel.ResourcePath(i + 1), w => GridBoardTemplates.Build(w, puzzle, board));
        }
        _template = GridTemplates.Build(world, new GridTemplates.Scene
        {
            SignalBus = Scenario.Bus,
            HeadFactory = Head,
            Mouth = mouth,
            FrontCamPos = FrontCam,
            EndCamPos = EndCam,
            TotalLevels = puzzles.Length,
            FoodValue = FOOD_VALUE,
        });
        Scenario.Step();
    }

    public Scenario Scenario { get; }
    public RecordingHead Head { get; }
    public Transform FrontCam { get; }
    public Transform EndCam { get; }

    public GameObject? Minigame { get; private set; }
    public GridManager Manager => Minigame!.GetComponent<GridManager>()!;
    public GridLevel Level => Minigame!.GetComponentInChildren<GridLevel>()!;
    public GridMovement Movement => Manager.Movement!;
    public GridStack Stack => Manager.Stack!;
    public GridRefs Refs => Minigame!.GetComponentInChildren<GridRefs>()!;
    public Transform Burger => Movement.Transform;

    /// <summary>The minigame starts, as its spawner would start it.</summary>
    public GridFixture Start()
    {
        Minigame = Scenario.World.Instantiate(_template, Scenario.Object("Anchor").Transform);
        Scenario.Step();
        return this;
    }

    /// <summary>Taps to bring the helicopter down and waits until the burger has landed.</summary>
    public GridFixture Land()
    {
        Scenario.World.Input.SimulateTap(FingerAt);
        Scenario.StepUntil(() => Movement.CanMove, 240, "the burger to land");
        return this;
    }

    /// <summary>A finger goes down, moves by (<paramref name="x"/>, <paramref name="y"/>) axis units within one frame, and lifts the frame after.</summary>
    public GridFixture Swipe(float x, float y)
    {
        var input = Scenario.World.Input;
        input.SimulatePress(FingerAt);
        Scenario.Step();
        float pixels = Canvas.ComputeScaleFactor(Scenario.World.Screen.Width, Scenario.World.Screen.Height) / Engine.Input.PointerInput.AXIS_SCALE;
        input.SimulateMove(FingerAt + new Vector2(x, -y) * pixels);
        Scenario.Step();
        input.SimulateRelease();
        Scenario.Step();
        return this;
    }

    /// <summary>Steps until the slide under way (if any) has ended.</summary>
    public GridFixture Settle()
    {
        Scenario.StepUntil(() => Movement.CanMove || Movement.FinishLineReached, 240, "the slide to end");
        return this;
    }

    private Vector2 FingerAt => new(Scenario.World.Screen.Width * 0.5f, Scenario.World.Screen.Height * 0.6f);

    /// <summary>The burger's cell.</summary>
    public GridPoint Cell
    {
        get
        {
            var puzzle = Refs.Puzzle!;
            var local = Refs.Transform.InverseTransformPoint(Burger.Position);
            float cell = Refs.CellSize;
            return new GridPoint(
                (int)MathF.Round(local.X / cell + (puzzle.Width - 1) / 2f),
                (int)MathF.Round(puzzle.Height - 1 + 0.5f - local.Z / cell));
        }
    }

    /// <summary>The names of the stack's foods, bottom first.</summary>
    public string[] StackNames => Stack.Stack.Select(p => p.Name).ToArray();
}

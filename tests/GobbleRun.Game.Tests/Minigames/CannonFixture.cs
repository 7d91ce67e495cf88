/*
 * Builds the scene a cannon test needs and gives the test handles to drive and inspect it. The
 * constructor fills the inventory and prepares the template, but no cannon exists until Start
 * copies it under the anchor; StartLoaded also steps the world until loading is done. Signals sent
 * during loading can only be caught by recorders attached between construction and that call.
 * After that, tests hold the finger with HoldUntil or move the cannon directly, and read the
 * results from the shared inventory, stack height, camera target and analyzer.
 */
using System.Numerics;
using GobbleRun.Engine.Physics;
using GobbleRun.Engine.Scene;
using GobbleRun.Engine.Ui;
using GobbleRun.Game.Food;
using GobbleRun.Game.Foundation;
using GobbleRun.Game.Foundation.Signals;
using GobbleRun.Game.Foundation.Triggers;
using GobbleRun.Game.Foundation.Variables;
using GobbleRun.Game.Head;
using GobbleRun.Game.Level;
using GobbleRun.Game.Minigames.Cannon;
using GobbleRun.Game.Minigames.Catch;
using GobbleRun.Game.Scenes;
using GobbleRun.Game.Templates.Cannon;
using GobbleRun.Game.Templates.Heads;

namespace GobbleRun.Game.Tests.Minigames;

/// <summary>
/// The cannon minigame in a small scene: a pile of numbered foods in the inventory, the player's node with
/// its body volume, trigger reactor, the worn head and a mouth in front of it, the food analyzer, the
/// shot target and bounce points around it, and the real cannon template, copied under an anchor a few
/// units ahead facing the head when <see cref="Start"/> is called.
/// </summary>
internal sealed class CannonFixture
{
    /// <summary>
    /// Distance from the player's z = 0 to the anchor, along positive Z.
    /// </summary>
    public const float ANCHOR_Z = 14f;

    /// <summary>
    /// Built once in the constructor and used only as the source for copies, so tests look at Copy
    /// and not at this object.
    /// </summary>
    private readonly GameObject _template;

    /// <summary>
    /// Without a mouth nothing eats the shots, so they can be followed until they land. A headX
    /// other than 0 moves the player with all its children, mouth, shot target and bounce points
    /// included, while the anchor stays at X = 0.
    /// </summary>
    public CannonFixture(int foods, int maxAmmo = CannonTemplates.MAX_AMMO, bool mouth = true, Lessons? lessons = null, float headX = 0f)
    {
        Scenario = new Scenario();
        var world = Scenario.World;

        Player = Scenario.Object("Player");
        Player.Transform.Position = new Vector3(headX, 0f, 0f);
        // The sphere reaches from height 0 to 1.6, just where the lowest food of the pile has its
        // node.
        Player.AddComponent(new SphereCollider { IsTrigger = true, Radius = 0.8f, Center = new Vector3(0f, 0.8f, 0f) });
        Player.AddComponent<Triggerer>();
        HeadTemplates.Register(world, Scenario.Bus);
        var head = new GameObject("Head", Player.Transform).AddComponent(new HeadSpawner { HeadIndex = new GlobalVariable<int>() });
        Analyzer = Scenario.Object("Food analyzer").AddComponent(new FoodAnalyzer { SignalBus = Scenario.Bus, HeadFactory = head, FoodValue = 0.1f });
        if (mouth)
        {
            var mouthObject = new GameObject("Mouth", Player.Transform);
            mouthObject.Transform.LocalPosition = CannonPart.MouthOffset;
            mouthObject.AddComponent(new SphereCollider { IsTrigger = true, Radius = CannonPart.MOUTH_RADIUS });
            mouthObject.AddComponent(new Mouth { FoodAnalyzer = Analyzer });
        }
        Target = Child("Shot target", CannonPart.ShotTargetOffset);
        // The left point is the right one mirrored in X, with the same height and depth.
        var left = Child("Bounce left", CannonPart.BounceOffset with { X = -CannonPart.BounceOffset.X });
        var right = Child("Bounce right", CannonPart.BounceOffset);
        CamPos = Scenario.Object("Cam pos").Transform;
        CamPos.Position = new Vector3(0f, 2f, -3f);
        MealCamPos = Scenario.Object("Meal cam pos").Transform;
        MealCamPos.Position = new Vector3(0f, 3f, -5f);

        var stack = Scenario.Object("Stack");
        // Runs from the top of the pile down, so food 0, the lowest, is added last.
        for (int i = foods - 1; i >= 0; i--)
        {
            var go = new GameObject($"Food {i}", stack.Transform);
            // Foods sit 0.5 apart: four of them are at 1.6, 2.1, 2.6 and 3.1.
            go.Transform.Position = new Vector3(0f, 1.6f + i * 0.5f, 0f);
            var volume = go.AddComponent(new SphereCollider { Radius = 0.5f, Center = new Vector3(0f, 0.25f, 0f), Enabled = false });
            // The callback needs its own copy: a for loop has one variable for all its rounds, so
            // every food would otherwise report -1, the value left when the loop ends.
            var index = i;
            var food = go.AddComponent(new Pickup
            {
                SignalBus = Scenario.Bus, Height = 0.5f, Trigger = volume, OnCaptured = () => CaptureOrder.Add(index),
            });
            Inventory.Add(food);
        }
        // Matches the pile by hand, at 0.5 per food: four foods make 2.
        StackHeight.Value = foods * 0.5f;

        // The template gets the same inventory, stack height and camera target that the properties
        // below expose, so tests see what the cannon writes to them.
        _template = CannonTemplates.Build(world, new CannonTemplates.Scene
        {
            SignalBus = Scenario.Bus,
            Inventory = Inventory,
            CamTarget = CamTarget,
            StackHeight = StackHeight,
            ShotTarget = Target,
            CamPos = CamPos,
            MealCamPos = MealCamPos,
            Lessons = lessons,
            AimMarkerOffset = CannonPart.AimMarkerOffset,
            SteerRange = 3f,
            FoodAnalyzer = Analyzer,
            Face = Player.Transform,
            BounceLeft = left,
            BounceRight = right,
            MaxAmmo = maxAmmo,
        });
        Anchor = Scenario.Object("Anchor").Transform;
        Anchor.Position = new Vector3(0f, 0f, ANCHOR_Z);
        // A half turn about the vertical axis, so that the copy looks back along Z towards the
        // player.
        Anchor.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
    }

    public Scenario Scenario { get; }
    public Inventory Inventory { get; } = new() { Name = "Inventory" };
    public GlobalObservableFloat StackHeight { get; } = new() { Name = "Stack height" };
    public GlobalTransform CamTarget { get; } = new() { Name = "Camera target" };
    public GameObject Player { get; }
    public FoodAnalyzer Analyzer { get; }
    public Transform Target { get; }
    public Transform CamPos { get; }
    public Transform MealCamPos { get; }
    public Transform Anchor { get; }

    /// <summary>Stack indices in the order the loader took them.</summary>
    public List<int> CaptureOrder { get; } = [];

    public IReadOnlyList<Pickup> Pile => Inventory.Value;

    /// <summary>
    /// Null until Start has run; Manager, Cannon, Bar, Shot, Aim and Hint all read through it and
    /// fail before then.
    /// </summary>
    public GameObject? Copy { get; private set; }
    public CannonManager Manager => Copy!.GetComponentInChildren<CannonManager>()!;
    public Transform Cannon => Manager.Transform;
    /// <summary>
    /// Inactive objects are searched too, so the bar is also found while it is hidden.
    /// </summary>
    public CannonBar Bar => Copy!.GetComponentInChildren<CannonBar>(includeInactive: true)!;
    public Shot Shot => Copy!.GetComponentInChildren<Shot>()!;
    public CannonAim Aim => Copy!.GetComponentInChildren<CannonAim>(includeInactive: true)!;

    /// <summary>A hint line of the cannon's HUD by name ("Aim hint", "Hold hint").</summary>
    public GameObject Hint(string name) => Copy!.Transform.Find("Cannon HUD")!.Find("Cannon advice")!.Find(name)!.GameObject;

    /// <summary>A full-screen touch field, so the pointer drags the cannon as the player's finger would.</summary>
    public CannonFixture WithTouchField()
    {
        var canvas = Scenario.Object("Touch canvas").AddComponent(new Canvas());
        var field = new GameObject("Touch field", canvas.Transform);
        // Anchors from 0 to 1 with no extra size stretch the field over the whole canvas.
        field.AddComponent(new RectTransform { AnchorMin = Vector2.Zero, AnchorMax = Vector2.One, SizeDelta = Vector2.Zero });
        field.AddComponent(new FixedTouchField { SignalBus = Scenario.Bus });
        Scenario.Step();
        return this;
    }

    /// <summary>Starts the minigame as its spawner would.</summary>
    public CannonFixture Start()
    {
        // Each call adds another copy under the anchor, and Copy then refers to the newest.
        Copy = Scenario.World.Instantiate(_template, Anchor);
        return this;
    }

    /// <summary>Starts and steps until the cannon reports itself loaded.</summary>
    public CannonFixture StartLoaded()
    {
        Start();
        Scenario.StepUntil(() => Manager.IsLoaded, 600, "the cannon to load");
        return this;
    }

    /// <summary>
    /// Reads the number back out of the name given in the constructor, "Food 12" to 12, so the two
    /// must keep the same prefix.
    /// </summary>
    public int IndexOf(Pickup pickup) => int.Parse(pickup.Name["Food ".Length..], System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// Raises the touch event itself, with no pointer position, so it shoots without dragging the
    /// cannon.
    /// </summary>
    public void Press() => FixedTouchField.Of(Scenario.World).OnTouchDown.Invoke();

    public void Release() => FixedTouchField.Of(Scenario.World).OnTouchUp.Invoke();

    /// <summary>Holds the finger down until <paramref name="condition"/> holds, then lifts it.</summary>
    public void HoldUntil(Func<bool> condition, string what, int maxFrames = 1200)
    {
        Press();
        Scenario.StepUntil(condition, maxFrames, what);
        Release();
    }

    /// <summary>
    /// Placed relative to the player, so the point follows the head when headX shifts it.
    /// </summary>
    private Transform Child(string name, Vector3 local)
    {
        var t = new GameObject(name, Player.Transform).Transform;
        t.LocalPosition = local;
        return t;
    }
}

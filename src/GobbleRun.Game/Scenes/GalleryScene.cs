/*
 * Builds a static showroom of the game's art and hands its camera a list of views to tour. Build
 * lays the sky, sun and floor, then calls a helper for each group of exhibits, and each helper
 * returns the points its close-ups aim at. The faces come before the gates, because the gate shelf
 * is placed from the last face row. Those points become GalleryStop values, and GalleryTour picks
 * among them by game time, so the order of the list is the order of the tour.
 */
using System.Numerics;
using GobbleRun.Engine.Animation;
using GobbleRun.Engine.Scene;
using GobbleRun.Game.Food;
using GobbleRun.Game.Templates.Effects;
using GobbleRun.Game.Templates.Food;
using GobbleRun.Game.Templates.Gates;
using GobbleRun.Game.Templates.Heads;

namespace GobbleRun.Game.Scenes;

// Below the namespace line, so "Camera" means the engine's camera and not the game's Camera namespace.
using GobbleRun.Engine.Rendering;

/// <summary>
/// The art on show: every face on tiered rows (the normal look in front, then spicy with the mouth
/// open, then disgusted with a frown; the front row wears a meal's stains), every food, the plate and the crown bun in front of them, and
/// gates on a shelf behind, under a bright sky. The camera starts on the whole picture and then tours
/// close-ups, one every few seconds.
/// </summary>
public static class GalleryScene
{
    public const string NAME = "Gallery";

    /// <summary>
    /// These spacings place the exhibits and also size the steps and the camera's views, so a
    /// change here moves all three together.
    /// </summary>
    private const float FACE_SPACING = 1.95f;
    private const float ROW_DEPTH = 2.6f;
    private const float ROW_RISE = 1.7f;
    private const float FOOD_SPACING = 1.45f;
    private const int FOODS_PER_ROW = 9;

    public static void Build(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.Rendering.Sky = new SkyGradient(Color.FromHex("#7FCBFF"), Color.FromHex("#FFE9D9"));

        var sun = new GameObject(world, "Sun");
        sun.Transform.EulerAngles = new Vector3(42f, 28f, 0f);
        sun.AddComponent(new Light { Color = new Color(1f, 0.97f, 0.92f), Intensity = 1f });

        var ground = new GameObject(world, "Ground");
        // Shifted left because the expressions stand around x = -30, while the rows of faces and
        // foods are centred on x = 0.
        ground.Transform.Position = new Vector3(-12f, 0f, 0f);
        ground.Transform.LocalScale = new Vector3(8f, 1f, 9f);
        ground.AddComponent(new MeshRenderer { Mesh = Mesh.Plane, Material = new Material("Gallery floor", Color.FromHex("#BDEFAE")) { RimStrength = 0f } });

        var faceRows = BuildFaces(world);
        var foodRows = BuildFoods(world);
        var gates = BuildGates(world, faceRows);
        var expressions = BuildExpressions(world);

        // One full spacing per face, which leaves half a spacing of margin outside the first and
        // last head.
        var facesWidth = FaceStyles.All.Count * FACE_SPACING;
        var view = Vector3.Normalize(new Vector3(0f, -0.28f, 1f));
        var overviewCentre = new Vector3(0f, 2.6f, 1.8f);
        var camera = new GameObject(world, "Main Camera") { Tag = Camera.MAIN_CAMERA_TAG };
        camera.AddComponent(new Camera { FieldOfView = 50f, ClearFlags = CameraClearFlags.Sky, FarClip = 200f });
        var stops = new List<GalleryStop>
        {
            new(overviewCentre, facesWidth + 1.2f, view),
            new(expressions, _expressions.Length * FACE_SPACING + 0.4f, new Vector3(0f, -0.08f, 1f)),
        };
        // Two close-ups per row, aimed a quarter of the width either side of the middle. Each
        // shows half the width plus 0.3, so the pair overlaps by 0.3 at the centre. Row points lie
        // at the heads' feet, hence the lift of 0.9.
        foreach (var row in faceRows)
            foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
                stops.Add(new GalleryStop(row + new Vector3(side * facesWidth * 0.25f, 0.9f, 0f), facesWidth * 0.5f + 0.3f, new Vector3(0f, -0.04f, 1f)));
        // The same split for the foods, looking down more steeply. A full row is 9 × 1.45 = 13.05
        // wide, so each view shows 6.525 and the two meet at x = 0. A partly filled last row still
        // gets both views.
        foreach (var row in foodRows)
            foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
                stops.Add(new GalleryStop(row + new Vector3(side * FOODS_PER_ROW * FOOD_SPACING * 0.25f, 0.25f, 0f), FOODS_PER_ROW * FOOD_SPACING * 0.5f, new Vector3(0f, -0.7f, 1f)));
        stops.Add(new GalleryStop(gates, 9f, new Vector3(0f, -0.1f, 1f)));

        // Added after the Camera, which the tour looks up on its own object. The tour also sets
        // the camera's position and rotation, so neither is set here.
        camera.AddComponent(new GalleryTour { Stops = [.. stops] });
    }

    /// <summary>The faces on three tiers; returns the middle of each row.</summary>
    private static Vector3[] BuildFaces(World world)
    {
        var faces = FaceStyles.All;
        ReadOnlySpan<FaceLook> looks = [FaceLook.Normal, FaceLook.Spicy, FaceLook.Disgust];
        var rows = new Vector3[looks.Length];
        var stains = FaceStains.CreateMaterials();
        var paints = Enum.GetValues<Paint>();
        // One material per stain spot, shared by the whole front row. The remainder starts the
        // paints over when there are more spots than paints.
        for (int i = 0; i < stains.Length; i++) stains[i].Color = SplashBursts.ColorOf(paints[i % paints.Length]);
        for (int row = 0; row < looks.Length; row++)
        {
            var top = row * ROW_RISE;
            var z = row * ROW_DEPTH;
            rows[row] = new Vector3(0f, top, z);
            if (row > 0)
            {
                var step = new GameObject(world, $"Step {looks[row]}");
                // Half the height up, so the box reaches from the floor to the row's feet: row 2
                // has its top at 3.4 and its centre at 1.7. The depth equals the row distance, so
                // neighbouring steps meet without a gap.
                step.Transform.Position = new Vector3(0f, top / 2f, z);
                step.Transform.LocalScale = new Vector3(faces.Count * FACE_SPACING + 0.6f, top, ROW_DEPTH);
                step.AddComponent(new MeshRenderer { Mesh = Mesh.Cube, Material = new Material("Gallery step", Color.FromHex(row % 2 == 0 ? "#FFF3D6" : "#FFE2EC")) { RimStrength = 0f } });
            }
            for (int i = 0; i < faces.Count; i++)
            {
                var head = new GameObject(world, $"{faces[i].Name} {looks[row]}");
                // Centres the row on x = 0 for odd and even counts alike: five faces would stand
                // at -3.9, -1.95, 0, 1.95 and 3.9.
                head.Transform.Position = new Vector3((i - (faces.Count - 1) / 2f) * FACE_SPACING, top, z);
                var parts = HeadBuilder.Build(head, faces[i]);
                // Relies on each head having its own material; with a shared one, the look set
                // last would show on every row.
                parts.Material.MainTexture = parts.Look(looks[row]);
                // The raised rows stand on steps, so the shadow has to fall at the step's top and
                // not at the floor. HeadBuilder must have added the BlobShadow, or this throws.
                head.GetComponent<BlobShadow>()!.GroundHeight = top;
                if (row == 0) FaceStains.Dress(parts.Pivot, stains);
                // The texture alone leaves the mouth as built, so the jaw is posed here; the
                // normal look keeps the builder's pose.
                switch (looks[row])
                {
                    case FaceLook.Spicy:
                        parts.JawRenderer.BlendShapeWeight = 85f;
                        break;
                    case FaceLook.Disgust:
                        // Turned over, the closed smile is a frown.
                        parts.Jaw.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI);
                        parts.JawRenderer.BlendShapeWeight = 12f;
                        break;
                }
            }
        }
        return rows;
    }

    /// <summary>Every food, then the plate and the crown bun, in rows in front of the faces; returns the middle of each row.</summary>
    private static Vector3[] BuildFoods(World world)
    {
        var kinds = new List<FoodKind>(FoodCatalog.Foods) { FoodCatalog.Plate, FoodCatalog.CrownBun };
        // Rounds up, so leftovers get a row of their own: 18 kinds make 2 rows, 19 make 3.
        var rowCount = (kinds.Count + FOODS_PER_ROW - 1) / FOODS_PER_ROW;
        var rows = new Vector3[rowCount];
        var material = FoodBuilder.NewMaterial();
        // Later rows come nearer the camera, which looks along +Z: -2.4, then -4.0.
        for (int r = 0; r < rowCount; r++) rows[r] = new Vector3(0f, 0f, -2.4f - r * 1.6f);
        for (int i = 0; i < kinds.Count; i++)
        {
            var row = i / FOODS_PER_ROW;
            var column = i % FOODS_PER_ROW;
            var food = new GameObject(world, kinds[i].Name);
            // Centred on a full row of nine, so a short last row starts at x = -5.8 like the
            // others and leaves its gap at the end.
            food.Transform.Position = rows[row] + new Vector3((column - (FOODS_PER_ROW - 1) / 2f) * FOOD_SPACING, 0f, 0f);
            food.Transform.EulerAngles = new Vector3(0f, -20f, 0f);
            FoodBuilder.Build(food, kinds[i], material);
        }
        return rows;
    }

    /// <summary>The head's expressions, each played by its own animator, on a stage off to the left.</summary>
    private static readonly (string Trigger, FaceLook Look)[] _expressions =
    [
        (HeadAnimations.IDLE, FaceLook.Normal), (HeadAnimations.CHEW, FaceLook.Normal), (HeadAnimations.SMILE, FaceLook.Normal),
        (HeadAnimations.OPEN, FaceLook.Normal), (HeadAnimations.HOT, FaceLook.Spicy), (HeadAnimations.TERRIBLE, FaceLook.Disgust),
    ];

    private static Vector3 BuildExpressions(World world)
    {
        // Far enough left to stay clear of the main rows; the tour's second stop shows it.
        var stage = new Vector3(-30f, 0f, 0f);
        var controller = HeadAnimations.Create();
        for (int i = 0; i < _expressions.Length; i++)
        {
            var (trigger, look) = _expressions[i];
            var head = new GameObject(world, $"Expression {trigger}");
            head.Transform.Position = stage + new Vector3((i - (_expressions.Length - 1) / 2f) * FACE_SPACING, 0f, 0f);
            var parts = HeadBuilder.Build(head, FaceStyles.At(i));
            parts.Material.MainTexture = parts.Look(look);
            head.AddComponent<GalleryFace>();
            var animator = head.AddComponent(new Animator { RuntimeController = controller });
            // Open is a state held by a bool, while the others are fired once as triggers. Idle
            // sets nothing and stays in the controller's starting state.
            if (trigger == HeadAnimations.OPEN) animator.SetBool(HeadAnimations.OPEN, true);
            else if (trigger != HeadAnimations.IDLE) animator.SetTrigger(trigger);
            if (trigger == HeadAnimations.HOT) EffectBuilder.Flames(parts.Pivot).Play();
            if (trigger == HeadAnimations.CHEW)
                foreach (var drool in EffectBuilder.Drool(parts.Pivot)) drool.Play();
        }
        return stage + new Vector3(0f, 0.9f, 0f);
    }

    /// <summary>Four gates on a shelf behind the faces; returns the middle of the shelf.</summary>
    private static Vector3 BuildGates(World world, Vector3[] faceRows)
    {
        var back = faceRows[^1];
        // Continues the stairs one row depth behind the last face row, so that row must be the
        // highest and rearmost. With three rows this gives a height of 3.4 + 1.9 = 5.3 and z =
        // 7.8.
        var shelf = new Vector3(0f, back.Y + 1.9f, back.Z + ROW_DEPTH);
        var step = new GameObject(world, "Gate shelf");
        step.Transform.Position = new Vector3(0f, shelf.Y / 2f, shelf.Z);
        step.Transform.LocalScale = new Vector3(FaceStyles.All.Count * FACE_SPACING + 0.6f, shelf.Y, ROW_DEPTH);
        step.AddComponent(new MeshRenderer { Mesh = Mesh.Cube, Material = new Material("Gallery step", Color.FromHex("#E6F4FF")) { RimStrength = 0f } });
        ReadOnlySpan<(Operation Operation, int Quantity)> gates = [(Operation.Add, 3), (Operation.Multiply, 2), (Operation.Subtract, 2), (Operation.Divide, 2)];
        for (int i = 0; i < gates.Length; i++)
        {
            var gate = new GameObject(world, GateLabels.Text(gates[i].Operation, gates[i].Quantity));
            // The 1.5 is half of four gates less one, giving x = -4.65, -1.55, 1.55 and 4.65; it
            // has to change with the number of gates.
            gate.Transform.Position = shelf + new Vector3((i - 1.5f) * 3.1f, 0f, 0f);
            GateBuilder.Build(gate, gates[i].Operation, gates[i].Quantity);
        }
        // Raised by half a gate's height, so the camera aims at the middle of the gates and not at
        // their feet.
        return shelf + new Vector3(0f, GateBuilder.DEFAULT_HEIGHT * 0.5f, 0f);
    }
}

using System.Numerics;
using GobbleRun.Engine.Particles;
using GobbleRun.Engine.Rendering;
using GobbleRun.Engine.Scene;
using GobbleRun.Game.Ui;
using GobbleRun.Game.Templates.Shapes;

namespace GobbleRun.Game.Templates.Cannon;

/// <summary>
/// The cannon's look, built from primitives: a toy cannon (red carriage on two wheels, a navy barrel
/// with gold bands that tilts on its own pivot) and its muzzle puff. The meshes carry their colours as
/// vertex colours, so one white material serves the whole cannon. The dummy cannon of the finish area
/// wears the same look, so the real one takes its place unnoticed.
/// </summary>
public static class CannonLooks
{
    /// <summary>Height of the barrel's pivot above the ground.</summary>
    public const float PIVOT_HEIGHT = 0.95f;

    /// <summary>How far ahead of the pivot the barrel's mouth opens.</summary>
    public const float MUZZLE_DISTANCE = 1.55f;

    /// <summary>Where the barrel rests along its pivot's forward axis.</summary>
    public const float BARREL_OFFSET = 0.55f;

    public const float BARREL_LENGTH = 1.9f;
    public const float BARREL_RADIUS = 0.34f;

    private static readonly Color _carriage = Color.FromHex("#E9483B");
    private static readonly Color _carriageDark = Color.FromHex("#B8322A");
    private static readonly Color _wheel = Color.FromHex("#8A5A34");
    private static readonly Color _hub = Color.FromHex("#FFC83D");
    private static readonly Color _barrel = Color.FromHex("#34446E");
    private static readonly Color _band = Color.FromHex("#FFC83D");

    /// <summary>The aim's colours: a shot that will be eaten, and one that will miss.</summary>
    public static readonly Color AimOnTarget = Color.FromHex("#6BE36B");
    public static readonly Color AimOffTarget = Color.FromHex("#FFFFFF");

    private const float AIM_DOT_SIZE = 0.08f;
    private const float AIM_RING_RADIUS = 0.3f;
    private const float AIM_RING_WIDTH = 0.06f;

    /// <summary>The nodes of one cannon that the minigame moves.</summary>
    public readonly record struct CannonParts(Transform Body, Transform BarrelPivot, Transform Barrel, Transform Nozzle, Transform Muzzle);

    /// <summary>
    /// A cannon under <paramref name="parent"/>, its barrel looking along the parent's forward axis and
    /// raised by <paramref name="restPitch"/> degrees.
    /// </summary>
    public static CannonParts BuildCannon(Transform parent, float restPitch, int layer = 0)
    {
        var material = new Material("Cannon", Color.White) { RimStrength = 0.4f };
        var body = new GameObject("Body", parent) { Layer = layer };
        body.AddComponent(new MeshRenderer { Mesh = CarriageMesh(), Material = material });
        body.AddComponent(new BlobShadow { Size = 2.2f, Opacity = 0.3f });

        var pivot = new GameObject("Barrel pivot", body.Transform) { Layer = layer };
        pivot.Transform.LocalPosition = new Vector3(0f, PIVOT_HEIGHT, 0f);
        pivot.Transform.LocalRotation = Angles.Euler(-restPitch, 0f, 0f);

        var barrel = new GameObject("Barrel", pivot.Transform) { Layer = layer };
        barrel.Transform.LocalPosition = new Vector3(0f, 0f, BARREL_OFFSET);
        barrel.AddComponent(new MeshRenderer { Mesh = BarrelMesh(), Material = material });

        // Under the pivot, not the barrel: the barrel's recoil and pulse should not shift where food goes in.
        var nozzle = new GameObject("Nozzle", pivot.Transform);
        nozzle.Transform.LocalPosition = new Vector3(0f, 0f, MUZZLE_DISTANCE);
        var muzzle = new GameObject("Muzzle", pivot.Transform);
        muzzle.Transform.LocalPosition = new Vector3(0f, 0f, MUZZLE_DISTANCE + 0.15f);
        return new CannonParts(body.Transform, pivot.Transform, barrel.Transform, nozzle.Transform, muzzle.Transform);
    }

    /// <summary>The aim's look: its root, the arc's dots and the landing ring, all sharing one material.</summary>
    public readonly record struct AimLooks(GameObject Root, Transform[] Dots, Transform Marker, Material Material);

    /// <summary>
    /// A dotted arc of <paramref name="dots"/> small balls and a thin ring, unlit so they read the same in
    /// every theme's light. The aim places them itself each frame; the ring lies across the track, facing
    /// the camera in front of the face.
    /// </summary>
    public static AimLooks BuildAim(GameObject parent, int layer, int dots)
    {
        var material = new Material("Cannon aim", AimOffTarget) { Unlit = true, RimStrength = 0f };
        var root = new GameObject("Cannon aim", parent.Transform) { Layer = layer };
        var nodes = new Transform[dots];
        for (int i = 0; i < dots; i++)
        {
            var dot = new GameObject("Aim dot " + i, root.Transform) { Layer = layer };
            dot.Transform.LocalScale = new Vector3(AIM_DOT_SIZE);
            dot.AddComponent(new MeshRenderer { Mesh = ModelBuilder.CoarseSphere, Material = material });
            nodes[i] = dot.Transform;
        }
        var ring = new GameObject("Aim ring", root.Transform) { Layer = layer };
        ring.AddComponent(new MeshRenderer { Mesh = RingMesh(), Material = material });
        return new AimLooks(root, nodes, ring.Transform, material);
    }

    /// <summary>A quick white-and-gold puff blown out along the effect's forward axis.</summary>
    public static ParticleSystemController BuildMuzzleEffect(World world)
    {
        var root = world.NewTemplate("Muzzle puff");
        root.AddComponent(new ParticleEffect
        {
            PlayOnEnable = false,
            Looping = false,
            Duration = 0.15f,
            Bursts = [new ParticleBurst(0f, 14)],
            MaxParticles = 24,
            StartLifetime = new FloatRange(0.25f, 0.45f),
            StartSpeed = new FloatRange(2.5f, 4.5f),
            StartSize = new FloatRange(0.18f, 0.34f),
            StartColor = new Vector4(1f, 0.93f, 0.6f, 1f),
            Shape = ParticleShape.Cone,
            ConeAngle = 28f,
            ShapeRadius = 0.15f,
            SimulationSpace = ParticleSimulationSpace.World,
            SizeOverLifetime = ParticleEffect.Lerp(1f, 0.2f),
            ColorOverLifetime = ParticleEffect.Lerp(new Vector4(1f, 1f, 1f, 1f), new Vector4(1f, 0.7f, 0.4f, 0f)),
        });
        return root.AddComponent<ParticleSystemController>();
    }

    /// <summary>A flat band round the z axis, seen from either side.</summary>
    private static Mesh RingMesh()
    {
        const int segments = 40;
        var b = new MeshBuilder();
        float inner = AIM_RING_RADIUS - AIM_RING_WIDTH / 2f, outer = AIM_RING_RADIUS + AIM_RING_WIDTH / 2f;
        foreach (var facing in (ReadOnlySpan<float>)[-1f, 1f])
        {
            var normal = new Vector3(0f, 0f, facing);
            for (int i = 0; i < segments; i++)
            {
                float a0 = MathF.Tau * i / segments, a1 = MathF.Tau * (i + 1) / segments;
                var d0 = new Vector3(MathF.Cos(a0), MathF.Sin(a0), 0f);
                var d1 = new Vector3(MathF.Cos(a1), MathF.Sin(a1), 0f);
                int v = b.AddVertex(d0 * inner, normal, Vector2.Zero);
                b.AddVertex(d0 * outer, normal, Vector2.Zero);
                b.AddVertex(d1 * outer, normal, Vector2.Zero);
                b.AddVertex(d1 * inner, normal, Vector2.Zero);
                b.AddQuadFacingNormals(v, v + 1, v + 2, v + 3);
            }
        }
        return b.Build("Aim ring");
    }

    private static Mesh CarriageMesh()
    {
        var b = new MeshBuilder();
        // The cheeks either side of the barrel and the bed between them.
        b.Append(Mesh.Cube, new Vector3(0f, 0.55f, -0.1f), Quaternion.Identity, new Vector3(0.9f, 0.35f, 1.3f), _carriage);
        b.Append(Mesh.Cube, new Vector3(-0.42f, 0.85f, 0f), Quaternion.Identity, new Vector3(0.14f, 0.45f, 0.8f), _carriageDark);
        b.Append(Mesh.Cube, new Vector3(0.42f, 0.85f, 0f), Quaternion.Identity, new Vector3(0.14f, 0.45f, 0.8f), _carriageDark);
        // The trail that rests on the ground behind.
        b.Append(Mesh.Cube, new Vector3(0f, 0.2f, -0.95f), Angles.Euler(-12f, 0f, 0f), new Vector3(0.5f, 0.22f, 0.9f), _carriageDark);
        var axle = Angles.Euler(0f, 0f, 90f);
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            // Cylinders stand along y; turned onto x they become wheels.
            b.Append(Mesh.Cylinder, new Vector3(side * 0.62f, 0.45f, 0.1f), axle, new Vector3(0.9f, 0.08f, 0.9f), _wheel);
            b.Append(Mesh.Cylinder, new Vector3(side * 0.7f, 0.45f, 0.1f), axle, new Vector3(0.3f, 0.06f, 0.3f), _hub);
        }
        return b.Build("Cannon carriage");
    }

    private static Mesh BarrelMesh()
    {
        var b = new MeshBuilder();
        var along = Angles.Euler(90f, 0f, 0f);
        float d = BARREL_RADIUS * 2f;
        b.Append(Mesh.Cylinder, Vector3.Zero, along, new Vector3(d, BARREL_LENGTH / 2f, d), _barrel);
        float front = BARREL_LENGTH / 2f;
        // A fat muzzle ring, two bands and a knob at the back: the toy-cannon silhouette.
        b.Append(Mesh.Cylinder, new Vector3(0f, 0f, front - 0.08f), along, new Vector3(d * 1.3f, 0.1f, d * 1.3f), _band);
        b.Append(Mesh.Cylinder, new Vector3(0f, 0f, 0.1f), along, new Vector3(d * 1.12f, 0.05f, d * 1.12f), _band);
        b.Append(Mesh.Cylinder, new Vector3(0f, 0f, -front + 0.25f), along, new Vector3(d * 1.15f, 0.06f, d * 1.15f), _band);
        // The back is a small cap and a knob: a coarse ball rounds them as well as the fine one.
        b.Append(ModelBuilder.CoarseSphere, new Vector3(0f, 0f, -front - 0.05f), Quaternion.Identity, new Vector3(d * 0.75f), _barrel);
        b.Append(ModelBuilder.CoarseSphere, new Vector3(0f, 0f, -front - 0.3f), Quaternion.Identity, new Vector3(0.22f), _band);
        return b.Build("Cannon barrel");
    }
}

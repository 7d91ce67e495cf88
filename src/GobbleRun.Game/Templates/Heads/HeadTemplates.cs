using System.Globalization;
using System.Numerics;
using GobbleRun.Engine.Animation;
using GobbleRun.Engine.Particles;
using GobbleRun.Engine.Rendering;
using GobbleRun.Engine.Scene;
using GobbleRun.Game.Foundation.Signals;
using GobbleRun.Game.Head;

namespace GobbleRun.Game.Templates.Heads;

/// <summary>
/// Registers every face twice: the eating head the player wears ("Heads/Eat/NN", with its head model,
/// animator, looks, flames and drool) and its still copy for the end of the track ("Heads/Clean/NN",
/// the look alone). Each template is built the first time its path is loaded.
/// <para>Until the faces are modelled, each is a tinted ball: a stand-in that behaves like the real head.</para>
/// </summary>
public static class HeadTemplates
{
    /// <summary>Resource folder of the still faces.</summary>
    public const string CLEAN_PATH = "Heads/Clean/";

    /// <summary>How many faces there are; face indices run from 0 to one less.</summary>
    public const int FACE_COUNT = 6;

    /// <summary>Seconds of each of the two waits of a meal.</summary>
    public const float CHEW_TIME = 0.8f;

    private const float HEAD_DIAMETER = 1.6f;

    private static readonly Color[] _skins =
    [
        Color.FromHex("#FFD7A8"), Color.FromHex("#F2B48C"), Color.FromHex("#C98E63"),
        Color.FromHex("#9FD8FF"), Color.FromHex("#C6F29B"), Color.FromHex("#E7B8FF"),
    ];

    /// <summary>The resource path of a face's still copy: <c>Heads/Clean/</c> and the index with at least two digits.</summary>
    public static string CleanPath(int index) => CLEAN_PATH + index.ToString("00", CultureInfo.InvariantCulture);

    /// <summary>Registers the eating and the still template of every face; the heads fire on <paramref name="signalBus"/>.</summary>
    public static void Register(World world, SignalBus signalBus)
    {
        for (int i = 0; i < FACE_COUNT; i++)
        {
            var index = i;
            world.Resources.Register(HeadSpawner.HeadPath(index), w => BuildEatingHead(w, signalBus, index));
            world.Resources.Register(CleanPath(index), w => BuildCleanHead(w, index));
        }
    }

    private static GameObject BuildEatingHead(World world, SignalBus signalBus, int index)
    {
        var root = world.NewTemplate($"Head {index:00}");
        var skin = _skins[index % _skins.Length];
        var normal = new Texture($"Head {index:00} normal", 4, 4, skin);
        var spicy = new Texture($"Head {index:00} spicy", 4, 4, Color.Lerp(skin, new Color(1f, 0.15f, 0.1f), 0.7f));
        var disgust = new Texture($"Head {index:00} disgust", 4, 4, Color.Lerp(skin, new Color(0.35f, 0.8f, 0.2f), 0.7f));
        var material = new Material($"Head {index:00}", Color.White) { MainTexture = normal };
        AddBall(root, material);

        var fire = new GameObject("Flames", root).AddComponent(new ParticleEffect
        {
            PlayOnEnable = false,
            Looping = true,
            EmissionRate = 30f,
            StartLifetime = new FloatRange(0.4f, 0.7f),
            StartSpeed = new FloatRange(1.5f, 2.5f),
            StartSize = new FloatRange(0.15f, 0.3f),
            StartColor = new Vector4(1f, 0.45f, 0.1f, 1f),
            Shape = ParticleShape.Cone,
            ConeAngle = 20f,
        });
        fire.Transform.LocalPosition = new Vector3(0f, HEAD_DIAMETER, 0f);
        fire.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2f);

        var drool = new ParticleEffect?[2];
        for (int side = 0; side < drool.Length; side++)
        {
            var fx = new GameObject(side == 0 ? "Drool left" : "Drool right", root).AddComponent(new ParticleEffect
            {
                PlayOnEnable = false,
                Looping = true,
                EmissionRate = 8f,
                StartLifetime = 0.6f,
                StartSpeed = 0.3f,
                StartSize = 0.08f,
                StartColor = new Vector4(0.7f, 0.9f, 1f, 0.9f),
                GravityModifier = 0.5f,
            });
            fx.Transform.LocalPosition = new Vector3(side == 0 ? -0.25f : 0.25f, HEAD_DIAMETER * 0.3f, -HEAD_DIAMETER * 0.45f);
            drool[side] = fx;
        }

        var animator = root.AddComponent(new Animator { RuntimeController = StandInController() });
        var headAnim = root.AddComponent(new HeadAnim { SignalBus = signalBus, Anim = animator });
        var headTex = root.AddComponent(new HeadTex
        {
            Mat = material,
            NormalTexture = normal,
            SpicyTexture = spicy,
            DisgustTexture = disgust,
        });
        root.AddComponent(new Head.Head
        {
            SignalBus = signalBus,
            HeadAnimator = headAnim,
            HeadTexture = headTex,
            FireFx = fire,
            WaterFxs = drool,
            ChewTime = CHEW_TIME,
        });
        return root;
    }

    private static GameObject BuildCleanHead(World world, int index)
    {
        var root = world.NewTemplate($"Clean head {index:00}");
        AddBall(root, new Material($"Clean head {index:00}", _skins[index % _skins.Length]));
        return root;
    }

    private static void AddBall(GameObject root, Material material)
    {
        var ball = new GameObject("Face", root);
        ball.Transform.LocalPosition = new Vector3(0f, HEAD_DIAMETER / 2f, 0f);
        ball.Transform.LocalScale = new Vector3(HEAD_DIAMETER);
        ball.AddComponent(new MeshRenderer { Mesh = Mesh.Sphere, Material = material });
    }

    /// <summary>Every expression a state of its own that plays once and returns to idle; chewing chews twice.</summary>
    private static AnimatorController StandInController()
    {
        var c = new AnimatorController("Stand-in head");
        var idle = c.AddState("Idle", new AnimationClip("Idle", 1f, loop: true));
        var open = c.AddState("Open", new AnimationClip("Open", 0.2f)
            .Scale("Face", (0f, new Vector3(HEAD_DIAMETER)), (0.2f, new Vector3(HEAD_DIAMETER * 0.95f, HEAD_DIAMETER * 1.08f, HEAD_DIAMETER))));
        var chew = c.AddState("Chew", new AnimationClip("Chew", 0.6f)
            .Scale("Face", (0f, new Vector3(HEAD_DIAMETER)), (0.15f, new Vector3(HEAD_DIAMETER * 1.06f, HEAD_DIAMETER * 0.94f, HEAD_DIAMETER)),
                (0.3f, new Vector3(HEAD_DIAMETER)), (0.45f, new Vector3(HEAD_DIAMETER * 1.06f, HEAD_DIAMETER * 0.94f, HEAD_DIAMETER)),
                (0.6f, new Vector3(HEAD_DIAMETER)))
            .Event(0.15f, nameof(HeadAnim.ChewEvent))
            .Event(0.45f, nameof(HeadAnim.ChewEvent)));
        c.AddAnyStateTransition(chew).OnTrigger("Chew");
        c.AddAnyStateTransition(idle).OnTrigger("Reset");
        c.AddAnyStateTransition(idle).OnTrigger("ResetInstant");
        idle.AddTransition(open).IfBool("Open", true);
        open.AddTransition(idle).IfBool("Open", false);
        chew.AddTransition(idle).AfterExitTime();
        // A bite and a forced smile pass; a meal's reaction stays until a reset.
        foreach (var name in (ReadOnlySpan<string>)["Bite", "ForceSmile", "Smile", "Hot", "Terrible"])
        {
            var state = c.AddState(name, new AnimationClip(name, 0.5f));
            c.AddAnyStateTransition(state).OnTrigger(name);
            if (name is "Bite" or "ForceSmile") state.AddTransition(idle).AfterExitTime();
        }
        return c;
    }
}

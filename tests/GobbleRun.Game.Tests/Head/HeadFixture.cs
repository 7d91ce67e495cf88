using GobbleRun.Engine.Particles;
using GobbleRun.Engine.Rendering;
using GobbleRun.Engine.Scene;
using GobbleRun.Game.Foundation.Signals;
using GobbleRun.Game.Head;
using HeadModel = GobbleRun.Game.Head.Head;

namespace GobbleRun.Game.Tests.Head;

/// <summary>
/// A head with a recording animator driver, the real texture switcher on a shared material, looping
/// flames and two drool effects (the second with a child effect), and a record of its sounds.
/// </summary>
public sealed class HeadFixture
{
    public const float CHEW_TIME = 0.5f;

    /// <summary>Frames of 1/60 s in one <see cref="CHEW_TIME"/>.</summary>
    public const int CHEW_FRAMES = 30;

    public HeadFixture()
    {
        Sounds = Scenario.Record<SoundSignal>();
        Material = new Material("Head", Color.White);
        var root = Scenario.Object("Head");
        Animator = root.AddComponent<RecordingHeadAnimator>();
        Fire = Effect("Flames", root);
        var droolLeft = Effect("Drool left", root);
        var droolRight = Effect("Drool right", root);
        Drool = [droolLeft, droolRight, Effect("Drool drip", droolRight.GameObject)];
        var tex = root.AddComponent(new HeadTex
        {
            Mat = Material,
            NormalTexture = Normal,
            SpicyTexture = Spicy,
            DisgustTexture = Disgust,
        });
        Head = root.AddComponent(new HeadModel
        {
            SignalBus = Scenario.Bus,
            HeadAnimator = Animator,
            HeadTexture = tex,
            FireFx = Fire,
            WaterFxs = [Drool[0], Drool[1]],
            ChewTime = CHEW_TIME,
        });
    }

    public Scenario Scenario { get; } = new();
    public HeadModel Head { get; }
    public RecordingHeadAnimator Animator { get; }
    public Material Material { get; }
    public Texture Normal { get; } = new("Normal", 1, 1);
    public Texture Spicy { get; } = new("Spicy", 1, 1);
    public Texture Disgust { get; } = new("Disgust", 1, 1);
    public ParticleEffect Fire { get; }

    /// <summary>Every drool effect, the child one last.</summary>
    public ParticleEffect[] Drool { get; }

    public List<SoundSignal> Sounds { get; }

    public bool Drooling => Array.TrueForAll(Drool, static d => d.IsEmitting);

    public bool NotDrooling => Array.TrueForAll(Drool, static d => !d.IsEmitting);

    private static ParticleEffect Effect(string name, GameObject parent)
        => new GameObject(name, parent).AddComponent(new ParticleEffect { PlayOnEnable = false, Looping = true, EmissionRate = 10f });
}

using GobbleRun.Engine.Scene;
using GobbleRun.Engine.Time;
using GobbleRun.Engine.Tweening;

namespace GobbleRun.Engine.Tests.Tweening;

/// <summary>A headless world stepped in frames of 1/16 s, which add up exactly in float.</summary>
internal sealed class TweenScene
{
    public const double FRAME = 1.0 / 16;

    public TweenScene(int seed = 0)
    {
        World = new World(new WorldServices { Random = new GobbleRun.Engine.Platform.SeededRandom(seed) });
        Loop = new FrameLoop(World);
        Thing = new GameObject(World, "thing");
    }

    public World World { get; }
    public FrameLoop Loop { get; }
    public GameObject Thing { get; }
    public Transform T => Thing.Transform;
    public TweenManager Tweens => World.Tweens;

    public void Frame() => Loop.RunFrame(FRAME);

    /// <summary>Runs whole frames adding up to <paramref name="seconds"/>.</summary>
    public void Run(double seconds)
    {
        int frames = (int)Math.Round(seconds / FRAME);
        for (int i = 0; i < frames; i++) Loop.RunFrame(FRAME);
    }
}

/// <summary>Values to tween through getters and setters.</summary>
internal sealed class Holder
{
    public float A, B, C, D;
    public int Count;
}

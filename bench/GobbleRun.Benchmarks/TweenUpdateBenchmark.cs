/*
 * Measures the time and allocations of advancing a world full of endless tweens by one frame.
 * Setup starts them on a fresh world and runs the frame loop past its first frames; the benchmark
 * then steps that same world, so its state carries over from one call to the next.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using GobbleRun.Engine.Scene;
using GobbleRun.Engine.Time;
using GobbleRun.Engine.Tweening;

namespace GobbleRun.Benchmarks;

/// <summary>One frame of a world running 1,000 tweens of every kind; the frame must allocate nothing.</summary>
[MemoryDiagnoser]
public class TweenUpdateBenchmark
{
    private const int TWEENS = 1000;

    private World _world = null!;
    private FrameLoop _loop = null!;

    [GlobalSetup]
    public void Setup()
    {
        _world = new World();
        _loop = new FrameLoop(_world);
        var values = new float[TWEENS];
        for (int i = 0; i < TWEENS; i++)
        {
            var t = new GameObject(_world, "t" + i).Transform;
            // The remainder splits the tweens evenly, 200 of each kind; endless loops keep the
            // load constant however many frames are measured.
            switch (i % 5)
            {
                case 0:
                    t.LocalMoveTo(new Vector3(i, 1, 0), 1f).SetLoops(-1, LoopType.Yoyo);
                    break;
                case 1:
                    t.LocalRotateTo(new Vector3(0, 720, 0), 2f, RotateMode.FastBeyond360).SetLoops(-1).SetEase(Ease.InOutBack);
                    break;
                case 2:
                    // One pass lasts 0.9 s: scale and turn together for 0.3 s, then the jump for
                    // 0.6 s.
                    _world.Tweens.Sequence()
                        .Append(t.ScaleTo(1.5f, 0.3f))
                        .Join(t.RotateTo(new Vector3(0, 90, 0), 0.3f))
                        .Append(t.JumpTo(new Vector3(0, 0, 3), 1f, 2, 0.6f))
                        .SetLoops(-1, LoopType.Yoyo);
                    break;
                case 3:
                    t.LocalShakePosition(0.5f, 0.3f, vibrato: 12).SetLoops(-1);
                    break;
                default:
                    _world.Tweens.To(values, static v => v[0], static (v, x) => v[0] = x, 1f, 0.8f)
                        .SetEase(AnimationCurve.EaseInOut(0, 0, 1, 1)).SetLoops(-1, LoopType.Incremental);
                    break;
            }
        }
        // 120 frames make 2 s, as long as the slowest loop here.
        for (int i = 0; i < 120; i++) _loop.RunFrame(1 / 60.0);
        // Holds only if a sequence counts as one tween, without its three parts.
        if (_world.Tweens.Count != TWEENS) throw new InvalidOperationException($"{_world.Tweens.Count} tweens running, not {TWEENS}.");
    }

    [Benchmark]
    public void AdvanceOneFrame() => _loop.RunFrame(1 / 60.0);
}

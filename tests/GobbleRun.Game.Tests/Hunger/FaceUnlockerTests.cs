/*
 * Checks how FaceUnlocker answers a full meter: it stores the next head index, has the HeadSpawner
 * make that head, and animates the swap in two stages of POP seconds each. Build must run first in
 * a test, since it creates the spawner, the fake meter and the fake stains that the assertions
 * read. The unlocker, the spawner and the tests share one stored head index and one signal bus.
 * Tests then fire signals, step the scenario's clock by hand and look at scales, active flags and
 * the recorded unlock signals.
 */
using System.Numerics;
using GobbleRun.Engine.Scene;
using GobbleRun.Game.Food;
using GobbleRun.Game.Foundation.Signals;
using GobbleRun.Game.Foundation.Variables;
using GobbleRun.Game.Head;
using GobbleRun.Game.Hunger;
using GobbleRun.Game.Templates.Heads;

namespace GobbleRun.Game.Tests.Hunger;

public class FaceUnlockerTests
{
    private const float POP = 0.3f;

    private readonly Scenario _scenario = new();
    private readonly IntPrefsVariable _headIndex;
    private readonly List<FaceUnlockedSignal> _unlocked;
    /// <summary>
    /// Set by Build and null until then, so Heads and the assertions only work after it.
    /// </summary>
    private HeadSpawner _spawner = null!;
    private FakeMeter _meter = null!;
    private FakeStains _stains = null!;

    public FaceUnlockerTests()
    {
        HeadTemplates.Register(_scenario.World, _scenario.Bus);
        _headIndex = new IntPrefsVariable { Key = "HeadIndex", Store = _scenario.Store };
        _unlocked = _scenario.Record<FaceUnlockedSignal>();
    }

    private FaceUnlocker Build(int totalHeads, int index)
    {
        _headIndex.Value = index;
        var holder = _scenario.Object("Head holder");
        // Heads are children of this holder, so its 0.8 keeps their local scale, expected to be 1
        // below, distinct from their world scale.
        holder.Transform.LocalScale = new Vector3(0.8f);
        _spawner = holder.AddComponent(new HeadSpawner { HeadIndex = _headIndex });
        _stains = _scenario.Object("Stains").AddComponent<FakeStains>();
        var meter = _scenario.Object("Meter");
        var bar = new GameObject("Bar", meter.Transform).Transform;
        var caption = new GameObject("Caption", meter.Transform).Transform;
        caption.GameObject.SetActive(false);
        _meter = meter.AddComponent(new FakeMeter { Meter = bar, Text = caption });
        var unlocker = _scenario.Object("Unlocker").AddComponent(new FaceUnlocker
        {
            SignalBus = _scenario.Bus,
            HeadIndex = _headIndex,
            HeadFactory = _spawner,
            Splashes = _stains,
            MeterView = _meter,
            HeadPopDuration = POP,
            TotalHeads = totalHeads,
        });
        _scenario.Step();
        return unlocker;
    }

    /// <summary>
    /// A head marked for destruction can still be a child of the holder, so it is skipped and the
    /// result lists only the heads that stay.
    /// </summary>
    private IEnumerable<string> Heads()
    {
        for (int i = 0; i < _spawner.Transform.ChildCount; i++)
        {
            var child = _spawner.Transform.GetChild(i).GameObject;
            if (!child.IsPendingDestroy) yield return child.Name;
        }
    }

    // Faces in all, the face worn, and the face the unlock brings: after the last face the first comes
    // again, and a stored index outside the faces starts them over.
    [Theory]
    [InlineData(4, 3, 0)]
    [InlineData(4, 0, 1)]
    [InlineData(8, 6, 7)]
    [InlineData(8, 7, 0)]
    [InlineData(1, 0, 0)]
    [InlineData(4, 11, 0)]
    [InlineData(4, -5, 0)]
    public void A_full_meter_stores_the_next_face_and_makes_it(int total, int index, int expected)
    {
        // The spawner starts on a face that exists, and the raw index is stored only afterwards.
        // With 4 faces and index 11, Build gets 3, then 11 is stored, and the signal must bring 0.
        Build(total, Math.Clamp(index, 0, total - 1));
        _headIndex.Value = index;
        _scenario.Fire<MeterFilledSignal>();
        Assert.Equal(expected, _headIndex.Value);
        Assert.Equal($"Head {expected:00}", _spawner.Head!.Transform.GameObject.Name);
    }

    [Fact]
    public void The_swap_shrinks_the_old_head_and_the_bar_then_grows_the_new_head_and_the_caption()
    {
        Build(8, 2);
        var old = _spawner.Head!.Transform;
        var oldScale = old.LocalScale;

        _scenario.Fire<MeterFilledSignal>();
        // The new head exists as soon as the signal is handled, while the old one is still there,
        // and it waits at zero scale for its own stage.
        var fresh = _spawner.Head!.Transform;
        Assert.Equal(Vector3.Zero, fresh.LocalScale);
        Assert.Equal(Vector3.Zero, _meter.Text!.LocalScale);

        // Halfway through the first stage both shrinking objects should be near half size. The
        // wide range leaves room for whole frames and for the shape of the curve.
        _scenario.StepSeconds(POP / 2);
        Assert.InRange(old.LocalScale.X, oldScale.X * 0.3f, oldScale.X * 0.7f);
        Assert.InRange(_meter.Meter!.LocalScale.X, 0.3f, 0.7f);
        Assert.Empty(_unlocked);

        // The extra 0.02 s carries the clock past the end of the first stage, 0.32 s in all, so
        // its closing actions have run.
        _scenario.StepSeconds(POP / 2 + 0.02);
        Assert.Single(_unlocked);
        Assert.True(old.GameObject.IsPendingDestroy || old.IsDestroyed);
        Assert.False(_meter.Meter.GameObject.ActiveSelf);
        Assert.True(_meter.Text.GameObject.ActiveSelf);
        Assert.Equal(1, _stains.Clears);

        // At 0.62 s the second stage, due to end at 0.6 s, is over too.
        _scenario.StepSeconds(POP);
        Assert.Equal(oldScale, fresh.LocalScale);
        Assert.Equal(Vector3.One, _meter.Text.LocalScale);
        Assert.Equal(["Head 03"], Heads());
        Assert.Single(_unlocked);
    }

    /// <summary>
    /// With stages of 0.3 s, 0.1 falls inside the shrinking and 1.0 after the whole swap. Both must
    /// give one unlock signal, although at 0.1 s the swap has not yet sent it.
    /// </summary>
    [Theory]
    [InlineData(0.1)]
    [InlineData(1.0)]
    public void A_refresh_ends_the_swap_and_gives_the_meter_its_bar_back(double after)
    {
        Build(8, 4);
        _scenario.Fire<MeterFilledSignal>();
        _scenario.StepSeconds(after);
        _scenario.Fire<LevelRefreshSignal>();
        _scenario.Step();

        Assert.Equal(["Head 05"], Heads());
        Assert.Equal(new Vector3(1f), _spawner.Head!.Transform.LocalScale);
        Assert.True(_meter.Meter!.GameObject.ActiveSelf);
        Assert.Equal(Vector3.One, _meter.Meter.LocalScale);
        Assert.False(_meter.Text!.GameObject.ActiveSelf);
        Assert.Single(_unlocked);
    }

    /// <summary>
    /// The second unlock comes at once, at the border between the stages, or after the swap has
    /// ended at 0.6 s.
    /// </summary>
    [Theory]
    [InlineData(0.0)]
    [InlineData(POP)]
    [InlineData(3 * POP)]
    public void Two_unlocks_in_a_row_leave_one_head_the_newest(double pause)
    {
        Build(8, 0);
        _scenario.Fire<MeterFilledSignal>();
        _scenario.StepSeconds(pause);
        _scenario.Fire<MeterFilledSignal>();
        // 0.9 s outlasts a full swap, so nothing is still moving when the heads are counted.
        _scenario.StepSeconds(3 * POP);

        Assert.Equal(2, _headIndex.Value);
        Assert.Equal(["Head 02"], Heads());
        Assert.Equal(new Vector3(1f), _spawner.Head!.Transform.LocalScale);
        Assert.Equal(2, _unlocked.Count);
    }

    private sealed class FakeMeter : Component, IMeterTransformProvider
    {
        public Transform? Meter { get; init; }
        public Transform? Text { get; init; }
    }

    private sealed class FakeStains : Component, ISplashVanisher
    {
        /// <summary>
        /// Counted rather than flagged, so that a second clearing in one swap would show.
        /// </summary>
        public int Clears { get; private set; }
        public void Clear() => Clears++;
    }
}

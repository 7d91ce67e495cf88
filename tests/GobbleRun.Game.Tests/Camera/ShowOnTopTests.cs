/*
 * Checks that ShowOnTop switches its target on or off as CamVisibilitySignals arrive. Each test
 * builds a holder and a target in a Scenario, fires signals on the shared bus and reads ActiveSelf
 * straight after each one, with no frame stepped in between.
 */
using GobbleRun.Engine.Scene;
using GobbleRun.Game.Camera;
using GobbleRun.Game.Foundation.Signals;

namespace GobbleRun.Game.Tests.Camera;

public class ShowOnTopTests
{
    // The hand-overs in order, and whether the target shows after each: only its own layer counts.
    [Theory]
    [InlineData(new[] { 9 }, new[] { true }, new[] { true })]
    [InlineData(new[] { 9, 9 }, new[] { true, false }, new[] { true, false })]
    [InlineData(new[] { 10 }, new[] { true }, new[] { false })]
    [InlineData(new[] { 9, 10 }, new[] { true, false }, new[] { true, true })]
    public void The_target_shows_only_while_its_layer_is_on_top(int[] layers, bool[] toTop, bool[] shows)
    {
        var scenario = new Scenario();
        var holder = scenario.Object("Holder");
        var target = new GameObject("Face", holder.Transform) { Layer = 9 };
        // Starts hidden, so the lone hand-over of layer 10 can expect false, and a true must come
        // from the component.
        target.SetActive(false);
        holder.AddComponent(new ShowOnTop { SignalBus = scenario.Bus, Target = target });

        for (int i = 0; i < layers.Length; i++)
        {
            // The signal takes a bit mask, not a layer index: layer 9 travels as 1 << 9 = 512.
            scenario.Fire(new CamVisibilitySignal(1 << layers[i], toTop[i]));
            Assert.Equal(shows[i], target.ActiveSelf);
        }
    }

    [Fact]
    public void Told_the_other_way_round_the_target_hides_while_another_layer_is_on_top()
    {
        var scenario = new Scenario();
        var holder = scenario.Object("Holder");
        var target = new GameObject("Worn face", holder.Transform) { Layer = 8 };
        // The watched layer 9 differs from the target's own layer 8.
        holder.AddComponent(new ShowOnTop { SignalBus = scenario.Bus, Target = target, Layer = 9, WhileOnTop = false });

        scenario.Fire(new CamVisibilitySignal(1 << 8, true));
        Assert.True(target.ActiveSelf);
        scenario.Fire(new CamVisibilitySignal(1 << 9, true));
        Assert.False(target.ActiveSelf);
        scenario.Fire(new CamVisibilitySignal(1 << 9, false));
        Assert.True(target.ActiveSelf);
    }
}

/*
 * Fires gate signals at a rig with a gate evaluator and compares the pile, the counter, the sounds
 * and the vibrations. Foods touched in beforehand raise counter and pile together, and the
 * identity curve makes the counted number also the number to show. The pile changes within the
 * signal call, while the sounds after the first follow one a frame, so tests that count them step
 * the scenario.
 */
using GobbleRun.Engine.Scene;
using GobbleRun.Game.Food;
using GobbleRun.Game.Foundation.Signals;

namespace GobbleRun.Game.Tests.Food;

public class GateTests
{
    // The pile: the top item and four foods F0 (oldest) to F3 (newest, index 0); the curve shows every food.
    [Theory]
    [InlineData(Operation.Add, 3, "F3 F3 F3 F3 F2 F1 F0 Top", SFx.PickupFood, 4)]
    [InlineData(Operation.Multiply, 2, "F0 F1 F2 F3 F3 F2 F1 F0 Top", SFx.PickupFood, 5)]
    [InlineData(Operation.Multiply, 3, "F0 F1 F2 F3 F0 F1 F2 F3 F3 F2 F1 F0 Top", SFx.PickupFood, 9)]
    [InlineData(Operation.Subtract, 2, "F0 Top", SFx.PickupDrop, 4)]
    [InlineData(Operation.Subtract, 10, "Top", SFx.PickupDrop, 5)]
    [InlineData(Operation.Divide, 2, "F0 Top", SFx.PickupDrop, 4)]
    [InlineData(Operation.Divide, 5, "Top", SFx.PickupDrop, 5)]
    [InlineData(Operation.Divide, 0, "Top", SFx.PickupDrop, 5)]
    public void A_gate_copies_or_removes_foods_until_the_pile_has_the_counter_s_size(
        Operation operation, int quantity, string pile, SFx sound, int sounds)
    {
        var rig = new FoodRig(FoodRig.Identity(), gates: true);
        var foods = new List<Pickup>();
        for (int i = 0; i < 4; i++) foods.Add(rig.TouchNew($"F{i}"));
        var vibrations = rig.Scenario.Record<VibrationSignal>();
        var played = rig.Scenario.Record<SoundSignal>();

        rig.Scenario.Fire(new GateSignal(operation, quantity));
        Assert.Single(played);
        rig.Scenario.Step(20);

        // Names are enough, because a copy keeps its source's name. Multiplying copies from the
        // newest food to the oldest and puts each copy at index 0, so the new part reads F0 F1 F2
        // F3; x3 goes round twice. Adding copies F3 each time. Removal takes from index 0 until
        // the entries, Top included, match the counter: 4 - 2 = 2 leaves F0 and Top.
        Assert.Equal(pile, string.Join(" ", rig.Pile.Select(p => p.Name)));
        Assert.All(rig.Pile, p => Assert.True(p.IsAlive()));
        Assert.All(foods.Where(f => !rig.Pile.Contains(f)), f => Assert.False(f.IsAlive()));
        Assert.Equal([new VibrationSignal(200)], vibrations);
        // One sound more than foods copied or removed: three removals give four.
        Assert.Equal(Enumerable.Repeat(new SoundSignal(sound), sounds), played);
    }

    [Fact]
    public void Copies_are_the_evaluator_s_children_and_are_not_touchable_or_spinning()
    {
        var rig = new FoodRig(FoodRig.Identity(), gates: true);
        var food = rig.TouchNew("F0");

        rig.Scenario.Fire(new GateSignal(Operation.Add, 1));

        var copy = rig.Pile[0];
        Assert.NotSame(food, copy);
        Assert.Same(rig.Evaluator!.Transform, copy.Transform.Parent);
        Assert.Equal(food.Transform.LocalPosition, copy.Transform.LocalPosition);
        Assert.False(copy.Trigger!.Enabled);
        Assert.False(copy.IsRotating);
        Assert.Equal((food.Height, food.Taste), (copy.Height, copy.Taste));
    }

    [Fact]
    public void A_gate_changing_many_foods_plays_eleven_sounds_one_a_frame()
    {
        var rig = new FoodRig(FoodRig.Identity(), gates: true);
        var played = rig.Scenario.Record<SoundSignal>();

        rig.Scenario.Fire(new GateSignal(Operation.Add, 25));
        var perFrame = new List<int> { played.Count };
        for (int i = 0; i < 14; i++)
        {
            rig.Scenario.Step();
            perFrame.Add(played.Count);
        }

        Assert.Equal(26, rig.Pile.Count);
        // The first sound plays inside the signal call and ten more follow, one a step.
        // Twenty-five copies would otherwise give 26, so eleven is a cap.
        Assert.Equal([1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 11, 11, 11, 11], perFrame);
    }

    [Fact]
    public void Multiplying_a_pile_of_only_the_top_item_adds_nothing()
    {
        var rig = new FoodRig(FoodRig.Identity(), gates: true);
        // Reading CanAcceptPickup counts a food, so the counter stands at 3 with no food in the
        // pile, and the gate makes it 6.
        for (int i = 0; i < 3; i++) _ = rig.Counter.CanAcceptPickup;

        rig.Scenario.Fire(new GateSignal(Operation.Multiply, 2));

        Assert.Equal([rig.Top], rig.Pile);
        Assert.Equal(6, rig.Counter.Count);
    }
}
